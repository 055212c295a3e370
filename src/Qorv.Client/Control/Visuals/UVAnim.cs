using Vorta.Rendering;

namespace Qorv.Client.Control.Visuals;

/// <summary>Scrolls the texture "_Layer1Tex" of its renderer's material, steadily along a direction.</summary>
public sealed class UVAnim : Component
{
    private const string LayerTexture = "_Layer1Tex";

    public MeshRenderer? rd;

    /// <summary>The offset so far.</summary>
    public Vector2 dir;

    public Vector2 Direction;

    /// <summary>Texture widths a second along <see cref="Direction"/>.</summary>
    public float speed;

    private Material? material;

    protected override void OnCreate() => rd = GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        if (!rd.Exists())
        {
            return;
        }

        dir += Time.Delta * speed * Direction;
        material ??= rd.Material;
        material.SetTextureOffset(LayerTexture, dir);
    }
}
