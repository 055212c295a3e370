using System.Globalization;
using Vorta.Web;

namespace Qorv.Client.Framework;

/// <summary>
/// One worker that takes the scripts' download and extract requests from a locked queue, one at a time. Its
/// notifications reach the callback and the facade on the main thread, in order.
/// </summary>
[Lua]
public sealed class ThreadManager : Manager
{
    private static readonly object m_lockObject = new();
    private static readonly Queue<ThreadEvent> events = new();
    private static readonly List<ThreadManager> running = [];

    private readonly Queue<Action> toMainThread = new();
    private readonly List<(WebRequest Request, string Path, DateTime Started, long LastReported)> downloads = [];
    private Thread? thread;
    private volatile bool stopping;
    private Action<NotiData>? func;

    /// <summary>Queues a request; the callback replaces any earlier one and hears every later notification.</summary>
    [Lua]
    public void AddEvent(ThreadEvent ev, Action<NotiData>? func)
    {
        lock (m_lockObject)
        {
            this.func = func;
            events.Enqueue(ev);
        }
    }

    /// <summary>Stops every worker, even of a manager that a reset forgot without destroying, and empties the queue.</summary>
    internal static void Reset()
    {
        ThreadManager[] workers;
        lock (m_lockObject)
        {
            workers = [.. running];
            running.Clear();
            events.Clear();
        }

        foreach (var worker in workers)
        {
            worker.Stop();
        }
    }

    protected override void OnCreate() => thread = new Thread(Work) { IsBackground = true, Name = "ThreadManager" };

    protected override void OnFirstFrame()
    {
        lock (m_lockObject)
        {
            running.Add(this);
        }

        thread?.Start();
    }

    protected override void OnFrame()
    {
        lock (toMainThread)
        {
            while (toMainThread.TryDequeue(out var step))
            {
                step();
            }
        }

        for (var i = downloads.Count - 1; i >= 0; i--)
        {
            ReportDownload(i);
        }
    }

    protected override void OnDestroy()
    {
        lock (m_lockObject)
        {
            running.Remove(this);
        }

        Stop();
        foreach (var download in downloads)
        {
            download.Request.Abort();
        }

        downloads.Clear();
    }

    private void Stop()
    {
        stopping = true;
        if (thread is { IsAlive: true } && thread != Thread.CurrentThread)
        {
            thread.Join(TimeSpan.FromSeconds(1));
        }
    }

    private void Work()
    {
        while (!stopping)
        {
            lock (m_lockObject)
            {
                if (events.TryDequeue(out var ev))
                {
                    try
                    {
                        Handle(ev);
                    }
                    catch (Exception exception)
                    {
                        Util.LogError(exception.Message);
                    }
                }
            }

            Thread.Sleep(1);
        }
    }

    private void Handle(ThreadEvent ev)
    {
        switch (ev.Key)
        {
            case NotiConst.UPDATE_EXTRACT:
                Util.LogWarning("Thread evParams: >>" + ev.evParams.Count);
                Post(new NotiData(NotiConst.UPDATE_DOWNLOAD, null));
                break;
            case NotiConst.UPDATE_DOWNLOAD:
                var (url, path) = (Convert.ToString(ev.evParams[0], CultureInfo.InvariantCulture)!, Convert.ToString(ev.evParams[1], CultureInfo.InvariantCulture)!);
                lock (toMainThread)
                {
                    // Requests live on the main thread; the worker goes on with its queue while the file arrives.
                    toMainThread.Enqueue(() => downloads.Add((WebRequest.DownloadToFile(url, path), path, DateTime.UtcNow, 0)));
                }

                break;
        }
    }

    /// <summary>The download's speed while it runs; its own path once the file is whole and closed; a failure is logged.</summary>
    private void ReportDownload(int index)
    {
        var (request, path, started, lastReported) = downloads[index];
        var received = request.ReceivedBytes;
        if (received != lastReported)
        {
            var seconds = Math.Max((DateTime.UtcNow - started).TotalSeconds, 1e-3);
            OnSyncEvent(new NotiData(NotiConst.UPDATE_PROGRESS,
                (received / 1024.0 / seconds).ToString("0.00", CultureInfo.InvariantCulture) + " kb/s"));
            downloads[index] = (request, path, started, received);
        }

        if (!request.IsDone)
        {
            return;
        }

        downloads.RemoveAt(index);
        if (request.Error is { } error)
        {
            Util.LogError("download failed: " + path + ": " + error);
        }
        else
        {
            OnSyncEvent(new NotiData(NotiConst.UPDATE_DOWNLOAD, path));
        }
    }

    private void Post(NotiData data)
    {
        lock (toMainThread)
        {
            toMainThread.Enqueue(() => OnSyncEvent(data));
        }
    }

    private void OnSyncEvent(NotiData data)
    {
        Action<NotiData>? callback;
        lock (m_lockObject)
        {
            callback = func;
        }

        callback?.Invoke(data);
        facade.SendMessageCommand(data.evName, data.evParam);
    }
}
