/*
 * Turns one loaded glTF model into a Template: a tree of object specs plus the assets made along
 * the way. Build drives it: NameNodes first gives each node of the scene a name and a path, then
 * textures, materials and clips are read, and last NodeSpec walks the nodes and has Renderer add a
 * mesh component where a node has one. The fields are shared state that these steps fill in that
 * order, so an instance serves one Build. Poses pass through the Mirror methods, since the
 * engine's x axis runs opposite to glTF's.
 */
using SharpGLTF.Schema2;
using Vorta.Rendering;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfMesh = SharpGLTF.Schema2.Mesh;
using Material = Vorta.Rendering.Material;
using Mesh = Vorta.Rendering.Mesh;
using Texture = Vorta.Rendering.Texture;

namespace Vorta.Assets.Gltf;

/// <summary>
/// One model being read: its nodes become objects, with their names made unique among siblings so that paths find
/// them; one root node is the template's top, several sit under a top named after the model.
/// </summary>
internal sealed partial class ModelImport(string name, string file, ModelRoot model, string?[] imageUris, IAssetResolver? assets)
{
    /// <summary>
    /// PartName looks for taken names here, so a new part must be added before the next name of its
    /// type is asked for. Build hands this same list to the template.
    /// </summary>
    private readonly List<Asset> parts = [];
    private readonly Dictionary<Node, string> objectNames = [];
    private readonly Dictionary<Node, string> paths = [];
    /// <summary>
    /// Keyed by mesh and skin together, so one mesh used with two skins has two entries.
    /// </summary>
    private readonly Dictionary<(int Mesh, int Skin), (Mesh Mesh, Material[] Materials)> meshes = [];
    private Texture?[] textures = [];
    private Material[] materials = [];
    private Material? fallback;

    public Template Build()
    {
        // Without a default scene the first one is taken; a model with no scene at all ends in the
        // same exception as an empty one.
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault();
        var roots = scene?.VisualChildren.ToList() ?? [];
        if (roots.Count == 0)
        {
            throw new ContentException(file, "scenes", "the model's scene has no nodes");
        }

        // Must come before any NodeSpec call: a skin's joint may sit anywhere in the tree, so
        // Renderer needs the paths of all nodes, not just those already visited.
        NameNodes(roots, parentPath: null);
        textures = ReadTextures();
        // MaterialOf indexes this array, which is empty until now, so it has to be filled before
        // the nodes are turned into specs.
        materials = ReadMaterials();
        var clips = ReadClips();
        var topComponents = new List<ComponentSpec>();
        if (clips.Count > 0 || model.LogicalSkins.Count > 0)
        {
            topComponents.Add(new ComponentSpec(typeof(Animation.Animator), []));
        }

        ObjectSpec top;
        if (roots.Count == 1)
        {
            // Taking the model's name does no harm to paths, because a lone root is addressed as
            // "" and its own name appears in none of them.
            top = NodeSpec(roots[0]) with { Name = name };
            top = top with { Components = [.. topComponents, .. top.Components] };
        }
        else
        {
            top = new ObjectSpec(name, true, Layer.Default, SceneObject.Untagged, Vector3.Zero, Quaternion.Identity, Vector3.One,
                topComponents, [.. roots.Select(NodeSpec)]);
        }

        return new Template(new ObjectTree(file, [top])) { Parts = parts };
    }

    /// <summary>Gives each node an object name, unique among its siblings, and its path from the top.</summary>
    private void NameNodes(IEnumerable<Node> siblings, string? parentPath)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var list = siblings.ToList();
        foreach (var node in list)
        {
            // The slash separates path steps, so "Arm/L" becomes "Arm_L"; an unnamed node with
            // index 4 becomes "node4".
            var baseName = string.IsNullOrEmpty(node.Name) ? $"node{node.LogicalIndex}" : node.Name.Replace('/', '_');
            var unique = baseName;
            // Three siblings named "Bone" become "Bone", "Bone_1" and "Bone_2".
            for (var n = 1; !taken.Add(unique); n++)
            {
                unique = $"{baseName}_{n}";
            }

            objectNames[node] = unique;

            // A lone root is the top itself, at path "".
            var path = parentPath is null ? (list.Count == 1 ? "" : unique) : parentPath.Length == 0 ? unique : $"{parentPath}/{unique}";
            // With roots A and B, a child Hand of A is at "A/Hand"; with A alone it is at "Hand".
            paths[node] = path;
            NameNodes(node.VisualChildren, path);
        }
    }

    private ObjectSpec NodeSpec(Node node)
    {
        var (position, rotation, scale) = LocalPose(node);
        var components = new List<ComponentSpec>();
        if (node.Mesh is { } mesh)
        {
            components.Add(Renderer(node, mesh));
        }

        return new ObjectSpec(objectNames[node], true, Layer.Default, SceneObject.Untagged, position, rotation, scale, components,
            [.. node.VisualChildren.Select(NodeSpec)]);
    }

    private ComponentSpec Renderer(Node node, GltfMesh mesh)
    {
        var skin = node.Skin;
        var (built, partMaterials) = MeshOf(mesh, skin);
        if (skin is null)
        {
            return new ComponentSpec(typeof(MeshRenderer), [
                Field(typeof(MeshRenderer), nameof(MeshRenderer.Mesh), built),
                Field(typeof(MeshRenderer), nameof(MeshRenderer.SharedMaterials), (Material?[])partMaterials),
            ]);
        }

        var bones = new string[skin.JointsCount];
        for (var i = 0; i < bones.Length; i++)
        {
            var joint = skin.Joints[i];
            // A joint outside the chosen scene has no path and becomes no object, so the import
            // stops here.
            bones[i] = paths.TryGetValue(joint, out var path) ? path
                : throw new ContentException(file, $"skins[{skin.LogicalIndex}].joints[{i}]", $"the joint '{joint.Name}' is not in the model's scene");
        }

        // A skeleton node outside the scene is passed over in favour of the first joint; with no
        // joints the path is "", the top.
        var rootBone = skin.Skeleton is { } skeleton && paths.TryGetValue(skeleton, out var skeletonPath) ? skeletonPath : bones.FirstOrDefault() ?? "";
        return new ComponentSpec(typeof(SkinnedMeshRenderer), [
            Field(typeof(SkinnedMeshRenderer), nameof(SkinnedMeshRenderer.Mesh), built),
            Field(typeof(SkinnedMeshRenderer), nameof(SkinnedMeshRenderer.SharedMaterials), (Material?[])partMaterials),
            Field(typeof(SkinnedMeshRenderer), nameof(SkinnedMeshRenderer.Bones), new ObjectPaths(bones, typeof(Transform))),
            Field(typeof(SkinnedMeshRenderer), nameof(SkinnedMeshRenderer.RootBone), new ObjectPath(rootBone, typeof(Transform))),
        ]);
    }

    private static FieldValue Field(Type type, string member, object? value) => new(ValueReader.FindMember(type, member)!, value);

    /// <summary>A node's local pose in the engine's space: glTF's x mirrored.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) LocalPose(Node node)
    {
        var local = node.LocalTransform;
        // A matrix that cannot be decomposed, such as one with shear, keeps only its translation.
        var (position, rotation, scale) = local.IsMatrix
            ? Matrix4x4.Decompose(local.Matrix, out var s, out var r, out var t) ? (t, r, s) : (local.Matrix.Translation, Quaternion.Identity, Vector3.One)
            : (local.Translation, local.Rotation, local.Scale);
        return (Mirror(position), Mirror(rotation), scale);
    }

    internal static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// Turns about x stay as they are and turns about y and z reverse: 90 degrees about y becomes
    /// -90.
    /// </summary>
    internal static Quaternion Mirror(Quaternion q) => Quaternion.Normalize(new Quaternion(q.X, -q.Y, -q.Z, q.W));

    /// <summary>S M S with S = diag(-1, 1, 1, 1): the same map, seen in mirrored space.</summary>
    internal static Matrix4x4 Mirror(Matrix4x4 m)
    {
        // Only entries with exactly one index equal to 1 change sign; M11 would flip twice. M41
        // holds the x translation, so this agrees with the vector form.
        m.M12 = -m.M12;
        m.M13 = -m.M13;
        m.M14 = -m.M14;
        m.M21 = -m.M21;
        m.M31 = -m.M31;
        m.M41 = -m.M41;
        return m;
    }

    /// <summary>A name for a part that no other part of its type has.</summary>
    private string PartName<T>(string? given, string kind, int index) where T : Asset
    {
        // Names need only differ within a type, since Template.FindPart matches on type as well: a
        // mesh and a material may both be "Body".
        var baseName = string.IsNullOrEmpty(given) ? $"{kind}{index}" : given;
        var unique = baseName;
        for (var n = 1; parts.Any(part => part is T && part.Name == unique); n++)
        {
            unique = $"{baseName}_{n}";
        }

        return unique;
    }

    private Material Fallback()
    {
        if (fallback is null)
        {
            fallback = new Material { Name = PartName<Material>("Default", "material", 0) };
            parts.Add(fallback);
        }

        return fallback;
    }

    /// <summary>
    /// The index is the material's place in the model, so the array must keep the model's order.
    /// </summary>
    private Material MaterialOf(GltfMaterial? material) => material is null ? Fallback() : materials[material.LogicalIndex];
}
