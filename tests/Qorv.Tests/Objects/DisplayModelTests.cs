using Qorv.Client.Control.Visuals;
using Qorv.Client.Objects;
using Vorta.Animation;

namespace Qorv.Tests.Objects;

/// <summary>
/// Display models for panels, asked for from Lua on the sample's models with small effects of the tests' own: what
/// each loader hands over, and that a chain that stops hands over nothing and leaves nothing behind.
/// </summary>
public sealed class DisplayModelTests : IDisposable
{
    private readonly ObjectWorld world = new(Package.Value);

    public DisplayModelTests()
    {
        world.Lua.DoString("""
            local models = {
                [140001] = { model = "mount_stag", animation = "mount_stag_anim", ui_animation = "" },
                [170001] = { model = "monster_wolf", animation = "0", ui_animation = "" },
                [170002] = { model = "monster_wolf", animation = "monster_wolf_anim", ui_animation = "display_ui" },
                [180001] = { model = "monster_golem", animation = "monster_golem_anim" },
                [120135] = { model = "build_tower", animation = "build_tower_anim" },
                [3001] = { model = "monster_goblin", animation = "monster_goblin_anim" },
                [3999] = { model = "no_such_model", animation = "monster_goblin_anim" },
            }
            local weapons = {
                [1] = { wp_r_1 = "WP_Sword", fx_r_1 = "FX_Sword_Glow", wp_r_2 = "wp_staff", fx_r_2 = "" },
                [2] = { wp_l_1 = "wp_bow" },
            }
            local companionWeapons = { [1] = { wp_r_1 = "wp_bow", wp_r_3 = "wp_staff" } }
            local rows = DataTableManager.GetData
            DataTableManager.GetData = function(id, name)
                if name == "modelData" and models[id] then return models[id] end
                if name == "weaponData" then return weapons[id] end
                if name == "lingtong_weaponData" then return companionWeapons[id] end
                return rows(id, name)
            end
            got = {}
            function keep(tag)
                return function(model, arg) got[#got + 1] = { tag = tag, model = model, arg = arg } end
            end
            """);
    }

    public void Dispose() => world.Dispose();

    private ObjectManager Objects => world.Objects;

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
            Assert.True(Vector3.Distance(angles, Normalized(placed.LocalEulerAngles)) < 1e-3f, $"{call}: angles {placed.LocalEulerAngles}");
            Assert.Equal(Vector3.One, placed.LocalScale);
            Assert.Equal(effect.StartsWith("fx_cidun", StringComparison.Ordinal) ? 0.625f : null,
                placed.SceneObject.GetComponent<ParticlesSize>()?.scaleRate);
        }

        // Each function was called once only.
        world.Step(10);
        Assert.Equal(cases.Length, Calls());

        // The display override of the pet, the character override of the others; the shield keeps its own.
        var pet = Shown("pet");
        Assert.Equal("display_ui", pet.GetComponent<Animator>()!.Controller!.Name);
        Assert.Equal("mount_stag_anim", Shown("mount").GetComponent<Animator>()!.Controller!.Name);
        Assert.Equal("monster_golem_anim", Shown("dihun").GetComponent<Animator>()!.Controller!.Name);
        Assert.NotEqual("build_tower_anim", Shown("cidun").GetComponent<Animator>()?.Controller?.Name);
    }

    [Fact]
    public void Shield_levels_below_ten_show_their_own_effect_and_every_level_from_ten_the_tenth()
    {
        foreach (var (level, effect) in new[] { (3, "fx_cidun_03"), (10, "fx_cidun_10"), (25, "fx_cidun_10") })
        {
            var shield = Ask($"LoadUICiDun({level}, keep('cidun'))");
            Assert.NotNull(Effect(shield, effect));
        }
    }

    [Fact]
    public void A_model_without_display_override_whose_override_is_0_comes_at_once_without_one()
    {
        var wolf = Ask("LoadUIEasyModel(170001, keep('pet'))");

        Assert.False(wolf.ActiveSelf);
        Assert.Null(wolf.GetComponent<Animator>()?.Controller);
    }

    [Fact]
    public void The_weapon_comes_shown_and_awakened_only_when_asked_and_a_companion_reads_its_own_table_with_its_job()
    {
        var plain = Ask("LoadUIEquip(1, 1, false, false, keep('plain'))");
        Assert.True(plain.ActiveSelf);
        Assert.StartsWith("wp_sword", plain.Name);
        Assert.Equal(0, Clones(plain));

        var awake = Ask("LoadUIEquip(1, 1, true, false, keep('awake'))");
        Assert.Equal(Vector3.Zero, Effect(awake, "fx_sword_glow").LocalPosition);

        // Job 2 has no awakening effect: awakened or not, the staff comes bare.
        var staff = Ask("LoadUIEquip(1, 2, true, false, keep('staff'))");
        Assert.Equal(0, Clones(staff));

        Assert.StartsWith("wp_staff", Ask("LoadUIEquip(1, 3, false, true, keep('companion'))").Name);
    }

    [Fact]
    public void A_request_whose_chain_stops_never_calls_lua_and_leaves_no_model_behind()
    {
        // A missing row, a weapon row without a right hand, a missing model, a missing level effect.
        Objects.LoadUIMount(4242, null);
        world.Lua.DoString("LuaHelper.GetObjectManager():LoadUIEquip(2, 1, false, false, keep('left only'))");
        world.Lua.DoString("LuaHelper.GetObjectManager():LoadUIEasyModel(3999, keep('missing'))");
        world.Lua.DoString("LuaHelper.GetObjectManager():LoadUICiDun(0, keep('level 0'))");

        // The shield is made before its level's effect is found missing, and goes then.
        world.Client.Engine.StepUntilDone(() => Logged("no_such_model") && Logged("fx_cidun_00") && !Left("build_tower"));
        world.Step(3);

        Assert.Equal(0, Calls());
        Assert.False(Left("wp_bow"));
    }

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
        var before = Calls();
        world.Lua.DoString("LuaHelper.GetObjectManager():" + call);
        world.Client.Engine.StepUntilDone(() => Calls() > before);
        return world.Lua.DoString<SceneObject>($"return got[{before + 1}].model");
    }

    private SceneObject Shown(string tag) => world.Lua.DoString<SceneObject>(
        $"for _, entry in ipairs(got) do if entry.tag == '{tag}' then return entry.model end end");

    private int Calls() => world.Lua.DoString<int>("return #got");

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

    private static float Wrap(float degrees) => ((degrees % 360) + 360) % 360;

    // The sample with the tests' own effects and a display override, packed once for every test here.
    private static readonly Lazy<string> Package = new(() => SampleWithFixtures.Pack("display-content-", source =>
    {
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
        File.WriteAllText(Path.Combine(ui, "display_ui.override.json"), """{ "base": "monster", "clips": {} }""");
    }));
}
