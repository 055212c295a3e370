/*
 * Sends damage, rebirth and PK mode events to units in a stepped client and checks what follows:
 * hp, hits and deaths reaching the animator, head bars, tags, the grey screen and calls into Lua.
 * The Damage helper broadcasts one entry, which the units handle before it returns, so many
 * assertions need no further frame; delayed hits, hiding and the hit flash are reached by stepping
 * the stage. Hits are read from the HitRecorder that UnitStage puts on each model. The constructor
 * registers two skills whose delay lists decide whether damage is split.
 */
using Qorv.Client.Control.Screen;
using Qorv.Client.Events;
using Qorv.Client.Objects.HeadBars;
using Qorv.Client.Objects.Units;
using Vorta.Physics;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Units;

public sealed class UnitDamageTests : IDisposable
{
    private const ushort SingleHit = 1001;
    private const ushort ThreeHits = 1002;

    private readonly UnitStage stage = new();

    /// <summary>
    /// The stage's field initializer runs first, so the skills go into the fresh client's data. A
    /// skill with one delay does not wait for it: SingleHit's damage lands at once despite the 0.3.
    /// </summary>
    public UnitDamageTests()
    {
        DataManager.Instance.AddSkillData(SingleHit, new SkillData { delay_times = [0.3f] });
        DataManager.Instance.AddSkillData(ThreeHits, new SkillData { delay_times = [0.2f, 0.5f, 0.9f] });
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The entry's type must match the unit's kind, with 100 standing for players and the main
    /// player alike; a main player ignores an entry of type 99. A pet takes no damage, and hpType 2
    /// is ignored while 0 and 1 count. Auto recovery sets the hp without playing a hit.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.MONSTER, 3, 1, DamageType.ATTACK, true, 600, 1)]
    [InlineData(ObjectType.BOSS, 6, 0, DamageType.CRIT, true, 600, 1)]
    [InlineData(ObjectType.PLAYER, 100, 1, DamageType.ATTACK, true, 600, 1)]
    [InlineData(ObjectType.MAINPLAYER, 100, 1, DamageType.ATTACK, true, 600, 1)]
    [InlineData(ObjectType.MONSTER, 3, 1, DamageType.ATTACK, false, 1000, 0)]
    [InlineData(ObjectType.PET, 101, 1, DamageType.ATTACK, true, 1000, 0)]
    [InlineData(ObjectType.MAINPLAYER, 99, 1, DamageType.ATTACK, true, 1000, 0)]
    [InlineData(ObjectType.MONSTER, 3, 2, DamageType.ATTACK, true, 1000, 0)]
    [InlineData(ObjectType.MONSTER, 3, 1, DamageType.AUTORECOVERY, true, 600, 0)]
    public void A_damage_entry_reaches_only_its_own_unit_of_a_kind_that_takes_damage(ObjectType unitType, sbyte entryType,
        sbyte hpType, DamageType damageType, bool ownUid, long hpAfter, int hits)
    {
        var uid = unitType == ObjectType.MAINPLAYER ? UnitStage.MainUid : 7;
        var unit = Add(uid, unitType);

        // No unit has uid 8, so an entry sent there must leave this one at 1000.
        Damage(ownUid ? uid : 8, entryType, 600, -400, SingleHit, hpType, damageType);

        Assert.Equal(hpAfter, unit.hp);
        Assert.Equal(hits, UnitStage.Hits(unit).HitTimes.Count);
    }

    /// <summary>
    /// A change of -300 is spread over the three delays. A change of -2 is too small to give three
    /// hits at least one each, so it lands whole at once, as does damage to a hidden unit. A change
    /// of 0 plays no hit, and a deadly one plays the death instead.
    /// </summary>
    [Theory]
    [InlineData(-300, 700, true, new[] { 0.2, 0.5, 0.9 })]
    [InlineData(-2, 998, true, new[] { 0.0 })]
    [InlineData(0, 1000, true, new double[0])]
    [InlineData(-300, 700, false, new[] { 0.0 })]
    [InlineData(-1000, 0, true, new double[0])]
    public void A_multi_hit_skill_spreads_its_damage_over_the_skills_delays(long change, long hpAfter, bool shown, double[] hitTimes)
    {
        var unit = Add(7, ObjectType.MONSTER);
        unit.SceneObject.SetActive(shown);
        var start = Time.Now;

        Damage(7, 3, hpAfter, change, ThreeHits);
        // 40 frames of 1/30 s are about 1.33 s, past the last delay of 0.9 s.
        stage.Client.Step(40);

        Assert.Equal(hpAfter, unit.hp);
        var times = UnitStage.Hits(unit).HitTimes.ConvertAll(hit => hit.Time - start);
        Assert.Equal(hitTimes.Length, times.Count);
        for (var i = 0; i < times.Count; i++)
        {
            // Hits land in the first frame at or after their delay.
            Assert.InRange(times[i], hitTimes[i], hitTimes[i] + 1.01 / 30);
        }

        Assert.Equal(hpAfter <= 0 ? 1 : 0, UnitStage.Hits(unit).Deaths);
    }

    /// <summary>
    /// Forty fixed seeds vary the random split yet keep each failure repeatable.
    /// </summary>
    [Fact]
    public void Shares_of_a_hit_are_at_least_one_and_add_up_to_the_whole_in_64_bits()
    {
        // The totals run from very small to beyond 32 bits, in both signs.
        long[] totals = [3, 8, 300, -300, 1_000_000_007, -10_000_000_000, long.MaxValue / 3];
        for (var seed = 0; seed < 40; seed++)
        {
            var random = new Random(seed);
            foreach (var total in totals)
            {
                foreach (var count in new[] { 2, 3, 5, 8 })
                {
                    // Shares of at least one are impossible here: 3 can be split in two or three
                    // but not in five. A total equal to the count, such as 8 in 8, is still tested
                    // and must give ones.
                    if (Math.Abs(total) < count)
                    {
                        continue;
                    }

                    var shares = new long[count];
                    Unit.SplitDamage(total, shares, random);
                    // Sum over longs throws on overflow, so a wrapped total cannot pass.
                    Assert.Equal(total, shares.Sum());
                    Assert.All(shares, share => Assert.True(Math.Sign(share) == Math.Sign(total) && share != 0, $"{total}/{count}: {share}"));
                }
            }
        }

        // Two cannot fill three shares, so the split refuses it rather than return a zero share.
        Assert.Throws<ArgumentException>(() => Unit.SplitDamage(2, new long[3], new Random(1)));
    }

    [Fact]
    public void The_main_players_death_greys_the_screen_and_its_rebirth_brings_the_bar_and_colours_back()
    {
        var ended = 0;
        // Kept in a variable so that the same delegate can be removed at the end.
        Callback onEnd = () => ended++;
        Messenger.AddListener(EventName.E_AutoFightEnd, onEnd);
        var me = Add(UnitStage.MainUid, ObjectType.MAINPLAYER);
        Assert.Equal(("Friend", true), (me.Tag, HeadInfoMgr.inst.HasHeadInfo(UnitStage.MainUid, ObjectType.MAINPLAYER)));

        Damage(UnitStage.MainUid, 100, 0, -1000, SingleHit);

        var grey = stage.Camera.SceneObject.GetComponent<GreyScreen>();
        // Death switches the grey screen on, ends auto fight once, clears the side tag and plays
        // one death.
        Assert.Equal((true, 1, "Untagged", 1), (grey?.Enabled, ended, me.Tag, UnitStage.Hits(me).Deaths));
        Assert.False(HeadInfoMgr.inst.HasHeadInfo(UnitStage.MainUid, ObjectType.MAINPLAYER));
        // The registry's copy of the main player's hp must follow the unit's.
        Assert.Equal(0, stage.Objects.GetMainPlayerHp());
        // The entry carried type 100, but Lua is told the unit's own type, 99, followed by hp 0
        // and maximum 1000.
        Assert.Contains("UpdateObjectHp 99 0 1000 1", stage.Calls);

        // Reborn on a camera that lost its grey screen: one is added, switched off.
        SceneObject.DestroyNow(grey);
        // The second value is the hp to come back with, which the new bar must show.
        Messenger.Broadcast(EventName.E_RebornObject, UnitStage.MainUid, 400L);

        Assert.False(stage.Camera.SceneObject.GetComponent<GreyScreen>()!.Enabled);
        var bar = HeadInfoMgr.inst.playerInfo[UnitStage.MainUid];
        Assert.Equal(("Friend", 400d, true), (me.Tag, bar.headBlood!.Value, bar.bShow));
        Messenger.RemoveListener(EventName.E_AutoFightEnd, onEnd);
    }

    [Fact]
    public void A_dead_players_bar_goes_to_the_next_player_and_stays_shown_when_the_dead_one_is_hit_again()
    {
        var dead = AddPlayer(31, _ => { });
        var bar = dead.headInfo!;
        Damage(31, 100, 0, -1000, SingleHit);

        var next = AddPlayer(32, _ => { });
        Assert.Same(bar, next.headInfo);
        // The dead player no longer owns a bar. This second deadly entry must not reach the one it
        // had, which now belongs to player 32.
        Damage(31, 100, 0, 0, SingleHit);

        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Same(bar, HeadInfoMgr.inst.playerInfo[32]);
    }

    /// <summary>
    /// A delay of 0 hides the unit at once and -1 stands for a kind that stays. The last column
    /// says whether the death is reported to Lua.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.FIGHT_NPC, 0f, true)]
    [InlineData(ObjectType.MONSTER, 2.5f, false)]
    [InlineData(ObjectType.FB_MONSTER, 2.5f, true)]
    [InlineData(ObjectType.BOSS, 5f, true)]
    [InlineData(ObjectType.BUILD_MONSTER, 3f, true)]
    [InlineData(ObjectType.QIZI, -1f, false)]
    public void A_dead_monster_hides_after_its_kinds_delay_unless_it_is_reborn_first(ObjectType kind, float hideAfter, bool reported)
    {
        var monster = Add(7, kind);
        var box = monster.SceneObject.AddComponent<BoxCollider>();

        Damage(7, (sbyte)kind, 0, -1000, SingleHit);

        // Of these kinds, just BUILD_MONSTER loses its collider on death.
        Assert.Equal(kind == ObjectType.BUILD_MONSTER, !box.Enabled);
        Assert.Equal(reported, stage.Calls.Contains($"UpdateObjectHp {(int)kind} 0 1000 1"));
        // The two steps bracket the delay. For 2.5 s, 2.45 s rounds up to 74 frames (2.467 s),
        // when the monster is still there; three more reach 2.567 s, when it is gone. For 0 and -1
        // the negative time runs a single frame.
        stage.StepSeconds(hideAfter - 0.05f);
        Assert.Equal(hideAfter != 0, monster.SceneObject.ActiveSelf);
        stage.StepSeconds(0.1f);
        Assert.Equal(hideAfter < 0, monster.SceneObject.ActiveSelf);

        // Reborn before the delay runs out, it stays.
        if (hideAfter > 0)
        {
            // The first death hid the unit, so it is shown again before it is killed a second
            // time.
            monster.SceneObject.SetActive(true);
            Damage(7, (sbyte)kind, 0, -1000, SingleHit);
            Messenger.Broadcast(EventName.E_RebornObject, 7L, 800L);
            // Stepping a second past the delay shows that rebirth cancelled the pending hide.
            stage.StepSeconds(hideAfter + 1);
            Assert.Equal((true, 800L), (monster.SceneObject.ActiveSelf, monster.hp));
        }
    }

    /// <summary>
    /// BANGPAI compares guilds, TEAM teams, FIGHTCITY camps and ZHENYING factions; PEACE makes
    /// everyone a friend and ALL everyone an enemy. The first two players share the main player's
    /// faction but not its camp, and the rival the reverse, so FIGHTCITY and ZHENYING give opposite
    /// results.
    /// </summary>
    [Theory]
    [InlineData(PKType.PEACE, "Friend", "Friend", "Friend")]
    [InlineData(PKType.ALL, "Enmity", "Enmity", "Enmity")]
    [InlineData(PKType.BANGPAI, "Friend", "Enmity", "Enmity")]
    [InlineData(PKType.TEAM, "Enmity", "Friend", "Enmity")]
    [InlineData(PKType.FIGHTCITY, "Enmity", "Enmity", "Friend")]
    [InlineData(PKType.ZHENYING, "Friend", "Friend", "Enmity")]
    public void A_players_side_follows_the_pk_mode_and_what_it_shares_with_the_main_player(PKType mode, string guildmate,
        string teammate, string rival)
    {
        // The ref local makes the assignment below write into the registry's own data, not into a
        // copy.
        ref var me = ref stage.Objects.mainPlayerData.baseData.showData;
        (me.bangpaiName, me.teamName, me.camp, me.zhenying) = ("青云", "甲队", 1, 1);
        var players = new[]
        {
            AddPlayer(11, player => (player.bangpaiName, player.teamName, player.camp, player.zhenying) = ("青云", "", 2, 1)),
            AddPlayer(12, player => (player.bangpaiName, player.teamName, player.camp, player.zhenying) = ("", "甲队", 2, 1)),
            AddPlayer(13, player => (player.bangpaiName, player.teamName, player.camp, player.zhenying) = ("天音", "乙队", 1, 2)),
        };

        Globals.Instance.pkType = mode;
        // The players were tagged when they were added; this event makes them work out their side
        // again under the new mode.
        Messenger.Broadcast(EventName.E_ChangePKType);

        Assert.Equal([guildmate, teammate, rival], Array.ConvertAll(players, player => player.Tag));
        var rivalBar = HeadInfoMgr.inst.playerInfo[13];
        var red = new Color(1, 0, 0, 1);
        // The name must be red exactly when the rival is an enemy, so the friendly modes check
        // that it is not.
        Assert.Equal(rival == "Enmity", rivalBar.headName!.Color == red);
    }

    [Fact]
    public void A_companion_is_tagged_like_any_player_but_keeps_its_bar_colours()
    {
        Globals.Instance.pkType = PKType.ALL;
        // The fill runs after the stage has set tempID to 1, so 0 wins and makes this a companion.
        var companion = AddPlayer(21, player => player.tempID = 0);

        Assert.Equal("Enmity", companion.Tag);
        // An ordinary enemy's name would be red here.
        Assert.Equal(Color.White, HeadInfoMgr.inst.playerInfo[21].headName!.Color);
    }

    [Fact]
    public void A_hit_by_the_main_player_flashes_the_model_and_an_enduring_unit_never_plays_the_hit_reaction()
    {
        var unit = Add(7, ObjectType.MONSTER, fill: monster => monster.endure = 1);
        // The mesh joins the model after the unit's first frame, so the flash has to work with a
        // renderer added later.
        var mesh = unit.SceneObject.Transform.Find("model")!.SceneObject.AddComponent<Vorta.Rendering.SkinnedMeshRenderer>();
        mesh.SharedMaterial = new Vorta.Rendering.Material("Vorta/Lit");

        // The helper's default attacker is 50, so the main player is named explicitly.
        Damage(7, 3, 900, -100, SingleHit, attacker: UnitStage.MainUid);

        // The hit is recorded in the same frame, with playHit false because of endure.
        Assert.Equal((Time.Now, false), UnitStage.Hits(unit).HitTimes.Single());
        Assert.Equal(Unit.HitShaderName, mesh.Material.Shader!.Name);
        // The added 0.02 s takes the clock past the flash, after which the model's own shader must
        // be back.
        stage.StepSeconds(Unit.HitFlashSeconds + 0.02f);
        Assert.Equal("Vorta/Lit", mesh.Material.Shader!.Name);
    }

    /// <summary>
    /// Kinds other than players get a Monster component, pets and fighting NPCs included. An
    /// Action&lt;Unit&gt; can serve as the fill for either class because Action is contravariant.
    /// </summary>
    private Unit Add(long uid, ObjectType type, Action<Unit>? fill = null) =>
        type is ObjectType.PLAYER or ObjectType.MAINPLAYER ? stage.Add<Player>(uid, type, fill: fill) : stage.Add<Monster>(uid, type, fill: fill);

    private Player AddPlayer(long uid, Action<Player> fill) => stage.Add(uid, ObjectType.PLAYER, fill: fill);

    /// <summary>
    /// The hp is the value after the hit and change is the signed difference, so callers keep the
    /// two consistent: from 1000, a change of -400 goes with 600.
    /// </summary>
    private static void Damage(long uid, sbyte objectType, long hp, long change, ushort skill, sbyte hpType = 1,
        DamageType damageType = DamageType.ATTACK, long attacker = 50) =>
        Messenger.Broadcast(EventName.E_ReceiveObjectDamage, new E_ObjectDamageData
        {
            uid = uid,
            objectType = objectType,
            damageType = (sbyte)damageType,
            hpType = hpType,
            hp = hp,
            hpChange = change,
            skillID = skill,
            attackerUid = attacker,
        });
}
