using Qorv.SampleArt.Models;

namespace Qorv.SampleArt.Characters;

/// <summary>The build of a two-legged body: overall height (1 is about 1.75 units), shoulder and hip half-widths.</summary>
internal sealed record Build(float Height = 1, float Shoulders = 0.2f, float Hips = 0.1f)
{
    public static readonly Build Man = new(1, 0.21f, 0.1f);
    public static readonly Build Woman = new(0.95f, 0.17f, 0.1f);
}

/// <summary>
/// A two-legged skeleton facing +z with its right side on +x, its skinned body, and the points the client looks for
/// directly under the model ("WP_R", "WP_L", "WP_L_01", "WP_B", "wing"), which every clip moves with the hands and
/// the back. Weapons are upright models (grip at the origin, blade up); the hand points turn them to point forward.
/// </summary>
internal sealed class Humanoid
{
    public Humanoid(string name, Build build)
    {
        Build = build;
        var h = build.Height;
        Model = new Model(name);
        Hips = Model.Root.Add("Hips", new Vector3(0, 0.95f, 0) * h);
        Spine = Hips.Add("Spine", new Vector3(0, 0.1f, 0) * h);
        Chest = Spine.Add("Chest", new Vector3(0, 0.18f, 0) * h);
        Neck = Chest.Add("Neck", new Vector3(0, 0.22f, 0) * h);
        Head = Neck.Add("Head", new Vector3(0, 0.07f, 0) * h);
        Back = Chest.Add("Back", new Vector3(0, 0.08f, -0.14f) * h);
        foreach (var (side, sign) in (ReadOnlySpan<(string, float)>)[("_R", 1f), ("_L", -1f)])
        {
            var upperArm = Chest.Add("UpperArm" + side, new Vector3(sign * build.Shoulders, 0.17f * h, 0));
            var lowerArm = upperArm.Add("LowerArm" + side, new Vector3(0, -0.27f, 0) * h);
            var hand = lowerArm.Add("Hand" + side, new Vector3(0, -0.24f, 0) * h);
            hand.Add("Weapon" + side, new Vector3(0, -0.07f, 0.01f) * h, Pose.Rotation(new Vector3(90, 0, 0)));
            var upperLeg = Hips.Add("UpperLeg" + side, new Vector3(sign * build.Hips, -0.04f * h, 0));
            var lowerLeg = upperLeg.Add("LowerLeg" + side, new Vector3(0, -0.43f, 0) * h);
            lowerLeg.Add("Foot" + side, new Vector3(0, -0.42f, 0) * h);
        }

        Bones = Hips.Descendants().Where(b => !b.Name.StartsWith("Weapon", StringComparison.Ordinal) && b.Name != "Back").ToList();
        Body = new MeshBuilder("Body");
        var body = Model.Root.Add("Body");
        body.Mesh = Body;
        body.SkeletonRoot = Hips;
        Model.Follow("WP_R", Bone("Weapon_R"));
        Model.Follow("WP_L", Bone("Weapon_L"));
        Model.Follow("WP_L_01", Bone("Weapon_L"));
        Model.Follow("WP_B", Back);
        Model.Follow("wing", Back);
    }

    public Model Model { get; }

    public Build Build { get; }

    public MeshBuilder Body { get; }

    public Node Hips { get; }

    public Node Spine { get; }

    public Node Chest { get; }

    public Node Neck { get; }

    public Node Head { get; }

    /// <summary>Between the shoulder blades, for things worn on the back.</summary>
    public Node Back { get; }

    /// <summary>The bones that clips pose (the weapon and back points ride along).</summary>
    public IReadOnlyList<Node> Bones { get; }

    public Node Bone(string name) => Hips.Find(name);

    public Motion Clip(string name) => new(Model.AddClip(name), Bones);
}
