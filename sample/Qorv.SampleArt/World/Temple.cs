/*
 * Builds the hall and the gate from boxes, limbs and rings at fixed offsets from one ground point,
 * without turning them, and adds the boxes that block. Hall calls Roof twice, once for each tier;
 * Gate stands alone. Heights are plain numbers that depend on each other, so a change to one part
 * must be carried to the parts resting on it.
 */
using Qorv.SampleArt.Models;
using P = Qorv.SampleArt.World.WorldPalette;

namespace Qorv.SampleArt.World;

/// <summary>
/// The valley's temple: a hall of red lacquered pillars on a stone plinth under two tiers of dark, wide-eaved roofs
/// with a gold ridge, and a gate of two pillars and two beams. Both face -z, toward whoever comes up the path.
/// </summary>
internal static class Temple
{
    /// <summary>The hall, its plinth's front edge centred on <paramref name="front"/>.</summary>
    public static void Hall(MapBuilder map, Vector3 front)
    {
        // The hall extends from the given point toward +z, and the parts below are measured from
        // this centre.
        var center = front + new Vector3(0, 0, 5.5f);
        var mesh = map.PropsAt(center);
        var stone = map.Paint(P.Stone).At(center);
        mesh.Box(stone, new Vector3(0, 0.25f, 0), new Vector3(14, 1.1f, 10.5f));
        mesh.Box(stone.In(P.StoneLight), new Vector3(0, 0.82f, 0), new Vector3(14.3f, 0.12f, 10.8f));
        for (var s = 0; s < 3; s++)
        {
            // The first step is the lowest and farthest out. The tops are at 0.1, 0.445 and 0.79,
            // so the last one comes level with the plinth's top at 0.8.
            mesh.Box(stone.In(s % 2 == 0 ? P.StoneLight : P.Stone), new Vector3(0, 0.15f + s * 0.23f - 0.3f, -5.25f - (3 - s) * 0.45f), new Vector3(5, 0.5f + s * 0.23f, 0.45f));
        }

        var wood = stone.In(P.Lacquer);
        for (var ix = 0; ix < 4; ix++)
        {
            for (var iz = 0; iz < 3; iz++)
            {
                // Columns stand at x -5.1, -1.7, 1.7 and 5.1 and rows at z -3.4, 0 and 3.4. The
                // walls below repeat these numbers, so a new spacing must be carried over to them.
                var x = -5.1f + ix * 3.4f;
                var z = -3.4f + iz * 3.4f;
                mesh.Limb(wood, new Vector3(x, 0.85f, z), new Vector3(x, 4.6f, z), new Vector2(0.5f, 0.5f), new Vector2(0.44f, 0.44f), 8);
                mesh.Box(stone.In(P.StoneDark), new Vector3(x, 0.95f, z), new Vector3(0.75f, 0.2f, 0.75f));
            }
        }

        // The inner walls: plaster with a lacquered rail, open at the front between the middle pillars.
        mesh.Box(stone.In(P.Plaster), new Vector3(0, 2.7f, 3.4f), new Vector3(10.2f, 3.7f, 0.3f));
        mesh.Box(stone.In(P.Plaster), new Vector3(-5.1f, 2.7f, 0), new Vector3(0.3f, 3.7f, 6.8f));
        mesh.Box(stone.In(P.Plaster), new Vector3(5.1f, 2.7f, 0), new Vector3(0.3f, 3.7f, 6.8f));
        // This wall and the next cover x 1.7 to 5.1 on each side, leaving a doorway 3.4 wide. They
        // stand near the middle row, which leaves the front row of pillars as an open porch.
        mesh.Box(stone.In(P.Plaster), new Vector3(-3.4f, 2.7f, 0.2f), new Vector3(3.4f, 3.7f, 0.3f));
        mesh.Box(stone.In(P.Plaster), new Vector3(3.4f, 2.7f, 0.2f), new Vector3(3.4f, 3.7f, 0.3f));
        mesh.Box(stone.In(P.LacquerDark), new Vector3(0, 4.45f, -3.4f), new Vector3(10.9f, 0.4f, 0.4f));
        mesh.Box(stone.In(P.Gold), new Vector3(0, 3.9f, -3.55f), new Vector3(2.2f, 0.9f, 0.12f));

        Roof(mesh, stone, 4.6f, new Vector2(15.6f, 11.6f), new Vector2(11.4f, 7.4f), 1.2f);
        // Fills 5.8 to 6.8, reaching into the lower roof, which ends at 5.9, and the upper one,
        // which starts at 6.55, so no gap shows between the tiers.
        mesh.Box(stone.In(P.LacquerDark), new Vector3(0, 6.3f, 0), new Vector3(8.4f, 1.0f, 4.6f));
        Roof(mesh, stone, 6.75f, new Vector2(10.4f, 7.2f), new Vector2(1.2f, 0.4f), 2.0f);
        // Sits at the upper roof's top, 6.75 + 0.1 + 2.0 = 8.85; a new eave or rise there means
        // moving this and the finial.
        mesh.Box(stone.In(P.Gold), new Vector3(0, 8.85f, 0), new Vector3(4.2f, 0.22f, 0.3f));
        mesh.Limb(stone.In(P.Gold), new Vector3(0, 8.9f, 0), new Vector3(0, 9.9f, 0), new Vector2(0.3f, 0.3f), Vector2.Zero, 6);

        // One box covers the whole plinth up to 5, so the doorway is only to be looked at. The
        // steps lie in front of the box.
        map.Block("hall", center + new Vector3(0, 2.5f, 0), new Vector3(14, 5, 10.5f), 0, MapLayers.Build);
    }

    /// <summary>A gate over the path: two pillars <paramref name="span"/> apart and two beams, the upper one curved up.</summary>
    public static void Gate(MapBuilder map, Vector3 at, float span)
    {
        var mesh = map.PropsAt(at);
        var paint = map.Paint(P.Lacquer).At(at);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            var x = side * span / 2;
            mesh.Box(paint.In(P.StoneDark), new Vector3(x, 0.2f, 0), new Vector3(0.9f, 0.5f, 0.9f));
            // The top is drawn in by 3%, so the pillars lean toward each other: with a span of 5
            // they go from 2.5 to 2.425 off centre.
            mesh.Limb(paint, new Vector3(x, 0, 0), new Vector3(x * 0.97f, 4.4f, 0), new Vector2(0.55f, 0.55f), new Vector2(0.48f, 0.48f), 8);
            // Each pillar blocks by itself, which leaves the way between them open.
            map.Block("gate", at + new Vector3(x, 2.2f, 0), new Vector3(0.6f, 4.4f, 0.6f), 0, MapLayers.Build);
        }

        mesh.Box(paint, new Vector3(0, 3.5f, 0), new Vector3(span + 0.8f, 0.35f, 0.35f));
        mesh.Box(paint.In(P.Gold), new Vector3(0, 3.95f, 0), new Vector3(0.6f, 0.6f, 0.15f));
        // The beam's underside reaches 1.4 past the pillars and its top only 1.0, so the ends
        // slant. Both rings list their corners in the same order so that the sides join straight.
        mesh.Rings(paint.In(P.RoofEdge),
        [
            [new(-span / 2 - 1.4f, 4.55f, -0.35f), new(span / 2 + 1.4f, 4.55f, -0.35f), new(span / 2 + 1.4f, 4.55f, 0.35f), new(-span / 2 - 1.4f, 4.55f, 0.35f)],
            [new(-span / 2 - 1.0f, 4.95f, -0.25f), new(span / 2 + 1.0f, 4.95f, -0.25f), new(span / 2 + 1.0f, 4.95f, 0.25f), new(-span / 2 - 1.0f, 4.95f, 0.25f)],
        ]);
    }

    /// <summary>
    /// Makes an edge band from 0.2 below the eave to 0.1 above it, flaring slightly, then a slope
    /// from there that shrinks to the top size. The lower tier's eave of 4.6 gives a band from 4.4
    /// to 4.7 and a slope up to 5.9.
    /// </summary>
    private static void Roof(MeshBuilder mesh, Brush paint, float eave, Vector2 bottom, Vector2 top, float rise)
    {
        // A level rectangle centred on the brush's position; size.Y is its depth along z. The
        // fixed corner order lets any two of them be joined as rings.
        Vector3[] Rect(float y, Vector2 size) =>
            [new(-size.X / 2, y, -size.Y / 2), new(size.X / 2, y, -size.Y / 2), new(size.X / 2, y, size.Y / 2), new(-size.X / 2, y, size.Y / 2)];

        mesh.Rings(paint.In(P.RoofEdge), [Rect(eave - 0.2f, bottom), Rect(eave + 0.1f, bottom + new Vector2(0.2f, 0.2f))]);
        mesh.Rings(paint.In(P.Roof), [Rect(eave + 0.1f, bottom), Rect(eave + 0.1f + rise, top)]);
    }
}
