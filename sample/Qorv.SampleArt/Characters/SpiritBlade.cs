/*
 * Builds one weapon model in a single call, filling one mesh with five overlapping parts that run
 * along y.
 */
using Qorv.SampleArt.Models;
using static Qorv.SampleArt.Characters.CreaturePalette;
using static Qorv.SampleArt.Characters.Palette;

namespace Qorv.SampleArt.Characters;

/// <summary>The companion's weapon: a short jade blade for a small hand, upright, the grip at the origin.</summary>
internal static class SpiritBlade
{
    public static Model Make()
    {
        var model = new Model("wp_spirit_blade");
        var mesh = new MeshBuilder("wp_spirit_blade");
        model.Root.Add("Mesh").Mesh = mesh;
        var b = new Brush(Figure.Skin, Jade);
        mesh.Slab(b, [new(-0.03f, 0.07f), new(0.03f, 0.07f), new(0.025f, 0.42f), new(0, 0.5f), new(-0.025f, 0.42f)], 0.016f);
        // The strip is 0.02 thick against the blade's 0.016, so the blade cannot hide it.
        mesh.Slab(new Brush(Figure.Glow, SpiritGlow), [new(-0.006f, 0.09f), new(0.006f, 0.09f), new(0.006f, 0.4f), new(-0.006f, 0.4f)], 0.02f);
        // The guard sits at 0.06, covering the gap between the grip's top at 0.05 and the blade's
        // foot at 0.07.
        mesh.Box(b.In(Gold), new Vector3(0, 0.06f, 0), new Vector3(0.13f, 0.025f, 0.04f));
        mesh.Limb(b.In(Festive), new Vector3(0, -0.07f, 0), new Vector3(0, 0.05f, 0), new Vector2(0.028f), new Vector2(0.028f), 6);
        mesh.Ball(b.In(Gold), new Vector3(0, -0.08f, 0), new Vector3(0.022f), 2, 6);
        return model;
    }
}
