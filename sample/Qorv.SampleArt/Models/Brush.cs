using SkiaSharp;

namespace Qorv.SampleArt.Models;

/// <summary>
/// What the next shapes are made of and where they sit: a material, a colour, the bone that carries them (the shapes
/// are then given in that bone's rest space) and a placement applied first.
/// </summary>
/// <param name="UvScale">Texture repeats a unit, projected from above; only for materials with a texture.</param>
internal readonly record struct Brush(Material Material, SKColor Paint, Node? Bone = null, Matrix4x4? Place = null, float UvScale = 1)
{
    public Brush On(Node bone) => this with { Bone = bone };

    public Brush In(SKColor paint) => this with { Paint = paint };

    public Brush At(Vector3 offset, Quaternion? rotation = null) =>
        this with { Place = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(offset) };

    /// <summary>From the brush's space to the model's.</summary>
    public Matrix4x4 ToModel => (Place ?? Matrix4x4.Identity) * (Bone?.World ?? Matrix4x4.Identity);
}
