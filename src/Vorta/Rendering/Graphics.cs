using Vorta.Devices;

namespace Vorta.Rendering;

/// <summary>
/// Gathers what the cameras see into <see cref="Frame"/> at the drawing stage of each frame, for the host to draw.
/// A host with a window calls <see cref="Attach"/> after each start of the engine.
/// </summary>
public static class Graphics
{
    // Cameras with a target go first, so that the screen's cameras show what they drew in this frame.
    private static readonly Comparison<Camera> DrawingOrder = static (a, b) =>
        a.Target is null != b.Target is null ? (a.Target is null ? 1 : -1)
        : a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth)
        : RenderRegistry.Cameras.IndexOf(a).CompareTo(RenderRegistry.Cameras.IndexOf(b));

    private static readonly Action GatherStep = Gather;
    private static readonly Action ResetStep = Reset;
    private static readonly List<Camera> Cameras = [];
    private static readonly List<(DrawItem Item, Layer Layer)> Immediate = [];
    private static bool attached;

    public static DrawFrame Frame { get; } = new();

    /// <summary>The light on every lit surface, besides the directional light.</summary>
    public static Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>Whether distant surfaces fade into fog; off until the game turns it on.</summary>
    public static bool Fog { get; set; }

    private static Color DefaultAmbient => new(0.45f, 0.45f, 0.45f);

    /// <summary>
    /// Draws a mesh in this frame only, with every camera that sees <paramref name="layer"/>; call it in each frame that
    /// should show it, before the drawing stage. <paramref name="bones"/> is a skinned mesh's palette, as
    /// <see cref="DrawItem.Bones"/> describes it, and must stay unchanged until the frame is drawn.
    /// </summary>
    public static void DrawMesh(Mesh mesh, in Matrix4x4 world, Material material, Layer layer = default,
        ReadOnlyMemory<Matrix4x4> bones = default)
    {
        if (!attached)
        {
            return;
        }

        var parts = mesh.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            Immediate.Add((new DrawItem
            {
                Mesh = mesh,
                Part = parts[i],
                World = world,
                Material = material,
                Texture = material.Texture.Exists() ? material.Texture : Texture.White,
                Color = material.Color,
                Uv = new Rect(0, 0, 1, 1),
                Bones = bones,
            }, layer));
        }
    }

    /// <summary>Gathers the draw list in every frame from now until the engine is reset; once is enough.</summary>
    public static void Attach()
    {
        if (!attached)
        {
            attached = true;
            Engine.AddSystem(FrameStage.Drawing, GatherStep);
            Engine.OnReset(ResetStep);
        }
    }

    private static void Gather()
    {
        Frame.Begin(Screen.Width, Screen.Height);
        Cameras.Clear();
        foreach (var camera in RenderRegistry.Cameras)
        {
            if (camera.Target is null || camera.Target.Exists())
            {
                Cameras.Add(camera);
            }
        }

        Cameras.Sort(DrawingOrder);
        var renderers = RenderRegistry.Renderers;
        foreach (var camera in Cameras)
        {
            var pass = Frame.NextPass();
            pass.Begin(camera);
            for (var i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if (pass.CullingMask.Contains(renderer.SceneObject.Layer))
                {
                    renderer.Collect(pass);
                }
            }

            foreach (var (item, layer) in Immediate)
            {
                if (pass.CullingMask.Contains(layer))
                {
                    pass.Add(item);
                }
            }

            pass.Finish();
        }

        Cameras.Clear();
        Immediate.Clear();
        Frame.SetLight(RenderRegistry.Lights.Count > 0 ? RenderRegistry.Lights[0] : null, Ambient, Fog);
    }

    /// <summary>Forgets the settings, whether or not a host attached.</summary>
    internal static void ResetSettings()
    {
        Ambient = DefaultAmbient;
        Fog = false;
    }

    private static void Reset()
    {
        attached = false;
        ResetSettings();
        Cameras.Clear();
        Immediate.Clear();
        Frame.Clear();
    }
}
