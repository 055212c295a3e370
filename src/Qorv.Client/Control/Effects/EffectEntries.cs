using Qorv.Client.Framework;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Control.Effects;

/// <summary>Finds the effect that a clip's event names in a model's effect list.</summary>
internal static class EffectEntries
{
    /// <summary>
    /// Sub-effect <paramref name="idx"/> (from 1) of the first entry of the action that has that many; each entry of
    /// the action with fewer is reported against <paramref name="owner"/> when <paramref name="report"/> is set.
    /// </summary>
    public static EffectSubData? Find(List<EffectData> list, int aniStateType, int idx, string owner, int skillID, bool report)
    {
        var state = (AniStateType)aniStateType;
        foreach (var entry in list)
        {
            if (entry.aniStateType != state)
            {
                continue;
            }

            if (idx >= 1 && entry.effectSubData.Count >= idx)
            {
                return entry.effectSubData[idx - 1];
            }

            if (report)
            {
                Util.LogError(owner + " skillID:" + skillID + " 第" + idx + "个特效没有配置");
            }
        }

        return null;
    }
}
