using scene;

namespace Qorv.SampleServer.Game;

/// <summary>
/// A connection as the world sees it: the role it plays, the map it is in, where it stands there and where it last
/// said it was going. Everything but the outbox is the world's, read and written under its lock.
/// </summary>
internal sealed class WorldPlayer(int connection, Outbox outbox, Action<string> close) : Fighter
{
    // Closed under the world's lock or from the connection's own tasks: 1 once closing.
    private int closing;

    public int Connection => connection;

    public SampleRole? Role { get; set; }

    public GameMap? Map { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>The target of its last move; its position when it stands.</summary>
    public Vector3 Target { get; set; }

    /// <summary>The world time of its last move, from which it walks from its position to its target.</summary>
    public double MovedAt { get; set; }

    /// <summary>Yaw in degrees.</summary>
    public float Angle { get; set; }

    public override long Uid => Role!.Uid;

    public override int Job => Role!.Job;

    public override int Level => Role!.Level;

    public override long HpMax => Role!.Hp;

    /// <summary>The world time of its last attack that counted: attacks come no faster than their clips allow.</summary>
    public double LastAttack { get; set; } = double.NegativeInfinity;

    /// <summary>What it wears; the world keeps it by role, so that a role logs in again as it was.</summary>
    public PlayerLook Look { get; set; } = PlayerLook.Plain;

    /// <summary>Its companion while the look calls for one and it is in a map.</summary>
    public Companion? Companion { get; set; }

    /// <summary>The world times of its pet's and its flying pet's last attacks that counted.</summary>
    public double[] LastPetAttacks { get; } = [double.NegativeInfinity, double.NegativeInfinity];

    /// <summary>Queues a frame; a connection that has stopped reading is closed instead.</summary>
    public void Post(byte[] frame)
    {
        if (Volatile.Read(ref closing) == 0 && !outbox.TryPost(frame))
        {
            Close($"it stopped reading: {Outbox.Capacity} frames wait for it");
        }
    }

    public override void Tell(byte[] frame) => Post(frame);

    /// <summary>Ends the connection; the reason goes to the log. Only the first reason counts.</summary>
    public void Close(string reason)
    {
        if (Interlocked.Exchange(ref closing, 1) == 0)
        {
            close(reason);
        }
    }

    public override Vector3 PositionAt(double now)
    {
        var way = Target - Position;
        var length = way.Length();
        var walked = (float)Math.Max(0, now - MovedAt) * SampleRole.Speed;
        return walked >= length ? Target : Position + way * (walked / length);
    }

    public override void StopAt(double now)
    {
        Position = Target = PositionAt(now);
        MovedAt = now;
    }

    public ScenePlayerData Describe(double now)
    {
        var role = Role!;
        var data = SceneFrames.Player(role.Uid, role.Job, role.Sex, role.Name, role.Level, PositionAt(now), Angle, Hp, SampleRole.Speed, robot: false, Look, hpMax: HpMax);
        BuffsOf(data.buffList, now);
        return data;
    }

    /// <summary>Its last move again, for a player who arrives while it is under way; null when it stands.</summary>
    public byte[]? CurrentMove(double now) =>
        Vector3.DistanceSquared(PositionAt(now), Target) > 1e-4f ? SceneFrames.Move(Role!.Uid, Target, SampleRole.Speed, Angle, flag: false) : null;
}
