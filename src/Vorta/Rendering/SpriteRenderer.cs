namespace Vorta.Rendering;

/// <summary>
/// Draws a sprite as a flat quad at its object's transform, facing -z, at the sprite's size in world units. Sprites
/// blend by alpha and are not lit.
/// </summary>
[Lua]
public sealed class SpriteRenderer : Renderer
{
    private static readonly Material SpriteMaterial = new(BuiltInShaders.Get(BuiltInShaders.Transparent))
    {
        Name = "Sprite",
        DoubleSided = true,
    };

    [Lua("sprite")]
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels.</summary>
    [Lua("color")]
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the image left to right.</summary>
    [Lua("flipX")]
    public bool FlipX { get; set; }

    /// <summary>A quad of size 1 centred on the origin, facing -z, with UVs from the top left.</summary>
    internal static Mesh Quad { get; } = new(
        [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)], [0, 1, 2, 0, 2, 3])
    {
        Name = "Sprite Quad",
        Uvs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
    };

    public override Bounds Bounds => Sprite.Exists()
        ? new Bounds(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0)).Transformed(Placement(Sprite))
        : new Bounds(Transform.Position, Transform.Position);

    private Matrix4x4 Placement(Sprite sprite) =>
        Matrix4x4.CreateScale(sprite.Size.X, sprite.Size.Y, 1) * Transform.LocalToWorld;

    internal override void Collect(CameraPass pass)
    {
        if (!Sprite.Exists() || !Sprite.Texture.Exists())
        {
            return;
        }

        var texture = Sprite.Texture;
        var pixels = Sprite.Pixels;
        var uv = new Rect(pixels.X / texture.Width, pixels.Y / texture.Height, pixels.Width / texture.Width,
            pixels.Height / texture.Height);
        if (FlipX)
        {
            uv = uv with { X = uv.X + uv.Width, Width = -uv.Width };
        }

        pass.Add(new DrawItem
        {
            Mesh = Quad,
            Part = Quad.Parts[0],
            World = Placement(Sprite),
            Material = SpriteMaterial,
            Texture = texture,
            Color = Color,
            Uv = uv,
            SortingOrder = SortingOrder,
            Sequence = Sequence,
        });
    }
}
