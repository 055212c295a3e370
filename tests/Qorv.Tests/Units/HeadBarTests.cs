/*
 * Puts units into a stepped client and checks the head bars that HeadInfoMgr binds to them: which
 * component they use, how their parts are laid out, and when they show, move and get reused. Tests
 * add units through UnitStage, which runs one frame so that headInfo is bound, then act through
 * the manager's setters, the unit itself or a Messenger broadcast, and read the resulting UI
 * objects. Changes made per frame, such as placement and the slow hp bar, need a further step
 * before they are read. xUnit builds a new instance, and so a new stage, for each case.
 */
using Qorv.Client.Events;
using Qorv.Client.Objects.HeadBars;
using Qorv.Client.Objects.Units;
using Vorta.Ui;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.Units;

public sealed class HeadBarTests : IDisposable
{
    private readonly UnitStage stage = new();

    public void Dispose() => stage.Dispose();

    private static HeadInfoMgr Bars => HeadInfoMgr.inst;

    /// <summary>
    /// The last column is the sorting order: the main player's bar (2) lies over other players'
    /// bars (1), which lie over the rest (0). ITEM shares the Npc component with NPC.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.MAINPLAYER, "Main", 2)]
    [InlineData(ObjectType.PLAYER, "Main", 1)]
    [InlineData(ObjectType.BOSS, "Monster", 0)]
    [InlineData(ObjectType.NPC, "Npc", 0)]
    [InlineData(ObjectType.ITEM, "Npc", 0)]
    public void A_unit_binds_a_bar_of_its_kind_and_a_hidden_units_bar_goes_to_the_next_unit(ObjectType type, string component, int order)
    {
        var first = AddUnit(30, type);
        var bar = first.headInfo!;

        Assert.Equal(("ui://HeadBar/" + component, "30", order), (bar.headBar.ResourceUrl, bar.SceneObject.Name, bar.headBar.SortingOrder));
        Assert.Equal(("单位30", true), (bar.headName!.Text, Bars.HasHeadInfo(30, type)));
        Assert.Same(HeadInfoMgr.root, bar.headBar.Parent);

        // Switching the unit off frees its bar at once, with no frame in between.
        first.SceneObject.SetActive(false);
        Assert.False(Bars.HasHeadInfo(30, type));
        Assert.False(bar.SceneObject.ActiveSelf);

        // The freed bar is rebound rather than rebuilt, so its object name and text must change
        // from unit 30's to unit 31's.
        var second = AddUnit(31, type);
        Assert.Same(bar, second.headInfo);
        Assert.Equal(("31", "单位31", true), (bar.SceneObject.Name, bar.headName.Text, bar.SceneObject.ActiveSelf));

        // Shown again, the first unit gets a new bar of its own.
        first.SceneObject.SetActive(true);
        Assert.NotSame(bar, first.headInfo);
        Bars.ClearHeadInfos();
        Assert.True(bar.headBar.IsDisposed);
        Assert.Empty(Bars.playerHeadInfos);
    }

    /// <summary>
    /// Each shown line takes 20 units and a smaller Y is higher. With all three lines, spouse is at
    /// 15, sworn at -5, guild at -25 and the title at -45. An empty line takes no space and rests
    /// at 15, so a sworn name alone sits at 15 with the title at -5.
    /// </summary>
    [Theory]
    [InlineData("", "", "", new float[] { 15, 15, 15 }, 15)]
    [InlineData("月", "", "青云", new float[] { 15, 15, -5 }, -25)]
    [InlineData("月", "桃园", "青云", new float[] { 15, -5, -25 }, -45)]
    [InlineData("", "桃园", "", new float[] { 15, 15, 15 }, -5)]
    public void Shown_name_lines_stack_upward_with_the_title_above_them(string spouse, string sworn, string guild, float[] lineYs,
        float titleY)
    {
        // The fill runs before the unit's first frame, so the bar is laid out with these names
        // when it is bound. Title 1 resolves to "title-1" through the stage's titleData table.
        var player = AddPlayer(40, fill: unit => (unit.spouseName, unit.jieyiName, unit.bangpaiName, unit.titleID) = (spouse, sworn, guild, 1));
        var bar = player.headInfo!;

        Assert.Equal(lineYs, new[] { bar.spouseName!.Y, bar.jieyiName!.Y, bar.bangpai!.Y });
        Assert.Equal(titleY, bar.headTitle!.Y);
        Assert.Equal("ui://HeadBar/title-1", bar.headTitle.Url);
        Assert.Equal(guild.Length > 0 ? "『" + guild + "』" : "", bar.bangpai.Text);
    }

    /// <summary>
    /// A one-digit level uses level_0 alone, so 5 gives "cha-5" there and hides level_1. Level 12
    /// splits into "cha-1" and "cha-2", and the flag moves from 18 to 10 to make room. Level 0
    /// hides the badge.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0, "", false, "")]
    [InlineData(5, 0, true, 18, "cha-5", false, "")]
    [InlineData(12, 0, true, 10, "cha-1", true, "cha-2")]
    [InlineData(12, 2, true, 10, "cha-1", true, "cha-2")]
    public void The_vip_badge_shows_one_or_two_digits_left_of_the_faction_image(byte vip, byte faction, bool shown, float flagX,
        string tens, bool onesShown, string ones)
    {
        var player = AddPlayer(41, fill: unit => unit.zhenying = faction);
        Bars.SetVip(41, vip);
        var badge = player.headInfo!.vip!;

        Assert.Equal(shown, badge.Visible);
        if (shown)
        {
            Assert.Equal(flagX, badge.GetChild("flag")!.X);
            Assert.Equal("ui://HeadBar/" + tens, ((UiLoader)badge.GetChild("level_0")!).Url);
            var onesLoader = (UiLoader)badge.GetChild("level_1")!;
            Assert.Equal(onesShown, onesLoader.Visible);
            Assert.Equal(onesShown ? "ui://HeadBar/" + ones : "", onesLoader.Url);
            // With a faction the badge sits 60 left of that image; without one it falls back to
            // -20.
            Assert.Equal(faction != 0 ? player.headInfo.zhenying!.X - 60 : -20, badge.X);
        }
    }

    [Fact]
    public void The_buff_list_shows_exactly_while_it_holds_icons()
    {
        var monster = stage.Add<Monster>(50, ObjectType.MONSTER);
        var bar = monster.headInfo!;
        var list = bar.headbuffList!;
        Assert.False(list.Visible);

        Bars.SetBuffIcon(50, 1, true);
        Bars.SetBuffIcon(50, 2, true);
        // Setting an icon that is already on adds no second copy, so the count stays at 2.
        Bars.SetBuffIcon(50, 2, true);
        Assert.Equal((true, 2), (list.Visible, list.ChildCount));
        Assert.Equal("ui://BuffIcon/buff_2", list.GetChildAt(1).ResourceUrl);

        // Taking away an icon that is not there leaves the others shown.
        Bars.SetBuffIcon(50, 3, false);
        // Buff id 0 adds no icon.
        Bars.SetBuffIcon(50, 0, true);
        Assert.Equal((true, 2), (list.Visible, list.ChildCount));

        // The stage's buffData has rows 1 to 3, so id 9 logs an error and adds nothing: taking
        // away buff 1 afterwards leaves a single icon.
        Bars.SetBuffIcon(50, 9, true);
        Assert.Contains(stage.Client.CapturedLog, entry => entry.Text.EndsWith("buffData 配置表没有 buffID: 9", StringComparison.Ordinal));
        Bars.SetBuffIcon(50, 1, false);
        Assert.Equal((true, 1), (list.Visible, list.ChildCount));
        Bars.SetBuffIcon(50, 2, false);
        Assert.Equal((false, 0), (list.Visible, list.ChildCount));

        // A freed bar hands its icons back to the pool: the next unit starts with none.
        Bars.SetBuffIcon(50, 3, true);
        var icon = list.GetChildAt(0);
        monster.SceneObject.SetActive(false);
        var next = stage.Add<Monster>(51, ObjectType.MONSTER);
        Assert.Same(bar, next.headInfo);
        Assert.Equal((false, 0), (list.Visible, list.ChildCount));
        Bars.SetBuffIcon(51, 3, true);
        // Getting the very same object back shows that the icon was pooled, not disposed.
        Assert.Same(icon, list.GetChildAt(0));
    }

    [Fact]
    public void The_hp_bar_follows_at_once_the_bar_behind_catches_up_and_no_hp_hides_the_bar()
    {
        var monster = stage.Add<Monster>(60, ObjectType.MONSTER);
        var bar = monster.headInfo!;
        // A monster's hp bar is shown during battle, so the state is set before the damage.
        Globals.Instance.bInBattleState = true;

        monster.UpdateHp(600, DamageType.ATTACK, 0);
        Assert.Equal((600d, 1000d, true), (bar.headBlood!.Value, bar.headBlood_slow!.Value, bar.headBlood.Visible));
        stage.StepSeconds(HeadInfo.SlowBarSeconds / 2);
        // Halfway from 1000 to 600 is 800; the range leaves room for the step being rounded to
        // whole frames.
        Assert.InRange(bar.headBlood_slow.Value, 760, 820);
        // The extra 0.05 s carries the clock past the end of the catch-up, so the value must be
        // exactly 600.
        stage.StepSeconds(HeadInfo.SlowBarSeconds / 2 + 0.05f);
        Assert.Equal(600d, bar.headBlood_slow.Value);

        // Zero hp hides the whole bar, and a later positive value shows it again.
        bar.UpdateHp(0, 1000);
        Assert.False(bar.headBar.Visible);
        bar.UpdateHp(300, 1000);
        Assert.True(bar.headBar.Visible);

        Messenger.Broadcast(EventName.E_ReceiveBattleState, false);
        Assert.False(bar.headBlood.Visible);
    }

    /// <summary>
    /// On foot the height is 1; riding gives 1.6 in posture 0 and 2.2 in posture 1. A companion,
    /// which has tempID 0, gets 0.6 of that: 2.2 * 0.6 = 1.32.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, 1f)]
    [InlineData(1, true, 1, 2.2f)]
    [InlineData(1, true, 0, 1.6f)]
    [InlineData(0, true, 1, 1.32f)]
    [InlineData(0, false, 0, 0.6f)]
    public void A_riding_players_bar_rises_by_posture_and_a_companions_a_little_less(int tempID, bool ride, byte posture, float height)
    {
        var player = AddPlayer(70, tempID);

        Messenger.Broadcast(EventName.E_UpdatePlayerRide, 70L, posture, ride);
        stage.Client.Step();

        // The camera's term: a tenth of its distance.
        Assert.Equal(height, player.headInfo!.nameOffset, 4);
        // UnitStage sets the camera's distance to 10, so the term is 1.
        Assert.Equal(height + 1, player.headInfo.nameOffsetTmep, 4);
    }

    /// <summary>
    /// Distances are from the camera's target at the origin. A monster's bar still follows at 20
    /// but not at 25. Out of range a player keeps its name shown, while the other kinds hide
    /// theirs.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.MONSTER, 20f, true, true)]
    [InlineData(ObjectType.MONSTER, 25f, false, false)]
    [InlineData(ObjectType.NPC, 30f, false, false)]
    [InlineData(ObjectType.PLAYER, 30f, false, true)]
    [InlineData(ObjectType.PLAYER, 10f, true, true)]
    public void A_bar_follows_its_unit_near_the_cameras_target_and_stays_put_far_away(ObjectType type, float distance, bool follows,
        bool named)
    {
        Unit unit = type == ObjectType.PLAYER ? stage.Add<Player>(90, type, at: new Vector3(0, 0, distance))
            : stage.Add<Monster>(90, type, at: new Vector3(0, 0, distance));
        var bar = unit.headInfo!;
        stage.Client.Step();

        // The bar hangs from the point nameOffset plus the camera's term of 1 above the unit,
        // shifted by 75 and 80 in UI units.
        var head = UiRoot.Instance.WorldToRoot(stage.Camera, unit.Transform.Position + new Vector3(0, bar.nameOffset + 1, 0));
        var placed = new Vector2(head.X - 75, head.Y - 80);
        Assert.Equal(follows, Vector2.Distance(placed, bar.headBar.XY) < 0.01f);
        // A bar that has been out of range since it was bound was not placed yet, so it is still
        // at zero.
        Assert.Equal(follows ? placed : Vector2.Zero, bar.headBar.XY);
        Assert.Equal(named, bar.headName!.Visible);

        // Come near, the bar finds its unit again.
        unit.Transform.Position = new Vector3(0, 0, 5);
        stage.Client.Step();
        head = UiRoot.Instance.WorldToRoot(stage.Camera, unit.Transform.Position + new Vector3(0, bar.nameOffset + 1, 0));
        Assert.Equal(new Vector2(head.X - 75, head.Y - 80), bar.headBar.XY);
        Assert.True(bar.headName.Visible);
    }

    [Theory]
    [InlineData(ObjectType.PLAYER, PKType.PEACE, false)]
    [InlineData(ObjectType.PLAYER, PKType.ALL, true)]
    [InlineData(ObjectType.PLAYER, PKType.ZHENYING, false)]
    [InlineData(ObjectType.MAINPLAYER, PKType.PEACE, true)]
    public void A_players_hp_bar_shows_in_the_fighting_pk_modes_and_always_for_the_main_player(ObjectType type, PKType mode, bool shown)
    {
        Globals.Instance.pkType = mode;
        // The main player must use MainUid, the uid the stage stores in the object registry.
        var player = stage.Add<Player>(type == ObjectType.MAINPLAYER ? UnitStage.MainUid : 91, type);
        stage.Client.Step();

        Assert.Equal(shown, player.headInfo!.headBlood!.Visible);
    }

    [Fact]
    public void Setters_reach_only_player_bars_and_show_their_marks()
    {
        var player = AddPlayer(80);
        var monster = stage.Add<Monster>(81, ObjectType.MONSTER);
        var bar = player.headInfo!;

        Bars.SetZhenYing(80, 2);
        // The image name is the third argument followed by the second: 3 and 2 give "23".
        Bars.SetGuanZhi(80, 3, 2);
        Bars.SetTeamName(80, "甲队");
        Bars.SetFourGodKey(80, 4);
        Bars.SetChongtian(80, 3);
        // Unit 81 is a monster, so this call must leave its name as it was.
        Bars.SetName(81, "不变");
        Bars.SetNameColor(80, Color.White);

        Assert.Equal(("ui://HeadBar/img-2", "ui://HeadBar/23"), (bar.zhenying!.Url, bar.guanzhi!.Url));
        // Being in a team shows the flag, while the team's name stays hidden.
        Assert.Equal((true, false), (bar.teamFlag!.Visible, bar.teamName!.Visible));
        Assert.Equal(("4", "3重天"), (bar.fourGodKey!.GetChild("num")!.Text, bar.chongtian!.GetChild("text")!.Text));
        Assert.Equal(Color.White, bar.headName!.Color);
        Assert.Equal("单位81", monster.headInfo!.headName!.Text);

        // Zero or an empty name takes the mark away again; the faction image also loses its url.
        Bars.SetZhenYing(80, 0);
        Bars.SetTeamName(80, "");
        Bars.SetChongtian(80, 0);
        Assert.Equal((false, "", false, false), (bar.zhenying.Visible, bar.zhenying.Url, bar.teamFlag.Visible, bar.chongtian.Visible));
    }

    /// <summary>
    /// The component class has to suit the object type; IsMonsterKind is the manager's own test, so
    /// this choice agrees with it.
    /// </summary>
    private Unit AddUnit(long uid, ObjectType type) => type is ObjectType.PLAYER or ObjectType.MAINPLAYER
        ? stage.Add<Player>(uid, type)
        : HeadInfoMgr.IsMonsterKind(type) ? stage.Add<Monster>(uid, type) : stage.Add<Npc>(uid, type);

    /// <summary>
    /// T is inferred as Player from the type of fill, even when its value is null.
    /// </summary>
    private Player AddPlayer(long uid, int tempID = 1, Action<Player>? fill = null) =>
        stage.Add(uid, ObjectType.PLAYER, tempID: tempID, fill: fill);
}
