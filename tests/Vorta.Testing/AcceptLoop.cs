using System.Net.Sockets;

namespace Vorta.Testing;

/// <summary>The accept loop of the small loopback servers that tests and benchmarks stand up.</summary>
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
}
