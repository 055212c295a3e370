using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Qorv.Client;
using Qorv.Client.Framework;
using Qorv.Client.Net;
using scene;

namespace Qorv.Benchmarks;

/// <summary>
/// A client as the start-up builds its network path: the "DispatchMessage" command bound and the network manager on
/// "GameManager", on an engine whose clock stands still. It connects the normal way to a server socket on loopback
/// that the benchmark writes frames to; what the client sends back is read and dropped.
/// </summary>
internal sealed class LoopbackClient : IDisposable
{
    private static readonly TimeSpan WaitBound = TimeSpan.FromSeconds(20);

    /// <summary>The kind of the error line that the client logs whenever a connection ends.</summary>
    public const string ConnectionEnded = "connection ended";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private TcpClient? peer;

    public LoopbackClient()
    {
        ClientState.Reset();
        Engine.Start(new ManualClock());
        Log.Sink = OnLog;
        _ = new SceneObject(Facade.GameManagerObjectName);
        AppFacade.Instance.RegisterCommand<SocketCommand>(NotiConst.DISPATCH_MESSAGE);
        AppFacade.Instance.AddManager<NetworkManager>(ManagerName.Network);
        Network = AppFacade.Instance.GetManager<NetworkManager>(ManagerName.Network)
            ?? throw new InvalidOperationException("The network manager was not registered.");
        listener.Start();
        AppConst.SocketAddress = "127.0.0.1";
        AppConst.SocketPort = ((IPEndPoint)listener.LocalEndpoint).Port;
        AppConst.SocketUseTls = false;
        Engine.RunFrame();
        Connect();
    }

    public NetworkManager Network { get; }

    /// <summary>The server's end of the current connection.</summary>
    public NetworkStream Peer => peer?.GetStream() ?? throw new InvalidOperationException("Not connected.");

    /// <summary>Error lines logged so far, on any thread, by kind: the text up to its first colon.</summary>
    public Dictionary<string, int> Errors { get; } = [];

    /// <summary>The longest single engine step so far.</summary>
    public TimeSpan LongestStep { get; private set; }

    /// <summary>Exceptions that came out of an engine step or that a step logged as escaping a component's hook.</summary>
    public int Escaped { get; private set; }

    /// <summary>A wait for the client did not end within its bound.</summary>
    public bool Hung { get; private set; }

    /// <summary>Replaces the connection with a fresh one and waits until the client has it.</summary>
    public void Connect()
    {
        peer?.Dispose();
        Network.SendConnect();
        peer = listener.AcceptTcpClient();
        peer.NoDelay = true;
        var stream = peer.GetStream();
        _ = Task.Run(() => Drain(stream));
        StepUntil(Network.IsConnect);
    }

    /// <summary>Ends the server's side and waits until the client has read to the end and dispatched everything.</summary>
    public void Hangup()
    {
        peer?.Client.Shutdown(SocketShutdown.Send);
        StepUntil(() => !Network.IsConnect());
        Step();
    }

    /// <summary>One engine step, timed and guarded.</summary>
    public void Step()
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            Engine.RunFrame();
        }
        catch (Exception)
        {
            Escaped++;
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        if (elapsed > LongestStep)
        {
            LongestStep = elapsed;
        }
    }

    /// <summary>Steps until the condition holds; gives up, as hung, after <see cref="WaitBound"/>.</summary>
    public bool StepUntil(Func<bool> condition)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start) > WaitBound)
            {
                Hung = true;
                return false;
            }

            Step();
        }

        return true;
    }

    public void Dispose()
    {
        Network.CloseConnect();
        peer?.Dispose();
        listener.Stop();
        ClientState.Reset();
        Log.Sink = Log.WriteToConsole;
    }

    /// <summary>A whole frame: the length, the type, the protobuf length and the protobuf bytes.</summary>
    public static byte[] Frame(MessageType type, byte[] protobuf) => Frame(Message((ushort)type, protobuf));

    /// <summary>A message as a server sends it: the type, the protobuf length and the protobuf bytes.</summary>
    public static byte[] Message(ushort type, byte[] protobuf)
    {
        var message = new byte[4 + protobuf.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(message, type);
        BinaryPrimitives.WriteUInt16LittleEndian(message.AsSpan(2), (ushort)protobuf.Length);
        protobuf.CopyTo(message, 4);
        return message;
    }

    public static byte[] Frame(byte[] message)
    {
        var frame = new byte[2 + message.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)message.Length);
        message.CopyTo(frame, 2);
        return frame;
    }

    public static byte[] Move(long uid, float x) => ProtobufSerilizer.Serialize(new SCObjectMove
    {
        moveData = new ObjectMoveData
        {
            uid = uid,
            objecType = 100,
            pos = new Position { posX = x, posY = 1.5f, posZ = -x },
            moveSpeed = 6.5f,
            angle = 90,
            moveType = 1,
            flag = true,
        },
    })!;

    private static async Task Drain(NetworkStream stream)
    {
        var buffer = new byte[4096];
        try
        {
            while (await stream.ReadAsync(buffer) > 0)
            {
            }
        }
        catch (IOException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level != LogLevel.Error)
        {
            return;
        }

        // A component's hook that threw is reported by the engine as "<Type> on '<name>' failed: ...".
        var escaped = text.Contains(" failed: ", StringComparison.Ordinal) && text.StartsWith(nameof(NetworkManager), StringComparison.Ordinal);
        var kind = escaped ? "escaped" : KindOf(text);
        lock (Errors)
        {
            Errors[kind] = Errors.GetValueOrDefault(kind) + 1;
            if (escaped)
            {
                Escaped++;
            }
        }
    }

    // "The message of type 105 could not be handled: System.IO.InvalidDataException: ..." becomes the exception's
    // class; any other line its first words.
    private static string KindOf(string text)
    {
        const string Handled = "could not be handled: ";
        var at = text.IndexOf(Handled, StringComparison.Ordinal);
        if (at >= 0)
        {
            var rest = text[(at + Handled.Length)..];
            var colon = rest.IndexOf(':');
            var exception = colon < 0 ? rest : rest[..colon];
            return "dropped by " + exception;
        }

        if (text.Contains("[network]Connection was closed by the server", StringComparison.Ordinal))
        {
            return ConnectionEnded;
        }

        var end = text.IndexOfAny([':', '>']);
        return end < 0 ? text[..Math.Min(40, text.Length)] : text[..end];
    }
}
