/*
 * Follows ids through the Lua config tables to the assets they name. Most tests start at a
 * feature's table, read a model id, and pass it to Character, which finds the modelData row and
 * loads the model and its animation controller. AssertStates then checks that controller, and
 * Actions reads the fighting actions of the same row. The Lua tables come from the sample's source
 * folder, while models, effects and controllers come from the opened world, so a name that differs
 * between the two shows up here.
 */
using Qorv.Client.Control;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Assets;
using Vorta.Lua;
using Vorta.Particles;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.SampleArt;

/// <summary>
/// The sample's mount, pet, companion, transformation and wardrobe tables against the packed sample: every row names
/// parts the package has, and every controller has the states the client plays on them.
/// </summary>
public sealed class LookContentTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly LuaState lua = new();
    private readonly SampleWorld world;
    private readonly LuaTable models;

    /// <summary>
    /// The types are registered before the world opens. modelData stays open for the whole test
    /// because Row, and through it Character and Actions, reads from it.
    /// </summary>
    public LookContentTests()
    {
        Qorv.GameContent.RegisterTypes();
        world = SampleWorld.Open();
        models = Table("modelData");
    }

    /// <summary>
    /// Tables belong to the Lua state, so modelData is released before the state itself.
    /// </summary>
    public void Dispose()
    {
        models.Dispose();
        lua.Dispose();
        client.Dispose();
    }

    [Fact]
    public void Mounts_have_a_ride_point_and_the_idle_run_and_display_idle_of_the_mount_controller()
    {
        // Each array holds the expected posture by row: mountData row 1 has 0 and row 2 has 1, and
        // lingtong_mountData row 1 has 0. Its length also sets how many rows are checked.
        foreach (var (table, postures) in new[] { ("mountData", new[] { 0, 1 }), ("lingtong_mountData", [0]) })
        {
            using var rows = Table(table);
            for (var id = 1; id <= postures.Length; id++)
            {
                using var mount = (LuaTable)rows[id]!;
                Assert.Equal(postures[id - 1], mount.ReadInt("posture"));
                var (model, controller) = Character(mount.ReadInt("model_id"));
                Assert.NotNull(model.Instantiate().Transform.Find("ride"));
                AssertStates(controller, $"{table} {id}", Globals.Instance.idle, Globals.Instance.run, Globals.Instance.idle02);
            }
        }
    }

    [Fact]
    public void Pets_and_flying_pets_play_idle_run_and_attack_on_the_run_flag_their_controller_sets()
    {
        // A pet row does not name its model itself: biology_id leads to a biologyData row, and the
        // model_id there leads to modelData.
        using var biology = Table("biologyData");
        foreach (var table in new[] { "huanshouData", "feichongData" })
        {
            using var rows = Table(table);
            using var pet = (LuaTable)rows[1]!;
            Assert.NotEqual("", pet.ReadText("name"));
            using var body = (LuaTable)biology[pet.ReadInt("biology_id")]!;
            Assert.True(body.ReadInt("scale") > 0 && body.ReadInt("headoffset") > 0, table);
            var (_, controller) = Character(body.ReadInt("model_id"));
            AssertStates(controller, table, Globals.Instance.idle, Globals.Instance.run, Globals.Instance.attack01);
            // States alone are not enough: without this parameter the controller could not be told
            // to switch between idling and running.
            Assert.True(controller.ParameterIndex("bRun") >= 0, table);
        }
    }

    [Fact]
    public void The_companion_in_either_clothes_is_a_character_with_the_parts_its_looks_go_on()
    {
        using var clothes = Table("lingtong_fashionData");
        foreach (var id in new[] { 1, 2 })
        {
            using var row = (LuaTable)clothes[id]!;
            var modelID = row.ReadInt("model_id");
            var (model, controller) = Character(modelID);
            var instance = model.Instantiate();
            // Each part is asserted by itself so that the failure names the model and the part it
            // lacks.
            foreach (var part in new[] { "WP_L", "WP_R", "WP_B", "WP_L_01", "wing", "Hips" })
            {
                Assert.True(instance.Transform.Find(part) is not null, $"{modelID} has no {part}");
            }

            var skins = new List<SkinnedMeshRenderer>();
            // Hidden skins are counted too, so a second body that is merely switched off still
            // fails the single-skin check.
            instance.GetComponentsInChildren(skins, includeInactive: true);
            Assert.Single(skins);
            AssertStates(controller, $"{modelID}", Globals.Instance.idle, Globals.Instance.run, Globals.Instance.ride_idle, Globals.Instance.attack01);
            // The controller and the action list are separate assets, so a state present in one
            // proves nothing about the other.
            Assert.Contains(AniStateType.Ride_idle, Actions(modelID));
            Assert.Contains(AniStateType.Attack01, Actions(modelID));
        }

        using var weapons = Table("lingtong_weaponData");
        // Row 0 only has to exist; its contents are not looked at.
        Assert.NotNull(weapons[0]);
        foreach (var id in new[] { 1, 2 })
        {
            using var row = (LuaTable)weapons[id]!;
            foreach (var hand in new[] { "l", "r", "b", "a" })
            {
                // An empty weapon cell is skipped together with its effect. For hand "l", wp_l_1
                // names the model and fx_l_1 the effect. The loaded results are dropped, so the
                // check rests on the load calls themselves.
                if (row.ReadText($"wp_{hand}_1") is { Length: > 0 } weapon)
                {
                    world.Model(weapon);
                    world.Asset<Template>("effect/binghun/" + row.ReadText($"fx_{hand}_1"));
                }
            }
        }
    }

    [Fact]
    public void The_transformation_fights_with_a_combo_and_the_display_models_have_their_effects()
    {
        var (_, bear) = Character(120151);
        AssertStates(bear, "120151", Globals.Instance.idle, Globals.Instance.run, Globals.Instance.attack01, Globals.Instance.attack04);
        // Superset takes the required set first, so further actions are allowed.
        Assert.Superset(new HashSet<AniStateType> { AniStateType.Idle, AniStateType.Run, AniStateType.Attack01, AniStateType.Attack02 },
            Actions(120151).ToHashSet());

        world.Model(Row(120135).ReadText("model"));
        var sizes = new List<int>();
        for (var level = 1; level <= 10; level++)
        {
            // The level is padded to two digits: fx_cidun_01 up to fx_cidun_10.
            var effect = world.Asset<Template>($"effect/dunpai/fx_cidun_{level:00}").Instantiate();
            var systems = new List<ParticleSystem>();
            effect.GetComponentsInChildren(systems);
            sizes.Add(systems.Count);
        }

        // Each level adds to the one below, or at least keeps what it had.
        Assert.Equal(sizes.Order(), sizes);
        // Ten equal counts would pass the order check, so the last level must also have more
        // particle systems than the first.
        Assert.True(sizes[^1] > sizes[0]);

        Character(180001);
        world.Asset<Template>("effect/ui/dihun_ui/fx_ui_dihun_180001");
        world.Asset<Template>("effect/ui/fx_ui_dihun_140005");
    }

    [Fact]
    public void Heroes_in_both_clothes_and_the_companion_show_each_clothes_display_pose_in_a_panel()
    {
        var shown = new List<long>();
        // Walks the whole of modelData instead of a fixed list, so a new row with a display
        // animation is checked as soon as it is added. Rows without one are passed over.
        foreach (var (key, value) in models.Pairs())
        {
            using var row = (LuaTable)value!;
            if (row.ReadText("ui_animation") is { Length: > 0 } display)
            {
                // The key arrives as an untyped Lua number, and Convert accepts it whether it is
                // held as a whole number or a double.
                shown.Add(Convert.ToInt64(key, System.Globalization.CultureInfo.InvariantCulture));
                AssertStates(world.Asset<AnimatorOverrideController>("animatorOverride/ui/" + display), $"{key}", "Base Layer.Idle_01", "Base Layer.Idle_02");
            }
        }

        // Guards the loop above, which would pass without checking anything if the column were
        // empty. Other ids may appear as well.
        Assert.Superset(new HashSet<long> { 111101, 111201, 112101, 112201, 113101, 113201, 150101, 150102 }, shown.ToHashSet());
        AssertStates(Character(111101).Controller, "111101", Globals.Instance.idle02, Globals.Instance.idle03);
    }

    /// <summary>
    /// Runs the config file as Lua and returns the table it yields; the file name is handed over as
    /// the chunk's name. The caller owns the table and disposes of it.
    /// </summary>
    private LuaTable Table(string name) =>
        lua.DoString<LuaTable>(File.ReadAllText(Path.Combine(SamplePackage.Source, "lua/Config", name + ".lua")), name);

    /// <summary>
    /// Turns a missing row into an error that names the id, where a bare cast would hand on null.
    /// </summary>
    private LuaTable Row(int modelID) => (LuaTable?)models[modelID] ?? throw new InvalidOperationException($"modelData has no row {modelID}");

    // A modelData row's model and its character override, loaded from the package.
    private (Template Model, AnimatorOverrideController Controller) Character(int modelID)
    {
        using var row = Row(modelID);
        return (world.Model(row.ReadText("model")),
            world.Asset<AnimatorOverrideController>("animatorOverride/character/" + row.ReadText("animation")));
    }

    /// <summary>
    /// IsType demands exactly ActionAgent, so a subclass fails too. The states come back in list
    /// order, repeats included.
    /// </summary>
    private List<AniStateType> Actions(int modelID)
    {
        using var row = Row(modelID);
        var list = Assert.IsType<ActionAgent>(world.Asset<DataAsset>("config/action/" + row.ReadText("action")));
        return list.actionList.Select(a => a.aniStateType).ToList();
    }

    /// <summary>
    /// The first pass names the states that are missing from all layers together; the second
    /// requires a clip on each one found. Both are needed, since a state can exist and play
    /// nothing.
    /// </summary>
    private static void AssertStates(Vorta.Animation.AnimatorController controller, string what, params string[] states)
    {
        var present = controller.Layers.SelectMany(l => l.States).Select(s => s.FullName).ToHashSet();
        Assert.True(states.All(present.Contains), $"{what} lacks {string.Join(", ", states.Where(s => !present.Contains(s)))}");
        foreach (var state in controller.Layers.SelectMany(l => l.States).Where(s => states.Contains(s.FullName)))
        {
            Assert.True(controller.ClipOf(state) is not null, $"{what}: {state.FullName} plays no clip");
        }
    }
}
