/*
 * Checks the floating damage numbers from the emit call, and from a unit being hit, through to
 * their return to the pool. Emitting takes a number for the target, picks its text, font, labels
 * and transition by damage type, and offsets it by how many numbers that target already has;
 * stepping the client then plays it and frees it. The manager is reached through a static instance
 * and keeps the view, the idle pool and a count per owner, which the tests read directly. The UI
 * package has to be added before the first number is emitted, so the constructor does that.
 */
using Qorv.Client.Objects.DamageText;
using Qorv.Client.Objects.Units;
using Qorv.Testing;
using Qorv.Tests.Units;
using Vorta.Rendering;
using Vorta.Ui.Packages;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Tests.DamageText;

public sealed class DamageTextTests : IDisposable
{
    private const long MonsterUid = 7;

    private readonly UnitStage stage = new();
    private readonly Monster monster;

    public DamageTextTests()
    {
        var file = Path.Combine(SamplePackage.Source, "ui", DamageTextMgr.PackageName, DamageTextMgr.PackageName + ".json");
        // The callback supplies a blank texture for whatever the package asks for, so layout and
        // fonts come from the real package data without its images.
        UiPackages.AddPackage(file, File.ReadAllBytes(file), _ => new Texture(1024, 1024));
        monster = stage.Add<Monster>(MonsterUid, ObjectType.MONSTER, at: new Vector3(0, 0, 2));
    }

    public void Dispose() => stage.Dispose();

    private static DamageTextMgr Numbers => DamageTextMgr.inst;

    /// <summary>
    /// Finished numbers have isAdd cleared and are left out, even if they are still children of the
    /// view. The result is a new array, so it can serve as a snapshot to compare with later.
    /// </summary>
    private static DamageCompoent[] Shown() =>
        [.. Numbers.view.Children.OfType<DamageCompoent>().Where(number => number.isAdd).OrderBy(number => number._currPos.Y)];

    /// <summary>
    /// Finds the new number by comparing the shown ones before and after the call. Single makes the
    /// test fail if the call shows none or more than one. The monster stands at x = 0, so the
    /// default attacker at -3 is on its left and a positive x is on its right.
    /// </summary>
    private DamageCompoent EmitOnMonster(DamageType type, float attackerX = -3, long hurt = 1234)
    {
        var before = Shown();
        DamageTextMgr.Emit(monster.Transform, new Vector3(attackerX, 0, 2), (int)type, hurt, ObjectType.MONSTER, HPType.HP);
        return Shown().Except(before).Single();
    }

    [Theory]
    [InlineData(DamageType.ATTACK, ObjectType.MONSTER, "tNormalR", 0, 10)]
    [InlineData(DamageType.CRIT, ObjectType.MONSTER, "tCrtR", 0, 10)]
    [InlineData(DamageType.DODGE, ObjectType.MONSTER, "tDot", -200, 10)]
    [InlineData(DamageType.ATTACK, ObjectType.MAINPLAYER, "tHurt", 50, -10)]
    public void Three_hits_in_one_frame_start_003_s_apart_each_pushed_10_units_along(DamageType type, ObjectType on,
        string transition, float firstY, float step)
    {
        for (var i = 0; i < 3; i++)
        {
            DamageTextMgr.Emit(monster.Transform, new Vector3(-3, 0, 2), (int)type, 100 + i, on, HPType.HP);
        }

        // No step has run yet, so the start offsets and chosen transitions are already fixed by
        // Emit. For a dodge the offsets are -200, -190 and -180; on the main player they run the
        // other way, 50, 40 and 30.
        var numbers = Numbers.view.Children.OfType<DamageCompoent>().ToArray();
        Assert.Equal(3, numbers.Length);
        Assert.Equal(3, Numbers.Counter(monster.Transform));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(transition, numbers[i]._currTrans?.Name);
            Assert.Equal(new Vector2(0, firstY + i * step), numbers[i]._currPos);
        }

        // The world row is hidden until its transition starts: at once, after 0.03 s, after 0.06 s.
        bool[] Started() => [.. numbers.Select(number => number._world!.Alpha > 0 || number._world.ScaleX != 1)];
        // The three checks fall at 0.02, 0.05 and 0.08 s, each between or after the start times,
        // so rounding in the step sum cannot tip them.
        stage.Client.Step(2, 0.01);
        Assert.Equal([true, false, false], Started());
        stage.Client.Step(3, 0.01);
        Assert.Equal([true, true, false], Started());
        stage.Client.Step(3, 0.01);
        Assert.Equal([true, true, true], Started());

        // Each one stands on the point over the head, centred, moved by its offset.
        var head = Numbers.ToView(stage.Camera, monster.Transform.Position + new Vector3(0, DamageCompoent.OFFSET_ADDITION, 0));
        foreach (var number in numbers)
        {
            // Half the width is taken off x to centre the number, and the full height off y so
            // that its lower edge sits on the point before the offset is added.
            Assert.Equal(MathF.Round(head.X - number.ActualWidth / 2), number.X);
            Assert.Equal(MathF.Round(number._currPos.Y + head.Y - number.Height), number.Y);
        }

        // 1.5 s is long enough for the last number to finish too. The owner's entry must then be
        // gone, not just zero, and all three numbers must be idle.
        stage.StepSeconds(1.5f);
        Assert.All(numbers, number => Assert.False(number.isAdd || number.Visible));
        Assert.Equal((0, 0, 3), (Numbers.Counter(monster.Transform), Numbers.CountedOwners, Numbers.IdleCount));
    }

    [Theory]
    [InlineData(DamageType.CRIT, 3, "tCrtL", -200)]
    [InlineData(DamageType.CRIT, -3, "tCrtR", 0)]
    [InlineData(DamageType.ATTACK, 3, "tNormalL", -0.5f)]
    [InlineData(DamageType.ATTACK, -3, "tNormalR", 0)]
    [InlineData(DamageType.MianYi, 3, "tCrtL", -100)]
    [InlineData(DamageType.MianYi, -3, "tDot", 0)]
    public void A_hit_from_the_right_drifts_left_from_further_left(DamageType type, float attackerX, string transition, float shift)
    {
        var number = EmitOnMonster(type, attackerX);

        // A width of 0 would make the half-width case expect no shift at all, so the layout must
        // be measured before the offsets are compared.
        Assert.True(number.ActualWidth > 0);
        Assert.Equal(transition, number._currTrans!.Name);
        Assert.True(number._currTrans.IsPlaying);
        // A half-width shift is a fraction of the width; the others are units plus the whole width.
        var expected = shift switch
        {
            0 => 0,
            -0.5f => -0.5f * number.ActualWidth,
            _ => shift - number.ActualWidth,
        };
        // The expected value uses the measured width, so it holds whatever the text and font come
        // to: a critical hit from the right starts at -200 minus the whole width.
        Assert.Equal(expected, number._currPos.X, 3);
    }

    /// <summary>
    /// The second column says whether the number is on the main player, which can change the look
    /// of the same type: 3 is a large font with a left label on a monster, but a small coloured
    /// amount with a right label on the main player. Types 0, 26 and -1 show that values without a
    /// look of their own fall back to the plain number.
    /// </summary>
    [Theory]
    [InlineData(1, false, "1234", 1, 44, "", "", "tNormalR")]
    [InlineData(1, true, "[color=#FF4848]1234[/color]", 1, 30, "", "", "tHurt")]
    [InlineData(2, true, "[color=#00CC33]+1234[/color]", 1, 30, "", "name_huichun", "tHurt")]
    [InlineData(3, false, "1234", 2, 44, "name_baoji", "", "tCrtR")]
    [InlineData(3, true, "[color=#FF4848]-1234[/color]", 1, 30, "", "name_baoji2", "tHurt")]
    [InlineData(6, true, "-1234", 2, 44, "name_baoji", "name_gedang", "tHurt")]
    [InlineData(7, false, "", 2, 44, "name_shanbi", "", "tDot")]
    [InlineData(7, true, "", 2, 44, "name_shanbi", "", "tHurt")]
    [InlineData(9, false, "1234", 1, 30, "", "name_huajie", "tDot")]
    [InlineData(12, false, "", 1, 44, "name_wuxiao", "", "tDot")]
    [InlineData(13, false, "1234", 1, 44, "", "", "tNormalR")]
    [InlineData(14, true, "1234", 1, 44, "", "", "tNormalR")]
    [InlineData(15, false, "[color=#00FF00]1234[/color]", 1, 44, "name_zhongdu", "", "tDot")]
    [InlineData(20, true, "[color=#FF4848]1234[/color]", 1, 30, "name_xixue", "", "tHurt")]
    [InlineData(21, false, "[color=#00FFFF]1234[/color]", 1, 44, "name_shanghai1", "", "tCrtR")]
    [InlineData(25, true, "[color=#FF4848]1234[/color]", 1, 30, "", "name_shanghai5_2", "tHurt")]
    [InlineData(0, false, "1234", 1, 44, "", "", "tNormalR")]
    [InlineData(26, true, "1234", 1, 44, "", "", "tNormalR")]
    [InlineData(-1, false, "1234", 1, 44, "", "", "tNormalR")]
    public void Each_type_has_its_text_font_labels_and_motion(int type, bool onMainPlayer, string text, int font, int size,
        string left, string right, string transition)
    {
        // Made dirty by a number of another look first, so that every field is seen to be set afresh.
        var number = EmitOnMonster(DamageType.CRIT_GEDANG);
        // The number is ended first, then restyled directly, so the look comes from SetColorByType
        // alone and not from a fresh emit.
        number.OnCompleted();

        var played = number.SetColorByType(type, 1234, HPType.HP, onMainPlayer ? ObjectType.MAINPLAYER : ObjectType.MONSTER);

        Assert.Equal((text, "ui://battleword/number" + font, (float)size), (number._txtNum!.Text, number._txtNum.Font, number._txtNum.FontSize));
        // An unused label must have an empty address, or the label left by the earlier look would
        // still show.
        Assert.Equal((Url(left), Url(right)), (number._imgLftName!.Url, number._imgRightName!.Url));
        Assert.Equal(transition, played?.Name);
        // The row fits what shows: labels and amount side by side, left to right.
        Assert.Equal(0, number._imgLftName.X);
        Assert.True(number._txtNum.X >= (left.Length > 0 ? number._imgLftName.Width : 0));
        Assert.Equal(number.Width, number._world!.Width);
        static string Url(string item) => item.Length > 0 ? "ui://battleword/" + item : "";
    }

    [Fact]
    public void A_number_whose_target_is_destroyed_ends_and_is_reused_and_its_count_is_dropped()
    {
        var first = EmitOnMonster(DamageType.ATTACK);
        EmitOnMonster(DamageType.CRIT);
        Assert.Equal(2, Numbers.Counter(monster.Transform));
        stage.Client.Step();

        SceneObject.Destroy(monster.SceneObject);
        // Destroying the target does not end its numbers by itself; they notice on the following
        // steps, give up the owner and go back to the pool.
        stage.Client.Step(2);

        Assert.Empty(Shown());
        Assert.False(first.Visible);
        Assert.Null(first.GetOwner());
        Assert.Equal((0, 2, 2), (Numbers.CountedOwners, Numbers.IdleCount, Numbers.CreatedCount));

        // The next unit's number comes from the pool, last returned first.
        var other = stage.Add<Monster>(8, ObjectType.MONSTER, at: new Vector3(1, 0, 2));
        DamageTextMgr.Emit(other.Transform, Vector3.Zero, (int)DamageType.ATTACK, 5, ObjectType.MONSTER, HPType.HP);
        // The created count stays at 2, which proves the new number was reused and not built.
        Assert.Equal((1, 2, 1), (Shown().Length, Numbers.CreatedCount, Numbers.Counter(other.Transform)));
        Assert.Same(other.Transform, Shown()[0].GetOwner());
    }

    [Fact]
    public void The_counter_counts_an_owners_numbers_and_ignores_a_missing_owner()
    {
        var owner = monster.Transform;
        // A missing owner is never counted: both calls return 0. Removing for a null or uncounted
        // owner must also pass without effect.
        Assert.Equal((0, 0), (Numbers.Counter(null), Numbers.AddCounter(null)));
        Numbers.RemoveCounter(null);
        Numbers.RemoveCounter(owner);

        // AddCounter returns the count including the new number, so the first call gives 1.
        Assert.Equal((1, 2), (Numbers.AddCounter(owner), Numbers.AddCounter(owner)));
        Numbers.RemoveCounter(owner);
        Assert.Equal((1, 1), (Numbers.Counter(owner), Numbers.CountedOwners));
        Numbers.RemoveCounter(owner);
        // At zero the entry itself is removed, so owners without numbers are not held on to.
        Assert.Equal((0, 0), (Numbers.Counter(owner), Numbers.CountedOwners));
    }

    /// <summary>
    /// 50 is the companion's id and 60 belongs to nobody involved, so only the latter's hit on the
    /// monster stays silent. The loss arrives negative and is shown without its sign. A loss of 0
    /// shows nothing for a plain attack, an empty amount for a dodge and 0 for YaZhi.
    /// </summary>
    [Theory]
    [InlineData(UnitStage.MainUid, MonsterUid, DamageType.CRIT, -250, "250")]
    [InlineData(50, MonsterUid, DamageType.CRIT, -250, "250")]
    [InlineData(60, MonsterUid, DamageType.CRIT, -250, null)]
    [InlineData(MonsterUid, UnitStage.MainUid, DamageType.ATTACK, -250, "250")]
    [InlineData(UnitStage.MainUid, MonsterUid, DamageType.DODGE, 0, "")]
    [InlineData(UnitStage.MainUid, MonsterUid, DamageType.YaZhi, 0, "0")]
    [InlineData(UnitStage.MainUid, MonsterUid, DamageType.ATTACK, 0, null)]
    public void A_hit_shows_a_number_when_the_main_player_or_its_companion_struck_or_was_struck(long attacker, long target,
        DamageType type, long reduceHp, string? text)
    {
        stage.Objects.mainPlayerData.lingtongUid = 50;
        // The main player stands to the right of the monster, the companion and the monster to its left.
        var me = stage.Add<Player>(UnitStage.MainUid, ObjectType.MAINPLAYER, at: new Vector3(3, 0, 2));
        stage.Objects.playerDic[UnitStage.MainUid] = me.SceneObject;
        stage.Objects.playerDic[50] = new SceneObject("companion") { Transform = { Position = new Vector3(-3, 0, 2) } };
        stage.Objects.monsterDic[MonsterUid] = monster.SceneObject;
        // Moved from x = 0 to -1, still between the companion at -3 and the main player at 3, so
        // the side of the attacker decides the drift.
        monster.Transform.Position = new Vector3(-1, 0, 2);
        Unit hit = target == MonsterUid ? monster : me;

        hit.DoHitThing(reduceHp, attacker, type, 1001);

        var numbers = Shown();
        Assert.Equal(text is null ? 0 : 1, numbers.Length);
        if (text is not null)
        {
            var number = numbers[0];
            Assert.Same(hit.Transform, number.GetOwner());
            // The order of the arms matters: a hit on the main player is tHurt whatever its type
            // or attacker, so that arm comes first. Among critical hits only the main player
            // strikes from the right; the companion falls to the next arm.
            var expected = (target, type, attacker) switch
            {
                (UnitStage.MainUid, _, _) => "tHurt",
                (_, DamageType.CRIT, UnitStage.MainUid) => "tCrtL",
                (_, DamageType.CRIT, _) => "tCrtR",
                (_, DamageType.DODGE, _) => "tCrtL",
                _ => "tNormalL",
            };
            Assert.Equal(expected, number._currTrans?.Name);
            Assert.Equal(text, number._txtNum!.DisplayedText);
        }
    }
}
