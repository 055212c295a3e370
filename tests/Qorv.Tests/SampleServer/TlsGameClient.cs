using System.Buffers.Binary;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using ProtoBuf;

namespace Qorv.Tests.SampleServer;

/// <summary>
/// A client of the game server as strict as the game's: TLS 1.2 to "localhost", trusting one root PEM and nothing
/// else, with the frames written and cut here by hand.
/// </summary>
internal sealed class TlsGameClient : IAsyncDisposable
{
    // A guard against a server that never answers, not a measure of anything.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TcpClient tcp;
    private readonly SslStream tls;

    private TlsGameClient(TcpClient tcp, SslStream tls)
    {
        this.tcp = tcp;
        this.tls = tls;
    }

    public X509Certificate2 ServerCertificate => new(tls.RemoteCertificate!);

    public static async Task<TlsGameClient> ConnectAsync(int port, string rootPem, SslProtocols protocols = SslProtocols.Tls12)
    {
        var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", port);
        var root = X509Certificate2.CreateFromPem(rootPem);
        var tls = new SslStream(tcp.GetStream(), leaveInnerStreamOpen: false);
        var policy = new X509ChainPolicy { TrustMode = X509ChainTrustMode.CustomRootTrust, RevocationMode = X509RevocationMode.NoCheck };
        policy.CustomTrustStore.Add(root);
        try
        {
            using var patience = new CancellationTokenSource(Patience);
            await tls.AuthenticateAsClientAsync(new SslClientAuthenticationOptions
            {
                TargetHost = "localhost",
                EnabledSslProtocols = protocols,
                CertificateChainPolicy = policy,
                RemoteCertificateValidationCallback = (_, _, _, errors) => errors == SslPolicyErrors.None,
            }, patience.Token);
        }
        catch
        {
            await tls.DisposeAsync();
            tcp.Dispose();
            throw;
        }

        return new TlsGameClient(tcp, tls);
    }

    /// <summary>Sends a message as its protobuf bytes behind their u16 length.</summary>
    public Task SendAsync<T>(ushort type, T message)
    {
        var body = new MemoryStream();
        Serializer.Serialize(body, message);
        return SendProtobufAsync(type, body.ToArray());
    }

    public Task SendProtobufAsync(ushort type, byte[] protobuf)
    {
        var frame = new byte[6 + protobuf.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)(4 + protobuf.Length));
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(2), type);
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(4), (ushort)protobuf.Length);
        protobuf.CopyTo(frame, 6);
        return SendRawAsync(frame);
    }

    public async Task SendRawAsync(byte[] bytes)
    {
        await tls.WriteAsync(bytes);
        await tls.FlushAsync();
    }

    /// <summary>The next frame whole (length, type and body), or null when the server closed the connection.</summary>
    public async Task<byte[]?> ReceiveFrameAsync()
    {
        using var patience = new CancellationTokenSource(Patience);
        var header = new byte[2];
        if (await tls.ReadAtLeastAsync(header, 2, throwOnEndOfStream: false, patience.Token) < 2)
        {
            return null;
        }

        var frame = new byte[2 + BinaryPrimitives.ReadUInt16LittleEndian(header)];
        header.CopyTo(frame, 0);
        await tls.ReadExactlyAsync(frame.AsMemory(2), patience.Token);
        return frame;
    }

    /// <summary>The protobuf bytes of the next frame, which must be of the given type and hold exactly them.</summary>
    public async Task<byte[]> ReceiveProtobufAsync(ushort type)
    {
        var frame = await ReceiveFrameAsync() ?? throw new InvalidOperationException($"closed while waiting for type {type}");
        Assert.Equal(type, BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(2)));
        Assert.Equal(frame.Length - 6, BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(4)));
        return frame[6..];
    }

    public async Task<T> ReceiveAsync<T>(ushort type) => Decode<T>(await ReceiveProtobufAsync(type));

    /// <summary>
    /// Everything the server had sent or queued for this client until now, as type and protobuf bytes: it pings and
    /// gathers what comes before the pong, which leaves after all of that.
    /// </summary>
    public async Task<List<(ushort Type, byte[] Protobuf)>> SettleAsync()
    {
        await SendAsync((ushort)scene.MessageType.CS_PING_TYPE, new scene.CSPing());
        var frames = new List<(ushort, byte[])>();
        while (await ReceiveFrameAsync() is { } frame)
        {
            var type = BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(2));
            if (type == (ushort)scene.MessageType.SC_PING_TYPE)
            {
                return frames;
            }

            frames.Add((type, frame[6..]));
        }

        throw new InvalidOperationException("closed while waiting for a pong");
    }

    public static T Decode<T>(byte[] protobuf) => Serializer.Deserialize<T>(new MemoryStream(protobuf));

    public async ValueTask DisposeAsync()
    {
        await tls.DisposeAsync();
        tcp.Dispose();
    }
}
