/*
 * Feeds the update panel the messages of a running update and checks its numbers and texts, and
 * those of the message box that it opens to confirm a download. The constructor mounts the
 * built-in packages, sets up the UiPanel and only then adds and initialises the UpdatePanel on the
 * same object.
 */
using Qorv.Client.Framework;
using Qorv.Testing;
using Vorta.Ui;

namespace Qorv.Tests.Framework;

/// <summary>The update panel and the message box on the sample's built-in packages, fed the update's messages.</summary>
public sealed class UpdatePanelTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly UpdatePanel panel;

    public UpdatePanelTests()
    {
        Vorta.Assets.Resources.Mount(Path.Combine(SamplePackage.Folder, "builtin"));
        var host = new SceneObject(UpdatePanel.ObjectName);
        var shown = host.AddComponent<UiPanel>();
        (shown.PackageName, shown.ComponentName, shown.FullScreen) = ("Update", "Main", true);
        panel = host.AddComponent<UpdatePanel>();
        panel.Init();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Units step by 1024: 1536 / 1024 = 1.50 and 3250000000 / 1048576 = 3099.44. The last row
    /// stays in megabytes and exceeds the range of an int, so the size has to be kept as a long.
    /// </summary>
    [Theory]
    [InlineData(512, "512b")]
    [InlineData(1536, "1.50Kb")]
    [InlineData(3_250_000_000, "3099.44Mb")]
    public void The_confirmation_box_gives_the_size_in_the_unit_that_fits(long bytes, string shown)
    {
        Send(NotiConst.UPDATE_SIZE, bytes.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal($"发现新版本({shown}),是否下载？", MessageTipPanel.panel!.txtContent!.Text);
        Assert.Equal(bytes, panel.totalDownSize);
    }

    [Fact]
    public void Progress_counts_the_finished_files_and_the_part_of_the_current_one()
    {
        Send(NotiConst.UPDATE_SIZE, "10000");
        Send(NotiConst.UPDATE_COUNT, "3000");
        Send(NotiConst.UPDATE_PROGRESS, "800");
        client.Step();

        // The 3000 of the finished files plus 800 of the current one make 3800. In the text, 3800
        // / 1024 gives 3.71 and 10000 / 1024 gives 9.77.
        Assert.Equal(3800, panel.curDownSize);
        Assert.Equal((3800d, 10000d), (panel.totalSilder!.Value, panel.totalSilder.Max));
        Assert.Equal("等待版本更新...(3.71 KB/9.77 KB)", panel.totalTipTxt!.Text);
    }

    [Fact]
    public void A_second_box_replaces_the_first_ones_words_buttons_and_actions()
    {
        var calls = new List<string>();
        MessageTipPanel.ShowBox("one", () => calls.Add("first"), null, "A", MessageState.OK);
        var box = MessageTipPanel.ShowBox("two", () => calls.Add("second"), () => calls.Add("cancel"), "B", MessageState.BOTH);

        // Both calls share one panel, so whatever the second did not overwrite would still show
        // the first box's content.
        Assert.Same(MessageTipPanel.panel, box);
        Assert.Same(box.SceneObject, SceneObject.Find(MessageTipPanel.ObjectName));
        Assert.Equal(("two", "B", 1), (box.txtContent!.Text, box.txtTitle!.Text, box.style!.SelectedIndex));
        ((UiButton)box.mainView!.GetChild("btnOK")!).FireClick(false, true);
        // The first box's action must not run as well, and the click also hides the box.
        Assert.Equal(["second"], calls);
        Assert.False(box.mainView.Visible);
    }

    private static void Send(string name, string body) => AppFacade.Instance.SendMessageCommand(name, body);
}
