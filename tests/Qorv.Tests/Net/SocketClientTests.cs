/*
 * Connects a real SocketClient to a LoopbackGameServer and checks the bytes at the server's end
 * and the events at the client's. The test thread plays the server and also steps the client's
 * engine, while the connection does its work on other threads. A test calls Listen, which puts the
 * server's port into AppConst, then SendConnect, then Accept. Events the socket posts reach
 * NetworkManager's queue; Hear moves them into heard, and HearUntil steps the engine until enough
 * have come, the Connect event counting as the first.
 */
using System.Buffers.Binary;
using System.Security.Authentication;
using CsCheck;
using Qorv.Client.Framework;
using Qorv.Client.Net;
using Qorv.Testing;
using Vorta.Testing;
using Vorta.Web;

namespace Qorv.Tests.Net;

/// <summary>The game server's connection against a server on loopback: frames both ways, connection events, TLS.</summary>
public sealed class SocketClientTests : IDisposable
{
    private readonly SteppedClient client = new();
    private readonly SocketClient socket;
    private readonly List<(int Type, ByteBuffer Buffer)> heard = [];
    /// <summary>
    /// Only a carrier between TakeEvents and heard; Hear leaves it empty.
    /// </summary>
    private readonly Queue<(int Type, ByteBuffer Buffer)> taken = new();
    private readonly string folder = Directory.CreateTempSubdirectory("qorv-net-").FullName;
    private int signsOfLife;

    public SocketClientTests()
    {
        // The callback can run on an I/O thread, hence the interlocked count here and the volatile
        // read in the test that checks it.
        socket = new SocketClient(() => Interlocked.Increment(ref signsOfLife));
        socket.OnRegister();
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketUseTls = false;
    }

    public void Dispose()
    {
        socket.OnRemove();
        client.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Frames_split_or_joined_at_any_byte_arrive_whole_and_in_order()
    {
        // Types stay within 100 to 200, as 99 and 201 are logged as odd. Pieces run from 1 byte,
        // which splits even a frame's length, to 9000, which can join several frames.
        var message = Gen.Select(Gen.UShort[100, 200], Gen.Byte.Array[0, 3000], (type, body) => (type, body));
        var stream = Gen.Select(message.List[1, 12], Gen.Int[1, 9000].Array[1, 12]);
        stream.Sample((messages, cuts) =>
        {
            using var server = Listen();
            // All 40 samples share this socket and this list, so each starts with the list empty
            // and ends with Close; for the same reason they run on one thread.
            heard.Clear();
            socket.SendConnect();
            using var peer = server.Accept()!;
            var bytes = messages.SelectMany(message => Frame(Message(message.type, message.body))).ToArray();
            foreach (var piece in Pieces(bytes, cuts))
            {
                peer.Write(piece);
            }

            // One more than the messages, for the Connect event ahead of them.
            HearUntil(messages.Count + 1);
            Assert.Equal(Protocal.Connect, heard[0].Type);
            Assert.Equal(
                messages.Select(message => ((int)message.type, Convert.ToHexString(message.body))),
                heard.Skip(1).Select(entry => (entry.Type, Convert.ToHexString(entry.Buffer.ReadBytesInPb()))));
            socket.Close();
        }, iter: 40, threads: 1);
    }

    [Fact]
    public void The_frame_cutter_takes_every_whole_frame_at_any_split_and_keeps_the_rest_waiting()
    {
        var stream = Gen.Select(Gen.Byte.Array[0, 40].List[0, 10], Gen.Int[1, 50].Array[1, 20]);
        stream.Sample((messages, cuts) =>
        {
            var frames = new FrameCutter();
            var taken = new List<byte[]>();
            foreach (var piece in Pieces([.. messages.SelectMany(Frame)], cuts))
            {
                frames.Append(piece);
                // One piece may complete several frames, so frames are taken until none is whole.
                while (frames.TryTake(out var message))
                {
                    taken.Add(message);
                }
            }

            // A length needs a byte after it before it is read: a last frame of length 0 still waits.
            var expected = messages.Count > 0 && messages[^1].Length == 0 ? messages.Take(messages.Count - 1) : messages;
            Assert.Equal(expected.Select(Convert.ToHexString), taken.Select(Convert.ToHexString));
        });
    }

    [Fact]
    public void Messages_queued_before_the_connect_leave_in_order_right_after_it()
    {
        using var server = Listen();
        foreach (var type in new ushort[] { 101, 103, 101 })
        {
            socket.SendMessage(Buffer(type, [(byte)type]));
        }

        Assert.False(socket.IsConnected());
        socket.SendConnect();
        using var peer = server.Accept()!;

        // Each message is type, body count and body, low byte first: 101 with the one byte 65 is
        // 65 00, 01 00, 65. No engine step runs while this reads, so sending does not depend on
        // frames.
        Assert.Equal(["6500010065", "6700010067", "6500010065"], [.. Enumerable.Range(0, 3).Select(_ => Convert.ToHexString(peer.ReadMessage()))]);
        HearUntil(1);
        Assert.Equal((Protocal.Connect, ""), (heard[0].Type, Convert.ToHexString(heard[0].Buffer.ToBytes())));
        Assert.True(socket.IsConnected());
        Assert.Contains(Logged(), entry => entry.Text == "我想应该到这了");
    }

    [Fact]
    public void Close_drops_the_queue_and_the_connection_and_posts_nothing()
    {
        using var server = Listen();
        socket.SendConnect();
        using var first = server.Accept()!;
        HearUntil(1);

        // The first Close ends the live connection and the second drops message 101, so the second
        // server-side peer gets 103 as its first message.
        socket.Close();
        socket.SendMessage(Buffer(101, [1]));
        socket.Close();
        socket.SendMessage(Buffer(103, [2]));
        socket.SendConnect();
        using var second = server.Accept()!;

        Assert.True(first.ReadsEnd());
        Assert.Equal("6700010002", Convert.ToHexString(second.ReadMessage()));
        HearUntil(2);
        // An event posted by either Close would stand between or after the two Connects.
        Assert.Equal([Protocal.Connect, Protocal.Connect], heard.Select(entry => entry.Type));
    }

    /// <summary>
    /// The second row is a whole frame of length 1 holding the byte 05, one byte short of a type.
    /// The first sends nothing and has the server close.
    /// </summary>
    [Theory]
    [InlineData("", Protocal.Disconnect, "0D00", "[network]Connection was closed by the server:>bytesRead < 1 Distype:>Disconnect")]
    [InlineData("010005", Protocal.Exception, "0C00", "cannot hold its 16-bit type. Distype:>Exception")]
    public void A_connection_that_the_server_ends_or_breaks_posts_why(string sent, int type, string body, string logged)
    {
        using var server = Listen();
        socket.SendConnect();
        var peer = server.Accept()!;
        HearUntil(1);

        if (sent.Length == 0)
        {
            peer.Dispose();
        }
        else
        {
            peer.Write(Convert.FromHexString(sent));
        }

        HearUntil(2);
        Assert.Equal((type, body), (heard[1].Type, Convert.ToHexString(heard[1].Buffer.ToBytes())));
        Assert.False(socket.IsConnected());
        Assert.Contains(client.Engine.Errors, error => error.EndsWith(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// Port -1 marks the row that uses a port on which a listener has just been closed; 0 is passed
    /// on as it is. An empty expected text matches any entry, so those rows check only the level.
    /// </summary>
    [Theory]
    [InlineData("qorv-no-such-host.invalid", 1, LogLevel.Warning, "")]
    [InlineData("", 1, LogLevel.Error, "[network]host invalid")]
    [InlineData("127.0.0.1", 0, LogLevel.Warning, "port")]
    [InlineData("127.0.0.1", -1, LogLevel.Warning, "")]
    public void A_connect_that_cannot_happen_posts_ServerColse_and_drops_the_queue(string host, int port, LogLevel level, string logged)
    {
        int refused;
        using (var closed = Listen())
        {
            refused = closed.Port;
        }

        AppConst.SocketAddress = host;
        AppConst.SocketPort = port == -1 ? refused : port;
        socket.SendMessage(Buffer(101, []));
        socket.SendConnect();

        HearUntil(1);
        Assert.Equal((Protocal.ServerColse, ""), (heard[0].Type, Convert.ToHexString(heard[0].Buffer.ToBytes())));
        Assert.Contains(Logged(), entry => entry.Level == level && entry.Text.Contains(logged, StringComparison.Ordinal));
        Assert.False(socket.IsConnected());

        // What was queued went with the failed connect: the next connection's first frame is the one sent after.
        using var server = Listen();
        // Listen sets only the port, so the address the row changed has to be put back by hand.
        AppConst.SocketAddress = "127.0.0.1";
        socket.SendMessage(Buffer(103, []));
        socket.SendConnect();
        using var peer = server.Accept()!;
        Assert.Equal("67000000", Convert.ToHexString(peer.ReadMessage()));
    }

    [Fact]
    public void Received_messages_carry_their_type_are_signs_of_life_and_odd_types_are_logged()
    {
        using var server = Listen();
        socket.SendConnect();
        using var peer = server.Accept()!;
        // Three frames in one write; the socket must still deliver them as three events.
        peer.Write([.. Frame(Message(150, [7])), .. Frame(Message(99, [8, 9])), .. Frame(Message(201, []))]);

        HearUntil(4);
        Assert.Equal([(150, "07"), (99, "0809"), (201, "")],
            heard.Skip(1).Select(entry => (entry.Type, Convert.ToHexString(entry.Buffer.ReadBytesInPb()))));
        // Three messages and no more: the Connect event does not count as a sign of life.
        Assert.Equal(3, Volatile.Read(ref signsOfLife));
        // The logged length covers type, count and body: 2 + 2 + 2 = 6 for type 99 and 4 for the
        // empty 201. The slice cuts off the bracketed time stamp before comparing.
        Assert.Equal(["----->> 消息ID: 99  msglen: 6", "----->> 消息ID: 201  msglen: 4"],
            Logged().Where(entry => entry.Text.Contains("消息ID")).Select(entry => entry.Text[(entry.Text.IndexOf(']') + 2)..]));
    }

    [Fact]
    public void A_message_too_long_for_its_frame_is_refused_and_nothing_is_sent()
    {
        using var server = Listen();
        // Type and count take 2 bytes each, so this body fills a message to the 65535 bytes a
        // 16-bit length can state; one byte more makes 65536.
        var longest = new byte[ByteBuffer.MaxShortCount - 2 - 2];
        longest.AsSpan().Fill(0x5A);

        var refused = Assert.Throws<ArgumentException>(() => socket.SendMessage(Buffer(101, [.. longest, 1])));
        socket.SendMessage(Buffer(103, longest));
        socket.SendConnect();
        using var peer = server.Accept()!;

        Assert.Contains("65536 bytes", refused.Message);
        var sent = peer.ReadMessage();
        // The first message to arrive is 103, so the refused one never entered the queue.
        Assert.Equal((ByteBuffer.MaxShortCount, (byte)103), (sent.Length, sent[0]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_late_completion_of_a_given_up_connect_never_disturbs_what_came_after(bool connectAgain)
    {
        // The first server takes the connection but never answers the handshake, so that connect is still running.
        var (root, certificate) = TestCertificates.Issue("127.0.0.1");
        TrustRoot(root);
        using var server = Listen(certificate);
        // Opened second on purpose: the last Listen decides the port, so the first connect goes to
        // the silent server.
        using var silent = Listen(certificate);
        AppConst.SocketUseTls = true;
        socket.SendMessage(Buffer(101, []));
        socket.SendConnect();
        using var stalled = silent.Accept(handshake: false)!;

        if (connectAgain)
        {
            AppConst.SocketPort = server.Port;
            socket.SendConnect();
        }
        else
        {
            socket.Close();
        }

        // Waits until the abandoned connect has really ended; checking earlier would miss any harm
        // its late completion does.
        client.Engine.RunUntil(() => Logged().Exists(entry => entry.Text.Contains("a connect that was given up ended")));
        Assert.True(stalled.ReadsEnd());
        if (!connectAgain)
        {
            // A single look, since HearUntil would wait for an event that must not come.
            Hear();
            Assert.Empty(heard);
            Assert.False(socket.IsConnected());
            return;
        }

        using var peer = server.Accept()!;
        // The message queued before the first connect arrives here, so connecting again keeps the
        // queue, whereas Close drops it.
        Assert.Equal("65000000", Convert.ToHexString(peer.ReadMessage()));
        peer.Write(Frame(Message(150, [1])));
        HearUntil(2);
        Assert.Equal([Protocal.Connect, 150], heard.Select(entry => entry.Type));
        Assert.True(socket.IsConnected());
    }

    /// <summary>
    /// With no TLS name set, the certificate is checked against the address, so one for game.test
    /// passes only when that name is given. The expired row has a trusted root, which leaves the
    /// date as the sole reason to fail.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", true, false, "", SslProtocols.Tls12, Protocal.Connect, "")]
    [InlineData("game.test", true, false, "game.test", SslProtocols.Tls12, Protocal.Connect, "")]
    [InlineData("127.0.0.1", false, false, "", SslProtocols.Tls12, Protocal.ServerColse, "does not lead to a trusted root")]
    [InlineData("127.0.0.1", true, true, "", SslProtocols.Tls12, Protocal.ServerColse, "does not lead to a trusted root (NotTimeValid)")]
    [InlineData("game.test", true, false, "", SslProtocols.Tls12, Protocal.ServerColse, "is not for the host named")]
    [InlineData("game.test", true, false, "other.test", SslProtocols.Tls12, Protocal.ServerColse, "is not for the host named")]
    [InlineData("127.0.0.1", true, false, "", SslProtocols.Tls13, Protocal.ServerColse, "")]
    public void A_secure_connection_needs_TLS_12_a_trusted_chain_in_date_and_the_right_name(
        string certifiedName, bool trusted, bool expired, string tlsName, SslProtocols serverProtocols, int outcome, string logged)
    {
        var (root, certificate) = TestCertificates.Issue(certifiedName, expired);
        if (trusted)
        {
            TrustRoot(root);
        }

        using var server = Listen(certificate, serverProtocols);
        AppConst.SocketUseTls = true;
        AppConst.SocketTlsServerName = tlsName;
        socket.SendMessage(Buffer(101, [1]));
        socket.SendConnect();
        // Null when the handshake failed on the server's side, so the peer is used only after a
        // Connect and disposed conditionally.
        var peer = server.Accept();

        HearUntil(1);
        Assert.Equal(outcome, heard[0].Type);
        if (outcome == Protocal.Connect)
        {
            Assert.Equal("6500010001", Convert.ToHexString(peer!.ReadMessage()));
            Assert.True(socket.IsConnected());
        }
        else
        {
            Assert.Contains(Logged(), entry => entry.Level == LogLevel.Warning && entry.Text.Contains(logged, StringComparison.Ordinal));
            Assert.False(socket.IsConnected());
        }

        peer?.Dispose();
    }

    private LoopbackGameServer Listen(System.Security.Cryptography.X509Certificates.X509Certificate2? certificate = null,
        SslProtocols protocols = SslProtocols.Tls12)
    {
        var server = new LoopbackGameServer(certificate, protocols);
        // The latest call wins: with two servers open, the next connect goes to the one opened
        // last.
        AppConst.SocketPort = server.Port;
        return server;
    }

    private void TrustRoot(System.Security.Cryptography.X509Certificates.X509Certificate2 root)
    {
        var path = Path.Combine(folder, "root.pem");
        File.WriteAllText(path, root.ExportCertificatePem());
        WebTrust.TrustRoots(path);
    }

    /// <summary>The log so far; I/O threads write to it while the test reads.</summary>
    private List<(LogLevel Level, string Text)> Logged()
    {
        lock (client.CapturedLog)
        {
            return [.. client.CapturedLog];
        }
    }

    private void Hear()
    {
        NetworkManager.TakeEvents(taken);
        while (taken.TryDequeue(out var entry))
        {
            heard.Add(entry);
        }
    }

    /// <summary>
    /// The count is the total in heard since it was last cleared, not the number of new events, and
    /// more than that may have arrived when this returns.
    /// </summary>
    private void HearUntil(int count) => client.Engine.RunUntil(() =>
    {
        Hear();
        return heard.Count >= count;
    });

    /// <summary>A message as the senders build it: the type, then a protobuf body with its 16-bit count.</summary>
    private static ByteBuffer Buffer(ushort type, byte[] body)
    {
        var buffer = new ByteBuffer();
        buffer.WriteShort(type);
        buffer.WriteBytesInPb(body);
        return buffer;
    }

    private static byte[] Message(ushort type, byte[] body) => Buffer(type, body).ToBytes();

    /// <summary>
    /// The length in front leaves out its own two bytes: a message of the single byte 05 becomes 01
    /// 00 05. A message must stay within 65535 bytes for the length to hold it.
    /// </summary>
    private static byte[] Frame(byte[] message)
    {
        var frame = new byte[2 + message.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)message.Length);
        message.CopyTo(frame, 2);
        return frame;
    }

    /// <summary>The bytes cut at the given piece lengths, in turn and again from the first, to the end.</summary>
    private static List<byte[]> Pieces(byte[] bytes, int[] lengths)
    {
        var pieces = new List<byte[]>();
        for (int at = 0, i = 0; at < bytes.Length; i++)
        {
            // Ten bytes with lengths 4 and 3 give pieces of 4, 3 and 3, the last cut to what
            // remains. The lengths must be at least one and positive, as a length of 0 makes no
            // progress; no bytes give no pieces.
            var length = Math.Min(lengths[i % lengths.Length], bytes.Length - at);
            pieces.Add(bytes[at..(at + length)]);
            at += length;
        }

        return pieces;
    }
}
