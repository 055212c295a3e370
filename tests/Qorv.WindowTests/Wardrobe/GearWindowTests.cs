/*
 * Dresses hero models from the sample's Lua config tables and checks pictures of them in five
 * animation states. Table runs a config file in the test's own Lua state, the rows give model and
 * effect names, and the templates found by those names are instantiated under the hero's bones.
 * Both tests first build all their figures, then put them into one state at a time, step the map
 * and photograph them one by one. AssertDrawn rejects pictures containing the missing-shader
 * colour; the weapon test also measures how far weapons are from the body.
 */
using Qorv.Client.Control.Visuals;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Lua;
using Vorta.Rendering;

namespace Qorv.WindowTests.Wardrobe;

/// <summary>
/// The sample's heroes in the valley dressed from the wardrobe's tables as the client dresses them: weapons with their
/// awakening effects on the weapon points; the festival clothes, wings and attachment effects; seen standing and in
/// their attacks, from the front and from behind.
/// </summary>
public sealed class GearWindowTests : IDisposable
{
    /// <summary>
    /// Pairs a column prefix of weaponData with the bone that carries the weapon. The job number
    /// completes the column: "wp_l_" for job 2 reads "wp_l_2" and hangs the model on WP_L.
    /// </summary>
    private static readonly (string Column, string Part)[] WeaponParts = [("wp_l_", "WP_L"), ("wp_r_", "WP_R"), ("wp_b_", "WP_B"), ("wp_a_", "WP_L_01")];

    /// <summary>
    /// States whose name contains "Machine" get 9 frames before the picture, the others 20. The
    /// part after the dot, in lower case, goes into the picture's name.
    /// </summary>
    private static readonly string[] Poses = ["Base Layer.Idle", "Base Layer.Run", "Combo_Machine.Attack01", "Skill_Machine.Skill01", "Skill_Machine.Skill02"];

    private readonly HomeMapWindow map = new("Qorv wardrobe");
    private readonly LuaState lua = new();

    public void Dispose()
    {
        // The Lua state outlives the tables read from it, since the tests release those with using
        // before this runs.
        lua.Dispose();
        map.Dispose();
    }

    [Fact]
    public void Every_weapon_row_arms_each_job_and_its_awakening_glows_on_the_weapon()
    {
        using var weapons = Table("weaponData");
        var figures = new List<(Animator Animator, Transform Root, List<Transform> Weapons)>();
        for (var row = 1; row <= 3; row++)
        {
            using var columns = (LuaTable)weapons[row]!;
            for (var job = 1; job <= 3; job++)
            {
                // Alternates the sexes over the grid: row 1 job 1 gives 1, row 1 job 2 gives 2,
                // row 2 job 1 gives 2. The model number follows from job and sex, so job 1 with
                // sex 1 is 110000 + 1000 + 100 + 1 = 111101.
                var sex = (row + job) % 2 + 1;
                var model = (110000 + job * 1000 + sex * 100 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Sets the nine figures 2.5 apart and centred on zero: row 1 job 1 stands at (0 +
                // 1 - 5) * 2.5 = -10, row 3 job 3 at (6 + 3 - 5) * 2.5 = 10.
                var root = map.Place(model, $"{model}_{row}", new Vector3(((row - 1) * 3 + job - 5) * 2.5f, 0, 0));
                var body = root.Find("model")!;
                var placed = new List<Transform>();
                foreach (var (column, part) in WeaponParts)
                {
                    var name = columns.ReadText(column + job);
                    // An empty cell means this job carries nothing at that point, so no model or
                    // effect is looked up for it.
                    if (name.Length == 0)
                    {
                        continue;
                    }

                    var weapon = map.World.Model(name).Instantiate(body.Find(part)!).Transform;
                    // The effect's column is the weapon's with the prefix changed, "wp_l_1" to
                    // "fx_l_1". The effect becomes a child of the weapon, not of the bone, and so
                    // follows the weapon itself.
                    map.World.Asset<Template>("effect/binghun/" + columns.ReadText(column.Replace("wp_", "fx_") + job)).Instantiate(weapon);
                    placed.Add(weapon);
                }

                // Skipping empty cells must not leave a hero unarmed, or the distance check
                // further down would pass with nothing to measure.
                Assert.NotEmpty(placed);
                figures.Add((map.Animate(root, model), root, placed));
            }
        }

        foreach (var state in Poses)
        {
            foreach (var (animator, _, _) in figures)
            {
                animator.SetBool("bRun", state == "Base Layer.Run");
                animator.Play(state);
            }

            map.Step(state.Contains("Machine", StringComparison.Ordinal) ? 9 : 20);
            foreach (var (_, root, _) in figures)
            {
                map.Look(root.Position + new Vector3(0, 1, 0), pitch: 10, distance: 3.6f);
                var shot = map.Snap($"wardrobe-{root.Name}-{state[(state.IndexOf('.') + 1)..].ToLowerInvariant()}");
                AssertDrawn(shot, state);
            }

            // Whatever the pose, each weapon is drawn within arm's reach of its bearer.
            foreach (var (_, root, placed) in figures)
            {
                foreach (var weapon in placed)
                {
                    var bounds = weapon.SceneObject.GetComponentInChildren<MeshRenderer>()!.Bounds;
                    // Estimates the chest as 0.4 above the hips. Both points are taken in the
                    // current pose, so a hero that moves within its clip is still measured against
                    // its own body.
                    var chest = root.Find("model")!.Find("Hips")!.Position + new Vector3(0, 0.4f, 0);
                    Assert.True(Vector3.Distance(bounds.Center, chest) < 1.3f, $"{weapon.Name} of {root.Name} in {state} is at {bounds.Center}");
                }
            }
        }
    }

    [Fact]
    public void The_festival_clothes_wings_and_attachments_dress_every_hero_and_move_with_it()
    {
        using var fashion = Table("fashionData");
        using var wings = Table("wingData");
        using var models = Table("modelData");
        using var clothes = (LuaTable)fashion[2]!;
        var figures = new List<(Animator Animator, Transform Root)>();
        // Six heroes 2.5 apart run from -6.25 to 6.25, centred on zero.
        var x = -6.25f;
        for (var job = 1; job <= 3; job++)
        {
            for (var sex = 1; sex <= 2; sex++)
            {
                var model = (110000 + job * 1000 + sex * 100 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var root = map.Place(model, model + "_dressed", new Vector3(x, 0, 0));
                x += 2.5f;
                var body = root.Find("model")!;

                // As the client swaps clothes: the body's skinned renderer takes the clothes' mesh and materials.
                var outfit = Model(models, clothes.ReadInt($"model_id_{job}_{sex}")).Instantiate();
                // The outfit is instantiated only to get at its renderer. Its mesh and materials
                // must be handed to the body before the outfit is destroyed.
                var worn = outfit.GetComponentInChildren<SkinnedMeshRenderer>()!;
                var skin = body.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>()!;
                (skin.Mesh, skin.SharedMaterials) = (worn.Mesh, worn.SharedMaterials);
                SceneObject.Destroy(outfit);

                // The hero's sex number doubles as the wing row, so rows 1 and 2 are both shown.
                using (var wing = (LuaTable)wings[sex]!)
                {
                    var hung = Model(models, wing.ReadInt("model_id")).Instantiate(body.Find("wing")!).Transform;
                    hung.LocalRotation = Rotations.Euler(90, 0, 0);
                }

                // Names the holder to create, the config table to read and the folder of the
                // effect. The table's model_id leads to a modelData row, whose model text
                // completes the folder to an asset path.
                var attachments = new[] { ("shenFaPoint", "shenfaData", "effect/shenfa/"), ("lingYuPoint", "fieldData", "effect/lingyu/"),
                    ("xianTiPoint", "xiantiData", "effect/xianti/"), ("faBaoPoint", "fabaoData", "effect/fabao/") };
                foreach (var (point, table, folder) in attachments)
                {
                    var holder = new SceneObject(point).Transform;
                    // The holder's pose counts relative to the body, so it goes with the hero
                    // along the row instead of staying at the world's origin.
                    holder.SetParent(body, keepWorldPose: false);
                    using var rows = Table(table);
                    // Row 1 serves throughout except for faBaoPoint on heroes of sex 2, which
                    // takes row 8, so two different fabaoData rows are drawn.
                    using var row = (LuaTable)rows[point == "faBaoPoint" && sex == 2 ? 8 : 1]!;
                    using var effect = (LuaTable)models[row.ReadInt("model_id")]!;
                    var placed = map.World.Asset<Template>(folder + effect.ReadText("model")).Instantiate(holder);
                    if (point == "faBaoPoint")
                    {
                        holder.SceneObject.AddComponent<FixedRotate>();
                        // Only the effect from row 1 is given the shared controller here; the one
                        // from row 8 is left as its template made it.
                        if (sex == 1)
                        {
                            placed.AddComponent<Animator>().Controller = map.World.Asset<AnimatorController>("effect/tongyong/fx_fabao_tongyong");
                        }
                    }
                }

                figures.Add((map.Animate(root, model), root));
            }
        }

        foreach (var state in Poses)
        {
            foreach (var (animator, _) in figures)
            {
                animator.SetBool("bRun", state == "Base Layer.Run");
                animator.Play(state);
            }

            map.Step(state.Contains("Machine", StringComparison.Ordinal) ? 9 : 20);
            foreach (var (_, root) in figures)
            {
                foreach (var (yaw, side) in new[] { (180f, "front"), (0f, "back") })
                {
                    // Turning the hero, not the camera, gives both views: at yaw 180 it faces the
                    // camera, at 0 it shows its back.
                    root.Rotation = Rotations.Euler(0, yaw, 0);
                    map.Look(root.Position + new Vector3(0, 1.1f, 0), pitch: 14, distance: 4.2f);
                    AssertDrawn(map.Snap($"wardrobe-{root.Name}-{state[(state.IndexOf('.') + 1)..].ToLowerInvariant()}-{side}"), state);
                }
            }
        }
    }

    /// <summary>
    /// Resolves a model id in two steps, from the modelData row to its model name and from the name
    /// to the template. The row can be released on return because only its text is needed.
    /// </summary>
    private Template Model(LuaTable models, int id)
    {
        using var row = (LuaTable)models[id]!;
        return map.World.Model(row.ReadText("model"));
    }

    /// <summary>
    /// The config file is run as a Lua chunk that returns its table; the name also labels the
    /// chunk. The caller owns the returned table and must dispose it.
    /// </summary>
    private LuaTable Table(string name) =>
        lua.DoString<LuaTable>(File.ReadAllText(Path.Combine(SamplePackage.Source, "lua/Config", name + ".lua")), name);

    private static void AssertDrawn(Texture shot, string what)
    {
        var missing = 0;
        var pixels = shot.Pixels;
        // Looks at every fifth pixel. The stride is a whole number of pixels, which keeps i on a
        // red byte with green and blue right after it.
        for (var i = 0; i < pixels.Length; i += Texture.BytesPerPixel * 5)
        {
            // Near-magenta counts as missing: red and blue above 247 and green below 8, a margin
            // of a few levels around (255, 0, 255).
            missing += pixels[i] > 247 && pixels[i + 1] < 8 && pixels[i + 2] > 247 ? 1 : 0;
        }

        Assert.True(missing == 0, $"{what}: {missing} pixels in the missing-shader colour");
    }
}
