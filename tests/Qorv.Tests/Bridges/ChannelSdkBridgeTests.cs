/*
 * Drives the SDK bridge from Lua scripts and direct calls, and checks what reaches the channel SDK
 * and what comes back to Lua. The constructor sets up the managers, puts a recording SDK over the
 * local one and defines Lua tables whose functions append to a shared calls list. A test acts
 * through the Lua global mgr or the bridge, steps the client so that answers can arrive, then
 * reads LuaCalls, sdk.Calls or the captured log. Where the local SDK has to answer a login or a
 * payment, bridge.Init() comes first.
 */
using Qorv.Client.Bridges;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Devices;
using Vorta.Lua;
using Vorta.Testing;

namespace Qorv.Tests.Bridges;

public sealed class ChannelSdkBridgeTests : IDisposable
{
    /// <summary>
    /// Lua source for a table, spliced into scripts. The price is text while coinNum, roleLevel and
    /// vip are numbers, so the payment test also covers their conversion to text.
    /// </summary>
    private const string Order = """
        { price = "6", productID = "gold60", extension = "ext", payNotifyUrl = "https://pay.test/notify",
          orderID = "cp-1", coinNum = 12, roleID = "r9", roleLevel = 30, roleName = "Ayla", serverID = "s1",
          serverName = "One", vip = 2 }
        """;

    private readonly SteppedClient client = new();
    private readonly string data = Directory.CreateTempSubdirectory("qorv-sdk-").FullName;
    private readonly SdkManager bridge;
    private readonly RecordingChannelSdk sdk = new(new LocalChannelSdk());
    private readonly LuaState lua;

    public ChannelSdkBridgeTests()
    {
        Platform.DataFolder = data;
        new SceneObject("GameManager");
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        AppFacade.Instance.AddManager<SdkManager>(ManagerName.SdkMgr);
        lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;
        bridge = LuaHelper.GetSdkMananger()!;
        // Set before a script or bridge.Init() runs, so that what the tests make the bridge ask of
        // the SDK is noted.
        bridge.Sdk = sdk;
        // note returns a function that keeps its name and appends name(arg), so a login answered
        // with u;t is stored as login(u;t). A nil argument would raise an error in the
        // concatenation. calls and mgr are globals because later scripts in the same state use
        // them.
        lua.DoString("""
            calls = {}
            local function note(name) return function(arg) calls[#calls + 1] = name .. "(" .. arg .. ")" end end
            LoginCtrl = { CS_ACCOUNT_LOGIN_TYPE = note("login") }
            Game = { ChangeAccount = note("change") }
            RechargeCtrl = { PayResult = note("pay") }
            mgr = LuaHelper.GetSdkMananger()
            """);
        client.Step();
    }

    /// <summary>
    /// The list crosses from Lua as one string joined by bars, so an argument holding a bar would
    /// come out as two entries. Removing empty entries turns "no calls yet" into an empty array
    /// instead of one empty string.
    /// </summary>
    private string[] LuaCalls => lua.DoString<string>("return table.concat(calls, '|')")
        .Split('|', StringSplitOptions.RemoveEmptyEntries);

    private IEnumerable<string> LogText => client.CapturedLog.Select(entry => entry.Text);

    /// <summary>
    /// The client shuts down before its data folder is deleted.
    /// </summary>
    public void Dispose()
    {
        client.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void The_local_channel_sends_nothing_to_the_sdk_but_the_callbacks_still_reach_lua()
    {
        // In this interpolated string a plain brace would open a hole, so Lua's braces are
        // inserted as values. The unreadable price and the nil order must both pass without an
        // error while the channel is LOCAL.
        lua.DoString($"""
            mgr.platformId = SDK_PLATFORM_ID.LOCAL
            mgr:Login()
            mgr:LoginOut()
            mgr:Pay({"{"} price = "not a price" {"}"})
            mgr:Pay(nil)
            mgr:SubmitExtraData({"{"} dataType = "1" {"}"})
            mgr:PayResultCallback("1")
            """);
        // Init is one of the noted calls, so the empty list below also shows that a LOCAL bridge
        // does not start the SDK.
        bridge.Init();
        client.Step(3);

        Assert.Empty(sdk.Calls);
        Assert.Equal(["pay(1)"], LuaCalls);
    }

    /// <summary>
    /// The last row is the largest price whose tenfold fits an int: 214748364 gives 2147483640, and
    /// the limit is 2147483647.
    /// </summary>
    [Theory]
    [InlineData("6", 60, 6)]
    [InlineData("-3", -30, -3)]
    [InlineData("214748364", 2147483640, 214748364)]
    public void A_payment_buys_ten_ingots_a_yuan(string price, int count, double amount)
    {
        // The price is replaced after the table is built, so the rest of the order is the same in
        // each row.
        lua.DoString("local order = " + Order + "\norder.price = '" + price + "'\nmgr:Pay(order)");

        var (order, role) = Assert.Single(sdk.Payments);
        // For price 6 the count is 60, the description 60元宝, and the amount 6 fills both money
        // fields.
        Assert.Equal(new SdkOrder("gold60", "元宝", count + "元宝", "个", "ext", count, amount, amount,
            "https://pay.test/notify", "cp-1"), order);
        // The numbers of the Lua table arrive as text: level 30 as "30", vip 2 as "2" and coinNum
        // 12 as "12".
        Assert.Equal(new SdkRole("s1", "One", "r9", "Ayla", "30", "2", "12", "", Util.GetTimeStamp(true)), role);
    }

    /// <summary>
    /// 214748365 and -214748365 are whole numbers, but ten times each is 2147483650 or -2147483650,
    /// just outside an int. 99999999999 does not fit even before it is multiplied.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("6.5")]
    [InlineData("214748365")]
    [InlineData("-214748365")]
    [InlineData("99999999999")]
    public void A_price_that_is_not_a_whole_number_or_whose_tenfold_overflows_fails_in_lua(string price)
    {
        // pcall turns the exception from the bridge into a Lua value that can be returned. The dot
        // call needs mgr passed by hand as its first argument.
        var error = lua.DoString<string>("local order = " + Order + "\norder.price = '" + price + "'\n" +
            "local ok, err = pcall(mgr.Pay, mgr, order)\nreturn ok and 'paid' or tostring(err)");

        Assert.Contains("The price '" + price + "'", error, StringComparison.Ordinal);
        Assert.Empty(sdk.Calls);
    }

    /// <summary>
    /// Types 2 and 3 share one SDK call, and an unlisted or empty type is dropped without an error.
    /// </summary>
    [Theory]
    [InlineData("0", "CreateRole")]
    [InlineData("1", "EnterGame")]
    [InlineData("2", "UpdateRole")]
    [InlineData("3", "UpdateRole")]
    [InlineData("4", null)]
    [InlineData("", null)]
    public void Role_data_goes_to_the_sdk_by_its_data_type(string dataType, string? expected)
    {
        // The money field comes from moneyNum here, where an order takes it from coinNum: 450
        // arrives as "450".
        lua.DoString($"""
            mgr:SubmitExtraData({"{"} dataType = "{dataType}", serverID = 3, serverName = "Three", roleID = "r1",
                roleName = "Bo", roleLevel = 7, vip = 0, moneyNum = 450 {"}"})
            """);

        Assert.Equal(expected is null ? [] : [expected], sdk.Calls);
        if (expected is not null)
        {
            Assert.Equal(new SdkRole("3", "Three", "r1", "Bo", "7", "0", "450", "", Util.GetTimeStamp(true)),
                Assert.Single(sdk.Roles));
        }
    }

    [Fact]
    public void A_login_answers_a_frame_later_with_uid_and_token_and_no_log_shows_the_token()
    {
        bridge.Init();
        client.Step();
        lua.DoString("mgr:Login()");
        // The answer must not come inside the call: Lua hears nothing until the next step.
        Assert.Empty(LuaCalls);

        client.Step();

        var user = sdk.Inner.User!;
        Assert.StartsWith(LocalChannelSdk.UidPrefix, user.Uid, StringComparison.Ordinal);
        Assert.Equal(["login(" + user.Uid + ";" + user.Token + ")"], LuaCalls);
        Assert.Contains("登录渠道ID: ---->>>>CHANNEL_SDK", LogText);
        Assert.Contains(LogText, line => line == "登录:" + user.Uid);
        Assert.Contains(LogText, line => line.Contains("uid: " + user.Uid, StringComparison.Ordinal));
        // The token goes to Lua only. Neither a log line nor the user's own ToString may hold it,
        // since an object is easily logged whole.
        Assert.DoesNotContain(LogText, line => line.Contains(user.Token, StringComparison.Ordinal));
        Assert.DoesNotContain(user.Token, user.ToString(), StringComparison.Ordinal);

        // The account stays the device's; the token is new at every login.
        lua.DoString("mgr:Login()");
        client.Step();
        Assert.Equal(user.Uid, sdk.Inner.User!.Uid);
        Assert.NotEqual(user.Token, sdk.Inner.User.Token);
    }

    [Fact]
    public void A_channel_login_reaches_lua_with_its_token_while_the_log_shows_only_the_uid()
    {
        // The handler sits on the bridge's own scene object. Calling it directly gives a known
        // token without a login through the SDK.
        var handler = bridge.GetComponent<ChannelSdkHandler>()!;

        handler.OnLoginSuccess(new SdkUserInfo("a1", "Ayla", "tok-3141", "ok"));

        Assert.Equal(["login(a1;tok-3141)"], LuaCalls);
        Assert.Contains(LogText, line => line.Contains("a1", StringComparison.Ordinal));
        Assert.DoesNotContain(LogText, line => line.Contains("tok-3141", StringComparison.Ordinal));
    }

    [Fact]
    public void A_switch_of_account_and_a_logout_both_tell_lua_to_change_account_with_empty_text()
    {
        bridge.Init();
        lua.DoString("mgr:Login()");
        client.Step(2);

        // The first change comes from the SDK's side and the second from Lua's LoginOut, and both
        // must end in the same Lua call.
        sdk.Inner.SwitchAccount();
        client.Step();
        lua.DoString("mgr:LoginOut()");
        client.Step();

        // Skips the entry that the login left at the front.
        Assert.Equal(["change()", "change()"], LuaCalls.Skip(1));
        Assert.Null(sdk.Inner.User);
        Assert.Equal(2, LogText.Count(line => line == "切换账号:"));
    }

    /// <summary>
    /// The last row pays without a login: the outcome is set to Success, yet Lua is told 0.
    /// </summary>
    [Theory]
    [InlineData(PayOutcome.Success, true, "pay(1)")]
    [InlineData(PayOutcome.Failure, true, "pay(0)")]
    [InlineData(PayOutcome.Cancel, true, "pay(2)")]
    [InlineData(PayOutcome.Success, false, "pay(0)")]
    public void A_payment_reaches_lua_as_one_for_paid_zero_for_failed_and_two_for_cancelled(
        PayOutcome outcome, bool loggedIn, string expected)
    {
        bridge.Init();
        if (loggedIn)
        {
            lua.DoString("mgr:Login()");
        }

        // Gives the login time to answer before the payment, so that the payment's entry is the
        // last one in LuaCalls.
        client.Step(2);
        sdk.Inner.PayOutcome = outcome;
        lua.DoString("mgr:Pay(" + Order + ")");
        client.Step();

        Assert.Equal(expected, LuaCalls[^1]);
        // The label extraParam runs straight into the value ext, with no separator.
        Assert.Contains(LogText, line => line.EndsWith("cpOrderId: cp-1 ,extraParamext", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SDK_PLATFORM_ID.VIETNAM, "DownloadObb")]
    [InlineData(SDK_PLATFORM_ID.LOCAL_YUENAN, "Launch")]
    [InlineData(SDK_PLATFORM_ID.CHANNEL_SDK, null)]
    public void Starting_the_game_opens_the_first_scene_of_the_channels_that_have_one(SDK_PLATFORM_ID channel, string? scene)
    {
        // Scenes without objects are enough, as only the name of the opened one is checked.
        SceneLoader.AddSource(new MemoryScenes().Add("DownloadObb", """{ "objects": [] }""").Add("Launch", """{ "objects": [] }"""));
        var opened = new List<string>();
        SceneLoader.SceneLoaded += (loaded, _) => opened.Add(loaded.Name);
        bridge.platformId = channel;

        bridge.StartGameCallBack("");
        client.Step();

        Assert.Equal(scene is null ? [] : [scene], opened);
    }

    /// <summary>
    /// A channel such as 117 is logged by its bare number, not by its enum name.
    /// </summary>
    [Theory]
    [InlineData(SDK_PLATFORM_ID.TAIWAN, "TAIWAN")]
    [InlineData(SDK_PLATFORM_ID.CHANNEL_117, "117")]
    public void The_login_names_the_channel_or_gives_the_number_of_a_further_one(SDK_PLATFORM_ID channel, string name)
    {
        bridge.platformId = channel;

        bridge.Login();

        Assert.Contains("登录渠道ID: ---->>>>" + name, LogText);
    }

    [Theory]
    [InlineData(PlatformKind.Phone, true)]
    [InlineData(PlatformKind.Desktop, false)]
    public void The_back_key_on_a_phone_opens_the_exit_dialog_and_its_confirmation_quits(PlatformKind kind, bool quits)
    {
        Platform.Kind = kind;

        // The key stays down for all three steps, yet one Exit is expected, followed by the
        // EndGame that its confirmation brings.
        Input.SetKey(KeyCode.Escape, true);
        client.Step(3);

        Assert.Equal(quits, Engine.IsQuitting);
        Assert.Equal(quits ? ["Exit", "EndGame"] : [], sdk.Calls);
    }
}
