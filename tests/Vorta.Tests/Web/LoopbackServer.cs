using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Vorta.Testing;

namespace Vorta.Tests.Web;

/// <summary>What the test server sends for a request target; a null reply holds the connection open without a word.</summary>
public sealed record Reply(int Status, string Reason, byte[] Body)
{
    public static Reply Text(string text, int status = 200, string reason = "OK") => new(status, reason, Encoding.UTF8.GetBytes(text));
}

/// <summary>A small HTTP/1.1 server on 127.0.0.1 that writes raw answers, over TLS when given a certificate.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, Reply?> answer;
    private readonly X509Certificate2? certificate;
    private readonly CancellationTokenSource stopping = new();

    public LoopbackServer(Func<string, Reply?> answer, X509Certificate2? certificate = null)
    {
        this.answer = answer;
        this.certificate = certificate;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptAsync();
    }

    public int Port { get; }

    /// <summary>The request targets seen, path and query.</summary>
    public ConcurrentQueue<string> Targets { get; } = new();

    public string Url(string target) => $"{(certificate is null ? "http" : "https")}://127.0.0.1:{Port}{target}";

    /// <summary>A port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }

    private static async Task<string> ReadTargetAsync(Stream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var buffer = new byte[1024];
        while (!Encoding.ASCII.GetString([.. head]).Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var count = await stream.ReadAsync(buffer, token);
            if (count == 0)
            {
                throw new IOException("The client left before finishing its request.");
            }

            head.AddRange(buffer.AsSpan(0, count));
        }

        // "GET /path?query HTTP/1.1"
        return Encoding.ASCII.GetString([.. head]).Split(' ', 3)[1];
    }

    private Task AcceptAsync() => AcceptLoop.Run(listener, ServeAsync, stopping.Token);

    private async Task ServeAsync(TcpClient client)
    {
        using var connection = client;
        var token = stopping.Token;
        try
        {
            Stream stream = client.GetStream();
            if (certificate is not null)
            {
                var secure = new SslStream(stream);
                await secure.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = certificate }, token);
                stream = secure;
            }

            var target = await ReadTargetAsync(stream, token);
            Targets.Enqueue(target);
            if (answer(target) is not { } reply)
            {
                await Task.Delay(Timeout.Infinite, token);
                return;
            }

            var head = $"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
            await stream.WriteAsync(reply.Body, token);
            await stream.FlushAsync(token);
        }
        catch (Exception)
        {
            // The client gave up, refused the certificate, or the test ended: nothing to answer.
        }
    }
}
