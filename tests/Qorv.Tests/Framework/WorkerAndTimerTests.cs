/*
 * Runs TimerManager and ThreadManager inside a stepped client, each added through AppFacade and
 * then fetched by its manager name. The timer test moves the clock by fixed steps and counts ticks
 * on small Counter targets. The download test copies a local file through a file URL and runs the
 * engine until both the success and the failure have shown.
 */
using Qorv.Client.Framework;
using Qorv.Testing;

namespace Qorv.Tests.Framework;

public sealed class WorkerAndTimerTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly string folder = Directory.CreateTempSubdirectory("worker-").FullName;

    public WorkerAndTimerTests() => new SceneObject("GameManager");

    public void Dispose()
    {
        client.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Ten frames of 0.25 seconds make 2.5 seconds. At an interval of 1 second, three ticks fit
    /// only if the first comes at the start, before the entries are changed, and the others at 1
    /// and 2 seconds.
    /// </summary>
    [Fact]
    public void Timer_entries_tick_once_an_interval_and_removal_resume_and_stop_behave()
    {
        AppFacade.Instance.AddManager<TimerManager>(ManagerName.Timer);
        var timers = AppFacade.Instance.GetManager<TimerManager>(ManagerName.Timer)!;
        var (kept, stopped, failing) = (new Counter(), new Counter(), new Counter { Fails = true });
        var keptInfo = new TimerInfo("kept", kept);
        var stoppedInfo = new TimerInfo("stopped", stopped);
        timers.AddTimerEvent(keptInfo);
        timers.AddTimerEvent(stoppedInfo);
        timers.AddTimerEvent(new TimerInfo("failing", failing));

        client.Step(2, 0.25);
        timers.RemoveTimerEvent(keptInfo);
        // Resuming right after a removal keeps the entry going without a lost tick, whereas a
        // stopped entry stays at its single tick even after a resume.
        timers.ResumeTimerEvent(keptInfo);
        timers.StopTimerEvent(stoppedInfo);
        timers.ResumeTimerEvent(stoppedInfo);
        client.Step(8, 0.25);

        Assert.Equal(1f, timers.Interval);
        Assert.Equal((3, 3L), (kept.Ticks, keptInfo.tick));
        Assert.Equal(1, stopped.Ticks);
        // The target throws on each tick, yet it goes on being called and the other entries keep
        // their own counts.
        Assert.Equal(3, failing.Ticks);
    }

    [Fact]
    public void A_download_reports_its_own_path_once_whole_to_the_latest_callback_and_a_failure_reports_nothing()
    {
        AppFacade.Instance.AddManager<ThreadManager>(ManagerName.Thread);
        var worker = AppFacade.Instance.GetManager<ThreadManager>(ManagerName.Thread)!;
        var source = Path.Combine(folder, "source.bin");
        File.WriteAllBytes(source, new byte[50_000]);
        var (first, second) = (new List<NotiData>(), new List<NotiData>());
        client.Step();

        worker.AddEvent(Download("file://" + source, Path.Combine(folder, "copy.bin")), first.Add);
        // The second call brings its own callback, which also takes over the report of the first
        // download; that is why first stays empty.
        worker.AddEvent(Download("file://" + Path.Combine(folder, "missing.bin"), Path.Combine(folder, "never.bin")), second.Add);
        // Waits for both outcomes. Stopping at the success alone could check for never.bin before
        // the failing download had ended.
        client.Engine.RunUntil(() => second.Any(data => data.evName == NotiConst.UPDATE_DOWNLOAD) &&
            client.Engine.Errors.Any(error => error.Contains("never.bin", StringComparison.Ordinal)));

        Assert.Empty(first);
        var done = Assert.Single(second, data => data.evName == NotiConst.UPDATE_DOWNLOAD);
        Assert.Equal(Path.Combine(folder, "copy.bin"), done.evParam);
        Assert.Equal(50_000, new FileInfo(Path.Combine(folder, "copy.bin")).Length);
        Assert.False(File.Exists(Path.Combine(folder, "never.bin")));
    }

    /// <summary>
    /// The parameters go by position: the source URL first, then the path to write.
    /// </summary>
    private static ThreadEvent Download(string url, string path) =>
        new() { Key = NotiConst.UPDATE_DOWNLOAD, evParams = [url, path] };

    private sealed class Counter : ITimerBehaviour
    {
        public int Ticks { get; private set; }

        public bool Fails { get; init; }

        public void TimerUpdate()
        {
            // Counts before throwing, so a failing tick is counted as well.
            Ticks++;
            if (Fails)
            {
                throw new InvalidOperationException("a failing timer target");
            }
        }
    }
}
