using Qorv.Client.Bridges;
using Qorv.Client.Control.AI;
using Qorv.Client.Events;
using Qorv.Client.Objects.Units;
using Vorta.Devices;
using Xunit.Abstractions;

namespace Qorv.Tests.EndToEnd;

/// <summary>
/// The whole client left to auto-fight on the sample's game server for ten minutes of game time: nothing goes wrong,
/// and what it holds (scene objects, listeners on the event bus, Lua's handles) stops growing once its pools are full.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Minutes = 10;
    private const int FramesAMinute = 60 * 30;

    // Frames a fallen role lies before the revive box is pressed, and between presses that went unanswered.
    private const int ReviveAfter = 30, ReviveAgain = 90;

    private readonly HashSet<long> felled = [];

    [Fact]
    public async Task Ten_minutes_of_auto_fight_log_no_error_and_the_counts_of_objects_listeners_and_lua_handles_level_off()
    {
        await using var world = await LiveWorld.StartAsync(monsters: true);
        // A role of level 55 that outlasts the goblins but not always their boss: the soak revives it too.
        Preferences.SetString(LocalChannelSdk.AccountKey, "fighter52");
        await world.EnterAsync();
        var objects = LiveWorld.Objects;
        await world.UntilAsync(() => objects.monsterDic.Count >= 13 && objects.monsterDataList.Count == 0 && !objects.bLoadMonster);
        Callback<E_ObjectDamageData> onDamage = entry =>
        {
            if (entry.hp <= 0 && entry.objectType is >= 1 and <= 19)
            {
                felled.Add(entry.uid);
            }
        };
        Messenger.AddListener(EventName.E_ReceiveObjectDamage, onDamage);
        try
        {
            var me = objects.mainPlayerData.mySelf!;
            var ai = me.GetComponent<AIManager>()!;
            var counts = new List<Counts>();
            var kills = new List<int>();
            var deaths = 0;
            var realTime = System.Diagnostics.Stopwatch.StartNew();
            for (var minute = 1; minute <= Minutes; minute++)
            {
                var killsBefore = felled.Count;
                var fallenFor = -1;
                for (var frame = 0; frame < FramesAMinute; frame++)
                {
                    // Auto-fight ends with the role's death; the revive box brings it back and the fight goes on.
                    if (me.GetComponent<Player>()!.hp <= 0)
                    {
                        fallenFor++;
                        deaths += fallenFor == 0 ? 1 : 0;
                        if (fallenFor >= ReviveAfter && (fallenFor - ReviveAfter) % ReviveAgain == 0)
                        {
                            world.Lua.DoString("MainCtrl.Revive()");
                        }
                    }
                    else
                    {
                        fallenFor = -1;
                        if (!ai.Enabled)
                        {
                            world.Lua.DoString("MainCtrl.ToggleAutoFight()");
                        }
                    }

                    await world.StepAsync(1);
                }

                kills.Add(felled.Count - killsBefore);
                counts.Add(Counts.Take(world));
                output.WriteLine($"minute {minute}: {counts[^1]}, felled {kills[^1]}, deaths so far {deaths}, {realTime.Elapsed.TotalSeconds:F1} s");
            }

            Assert.True(!world.Errors.Any(), string.Join("\n", world.Errors));
            Assert.True(kills.TrueForAll(count => count >= 2), $"monsters felled minute by minute: {string.Join(", ", kills)}");

            // The pools grow while the fight finds new peaks (dropped items are kept hidden for reuse, one pool per
            // drop model; effects and combat numbers likewise), which in these runs came to at most a dozen
            // objects, two listeners an item, over the first half's peak; the registry and Lua's objects stood still.
            // A leak shows either as more than that, or as growth at every minute of the second half.
            LeveledOff(counts, "scene objects", count => count.SceneObjects, 24);
            LeveledOff(counts, "listeners", count => count.Listeners, 8);
            LeveledOff(counts, "Lua registry values", count => count.LuaRegistry, 4);
            LeveledOff(counts, "objects held by Lua", count => count.LuaHeldObjects, 4);
        }
        finally
        {
            Messenger.RemoveListener(EventName.E_ReceiveObjectDamage, onDamage);
        }
    }

    private static void LeveledOff(List<Counts> counts, string what, Func<Counts, int> figure, int bound)
    {
        var half = counts.Count / 2;
        int firstPeak = 0, secondPeak = 0, minutesGrown = 0;
        for (var i = 0; i < counts.Count; i++)
        {
            var value = figure(counts[i]);
            if (i < half)
            {
                firstPeak = Math.Max(firstPeak, value);
            }
            else
            {
                secondPeak = Math.Max(secondPeak, value);
                minutesGrown += value > figure(counts[i - 1]) ? 1 : 0;
            }
        }

        var series = string.Join(", ", counts.ConvertAll(count => figure(count)));
        Assert.True(secondPeak - firstPeak <= bound, $"{what} grew by {secondPeak - firstPeak} after the first half: {series}");
        Assert.True(minutesGrown < counts.Count - half, $"{what} grew at every minute of the second half: {series}");
    }

    /// <summary>What the client holds at one moment, after both collectors have run.</summary>
    private sealed record Counts(int SceneObjects, int Listeners, int LuaRegistry, int LuaHeldObjects)
    {
        public static Counts Take(LiveWorld world)
        {
            // Dropped handles are released by finalizers, and Lua's hold on an object ends when it collects the userdata.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            world.Lua.Collect();
            var sceneObjects = 0;
            foreach (var scene in SceneLoader.Loaded())
            {
                foreach (var root in scene.Roots)
                {
                    sceneObjects += CountTree(root.Transform);
                }
            }

            return new Counts(sceneObjects, Messenger.ListenerCount, world.Lua.RegistrySize, world.Lua.HeldObjects);
        }

        private static int CountTree(Transform node)
        {
            var count = 1;
            for (var i = 0; i < node.ChildCount; i++)
            {
                count += CountTree(node.GetChild(i));
            }

            return count;
        }
    }
}
