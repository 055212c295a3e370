namespace Vorta.Rendering;

/// <summary>What a named shader value holds.</summary>
public enum ShaderValueKind
{
    Float,

    /// <summary>Four numbers: a colour (red, green, blue, alpha) or a vector.</summary>
    Vector,

    /// <summary>A texture, with the scale and offset of its UVs.</summary>
    Texture,

    Matrix,
}

/// <summary>
/// One named value that a shader reads. A float is <c>Vector.X</c>; a texture's UV scale is <c>Vector.X, Y</c> and
/// its offset <c>Vector.Z, W</c>.
/// </summary>
public readonly record struct ShaderValue(string Name, ShaderValueKind Kind, Vector4 Vector, Texture? Texture,
    Matrix4x4 Matrix);
