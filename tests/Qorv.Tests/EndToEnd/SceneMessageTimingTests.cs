/*
 * Runs one live client, logged in through its Lua login controller, through ten seeded random
 * scripts of enter-scene, in-view and out-of-view frames pushed by a scripted server. Beside the
 * frames it sends, the test keeps a model of the right outcome, the last map and the set of uids
 * in view, and Settled compares the client's managers with that model. The rounds share one client
 * and server, so whatever a round leaves behind is the starting state of the next, until the new
 * round's first map message empties the model again.
 */
using Qorv.Client.Events;
using Qorv.Client.Objects;
using Qorv.SampleServer.Game;

namespace Qorv.Tests.EndToEnd;

/// <summary>
/// Enter-scene, enter-view and leave-view messages at random moments, loads included: however they fall, the client
/// ends in the last map named, with one main player, no loading view, and exactly the players still in view.
/// </summary>
public sealed class SceneMessageTimingTests
{
    private static readonly int[] Maps = [1001, 1002, 1003];

    // Other players of the script: uid, job, sex.
    private static readonly (long Uid, int Job, int Sex)[] Others =
        [(6_000_000_001, 1, 1), (6_000_000_002, 2, 2), (6_000_000_003, 3, 1), (6_000_000_004, 1, 2)];

    [Fact]
    public async Task Any_timing_of_scene_and_view_messages_ends_in_the_last_map_with_the_players_in_view()
    {
        await using var world = await LiveWorld.StartScriptedAsync();
        var order = new List<string>();
        Callback loaded = () => order.Add(EventName.E_MainPlayerLoadEnd);
        Callback entered = () => order.Add(EventName.E_EnterScene);
        Messenger.AddListener(EventName.E_MainPlayerLoadEnd, loaded);
        Messenger.AddListener(EventName.E_EnterScene, entered);
        world.Lua.DoString("LoginCtrl.OnClickLogin()");
        await world.UntilAsync(() => world.Lua.DoString<string?>("return LoginCtrl.token") is not null);
        world.Lua.DoString("LoginCtrl.OnClickLogin()");
        // A recorded map request shows that the connection is up and the login was answered. The
        // request itself gets no reply, so the first seed's opening message is the client's first
        // map entry.
        await world.UntilAsync(() => world.Script.Asked.Count > 0);

        for (var seed = 1; seed <= 10; seed++)
        {
            // One generator picks messages, positions and gaps alike, so a failing seed replays
            // the same script.
            var random = new Random(seed);
            var inView = new HashSet<long>();
            var lastMap = 0;
            var script = new List<string>();

            // The first message of every script names a map, so that each ends with a map to be in.
            for (var step = 0; step == 0 || step < 4 + random.Next(6); step++)
            {
                // The loop bound is drawn anew at each check: steps 0 to 3 always run and step 9
                // never does (9 < 4 + 5 is false), giving four to nine messages.
                var roll = step == 0 ? 0 : random.Next(10);
                if (roll < 3)
                {
                    lastMap = Maps[random.Next(Maps.Length)];
                    // Entering a map empties the view, even when it is the same map again; players
                    // announced earlier count only if announced once more.
                    inView.Clear();
                    script.Add("enter map " + lastMap);
                    await world.Script.SendAsync(SceneFrames.Entered(lastMap, Player(ScriptedGameServer.RoleUid, 1, 1, random)));
                }
                else if (roll < 7)
                {
                    var (uid, job, sex) = Others[random.Next(Others.Length)];
                    inView.Add(uid);
                    script.Add("in view " + uid);
                    foreach (var frame in SceneFrames.Scope([Player(uid, job, sex, random)]))
                    {
                        await world.Script.SendAsync(frame);
                    }
                }
                else
                {
                    // Mostly someone in view; now and then someone who is not.
                    var uid = inView.Count > 0 && random.Next(10) < 7 ? inView.ElementAt(random.Next(inView.Count)) : Others[random.Next(Others.Length)].Uid;
                    // For a uid that is not in view this changes nothing, and the client must
                    // likewise take the message without effect.
                    inView.Remove(uid);
                    script.Add("out of view " + uid);
                    await world.Script.SendAsync(SceneFrames.OutOfView(uid));
                }

                // Together, a few frames apart, or well into a load.
                var gap = random.Next(3) switch { 0 => 0, 1 => random.Next(1, 6), _ => random.Next(10, 120) };
                script.Add("wait " + gap);
                // A gap of 0 runs no frame, so the next message follows at once; the longest, 119
                // frames, is about four seconds of game time.
                await world.StepAsync(gap);
            }

            var what = $"seed {seed}: {string.Join(", ", script)}";
            // Only events raised from here on are judged. A client that settled during the last
            // gap may raise none, hence the count check before the order is tested.
            order.Clear();
            await world.UntilAsync(() => Settled(lastMap, inView));

            // Settled, and it stays so: no late load or close undoes it.
            await world.StepAsync(90);
            Assert.True(Settled(lastMap, inView), what);
            var main = LiveWorld.Objects.mainPlayerData.mySelf;
            Assert.True(main.Exists() && main.ActiveInHierarchy, what);
            Assert.Equal(1, SceneObject.Find(ObjectManager.MainPlayerPointName)!.Transform.ChildCount);
            Assert.Equal(inView.Count, ShownPlayers());
            if (order.Count > 0)
            {
                Assert.True(order[^1] == EventName.E_EnterScene, $"{what}: the events ended {string.Join(", ", order)}");
            }
        }

        Assert.Empty(world.Errors);
        Messenger.RemoveListener(EventName.E_MainPlayerLoadEnd, loaded);
        Messenger.RemoveListener(EventName.E_EnterScene, entered);
    }

    /// <summary>
    /// True when the right map is loaded and each scripted player is shown exactly if the model has
    /// it in view, its model object active too. The closing count catches extras the lookup by uid
    /// misses: with one uid in view, two active children under the player point give 2 against 1,
    /// so false.
    /// </summary>
    private static bool Settled(int map, HashSet<long> inView)
    {
        var objects = LiveWorld.Objects;
        if (LiveWorld.Scenes.sceneID != map || SceneObject.Find("Loading_Main") is not null || !objects.bCanLoadModel)
        {
            return false;
        }

        foreach (var (uid, _, _) in Others)
        {
            var shown = objects.GetPlayer(uid) is { } player && player.ActiveInHierarchy
                && player.Transform.Find("model") is { SceneObject.ActiveSelf: true };
            if (shown != inView.Contains(uid))
            {
                return false;
            }
        }

        return ShownPlayers() == inView.Count;
    }

    /// <summary>
    /// Counts active direct children only, so hidden players left under the point do not count; a
    /// missing point gives 0.
    /// </summary>
    private static int ShownPlayers()
    {
        var root = SceneObject.Find(ObjectManager.PlayerPointName);
        var shown = 0;
        for (var i = 0; root is not null && i < root.Transform.ChildCount; i++)
        {
            shown += root.Transform.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
        }

        return shown;
    }

    /// <summary>
    /// Places the player between -4.0 and 4.0 on x and z in steps of 0.1.
    /// </summary>
    private static scene.ScenePlayerData Player(long uid, int job, int sex, Random random) =>
        SceneFrames.Player(uid, job, sex, "剧本 " + uid % 100, 10,
            new Vector3(random.Next(-40, 41) / 10f, 0, random.Next(-40, 41) / 10f), random.Next(360), 1200, 5, robot: false, PlayerLook.Plain);
}
