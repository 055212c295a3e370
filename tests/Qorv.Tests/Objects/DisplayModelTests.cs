/*
 * Asks ObjectManager for display models, mostly from Lua as a panel would, and inspects what the
 * callback receives. The constructor lays its own rows over DataTableManager.GetData and defines
 * the callbacks keep and show, which append to the Lua list got. Ask runs one call and steps the
 * engine until got has grown, then returns the new model. Requests that must fail cannot go
 * through Ask, since it waits for a callback, so that test watches the log and the scene roots
 * instead.
 */
using Qorv.Client.Control.Effects;
using Qorv.Client.Control.Players;
using Qorv.Client.Control.Visuals;
using Qorv.Client.Objects;
using Vorta.Animation;
using Vorta.Physics;
using AnimatorController = Qorv.Client.Control.AnimatorController;

namespace Qorv.Tests.Objects;

/// <summary>
/// Display models for panels, asked for from Lua on the sample's models with small effects of the tests' own: what
/// each loader hands over, and that a chain that stops hands over nothing and leaves nothing behind.
/// </summary>
public sealed class DisplayModelTests : IDisposable
{
    /// <summary>
    /// Each test has a world of its own, but all open the one package that Package builds on first
    /// use.
    /// </summary>
    private readonly ObjectWorld world = new(Package.Value);

    public DisplayModelTests()
    {
        // GetData is wrapped, with the former function kept in rows. A model id that is not listed
        // here falls through to it, whereas the weapon and clothes tables are replaced whole:
        // weapon 9 gives nil, which the test of stopped chains needs. The callback show activates
        // the model, because an animator has no state to read while its object is inactive.
        world.Lua.DoString("""
            local models = {
                [140001] = { model = "mount_stag", animation = "mount_stag_anim", ui_animation = "" },
                [170001] = { model = "monster_wolf", animation = "0", ui_animation = "" },
                [170002] = { model = "monster_wolf", animation = "monster_wolf_anim", ui_animation = "display_ui" },
                [180001] = { model = "monster_golem", animation = "monster_golem_anim" },
                [120135] = { model = "build_tower", animation = "build_tower_anim" },
                [3001] = { model = "monster_goblin", animation = "monster_goblin_anim" },
                [3999] = { model = "no_such_model", animation = "monster_goblin_anim" },
                [112105] = { model = "112101", animation = "112101_anim", ui_animation = "112101_ui", action = "112101", effect = "112101" },
                [150150] = { model = "150101", animation = "150101_anim", ui_animation = "150101_ui", action = "150101", effect = "" },
                [150101] = { model = "150101", animation = "150101_anim" },
            }
            local companionClothes = { [1] = { model_id = 150101 } }
            local clothes = { [1] = { model_id_2_1 = 112101 }, [2] = { model_id_2_1 = 112101 } }
            local weapons = {
                [1] = { wp_r_1 = "WP_Sword", fx_r_1 = "FX_Sword_Glow", wp_r_2 = "wp_staff", fx_r_2 = "" },
                [2] = { wp_l_1 = "wp_bow" },
                [3] = { wp_l_2 = "no_such_weapon", wp_r_2 = "wp_staff" },
            }
            local companionWeapons = { [1] = { wp_r_1 = "wp_bow", wp_r_3 = "wp_staff" } }
            local rows = DataTableManager.GetData
            DataTableManager.GetData = function(id, name)
                if name == "modelData" and models[id] then return models[id] end
                if name == "weaponData" then return weapons[id] end
                if name == "lingtong_weaponData" then return companionWeapons[id] end
                if name == "fashionData" then return clothes[id] end
                if name == "lingtong_fashionData" then return companionClothes[id] end
                return rows(id, name)
            end
            got = {}
            function keep(tag)
                return function(model, arg) got[#got + 1] = { tag = tag, model = model, arg = arg } end
            end
            -- As a panel does: shows the model in the call, which starts its animator.
            function show(tag)
                return function(model, arg)
                    model:SetActive(true)
                    got[#got + 1] = { tag = tag, model = model, arg = arg }
                end
            end
            """);
    }

    public void Dispose() => world.Dispose();

    private ObjectManager Objects => world.Objects;

    /// <summary>
    /// A null effect means that nothing may have been added below the model. Models arrive hidden
    /// and without a parent, so showing and placing them is left to the panel.
    /// </summary>
    [Fact]
    public void Each_loader_hands_one_model_to_lua_with_its_override_and_its_effect_in_place()
    {
        (string Call, string Model, string? Effect, Vector3 Position, Vector3 Angles)[] cases =
        [
            ("LoadUIMount(140001, keep('mount'))", "mount_stag", null, default, default),
            ("LoadUIEasyModel(170002, keep('pet'))", "monster_wolf", null, default, default),
            ("LoadUIDiHun(180001, keep('dihun'))", "monster_golem", "fx_ui_dihun_180001", Vector3.Zero, new Vector3(0, 180, 0)),
            ("LoadUIJinShen(180001, keep('jinshen'))", "monster_golem", ObjectManager.JinShenEffect, new Vector3(0, 0, -2), Vector3.Zero),
            ("LoadUICiDun(3, keep('cidun'))", "build_tower", "fx_cidun_03", Vector3.Zero, Vector3.Zero),
        ];
        foreach (var (call, model, effect, position, angles) in cases)
        {
            var shown = Ask(call);

            Assert.StartsWith(model, shown.Name);
            Assert.False(shown.ActiveSelf);
            Assert.Null(shown.Transform.Parent);
            if (effect is null)
            {
                Assert.Equal(0, Clones(shown));
                continue;
            }

            var placed = Effect(shown, effect);
            Assert.Equal(position, placed.LocalPosition);
            // Angles are brought into 0 to 360 first, so that -180 and 180 compare as equal, and a
            // small tolerance takes up rounding.
            Assert.True(Vector3.Distance(angles, Normalized(placed.LocalEulerAngles)) < 1e-3f, $"{call}: angles {placed.LocalEulerAngles}");
            Assert.Equal(Vector3.One, placed.LocalScale);
            // Only the shield effects carry a ParticlesSize; for the others the expected null
            // means that the component is absent.
            Assert.Equal(effect.StartsWith("fx_cidun", StringComparison.Ordinal) ? 0.625f : null,
                placed.SceneObject.GetComponent<ParticlesSize>()?.scaleRate);
        }

        // Each function was called once only.
        world.Step(10);
        // The extra frames before this give a repeated callback time to show: five cases must
        // leave five entries.
        Assert.Equal(cases.Length, Calls());

        // The display override of the pet, the character override of the others; the shield keeps its own.
        var pet = Shown("pet");
        // Row 170002 names display_ui, which wins over its monster_wolf_anim. The mount's
        // ui_animation is empty and the golem's row has none, so both fall back to animation.
        Assert.Equal("display_ui", pet.GetComponent<Animator>()!.Controller!.Name);
        Assert.Equal("mount_stag_anim", Shown("mount").GetComponent<Animator>()!.Controller!.Name);
        Assert.Equal("monster_golem_anim", Shown("dihun").GetComponent<Animator>()!.Controller!.Name);
        Assert.NotEqual("build_tower_anim", Shown("cidun").GetComponent<Animator>()?.Controller?.Name);
    }

    /// <summary>
    /// The level is written with two digits and capped at ten: 3 gives fx_cidun_03, and 25 gives
    /// fx_cidun_10.
    /// </summary>
    [Fact]
    public void Shield_levels_below_ten_show_their_own_effect_and_every_level_from_ten_the_tenth()
    {
        foreach (var (level, effect) in new[] { (3, "fx_cidun_03"), (10, "fx_cidun_10"), (25, "fx_cidun_10") })
        {
            var shield = Ask($"LoadUICiDun({level}, keep('cidun'))");
            Assert.NotNull(Effect(shield, effect));
        }
    }

    /// <summary>
    /// Row 170001 has an empty ui_animation and "0" as its animation. The loader must take "0" as
    /// no override and still hand the model over; a model without any Animator passes as well.
    /// </summary>
    [Fact]
    public void A_model_without_display_override_whose_override_is_0_comes_at_once_without_one()
    {
        var wolf = Ask("LoadUIEasyModel(170001, keep('pet'))");

        Assert.False(wolf.ActiveSelf);
        Assert.Null(wolf.GetComponent<Animator>()?.Controller);
    }

    [Fact]
    public void A_player_model_is_dressed_before_lua_gets_it_and_then_plays_the_idle_of_its_clothes()
    {
        // Model 112105 is job 2, sex 1: the first form wears weapon 1 (the staff of job 2) and clothes 1, no wing.
        var mage = Ask("LoadUIModel(112105, show('mage'))");
        // The job picks the column: for job 2 weapon 1 is read from wp_r_2, which is wp_staff, and
        // not from wp_r_1, which is WP_Sword.
        Assert.StartsWith("wp_staff", Weapon(mage, "WP_R"));
        Assert.Equal(0, mage.Transform.Find(ObjectManager.WingPartName)?.ChildCount ?? 0);
        Assert.Equal("112101_ui", mage.GetComponent<Animator>()!.Controller!.Name);
        Assert.True(State(mage).IsName("Base Layer.Idle_01"));

        // Clothes 2 plays the second idle; a true argument plays the character's own display idle instead.
        Assert.True(State(Ask("LoadUIModel(112105, 1, 0, 2, false, show('second'))")).IsName("Base Layer.Idle_02"));
        // The same clothes as in the call before, so only the added true can explain the change
        // from the display override to 112101_anim and from Idle_02 to Idle03.
        var own = Ask("LoadUIModel(112105, 1, 0, 2, false, true, show('own'))");
        Assert.Equal("112101_anim", own.GetComponent<Animator>()!.Controller!.Name);
        Assert.True(State(own).IsName("Base Layer.Idle03"));
        Assert.Null(own.GetComponent<AnimatorController>());

        // A side weapon that cannot be found is left out, and the dressing goes on.
        var halfArmed = Ask("LoadUIModel(112105, 3, 0, 1, false, show('half'))");
        // Weapon 3 names no_such_weapon for the left hand of job 2 and wp_staff for the right, so
        // the failed load must neither block the callback nor fill WP_L.
        Assert.StartsWith("wp_staff", Weapon(halfArmed, "WP_R"));
        Assert.Equal("", Weapon(halfArmed, "WP_L"));
    }

    /// <summary>
    /// The 99 has two roles: it is handed back to the callback like any extra argument, and it
    /// makes the loader add the two components checked below.
    /// </summary>
    [Fact]
    public void The_argument_99_also_gives_the_model_its_skill_effects_and_action_list()
    {
        var mage = Ask("LoadUIModel(112105, show('actor'), 99)");

        Assert.Equal(99, world.Lua.DoString<int>("return got[1].arg"));
        Assert.True(State(mage).IsName("Base Layer.Idle03"));
        // The callback comes before these components are sure to be there, so the test steps on
        // until both exist.
        world.Client.Engine.StepUntilDone(() => mage.GetComponent<AnimatorController>() is not null && mage.GetComponent<UIEffectManager>() is not null);
        Assert.NotEmpty(mage.GetComponent<AnimatorController>()!.actionList);
        Assert.NotNull(mage.GetComponent<UIEffectManager>()!.effectAgent);
    }

    /// <summary>
    /// Weapon 1 is a sword in weaponData and a bow in lingtong_weaponData, so a bow proves that the
    /// companion table was read. That row also has wp_staff under wp_r_3, so it proves the column
    /// of job 1 too.
    /// </summary>
    [Fact]
    public void A_companion_model_is_dressed_from_the_companion_tables_in_the_weapons_of_job_1()
    {
        var child = Ask("LoadUIModel(150150, 1, 0, 1, false, show('companion'))");

        Assert.StartsWith("wp_bow", Weapon(child, "WP_R"));
        Assert.True(State(child).IsName("Base Layer.Idle_01"));
    }

    /// <summary>
    /// Model 3001 is handed over without dressing, still hidden. An omitted extra argument must
    /// reach the callback as nil, which is why the comparison is made inside Lua.
    /// </summary>
    [Fact]
    public void A_plain_model_animates_at_half_speed_and_comes_back_with_the_extra_argument_or_nil()
    {
        var goblin = Ask("LoadUIModel(3001, keep('plain'), 'extra')");
        Assert.Equal(0.5f, goblin.GetComponent<Animator>()!.Speed);
        Assert.False(goblin.ActiveSelf);
        Assert.Equal("extra", world.Lua.DoString<string>("return got[1].arg"));

        Ask("LoadUIModel(3001, keep('plain'))");
        Assert.True(world.Lua.DoString<bool>("return got[2].arg == nil"));
    }

    /// <summary>
    /// The arguments after the weapon id are the job, whether it is awakened and whether it is for
    /// a companion. Unlike the models above, a weapon arrives already shown.
    /// </summary>
    [Fact]
    public void The_weapon_comes_shown_and_awakened_only_when_asked_and_a_companion_reads_its_own_table_with_its_job()
    {
        var plain = Ask("LoadUIEquip(1, 1, false, false, keep('plain'))");
        Assert.True(plain.ActiveSelf);
        Assert.StartsWith("wp_sword", plain.Name);
        Assert.Equal(0, Clones(plain));

        var awake = Ask("LoadUIEquip(1, 1, true, false, keep('awake'))");
        // The row writes FX_Sword_Glow, while the packed effect and its instance are in lower
        // case, so the loader has to find it whatever the case.
        Assert.Equal(Vector3.Zero, Effect(awake, "fx_sword_glow").LocalPosition);

        // Job 2 has no awakening effect: awakened or not, the staff comes bare.
        var staff = Ask("LoadUIEquip(1, 2, true, false, keep('staff'))");
        Assert.Equal(0, Clones(staff));

        // The job is taken as given here: 3 reads wp_r_3 of the companion row, the staff, where
        // dressing a companion model reads wp_r_1.
        Assert.StartsWith("wp_staff", Ask("LoadUIEquip(1, 3, false, true, keep('companion'))").Name);
    }

    /// <summary>
    /// The clothes are set on the main player's data before the load is asked for, because
    /// LoadScenePlayer takes no look of its own. Its callback is a C# one, so the test waits for
    /// acted and not for got.
    /// </summary>
    [Fact]
    public void The_main_players_scene_copy_stands_under_its_root_and_plays_the_scene_controller_of_its_job_and_sex()
    {
        Objects.SetMainPlayerMainData(ObjectWorld.MainUid, sex: 2, job: 1, "我 (me)", level: 1);
        Objects.mainPlayerData.baseData.showData.clothesID = 1;
        SceneObject? acted = null;
        Objects.LoadScenePlayer(model => acted = model);
        world.Client.Engine.StepUntilDone(() => acted is not null);

        // The callback receives the inner model; the copy that carries layer, tag and collider is
        // its parent.
        var copy = acted!.Transform.Parent!.SceneObject;
        Assert.Equal((ObjectManager.ScenePlayerName, ObjectManager.MainPlayerPointName), (copy.Name, copy.Transform.Parent!.SceneObject.Name));
        Assert.Equal((ObjectManager.MainPlayerLayer, ObjectManager.FriendTag, Vector3.Zero), (copy.Layer, copy.Tag, copy.Transform.Position));
        // A height of 2 around a centre at y 1 reaches from 0 to 2, so the capsule stands on the
        // copy's origin.
        var body = copy.GetComponent<CapsuleCollider>()!;
        Assert.Equal((2f, 0.5f, new Vector3(0, 1, 0)), (body.Height, body.Radius, body.Center));
        Assert.Equal((ObjectManager.ModelName, copy.Layer), (acted.Name, acted.Layer));
        Assert.NotNull(acted.GetComponent<MainPlayerAniController>());
        Assert.Equal("scene_ani_111201", acted.GetComponent<Animator>()!.Controller!.Name);
    }

    [Fact]
    public void A_request_whose_chain_stops_never_calls_lua_and_leaves_no_model_behind()
    {
        // A missing row, a weapon row without a right hand, a missing model, a missing level effect, a dressing
        // without its weapon row.
        Objects.LoadUIMount(4242, null);
        // Each request stops at another step: weapon 2 has only a left hand, 3999 has an override
        // but no model, level 0 asks for fx_cidun_00, and weapon 9 has no row.
        world.Lua.DoString("LuaHelper.GetObjectManager():LoadUIEquip(2, 1, false, false, keep('left only'))");
        world.Lua.DoString("LuaHelper.GetObjectManager():LoadUIEasyModel(3999, keep('missing'))");
        world.Lua.DoString("LuaHelper.GetObjectManager():LoadUICiDun(0, keep('level 0'))");
        world.Lua.DoString("LuaHelper.GetObjectManager():LoadUIModel(112105, 9, 0, 1, false, keep('no weapon 9'))");

        // The shield is made before its level's effect is found missing, and goes then.
        world.Client.Engine.StepUntilDone(() => Logged("no_such_model") && Logged("fx_cidun_00") && !Left("build_tower") &&
            Logged("weapon配置表不存在 weaponID:9") && !Left("112101"));
        // A few more frames, so that a late callback would still be counted below.
        world.Step(3);

        Assert.Equal(0, Calls());
        // The bow is the left-hand weapon of row 2, and it must not be made in place of the
        // missing right one.
        Assert.False(Left("wp_bow"));
    }

    /// <summary>
    /// A missing part and an empty one both give an empty string, so a test can compare the name
    /// without asking first whether the part exists.
    /// </summary>
    private static string Weapon(SceneObject model, string part) =>
        model.Transform.Find(part) is { ChildCount: > 0 } holder ? holder.GetChild(0).SceneObject.Name : "";

    private static AnimatorStateInfo State(SceneObject model) => model.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);

    /// <summary>
    /// Looks at scene roots only, which is where the loaders leave a model without a parent.
    /// Destroyed entries are skipped before their name is read.
    /// </summary>
    private static bool Left(string model)
    {
        foreach (var root in SceneLoader.Active.Roots)
        {
            if (root.Exists() && root.Name.StartsWith(model, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the call on the object manager from Lua and steps until its function has been called once more.</summary>
    private SceneObject Ask(string call)
    {
        // Lua lists count from 1, so with two entries before the call the new one is got[3].
        var before = Calls();
        world.Lua.DoString("LuaHelper.GetObjectManager():" + call);
        world.Client.Engine.StepUntilDone(() => Calls() > before);
        return world.Lua.DoString<SceneObject>($"return got[{before + 1}].model");
    }

    /// <summary>
    /// Gives the first entry with the tag, so a tag used twice in one test would hide the later
    /// model.
    /// </summary>
    private SceneObject Shown(string tag) => world.Lua.DoString<SceneObject>(
        $"for _, entry in ipairs(got) do if entry.tag == '{tag}' then return entry.model end end");

    private int Calls() => world.Lua.DoString<int>("return #got");

    /// <summary>
    /// Case is ignored, because a name may be logged in another case than the table writes it.
    /// </summary>
    private bool Logged(string text)
    {
        foreach (var (_, line) in world.Client.CapturedLog)
        {
            if (line.Contains(text, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Instances carry the suffix (Clone), so a part of the model with the effect's plain name is
    /// not mistaken for it. A missing effect fails the test with both names in the message.
    /// </summary>
    private static Transform Effect(SceneObject model, string effect) =>
        model.Transform.Find(effect + "(Clone)") ?? throw new Xunit.Sdk.XunitException($"{model.Name} has no {effect}");

    /// <summary>How many things a loader built under the model: instances, which the model's own parts are not.</summary>
    private static int Clones(SceneObject model)
    {
        var count = 0;
        for (var i = 0; i < model.Transform.ChildCount; i++)
        {
            count += model.Transform.GetChild(i).SceneObject.Name.EndsWith("(Clone)", StringComparison.Ordinal) ? 1 : 0;
        }

        return count;
    }

    private static Vector3 Normalized(Vector3 angles) => new(Wrap(angles.X), Wrap(angles.Y), Wrap(angles.Z));

    /// <summary>
    /// The remainder keeps the sign in C#, so 360 is added and the remainder taken again: -180
    /// becomes 180, and 540 becomes 180 too.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360) + 360) % 360;

    // The sample with the tests' own effects and a display override, packed once for every test here.
    private static readonly Lazy<string> Package = new(() => SampleWithFixtures.Pack("display-content-", source =>
    {
        // These names must match what the loaders ask for. fx_cidun_00 is left out on purpose of
        // the level 0 request, which has to fail.
        foreach (var (folder, name) in new[]
                 {
                     ("effect/binghun", "fx_sword_glow"), ("effect/dunpai", "fx_cidun_03"), ("effect/dunpai", "fx_cidun_10"),
                     ("effect/ui/dihun_ui", "fx_ui_dihun_180001"), ("effect/ui", ObjectManager.JinShenEffect),
                 })
        {
            SampleWithFixtures.Effect(source, folder, name);
        }

        var ui = Path.Combine(source, "animatorOverride", "ui");
        Directory.CreateDirectory(ui);
        // The overrides replace no clips, since the tests compare only the controller's name and
        // the state that the base plays.
        File.WriteAllText(Path.Combine(ui, "display_ui.override.json"), """{ "base": "monster", "clips": {} }""");
        var scenes = Path.Combine(source, "art", "Scene_ani");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "scene_ani_111201.override.json"), """{ "base": "character", "clips": {} }""");
    }));
}
