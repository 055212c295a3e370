using Vorta.Ui;
using Vorta.Ui.Layout;

namespace Qorv.Client.Framework;

public static partial class Util
{
    /// <summary>
    /// Makes a UI object cover the root, however deep it sits: root size, its parent's x, a y that undoes its
    /// ancestors' y offsets, and a size that follows the root's.
    /// </summary>
    [Lua]
    public static void SetGObjectFullScreen(UiObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = UiRoot.Instance;
        var offset = 0f;
        for (var at = obj.Parent; at is not null and not UiRoot; at = at.Parent)
        {
            offset += at.Y;
        }

        obj.SetSize(root.Width, root.Height);
        obj.SetXY(obj.Parent?.X ?? 0, -offset);
        obj.AddRelation(root, RelationType.Size);
    }

    /// <summary>Sets an object's colour filter, when it has one, to brightness, contrast, saturation and hue, in that order.</summary>
    [Lua]
    public static void ChangGObjectFilter(UiObject? obj, float brightness, float contrast, float saturation, float hue)
    {
        if (obj?.Filter is not { } filter)
        {
            return;
        }

        filter.Reset();
        filter.AdjustBrightness(brightness);
        filter.AdjustContrast(contrast);
        filter.AdjustSaturation(saturation);
        filter.AdjustHue(hue);
    }

    /// <summary>Clicks a button as a finger would, with or without its down look, then tells its click listeners.</summary>
    [Lua]
    public static void ClickCall(UiButton btn, bool effect)
    {
        ArgumentNullException.ThrowIfNull(btn);
        btn.FireClick(effect, clickCall: true);
    }
}
