/*
 * Tests the glTF writer on small models built by hand, with numbers simple enough to work out on
 * paper. Arm supplies the sound model: one box on one bone, with one clip. The main test reads its
 * file back through GlbFile and follows the mirroring through node positions, rotations, triangle
 * winding and bind matrices, then checks events and colour. A second test compares two separate
 * builds byte for byte. The last builds one faulty model per case and looks at the error text.
 */
using Qorv.SampleArt.Models;
using SkiaSharp;

namespace Qorv.Tests.SampleArt;

public sealed class GltfWriterTests
{
    private static readonly Material Skin = new("Skin");

    [Fact]
    public void A_skinned_model_is_mirrored_into_gltf_space_with_outward_faces_matching_bind_matrices_and_its_events()
    {
        var glb = new GlbFile(Arm().ToGlb());

        // The right arm stands on our +x, which is glTF's -x; its rotation turns the other way about y and z.
        var arm = glb.Node("Arm_R");
        // Arm puts the bone at x = 0.5 under the hips, so mirroring gives -0.5 and leaves y and z
        // alone.
        Assert.Equal([-0.5f, 0f, 0f], arm["translation"]!.AsArray().Select(v => (float)v!));
        var wave = glb.Json["animations"]!.AsArray().Single(a => (string?)a!["name"] == "wave")!;
        var channel = wave["channels"]!.AsArray().Single(c => (string?)c!["target"]!["path"] == "rotation")!;
        Assert.Equal(glb.NodeIndex("Arm_R"), (int)channel["target"]!["node"]!);
        var rotation = glb.Floats((int)wave["samplers"]![(int)channel["sampler"]!]!["output"]!);
        var ours = Quaternion.CreateFromYawPitchRoll(0, 0, 0.5f);
        // Elements 4 to 7 are the second key; the first is the identity at time 0. Mirroring x
        // keeps X and W and negates Y and Z, so a turn of 0.5 about z, with Z about 0.247, is
        // written as about -0.247.
        Assert.Equal(new[] { ours.X, -ours.Y, -ours.Z, ours.W }, rotation[4..8]);
        // Arm adds the event at 0.5 before the one at 0.25, so this also proves that events are
        // written in time order, and that one added without a value gets no "int".
        Assert.Equal("""[{"time":0.25,"function":"OnEffectEvent","int":20021},{"time":0.5,"function":"OnAudioEvent"}]""",
            wave["extras"]!["events"]!.ToJsonString());

        // Every triangle turns away from the box's centre in glTF's counter-clockwise sense.
        var primitive = glb.Json["meshes"]![0]!["primitives"]![0]!;
        var positions = glb.Floats((int)primitive["attributes"]!["POSITION"]!);
        var indices = glb.Ints((int)primitive["indices"]!);
        Vector3 At(int i) => new(positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]);
        // Hips at height 1 and a box 0.2 below the bone give 0.8; the bone's x of 0.5 is mirrored
        // to -0.5.
        var centre = new Vector3(-0.5f, 0.8f, 0);
        // Six sides of two triangles each.
        Assert.Equal(12, indices.Length / 3);
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (At(indices[t]), At(indices[t + 1]), At(indices[t + 2]));
            // The cross product is the face's counter-clockwise normal, and it must point the same
            // way as the line from the box's centre to the face. Mirroring alone flips the
            // winding, so the writer has to reverse it as well.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre) > 0, $"triangle {t / 3} faces inward");
        }

        // The inverse bind matrix of the arm undoes its rest pose in glTF space (column-major, column vectors).
        var skin = glb.Json["skins"]![0]!;
        var joints = skin["joints"]!.AsArray().Select(j => (int)j!).ToList();
        var ibm = glb.Floats((int)skin["inverseBindMatrices"]!);
        // Matrices follow the order of the joints list, not of the nodes, at 16 floats each: the
        // joint at position 1 starts at float 16.
        var armIbm = ibm.AsSpan(joints.IndexOf(glb.NodeIndex("Arm_R")) * 16, 16).ToArray();
        // The arm bone rests at (-0.5, 1, 0) in the file, so its inverse bind matrix must carry
        // that point to the origin.
        var shoulder = Vector4.Transform(new Vector4(-0.5f, 1f, 0, 1), ToMatrix(armIbm));
        Assert.Equal(Vector4.UnitW, shoulder);

        // The box's colour is the palette texel under its coordinates.
        var uv = glb.Floats((int)primitive["attributes"]!["TEXCOORD_0"]!);
        var image = glb.Json["images"]![0]!;
        Assert.Equal("image/png", (string?)image["mimeType"]);
        using var palette = SKBitmap.Decode(glb.View((int)image["bufferView"]!));
        // Scaling the coordinates by the image size and cutting off the fraction picks the texel,
        // which must hold the exact colour given to the brush in Arm.
        Assert.Equal(new SKColor(0xd0, 0x80, 0x40), palette.GetPixel((int)(uv[0] * palette.Width), (int)(uv[1] * palette.Height)));
    }

    /// <summary>
    /// Arm is called twice, so the two results come from separate models and not from one written
    /// twice.
    /// </summary>
    [Fact]
    public void The_same_model_writes_the_same_bytes() => Assert.Equal(Arm().ToGlb(), Arm().ToGlb());

    public static TheoryData<string, string> Faults => new()
    {
        { "stray bone", "is carried by \"Loose\", which is not in its skeleton" },
        { "still clip", "clip \"idle\" moves nothing" },
        { "unskinned bones", "has bones but its node names no skeleton" },
        { "twin child", "already has a child \"Hips\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_model_names_what_is_wrong(string fault, string message)
    {
        // Building and writing are recorded together, so the test does not depend on which step
        // throws.
        var error = Record.Exception(() =>
        {
            var model = new Model("Faulty");
            var hips = model.Root.Add("Hips", new Vector3(0, 1, 0));
            var body = new MeshBuilder("Body");
            var mesh = model.Root.Add("Body");
            mesh.Mesh = body;
            mesh.SkeletonRoot = fault == "unskinned bones" ? null : hips;
            // "Loose" hangs beside the hips rather than below them, which puts it outside the
            // skeleton that starts at the hips.
            var bone = fault == "stray bone" ? model.Root.Add("Loose") : hips;
            body.Box(new Brush(Skin, SKColors.Tan, bone), Vector3.Zero, Vector3.One);
            if (fault == "still clip")
            {
                model.AddClip("idle");
            }

            if (fault == "twin child")
            {
                model.Root.Add("Hips");
            }

            model.ToGlb();
        });
        Assert.NotNull(error);
        Assert.Contains(message, error.Message);
    }

    private static Model Arm()
    {
        var model = new Model("Arm");
        var hips = model.Root.Add("Hips", new Vector3(0, 1, 0));
        var arm = hips.Add("Arm_R", new Vector3(0.5f, 0, 0));
        var body = new MeshBuilder("Body");
        body.Box(new Brush(Skin, new SKColor(0xd0, 0x80, 0x40), arm), new Vector3(0, -0.2f, 0), new Vector3(0.2f, 0.4f, 0.2f));
        var node = model.Root.Add("Body");
        node.Mesh = body;
        node.SkeletonRoot = hips;
        model.AddClip("wave")
            .Rotate(arm, 0, Quaternion.Identity)
            .Rotate(arm, 0.5f, Quaternion.CreateFromYawPitchRoll(0, 0, 0.5f))
            .Event(0.5f, "OnAudioEvent")
            .Event(0.25f, "OnEffectEvent", 20021);
        return model;
    }

    /// <summary>
    /// glTF's column-major floats for column vectors lie in the same order as the rows of
    /// Matrix4x4, which multiplies row vectors. The values go in unchanged, with the translation
    /// m[12] to m[14] landing in the fourth row.
    /// </summary>
    private static Matrix4x4 ToMatrix(float[] m) => new(
        m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
}
