/*
 * Follows one display mode request from the game to its host and back: the game asks, the host
 * takes the request and then reports what it did.
 */
using Vorta.Devices;

namespace Vorta.Tests.Devices;

public sealed class ScreenTests : IDisposable
{
    public ScreenTests()
    {
        Engine.Reset();
        Engine.Start(new ManualClock());
    }

    public void Dispose() => Engine.Reset();

    [Fact]
    public void A_mode_asked_for_is_taken_once_by_the_host_and_reads_as_asked_until_the_host_reports()
    {
        Screen.SetSize(800, 600);
        // With no display size reported, the display reads the same as the screen.
        Assert.Equal((800, 600), (Screen.DisplayWidth, Screen.DisplayHeight));
        Screen.SetDisplaySize(1920, 1080);

        Screen.SetResolution(1920, 1080, fullScreen: true);

        Assert.True(Screen.FullScreen);
        Assert.Equal(new ScreenMode(1920, 1080, true), Screen.TakeRequestedMode());
        // Taking the request clears it, so a host that polls does not apply it twice.
        Assert.Null(Screen.TakeRequestedMode());
        Screen.ReportFullScreen(false);
        Assert.False(Screen.FullScreen);
        Assert.Equal((1920, 1080), (Screen.DisplayWidth, Screen.DisplayHeight));
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetResolution(0, 720, fullScreen: false));

        Engine.Reset();
        Assert.Equal((false, null, 540), (Screen.FullScreen, Screen.RequestedMode, Screen.DisplayWidth));
    }
}
