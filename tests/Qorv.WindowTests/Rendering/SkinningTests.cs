using Vorta.Rendering;
using static Qorv.WindowTests.WindowScene;

namespace Qorv.WindowTests.Rendering;

public sealed class SkinningTests : IDisposable
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);

    private readonly WindowScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_two_bone_strip_bends_at_its_joint_by_the_palette_relative_to_its_renderer()
    {
        var camera = NewCamera("camera", new Vector3(0, 0, -10), Sky);
        camera.Orthographic = true;
        camera.OrthographicSize = 3;
        var strip = Strip();
        var material = new Material { Color = Color.Red, Unlit = true, DoubleSided = true };
        // The renderer stands away from the origin: the palette must carry its world back out.
        var world = Matrix4x4.CreateTranslation(-1, -1, 0);
        var lowerWorld = world;
        var upperWorld = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1, 0) * world;
        Matrix4x4.Invert(world, out var rendererInverse);
        Matrix4x4[] palette =
        [
            strip.BindPoses[0] * lowerWorld * rendererInverse,
            strip.BindPoses[1] * upperWorld * rendererInverse,
        ];

        var bent = Draw(strip, world, material, palette);
        var straight = Draw(strip, world, material, default);
        Save(bent, "skinned-bent");

        // The lower bone keeps its part; the upper one lays the top of the strip along +x from the joint.
        AssertColor(Color.Red, At(bent, camera.WorldToScreenPoint(new Vector3(-1, -0.5f, 0))), "lower part");
        AssertColor(Color.Red, At(bent, camera.WorldToScreenPoint(new Vector3(-0.2f, 0, 0))), "upper part, bent");
        AssertColor(Sky, At(bent, camera.WorldToScreenPoint(new Vector3(-1, 0.7f, 0))), "where the top stood");
        AssertColor(Color.Red, At(straight, camera.WorldToScreenPoint(new Vector3(-1, 0.7f, 0))), "the top unskinned");
        AssertColor(Sky, At(straight, camera.WorldToScreenPoint(new Vector3(-0.2f, 0, 0))), "beside it unskinned");
    }

    private Texture Draw(Mesh mesh, Matrix4x4 world, Material material, Matrix4x4[]? palette)
    {
        Graphics.DrawMesh(mesh, world, material, bones: palette);
        return scene.Frame();
    }

    /// <summary>
    /// A strip half a unit wide and two high, standing on the origin: bone 0 holds its lower half and bone 1, whose
    /// joint is at height 1, its upper half.
    /// </summary>
    private static Mesh Strip()
    {
        Vector3[] positions = [new(-0.25f, 0, 0), new(0.25f, 0, 0), new(-0.25f, 1, 0), new(0.25f, 1, 0),
            new(-0.25f, 1, 0), new(0.25f, 1, 0), new(-0.25f, 2, 0), new(0.25f, 2, 0)];
        var lower = new BoneWeights(Vector4.Zero, Vector4.UnitX);
        var upper = new BoneWeights(new Vector4(1, 0, 0, 0), Vector4.UnitX);
        return new Mesh(positions, [0, 2, 3, 0, 3, 1, 4, 6, 7, 4, 7, 5])
        {
            Name = "strip",
            Skin = [lower, lower, lower, lower, upper, upper, upper, upper],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)],
        };
    }
}
