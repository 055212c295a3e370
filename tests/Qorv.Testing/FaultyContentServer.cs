using System.Net;
using System.Net.Sockets;
using System.Text;
using Vorta.Testing;

namespace Qorv.Testing;

/// <summary>How the server answers a request for one file.</summary>
public enum ServerFault
{
    None,
    NotFound,

    /// <summary>The right length with a byte changed.</summary>
    WrongBytes,

    /// <summary>Half the body, then the connection closes.</summary>
    Cut,

    /// <summary>Takes the request and never answers.</summary>
    Silent,
}

/// <summary>
/// A content server on loopback that serves a folder under "/cdn/android/StreamingAssets/", and misbehaves on the
/// files a test names: the faults of a real network that the update must survive.
/// </summary>
public sealed class FaultyContentServer : IAsyncDisposable
{
    public const string Prefix = "/cdn/android/StreamingAssets/";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, ServerFault> faults = new(StringComparer.Ordinal);
    private readonly List<TcpClient> held = [];
    private readonly Task serving;

    public FaultyContentServer(string folder)
    {
        Folder = folder;
        listener.Start();
        serving = Task.Run(Serve);
    }

    public string Folder { get; set; }

    /// <summary>The base URL that the client's web URL is set to.</summary>
    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{Prefix}";

    /// <summary>The paths asked for, in order, without their query.</summary>
    public List<string> Requests { get; } = [];

    /// <summary>Makes the file at this path (relative to the folder) misbehave; <see cref="ServerFault.None"/> mends it.</summary>
    public void SetFault(string path, ServerFault fault)
    {
        lock (faults)
        {
            faults[path] = fault;
        }
    }

    public int RequestsFor(string path)
    {
        lock (Requests)
        {
            return Requests.Count(request => request == path);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        lock (held)
        {
            foreach (var client in held)
            {
                client.Dispose();
            }
        }

        await serving.ContinueWith(_ => { }, TaskScheduler.Default);
        stop.Dispose();
    }

    private Task Serve() => AcceptLoop.Run(listener, Answer, stop.Token);

    private async Task Answer(TcpClient client)
    {
        var keep = false;
        try
        {
            var stream = client.GetStream();
            var path = await AcceptLoop.ReadRequestPath(stream, stop.Token);
            path = path.StartsWith(Prefix, StringComparison.Ordinal) ? path[Prefix.Length..] : "";
            lock (Requests)
            {
                Requests.Add(path);
            }

            ServerFault fault;
            lock (faults)
            {
                fault = faults.GetValueOrDefault(path);
            }

            var file = Path.Combine(Folder, path);
            if (fault == ServerFault.Silent)
            {
                keep = true;
                lock (held)
                {
                    held.Add(client);
                }

                return;
            }

            if (fault == ServerFault.NotFound || path.Length == 0 || path.Contains("..", StringComparison.Ordinal) || !File.Exists(file))
            {
                await Write(stream, "404 Not Found", "not found"u8.ToArray(), cut: false);
                return;
            }

            var body = await File.ReadAllBytesAsync(file, stop.Token);
            if (fault == ServerFault.WrongBytes && body.Length > 0)
            {
                body[body.Length / 2] ^= 0x5a;
            }

            await Write(stream, "200 OK", body, fault == ServerFault.Cut);
        }
        catch (Exception exception) when (exception is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        finally
        {
            if (!keep)
            {
                client.Dispose();
            }
        }
    }

    private async Task Write(NetworkStream stream, string status, byte[] body, bool cut)
    {
        var head = $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        await stream.WriteAsync(cut ? body.AsMemory(0, body.Length / 2) : body, stop.Token);
        await stream.FlushAsync(stop.Token);
    }
}
