using System.Net.Sockets;
using System.Text;

namespace Vorta.Testing;

/// <summary>The accept loop of the small loopback servers that tests and benchmarks stand up, and how they read a request.</summary>
public static class AcceptLoop
{
    /// <summary>
    /// Hands each accepted connection to <paramref name="answer"/> on its own task, until <paramref name="stop"/> is
    /// cancelled or the listener is stopped.
    /// </summary>
    public static async Task Run(TcpListener listener, Func<TcpClient, Task> answer, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => answer(client), CancellationToken.None);
        }
    }

    /// <summary>
    /// Reads an HTTP request's line and headers and returns the path it asks for, unescaped and without its query ("" for
    /// a line that names none). The servers answer GET alone, so nothing is read after the headers.
    /// </summary>
    public static async Task<string> ReadRequestPath(Stream stream, CancellationToken stop)
    {
        var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
        var requestLine = await reader.ReadLineAsync(stop) ?? "";
        while (await reader.ReadLineAsync(stop) is { Length: > 0 })
        {
        }

        var target = requestLine.Split(' ') is [_, var t, ..] ? t : "";
        return Uri.UnescapeDataString(target.Split('?')[0]);
    }
}
