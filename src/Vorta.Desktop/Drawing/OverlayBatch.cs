/*
 * Turns the overlay's list of quads into triangles in pixel coordinates and draws them with the
 * caller's shader program. Draw runs the whole path: Fill builds the vertices in an array, Upload
 * copies them to the graphics card, and a loop then issues one call per run of equal textures.
 * Fill must come before Upload, which sizes a new buffer from the array that Fill may have
 * enlarged. The array, the buffer and its vertex array outlive the frame, and Dispose releases the
 * two that live on the card.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorta.Rendering;
using Color = Vorta.Mathematics.Color;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// Draws the overlay's quads over everything, in their order, with one draw call for each run of quads that share a
/// texture. The vertices go through one buffer that grows as needed and is otherwise reused every frame.
/// </summary>
internal sealed unsafe class OverlayBatch : IDisposable
{
    private const int VerticesPerQuad = 6;
    private static readonly Rect WholeTexture = new(0, 0, 1, 1);
    private static readonly Vector4 NoTiling = new(1, 1, 0, 0);

    private Vertex[] vertices = new Vertex[VerticesPerQuad * 256];
    private uint vao;
    private uint buffer;
    /// <summary>
    /// Counted in vertices, not bytes; zero means that no buffer exists, so the next Upload creates
    /// one.
    /// </summary>
    private int gpuCapacity;

    /// <summary>Returns the number of draw calls made.</summary>
    public int Draw(OverlayList overlay, GpuProgram program, TextureCache textures, int width, int height)
    {
        var quads = overlay.Quads;
        // The loop below reads the first quad's texture unconditionally, so an empty list has to
        // leave here.
        if (quads.IsEmpty)
        {
            return 0;
        }

        Fill(quads);
        Upload(quads.Length * VerticesPerQuad);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);

        // Only now: leaving an additive blend makes the window library flush its batch, which leaves no program in use.
        program.Use();
        program.SetDraw(GlSpace.Overlay(width, height), Matrix4x4.Identity, WholeTexture, Color.White, NoTiling, default);
        Rlgl.EnableVertexArray(vao);
        Rlgl.ActiveTextureSlot(0);

        var calls = 0;
        var start = 0;
        // Runs one step past the end so that the last run is drawn too. With textures A, A, B,
        // step 2 draws 12 vertices from 0 and step 3 draws 6 from 12.
        for (var i = 1; i <= quads.Length; i++)
        {
            if (i < quads.Length && quads[i].Texture == quads[start].Texture)
            {
                continue;
            }

            // A run whose texture is gone is skipped and not counted, but its vertices still hold
            // their place in the buffer, so later offsets stay right.
            if (quads[start].Texture.Exists())
            {
                Rlgl.EnableTexture(textures.Get(quads[start].Texture));
                Rlgl.DrawVertexArray(start * VerticesPerQuad, (i - start) * VerticesPerQuad);
                calls++;
            }

            start = i;
        }

        Rlgl.DisableVertexArray();
        return calls;
    }

    public void Dispose() => ReleaseBuffer();

    private void ReleaseBuffer()
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
            Rlgl.UnloadVertexArray(vao);
            (buffer, vao, gpuCapacity) = (0, 0, 0);
        }
    }

    private void Fill(ReadOnlySpan<OverlayQuad> quads)
    {
        if (vertices.Length < quads.Length * VerticesPerQuad)
        {
            // Twice the need, so that a slowly growing overlay does not reallocate each frame: 300
            // quads need 1800 vertices, more than the initial 1536, and get 3600.
            vertices = new Vertex[quads.Length * VerticesPerQuad * 2];
        }

        for (var i = 0; i < quads.Length; i++)
        {
            var (_, to, from, color) = quads[i];
            var packed = ColorBytes.Packed(color);
            var turn = quads[i].Rotation;
            var topLeft = new Vertex(Corner(to, to.Min, turn), from.Min, packed);
            var topRight = new Vertex(Corner(to, new Vector2(to.Max.X, to.Y), turn), new Vector2(from.Max.X, from.Y), packed);
            var bottomRight = new Vertex(Corner(to, to.Max, turn), from.Max, packed);
            var bottomLeft = new Vertex(Corner(to, new Vector2(to.X, to.Max.Y), turn), new Vector2(from.X, from.Max.Y), packed);
            var at = i * VerticesPerQuad;
            (vertices[at], vertices[at + 1], vertices[at + 2]) = (topLeft, topRight, bottomRight);
            (vertices[at + 3], vertices[at + 4], vertices[at + 5]) = (topLeft, bottomRight, bottomLeft);
        }
    }

    /// <summary>
    /// Turns a corner about the quad's centre by an angle in radians; unrotated quads keep their
    /// exact coordinates.
    /// </summary>
    private static Vector3 Corner(Rect quad, Vector2 corner, float rotation)
    {
        if (rotation == 0)
        {
            return new Vector3(corner, 0);
        }

        // The overlay's y runs down the screen, so a positive angle turns clockwise as seen.
        var centre = quad.Min + quad.Size / 2;
        var (sin, cos) = MathF.SinCos(rotation);
        var offset = corner - centre;
        return new Vector3(centre.X + offset.X * cos - offset.Y * sin, centre.Y + offset.X * sin + offset.Y * cos, 0);
    }

    private void Upload(int count)
    {
        var stride = sizeof(Vertex);
        if (count > gpuCapacity)
        {
            ReleaseBuffer();
            // The whole array's length rather than count, so the buffer is replaced only once a
            // frame outgrows it.
            gpuCapacity = vertices.Length;
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            buffer = Rlgl.LoadVertexBuffer(null, gpuCapacity * stride, true);
            Rlgl.SetVertexAttribute(ShaderPrelude.PositionLocation, 3, Rlgl.FLOAT, false, stride, 0);
            // The offsets follow Vertex: 12 bytes of position, 8 of UV, then the packed colour at
            // 20, for a stride of 24.
            Rlgl.SetVertexAttribute(ShaderPrelude.UvLocation, 2, Rlgl.FLOAT, false, stride, 12);
            Rlgl.SetVertexAttribute(ShaderPrelude.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, stride, 20);
            Rlgl.EnableVertexAttribute(ShaderPrelude.PositionLocation);
            Rlgl.EnableVertexAttribute(ShaderPrelude.UvLocation);
            Rlgl.EnableVertexAttribute(ShaderPrelude.ColorLocation);
            Rlgl.DisableVertexArray();
        }

        fixed (Vertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(buffer, data, count * stride, 0);
        }
    }

    /// <summary>
    /// Field order and sizes must match the attribute offsets in Upload.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Vertex(Vector3 Position, Vector2 Uv, uint Color);
}
