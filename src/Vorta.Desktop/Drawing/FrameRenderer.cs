using Raylib_cs;
using Vorta.Rendering;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// Draws a <see cref="DrawFrame"/> into the window: each camera pass into the screen or its texture, then the
/// overlay. It keeps the frame's GPU copies through its texture and mesh caches.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly ShaderProgram shader = new();
    private readonly TextureCache textures = new();
    private readonly MeshCache meshes = new();
    private readonly OverlayBatch overlay = new();
    private int drawCalls;

    public RendererStatistics Statistics => new(meshes.Count, textures.Count, drawCalls);

    public void Draw(DrawFrame frame, int width, int height)
    {
        drawCalls = 0;

        // What no camera covers is black, not the last frame's pixels.
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableDepthMask();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();

        shader.Use();
        shader.SetLight(frame);
        foreach (var pass in frame.Passes)
        {
            DrawPass(pass, height);
        }

        drawCalls += overlay.Draw(frame.Overlay, shader, textures, width, height);
        RestoreState(width, height);
    }

    /// <summary>Drops the GPU copies of destroyed and forgotten assets.</summary>
    public void ReleaseUnused()
    {
        textures.ReleaseUnused();
        meshes.ReleaseUnused();
    }

    public void Dispose()
    {
        overlay.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    private void DrawPass(CameraPass pass, int screenHeight)
    {
        var target = pass.Target;
        var intoTexture = target is not null;
        if (target is not null)
        {
            if (!target.Exists())
            {
                return;
            }

            Rlgl.EnableFramebuffer(textures.Framebuffer(target));
        }

        var (x, y, width, height) = GlSpace.Viewport(pass.Viewport, target?.Height ?? screenHeight, intoTexture);
        if (width > 0 && height > 0)
        {
            Rlgl.Viewport(x, y, width, height);
            Clear(pass, x, y, width, height);
            Rlgl.EnableDepthTest();
            var viewProjection = pass.View * pass.Projection;
            foreach (ref readonly var item in pass.Items)
            {
                DrawItem(item, viewProjection, intoTexture);
            }
        }

        if (intoTexture)
        {
            Rlgl.DisableFramebuffer();
        }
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
        if (pass.Clear == CameraClearFlags.SolidColor)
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

    private void DrawItem(in DrawItem item, in Matrix4x4 viewProjection, bool intoTexture)
    {
        if (!item.Mesh.Exists() || !item.Texture.Exists())
        {
            return;
        }

        var material = item.Material;
        if (material.Transparent)
        {
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }

        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(GlSpace.CulledFace(intoTexture, item.World.GetDeterminant() < 0));
        }

        shader.SetDraw(GlSpace.Clip(item.World * viewProjection, intoTexture), item.World, item.Uv, item.Color,
            !material.Unlit, item.Bones.Span);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures.Get(item.Texture));
        meshes.Draw(item.Mesh, item.Part);
        drawCalls++;
    }

    /// <summary>Leaves GL as the window library expects it for its own drawing.</summary>
    private static void RestoreState(int width, int height)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, width, height);
    }
}
