using Qorv.Client.Events;

namespace Qorv.Benchmarks;

/// <summary>Figures of the event bus, measured as part of the engine benchmark.</summary>
internal static class BusBroadcast
{
    private const int Listeners = 8;

    /// <summary>A broadcast to several listeners, of one plain argument and of a payload record, allocates nothing.</summary>
    public static IEnumerable<Figure> Run()
    {
        var sinks = new Sink[Listeners];
        for (var i = 0; i < Listeners; i++)
        {
            sinks[i] = new Sink();
            Messenger.AddListener<long>(EventName.E_LeaveMonster, sinks[i].OnLeaveMonster);
            Messenger.AddListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, sinks[i].OnReceiveObjectMove);
        }

        var move = new E_ObjectMoveData { uid = 42, objectType = 3, posX = 1, posZ = 2, moveSpeed = 4, moveType = 1 };
        try
        {
            yield return Figure.AtMost(
                $"bus broadcast allocates (one long, {Listeners} listeners)",
                Measure.Allocation(() => Messenger.Broadcast(EventName.E_LeaveMonster, 42L)), 0, "B");
            yield return Figure.AtMost(
                $"bus broadcast allocates (a move record, {Listeners} listeners)",
                Measure.Allocation(() => Messenger.Broadcast(EventName.E_ReceiveObjectMove, move)), 0, "B");
        }
        finally
        {
            foreach (var sink in sinks)
            {
                Messenger.RemoveListener<long>(EventName.E_LeaveMonster, sink.OnLeaveMonster);
                Messenger.RemoveListener<E_ObjectMoveData>(EventName.E_ReceiveObjectMove, sink.OnReceiveObjectMove);
            }
        }
    }

    /// <summary>Does a little with each event, as a real listener would.</summary>
    private sealed class Sink
    {
        private long seen;

        public void OnLeaveMonster(long uid) => seen += uid;

        public void OnReceiveObjectMove(E_ObjectMoveData move) => seen += move.uid + (long)move.posX;
    }
}
