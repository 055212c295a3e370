using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// A connection as the world sees it: the role it plays, the map it is in, where it stands there and where it last
/// said it was going. Everything but the outbox is the world's, read and written under its lock.
/// </summary>
internal sealed class WorldPlayer(int connection, Outbox outbox, Action<string> close)
{
    // Closed under the world's lock or from the connection's own tasks: 1 once closing.
    private int closing;

    public int Connection => connection;

    public SampleRole? Role { get; set; }

    public GameMap? Map { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>The target of its last move; its position when it stands.</summary>
    public Vector3 Target { get; set; }

    /// <summary>Yaw in degrees.</summary>
    public float Angle { get; set; }

    /// <summary>Queues a frame; a connection that has stopped reading is closed instead.</summary>
    public void Post(byte[] frame)
    {
        if (Volatile.Read(ref closing) == 0 && !outbox.TryPost(frame))
        {
            Close($"it stopped reading: {Outbox.Capacity} frames wait for it");
        }
    }

    /// <summary>Ends the connection; the reason goes to the log. Only the first reason counts.</summary>
    public void Close(string reason)
    {
        if (Interlocked.Exchange(ref closing, 1) == 0)
        {
            close(reason);
        }
    }

    public ScenePlayerData Describe()
    {
        var role = Role!;
        return SceneFrames.Player(role.Uid, role.Job, role.Sex, role.Name, role.Level, Position, Angle, role.Hp, SampleRole.Speed, robot: false);
    }

    /// <summary>Its last move again, for a player who arrives while it is under way; null when it stands.</summary>
    public byte[]? CurrentMove() =>
        Vector3.DistanceSquared(Position, Target) > 1e-4f ? SceneFrames.Move(Role!.Uid, Target, SampleRole.Speed, Angle, flag: false) : null;
}
