/*
 * Merges the triangle primitives of a glTF mesh into one engine mesh, with a range of indices and
 * a material for each. MeshOf keeps its results by mesh and skin, so nodes that share both share
 * one mesh, which joins the parts once. The vertex lists run parallel: the local AddVertex appends
 * to every list in use, and Weights supplies the bone shares when there is a skin. Positions are
 * mirrored, so both branches that write indices swap each triangle's second and third corners.
 */
using SharpGLTF.Schema2;
using Vorta.Rendering;
using GltfMesh = SharpGLTF.Schema2.Mesh;
using Material = Vorta.Rendering.Material;
using Mesh = Vorta.Rendering.Mesh;

namespace Vorta.Assets.Gltf;

internal sealed partial class ModelImport
{
    /// <summary>
    /// One mesh of the engine for a glTF mesh (and the skin it is drawn with, which gives its bind poses): each
    /// triangle primitive a part with its material. Winding is reversed with the mirror, so fronts stay fronts.
    /// </summary>
    private (Mesh Mesh, Material[] Materials) MeshOf(GltfMesh source, Skin? skin)
    {
        // Bind poses come from the skin, so one mesh drawn with two skins is built twice. The -1
        // stands for no skin and cannot clash with an index.
        var key = (source.LogicalIndex, skin?.LogicalIndex ?? -1);
        if (meshes.TryGetValue(key, out var known))
        {
            return known;
        }

        var at = $"meshes[{source.LogicalIndex}]";
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var weights = new List<BoneWeights>();
        var indices = new List<int>();
        var meshParts = new List<MeshPart>();
        var partMaterials = new List<Material>();
        // Decided for the whole mesh: once one primitive has colours, vertices of those without
        // get white, which keeps the colours as many as the positions. With none, the list stays
        // empty.
        var anyColors = source.Primitives.Any(p => p.GetVertexAccessor("COLOR_0") is not null);
        foreach (var primitive in source.Primitives)
        {
            var primitiveAt = $"{at}.primitives[{primitive.LogicalIndex}]";
            // Points and lines are skipped and leave no part behind.
            if (primitive.DrawPrimitiveType is not (PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN))
            {
                continue;
            }

            var vertexPositions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array() ??
                throw new ContentException(file, primitiveAt, "a primitive has no POSITION");
            var vertexNormals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
            var vertexUvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
            var vertexColors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1);
            var joints = primitive.GetVertexAccessor("JOINTS_0")?.AsVector4Array();
            var jointWeights = primitive.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array();
            if (skin is not null && (joints is null || jointWeights is null))
            {
                throw new ContentException(file, primitiveAt, "a skinned mesh's primitive has no JOINTS_0 and WEIGHTS_0");
            }

            var triangles = primitive.GetTriangleIndices().ToList();
            var first = indices.Count;

            // Without normals each triangle gets its own corners, lit flat.
            var flat = vertexNormals is null;
            // Indices in the file count from the primitive's own first vertex, so they are shifted
            // by the vertices already merged: after a primitive of 4 vertices, triangle (0, 1, 2)
            // is written as 4, 6, 5.
            var baseVertex = positions.Count;
            void AddVertex(int v)
            {
                if (v < 0 || v >= vertexPositions.Count)
                {
                    throw new ContentException(file, primitiveAt, $"an index ({v}) is past the {vertexPositions.Count} vertices");
                }

                positions.Add(Mirror(vertexPositions[v]));
                // A flat vertex gets a placeholder here, to keep the lists parallel; the
                // triangle's normal replaces it once all three corners are in.
                normals.Add(flat ? default : Vector3.Normalize(Mirror(vertexNormals![v])));
                uvs.Add(vertexUvs is null ? default : vertexUvs[v]);
                if (anyColors)
                {
                    var c = vertexColors is null ? Vector4.One : vertexColors[v];
                    colors.Add(new Color(c.X, c.Y, c.Z, c.W));
                }

                if (skin is not null)
                {
                    weights.Add(Weights(joints![v], jointWeights![v], skin.JointsCount, primitiveAt));
                }
            }

            if (flat)
            {
                foreach (var (a, b, c) in triangles)
                {
                    var start = positions.Count;
                    AddVertex(a);
                    AddVertex(c);
                    AddVertex(b);
                    // Taken from the mirrored corners in their swapped order, so the normal agrees
                    // with the winding that is drawn.
                    var normal = Vector3.Cross(positions[start + 1] - positions[start], positions[start + 2] - positions[start]);
                    // A triangle without area has a zero cross product, and normalising that would
                    // give NaN, so it points up instead.
                    normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
                    normals[start] = normals[start + 1] = normals[start + 2] = normal;
                    indices.Add(start);
                    indices.Add(start + 1);
                    indices.Add(start + 2);
                }
            }
            else
            {
                // Every vertex is added in file order, even one that no triangle uses, because the
                // indices below are only shifted, not remapped.
                for (var v = 0; v < vertexPositions.Count; v++)
                {
                    AddVertex(v);
                }

                foreach (var (a, b, c) in triangles)
                {
                    indices.Add(baseVertex + a);
                    indices.Add(baseVertex + c);
                    indices.Add(baseVertex + b);
                }
            }

            // Start and count are in indices, not triangles: primitives of 2 and 3 triangles give
            // (0, 6) and (6, 9). The material added next must stay at the same place in its list
            // as this part.
            meshParts.Add(new MeshPart(first, indices.Count - first));
            partMaterials.Add(MaterialOf(primitive.Material));
        }

        if (meshParts.Count == 0)
        {
            throw new ContentException(file, at, "the mesh has no triangles");
        }

        var bindPoses = new Matrix4x4[skin?.JointsCount ?? 0];
        if (skin is not null)
        {
            var inverse = skin.InverseBindMatrices;
            for (var i = 0; i < bindPoses.Length; i++)
            {
                // Mirrored like the positions, so that the two still match. A joint past the end
                // of the file's matrices gets the identity.
                bindPoses[i] = i < inverse.Count ? Mirror(inverse[i]) : Matrix4x4.Identity;
            }
        }

        var built = new Mesh([.. positions], [.. indices])
        {
            Name = PartName<Mesh>(source.Name, "mesh", source.LogicalIndex),
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Skin = [.. weights],
            BindPoses = bindPoses,
            Parts = [.. meshParts],
        };
        parts.Add(built);
        return meshes[key] = (built, [.. partMaterials]);
    }

    /// <summary>A vertex's four bones, their shares made to sum to 1.</summary>
    private BoneWeights Weights(Vector4 joints, Vector4 shares, int jointCount, string at)
    {
        shares = Vector4.Max(shares, Vector4.Zero);
        for (var i = 0; i < 4; i++)
        {
            // A joint with no share is not checked, since it moves nothing.
            if (shares[i] > 0 && (joints[i] < 0 || joints[i] >= jointCount))
            {
                throw new ContentException(file, at, $"a vertex names joint {joints[i]}, but the skin has {jointCount}");
            }
        }

        var sum = shares.X + shares.Y + shares.Z + shares.W;
        // Shares (2, 1, 1, 0) become (0.5, 0.25, 0.25, 0). A vertex with no shares at all would
        // divide by zero, so it follows joint 0 entirely.
        return sum > 0 ? new BoneWeights(joints, shares / sum) : new BoneWeights(Vector4.Zero, Vector4.UnitX);
    }
}
