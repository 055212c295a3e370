using System.Globalization;
using Qorv.Client.Framework;
using Vorta.Ui;
using Vorta.Ui.Packages;
using static Qorv.Client.Events.EnumType;

namespace Qorv.Client.Objects.HeadBars;

public sealed partial class HeadInfoMgr
{
    /// <summary>The y of the first stacked line (spouse, sworn brotherhood, guild) and the title; each more goes up by <see cref="LineStep"/>.</summary>
    public const float FirstLineY = 15;

    public const float LineStep = 20;

    /// <summary>Camp 1 defends and 2 attacks: a title image in the city-siege and palace maps, a mark in the creation map.</summary>
    [Lua]
    public void SetCamp(long uid, byte camp)
    {
        if (!playerInfo.TryGetValue(uid, out var bar))
        {
            return;
        }

        var scene = CurrentSceneType;
        if (camp == 0)
        {
            Clear(bar.gongfan);
            Clear(bar.headTitle);
        }
        else if (scene is SceneType.Jiuxiaochengzhan or SceneType.Huanggong)
        {
            Show(bar.headTitle, camp == 1 ? "dress-fight1" : "dress-fight2");
        }
        else if (scene == SceneType.ChuangShiScene)
        {
            Show(bar.gongfan, camp == 1 ? "shoufang" : "gongfang");
        }

        JudeHeadPos(bar);
    }

    [Lua]
    public void SetZhenYing(long uid, byte zhenying)
    {
        if (!playerInfo.TryGetValue(uid, out var bar))
        {
            return;
        }

        ShowOrClear(bar.zhenying, zhenying, "img-");
        JudeHeadPos(bar);
    }

    /// <summary>The office image of the faction: item guanzhi + zhenying × 10.</summary>
    [Lua]
    public void SetGuanZhi(long uid, byte guanzhi, byte zhenying)
    {
        if (!playerInfo.TryGetValue(uid, out var bar))
        {
            return;
        }

        if (guanzhi != 0)
        {
            Show(bar.guanzhi, (guanzhi + zhenying * 10).ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Clear(bar.guanzhi);
        }

        JudeHeadPos(bar);
    }

    /// <summary>The image named by "resource" of the row of "titleData"; the siege maps show the camp there instead.</summary>
    [Lua]
    public void SetTitle(long uid, byte titleID)
    {
        if (!playerInfo.TryGetValue(uid, out var bar) || CurrentSceneType is SceneType.Jiuxiaochengzhan or SceneType.Huanggong)
        {
            return;
        }

        if (titleID != 0)
        {
            using var row = LuaHelper.GetDataTableManager()?.GetData(titleID, "titleData");
            Show(bar.headTitle, row?.ReadText("resource") ?? "");
        }
        else
        {
            Clear(bar.headTitle);
        }

        JudeHeadPos(bar);
    }

    /// <summary>The guild line, in corner brackets; the PvP maps hide guilds.</summary>
    [Lua]
    public void SetBangpaiName(long uid, string name)
    {
        if (!playerInfo.TryGetValue(uid, out var bar) || CurrentSceneType is SceneType.PVPScene or SceneType.ShenShouScene)
        {
            return;
        }

        SetLine(bar.bangpai, string.IsNullOrEmpty(name) ? "" : "『" + name + "』");
        JudeHeadPos(bar);
    }

    /// <summary>Only the team flag shows; the name is kept hidden.</summary>
    [Lua]
    public void SetTeamName(long uid, string name)
    {
        if (!playerInfo.TryGetValue(uid, out var bar))
        {
            return;
        }

        var hasTeam = !string.IsNullOrEmpty(name);
        if (bar.teamName is { } text)
        {
            text.Text = hasTeam ? name : "";
            text.Visible = false;
        }

        if (bar.teamFlag is { } flag)
        {
            flag.Visible = hasTeam;
        }
    }

    /// <summary>The ring does not show on the bar.</summary>
    [Lua]
    public void SetSpouseName(long uid, string spouseName, byte ringType)
    {
        if (playerInfo.TryGetValue(uid, out var bar))
        {
            SetLine(bar.spouseName, spouseName);
            JudeHeadPos(bar);
        }
    }

    [Lua]
    public void SetJieYiName(long uid, string name)
    {
        if (playerInfo.TryGetValue(uid, out var bar))
        {
            SetLine(bar.jieyiName, name);
            JudeHeadPos(bar);
        }
    }

    [Lua]
    public void SetFourGodKey(long uid, byte fourGodKey) => SetKeys(uid, fourGodKey);

    /// <summary>Shares the key counter with <see cref="SetFourGodKey"/>.</summary>
    [Lua]
    public void SetShenYuKey(long uid, byte shenYuKey) => SetKeys(uid, shenYuKey);

    /// <summary>The ring is not shown on head bars; kept for the scripts that set it.</summary>
    [Lua]
    public void SetRingType(long uid, byte ringType)
    {
    }

    /// <summary>The realm as "N重天".</summary>
    [Lua]
    public void SetChongtian(long uid, byte realm)
    {
        if (!playerInfo.TryGetValue(uid, out var bar) || bar.chongtian is not { } widget)
        {
            return;
        }

        widget.Visible = realm != 0;
        if (realm != 0 && widget.GetChild("text") is { } text)
        {
            text.Text = realm.ToString(CultureInfo.InvariantCulture) + "重天";
        }
    }

    /// <summary>The badge with one or two digits of "cha-N".</summary>
    [Lua]
    public void SetVip(long uid, byte vip)
    {
        if (!playerInfo.TryGetValue(uid, out var bar) || bar.vip is not { } badge)
        {
            return;
        }

        badge.Visible = vip != 0;
        if (vip == 0)
        {
            return;
        }

        var (flag, tens, ones) = (badge.GetChild("flag"), badge.GetChild("level_0") as UiLoader, badge.GetChild("level_1") as UiLoader);
        if (vip < 10)
        {
            if (ones is not null)
            {
                ones.Visible = false;
            }

            flag?.SetXY(18, flag.Y);
            tens?.SetXY(35, tens.Y);
            Show(tens, Digit(vip));
        }
        else
        {
            flag?.SetXY(10, flag.Y);
            tens?.SetXY(26, tens.Y);
            Show(tens, Digit(vip / 10));
            Show(ones, Digit(vip % 10));
        }

        JudeHeadPos(bar);
    }

    [Lua]
    public void SetName(long uid, string name)
    {
        if (playerInfo.TryGetValue(uid, out var bar) && bar.headName is { } text)
        {
            text.Text = name;
        }
    }

    /// <summary>The name's colour; PK values colour it.</summary>
    [Lua]
    public void SetNameColor(long uid, Color color)
    {
        if (playerInfo.TryGetValue(uid, out var bar) && bar.headName is { } text)
        {
            text.Color = color;
        }
    }

    /// <summary>Raises the bar over a mount: higher sitting (posture 1) than standing; a companion's a little less.</summary>
    [Lua]
    public void SetBillboardHeight(long uid, bool bRide, byte posture)
    {
        if (!playerInfo.TryGetValue(uid, out var bar))
        {
            return;
        }

        var height = !bRide ? 1 : posture == 1 ? 2.2f : 1.6f;
        bar.nameOffset = bar.IsLingtong() ? height * 0.6f : height;
    }

    /// <summary>Adds or takes away one buff's icon on a player's or monster's bar; the list shows exactly while it holds icons.</summary>
    public void SetBuffIcon(long uid, int buffID, bool bShow)
    {
        if ((!playerInfo.TryGetValue(uid, out var bar) && !monsterInfo.TryGetValue(uid, out bar)) || bar.headbuffList is not { } list)
        {
            return;
        }

        if (buffID > 0)
        {
            ChangeBuffIcon(bar, list, buffID, bShow);
        }

        list.Visible = bar.buffDataDic.Count > 0;
    }

    private static void ChangeBuffIcon(HeadInfo bar, UiList list, int buffID, bool bShow)
    {
        if (bar.buffDataDic.TryGetValue(buffID, out var icon))
        {
            if (!bShow)
            {
                list.RemoveChildToPool(icon);
                bar.buffDataDic.Remove(buffID);
            }

            return;
        }

        if (!bShow)
        {
            return;
        }

        using var row = LuaHelper.GetDataTableManager()?.GetData(buffID, "buffData");
        if (row is null)
        {
            Util.LogError("buffData 配置表没有 buffID: " + buffID);
            return;
        }

        var url = UiPackages.GetItemUrl(BuffPackageName, row.ReadText("ico"));
        if (url.Length > 0 && list.AddItemFromPool(url) is { } added)
        {
            bar.buffDataDic[buffID] = added;
        }
    }

    private void SetKeys(long uid, byte count)
    {
        if (!playerInfo.TryGetValue(uid, out var bar) || bar.fourGodKey is not { } counter)
        {
            return;
        }

        counter.Visible = count != 0;
        if (count != 0 && counter.GetChild("num") is { } num)
        {
            num.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Stacks the shown lines upward from the first, the title above them, and the VIP badge left of the faction.</summary>
    private static void JudeHeadPos(HeadInfo bar)
    {
        var counted = 0;
        counted += Stack(bar.spouseName, counted);
        counted += Stack(bar.jieyiName, counted);
        counted += Stack(bar.bangpai, counted);
        bar.headTitle?.SetXY(bar.headTitle.X, FirstLineY - LineStep * counted);
        if (bar.vip is { } badge)
        {
            badge.SetXY(bar.zhenying is { Visible: true } faction ? faction.X - 60 : -20, badge.Y);
        }
    }

    // Puts the line at its place among those before it; 1 when it counts.
    private static int Stack(UiText? line, int before)
    {
        if (line is null)
        {
            return 0;
        }

        var counts = line.Text.Length > 0 && line.Visible;
        line.SetXY(line.X, counts ? FirstLineY - LineStep * before : FirstLineY);
        return counts ? 1 : 0;
    }

    private static void SetLine(UiText? line, string? text)
    {
        if (line is null)
        {
            return;
        }

        line.Text = text ?? "";
        line.Visible = !string.IsNullOrEmpty(text);
    }

    private static void ShowOrClear(UiLoader? loader, byte value, string prefix)
    {
        if (value != 0)
        {
            Show(loader, prefix + value.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Clear(loader);
        }
    }

    /// <summary>Shows the loader; its picture changes only when the package has the item.</summary>
    private static void Show(UiLoader? loader, string itemName)
    {
        if (loader is null)
        {
            return;
        }

        var url = UiPackages.GetItemUrl(PackageName, itemName);
        if (url.Length > 0)
        {
            loader.Url = url;
        }

        loader.Visible = true;
    }

    private static void Clear(UiLoader? loader)
    {
        if (loader is not null)
        {
            loader.Url = "";
            loader.Visible = false;
        }
    }

    private static string Digit(int digit) => "cha-" + digit.ToString(CultureInfo.InvariantCulture);
}
