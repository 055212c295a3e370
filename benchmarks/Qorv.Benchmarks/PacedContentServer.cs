using System.Net;
using System.Net.Sockets;
using System.Text;
using Vorta.Testing;

namespace Qorv.Benchmarks;

/// <summary>
/// A content server on loopback that sends its folder slowly, in small chunks with pauses, as a thin network would, so
/// that a download lasts long enough to be cut. Each client takes its own lane, "/laneN/" before the content path, so
/// that the server can tell whether that client's download is under way, and can hold its version file's download.
/// </summary>
internal sealed class PacedContentServer : IDisposable
{
    private const string ContentPath = "/cdn/android/StreamingAssets/";
    private const string ListFile = "files.txt";
    private const string VersionFile = "zVersion/version.txt";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly string folder;
    private readonly int chunk;
    private readonly TimeSpan pause;
    private readonly TimeSpan latency;
    private readonly Lane[] lanes;
    private readonly Task serving;

    /// <param name="chunk">Bytes sent at once.</param>
    /// <param name="pause">The wait after each chunk.</param>
    /// <param name="latency">The wait before an answer begins.</param>
    public PacedContentServer(string folder, int lanes, int chunk, TimeSpan pause, TimeSpan latency)
    {
        this.folder = folder;
        this.chunk = chunk;
        this.pause = pause;
        this.latency = latency;
        this.lanes = new Lane[lanes];
        for (var i = 0; i < lanes; i++)
        {
            this.lanes[i] = new Lane();
        }

        listener.Start();
        serving = Task.Run(Serve);
    }

    /// <summary>The client's web URL for a lane.</summary>
    public string Url(int lane) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/lane{lane}{ContentPath}";

    /// <summary>Whether an answer to the lane's client is being sent: a file of the update is downloading.</summary>
    public bool IsSending(int lane) => Volatile.Read(ref lanes[lane].Sending) > 0;

    /// <summary>
    /// Makes the lane's next download of the version file, the one that follows the file list, wait unanswered; the
    /// task completes when it waits.
    /// </summary>
    public Task HoldVersionDownload(int lane)
    {
        var state = lanes[lane];
        lock (state)
        {
            state.ListAsked = false;
            state.Holding = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return state.Holding.Task;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        serving.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
        stop.Dispose();
    }

    private Task Serve() => AcceptLoop.Run(listener, Answer, stop.Token);

    private async Task Answer(TcpClient client)
    {
        using var _ = client;
        Lane? lane = null;
        try
        {
            var stream = client.GetStream();
            var path = await AcceptLoop.ReadRequestPath(stream, stop.Token);
            if (!TryLane(path, out var number, out var file) || file.Contains("..", StringComparison.Ordinal) ||
                !File.Exists(Path.Combine(folder, file)))
            {
                await Send(stream, "404 Not Found", "not found"u8.ToArray());
                return;
            }

            lane = lanes[number];
            Interlocked.Increment(ref lane.Sending);
            if (IsHeld(lane, file) is { } held)
            {
                // The connection stays open and silent until the client is killed or the server stops.
                held.TrySetResult();
                await Task.Delay(Timeout.Infinite, stop.Token);
            }

            await Task.Delay(latency, stop.Token);
            await Send(stream, "200 OK", await File.ReadAllBytesAsync(Path.Combine(folder, file), stop.Token));
        }
        catch (Exception exception) when (exception is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away: killed, as the benchmark means it to be.
        }
        finally
        {
            if (lane is not null)
            {
                Interlocked.Decrement(ref lane.Sending);
            }
        }
    }

    private bool TryLane(string path, out int number, out string file)
    {
        (number, file) = (-1, "");
        var slash = path.IndexOf('/', 1);
        if (!path.StartsWith("/lane", StringComparison.Ordinal) || slash < 0 ||
            !int.TryParse(path.AsSpan(5, slash - 5), out number) || number < 0 || number >= lanes.Length ||
            !path.AsSpan(slash).StartsWith(ContentPath, StringComparison.Ordinal))
        {
            return false;
        }

        file = path[(slash + ContentPath.Length)..];
        return file.Length > 0;
    }

    private static TaskCompletionSource? IsHeld(Lane lane, string file)
    {
        lock (lane)
        {
            if (file == ListFile)
            {
                lane.ListAsked = true;
            }

            if (file != VersionFile || !lane.ListAsked || lane.Holding is not { } holding)
            {
                return null;
            }

            lane.Holding = null;
            return holding;
        }
    }

    private async Task Send(NetworkStream stream, string status, byte[] body)
    {
        var head = $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        for (var sent = 0; sent < body.Length; sent += chunk)
        {
            await stream.WriteAsync(body.AsMemory(sent, Math.Min(chunk, body.Length - sent)), stop.Token);
            await Task.Delay(pause, stop.Token);
        }

        await stream.FlushAsync(stop.Token);
    }

    /// <summary>What the server knows of one client.</summary>
    private sealed class Lane
    {
        public int Sending;
        public bool ListAsked;
        public TaskCompletionSource? Holding;
    }
}
