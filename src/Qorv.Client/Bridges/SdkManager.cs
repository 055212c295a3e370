using System.Globalization;
using Qorv.Client.Framework;
using Vorta.Lua;

namespace Qorv.Client.Bridges;

/// <summary>
/// The bridge between the scripts and the channel SDK: the scripts log in, log out, pay and report the role through
/// it, and the SDK's answers, heard by <see cref="ChannelSdkHandler"/>, come back to the scripts as short texts.
/// </summary>
[Lua]
public sealed class SdkManager : Manager
{
    private IChannelSdk sdk = new LocalChannelSdk();

    [Lua]
    public SDK_PLATFORM_ID platformId = SDK_PLATFORM_ID.CHANNEL_SDK;

    // Read by the scripts; the bridge itself never fills them.
    [Lua]
    public string? userAccount;

    [Lua]
    public string? userId;

    [Lua]
    public string? time;

    [Lua]
    public string? sign;

    [Lua]
    public string? token;

    [Lua]
    public string? msg;

    /// <summary>The channel's SDK; the local one unless the host sets another before the first frame.</summary>
    public IChannelSdk Sdk
    {
        get => sdk;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sdk = value;
            if (GetComponent<ChannelSdkHandler>() is { } handler)
            {
                sdk.SetListener(handler);
            }
        }
    }

    private bool IsLocal => platformId == SDK_PLATFORM_ID.LOCAL;

    /// <summary>Run once by the start-up sequence: the SDK starts unless the channel is local.</summary>
    public void Init()
    {
        if (IsLocal)
        {
            return;
        }

        EnsureHandler();
        sdk.Init();
    }

    [Lua]
    public void Login()
    {
        if (IsLocal)
        {
            return;
        }

        Log.Warning("登录渠道ID: ---->>>>" + ChannelName(platformId));
        sdk.Login();
    }

    [Lua]
    public void LoginOut()
    {
        if (!IsLocal)
        {
            sdk.Logout();
        }
    }

    /// <summary>
    /// Hands a purchase to the SDK. The keys are read as texts; "price" is whole yuan, and the goods bought are ten
    /// ingots a yuan.
    /// </summary>
    /// <exception cref="FormatException">"price" is not a decimal integer, or its tenfold leaves the 32-bit range.</exception>
    [Lua]
    public void Pay(LuaTable? payData)
    {
        if (IsLocal)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(payData);

        var priceText = payData.ReadText("price");
        var price = ParsePrice(priceText);
        var ingots = price * 10;
        var order = new SdkOrder(
            GoodsId: payData.ReadText("productID"),
            GoodsName: "元宝",
            GoodsDescription: ingots.ToString(CultureInfo.InvariantCulture) + "元宝",
            Quantifier: "个",
            ExtraParams: payData.ReadText("extension"),
            Count: ingots,
            Amount: price,
            Price: price,
            CallbackUrl: payData.ReadText("payNotifyUrl"),
            CpOrderId: payData.ReadText("orderID"));
        sdk.Pay(order, Role(payData, "coinNum"));
    }

    /// <summary>Tells the SDK of the role: "dataType" "0" created it, "1" entered the game, "2" or "3" updated it.</summary>
    [Lua]
    public void SubmitExtraData(LuaTable? extraData)
    {
        if (IsLocal)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(extraData);

        var dataType = extraData.ReadText("dataType");
        var role = Role(extraData, "moneyNum");
        switch (dataType)
        {
            case "0":
                sdk.CreateRole(role);
                break;
            case "1":
                sdk.EnterGame(role);
                break;
            case "2" or "3":
                sdk.UpdateRole(role);
                break;
        }
    }

    [Lua]
    public int GetChannelType() => sdk.ChannelType;

    /// <summary>Hands "uid;token" to the scripts' login; only the uid is logged.</summary>
    [Lua]
    public void LoginResultCallback(string result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var separator = result.IndexOf(';', StringComparison.Ordinal);
        Log.Warning("登录:" + (separator < 0 ? result : result[..separator]));
        Util.CallMethod("LoginCtrl.CS_ACCOUNT_LOGIN_TYPE", result);
    }

    [Lua]
    public void ChangeAccountCallBack(string result)
    {
        Log.Warning("切换账号:" + result);
        Util.CallMethod("Game.ChangeAccount", result);
    }

    /// <summary>Hands "1" (paid), "0" (failed) or "2" (cancelled) to the scripts.</summary>
    [Lua]
    public void PayResultCallback(string result)
    {
        Log.Warning("支付:" + result);
        Util.CallMethod("RechargeCtrl.PayResult", result);
    }

    /// <summary>Some channels go on to their own first scene once the SDK lets the game start.</summary>
    public void StartGameCallBack(string result)
    {
        Log.Warning("StartGameCallBack");
        switch (platformId)
        {
            case SDK_PLATFORM_ID.VIETNAM:
                SceneLoader.Load("DownloadObb");
                break;
            case SDK_PLATFORM_ID.LOCAL_YUENAN:
                SceneLoader.Load("Launch");
                break;
        }
    }

    protected override void OnFirstFrame() => EnsureHandler();

    /// <summary>The member's name, or the number of a channel beyond the named ones.</summary>
    internal static string ChannelName(SDK_PLATFORM_ID id) =>
        id >= SDK_PLATFORM_ID.CHANNEL_101 || !Enum.IsDefined(id)
            ? ((int)id).ToString(CultureInfo.InvariantCulture)
            : id.ToString();

    private static int ParsePrice(string text)
    {
        // A price whose tenfold overflows is as unusable as one that does not parse: the count would wrap.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var price) &&
            price is >= int.MinValue / 10 and <= int.MaxValue / 10)
        {
            return price;
        }

        throw new FormatException(
            $"The price '{text}' is not a decimal integer whose tenfold fits in 32 bits; nothing was paid.");
    }

    private static SdkRole Role(LuaTable data, string balanceKey) => new(
        ServerId: data.ReadText("serverID"),
        ServerName: data.ReadText("serverName"),
        RoleId: data.ReadText("roleID"),
        RoleName: data.ReadText("roleName"),
        RoleLevel: data.ReadText("roleLevel"),
        VipLevel: data.ReadText("vip"),
        Balance: data.ReadText(balanceKey),
        PartyName: "",
        CreateTime: Util.GetTimeStamp(true));

    private void EnsureHandler()
    {
        if (GetComponent<ChannelSdkHandler>() is null)
        {
            AddComponent<ChannelSdkHandler>();
        }
    }
}
