using Vorta.Devices;

namespace Vorta.Rendering;

/// <summary>
/// Gathers what the cameras see into <see cref="Frame"/> at the drawing stage of each frame, for the host to draw, and
/// holds the scene's light, fog and sky settings. A host with a window calls <see cref="Attach"/> after each start of
/// the engine.
/// </summary>
[Lua]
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
    private static readonly List<Renderer> Changed = [];
    private static readonly List<(DrawItem Item, Layer Layer)> Immediate = [];
    private static bool attached;
    private static Material? sky;

    public static DrawFrame Frame { get; } = new();

    /// <summary>The light on every lit surface, besides the directional light.</summary>
    [Lua("ambientLight")]
    public static Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>Whether distant surfaces fade into fog; off until the game turns it on.</summary>
    [Lua("fog")]
    public static bool Fog { get; set; }

    [Lua("fogMode")]
    public static FogMode FogMode { get; set; } = FogMode.Linear;

    [Lua("fogColor")]
    public static Color FogColor { get; set; } = DefaultFogColor;

    /// <summary>Where linear fog begins, in units from the camera.</summary>
    [Lua("fogStartDistance")]
    public static float FogStart { get; set; }

    /// <summary>Where linear fog hides everything.</summary>
    [Lua("fogEndDistance")]
    public static float FogEnd { get; set; } = 300;

    /// <summary>The thickness of exponential fog, per unit of distance.</summary>
    [Lua("fogDensity")]
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>
    /// What cameras that clear to <see cref="CameraClearFlags.Sky"/> draw behind everything: a material whose shader
    /// draws a box around the camera ("Vorta/Sky" by default, a gradient).
    /// </summary>
    [Lua("skybox")]
    public static Material Sky
    {
        get => sky ??= new Material(BuiltInShaders.Get(BuiltInShaders.Sky)) { Name = "Sky" };
        set => sky = value;
    }

    private static Color DefaultAmbient => new(0.45f, 0.45f, 0.45f);

    private static Color DefaultFogColor => new(0.5f, 0.5f, 0.5f);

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
            Immediate.Add((DrawItem.Of(mesh, parts[i], world, material) with { Bones = bones }, layer));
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
        var frame = Time.FrameCount;
        var renderers = RenderRegistry.Renderers;
        var drawDistance = Quality.Current.DrawDistance;
        foreach (var camera in Cameras)
        {
            var pass = Frame.NextPass();
            pass.Begin(camera, Sky, drawDistance);
            for (var i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if (pass.CullingMask.Contains(renderer.SceneObject.Layer) && pass.Sees(renderer.Bounds))
                {
                    renderer.SeenInFrame = frame;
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
        Frame.SetLight(RenderRegistry.Lights.Count > 0 ? RenderRegistry.Lights[0] : null, Ambient);
        Frame.SetFog(Fog, FogMode, FogColor, FogStart, FogEnd, FogDensity);
        TellVisibility(frame);
    }

    /// <summary>Raises the visibility events after the gathering, so that a listener may change the renderers.</summary>
    private static void TellVisibility(int frame)
    {
        var renderers = RenderRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].VisibilityChanged(frame))
            {
                Changed.Add(renderers[i]);
            }
        }

        foreach (var renderer in Changed)
        {
            // An earlier listener may have disabled it, which told its listeners already.
            if (renderer.VisibilityChanged(frame))
            {
                renderer.RaiseVisibility();
            }
        }

        Changed.Clear();
    }

    /// <summary>Forgets the settings, whether or not a host attached.</summary>
    internal static void ResetSettings()
    {
        Ambient = DefaultAmbient;
        Fog = false;
        FogMode = FogMode.Linear;
        FogColor = DefaultFogColor;
        (FogStart, FogEnd, FogDensity) = (0, 300, 0.01f);
        sky = null;
        Shader.Reset();
        Material.ResetReports();
        Quality.Reset();
    }

    private static void Reset()
    {
        attached = false;
        ResetSettings();
        Cameras.Clear();
        Changed.Clear();
        Immediate.Clear();
        Frame.Clear();
    }
}
