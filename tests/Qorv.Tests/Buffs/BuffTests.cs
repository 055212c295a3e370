/*
 * Sends buff messages through the client's Messenger and checks what follows: the pooled effect,
 * the head bar icon, the lock and mask messages, and the notice to the Lua scripts. Icons change
 * within the call that sends or deletes a buff, while a first effect loads over later steps, so
 * tests step until it is pooled before looking it up. Lock and mask messages collect in Told and
 * script notices in the list that TakeHeard empties. Both keep growing, so a test clears them
 * before the part it wants to judge.
 */
using Qorv.Client.Control.Effects;
using Qorv.Client.Events;
using Qorv.Client.Objects;
using Qorv.Tests.Objects;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Buffs;

/// <summary>Buffs on players and monsters: their effects, icons, locks and the main player's notices, on the sample.</summary>
public sealed class BuffTests : IDisposable
{
    private const long Main = ObjectWorld.MainUid;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// world, which Dispose tears down.
    /// </summary>
    private readonly BuffWorld buffs = new();

    public void Dispose() => buffs.Dispose();

    private ObjectWorld World => buffs.World;

    private ObjectManager Objects => buffs.Objects;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_buff_shows_on_its_owner_and_its_effect_and_locks_end_when_its_time_runs_out_or_the_server_removes_it(bool runsOut)
    {
        World.EnterMap();
        World.Client.Engine.StepUntil(() => World.Model(Main)?.ActiveSelf == true);
        var root = World.Root(Main)!;
        World.TakeHeard();
        BuffWorld.Send(BuffWorld.Buff(Main, BuffWorld.Seal, 3, ObjectType.MAINPLAYER));
        // No step has run since the send: the icon is already up, but the locks wait for the
        // effect to load.
        Assert.Equal([BuffWorld.Seal], buffs.Icons(root));
        Assert.Empty(buffs.Told);

        buffs.StepUntilPooled(1);
        var effect = buffs.Effect(Main, BuffWorld.Seal)!;
        Assert.True(effect.ActiveInHierarchy);
        Assert.Equal("model/buffPoint", effect.Transform.Parent!.Parent!.Name + "/" + effect.Transform.Parent.Name);
        // The table gives Seal a type_limit of 70, which is 4 + 2 + 64, the limits of Silence,
        // Root and NoJump added up, so one buff raises all three locks.
        Assert.Equal([$"silence True 9 {Main}", $"nojump True 9 {Main}", $"nomove True 9 {Main}"], buffs.Told);
        Assert.Equal("notice 9 3", World.TakeHeard());
        buffs.Told.Clear();

        if (runsOut)
        {
            // Time counts from receiveTime, so the steps spent loading have already used up part
            // of the three seconds, and 90 more are enough.
            buffs.StepSeconds(3);
        }
        else
        {
            BuffWorld.Delete(Main, BuffWorld.Seal);
            Assert.Equal("notice 9 0", World.TakeHeard());
            Assert.Empty(buffs.Icons(root));
        }

        // The effect is hidden rather than destroyed, which is why it can still be read here and
        // reused later.
        Assert.False(effect.ActiveSelf);
        Assert.Equal([$"silence False 9 {Main}", $"nojump False 9 {Main}", $"nomove False 9 {Main}"], buffs.Told);

        // The other end comes later and changes nothing more.
        buffs.Told.Clear();
        if (runsOut)
        {
            BuffWorld.Delete(Main, BuffWorld.Seal);
        }
        else
        {
            buffs.StepSeconds(3);
        }

        Assert.Empty(buffs.Told);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_buff_with_no_time_left_shows_nothing_yet_tells_the_scripts_and_takes_the_mask_off()
    {
        World.EnterMap();
        World.Client.Engine.StepUntil(() => World.Model(Main)?.ActiveSelf == true);
        // Buff() stamps receiveTime now, but the message goes out 1.5 seconds later, so a
        // one-second buff arrives already half a second over.
        var stale = BuffWorld.Buff(Main, BuffWorld.Blind, 1, ObjectType.MAINPLAYER);
        buffs.StepSeconds(1.5f);
        World.TakeHeard();

        BuffWorld.Send(stale);
        // Gives a wrongly requested effect time to load, so that the empty buffList below means
        // something.
        World.Step(30);

        Assert.Equal("notice 7 0", World.TakeHeard());
        Assert.Equal(["mask 9999 False"], buffs.Told);
        Assert.Empty(buffs.Icons(World.Root(Main)!));
        Assert.Empty(Objects.buffList);
    }

    [Fact]
    public void A_refreshed_buff_keeps_its_one_effect_and_restarts_its_time_also_while_the_effect_loads()
    {
        World.EnterMap();
        World.Add(ObjectWorld.Player(5));
        World.BuildAll();
        BuffWorld.Send(BuffWorld.Buff(5, BuffWorld.Might, 2));
        // Sent again before the first load can finish. Both requests must end up sharing one
        // pooled effect.
        BuffWorld.Send(BuffWorld.Buff(5, BuffWorld.Might, 2));
        buffs.StepUntilPooled(1);
        World.Step(30);
        Assert.Single(Objects.buffList);

        var effect = buffs.Effect(5, BuffWorld.Might)!;
        buffs.StepSeconds(1.5f);
        // This buff carries a new receiveTime and so has two fresh seconds: it still shows after 1
        // second and is gone after 1 + 1.1 = 2.1.
        BuffWorld.Send(BuffWorld.Buff(5, BuffWorld.Might, 2));
        buffs.StepSeconds(1);
        Assert.True(effect.ActiveSelf);
        Assert.Single(Objects.buffList);

        buffs.StepSeconds(1.1f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void An_effect_freed_on_one_monster_serves_the_next_at_once_and_a_monster_leaving_view_takes_its_buffs_along()
    {
        World.EnterMap();
        var first = buffs.Monster(21, 2);
        var second = buffs.Monster(22, 4);
        World.Step();
        BuffWorld.Send(BuffWorld.Buff(21, BuffWorld.Poison, 1, ObjectType.MONSTER));
        BuffWorld.Send(BuffWorld.Buff(22, BuffWorld.Might, 30, ObjectType.MONSTER));
        // Waits for both effects, as the lookup below returns null for one that is not pooled yet.
        buffs.StepUntilPooled(2);
        var poison = buffs.Effect(21, BuffWorld.Poison)!;

        // Poison does not follow: it stays where it was shown.
        Assert.Null(poison.Transform.Parent);
        Assert.Equal(new Vector3(2, 0, 0), poison.Transform.Position);
        buffs.StepSeconds(1);
        Assert.False(poison.ActiveSelf);

        BuffWorld.Send(BuffWorld.Buff(22, BuffWorld.Poison, 1, ObjectType.MONSTER));
        // Nothing is stepped between the send and this check, so the effect can only come from the
        // pool, with its owner and position changed.
        Assert.Same(poison, buffs.Effect(22, BuffWorld.Poison));
        Assert.True(poison.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 0), poison.Transform.Position);
        // One shared Poison entry and one Might entry.
        Assert.Equal(2, Objects.buffList.Count);

        var might = buffs.Effect(22, BuffWorld.Might)!;
        // Might has is_follow = 1 in the table, so it hangs on the monster's buff point and moves
        // along.
        Assert.Same(second.Transform.Find("model/buffPoint"), might.Transform.Parent);
        Assert.Equal([BuffWorld.Might, BuffWorld.Poison], buffs.Icons(second));
        Messenger.Broadcast(EventName.E_LeaveMonster, 22L);
        Assert.False(might.ActiveSelf);
        Assert.False(poison.ActiveSelf);
        // The head bar may be gone with the monster, and a missing one counts as showing no icons.
        Assert.Empty(second.GetComponent<Client.Objects.Units.Unit>()!.headInfo?.buffDataDic ?? []);
        Assert.True(first.Exists());
    }

    [Fact]
    public void Buffs_held_while_the_map_loads_show_once_their_owner_is_built_and_one_deleted_meanwhile_never_does()
    {
        // Without entering, the map still counts as loading, so buffs that arrive are held in
        // preBuffDataList.
        World.EnterMap(enter: false);
        World.Add(ObjectWorld.Player(5));
        BuffWorld.Send(BuffWorld.Buff(5, BuffWorld.Root, 30));
        BuffWorld.Send(BuffWorld.Buff(5, BuffWorld.Might, 30));
        BuffWorld.Send(BuffWorld.Buff(5, BuffWorld.Root, 30));
        BuffWorld.Send(BuffWorld.Buff(6, BuffWorld.Might, 30));
        BuffWorld.Delete(5, BuffWorld.Root);
        // Four buffs were sent. Deleting Root leaves no copy of it, though it came twice, so Might
        // for 5 and Might for 6 remain.
        Assert.Equal(2, Objects.preBuffDataList.Count);

        Messenger.Broadcast(EventName.E_EnterScene);
        World.BuildAll();
        buffs.StepUntilPooled(1);
        // Extra steps, so that a Root effect kept by mistake would have time to appear.
        World.Step(30);

        Assert.Equal([BuffWorld.Might], buffs.Icons(World.Root(5)!));
        Assert.True(buffs.Effect(5, BuffWorld.Might)!.ActiveInHierarchy);
        Assert.Null(buffs.Effect(5, BuffWorld.Root));
        // Player 6 was never added, so its buff stays held while those of player 5 are used up.
        Assert.Equal([6], Objects.preBuffDataList.ConvertAll(held => held.uid));
    }

    [Fact]
    public void Deleting_a_buff_of_a_player_still_waiting_to_be_built_builds_it_without_that_buff()
    {
        World.EnterMap();
        World.Add(ObjectWorld.Player(4));
        var waiting = ObjectWorld.Player(5);
        // These buffs travel in the player's own data, not as messages, so the delete has to take
        // Silence out of this list before the build reads it.
        waiting.buffDataList = [BuffWorld.Buff(5, BuffWorld.Silence, 30), BuffWorld.Buff(5, BuffWorld.Haste, 30)];
        World.Add(waiting);

        BuffWorld.Delete(5, BuffWorld.Silence);
        World.BuildAll();
        World.Step(30);

        Assert.Equal([BuffWorld.Haste], waiting.buffDataList.ConvertAll(buff => buff.buffID));
        Assert.Equal([BuffWorld.Haste], buffs.Icons(World.Root(5)!));
        // Haste has an empty resource in the table: it shows an icon but never pools an effect.
        Assert.Empty(Objects.buffList);
    }

    [Fact]
    public void A_buff_removed_while_its_effect_loads_never_shows_nor_locks_and_a_later_one_reuses_that_effect()
    {
        World.EnterMap();
        World.Client.Engine.StepUntil(() => World.Model(Main)?.ActiveSelf == true);
        // The player's data keeps its own list of buffs, which the delete must empty as well.
        Objects.mainPlayerData.baseData.buffDataList = [BuffWorld.Buff(Main, BuffWorld.Silence, 30, ObjectType.MAINPLAYER)];
        BuffWorld.Send(BuffWorld.Buff(Main, BuffWorld.Silence, 30, ObjectType.MAINPLAYER));
        BuffWorld.Delete(Main, BuffWorld.Silence);
        // The load is not cancelled by the delete. The effect still arrives and is pooled, but
        // hidden.
        buffs.StepUntilPooled(1);
        World.Step(30);

        var effect = buffs.Effect(Main, BuffWorld.Silence)!;
        Assert.False(effect.ActiveSelf);
        Assert.False(effect.GetComponent<EffectDelayHide>()!.IsLocking);
        Assert.Empty(buffs.Told);
        Assert.Empty(Objects.mainPlayerData.baseData.buffDataList);

        // Shown and locked within this call, with no step, because the effect is already in the
        // pool.
        BuffWorld.Send(BuffWorld.Buff(Main, BuffWorld.Silence, 30, ObjectType.MAINPLAYER));
        Assert.True(effect.ActiveInHierarchy);
        Assert.Equal([$"silence True 5 {Main}"], buffs.Told);
        Assert.Single(Objects.buffList);
    }

    [Fact]
    public void An_unknown_buff_is_reported_and_skipped()
    {
        World.EnterMap();
        World.Add(ObjectWorld.Player(5));
        World.BuildAll();

        // The Lua table has no row 42, so the lookup gives nil. The valid buff sent next shows
        // that handling goes on.
        BuffWorld.Send(BuffWorld.Buff(5, 42, 30));
        BuffWorld.Send(BuffWorld.Buff(5, BuffWorld.Might, 30));
        buffs.StepUntilPooled(1);

        Assert.Contains(World.Client.CapturedLog, entry => entry.Text.EndsWith("buff配置表不存在 buffID:42", StringComparison.Ordinal));
        Assert.Equal([BuffWorld.Might], buffs.Icons(World.Root(5)!));
    }
}
