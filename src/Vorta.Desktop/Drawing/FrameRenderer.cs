using Raylib_cs;
using Vorta.Rendering;
using BlendMode = Vorta.Rendering.BlendMode;
using Material = Vorta.Rendering.Material;
using Mesh = Vorta.Rendering.Mesh;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// Draws a <see cref="DrawFrame"/> into the window: each camera pass into the screen or its texture, then the
/// overlay. It keeps the frame's GPU copies through its texture, mesh and shader caches.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly ProgramCache programs = new();
    private readonly TextureCache textures = new();
    private readonly MeshCache meshes = new();
    private readonly OverlayBatch overlay = new();
    private readonly EffectTextures effectTextures = new();
    private readonly HashSet<Mesh> oversizedPalettes = [];
    private GpuProgram? current;
    private int passStamp;
    private int drawCalls;
    private BlendMode? blend;

    public RendererStatistics Statistics => new(meshes.Count, textures.Count, drawCalls);

    public void Draw(DrawFrame frame, int width, int height)
    {
        drawCalls = 0;
        current = null;
        blend = null;

        // What no camera covers is black, not the last frame's pixels.
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableDepthMask();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();

        foreach (var pass in frame.Passes)
        {
            DrawPass(frame, pass, height);
        }

        var ui = programs.Get(Vorta.Rendering.Shader.Find("Vorta/UI")!);
        drawCalls += overlay.Draw(frame.Overlay, ui, textures, width, height);
        RestoreState(width, height);
    }

    /// <summary>Drops the GPU copies of destroyed and forgotten assets.</summary>
    public void ReleaseUnused()
    {
        textures.ReleaseUnused();
        meshes.ReleaseUnused();
        programs.ReleaseUnused();
    }

    public void Dispose()
    {
        effectTextures.Dispose();
        overlay.Dispose();
        meshes.Dispose();
        textures.Dispose();
        programs.Dispose();
    }

    private void DrawPass(DrawFrame frame, CameraPass pass, int screenHeight)
    {
        var target = pass.Target;
        if (target is not null && !target.Exists())
        {
            return;
        }

        var (x, y, width, height) = GlSpace.Viewport(pass.Viewport, target?.Height ?? screenHeight, target is not null);
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var effects = pass.Effects;
        if (effects.IsEmpty)
        {
            Bind(target);
            DrawScene(frame, pass, x, y, width, height, target is not null);
            Unbind(target);
            return;
        }

        // The picture goes to a texture of the viewport's size, then through each effect into the next, the last into
        // the camera's own surface.
        var source = effectTextures.Get(0, width, height);
        Bind(source);
        DrawScene(frame, pass, 0, 0, width, height, intoTexture: true);
        // The last effect draws into the camera's own surface: the screen, when it is not a texture.
        Unbind(source);
        for (var i = 0; i < effects.Length; i++)
        {
            var last = i == effects.Length - 1;
            var destination = last ? target : effectTextures.Get(1 - i % 2, width, height);
            Bind(destination);
            var into = destination is not null;
            if (last)
            {
                Rlgl.Viewport(x, y, width, height);
            }
            else
            {
                Rlgl.Viewport(0, 0, width, height);
            }

            DrawEffect(frame, pass, effects[i], source, into);
            Unbind(destination);
            source = destination ?? source;
        }

        Unbind(target);
    }

    private void Bind(RenderTexture? target)
    {
        if (target is not null)
        {
            Rlgl.EnableFramebuffer(textures.Framebuffer(target));
        }
    }

    private static void Unbind(RenderTexture? target)
    {
        if (target is not null)
        {
            Rlgl.DisableFramebuffer();
        }
    }

    private void DrawScene(DrawFrame frame, CameraPass pass, int x, int y, int width, int height, bool intoTexture)
    {
        passStamp++;
        Rlgl.Viewport(x, y, width, height);
        Clear(pass, x, y, width, height);
        var viewProjection = pass.View * pass.Projection;
        var clipFromWorld = GlSpace.Clip(viewProjection, intoTexture);
        if (pass.Sky is { } sky)
        {
            DrawSky(frame, pass, sky, viewProjection, clipFromWorld, intoTexture);
        }

        Rlgl.EnableDepthTest();
        foreach (ref readonly var item in pass.Items)
        {
            DrawItem(frame, pass, item, viewProjection, clipFromWorld, intoTexture);
        }
    }

    /// <summary>The picture so far, through one effect's material, over the whole viewport.</summary>
    private void DrawEffect(DrawFrame frame, CameraPass pass, Material material, RenderTexture picture, bool intoTexture)
    {
        passStamp++;
        Rlgl.DisableDepthTest();
        var item = Vorta.Rendering.DrawItem.Of(ScreenQuad.Mesh, ScreenQuad.Mesh.Parts[0], Matrix4x4.Identity, material) with
        {
            Texture = picture,
        };
        DrawItem(frame, pass, item, Matrix4x4.Identity, GlSpace.Clip(Matrix4x4.Identity, intoTexture), intoTexture,
            depth: false, wholeScreen: true);
    }

    private static void Clear(CameraPass pass, int x, int y, int width, int height)
    {
        if (pass.Clear == CameraClearFlags.Nothing)
        {
            return;
        }

        // Clearing obeys the scissor and the depth mask, not the viewport.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Rlgl.EnableDepthMask();
        if (pass.Clear is CameraClearFlags.SolidColor or CameraClearFlags.Sky)
        {
            var (r, g, b, a) = ColorBytes.Of(pass.Background);
            Rlgl.ClearColor(r, g, b, a);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Rlgl.DisableScissorTest();
    }

    /// <summary>A box around the camera, inside its far plane, drawn first and without depth, so that all covers it.</summary>
    private void DrawSky(DrawFrame frame, CameraPass pass, Material sky, in Matrix4x4 viewProjection,
        in Matrix4x4 clipFromWorld, bool intoTexture)
    {
        Rlgl.DisableDepthTest();
        var world = Matrix4x4.CreateScale(pass.FarClip * 0.5f) * Matrix4x4.CreateTranslation(pass.Position);
        var item = Vorta.Rendering.DrawItem.Of(SkyBox.Mesh, SkyBox.Mesh.Parts[0], world, sky);
        DrawItem(frame, pass, item, viewProjection, clipFromWorld, intoTexture, depth: false);
    }

    private void DrawItem(DrawFrame frame, CameraPass pass, in DrawItem item, in Matrix4x4 viewProjection,
        in Matrix4x4 clipFromWorld, bool intoTexture, bool depth = true, bool wholeScreen = false)
    {
        if (!item.Mesh.Exists() || !item.Texture.Exists())
        {
            return;
        }

        var material = item.Material;
        var shader = material.ShaderForDrawing(out var missing);
        if (shader is null && !missing)
        {
            // Too detailed for the present level, with nothing to fall back to.
            return;
        }

        // Changing the blend mode makes the window library flush its own batch, which leaves no program in use. An
        // effect's picture replaces what was there.
        if (SetBlend(wholeScreen ? BlendMode.Opaque : material.Blend))
        {
            current = null;
        }

        var program = shader is null ? programs.Missing : programs.Get(shader);
        if (program != current)
        {
            program.Use();
            current = program;
        }

        if (program.PassStamp != passStamp)
        {
            program.SetPass(passStamp, clipFromWorld, pass.Position, frame);
        }

        if (depth && !material.Transparent)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }

        if (material.DoubleSided || wholeScreen)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(GlSpace.CulledFace(intoTexture, item.World.GetDeterminant() < 0));
        }

        program.SetDraw(GlSpace.Clip(item.World * viewProjection, intoTexture), item.World, item.Uv, item.Color,
            material.Values.TextureTiling(Material.MainTextureName), Palette(item));
        program.SetValues(material.Values, shader?.Defaults, textures);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures.Get(item.Texture));
        meshes.Draw(item.Mesh, item.Part);
        drawCalls++;
    }

    private ReadOnlySpan<Matrix4x4> Palette(in DrawItem item)
    {
        var palette = item.Bones.Span;
        if (palette.Length <= ShaderPrelude.MaxBones)
        {
            return palette;
        }

        if (oversizedPalettes.Add(item.Mesh))
        {
            Log.Error($"The mesh '{item.Mesh.Name}' has {palette.Length} bones, more than the {ShaderPrelude.MaxBones} " +
                "that can be skinned; it is drawn in its bind pose.");
        }

        return default;
    }

    /// <summary>Says whether the window library's blend mode changed.</summary>
    private bool SetBlend(BlendMode mode)
    {
        if (blend == mode)
        {
            return false;
        }

        var changed = mode != BlendMode.Opaque && (blend ?? BlendMode.Opaque) != mode;
        blend = mode;
        if (mode == BlendMode.Opaque)
        {
            Rlgl.DisableColorBlend();
            return false;
        }

        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(mode == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        return changed;
    }

    /// <summary>Leaves GL as the window library expects it for its own drawing.</summary>
    private static void RestoreState(int width, int height)
    {
        // The window shows, and a capture reads, the screen's own surface.
        Rlgl.DisableFramebuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, width, height);
    }
}
