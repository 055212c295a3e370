namespace Vorta.Effects;

/// <summary>
/// Shakes the camera it sits on (or any other object). A shake swings the object to and fro a number of times,
/// each swing along its own direction in the object's axes, and ends where it started; shakes that overlap add up.
/// The offset goes on after the late hooks and comes off before the next frame's first hook, so scripts, animators
/// and followers that move the object always see and set its pose at rest.
/// </summary>
public sealed class CameraShake : Component
{
    private static readonly List<CameraShake> Live = [];
    private static readonly Action ApplyStep = ApplyAll;
    private static readonly Action RestoreStep = RestoreAll;
    private static readonly Action ResetStep = Reset;
    private static bool attached;

    private readonly List<Swing> swings = [];
    private uint nextSeed = 0x9e3779b9;
    private bool applied;
    private Vector3 restPosition;
    private Quaternion restRotation;
    private Vector3 appliedPosition;
    private Quaternion appliedRotation;

    public bool IsShaking => swings.Count > 0;

    /// <summary>The offset of this frame's shaken pose from the rest pose, in the object's own axes.</summary>
    public Vector3 PositionOffset { get; private set; }

    /// <summary>The turn of this frame's shaken pose from the rest pose: pitch, yaw and roll in degrees.</summary>
    public Vector3 RotationOffset { get; private set; }

    /// <summary>
    /// The sideways and upward offset of this frame times each shake's interface factor, for a screen interface that
    /// shakes along with the view.
    /// </summary>
    public Vector2 InterfaceOffset { get; private set; }

    /// <summary>Makes the shakes that follow repeat exactly; otherwise each component has its own fixed sequence.</summary>
    public uint Seed
    {
        get => nextSeed;
        set => nextSeed = value == 0 ? 1 : value;
    }

    /// <summary>Starts a shake on top of any that are running.</summary>
    /// <param name="shakes">How many swings out and back.</param>
    /// <param name="shakeAmount">How far along each of the object's axes a swing reaches, as a share of the distance.</param>
    /// <param name="rotationAmount">The turn about each axis at a swing's peak, in degrees.</param>
    /// <param name="distance">The reach of a swing in world units, before the amounts.</param>
    /// <param name="speed">Units a second: a swing takes four times the distance over the speed.</param>
    /// <param name="decay">The share by which each swing is smaller than the one before, from 0 to 1.</param>
    /// <param name="interfaceFactor">How much of the offset <see cref="InterfaceOffset"/> passes to the interface.</param>
    /// <param name="scaledTime">Runs on game time; otherwise on real time, through pauses and slow motion.</param>
    public void Shake(int shakes, Vector3 shakeAmount, Vector3 rotationAmount, float distance, float speed,
        float decay, float interfaceFactor, bool scaledTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(shakes);
        if (!(distance > 0) || !float.IsFinite(distance))
        {
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "A shake's distance must be above 0.");
        }

        if (!(speed > 0) || !float.IsFinite(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A shake's speed must be above 0.");
        }

        if (!(decay >= 0 && decay <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(decay), decay, "A shake's decay runs from 0 to 1.");
        }

        swings.Add(new Swing(shakes, shakeAmount * distance, rotationAmount, 4 * distance / speed, 1 - decay,
            interfaceFactor, scaledTime, NextSeed()));
    }

    /// <summary>Ends every shake; the object is at rest from the next frame on.</summary>
    public void StopShaking() => swings.Clear();

    protected internal override void OnEnable()
    {
        if (!attached)
        {
            attached = true;
            Engine.AddSystem(FrameStage.View, ApplyStep);
            Engine.AddSystem(FrameStage.Input, RestoreStep);
            Engine.OnReset(ResetStep);
        }

        Live.Add(this);
    }

    protected internal override void OnDisable()
    {
        Restore();
        Live.Remove(this);
    }

    private static void ApplyAll()
    {
        for (var i = 0; i < Live.Count; i++)
        {
            Live[i].Apply();
        }
    }

    private static void RestoreAll()
    {
        for (var i = 0; i < Live.Count; i++)
        {
            Live[i].Restore();
        }
    }

    private static void Reset()
    {
        Live.Clear();
        attached = false;
    }

    private void Apply()
    {
        if (swings.Count == 0)
        {
            (PositionOffset, RotationOffset, InterfaceOffset) = (Vector3.Zero, Vector3.Zero, Vector2.Zero);
            return;
        }

        var (position, rotation, ui) = (Vector3.Zero, Vector3.Zero, Vector2.Zero);
        for (var i = swings.Count - 1; i >= 0; i--)
        {
            var swing = swings[i];
            swing.Elapsed += swing.ScaledTime ? Time.Delta : Time.UnscaledDelta;
            if (!swing.Offsets(out var move, out var turn))
            {
                swings.RemoveAt(i);
                continue;
            }

            swings[i] = swing;
            position += move;
            rotation += turn;
            ui += new Vector2(move.X, move.Y) * swing.InterfaceFactor;
        }

        (PositionOffset, RotationOffset, InterfaceOffset) = (position, rotation, ui);
        var transform = Transform;
        (restPosition, restRotation) = (transform.LocalPosition, transform.LocalRotation);
        transform.SetLocalPose(restPosition + restRotation.Rotate(position), restRotation * Rotations.Euler(rotation));
        (appliedPosition, appliedRotation) = (transform.LocalPosition, transform.LocalRotation);
        applied = true;
    }

    private void Restore()
    {
        if (!applied)
        {
            return;
        }

        applied = false;

        // Moved since the shake went on (by a hook of the drawing stage, say): that pose is the new rest.
        var transform = Transform;
        if (transform.LocalPosition == appliedPosition && transform.LocalRotation == appliedRotation)
        {
            transform.RestoreLocalPose(restPosition, restRotation);
        }
    }

    private uint NextSeed()
    {
        // xorshift32: a fixed, cheap sequence, the same on every machine.
        var x = nextSeed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return nextSeed = x;
    }

    /// <summary>One shake: its swings, how far along it is, and the seed its directions come from.</summary>
    private record struct Swing(
        int Count, Vector3 Reach, Vector3 Turn, float Period, float Keep, float InterfaceFactor, bool ScaledTime,
        uint Seed)
    {
        public float Elapsed { get; set; }

        /// <summary>The offsets at the elapsed time; false once the last swing is over.</summary>
        public readonly bool Offsets(out Vector3 move, out Vector3 turn)
        {
            var index = (int)(Elapsed / Period);
            if (index >= Count)
            {
                (move, turn) = (Vector3.Zero, Vector3.Zero);
                return false;
            }

            var phase = Elapsed / Period - index;
            var size = MathF.Pow(Keep, index) * MathF.Sin(phase * MathF.Tau);
            move = Reach * Direction(Seed, index, 0) * size;
            turn = Turn * Direction(Seed, index, 1) * size;
            return true;
        }

        /// <summary>Each axis between 0.6 and 1 either way, so no swing loses an axis that its amounts ask for.</summary>
        private static Vector3 Direction(uint seed, int index, int which)
        {
            var h = seed ^ (uint)(index * 0x27d4eb2d) ^ (uint)(which * 0x165667b1);
            return new Vector3(Axis(ref h), Axis(ref h), Axis(ref h));

            static float Axis(ref uint h)
            {
                h ^= h << 13;
                h ^= h >> 17;
                h ^= h << 5;
                var sign = (h & 1) == 0 ? 1f : -1f;
                return sign * (0.6f + 0.4f * ((h >> 8) & 0xffff) / 65535f);
            }
        }
    }
}
