/*
 * Maps a damage type, and whether the number belongs to the main player, to the fixed look of a
 * floating number. DamageCompoent.SetColorByType asks Of for a style, fills Format with the
 * amount, loads the two label images and turns Motion into a transition. The table is built once
 * during static initialization, through S and Url, so numbers of the same kind share one immutable
 * instance. A type without an entry, such as 13, gets the plain amount on either side instead of
 * failing.
 */
using Vorta.Ui.Packages;

namespace Qorv.Client.Objects.DamageText;

/// <summary>
/// The look of one kind of number: its text (a format of the amount, or none), whether it is in the second font, its
/// size, the label items beside it and how it moves.
/// </summary>
public sealed record DamageStyle(string? Format, bool SecondFont, int Size, string LeftUrl, string RightUrl, DamageMotion Motion)
{
    /// <summary>
    /// These are string.Format patterns: {0} takes the amount, while the square-bracket colour tags
    /// pass through unchanged. A literal curly brace added here would have to be doubled.
    /// </summary>
    private const string Red = "[color=#FF4848]{0}[/color]";
    /// <summary>
    /// The amount arrives already positive, so the minus has to come from the pattern: 120 becomes
    /// "[color=#FF4848]-120[/color]".
    /// </summary>
    private const string RedLoss = "[color=#FF4848]-{0}[/color]";
    private const string Heal = "[color=#00CC33]+{0}[/color]";
    private const string Cyan = "[color=#00FFFF]{0}[/color]";
    private const string Pink = "[color=#ff69d7]{0}[/color]";

    /// <summary>
    /// Must stay above Table: static fields initialize in textual order, and entry 1 reads this
    /// one, so below it the entry would hold null. It is also the fallback in Of.
    /// </summary>
    private static readonly DamageStyle Plain = new("{0}", false, 44, "", "", DamageMotion.Normal);

    // By type: damage dealt to other units, then damage taken by the main player.
    private static readonly Dictionary<int, (DamageStyle Other, DamageStyle Main)> Table = new()
    {
        [1] = (Plain, S(Red, 30, motion: DamageMotion.Hurt)),
        [2] = Both(S(Heal, 30, right: "name_huichun", motion: DamageMotion.Hurt)),
        [3] = (S("{0}", 44, second: true, left: "name_baoji", motion: DamageMotion.Critical),
            S(RedLoss, 30, right: "name_baoji2", motion: DamageMotion.Hurt)),
        [4] = (S("{0}", 44, second: true, left: "name_fanshang", motion: DamageMotion.Critical),
            S("-{0}", 44, second: true, right: "name_fanshang2", motion: DamageMotion.Hurt)),
        [5] = (S("{0}", 30, right: "name_gedang", motion: DamageMotion.Hurt), S("-{0}", 30, right: "name_gedang", motion: DamageMotion.Hurt)),
        [6] = (S("{0}", 44, second: true, left: "name_baoji", right: "name_gedang", motion: DamageMotion.Critical),
            S("-{0}", 44, second: true, left: "name_baoji", right: "name_gedang", motion: DamageMotion.Hurt)),
        [7] = (S(null, 44, second: true, left: "name_shanbi", motion: DamageMotion.Dot),
            S(null, 44, second: true, left: "name_shanbi", motion: DamageMotion.Hurt)),
        [8] = (S("{0}", 44, left: "name_hunyuan"), S(Red, 30, right: "name_hunyuan2", motion: DamageMotion.Hurt)),
        [9] = (S("{0}", 30, right: "name_huajie", motion: DamageMotion.Dot), S("-{0}", 30, right: "name_huajie", motion: DamageMotion.Hurt)),
        [10] = (S(Red, 44, left: "name_zhuoshao", motion: DamageMotion.Dot), S(RedLoss, 30, right: "name_zhuoshao2", motion: DamageMotion.Hurt)),
        [11] = (S(null, 44, left: "name_dikang", motion: DamageMotion.Dot), S(null, 44, left: "name_dikang", motion: DamageMotion.Hurt)),
        [12] = (S(null, 44, left: "name_wuxiao", motion: DamageMotion.Dot), S(null, 44, left: "name_wuxiao", motion: DamageMotion.Hurt)),
        [15] = (S("[color=#00FF00]{0}[/color]", 44, left: "name_zhongdu", motion: DamageMotion.Dot),
            S(Red, 30, right: "name_zhongdu2", motion: DamageMotion.Hurt)),
        [16] = (S(Cyan, 44, left: "name_dihun", motion: DamageMotion.Critical), S(Red, 30, right: "name_dihun2", motion: DamageMotion.Hurt)),
        [17] = Both(S(Heal, 30, right: "name_xuechi", motion: DamageMotion.Hurt)),
        [18] = (S(Pink, 44, left: "name_chongwu", motion: DamageMotion.Critical), S(Red, 30, right: "name_chongwu2", motion: DamageMotion.Hurt)),
        [19] = (S(Pink, 44, left: "name_lingtong", motion: DamageMotion.Critical),
            S(Red, 30, right: "name_lingtong2", motion: DamageMotion.Hurt)),
        [20] = (S(Red, 44, left: "name_xixue", motion: DamageMotion.Dot), S(Red, 30, left: "name_xixue", motion: DamageMotion.Hurt)),
        [21] = Common(1),
        [22] = Common(2),
        [23] = Common(3),
        [24] = Common(4),
        [25] = Common(5),
    };

    /// <summary>The style of a type, on the main player or on any other unit; the plain amount for unknown types.</summary>
    public static DamageStyle Of(int type, bool onMainPlayer) =>
        Table.TryGetValue(type, out var pair) ? onMainPlayer ? pair.Main : pair.Other : Plain;

    /// <summary>
    /// Turns the short label names into package URLs, so table entries hold bare item names. A null
    /// format leaves the text empty and shows only the label, as for types 7, 11 and 12.
    /// </summary>
    private static DamageStyle S(string? format, int size, bool second = false, string left = "", string right = "",
        DamageMotion motion = DamageMotion.Normal) =>
        new(format, second, size, Url(left), Url(right), motion);

    /// <summary>
    /// Puts the same instance in both slots, so the main player and other units get an identical
    /// number, as with types 2 and 17.
    /// </summary>
    private static (DamageStyle, DamageStyle) Both(DamageStyle style) => (style, style);

    // The further damage labels of types 21 to 25 share one look.
    private static (DamageStyle, DamageStyle) Common(int label) =>
        (S(Cyan, 44, left: "name_shanghai" + label, motion: DamageMotion.Critical),
            S(Red, 30, right: "name_shanghai" + label + "_2", motion: DamageMotion.Hurt));

    /// <summary>
    /// An absent label stays an empty string because DamageCompoent.Arrange tests the URL's length:
    /// zero gives the label no width and no gap beside the amount.
    /// </summary>
    private static string Url(string item) => item.Length == 0 ? "" : ItemUrl.Make(DamageTextMgr.PackageName, item);
}
