/*
 * Runs the sample's Lua scripts inside a complete client and checks what they do to the main view.
 * The constructor starts the host on the packed sample and runs frames until start-up is done;
 * after that, time moves only through Until or an explicit Engine.RunFrame. Tests act as the
 * native side would, calling script functions by name, broadcasting Messenger events or touching
 * buttons, and then read the UI components back. Outgoing messages end in a RecordingSocket, where
 * they can be counted and read. Log sink, socket factory and client state are static, so Dispose
 * has to restore them after each test.
 */
using Qorv.Client;
using Qorv.Client.Control;
using Qorv.Client.Events;
using Qorv.Client.Framework;
using Qorv.Client.Net;
using Qorv.Client.Objects;
using Qorv.Testing;
using Qorv.Tests.Net;
using Vorta.Animation;
using Vorta.Devices;
using Vorta.Lua;
using Vorta.Ui;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Hud;

/// <summary>The sample's scripts of the main view and their tables, run by the whole client on the packed sample.</summary>
public sealed class MainViewScriptTests : IDisposable
{
    /// <summary>
    /// The main player's uid, passed last in HP updates of type MAINPLAYER.
    /// </summary>
    private const long Main = 70001;

    // Past 2^53, so that it crosses as an exact 64-bit value.
    private const long Far = 9_007_199_254_740_993;

    private readonly string data = Directory.CreateTempSubdirectory("hud-").FullName;
    private readonly List<string> log = [];
    private readonly ClientHost host;
    private readonly RecordingSocket socket = new();

    public MainViewScriptTests()
    {
        Log.Sink = (_, text) =>
        {
            // The same lock guards the searches in Logged and NoTracebacks, as log lines may come
            // from other threads.
            lock (log)
            {
                log.Add(text);
            }
        };
        var settings = new PlaySettings { Content = SamplePackage.Folder, Data = data, BundleKey = SampleKey() };
        host = new ClientHost(settings, new Vorta.Timing.SystemClock());
        // The host starts from a clean client; its network manager is made on a later frame, on this transport.
        NetworkManager.SocketFactory = () => socket;
        // Returning earlier would let a test call script functions before the start-up chunks have
        // defined them.
        Until(() => Logged("[init] Game.OnInitOK done"));
    }

    public void Dispose()
    {
        // The host closes first, while the sink still collects its last lines and before its data
        // folder is deleted.
        host.Dispose();
        NetworkManager.SocketFactory = null;
        Log.Sink = Log.WriteToConsole;
        ClientState.Reset();
        Directory.Delete(data, recursive: true);
    }

    private static T Manager<T>(string key) where T : class => AppFacade.Instance.GetManager<T>(key)!;

    /// <summary>
    /// Fetched from the manager at each use, so no test holds a Lua state of an earlier host.
    /// </summary>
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
                // Digits are 11, job, sex, 01: job 2 with sex 1 gives 112101, and with sex 2 gives
                // 112201.
                var id = 110000 + job * 1000 + sex * 100 + 1;
                var row = tables.GetData(id, "modelData") ?? throw new Xunit.Sdk.XunitException($"no modelData row {id}");
                var (model, animation, actionList) = (row.ReadText("model"), row.ReadText("animation"), row.ReadText("action"));
                // The effect depends on the job alone: both 112101 and 112201 must name "112101".
                Assert.Equal($"11{job}101", row.ReadText("effect"));
                world.Model(model);
                world.Asset<AnimatorOverrideController>("animatorOverride/character/" + animation);
                // Data assets are read as their base kind, and are what their "type" names.
                var actions = Assert.IsType<ActionAgent>(world.Asset<Vorta.Assets.DataAsset>("config/action/" + actionList)).actionList;
                // The job's skills play the states of its buttons, the ultimate its own, and each is in the skill table.
                var ultimate = AniStateType.Skill04 + job - 1;
                // Actions with skillID 0 carry no skill and are left out. ToDictionary throws on a
                // repeated key, so two skill actions on one state fail here too.
                var skills = actions.Where(a => a.skillID != 0).ToDictionary(a => a.aniStateType, a => (int)a.skillID);
                // Skill numbers step by 100 for each job: job 2 has 1111, 1112 and 1113, and its
                // ultimate 3100 sits one state above Skill04. The dictionaries must match
                // completely, so an extra skill fails as well as a missing one.
                Assert.Equal(new Dictionary<AniStateType, int>
                {
                    [AniStateType.Jump] = 9,
                    [AniStateType.Attack01] = 1,
                    [AniStateType.Attack02] = 2,
                    [AniStateType.Attack03] = 3,
                    [AniStateType.Attack04] = 4,
                    [AniStateType.Skill01] = 1011 + (job - 1) * 100,
                    [AniStateType.Skill02] = 1012 + (job - 1) * 100,
                    [AniStateType.Skill03] = 1013 + (job - 1) * 100,
                    [ultimate] = 3000 + (job - 1) * 100,
                }, skills);
                Assert.All(skills.Values, skill => Assert.NotNull(tables.GetData(skill, "skillData")));
                // The expected superset comes first: the list must hold at least these four states
                // and may hold more.
                Assert.Subset(actions.Select(a => a.aniStateType).ToHashSet(),
                    new HashSet<AniStateType> { AniStateType.Idle, AniStateType.Run, AniStateType.Hit, AniStateType.Dead });

                // Every fire event of an attack or skill clip addresses an entry that the list has, with its sound and
                // shake; the skills shake harder than the combo, and the ultimate hardest.
                foreach (var action in actions.Where(a => a.aniStateType is >= AniStateType.Attack01 and <= AniStateType.Skill06))
                {
                    // The clip comes from the bundle of the model itself, so a path that is right
                    // for another model's clip does not pass.
                    var clip = world.Bundle($"model/{model}.vorta3d").LoadAsset<AnimationClip>(action.aniClipPath);
                    Assert.NotNull(clip);
                    // Integer division drops the last four digits of the event value, so 20000 to
                    // 29999 all mean entry 2.
                    var entries = clip!.Events.Where(e => e.Function == "OnEffectEvent").Select(e => e.Value / 10000).ToList();
                    // Entries count from 1 and must come in clip order without gap or repeat:
                    // three fire entries need exactly 1, 2, 3.
                    Assert.Equal(Enumerable.Range(1, action.actionFireDatas.Count), entries);
                    Assert.All(action.actionFireDatas, fire => Assert.NotNull(fire.audioData?.audioClip));
                    // Only the first fire entry's shake is measured, so the action needs at least
                    // one entry.
                    var shake = action.actionFireDatas[0].cameraShakeData.distance;
                    // Arms are tried from the top, so Skill04 and above never reach the second
                    // arm, and the attacks fall through to the last.
                    Assert.True(action.aniStateType switch
                    {
                        >= AniStateType.Skill04 => shake >= 0.5f,
                        >= AniStateType.Skill01 => shake is >= 0.3f and < 0.5f,
                        _ => shake is > 0 and < 0.3f,
                    }, $"{model} {action.aniStateType} shakes {shake}");
                }

                // The delays of a skill's damage are its clip's hits, in seconds.
                using var whirl = tables.GetData(1012 + (job - 1) * 100, "skillData")!;
                // Single throws unless exactly one action plays Skill02.
                var second = actions.Single(a => a.aniStateType == AniStateType.Skill02);
                var length = world.Bundle($"model/{model}.vorta3d").LoadAsset<AnimationClip>(second.aniClipPath)!.Length;
                // actionFireTime is a fraction of the clip: 0.25 of a 1.6 s clip is a hit at 0.4
                // s. Values are rounded to two places, written with a point in any culture and
                // joined by commas, then compared as text with the column for that sex. A changed
                // clip length therefore needs a changed table.
                Assert.Equal(string.Join(",", second.actionFireDatas.Select(f =>
                    MathF.Round(f.actionFireTime * length, 2).ToString(System.Globalization.CultureInfo.InvariantCulture))),
                    whirl.ReadText(sex == 2 ? "delay_times_2" : "delay_times_1"));
            }
        }

        // The pickup constants, a buff's icon and the title, as the object manager and the head bars read them.
        Assert.Equal((3, 5, 1000), (tables.GetData(43, "constantData")!.ReadInt("value"),
            tables.GetData(44, "constantData")!.ReadInt("value"), tables.GetData(49, "constantData")!.ReadInt("value")));
        Assert.All(Enumerable.Range(1, 8), id => Assert.Equal($"buff_{id}", tables.GetData(id, "buffData")!.ReadText("ico")));
        // Listed by buff id from 1: buff 5, the silence used in the tests below, has 4, buff 6 has
        // 2 and buff 8 has 64.
        Assert.Equal([0, 0, 0, 0, 4, 2, 0, 64], Enumerable.Range(1, 8).Select(id => tables.GetData(id, "buffData")!.ReadInt("type_limit")));
        Assert.NotEqual("", tables.GetData(1, "titleData")!.ReadText("resource"));
    }

    [Fact]
    public void Entering_a_map_swaps_the_login_screen_for_the_main_view_which_shows_what_the_native_side_tells_it()
    {
        // The login screen must be open first, as the test goes on to check that loading a scene
        // closes it.
        Until(() => Logged("[lua] LoginCtrl: 登录界面已打开 (the login screen is open)"));
        var objects = Manager<ObjectManager>(ManagerName.Object);
        // Set before the view opens, because its name, level and portrait are taken from this
        // role: job 2 gives the icon job2.
        Lua.DoString("Network.role = { name = '星河 Stellar', job = 2, level = 27 }");
        // Set on the native side only; the bar must find 800 of 1000 when the view opens, without
        // an HP update being sent.
        objects.mainPlayerData.baseData.showData.hp = 800;
        objects.mainPlayerData.baseData.showData.hpMax = 1000;

        Call("Network.OnStartLoadScene");
        Assert.True(Logged("[lua] LoginCtrl: 登录界面已关闭 (the login screen is closed)"));
        Call("Network.OnLoadSceneEnd");
        // No frame has run since OnLoadSceneEnd, so the wait for the view comes after this tip.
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
        // Compares instances: the device manager must hold the very view that the scripts opened.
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
        // The list stays up while a uid is left and hides once the last one is removed.
        Call("MainCtrl.RemovePkList", Far);
        Call("MainCtrl.RemovePkList", 42L);
        Assert.False(pk.Visible);


        // Each of the calls from taps and fights says something on the tip line.
        (string Function, object?[] Arguments, string Shown)[] calls =
        [
            ("MainCtrl.AttackByOtherPlayer", [Far], $"{Far} 正在攻击你"),
            ("MainCtrl.ClickModel", [2, new long[] { 1001, Far }, new[] { "村长 Elder", "云中鹤 Crane" }], "村长 Elder、云中鹤 Crane"),
            ("MainCtrl.ClickModel", [1, new long[] { 1001 }, new[] { "村长 Elder" }], "选中 Selected: 村长 Elder"),
            ("MainCtrl.NoticeMainPlayerBuff", [(ushort)5, 4.5f], "沉默 Silence (5 s)"),
            ("MainCtrl.ClickSpecialModel", [ObjectType.BUILD_MONSTER, 2303, 88L], "#2303"),
            ("MainCtrl.ErrorMesssage", [], "自动寻路"),
            ("MainCtrl.ErrorText", [1], "You cannot walk here"),
            ("Network.LowFps", [], "quality lowered"),
        ];
        foreach (var (function, arguments, shown) in calls)
        {
            // Hidden before each call, so a tip left by the previous one cannot pass for this
            // one's.
            tip.Visible = false;
            Manager<LuaManager>(ManagerName.Lua).GetLuaFunction(function)!.CallWithResults(arguments);
            Assert.True(tip.Visible, function);
            Assert.Contains(shown, tip.GetChild("title")!.Text, StringComparison.Ordinal);
        }

        // The last call above was Network.LowFps, which must leave the quality at level 0.
        Assert.Equal(0, Vorta.Rendering.Quality.Level);
        // The skills of job 2: four combo attacks, the jump as 9, three skills at 1011 to 1013
        // plus 100, and the ultimate 3100.
        Assert.Equal("1 2 3 4 9 1111 1112 1113 3100", Lua.DoString<string>("return table.concat(SkillManager.GetPlayerSkills(), ' ')"));
        lock (log)
        {
            Assert.DoesNotContain(log, line => line.Contains("traceback", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_fight_buttons_press_their_slots_show_cooldowns_and_panels_and_the_revive_box_asks_to_rise()
    {
        var view = OpenMainView(job: 1);
        var pressed = new List<int>();
        // Collects the slot of each press; the same delegate is handed to RemoveListener at the
        // end.
        Callback<int> heard = pressed.Add;
        Messenger.AddListener(EventName.E_SkillButtonDown, heard);

        // Each button presses its slot; the job's skills show their icons.
        (string Button, int Slot, string Icon)[] buttons =
        [
            ("btnAttack", 0, "ui://Main/attack1"), ("btnSkill1", 1, "ui://Main/skill1011"), ("btnSkill2", 2, "ui://Main/skill1012"),
            ("btnSkill3", 3, "ui://Main/skill1013"), ("btnSkill4", 4, "ui://Main/skill3000"), ("btnJump", 99, "ui://Main/skillJump"),
        ];
        foreach (var (name, _, icon) in buttons)
        {
            var button = (UiButton)view.GetChild(name)!;
            Assert.Equal(icon, button.Icon);
            // The press counts from the start of the touch; no release or click follows.
            button.OnTouchBegin.Call();
        }

        Assert.Equal(buttons.Select(b => b.Slot), pressed);

        // On a desktop the keys press the same slots: J, 1 to 4 and Space.
        (KeyCode Key, int Slot)[] keys =
            [(KeyCode.J, 0), (KeyCode.Alpha1, 1), (KeyCode.Alpha2, 2), (KeyCode.Alpha3, 3), (KeyCode.Alpha4, 4), (KeyCode.Space, 99)];
        // The touches above already filled the list with the same slots, so without clearing it
        // the comparison below would fail.
        pressed.Clear();
        foreach (var (key, _) in keys)
        {
            // Each key is down for one frame and up for the next, so every key is seen as one
            // separate press.
            Input.SetKey(key, true);
            Engine.RunFrame();
            Input.SetKey(key, false);
            Engine.RunFrame();
        }

        // Equality also rules out repeats: a key held for a frame must press its slot once.
        Assert.Equal(keys.Select(k => k.Slot), pressed);

        // A cooldown that starts sweeps its button with the seconds left; one of 0 clears it.
        (AniStateType State, int Seconds, string Button)[] cooldowns =
        [
            (AniStateType.Skill02, 8, "btnSkill2"), (AniStateType.Skill04, 20, "btnSkill4"), (AniStateType.Skill05, 20, "btnSkill4"),
            (AniStateType.Jump, 3, "btnJump"),
        ];
        foreach (var (state, seconds, name) in cooldowns)
        {
            // The button is read right after the broadcast, with no frame between, so the script
            // has to answer within the call.
            Messenger.Broadcast(EventName.E_SkillCD, state, seconds);
            var button = (UiComponent)view.GetChild(name)!;
            Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), button.GetChild("cdText")!.Text);
            // A range instead of exactly 1 leaves room for a sweep that has already begun to
            // shrink.
            Assert.InRange(((UiImage)button.GetChild("cd")!).FillAmount, 0.9f, 1);
            // Clearing matters for the next row too: Skill04 and Skill05 share btnSkill4, so the
            // second must start from an empty button.
            Messenger.Broadcast(EventName.E_SkillCD, state, 0);
            Assert.Equal(("", 0f), (button.GetChild("cdText")!.Text, ((UiImage)button.GetChild("cd")!).FillAmount));
        }

        // A silence greys the skills until it ends; the combo and the jump stay.
        Call("MainCtrl.NoticeMainPlayerBuff", (ushort)5, 6f);
        // In the order of the button table: attack, skills 1 to 4, jump.
        Assert.Equal([false, true, true, true, true, false], buttons.Select(b => view.GetChild(b.Button)!.Grayed));
        // The same buff told with 0 seconds means that it has ended.
        Call("MainCtrl.NoticeMainPlayerBuff", (ushort)5, 0);
        Assert.DoesNotContain(buttons, b => view.GetChild(b.Button)!.Grayed);

        // The boss panel follows its template's HP and goes with the boss; a player's panel replaces it.
        var boss = (UiComponent)view.GetChild("bossInfo")!;
        var person = (UiComponent)view.GetChild("personInfo")!;
        // The boss is shown by uid and template 2201; the HP updates below name it by the template
        // only.
        Call("MainCtrl.ShowBossInfo", Far, 2201, 4000L, 5000L);
        Assert.True(boss.Visible);
        Call("MainCtrl.UpdateObjectHp", ObjectType.BOSS, 2500L, 5000L, 2201);
        Assert.Equal((2500, 5000), (((UiProgressBar)boss.GetChild("bossHp")!).Value, ((UiProgressBar)boss.GetChild("bossHp")!).Max));
        // Another template's HP must not move the bar, which stays at 2500.
        Call("MainCtrl.UpdateObjectHp", ObjectType.BOSS, 1000L, 5000L, 2101);
        Assert.Equal(2500, ((UiProgressBar)boss.GetChild("bossHp")!).Value);
        // HP 0 hides the panel without a call to HideAllInfo.
        Call("MainCtrl.UpdateObjectHp", ObjectType.BOSS, 0L, 5000L, 2201);
        Assert.False(boss.Visible);
        // Shown again so that the person panel has a boss panel to replace.
        Call("MainCtrl.ShowBossInfo", Far, 2201, 4000L, 5000L);
        Call("MainCtrl.ShowPersonInfo", 42L);
        Assert.Equal((false, true, "玩家 Player 42"), (boss.Visible, person.Visible, person.GetChild("targetName")!.Text));
        // For a player the last argument is the uid, 42, where a boss has its template.
        Call("MainCtrl.UpdateObjectHp", ObjectType.PLAYER, 40L, 160L, 42L);
        Assert.Equal(40, ((UiProgressBar)person.GetChild("targetHp")!).Value);
        Call("MainCtrl.HideAllInfo");
        Assert.False(person.Visible);

        // Fallen: the box comes up, the buttons press nothing, and "Revive" asks the server once.
        var box = (UiComponent)view.GetChild("reviveBox")!;
        // HP 0 for the main player is what opens the revive box.
        Call("MainCtrl.UpdateObjectHp", ObjectType.MAINPLAYER, 0L, 1000L, Main);
        Assert.True(box.Visible);
        pressed.Clear();
        ((UiButton)view.GetChild("btnSkill1")!).OnTouchBegin.Call();
        Assert.Empty(pressed);
        var revive = (UiButton)box.GetChild("btnRevive")!;
        // Two clicks before any frame runs must lead to a single request.
        revive.OnClick.Call();
        revive.OnClick.Call();
        // Sending takes frames, so the count is read only after the request has reached the
        // recording socket.
        Until(() => socket.CountOf(scene.MessageType.CS_PLAYER_RELIVE_TYPE) > 0);
        Assert.Equal(1, socket.CountOf(scene.MessageType.CS_PLAYER_RELIVE_TYPE));
        Assert.Equal(1, socket.Last<scene.CSPlayerRelive>(scene.MessageType.CS_PLAYER_RELIVE_TYPE).reliveType);

        // The relive's HP closes it, and the buttons work again.
        Call("MainCtrl.UpdateObjectHp", ObjectType.MAINPLAYER, 1000L, 1000L, Main);
        Assert.False(box.Visible);
        ((UiButton)view.GetChild("btnSkill1")!).OnTouchBegin.Call();
        // Holds one press only: the touch made while fallen was dropped, not kept for later.
        Assert.Equal([1], pressed);

        // Auto-fight lights its button and says so once: an end told again (by each blow on a fallen role, or a map
        // change) leaves the tip line to what was said there last.
        var tip = (UiComponent)view.GetChild("tip")!;
        var glow = ((UiComponent)view.GetChild("btnAuto")!).GetChild("glow")!;
        (bool On, string? Shown)[] autoFight = [(true, "Auto-fight on"), (false, "Auto-fight off"), (false, null), (false, null)];
        // A null text stands for a repeated end: the glow stays off and the hidden tip must stay
        // hidden.
        foreach (var (on, shown) in autoFight)
        {
            tip.Visible = false;
            Call("MainCtrl.ShowAutoFight", on);
            Assert.Equal((on, shown is not null), (glow.Visible, tip.Visible));
            Assert.True(shown is null || tip.GetChild("title")!.Text.Contains(shown, StringComparison.Ordinal), tip.GetChild("title")!.Text);
        }

        // The next role may be of another job: the view shows its skills as it opens again.
        Lua.DoString("Network.role.job = 3");
        // The view is already open; opening it again must read the role anew. Job 3 gives attack3
        // and the ultimate 3000 + 200 = 3200.
        Call("MainCtrl.Open");
        Assert.Equal(("ui://Main/attack3", "ui://Main/skill3200"), (view.GetChild("btnAttack")!.Icon, view.GetChild("btnSkill4")!.Icon));
        Messenger.RemoveListener(EventName.E_SkillButtonDown, heard);
        NoTracebacks();
    }

    /// <summary>
    /// Takes the shortest way to an open main view. The role is set before the scene calls because
    /// the view reads its job when it opens, and frames then run until MainCtrl.view exists.
    /// </summary>
    private UiComponent OpenMainView(int job)
    {
        Until(() => Logged("[lua] LoginCtrl: 登录界面已打开 (the login screen is open)"));
        Lua.DoString($"Network.role = {{ name = '星河 Stellar', job = {job}, level = 27 }}");
        Call("Network.OnStartLoadScene");
        Call("Network.OnLoadSceneEnd");
        Until(() => Lua.DoString<UiComponent?>("return MainCtrl.view") is not null);
        return Lua.DoString<UiComponent?>("return MainCtrl.view")!;
    }

    /// <summary>
    /// Catches script errors that were only logged and so did not stop the test; call it last,
    /// after the script calls it should cover.
    /// </summary>
    private void NoTracebacks()
    {
        lock (log)
        {
            Assert.DoesNotContain(log, line => line.Contains("traceback", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Runs the script function at once, without a frame. Arguments keep their C# types, which is
    /// why uids are written as long and the buff id as ushort.
    /// </summary>
    private static void Call(string function, params object?[] arguments) =>
        Manager<LuaManager>(ManagerName.Lua).GetLuaFunction(function)!.CallWithResults(arguments);

    /// <summary>
    /// Tests the condition before each frame, so one that already holds runs no frame at all. Real
    /// time is the limit: after 60 seconds the test fails and prints the log.
    /// </summary>
    private void Until(Func<bool> condition)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(60), "waited in vain; the log:\n" + string.Join("\n", log));
            Engine.RunFrame();
        }
    }

    /// <summary>
    /// Needs the complete text of a log entry, not a part of it.
    /// </summary>
    private bool Logged(string line)
    {
        lock (log)
        {
            return log.Contains(line);
        }
    }

    /// <summary>
    /// Takes the environment variable only if it has exactly 64 characters; otherwise it reads
    /// bundle-key.txt beside the sample's source folder. Lines starting with # are skipped and the
    /// others joined, so the key may be split over several lines. FromHexString throws if the
    /// result is not valid hex.
    /// </summary>
    private static byte[] SampleKey() => Convert.FromHexString(
        Environment.GetEnvironmentVariable("QORV_BUNDLE_KEY") is { Length: 64 } given ? given
            : string.Concat(File.ReadAllLines(Path.Combine(Path.GetDirectoryName(SamplePackage.Source)!, "bundle-key.txt"))
                .Where(line => !line.StartsWith('#'))).Trim());
}
