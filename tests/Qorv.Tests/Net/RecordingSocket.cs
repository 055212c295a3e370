using Qorv.Client.Net;
using scene;

namespace Qorv.Tests.Net;

/// <summary>A transport that keeps each message the manager hands it, split into type and block, with the game time.</summary>
internal sealed class RecordingSocket : ISocketClient
{
    public List<(int Type, byte[] Block, float Time)> Sent { get; } = [];

    public int Closes { get; private set; }

    public void OnRegister()
    {
    }

    public void OnRemove()
    {
    }

    public void SendConnect()
    {
    }

    public void Close() => Closes++;

    public bool IsConnected() => Closes == 0;

    public void SendMessage(ByteBuffer buffer)
    {
        var frame = new ByteBuffer(buffer.ToBytes());
        var type = (ushort)frame.ReadShort();
        Sent.Add((type, frame.ReadBytesInPb(), Time.Now));
    }

    /// <summary>The game times at which messages of the type went out.</summary>
    public float[] TimesOf(MessageType type) => [.. Sent.Where(s => s.Type == (int)type).Select(s => s.Time)];

    public int CountOf(MessageType type) => Sent.Count(s => s.Type == (int)type);

    public T Last<T>(MessageType type) where T : class =>
        ProtobufSerilizer.DeSerialize<T>(Sent.Last(s => s.Type == (int)type).Block)!;
}
