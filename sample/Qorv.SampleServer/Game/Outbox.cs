using System.Threading.Channels;

namespace Qorv.SampleServer.Game;

/// <summary>
/// The frames waiting for one connection, in the order they were posted: its own answers and what the world tells
/// it. Anyone may post; one writer drains it, so a stream never has two writes at once.
/// </summary>
internal sealed class Outbox
{
    // Minutes of a busy map's moves: a client this far behind has stopped reading.
    public const int Capacity = 4096;

    private readonly Channel<byte[]> frames = Channel.CreateBounded<byte[]>(
        new BoundedChannelOptions(Capacity) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });

    /// <summary>False when the outbox is full or closed; the frame is not kept.</summary>
    public bool TryPost(byte[] frame) => frames.Writer.TryWrite(frame);

    /// <summary>Nothing more is posted; the writer ends once it has written what is there.</summary>
    public void Close() => frames.Writer.TryComplete();

    public async Task DrainAsync(FrameStream stream, CancellationToken cancel)
    {
        await foreach (var frame in frames.Reader.ReadAllAsync(cancel))
        {
            await stream.WriteAsync(frame, cancel);
        }
    }
}
