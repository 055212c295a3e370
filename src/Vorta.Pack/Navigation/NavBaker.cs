using Vorta.Navigation;

namespace Vorta.Pack.Navigation;

/// <summary>
/// Bakes a navigation mesh from world geometry: the shapes are sampled into a <see cref="HeightField"/>, which keeps
/// the surfaces within the slope limit with room for the agent's height, links those within a climb of each other and
/// erodes them by the agent's radius; then runs of walkable cells that lie on one plane are gathered into rectangles,
/// which become the mesh's polygons. The same geometry and settings always give the same mesh.
/// </summary>
public static class NavBaker
{
    /// <summary>The longest side of a polygon, in cells: shorter edges keep the path search's estimates close.</summary>
    private const int MaxSide = 32;

    /// <exception cref="ArgumentException">The settings cannot be baked with, or a shape is malformed.</exception>
    public static NavMeshData Bake(IReadOnlyList<BakeShape> shapes, NavMeshSettings settings)
    {
        if (settings.Problem() is { } problem)
        {
            throw new ArgumentException($"the navigation settings cannot be used: {problem}");
        }

        var field = new HeightField(shapes, settings);
        field.Filter();
        return NavMeshData.FromPolygons(settings, Rectangles(field, settings));
    }

    private static List<Vector3[]> Rectangles(HeightField field, NavMeshSettings settings)
    {
        var polygons = new List<Vector3[]>();
        var size = settings.CellSize;
        var tolerance = settings.CellHeight / 2;
        var row = new (int X, int Z, int Index)[MaxSide];
        var below = new (int X, int Z, int Index)[MaxSide];
        for (var z = 0; z < field.Depth; z++)
        {
            for (var x = 0; x < field.Width; x++)
            {
                var column = field.Column(x, z);
                for (var i = 0; i < column.Count; i++)
                {
                    if (!column[i].Walkable || column[i].Polygon != HeightField.None)
                    {
                        continue;
                    }

                    var origin = column[i].Surface;
                    float slopeX = 0, slopeZ = 0;
                    bool Fits(int cx, int cz, int index, int dx, int dz)
                    {
                        var span = field.Column(cx, cz)[index];
                        return span.Walkable && span.Polygon == HeightField.None &&
                            MathF.Abs(span.Surface - (origin + (slopeX * dx) + (slopeZ * dz))) <= tolerance;
                    }

                    // Along +x while the cells are free and on the plane; the first step sets the slope.
                    var width = 1;
                    below[0] = (x, z, i);
                    while (width < MaxSide)
                    {
                        var (nx, nz, n) = field.Follow(below[width - 1].X, below[width - 1].Z, below[width - 1].Index, 1);
                        if (n == HeightField.None)
                        {
                            break;
                        }

                        if (width == 1)
                        {
                            slopeX = field.Column(nx, nz)[n].Surface - origin;
                        }

                        if (!Fits(nx, nz, n, width, 0))
                        {
                            break;
                        }

                        below[width++] = (nx, nz, n);
                    }

                    if (width == 1)
                    {
                        slopeX = 0;
                    }

                    // Then whole rows along +z.
                    var depth = 1;
                    var cells = new List<(int X, int Z, int Index)>(below.AsSpan(0, width).ToArray());
                    while (depth < MaxSide)
                    {
                        var whole = true;
                        for (var k = 0; k < width && whole; k++)
                        {
                            var up = field.Follow(below[k].X, below[k].Z, below[k].Index, 3);
                            if (up.Index == HeightField.None)
                            {
                                whole = false;
                                break;
                            }

                            if (k > 0)
                            {
                                var beside = field.Follow(row[k - 1].X, row[k - 1].Z, row[k - 1].Index, 1);
                                whole = beside == up;
                            }

                            if (depth == 1 && k == 0)
                            {
                                slopeZ = field.Column(up.X, up.Z)[up.Index].Surface - origin;
                            }

                            whole = whole && Fits(up.X, up.Z, up.Index, k, depth);
                            row[k] = up;
                        }

                        if (!whole)
                        {
                            break;
                        }

                        cells.AddRange(row.AsSpan(0, width).ToArray());
                        row.AsSpan(0, width).CopyTo(below);
                        depth++;
                    }

                    if (depth == 1)
                    {
                        slopeZ = 0;
                    }

                    foreach (var (cx, cz, index) in cells)
                    {
                        var cell = field.Column(cx, cz);
                        var span = cell[index];
                        span.Polygon = polygons.Count;
                        cell[index] = span;
                    }

                    float HeightAt(float cx, float cz) => origin + (slopeX * cx) + (slopeZ * cz);
                    var x0 = field.Origin.X + (x * size);
                    var z0 = field.Origin.Z + (z * size);
                    var x1 = x0 + (width * size);
                    var z1 = z0 + (depth * size);

                    // Corners in cells from the first cell's middle.
                    polygons.Add(
                    [
                        new Vector3(x0, HeightAt(-0.5f, -0.5f), z0),
                        new Vector3(x1, HeightAt(width - 0.5f, -0.5f), z0),
                        new Vector3(x1, HeightAt(width - 0.5f, depth - 0.5f), z1),
                        new Vector3(x0, HeightAt(-0.5f, depth - 0.5f), z1),
                    ]);
                }
            }
        }

        return polygons;
    }
}
