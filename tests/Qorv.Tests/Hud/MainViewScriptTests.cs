using Qorv.Client;
using Qorv.Client.Control;
using Qorv.Client.Framework;
using Qorv.Client.Objects;
using Qorv.Testing;
using Vorta.Animation;
using Vorta.Lua;
using Vorta.Ui;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Hud;

/// <summary>The sample's scripts of the main view and their tables, run by the whole client on the packed sample.</summary>
public sealed class MainViewScriptTests : IDisposable
{
    private const long Main = 70001;

    // Past 2^53, so that it crosses as an exact 64-bit value.
    private const long Far = 9_007_199_254_740_993;

    private readonly string data = Directory.CreateTempSubdirectory("hud-").FullName;
    private readonly List<string> log = [];
    private readonly ClientHost host;

    public MainViewScriptTests()
    {
        Log.Sink = (_, text) =>
        {
            lock (log)
            {
                log.Add(text);
            }
        };
        var settings = new PlaySettings { Content = SamplePackage.Folder, Data = data, BundleKey = SampleKey() };
        host = new ClientHost(settings, new Vorta.Timing.SystemClock());
        Until(() => Logged("[init] Game.OnInitOK done"));
    }

    public void Dispose()
    {
        host.Dispose();
        Log.Sink = Log.WriteToConsole;
        ClientState.Reset();
        Directory.Delete(data, recursive: true);
    }

    private static T Manager<T>(string key) where T : class => AppFacade.Instance.GetManager<T>(key)!;

    private static LuaState Lua => Manager<LuaManager>(ManagerName.Lua).GetLuaState()!;

    [Fact]
    public void Each_player_model_names_its_parts_and_its_action_list_answers_every_event_of_its_clips()
    {
        var tables = Manager<DataTableManager>(ManagerName.DataTable);
        var world = SampleWorld.Open();
        foreach (var job in new[] { 1, 2, 3 })
        {
            foreach (var sex in new[] { 1, 2 })
            {
                var id = 110000 + job * 1000 + sex * 100 + 1;
                var row = tables.GetData(id, "modelData") ?? throw new Xunit.Sdk.XunitException($"no modelData row {id}");
                var (model, animation, action) = (row.ReadText("model"), row.ReadText("animation"), row.ReadText("action"));
                Assert.Equal("", row.ReadText("effect"));
                world.Model(model);
                world.Asset<AnimatorOverrideController>("animatorOverride/character/" + animation);
                // Data assets are read as their base kind, and are what their "type" names.
                var actions = Assert.IsType<ActionAgent>(world.Asset<Vorta.Assets.DataAsset>("config/action/" + action)).actionList;
                var states = actions.Select(a => a.aniStateType).ToList();
                Assert.Subset(states.ToHashSet(), new HashSet<AniStateType>
                    { AniStateType.Idle, AniStateType.Run, AniStateType.Attack01, AniStateType.Attack04 });

                // Every fire event of an attack clip addresses an entry that the list has.
                foreach (var attack in actions.Where(a => a.aniStateType is >= AniStateType.Attack01 and <= AniStateType.Attack04))
                {
                    var clip = world.Bundle($"model/{model}.vorta3d").LoadAsset<AnimationClip>(attack.aniClipPath);
                    Assert.NotNull(clip);
                    var entries = clip!.Events.Where(e => e.Function == "OnEffectEvent").Select(e => e.Value / 10000).ToList();
                    Assert.NotEmpty(entries);
                    Assert.All(entries, entry => Assert.InRange(entry, 1, attack.actionFireDatas.Count));
                    Assert.All(attack.actionFireDatas, fire => Assert.NotNull(fire.audioData?.audioClip));
                }
            }
        }

        // The pickup constants, a buff's icon and the title, as the object manager and the head bars read them.
        Assert.Equal((3, 5, 1000), (tables.GetData(43, "constantData")!.ReadInt("value"),
            tables.GetData(44, "constantData")!.ReadInt("value"), tables.GetData(49, "constantData")!.ReadInt("value")));
        Assert.All(Enumerable.Range(1, 4), id => Assert.Equal($"buff_{id}", tables.GetData(id, "buffData")!.ReadText("ico")));
        Assert.NotEqual("", tables.GetData(1, "titleData")!.ReadText("resource"));
    }

    [Fact]
    public void Entering_a_map_swaps_the_login_screen_for_the_main_view_which_shows_what_the_native_side_tells_it()
    {
        Until(() => Logged("[lua] LoginCtrl: 登录界面已打开 (the login screen is open)"));
        var objects = Manager<ObjectManager>(ManagerName.Object);
        Lua.DoString("Network.role = { name = '星河 Stellar', job = 2, level = 27 }");
        objects.mainPlayerData.baseData.showData.hp = 800;
        objects.mainPlayerData.baseData.showData.hpMax = 1000;

        Call("Network.OnStartLoadScene");
        Assert.True(Logged("[lua] LoginCtrl: 登录界面已关闭 (the login screen is closed)"));
        Call("Network.OnLoadSceneEnd");
        Call("MainCtrl.ErrorText", 1);
        Until(() => Lua.DoString<UiComponent?>("return MainCtrl.view") is not null);
        var view = Lua.DoString<UiComponent?>("return MainCtrl.view")!;

        // A tip told while the view was on its way shows as it opens.
        var tip = (UiComponent)view.GetChild("tip")!;
        Assert.True(tip.Visible);
        Assert.Contains("You cannot walk here", tip.GetChild("title")!.Text, StringComparison.Ordinal);
        Assert.Equal(("星河 Stellar", "27", "ui://Main/job2"),
            (view.GetChild("playerName")!.Text, view.GetChild("playerLevel")!.Text, view.GetChild("portrait")!.Icon));
        var hp = (UiProgressBar)view.GetChild("hpBar")!;
        Assert.Equal((800, 1000), (hp.Value, hp.Max));
        Assert.Same(view.GetChild("batteryInfo"), Manager<Client.Bridges.DeviceInfoManager>(ManagerName.Device).mainView?.GetChild("batteryInfo"));

        Call("MainCtrl.UpdateObjectHp", ObjectType.MAINPLAYER, 300L, 1000L, Main);
        Assert.Equal(300, hp.Value);

        // The PK list: each player once, in order of arrival, exact however large the uid.
        var pk = (UiComponent)view.GetChild("pkList")!;
        Call("MainCtrl.AddPkList", Far);
        Call("MainCtrl.AddPkList", 42L);
        Call("MainCtrl.AddPkList", Far);
        Assert.True(pk.Visible);
        Assert.Equal($"玩家 Player {Far}\n玩家 Player 42", pk.GetChild("names")!.Text);
        Call("MainCtrl.RemovePkList", Far);
        Call("MainCtrl.RemovePkList", 42L);
        Assert.False(pk.Visible);

        var target = (UiComponent)view.GetChild("targetInfo")!;
        Call("MainCtrl.UpdateObjectHp", ObjectType.PLAYER, 40L, 160L, 42L);
        Assert.True(target.Visible);
        Assert.Equal(40, ((UiProgressBar)target.GetChild("targetHp")!).Value);
        Call("MainCtrl.UpdateObjectHp", ObjectType.BOSS, 0L, 5000L, 7);
        Assert.False(target.Visible);

        // Each of the calls from taps and fights says something on the tip line.
        (string Function, object?[] Arguments, string Shown)[] calls =
        [
            ("MainCtrl.AttackByOtherPlayer", [Far], $"{Far} 正在攻击你"),
            ("MainCtrl.ClickModel", [2, new long[] { 1001, Far }, new[] { "村长 Elder", "云中鹤 Crane" }], "村长 Elder、云中鹤 Crane"),
            ("MainCtrl.ClickModel", [1, new long[] { 1001 }, new[] { "村长 Elder" }], "选中 Selected: 村长 Elder"),
            ("MainCtrl.ClickSpecialModel", [ObjectType.BUILD_MONSTER, 2303, 88L], "#2303"),
            ("MainCtrl.ErrorMesssage", [], "自动寻路"),
            ("MainCtrl.ErrorText", [1], "You cannot walk here"),
            ("Network.LowFps", [], "quality lowered"),
        ];
        foreach (var (function, arguments, shown) in calls)
        {
            tip.Visible = false;
            Manager<LuaManager>(ManagerName.Lua).GetLuaFunction(function)!.CallWithResults(arguments);
            Assert.True(tip.Visible, function);
            Assert.Contains(shown, tip.GetChild("title")!.Text, StringComparison.Ordinal);
        }

        Assert.Equal(0, Vorta.Rendering.Quality.Level);
        Assert.Equal(0, Lua.DoString<int>("return #SkillManager.GetPlayerSkills()"));
        lock (log)
        {
            Assert.DoesNotContain(log, line => line.Contains("traceback", StringComparison.Ordinal));
        }
    }

    private static void Call(string function, params object?[] arguments) =>
        Manager<LuaManager>(ManagerName.Lua).GetLuaFunction(function)!.CallWithResults(arguments);

    private void Until(Func<bool> condition)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(60), "waited in vain; the log:\n" + string.Join("\n", log));
            Engine.RunFrame();
        }
    }

    private bool Logged(string line)
    {
        lock (log)
        {
            return log.Contains(line);
        }
    }

    private static byte[] SampleKey() => Convert.FromHexString(
        Environment.GetEnvironmentVariable("QORV_BUNDLE_KEY") is { Length: 64 } given ? given
            : string.Concat(File.ReadAllLines(Path.Combine(Path.GetDirectoryName(SamplePackage.Source)!, "bundle-key.txt"))
                .Where(line => !line.StartsWith('#'))).Trim());
}
