using System.Buffers.Binary;
using System.Diagnostics;
using Qorv.Client.Events;
using scene;

namespace Qorv.Benchmarks;

/// <summary>
/// A million mutated and random frames through the client's whole receive path: a real socket on loopback, the frame
/// cutter, the network manager's step and the dispatcher. Two kinds, because a broken length prefix breaks the stream
/// itself, which no client can read on from:
/// <list type="bullet">
/// <item>Messages: each broken message travels in a frame of its true length on one long connection, and the valid
/// move framed after it must still reach its event, in order, with the connection up throughout.</item>
/// <item>Framing: a valid move, then a frame with a broken length prefix, a one-byte frame, a length past the end or
/// raw junk, then the server hangs up. The move before the break must be heard, the client must end the connection
/// without harm, and the first move on the next connection must be heard.</item>
/// </list>
/// </summary>
internal sealed class FuzzBenchmark : IBenchmark
{
    private const int Frames = 1_000_000;
    private const int Broken = 5_000;
    private const int Batch = 2_000;
    private const int Seed = 20_117;

    // Marker moves carry uids far above any the templates use, one per fuzzed frame; the end of a batch has its own.
    private const long Markers = 1L << 40;
    private const long BatchEnds = 1L << 41;

    public string Name => "fuzz";

    public IEnumerable<Figure> Run()
    {
        using var client = new LoopbackClient();
        var fuzz = new FuzzMessages(Seed);
        var heard = new bool[Frames + Broken];
        var batchEnd = -1L;
        var lastHeard = 0L;
        var longestMessage = TimeSpan.Zero;
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, move =>
        {
            // From one marker's event to the next within a step: one broken message and one marker dispatched.
            var now = Stopwatch.GetTimestamp();
            var gap = Stopwatch.GetElapsedTime(lastHeard, now);
            if (gap > longestMessage)
            {
                longestMessage = gap;
            }

            lastHeard = now;
            if (move.uid >= BatchEnds)
            {
                batchEnd = move.uid - BatchEnds;
            }
            else if (move.uid >= Markers && move.uid - Markers < heard.Length)
            {
                heard[move.uid - Markers] = true;
            }
        });

        var fed = 0;
        var messages = Frames - Broken;
        var drops = 0;
        using var stream = new MemoryStream();
        for (var batch = 0; fed < messages && !client.Hung; batch++)
        {
            stream.SetLength(0);
            for (var i = 0; i < Batch && fed < messages; i++, fed++)
            {
                stream.Write(LoopbackClient.Frame(fuzz.Next()));
                stream.Write(Marker(Markers + fed));
            }

            stream.Write(Marker(BatchEnds + batch));
            var bytes = stream.ToArray();
            var peer = client.Peer;
            var write = Task.Run(() => peer.Write(bytes));
            client.StepUntil(() =>
            {
                lastHeard = Stopwatch.GetTimestamp();
                return batchEnd == batch || !client.Network.IsConnect();
            });
            if (!client.Network.IsConnect())
            {
                drops++;
                client.Connect();
            }

            try
            {
                write.Wait();
            }
            catch (AggregateException)
            {
                // The write into a connection that the client dropped fails; the drop is what is counted.
            }
        }

        var deliveredAfterMessages = Count(heard, 0, fed);
        var longestBroken = longestMessage;
        var brokenFed = 0;
        var beforeBreak = 0;
        var afterBreak = 0;
        for (var i = 0; i < Broken && !client.Hung; i++, brokenFed++)
        {
            var before = Markers + fed + (2L * i);
            var after = before + 1;
            client.Peer.Write([.. Marker(before), .. BrokenFraming(fuzz)]);
            client.Hangup();
            beforeBreak += heard[before - Markers] ? 1 : 0;
            client.Connect();
            client.Peer.Write(Marker(after));
            if (client.StepUntil(() => heard[after - Markers]))
            {
                afterBreak++;
            }
        }

        var errors = client.Errors;
        var designed = errors.GetValueOrDefault("dropped by System.IO.InvalidDataException");
        string[] expected = ["dropped by System.IO.InvalidDataException", "PB deserialize fail msgType", LoopbackClient.ConnectionEnded];
        var unexpected = errors.Where(error => !expected.Contains(error.Key))
            .Sum(error => error.Value);
        foreach (var (kind, count) in errors)
        {
            Console.Error.WriteLine(FormattableString.Invariant($"fuzz: logged {count} x {kind}"));
        }

        return
        [
            Figure.AtLeast("frames fed, mutated and random", fed + brokenFed, Frames),
            Figure.AtMost("exceptions escaping the network manager's step", client.Escaped, 0),
            Figure.AtLeast($"valid frames heard after a broken message, of {fed:N0}", deliveredAfterMessages, fed),
            Figure.AtMost("connections dropped by a broken message in a whole frame", drops, 0),
            Figure.AtLeast($"moves heard before a broken framing, of {brokenFed:N0}", beforeBreak, brokenFed),
            Figure.AtLeast($"first moves heard on the next connection, of {brokenFed:N0}", afterBreak, brokenFed),
            Figure.AtLeast($"connections the client ended after a broken framing, of {brokenFed:N0}",
                errors.GetValueOrDefault(LoopbackClient.ConnectionEnded), brokenFed),
            Figure.AtLeast("messages dropped for a missing required record, as designed", designed, 0),
            Figure.AtMost("messages dropped by any other exception, or other error lines", unexpected, 0),
            Figure.AtMost($"longest dispatch of one broken message and its valid frame (a hang is over 1 s)",
                longestBroken.TotalMilliseconds, 1000, "ms"),
            new Figure("longest single step, as information (it drains whatever has arrived)",
                client.LongestStep.TotalMilliseconds, "ms", "-", IsMet: true),
        ];
    }

    private static byte[] Marker(long uid) => LoopbackClient.Frame(MessageType.SC_OBJECT_MOVE_TYPE, LoopbackClient.Move(uid, 1));

    // Bytes after which the stream can no longer be cut into the frames that the server meant.
    private static byte[] BrokenFraming(FuzzMessages fuzz)
    {
        var frame = LoopbackClient.Frame(fuzz.Valid());
        switch (fuzz.Between(0, 5))
        {
            case 0:
                // The length's bits flipped, then more valid frames that now start in the wrong place.
                var length = BinaryPrimitives.ReadUInt16LittleEndian(frame);
                BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)(length ^ (1 << fuzz.Between(0, 16))));
                return [.. frame, .. LoopbackClient.Frame(fuzz.Valid()), .. LoopbackClient.Frame(fuzz.Valid())];
            case 1:
                // A message of one byte, which cannot hold its type.
                return [1, 0, .. fuzz.Bytes(1), .. frame];
            case 2:
                // A length past everything that follows.
                BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)fuzz.Between(frame.Length, ushort.MaxValue + 1));
                return frame;
            case 3:
                // A lone byte of a length field as the last thing received.
                return [.. frame, .. fuzz.Bytes(1)];
            default:
                return fuzz.Bytes(fuzz.Between(1, 3_000));
        }
    }

    private static int Count(bool[] heard, int from, int to)
    {
        var count = 0;
        for (var i = from; i < to; i++)
        {
            count += heard[i] ? 1 : 0;
        }

        return count;
    }
}
