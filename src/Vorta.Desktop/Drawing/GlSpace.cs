using Vorta.Rendering;

namespace Vorta.Desktop.Drawing;

/// <summary>
/// The one place where the engine's space meets OpenGL's. The engine's clip depth runs from 0 to 1 and GL's from -1
/// to 1. GL stores an image's rows from the bottom up, where every engine texture runs from the top down: drawing into
/// a texture therefore turns y over, which also turns the winding of every triangle. GL multiplies column vectors, so
/// the engine's row-vector matrices go to it transposed.
/// </summary>
internal static class GlSpace
{
    // Face codes of the window library: cull GL's front or its back.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Matrix4x4 ToGlClip = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
    private static readonly Matrix4x4 ToGlClipTurned = new(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    /// <summary>The matrix for the shader's clip uniform, from the engine's world, view and projection.</summary>
    public static Matrix4x4 Clip(in Matrix4x4 modelViewProjection, bool intoTexture) =>
        Matrix4x4.Transpose(modelViewProjection * (intoTexture ? ToGlClipTurned : ToGlClip));

    /// <summary>Any other matrix for a shader uniform.</summary>
    public static Matrix4x4 Uniform(in Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    /// <summary>
    /// The face for GL to cull. The engine's front faces run clockwise on the screen, which GL takes for its back;
    /// turning y over for a texture, or a mirroring world matrix, makes them run the other way.
    /// </summary>
    public static int CulledFace(bool intoTexture, bool mirrored) => intoTexture != mirrored ? CullBack : CullFront;

    /// <summary>GL's viewport for an engine viewport, whose y counts from the bottom of the surface.</summary>
    public static (int X, int Y, int Width, int Height) Viewport(PixelRect rect, int surfaceHeight, bool intoTexture) =>
        (rect.X, intoTexture ? surfaceHeight - rect.Y - rect.Height : rect.Y, rect.Width, rect.Height);

    /// <summary>The clip uniform for the overlay, whose points are pixels from the top left of the screen.</summary>
    public static Matrix4x4 Overlay(int width, int height) =>
        Matrix4x4.Transpose(new Matrix4x4(2f / width, 0, 0, 0, 0, -2f / height, 0, 0, 0, 0, 1, 0, -1, 1, 0, 1));
}
