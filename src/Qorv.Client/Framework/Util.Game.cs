using Qorv.Client.Events;

namespace Qorv.Client.Framework;

public static partial class Util
{
    // Player model ids are 110000 + job × 1000 + sex × 100 + clothes.
    private const int FirstPlayerModel = 110000;

    /// <summary>The quality colours of item names, quality 0 first.</summary>
    private static readonly string[] ItemNameFormats =
    [
        "[color=#bdd3e0]{0} x{1}[/color]", "[color=#4fda6f]{0} x{1}[/color]", "[color=#3ab7ff]{0} x{1}[/color]",
        "[color=#dc4bf6]{0} x{1}[/color]", "[color=#f6ac4b]{0} x{1}[/color]", "[color=#f64b4b]{0} x{1}[/color]",
    ];

    /// <summary>The job of a player model id: 112215 is job 2.</summary>
    [Lua]
    public static byte GetJob(int modelID) => (byte)((modelID - FirstPlayerModel) / 1000);

    /// <summary>The sex of a player model id: 112215 is sex 2, 110105 sex 1.</summary>
    [Lua]
    public static byte GetSex(int modelID) => (byte)((modelID - FirstPlayerModel - GetJob(modelID) * 1000) / 100);

    [Lua]
    public static bool IsInBattle() => Globals.Instance.bInBattleState;

    [Lua]
    public static bool IsInPk() => Globals.Instance.bInPkState;

    /// <summary>Leaves the world for the login screen: clears the battle and PK flags, then raises "E_ChangeScene" with 0.</summary>
    [Lua]
    public static void ReturnBackLogin()
    {
        Globals.Instance.bInBattleState = false;
        Globals.Instance.bInPkState = false;
        Messenger.Broadcast(EventName.E_ChangeScene, 0);
    }

    /// <summary>Raises "E_SkillButtonDown" with the button: 0 combo, 1 to 3 skills, 4 ultimate, 5 the seventh, 99 jump.</summary>
    [Lua]
    public static void SkillButtonDown(int btnID) => Messenger.Broadcast(EventName.E_SkillButtonDown, btnID);

    /// <summary>"name xN" in the colour of a quality from 0 to 5; the name alone for any other quality.</summary>
    [Lua]
    public static string ItemName(int quality, string name, int itemNum) =>
        quality >= 0 && quality < ItemNameFormats.Length
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, ItemNameFormats[quality], name, itemNum)
            : name;
}
