namespace Vorta.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    // Frame times are rounded to floats: a second made of uneven frames may add up to a hair under one.
    private const double CountSlack = 1e-4;
    private const float TimeSlack = 1e-5f;

    /// <summary>Births particles at once, as a burst would, whatever the system's state.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Birth(0);
        }
    }

    /// <summary>One frame of game time: ageing, moving and ending particles, then the births that fall in it.</summary>
    internal void Step(float delta)
    {
        if (paused || (state == State.Stopped && ParticleCount == 0) || delta <= 0)
        {
            return;
        }

        Move(delta);
        if (state == State.Emitting)
        {
            EmitOver(delta);
        }

        if (state == State.Finishing && ParticleCount == 0)
        {
            state = State.Stopped;
        }
    }

    private void Move(float delta)
    {
        var gravity = new Vector3(0, -Gravity * GravityModifier * delta, 0);
        var drift = VelocityOverLifetime;
        if (Space == ParticleSpace.Local)
        {
            gravity = Transform.InverseTransformDirection(gravity);
            if (VelocitySpace == ParticleSpace.World)
            {
                drift = Transform.InverseTransformDirection(drift);
            }
        }
        else if (VelocitySpace == ParticleSpace.Local)
        {
            drift = Transform.TransformDirection(drift);
        }

        var live = particles.AsSpan(0, ParticleCount);
        for (var i = 0; i < live.Length; i++)
        {
            ref var particle = ref live[i];
            particle.Age += delta;
            if (particle.Age >= particle.Lifetime)
            {
                // The last one takes its place, and is looked at next.
                live[i] = live[^1];
                live = live[..^1];
                i--;
                continue;
            }

            particle.Velocity += gravity;
            particle.Position += (particle.Velocity + drift) * delta;
        }

        ParticleCount = live.Length;
    }

    private void EmitOver(float delta)
    {
        if (delayLeft > 0)
        {
            var waited = MathF.Min(delayLeft, delta);
            delayLeft -= waited;
            delta -= waited;
            if (delayLeft > TimeSlack)
            {
                return;
            }

            delayLeft = 0;
        }

        var duration = MathF.Max(Duration, 0.01f);

        // The first pass may cover no time: a delay that ends with the frame still lets the bursts at 0 fire.
        for (var pass = 0; delta > 0 || pass == 0; pass++)
        {
            var from = cycleTime;
            var to = MathF.Min(from + delta, duration);
            var span = to - from;
            if (span <= 0 && pass > 0)
            {
                // What is left of the frame is too short to move a float clock this far into the cycle.
                break;
            }

            delta -= span;

            // Those born in the frame have already lived from their birth to the frame's end.
            rateDebt += Math.Max(Rate, 0) * span;
            var count = (int)(rateDebt + CountSlack);
            rateDebt -= count;
            for (var i = 0; i < count; i++)
            {
                Birth(span * (count - i - 0.5f) / count + delta);
            }

            var bursts = Bursts;
            for (var b = 0; b < bursts.Length && b < burstsFired.Length; b++)
            {
                var burst = bursts[b];
                while (burstsFired[b] < burst.Cycles &&
                    burst.Time + burstsFired[b] * burst.Interval <= to + TimeSlack)
                {
                    var at = burst.Time + burstsFired[b] * burst.Interval;
                    burstsFired[b]++;
                    for (var i = 0; i < burst.Count; i++)
                    {
                        Birth(MathF.Max(to - at, 0) + delta);
                    }
                }
            }

            cycleTime = to;
            if (cycleTime >= duration - TimeSlack)
            {
                if (!Looping)
                {
                    state = ParticleCount > 0 ? State.Finishing : State.Stopped;
                    return;
                }

                // The new cycle starts now: its bursts at 0 fire in this frame, even with no time left in it.
                cycleTime = 0;
                Array.Clear(burstsFired);
                pass = -1;
            }
        }
    }

    /// <summary>A new particle that has already lived <paramref name="age"/> seconds.</summary>
    private void Birth(float age)
    {
        if (particles.Length != MaxParticles)
        {
            Array.Resize(ref particles, Math.Max(MaxParticles, 0));
            ParticleCount = Math.Min(ParticleCount, particles.Length);
        }

        if (ParticleCount >= particles.Length)
        {
            return;
        }

        var (position, direction) = ShapePoint();
        var velocity = direction * random.Range(StartSpeed);
        if (Space == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        var lifetime = random.Range(StartLifetime);
        var sheet = TextureSheet;
        var particle = new Particle
        {
            Lifetime = lifetime,
            StartSize = random.Range(StartSize),
            Rotation = random.Range(StartRotation),
            StartColor = StartColor,
            FirstFrame = sheet.RandomStart ? (int)(random.Next() * sheet.FrameCount) : 0,
            Velocity = velocity,
            Position = position,
        };

        if (age >= lifetime)
        {
            return;
        }

        particle.Age = age;
        particle.Position += velocity * age;
        particles[ParticleCount++] = particle;
    }

    /// <summary>A birth point and a direction of length 1, in the system's axes.</summary>
    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        var shape = Shape;
        switch (shape.Kind)
        {
            case ParticleShapeKind.Sphere:
                {
                    var direction = random.Direction();
                    var reach = shape.Shell ? shape.Radius : shape.Radius * MathF.Cbrt(random.Next());
                    return (direction * reach, direction);
                }

            case ParticleShapeKind.Box:
                {
                    var corner = new Vector3(random.Next(), random.Next(), random.Next()) - new Vector3(0.5f);
                    return (corner * shape.Size, Vector3.UnitZ);
                }

            case ParticleShapeKind.Edge:
                return (new Vector3((random.Next() * 2 - 1) * shape.Radius, 0, 0), Vector3.UnitY);

            default:
                {
                    // Evenly over the disc; the direction leans out as far from the axis as the point is.
                    var angle = random.Next() * MathF.Tau;
                    var along = shape.Shell ? 1 : MathF.Sqrt(random.Next());
                    var (sin, cos) = MathF.SinCos(angle);
                    var spread = MathF.Sin(float.DegreesToRadians(Math.Clamp(shape.Angle, 0, 90)));
                    var lean = shape.Radius > 0 ? along : MathF.Sqrt(random.Next());
                    var outward = new Vector3(cos, sin, 0);
                    var direction = Vector3.Normalize(
                        outward * spread * lean + Vector3.UnitZ * MathF.Sqrt(MathF.Max(0, 1 - spread * spread * lean * lean)));
                    return (outward * along * shape.Radius, direction);
                }
        }
    }
}
