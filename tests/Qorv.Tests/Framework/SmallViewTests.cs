/*
 * Checks two small components on a stepped client: AppView, which takes its text from application
 * messages, and FullScreenOption, which turns F5 into screen mode requests.
 */
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Devices;

namespace Qorv.Tests.Framework;

public sealed class SmallViewTests : IDisposable
{
    private readonly SteppedClient client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void The_app_view_keeps_the_last_update_message_it_hears()
    {
        var view = new SceneObject("view").AddComponent<AppView>();

        AppFacade.Instance.SendMessageCommand(NotiConst.UPDATE_PROGRESS, "12.50 kb/s");
        // Read without a step in between, so the message has to arrive during the send.
        Assert.Equal("12.50 kb/s", view.message);
        AppFacade.Instance.SendMessageCommand(NotiConst.UPDATE_COMPLETE, "ignored");
        Assert.Equal("12.50 kb/s", view.message);
    }

    [Fact]
    public void F5_switches_between_full_screen_at_the_displays_resolution_and_a_1280_by_720_window()
    {
        new SceneObject("options").AddComponent<FullScreenOption>();
        Screen.SetDisplaySize(2560, 1440);

        PressF5();
        Assert.Equal(new ScreenMode(2560, 1440, true), Screen.TakeRequestedMode());
        // A request alone does not change the screen's state; reporting full screen is what makes
        // the next F5 ask for the window.
        Screen.ReportFullScreen(true);
        PressF5();
        Assert.Equal(new ScreenMode(1280, 720, false), Screen.TakeRequestedMode());
        client.Step();
        Assert.Null(Screen.RequestedMode);
    }

    /// <summary>
    /// The release gets a frame of its own, so that a second call counts as a new press.
    /// </summary>
    private void PressF5()
    {
        Input.SetKey(KeyCode.F5, true);
        client.Step();
        Input.SetKey(KeyCode.F5, false);
        client.Step();
    }
}
