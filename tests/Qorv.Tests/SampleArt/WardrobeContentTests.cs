/*
 * Walks the weapon, clothes, wing and attachment tables and loads what their rows name. Each test
 * opens its own world after the constructor has registered the types, and reads the tables from
 * the sample's source folder through Table. Skin brings a model id to its single skinned body, so
 * that two sets of clothes can be compared. The last test goes beyond loading: it puts the shared
 * animator on a treasure and steps the client to see it move.
 */
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Lua;
using Vorta.Rendering;

namespace Qorv.Tests.SampleArt;

/// <summary>The wardrobe's tables against the packed sample: every model and effect they name is there to load.</summary>
public sealed class WardrobeContentTests : IDisposable
{
    /// <summary>
    /// Prefixes to be completed with the job number, as in "wp_l_3". Swapping "wp_" for "fx_" gives
    /// the matching effect column.
    /// </summary>
    private static readonly string[] WeaponColumns = ["wp_l_", "wp_r_", "wp_b_", "wp_a_"];

    private readonly SteppedClient client = new();
    private readonly LuaState lua = new();

    public WardrobeContentTests() => Qorv.GameContent.RegisterTypes();

    /// <summary>
    /// The Lua state goes first and the client last, the reverse of the order in which they were
    /// created.
    /// </summary>
    public void Dispose()
    {
        lua.Dispose();
        client.Dispose();
    }

    [Fact]
    public void Every_weapon_of_every_job_is_a_model_with_its_awakening_effect_and_row_0_names_none()
    {
        var world = SampleWorld.Open();
        using var weapons = Table("weaponData");
        using (var bare = (LuaTable)weapons[0]!)
        {
            // Looks at the keys and not the values, so even an empty weapon column in row 0 would
            // fail.
            Assert.DoesNotContain(bare.Pairs(), pair => ((string)pair.Key).StartsWith("wp_", StringComparison.Ordinal));
        }

        for (var id = 1; id <= 3; id++)
        {
            using var row = (LuaTable)weapons[id]!;
            for (var job = 1; job <= 3; job++)
            {
                var held = 0;
                foreach (var column in WeaponColumns)
                {
                    var weapon = row.ReadText(column + job);
                    var effect = row.ReadText(column.Replace("wp_", "fx_", StringComparison.Ordinal) + job);
                    // Both cells must be empty or both filled; a weapon without an effect fails,
                    // and so does an effect without a weapon.
                    Assert.True(weapon.Length == 0 == (effect.Length == 0), $"weapon {id}, job {job}, {column}: \"{weapon}\" and \"{effect}\"");
                    if (weapon.Length > 0)
                    {
                        // The comparison fails on any capital letter in the table's model name.
                        Assert.Equal(weapon.ToLowerInvariant(), weapon);
                        world.Model(weapon);
                        world.Asset<Template>("effect/binghun/" + effect);
                        held++;
                    }
                }

                // A row places its back and second left-hand weapons only beside both hands' (and the archer's bow in the left).
                var hands = row.ReadText("wp_l_" + job).Length > 0 && row.ReadText("wp_r_" + job).Length > 0;
                // Up to two weapons may sit anywhere. With three or more, both hands must be among
                // them: left, right and back pass, but left, back and "wp_a_" fail.
                Assert.True(held <= 2 || hands, $"weapon {id}, job {job}");
                // Only job 3 is held to this; the first half lets the others through.
                Assert.True(job != 3 || row.ReadText("wp_l_3").Length > 0, $"weapon {id}: the archer's bow is in the left hand");
            }
        }
    }

    [Fact]
    public void Each_clothes_model_is_one_skinned_body_on_the_bones_of_the_first_clothes_in_their_order()
    {
        var world = SampleWorld.Open();
        using var fashion = Table("fashionData");
        using var models = Table("modelData");
        using var first = (LuaTable)fashion[1]!;
        using var second = (LuaTable)fashion[2]!;
        for (var job = 1; job <= 3; job++)
        {
            for (var sex = 1; sex <= 2; sex++)
            {
                var column = $"model_id_{job}_{sex}";
                // The second clothes' id is built from job and sex: job 2 and sex 1 give 110000 +
                // 2000 + 100 + 2 = 112102.
                Assert.Equal(110000 + job * 1000 + sex * 100 + 2, second.ReadInt(column));
                var (body, bodyMesh) = Skin(world, models, first.ReadInt(column));
                var (clothes, clothesMesh) = Skin(world, models, second.ReadInt(column));
                // Skin weights refer to bones by index, so the order matters as much as the names.
                // With another order or other bind poses, the two bodies could not share one set
                // of bones.
                Assert.Equal(Names(body.Bones), Names(clothes.Bones));
                Assert.Equal(bodyMesh.BindPoses, clothesMesh.BindPoses);
                // Differing vertex counts show that the second clothes are a mesh of their own and
                // not the first one under another id.
                Assert.NotEqual(bodyMesh.Positions.Length, clothesMesh.Positions.Length);
            }
        }
    }

    [Fact]
    public void Every_wing_and_attachment_row_names_its_model_or_effect_and_the_shared_animator_bobs_a_treasure()
    {
        var world = SampleWorld.Open();
        using var models = Table("modelData");
        // The folder has to be paired with the table here, because modelData gives only the bare
        // name: wings lie under model/, the rest under their own effect folders.
        foreach (var (table, folder) in new[]
        {
            ("wingData", "model/"), ("lingtong_wingData", "model/"), ("shenfaData", "effect/shenfa/"), ("lingtong_shenfaData", "effect/shenfa/"),
            ("fieldData", "effect/lingyu/"), ("lingtong_fieldData", "effect/lingyu/"), ("xiantiData", "effect/xianti/"),
            ("lingtong_xiantiData", "effect/xianti/"), ("fabaoData", "effect/fabao/"), ("lingtong_fabaoData", "effect/fabao/"),
        })
        {
            using var rows = Table(table);
            foreach (var (id, _) in rows.Pairs())
            {
                // The key comes boxed as a double, so it must be unboxed as a double before it can
                // become an int; a direct cast to int would throw.
                using var row = (LuaTable)rows[(int)(double)id]!;
                using var model = (LuaTable)models[row.ReadInt("model_id")]!;
                var name = model.ReadText("model");
                var template = world.Asset<Template>(folder + name);
                // Loading alone would accept an empty template, so the instance must have at least
                // one child.
                Assert.True(template.Instantiate().Transform.ChildCount > 0, $"{table} {id}: {name} is empty");
            }
        }

        // The shared animator finds what it moves in every treasure; the mirror holds still without it.
        var bob = world.Asset<AnimatorController>("effect/tongyong/fx_fabao_tongyong");
        foreach (var name in new[] { "fx_fabao_1", "fx_fabao_8" })
        {
            var treasure = world.Asset<Template>("effect/fabao/" + name).Instantiate();
            // The treasure gets its animator here in the test, and the controller drives the child
            // called "bob".
            var animator = treasure.AddComponent<Animator>();
            animator.Controller = bob;
            var moved = treasure.Transform.Find("bob")!;
            // The position is taken before the client steps, so that the distance after 36 steps
            // measures the movement.
            var before = moved.Position;
            client.Step(36);
            Assert.True(Vector3.Distance(before, moved.Position) > 0.02f, $"{name} does not bob");
        }
    }

    /// <summary>
    /// Returns the renderer for its bones and the mesh for its bind poses and vertices. Inactive
    /// skins count, so a hidden second body fails.
    /// </summary>
    private static (SkinnedMeshRenderer Renderer, Mesh Mesh) Skin(SampleWorld world, LuaTable models, int id)
    {
        using var row = (LuaTable)models[id]!;
        var instance = world.Model(row.ReadText("model")).Instantiate();
        var skins = new List<SkinnedMeshRenderer>();
        instance.GetComponentsInChildren(skins, includeInactive: true);
        Assert.Single(skins);
        return (skins[0], skins[0].Mesh!);
    }

    private static string[] Names(Transform[] bones) => bones.Select(b => b.Name).ToArray();

    /// <summary>
    /// The caller disposes of the returned table, which has to happen before the Lua state is gone.
    /// </summary>
    private LuaTable Table(string name) =>
        lua.DoString<LuaTable>(File.ReadAllText(Path.Combine(SamplePackage.Source, "lua/Config", name + ".lua")), name);
}
