/*
 * Checks that glTF models become templates whose instances have the right nodes, meshes,
 * materials, skins and clips. The tests describe a model with TinyGltf, and Read writes it to a
 * temporary folder and imports it from there, as GltfImporter takes a path. The importer mirrors
 * x, so expected positions have the opposite x from the glTF numbers, turns about y change sign
 * and triangles are wound the other way. Figure and Skinned build the models that several tests
 * share.
 */
using System.Text;
using System.Text.Json.Nodes;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Assets.Gltf;
using Vorta.Rendering;
using Vorta.Testing;

namespace Vorta.Tests.Animation;

public sealed class ModelImportTests : IDisposable
{
    private readonly SteppedEngine engine = new();
    /// <summary>
    /// The test class is constructed anew for each case, so cases do not share a folder and can
    /// reuse file names such as "hero.gltf".
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vorta-models-");

    public void Dispose()
    {
        engine.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// A figure facing glTF +z: its right hand on glTF -x, a nose toward +z, and a triangle whose front faces +z,
    /// all under a root turned a quarter about y.
    /// </summary>
    private static TinyGltf Figure()
    {
        var gltf = new TinyGltf();
        var positions = gltf.Floats("VEC3", 0, 0, 0, 1, 0, 0, 0, 1, 0);
        var normals = gltf.Floats("VEC3", 0, 0, 1, 0, 0, 1, 0, 0, 1);
        var mesh = gltf.Mesh("Face", new JsonObject { ["attributes"] = new JsonObject { ["POSITION"] = positions, ["NORMAL"] = normals } });
        // Node returns an index, and a parent is given the indices of its children, so children
        // have to be added before their parent.
        var face = gltf.Node("Face");
        gltf.Nodes[face]!["mesh"] = mesh;
        var hand = gltf.Node("RightHand", [-0.5f, 1, 0]);
        var nose = gltf.Node("Nose", [0, 1.5f, 0.2f]);
        var body = gltf.Node("Body", null, null, hand, nose, face);
        // The quaternion (0, sin 45°, 0, cos 45°) is a turn of 90° about y, since it holds the
        // sine and cosine of half the angle.
        var turned = gltf.Node("Turned", null, [0, MathF.Sin(MathF.PI / 4), 0, MathF.Cos(MathF.PI / 4)], gltf.Node("Ahead", [0, 0, 1]));
        gltf.SceneNodes.Add(gltf.Node("Figure", null, null, body, turned));
        return gltf;
    }

    [Fact]
    public void A_model_that_faces_plus_z_still_does_and_its_right_hand_is_on_plus_x()
    {
        var model = Read("figure.gltf", Figure().Json());
        var figure = model.Instantiate();

        // The instance is named after the file, in lower case, and not after the root node
        // "Figure". That node is the instance itself, which is why the paths below start at
        // "Body".
        Assert.Equal("figure(Clone)", figure.Name);
        Assert.Equal(new Vector3(0.5f, 1, 0), figure.Transform.Find("Body/RightHand")!.Position);
        Assert.Equal(new Vector3(0, 1.5f, 0.2f), figure.Transform.Find("Body/Nose")!.Position);

        // glTF turns +z to +x a quarter about y; mirrored, that is toward -x.
        var ahead = figure.Transform.Find("Turned/Ahead")!.Position;
        Assert.Equal(-1, ahead.X, 4);
        Assert.Equal(0, ahead.Z, 4);

        // The front of the triangle and its normal both face +z, as they did.
        var mesh = figure.Transform.Find("Body/Face")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // Mirroring x alone would turn the triangle over: (0,0,0), (-1,0,0), (0,1,0) in that order
        // has a cross product of z = -1. The corners are therefore read through the indices, whose
        // order has to be reversed to bring it back to +1.
        var (a, b, c) = (mesh.Positions[mesh.Indices[0]], mesh.Positions[mesh.Indices[1]], mesh.Positions[mesh.Indices[2]]);
        Assert.True(Vector3.Cross(b - a, c - a).Z > 0);
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
        // The second vertex is still the second, with its x negated, so the winding is changed in
        // the indices and not by moving vertices.
        Assert.Equal(new Vector3(-1, 0, 0), mesh.Positions[1]);
    }

    [Fact]
    public void Primitives_become_parts_with_their_materials_and_missing_normals_are_made_flat()
    {
        var gltf = new TinyGltf();
        // Four corners shared by two triangles, 0-1-2 and 0-2-3. Both primitives use them, but the
        // second gives no normals, colours or texture coordinates.
        var square = gltf.Floats("VEC3", 0, 0, 0, 1, 0, 0, 1, 1, 0, 0, 1, 0);
        var indices = gltf.Bytes("SCALAR", 0, 1, 2, 0, 2, 3);
        var colors = gltf.Floats("VEC4", 1, 0, 0, 1, 1, 0, 0, 1, 1, 0, 0, 1, 1, 0, 0, 1);
        var uvs = gltf.Floats("VEC2", 0, 1, 1, 1, 1, 0, 0, 0);
        var normals = gltf.Floats("VEC3", 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1);
        gltf.Materials.Add(new JsonObject { ["name"] = "Skin", ["pbrMetallicRoughness"] = new JsonObject { ["baseColorFactor"] = TinyGltf.Array(1, 0.5f, 0.25f, 1) } });
        gltf.Materials.Add(new JsonObject { ["name"] = "Glass", ["alphaMode"] = "BLEND", ["doubleSided"] = true, ["extras"] = new JsonObject { ["shader"] = "Vorta/Unlit" } });
        var mesh = gltf.Mesh("Sign",
            new JsonObject { ["attributes"] = new JsonObject { ["POSITION"] = square, ["NORMAL"] = normals, ["COLOR_0"] = colors, ["TEXCOORD_0"] = uvs }, ["indices"] = indices, ["material"] = 0 },
            new JsonObject { ["attributes"] = new JsonObject { ["POSITION"] = square }, ["indices"] = indices, ["material"] = 1 });
        var node = gltf.Node("Sign");
        gltf.Nodes[node]!["mesh"] = mesh;
        gltf.SceneNodes.Add(node);

        var model = Read("sign.gltf", gltf.Json());
        var renderer = model.Instantiate().GetComponent<MeshRenderer>()!;
        var built = renderer.Mesh!;

        // The two primitives end up in one mesh, as index ranges given by start and count: six
        // indices from 0, then six from 6. The materials are listed in the same order as the
        // parts.
        Assert.Equal([new MeshPart(0, 6), new MeshPart(6, 6)], built.Parts);
        Assert.Equal(["Skin", "Glass"], renderer.SharedMaterials.Select(m => m!.Name));
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), renderer.SharedMaterials[0]!.Color);
        // These come from the alphaMode "BLEND", the doubleSided flag and the shader named in the
        // extras, in that order.
        Assert.True(renderer.SharedMaterials[1] is { Transparent: true, DoubleSided: true, Unlit: true });
        // The first primitive keeps its 4 shared vertices. Flat normals belong to a face, so the
        // second gets a vertex for each of its 6 indices.
        Assert.Equal(4 + 6, built.Positions.Length);
        Assert.All(built.Normals, normal => Assert.Equal(Vector3.UnitZ, normal));
        Assert.Equal(new Color(1, 0, 0, 1), built.Colors[0]);
        // The last vertex belongs to the primitive without colours, which is filled with white.
        Assert.Equal(Color.White, built.Colors[^1]);
        // Texture coordinates are taken over as they stand, with v not turned round.
        Assert.Equal(new Vector2(0, 1), built.Uvs[0]);
        // Parts found by name are the very objects the instance uses, not copies.
        Assert.Same(built, model.FindPart(typeof(Mesh), "Sign"));
        Assert.Same(renderer.SharedMaterials[1], model.FindPart(typeof(Vorta.Rendering.Material), "Glass"));
    }

    /// <summary>Hips and a spine one up, each a joint of a skin over two vertices, with shares that do not add up.</summary>
    private static TinyGltf Skinned()
    {
        var gltf = new TinyGltf();
        // The spine is added first, so it is node 0 and the hips are node 1. The clip test
        // addresses its channels by these numbers.
        var spine = gltf.Node("Spine", [0, 1, 0]);
        var hips = gltf.Node("Hips", null, null, spine);
        var positions = gltf.Floats("VEC3", 0, 0, 0, 1, 1, 0, 0, 1, 1);
        // These numbers index the skin's joint list, where the hips are 0 and the spine is 1, the
        // reverse of their node numbers.
        var joints = gltf.Bytes("VEC4", 0, 1, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0);
        var weights = gltf.Floats("VEC4", 0.5f, 0.25f, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0);
        // An inverse bind matrix takes a vertex from the mesh to its joint at rest: nothing to
        // undo for the hips, and one down for the spine, which stands one up.
        var inverseBinds = gltf.Floats("MAT4", [.. Matrix(Vector3.Zero), .. Matrix(new Vector3(0, -1, 0))]);
        gltf.Skins.Add(new JsonObject { ["joints"] = TinyGltf.Array(hips, spine), ["inverseBindMatrices"] = inverseBinds, ["skeleton"] = hips });
        var mesh = gltf.Mesh("Body", new JsonObject { ["attributes"] = new JsonObject { ["POSITION"] = positions, ["JOINTS_0"] = joints, ["WEIGHTS_0"] = weights } });
        var body = gltf.Node("Body");
        gltf.Nodes[body]!["mesh"] = mesh;
        gltf.Nodes[body]!["skin"] = 0;
        gltf.SceneNodes.Add(gltf.Node("Hero", null, null, hips, body));
        return gltf;

        // Column-major, as glTF stores them: a translation.
        static float[] Matrix(Vector3 t) => [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, t.X, t.Y, t.Z, 1];
    }

    [Fact]
    public void A_skin_finds_its_joints_in_the_instance_and_its_palette_follows_them()
    {
        var hero = Read("hero.gltf", Skinned().Json()).Instantiate();
        var renderer = hero.Transform.Find("Body")!.SceneObject.GetComponent<SkinnedMeshRenderer>()!;

        Assert.Equal([hero.Transform.Find("Hips")!, hero.Transform.Find("Hips/Spine")!], renderer.Bones);
        Assert.Same(hero.Transform.Find("Hips"), renderer.RootBone);
        Assert.NotNull(hero.GetComponent<Animator>());
        var skin = renderer.Mesh!.Skin;
        // The first vertex has shares of 0.5 and 0.25, which add up to 0.75; divided by that they
        // become 2/3 and 1/3. The third has a single share of 2, which becomes 1.
        Assert.Equal(new Vector4(2 / 3f, 1 / 3f, 0, 0), skin[0].Weights);
        Assert.Equal(new Vector4(0, 1, 0, 0), skin[0].Bones);
        Assert.Equal(Vector4.UnitX, skin[2].Weights);

        // At rest every bone undoes its bind pose; a spine moved along our +x carries its vertices with it.
        renderer.UpdatePalette();
        Assert.All(renderer.Palette.ToArray(), matrix => Assert.True(matrix.IsIdentity));
        hero.Transform.Find("Hips/Spine")!.LocalPosition += new Vector3(2, 0, 0);
        // Moving the whole hero must leave no trace in the palette: the hips stay at identity
        // below even though they are now at x = 10 in the world.
        hero.Transform.Position = new Vector3(10, 0, 0);
        renderer.UpdatePalette();
        Assert.True(renderer.Palette[0].IsIdentity);
        // (-1, 1, 0) is the second vertex after mirroring. It hangs wholly on the spine, so moving
        // that by 2 takes its x from -1 to 1.
        Assert.Equal(new Vector3(1, 1, 0), Vector3.Transform(new Vector3(-1, 1, 0), renderer.Palette[1]));
    }

    [Fact]
    public void Skinned_draw_items_carry_the_palette()
    {
        Graphics.Attach();
        var hero = Read("hero.gltf", Skinned().Json()).Instantiate();
        // The spine now stands at 2 and its inverse bind takes away 1, so its palette matrix moves
        // vertices up by 1. UpdatePalette is not called here: stepping the engine has to bring the
        // palette up to date for the draw item.
        hero.Transform.Find("Hips/Spine")!.LocalPosition += new Vector3(0, 1, 0);
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1, -5);
        engine.Step();

        var item = Graphics.Frame.Passes[0].Items.ToArray().Single(item => item.Mesh.Name == "Body");
        Assert.Equal(2, item.Bones.Length);
        Assert.Equal(new Vector3(0, 1, 0), item.Bones.Span[1].Translation);
    }

    [Fact]
    public void Clips_sample_their_keys_by_each_channel_s_interpolation_and_carry_their_events()
    {
        var gltf = Skinned();
        var times = gltf.Floats("SCALAR", 0, 1);
        var moves = gltf.Floats("VEC3", 0, 0, 0, 2, 0, 4);
        var turns = gltf.Floats("VEC4", 0, 0, 0, 1, 0, MathF.Sin(MathF.PI / 4), 0, MathF.Cos(MathF.PI / 4));
        // A cubic spline stores three values for a key: the tangent in, the value, the tangent
        // out. These are scales of 1 and 3 with flat tangents, which meet at 2 half-way.
        var grows = gltf.Floats("VEC3", 0, 0, 0, 1, 1, 1, 0, 0, 0, 0, 0, 0, 3, 3, 3, 0, 0, 0);
        gltf.Animations.Add(new JsonObject
        {
            ["name"] = "Walk",
            ["samplers"] = new JsonArray(
                new JsonObject { ["input"] = times, ["output"] = moves },
                new JsonObject { ["input"] = times, ["output"] = turns, ["interpolation"] = "STEP" },
                new JsonObject { ["input"] = times, ["output"] = grows, ["interpolation"] = "CUBICSPLINE" }),
            ["channels"] = new JsonArray(
                new JsonObject { ["sampler"] = 0, ["target"] = new JsonObject { ["node"] = 0, ["path"] = "translation" } },
                new JsonObject { ["sampler"] = 1, ["target"] = new JsonObject { ["node"] = 0, ["path"] = "rotation" } },
                new JsonObject { ["sampler"] = 2, ["target"] = new JsonObject { ["node"] = 1, ["path"] = "scale" } }),
            ["extras"] = new JsonObject
            {
                ["loop"] = true,
                ["events"] = new JsonArray(new JsonObject { ["time"] = 0.5, ["function"] = "OnEffectEvent", ["int"] = 10021 }, new JsonObject { ["time"] = 0.8, ["function"] = "OnStep" }),
            },
        });

        var model = Read("hero.gltf", gltf.Json());
        var walk = (AnimationClip)model.FindPart(typeof(AnimationClip), "Walk")!;
        Assert.Equal(1, walk.Length);
        Assert.True(walk.Loop);
        Assert.Equal([new AnimationEvent(0.5f, "OnEffectEvent", 10021), new AnimationEvent(0.8f, "OnStep")], walk.Events);

        var hero = model.Instantiate();
        walk.SampleOnto(hero, 0.5f);
        var spine = hero.Transform.Find("Hips/Spine")!;
        // Half-way to (2, 0, 4) is (1, 0, 2), and x is mirrored. The channel replaces the spine's
        // resting place of (0, 1, 0) and does not add to it, so y is 0.
        Assert.Equal(new Vector3(-1, 0, 2), spine.LocalPosition);
        // A STEP channel holds its first key until the second is reached, so there is no turn yet
        // at 0.5.
        Assert.True(spine.LocalRotation.IsIdentity);
        Assert.Equal(2, hero.Transform.Find("Hips")!.LocalScale.X, 4);

        // At exactly the clip's length the last key is sampled, although the clip loops; wrapping
        // round to 0 would give no turn here.
        walk.SampleOnto(hero, 1);
        // The glTF turn of +90° about y becomes -90° when x is mirrored. The angle is read back as
        // 270, hence the subtraction.
        Assert.Equal(-90, spine.LocalEulerAngles.Y - 360, 2);
    }

    [Fact]
    public void A_binary_model_with_its_image_inside_reads_as_the_text_one_does()
    {
        var gltf = Figure();
        // Two by two pixels of four bytes each take the 16 bytes.
        var png = new Texture(2, 2, [.. Enumerable.Repeat((byte)200, 16)]).EncodePng();
        // Figure adds no images, textures or materials of its own, so the ones added here are
        // number 0 in their lists, and the references below rely on that.
        gltf.Images.Add(new JsonObject { ["name"] = "paint", ["uri"] = "data:image/png;base64," + Convert.ToBase64String(png) });
        gltf.Textures.Add(new JsonObject { ["source"] = 0 });
        gltf.Materials.Add(new JsonObject { ["name"] = "Paint", ["pbrMetallicRoughness"] = new JsonObject { ["baseColorTexture"] = new JsonObject { ["index"] = 0 } } });
        ((JsonObject)((JsonArray)gltf.Meshes[0]!["primitives"]!)[0]!)["material"] = 0;
        var text = Path.Combine(folder.FullName, "figure.gltf");
        File.WriteAllText(text, gltf.Json());
        var glb = Path.Combine(folder.FullName, "figure.glb");
        // SharpGLTF turns the text model into a binary one, so the importer reads a container that
        // these tests did not lay out themselves.
        File.WriteAllBytes(glb, SharpGLTF.Schema2.ModelRoot.Load(text).WriteGLB().ToArray());

        var figure = GltfImporter.ReadFile(glb).Instantiate();

        Assert.Equal(new Vector3(0.5f, 1, 0), figure.Transform.Find("Body/RightHand")!.Position);
        var texture = figure.Transform.Find("Body/Face")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture!;
        Assert.Equal((2, 2, "paint"), (texture.Width, texture.Height, texture.Name));
    }

    /// <summary>
    /// The cases are JSON that breaks off, a model with nothing in its scene, and a buffer whose
    /// file is missing. The last is refused although its one node uses no data from the buffer.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "{ \"asset\": { \"version\": \"2.0\" ", "not a glTF 2.0 model that can be read" },
        { """{ "asset": { "version": "2.0" } }""", "scenes: the model's scene has no nodes" },
        { """{ "asset": { "version": "2.0" }, "buffers": [ { "byteLength": 4, "uri": "gone.bin" } ], "scenes": [ { "nodes": [0] } ], "nodes": [ { "name": "a" } ] }""",
            "buffers: the file 'gone.bin' is not there" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_model_is_refused_with_the_file_and_what_is_wrong(string json, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Read("broken.gltf", json));

        Assert.StartsWith(Path.Combine(folder.FullName, "broken.gltf"), error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    private Template Read(string fileName, string json)
    {
        var path = Path.Combine(folder.FullName, fileName);
        // Encoding.UTF8 puts a byte order mark at the start of the file, so models read this way
        // also show that the importer accepts one.
        File.WriteAllText(path, json, Encoding.UTF8);
        return GltfImporter.ReadFile(path);
    }
}
