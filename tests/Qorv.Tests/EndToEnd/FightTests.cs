using System.Runtime.CompilerServices;
using Qorv.Client.Bridges;
using Qorv.Client.Control.AI;
using Qorv.Client.Control.Players;
using Qorv.Client.Events;
using Qorv.Client.Objects.DamageText;
using Qorv.Client.Objects.Units;
using Vorta.Devices;
using Vorta.Effects;
using Vorta.Pools;
using Vorta.Rendering;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.EndToEnd;

/// <summary>
/// The whole client fights on the sample's game server as a player would: through the main view's buttons, the
/// target button, auto-fight and the revive box, against the server's monsters.
/// </summary>
public sealed class FightTests
{
    // Slots of the main view's buttons, as the native side numbers them.
    private const int Combo = 0, Ultimate = 4;

    private readonly List<ushort> sent = [];
    private readonly List<float> sentFrom = [];
    private readonly List<E_ObjectDamageData> damage = [];
    private readonly List<E_ObjectReliveData> relives = [];
    private readonly List<long> itemsGone = [];
    private readonly List<E_ObjectMoveData> moves = [];
    private readonly Dictionary<long, Vector3> dropped = [];
    private readonly Dictionary<long, Vector3> fellAt = [];
    private SceneObject? watched;

    // Accounts whose roles are of each job, at levels 55 to 57, strong enough to outlast a pack of goblins (the
    // sample's server derives a role from its account).
    [Theory]
    [InlineData("fighter52", 1)]
    [InlineData("fighter18", 2)]
    [InlineData("fighter1", 3)]
    public async Task A_player_targets_a_monster_runs_to_it_fights_with_every_skill_picks_up_its_drop_and_auto_fights(
        string account, int expectedJob)
    {
        await using var world = await LiveWorld.StartAsync(monsters: true);
        Preferences.SetString(LocalChannelSdk.AccountKey, account);
        await world.EnterAsync();
        var objects = LiveWorld.Objects;
        await world.UntilAsync(() => objects.monsterDic.Count >= 13 && objects.monsterDataList.Count == 0 && !objects.bLoadMonster);
        Listen(true);
        try
        {
            var me = objects.mainPlayerData.mySelf!;
            var controller = me.GetComponentInChildren<MainPlayerAniController>()!;
            var job = objects.mainPlayerData.baseData.job;
            Assert.Equal(expectedJob, job);
            var skills = new ushort[] { (ushort)(911 + job * 100), (ushort)(912 + job * 100), (ushort)(913 + job * 100), (ushort)(2900 + job * 100) };

            // The target button takes the nearest enemy: a fighter, whose panel stays closed.
            world.Lua.DoString("MainCtrl.Target()");
            await world.UntilAsync(() => objects.mainPlayerData.selectUid > 0);
            var target = objects.monsterDic[objects.mainPlayerData.selectUid];
            var monster = target.GetComponent<Monster>()!;
            watched = target;
            Assert.Equal(ObjectType.MONSTER, monster.objectType);
            var reach = controller.actionList.First(action => action.aniStateType == AniStateType.Attack01).attackDistance;
            Assert.True(job != 1 || Distance(me, target) > reach, "the warrior's fight should begin with a run");

            // The combo: the player runs into reach, then chains the four attacks in order (a target that steps out
            // of reach between two of them makes the player run again and start over).
            await PressUntilAsync(world, Combo, () => ChainedCombo() >= 0);
            var chain = ChainedCombo();
            // The warrior struck from within reach (a blow before may have thrown the monster back 1.5 units).
            Assert.True(job != 1 || sentFrom[chain] <= reach + 1.5f, $"{sentFrom[chain]} from its target, reach {reach}");

            // Each skill and the ultimate: it is cast, cools down and shows its seconds on its button.
            var seen = new Seen();
            for (var slot = 1; slot <= Ultimate; slot++)
            {
                var skill = skills[slot - 1];
                await PressUntilAsync(world, slot, () => sent.Contains(skill), seen);
                var state = controller.skill2ActionDic[skill];
                Assert.True(controller.skillManager!.IsSkillInCD(state), $"skill {skill} does not cool down");
                Assert.True(world.Lua.DoString<double>($"return MainCtrl.CooldownLeft({slot})") > 0, $"slot {slot} shows no cooldown");
                if (slot == 1)
                {
                    // Pressed again while it cools, the skill's button plays the next combo step instead.
                    var before = sent.Count;
                    await PressUntilAsync(world, slot, () => sent.Count > before, seen, why: () => $"job {job}, my hp {MainHp(me)}");
                    Assert.InRange(sent[before], 1, 4);
                }
            }

            // On to its death, with the combo.
            await PressUntilAsync(world, Combo, () => monster.hp <= 0, seen, why: () =>
                $"job {job}, monster hp {monster.hp}, {Distance(me, target)} away, my hp {MainHp(me)}, state {controller.curAniState.ShortName}");
            Assert.True(seen.Shake && seen.Flash && seen.Numbers && seen.Effect, seen.ToString());
            Assert.Contains(damage, entry => entry.uid == monster.uid && entry.hp <= 0);

            // Its drop lies near the body, and the pickup takes it: at once when the player stands over it, else after
            // a tap on the ground walks the player there.
            Assert.True(fellAt.TryGetValue(monster.uid, out var body), $"no death seen for {monster.uid}");
            await world.UntilAsync(() => dropped.Any(item => Vector3.Distance(item.Value, body) < 4),
                () => $"body at {body}, now {target.Transform.Position}, drops {string.Join(", ", dropped.Values)}");
            var drop = dropped.First(item => Vector3.Distance(item.Value, body) < 4);
            if (!itemsGone.Contains(drop.Key))
            {
                Messenger.Broadcast(EventName.E_ClickMove, drop.Value, false);
            }

            await world.UntilAsync(() => itemsGone.Contains(drop.Key));
            Assert.False(objects.itemDic.TryGetValue(drop.Key, out var taken) && taken.ActiveSelf, "a picked-up drop still shows");

            // Auto-fight clears the field around the player: several monsters fall without a button pressed. (The
            // goblin's friends may have felled a weak role meanwhile: it rises first.)
            if (MainHp(me) <= 0)
            {
                await ReviveAsync(world, me);
            }

            var killsBefore = Kills(monster.uid);
            world.Lua.DoString("MainCtrl.ToggleAutoFight()");
            Assert.True(me.GetComponent<AIManager>()!.Enabled);
            await world.UntilAsync(() => Kills(monster.uid) >= killsBefore + 3 || MainHp(me) <= 0);
            if (MainHp(me) <= 0)
            {
                // Felled among the monsters, which ends auto-fight: the revive box brings the player back.
                await ReviveAsync(world, me);
            }
            else
            {
                world.Lua.DoString("MainCtrl.ToggleAutoFight()");
            }

            Assert.False(me.GetComponent<AIManager>()!.Enabled);

            Assert.True(!world.Errors.Any(), string.Join("\n", world.Errors));
        }
        finally
        {
            Listen(false);
        }
    }

    [Fact]
    public async Task A_player_who_stands_and_fights_the_boss_falls_to_it_revives_at_full_health_and_walks_off()
    {
        await using var world = await LiveWorld.StartAsync(monsters: true);
        // A ranged role of level 12, whose start has a clear way to the boss: it falls with most of the boss's hit
        // points left, and its blows, aimed at the boss from in front of it, reach no other monster, so the boss fights
        // it alone.
        Preferences.SetString(LocalChannelSdk.AccountKey, "fighter66");
        await world.EnterAsync();
        var objects = LiveWorld.Objects;
        await world.UntilAsync(() => objects.monsterDic.Count >= 13 && objects.monsterDataList.Count == 0 && !objects.bLoadMonster);
        Listen(true);
        try
        {
            var me = objects.mainPlayerData.mySelf!;
            var player = me.GetComponent<Player>()!;
            Assert.Equal((3, 12), (objects.mainPlayerData.baseData.job, Globals.Instance.playerLevel));
            var start = me.Transform.Position;

            // The boss's panel opens on it; a tap on the ground walks the player up to it.
            var boss = objects.monsterDic.Values.First(root => root.GetComponent<Monster>()!.objectType == ObjectType.BOSS);
            var ogre = boss.GetComponent<Monster>()!;
            objects.SetSelectUID(ogre.uid);
            Assert.True(world.Lua.DoString<bool>("return MainCtrl.view:GetChild('bossInfo').visible"), "the boss panel did not open");
            Messenger.Broadcast(EventName.E_ClickMove, boss.Transform.Position, false);
            await world.UntilAsync(() => Distance(me, boss) < 3.5f, () => $"{Distance(me, boss)} from the boss, my hp {player.hp}");

            // It stands and fights with the combo and every skill as it comes round, and falls to the boss alone.
            await PressUntilAsync(world, press => press % (Ultimate + 1), () => player.hp <= 0, why: () =>
                $"boss hp {ogre.hp}, {Distance(me, boss)} away, my hp {player.hp}");
            Assert.Contains(damage, entry => objects.IsMainPlayer(entry.uid) && entry.attackerUid == ogre.uid && entry.hp <= 0);
            Assert.DoesNotContain(damage, entry => objects.IsMainPlayer(entry.uid) && entry.hpChange < 0 && entry.attackerUid != ogre.uid);
            Assert.True(ogre.hp > 0 && ogre.hp < ogre.hpMax, $"the boss at {ogre.hp} of {ogre.hpMax}");
            Assert.True(world.Lua.DoString<bool>("return MainCtrl.dead"));

            await ReviveAsync(world, me);

            // Up again, it runs back to where it came in along a path, then on by the joystick, the server hearing it go.
            var controller = me.GetComponentInChildren<MainPlayerAniController>()!;
            var ran = false;
            var movesBefore = moves.Count;
            var from = me.Transform.Position;
            Messenger.Broadcast(EventName.E_ClickMove, start, false);
            await world.UntilAsync(() => (ran |= controller.curAniState.IsName(Globals.Instance.run)) && Vector3.Distance(me.Transform.Position, start) < 1, () =>
                $"at {me.Transform.Position}, {Vector3.Distance(from, me.Transform.Position)} from where it rose, state {controller.curAniState.ShortName}, my hp {player.hp}");
            Assert.True(moves.Count > movesBefore, "the walk was not reported");
            movesBefore = moves.Count;
            from = me.Transform.Position;
            Messenger.Broadcast(EventName.E_JoystickMove, new Vector2(0, 1));
            await world.StepAsync(20);
            Messenger.Broadcast(EventName.E_JoystickEnd);
            await world.StepAsync(5);
            Assert.True(Vector3.Distance(from, me.Transform.Position) > 1.5f, $"the joystick moved it {Vector3.Distance(from, me.Transform.Position)}");
            Assert.True(moves.Count > movesBefore, "the steering was not reported");
            Assert.True(player.hp > 0);
            Assert.True(!world.Errors.Any(), string.Join("\n", world.Errors));
            Assert.DoesNotContain(world.ServerLog, line => line.Contains("ignored", StringComparison.Ordinal));
        }
        finally
        {
            Listen(false);
        }
    }

    /// <summary>
    /// The fallen player: the revive box is up, buttons do nothing, and "Revive" brings the player back at full health.
    /// </summary>
    private async Task ReviveAsync(LiveWorld world, SceneObject me)
    {
        await world.StepAsync(30);
        Assert.True(world.Lua.DoString<bool>("return MainCtrl.view:GetChild('reviveBox').visible"), "no revive box");
        var before = sent.Count;
        await PressUntilAsync(world, Combo, () => false, frames: 30);
        Assert.Equal(before, sent.Count);
        var revived = relives.Count;
        world.Lua.DoString("MainCtrl.Revive()");
        await world.UntilAsync(() => relives.Skip(revived).Any(relive => LiveWorld.Objects.IsMainPlayer(relive.uid)));
        var relive = relives.Skip(revived).First(relive => LiveWorld.Objects.IsMainPlayer(relive.uid));
        // Full at once; a monster nearby may strike again soon after.
        Assert.Equal((relive.hpMax, relive.hpMax), (relive.hp, me.GetComponent<Player>()!.hp));
        Assert.False(world.Lua.DoString<bool>("return MainCtrl.dead"));
        await world.StepAsync(15);
        Assert.False(world.Lua.DoString<bool>("return MainCtrl.view:GetChild('reviveBox').visible"));
        Assert.True(me.GetComponent<Player>()!.hp > 0);
    }

    /// <summary>Where the attacks 1, 2, 3 and 4 were first reported one after another, or -1.</summary>
    private int ChainedCombo()
    {
        for (var i = 0; i + 3 < sent.Count; i++)
        {
            if (sent[i] == 1 && sent[i + 1] == 2 && sent[i + 2] == 3 && sent[i + 3] == 4)
            {
                return i;
            }
        }

        return -1;
    }

    private static float Distance(SceneObject a, SceneObject b) =>
        Vector3.Distance(a.Transform.Position with { Y = 0 }, b.Transform.Position with { Y = 0 });

    private static long MainHp(SceneObject me) => me.GetComponent<Player>()!.hp;

    private int Kills(long excluded)
    {
        var dead = new HashSet<long>();
        foreach (var entry in damage)
        {
            if (entry.hp <= 0 && entry.uid != excluded && entry.objectType is >= 1 and <= 19)
            {
                dead.Add(entry.uid);
            }
        }

        return dead.Count;
    }

    /// <summary>Presses a button every few frames, as a thumb would, until the condition holds, noting what the fight shows.</summary>
    private static Task PressUntilAsync(LiveWorld world, int slot, Func<bool> done, Seen? seen = null, int frames = 3000, Func<string>? why = null, [CallerLineNumber] int line = 0) =>
        PressUntilAsync(world, _ => slot, done, seen, frames, why, line);

    /// <summary>Presses the button of each press's number every few frames until the condition holds.</summary>
    private static async Task PressUntilAsync(LiveWorld world, Func<int, int> slotOfPress, Func<bool> done, Seen? seen = null, int frames = 3000, Func<string>? why = null, [CallerLineNumber] int line = 0)
    {
        for (var frame = 0; frame < frames && !done(); frame++)
        {
            if (frame % 3 == 0)
            {
                world.Lua.DoString($"MainCtrl.Press({slotOfPress(frame / 3)})");
            }

            await world.StepAsync(1);
            seen?.Look();
        }

        Assert.True(frames < 3000 || done(), $"pressing at line {line} did not get there: {why?.Invoke()}");
    }

    private void Listen(bool on)
    {
        Callback<E_ObjectAttackData> onSend = attack =>
        {
            sent.Add(attack.skillID);
            // How far the player stood from what it struck at.
            var me = LiveWorld.Objects.mainPlayerData.mySelf;
            var aim = me?.GetComponentInChildren<MainPlayerAniController>()?.curTarget;
            sentFrom.Add(me is null || aim is null ? 0 : Distance(me, aim));
        };
        Callback<E_ObjectDamageData> onDamage = entry =>
        {
            damage.Add(entry);
            if (entry.hp <= 0 && watched?.GetComponent<Monster>() is { } unit && unit.uid == entry.uid)
            {
                fellAt.TryAdd(entry.uid, watched.Transform.Position);
            }
        };
        Callback<E_ObjectReliveData> onRelive = relives.Add;
        Callback<long> onItemGone = itemsGone.Add;
        Callback<E_ItemData> onItem = item => dropped[item.uid] = new Vector3(item.curPosX, item.curPosY, item.curPosZ);
        Callback<E_ObjectMoveData> onMove = moves.Add;
        if (on)
        {
            (sendHandler, damageHandler, reliveHandler, itemHandler, addItemHandler, moveHandler) = (onSend, onDamage, onRelive, onItemGone, onItem, onMove);
            Messenger.AddListener(EventName.E_SendObjectMove, moveHandler);
            Messenger.AddListener(EventName.E_AddItem, addItemHandler);
            Messenger.AddListener(EventName.E_SendPlayerAttack, sendHandler);
            Messenger.AddListener(EventName.E_ReceiveObjectDamage, damageHandler);
            Messenger.AddListener(EventName.E_ReceiveObjectRelive, reliveHandler);
            Messenger.AddListener(EventName.E_LeaveItem, itemHandler);
        }
        else if (sendHandler is not null)
        {
            Messenger.RemoveListener(EventName.E_SendPlayerAttack, sendHandler);
            Messenger.RemoveListener(EventName.E_ReceiveObjectDamage, damageHandler!);
            Messenger.RemoveListener(EventName.E_ReceiveObjectRelive, reliveHandler!);
            Messenger.RemoveListener(EventName.E_LeaveItem, itemHandler!);
            Messenger.RemoveListener(EventName.E_AddItem, addItemHandler!);
            Messenger.RemoveListener(EventName.E_SendObjectMove, moveHandler!);
        }
    }

    private Callback<E_ObjectAttackData>? sendHandler;
    private Callback<E_ObjectDamageData>? damageHandler;
    private Callback<E_ObjectReliveData>? reliveHandler;
    private Callback<long>? itemHandler;
    private Callback<E_ItemData>? addItemHandler;
    private Callback<E_ObjectMoveData>? moveHandler;

    /// <summary>What a fight shows, noted frame by frame: a camera shake, a hit flash, combat numbers and effects.</summary>
    private sealed class Seen
    {
        public bool Shake, Flash, Numbers, Effect;

        public void Look()
        {
            Shake |= Camera.Main?.GetComponent<CameraShake>() is { IsShaking: true };
            Numbers |= DamageTextMgr.HasInstance && DamageTextMgr.inst.CreatedCount > DamageTextMgr.inst.IdleCount;
            foreach (var root in LiveWorld.Objects.monsterDic.Values)
            {
                Flash |= root.GetComponentInChildren<SkinnedMeshRenderer>() is { } renderer &&
                         renderer.Material.Shader?.Name == Unit.HitShaderName;
            }

            foreach (var pool in ObjectPools.All)
            {
                foreach (var prefabs in pool.PrefabPools)
                {
                    Effect |= prefabs.Spawned.Count > 0;
                }
            }
        }

        public override string ToString() => $"shake {Shake}, flash {Flash}, numbers {Numbers}, effect {Effect}";
    }
}
