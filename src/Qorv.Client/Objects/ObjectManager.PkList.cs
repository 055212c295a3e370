using Qorv.Client.Events;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects;

public sealed partial class ObjectManager
{
    /// <summary>How many players <see cref="ShowPkList"/> lists at most; entries and leaves later are not limited.</summary>
    public const int PkListShownMax = 5;

    /// <summary>
    /// Whether a player may be attacked under the PK mode: never a robot or a companion; in team, guild and city modes
    /// only one whose team, guild or camp differs from the main player's; in the free-for-all mode everyone.
    /// </summary>
    public bool IsCanAddPkList(E_PlayerShowData showData)
    {
        if (showData.bRobot || showData.bLingtong == 1)
        {
            return false;
        }

        var main = mainPlayerData.baseData.showData;
        return Globals.Instance.pkType switch
        {
            PKType.ALL => true,
            PKType.TEAM => !string.Equals(showData.teamName, main.teamName, StringComparison.Ordinal),
            PKType.BANGPAI => !string.Equals(showData.bangpaiName, main.bangpaiName, StringComparison.Ordinal),
            PKType.FIGHTCITY => showData.camp != main.camp,
            _ => false,
        };
    }

    /// <summary>Switches the PK list on or off; on, the first five eligible players in view (or not yet built) are listed.</summary>
    [Lua]
    public void ShowPkList(bool show)
    {
        Globals.Instance.bShowPkList = show;
        if (!show)
        {
            return;
        }

        var added = 0;
        foreach (var (uid, record) in playerDataDic)
        {
            if (uid == MainUid || !IsCanAddPkList(record.showData))
            {
                continue;
            }

            if (playerDic.TryGetValue(uid, out var root) && root.Exists() && !root.ActiveSelf)
            {
                continue;
            }

            if (added == PkListShownMax)
            {
                break;
            }

            LuaManager?.CallFunction("MainCtrl.AddPkList", uid);
            added++;
        }
    }
}
