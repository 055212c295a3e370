using Qorv.Client.Events;
using Qorv.Client.Net;
using scene;

namespace Qorv.Benchmarks;

/// <summary>
/// Moves from the socket to their event, against the bare protobuf decode of the same bodies. The timed path is the
/// whole of the client's: the server writes the moves' frames in one batch from its own thread, and the time runs from
/// the start of that write until a listener of "E_ReceiveObjectMove" has heard every move. The server's write, a copy
/// into the loopback socket, runs on its own core beside the client's reads and is inside that time.
/// </summary>
internal sealed class NetBenchmark : IBenchmark
{
    private const int Moves = 20_000;

    public string Name => "net";

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        using var client = new LoopbackClient();
        var bodies = new byte[Moves][];
        using var frames = new MemoryStream();
        for (var i = 0; i < Moves; i++)
        {
            bodies[i] = LoopbackClient.Move(i + 1, i * 0.25f);
            frames.Write(LoopbackClient.Frame(MessageType.SC_OBJECT_MOVE_TYPE, bodies[i]));
        }

        var batch = frames.ToArray();
        var heard = 0;
        long uids = 0;
        Messenger.AddListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, move =>
        {
            heard++;
            uids += move.uid;
        });

        void Decode()
        {
            foreach (var body in bodies)
            {
                if (ProtobufSerilizer.DeSerialize<SCObjectMove>(body) is null)
                {
                    throw new InvalidOperationException("A move did not decode.");
                }
            }
        }

        void Receive()
        {
            heard = 0;
            uids = 0;
            var peer = client.Peer;
            var write = Task.Run(() => peer.Write(batch));
            if (!client.StepUntil(() => heard >= Moves))
            {
                throw new TimeoutException($"Only {heard} of {Moves} moves were heard.");
            }

            write.Wait();
        }

        Receive();
        figures.Add(Figure.AtMost($"{Moves:N0} moves from a loopback socket to their event, against their bare decode",
            Measure.Ratio(Receive, Decode), 3, "x"));
        figures.Add(Figure.AtMost("every move heard once, with its own uid (wrong sums)",
            uids == (long)Moves * (Moves + 1) / 2 && heard == Moves ? 0 : 1, 0));
        figures.Add(Figure.AtMost("bytes allocated by a move from the socket to its event, on all threads",
            (double)AllocatedOnAllThreads(Receive) / Moves, 1024, "B"));
        figures.Add(Figure.AtMost("bytes allocated by the bare decode of a move",
            (double)AllocatedOnAllThreads(Decode) / Moves, 1024, "B"));
        figures.Add(Figure.AtMost("errors logged by the client", client.Errors.Values.Sum(), 0));
        return figures;
    }

    private static long AllocatedOnAllThreads(Action action)
    {
        var before = GC.GetTotalAllocatedBytes(precise: true);
        action();
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }
}
