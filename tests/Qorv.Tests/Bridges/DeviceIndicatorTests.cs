/*
 * Checks the battery and signal indicators against fake phone plugins whose readings are fields of
 * this class. The constructor poses as a phone on wifi, registers the two plugin classes and then
 * adds the device manager. A test changes a field and either asks the manager directly or binds a
 * view with Runing, steps the client past a timer tick and reads the selected page. The count of
 * battery reads tells whether a timer ran, and how often.
 */
using Qorv.Client.Bridges;
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Devices;
using Vorta.Ui;

namespace Qorv.Tests.Bridges;

public sealed class DeviceIndicatorTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly DeviceInfoManager device;
    /// <summary>
    /// The plugin functions read these fields at each call, so a value changed in the middle of a
    /// test shows at the next read.
    /// </summary>
    private int battery = 41;
    private int wifi = 2;
    private int dbm = -90;
    private int batteryReads;

    public DeviceIndicatorTests()
    {
        Platform.Kind = PlatformKind.Phone;
        Platform.IsDevelopmentBuild = true;
        Platform.ForcedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The keys are the method names that can be called. Broken throws, to stand for a plugin
        // that fails while it runs, and a name not listed here is the missing-method case.
        PluginClass.Register(new PluginClass(DeviceInfoManager.BatteryClass, new Dictionary<string, Func<object?[], int>>
        {
            ["BatteryLevel"] = _ => { batteryReads++; return battery; },
            ["Broken"] = _ => throw new InvalidOperationException("the battery service died"),
        }));
        PluginClass.Register(new PluginClass(DeviceInfoManager.SignalClass, new Dictionary<string, Func<object?[], int>>
        {
            ["GetWIFISignalStrength"] = _ => wifi,
            ["GetTeleSignalStrength"] = _ => dbm,
        }));
        new SceneObject("GameManager");
        AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        AppFacade.Instance.AddManager<DeviceInfoManager>(ManagerName.Device);
        device = LuaHelper.GetDeviceManager()!;
    }

    private IEnumerable<string> Warnings =>
        client.CapturedLog.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Text);

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The percentage is divided by 20 and rounded up: 20 gives 1, 21 gives 2, 41 gives 3, and only
    /// 0 gives an empty battery.
    /// </summary>
    [Theory]
    [InlineData(41, 3)]
    [InlineData(100, 5)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(81, 5)]
    public void The_battery_shows_a_bar_for_each_fifth_begun(int percent, int bars)
    {
        battery = percent;

        Assert.Equal(bars, device.GetBatteryCellNum());
    }

    /// <summary>
    /// The rows sit on both sides of each edge: -85 still has three bars, -86 to -115 two, -116 to
    /// -139 one, and -140 none.
    /// </summary>
    [Theory]
    [InlineData(-84, 3)]
    [InlineData(-85, 3)]
    [InlineData(-86, 2)]
    [InlineData(-95, 2)]
    [InlineData(-105, 2)]
    [InlineData(-114, 2)]
    [InlineData(-115, 2)]
    [InlineData(-116, 1)]
    [InlineData(-139, 1)]
    [InlineData(-140, 0)]
    public void On_carrier_data_the_signal_bars_follow_the_dbm_bands(int signal, int bars)
    {
        Platform.ForcedReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        dbm = signal;

        Assert.Equal(bars, device.GetNetworkSignalCellNum());
    }

    /// <summary>
    /// The switch has pages 0 to 3, so level 7 is held to 3 and -1 to 0. Without a network, or off
    /// a phone, level 1 is ignored and the full page 3 shows.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Phone, NetworkReachability.ReachableViaLocalAreaNetwork, 2, 2)]
    [InlineData(PlatformKind.Phone, NetworkReachability.ReachableViaLocalAreaNetwork, 7, 3)]
    [InlineData(PlatformKind.Phone, NetworkReachability.ReachableViaLocalAreaNetwork, -1, 0)]
    [InlineData(PlatformKind.Phone, NetworkReachability.NotReachable, 1, 3)]
    [InlineData(PlatformKind.Desktop, NetworkReachability.ReachableViaLocalAreaNetwork, 1, 3)]
    public void The_signal_page_shows_the_wifi_level_within_its_bars_and_full_with_no_network_or_off_a_phone(
        PlatformKind kind, NetworkReachability network, int level, int page)
    {
        var view = MainView();
        // Binding comes before the kind is changed, because on a desktop Runing would start no
        // timer and the page would never move.
        device.Runing(view);
        Platform.Kind = kind;
        Platform.ForcedReachability = network;
        wifi = level;
        // Started on a phone, the timer goes on refreshing by what the platform reads at each tick.
        client.Step(33);

        Assert.Equal(page, SignalPage(view));
    }

    [Fact]
    public void A_hidden_view_is_not_refreshed_and_catches_up_once_shown_again()
    {
        var view = MainView();
        device.Runing(view);

        // The first tick falls just after frame 29: the page is still 0 there, and by frame 31 it
        // shows 3 bars for 41 percent.
        client.Step(29);
        Assert.Equal(0, BatteryPage(view));
        client.Step(2);
        Assert.Equal(3, BatteryPage(view));

        view.Visible = false;
        battery = 90;
        // Sixty frames span a whole timer period, so a tick does pass while the view is hidden.
        // The 90 percent must not show until the view is visible again, and then as 5 bars.
        client.Step(60);
        Assert.Equal(3, BatteryPage(view));

        view.Visible = true;
        client.Step(60);
        Assert.Equal(5, BatteryPage(view));
    }

    [Fact]
    public void A_second_runing_rebinds_the_indicators_without_a_second_timer()
    {
        var first = MainView();
        var second = MainView();
        device.Runing(first);
        client.Step(10);

        device.Runing(second);
        // With the ten frames before it this makes 91, enough for the ticks near frames 31 and 91.
        // A second timer begun at frame 10 would tick in between and add a read.
        client.Step(21 + 60);

        Assert.Equal(2, batteryReads);
        // The first view was replaced before the first tick, so its page was never set.
        Assert.Equal((0, 3), (BatteryPage(first), BatteryPage(second)));
        Assert.Same(second, device.mainView);
    }

    [Fact]
    public void Off_a_phone_runing_binds_the_view_but_starts_no_refresh()
    {
        Platform.Kind = PlatformKind.Desktop;
        var view = MainView();

        device.Runing(view);
        client.Step(90);

        Assert.Equal((0, 0), (batteryReads, BatteryPage(view)));
        Assert.Equal(5, device.GetBatteryCellNum());
        // The fields hold 2 and -90, so the zeros show that the plugins are not asked off a phone.
        Assert.Equal((0, 0), (device.GetWIFISignalStrength(), device.GetTeleSignalStrength()));
    }

    /// <summary>
    /// An empty class or method name answers 0 without a warning, while each other failure answers
    /// 0 and logs its cause. The GetCharge row shows that a short class name is completed with a
    /// package prefix before the lookup.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Phone, "", "BatteryLevel", 0, null)]
    [InlineData(PlatformKind.Phone, "GetBattery", "", 0, null)]
    [InlineData(PlatformKind.Phone, "GetBattery", "BatteryLevel", 41, null)]
    [InlineData(PlatformKind.Phone, "GetBattery", "Charge", 0, "has no static method 'Charge'")]
    [InlineData(PlatformKind.Phone, "GetCharge", "BatteryLevel", 0, "'com.example.vask.androidnative.GetCharge'")]
    [InlineData(PlatformKind.Phone, "GetBattery", "Broken", 0, "the battery service died")]
    [InlineData(PlatformKind.Desktop, "GetBattery", "BatteryLevel", 0, "only on a phone")]
    public void CallStatic_answers_the_plugin_or_zero_with_the_failure_logged(
        PlatformKind kind, string className, string method, int expected, string? warning)
    {
        Platform.Kind = kind;
        var lua = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua)!.GetLuaState()!;

        var result = lua.DoString<int>($"return LuaHelper.GetDeviceManager():CallStatic('{className}', '{method}', {"{"}{"}"})");

        Assert.Equal(expected, result);
        // BatteryLevel does exist, so a count of zero shows that an empty class name stops the
        // call before it reaches a plugin.
        if (className.Length == 0)
        {
            Assert.Equal(0, batteryReads);
        }

        if (warning is null)
        {
            Assert.Empty(Warnings);
        }
        else
        {
            Assert.Contains(Warnings, line => line.Contains(warning, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Builds the parts that the manager refreshes, found by these names. Six battery pages hold 0
    /// to 5 bars and four signal pages hold 0 to 3, so a page's index is its number of bars.
    /// </summary>
    private static UiComponent MainView()
    {
        var view = new UiComponent { Name = "Main" };
        view.AddChild(Indicator("batteryInfo", "batteryCtrl", 6));
        view.AddChild(Indicator("signalInfo", "signalCtrl", 4));
        return view;
    }

    private static UiComponent Indicator(string name, string switchName, int pages)
    {
        var indicator = new UiComponent { Name = name };
        indicator.AddPageSwitch(new PageSwitch(switchName, Enumerable.Range(0, pages).Select(page => page.ToString())));
        return indicator;
    }

    private static int BatteryPage(UiComponent view) =>
        ((UiComponent)view.GetChild("batteryInfo")!).GetPageSwitch("batteryCtrl")!.SelectedIndex;

    private static int SignalPage(UiComponent view) =>
        ((UiComponent)view.GetChild("signalInfo")!).GetPageSwitch("signalCtrl")!.SelectedIndex;
}
