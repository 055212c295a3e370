/*
 * Checks the device settings that live in static state: the safe area, network reachability, and
 * the values a reset restores. As that state outlasts a single test, the constructor resets and
 * restarts the engine on a manual clock before each case, and Dispose resets it again. Each test
 * then changes the static properties directly and reads the result back through the same classes.
 */
using Vorta.Devices;
using Vorta.Web;

namespace Vorta.Tests.Devices;

public sealed class PlatformTests : IDisposable
{
    public PlatformTests()
    {
        Engine.Reset();
        Engine.Start(new ManualClock());
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// The phone rows expect about 96% of the height, rounded to a whole pixel: 960 × 0.96 = 921.6
    /// gives 922, and 1920 × 0.96 = 1843.2 gives 1843. The other kinds keep the full height.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, 540, 960, 960)]
    [InlineData(PlatformKind.Editor, 1080, 1920, 1920)]
    [InlineData(PlatformKind.Web, 540, 960, 960)]
    [InlineData(PlatformKind.Phone, 540, 960, 922)]
    [InlineData(PlatformKind.Phone, 1080, 1920, 1843)]
    public void TheSafeAreaIsTheScreenBelowAPhonesNotch(PlatformKind kind, int width, int height, int safeHeight)
    {
        Platform.Kind = kind;
        Screen.SetSize(width, height);

        // The rectangle starts at 0, 0, so the strip lost to the notch lies at the far end of the
        // y axis.
        Assert.Equal(new Rect(0, 0, width, safeHeight), Platform.SafeArea);
        Assert.Equal(kind == PlatformKind.Phone, Platform.IsMobile);
    }

    [Fact]
    public void TheNetworkCountsAsReachableWithLoopbackAloneUnlessATestSaysOtherwise()
    {
        // Every machine has loopback, and the sample's servers need nothing more.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Platform.Reachability);

        // A forced value takes the place of the detected one as soon as it is set, with no
        // restart.
        Platform.ForcedReachability = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Platform.Reachability);
        Platform.ForcedReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Platform.Reachability);
    }

    [Fact]
    public void ResetPutsEveryDeviceSettingBack()
    {
        // The default folders are read before anything is changed, because the test has no
        // constants to compare them with.
        var (defaultContent, defaultData) = (Platform.ContentFolder, Platform.DataFolder);
        Platform.Kind = PlatformKind.Phone;
        Platform.ContentFolder = "/tmp/content-a";
        Platform.DataFolder = "/tmp/data-a";
        Platform.WebUrl = "http://127.0.0.1:8080/cdn/";
        Platform.IsDevelopmentBuild = true;
        Platform.ForcedReachability = NetworkReachability.NotReachable;
        Screen.SetSize(100, 200);
        Application.TargetFrameRate = 30;
        Application.RunInBackground = true;
        Application.SleepTimeout = Application.NeverSleep;
        Application.QualityLevel = 1;
        Application.Orientation = ScreenOrientation.Portrait;
        Application.DesignSize = (1334, 750);
        WebTrust.ServerName = "content.test";
        WebRequest.DefaultTimeout = TimeSpan.FromSeconds(1);

        Engine.Reset();

        // Reachability shows that the forced NotReachable was cleared, since it would otherwise
        // still be read here.
        Assert.Equal(
            (PlatformKind.Desktop, defaultContent, defaultData, "", false, NetworkReachability.ReachableViaLocalAreaNetwork),
            (Platform.Kind, Platform.ContentFolder, Platform.DataFolder, Platform.WebUrl, Platform.IsDevelopmentBuild, Platform.Reachability));
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Assert.Equal(
            (Application.Uncapped, false, Application.SystemSetting, Vorta.Rendering.Quality.DefaultLevel, ScreenOrientation.AutoRotation, (1080, 1920)),
            (Application.TargetFrameRate, Application.RunInBackground, Application.SleepTimeout, Application.QualityLevel,
                Application.Orientation, Application.DesignSize));
        Assert.Null(WebTrust.ServerName);
        Assert.Equal(TimeSpan.FromSeconds(30), WebRequest.DefaultTimeout);
    }
}
