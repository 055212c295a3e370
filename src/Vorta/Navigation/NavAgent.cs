namespace Vorta.Navigation;

/// <summary>
/// Walks its object over the navigation mesh. Enabled near a mesh it stands on it at once. Given a destination it
/// plans a path there, or to the reachable point nearest to it, then accelerates along the path, turns toward where
/// it goes and lands exactly on the end; its destination then reads as its own position, so that callers may test
/// for a distance of 0. Moving its object from outside warps it; disabling it drops the path and keeps its speed
/// setting; with an acceleration of 0 it stands still. Agents do not steer around one another.
/// </summary>
public sealed class NavAgent : Component, Physics.ITriggerBody
{
    private readonly NavPath path = new();
    private NavMeshInstance? mesh;
    private Vector3 position;
    private Vector3 target;
    private Vector3 velocity;
    private float currentSpeed;
    private int nextCorner;
    private int corridorAt;
    private int plannedVersion;
    private int writtenVersion = -1;
    private bool hasPath;

    /// <summary>The top speed, in units a second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast it turns toward where it goes, in degrees a second.</summary>
    public float AngularSpeed { get; set; } = 120;

    /// <summary>How fast it gains speed, in units a second a second; 0 holds it still.</summary>
    public float Acceleration { get; set; } = 8;

    /// <summary>How far short of the end it stops; at 0 it lands exactly on it.</summary>
    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2;

    /// <summary>How far its object stands above the point of the mesh it is on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Slows down in time to stop at the end, rather than arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether it moves its object; when off it only works out where it would be (<see cref="NextPosition"/>).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether it turns its object toward where it goes.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set it keeps its path but holds still.</summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// Where it is going: the end of its path (the reachable point nearest to the point asked for), or where it stands
    /// when it has no path. Setting it is <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => hasPath ? Lifted(path.GetCorner(path.CornerCount - 1)) : IsOnNavMesh ? Lifted(position) : Transform.Position;
        set => SetDestination(value);
    }

    public bool HasPath => hasPath;

    /// <summary>How far its path gets: complete, partial, or invalid when it has none.</summary>
    public NavPathStatus PathStatus => hasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>How far it still has to go along its path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath)
            {
                return 0;
            }

            var remaining = 0f;
            var from = position;
            for (var i = nextCorner; i < path.CornerCount; i++)
            {
                var corner = path.GetCorner(i);
                remaining += Vector3.Distance(from, corner);
                from = corner;
            }

            return remaining;
        }
    }

    /// <summary>Units a second, along its path.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Whether it stands on a mesh that is loaded.</summary>
    public bool IsOnNavMesh => mesh is { IsLoaded: true };

    /// <summary>The point of the mesh it stands on, with its base offset: where its object is when it moves it.</summary>
    public Vector3 NextPosition => Lifted(position);

    /// <summary>The corners of its path, from where it set out; empty without a path.</summary>
    public NavPath Path => path;

    internal int SystemIndex { get; set; } = -1;

    /// <summary>
    /// Plans a path to the point, or to the reachable point nearest to it; false, with the path as it was, when the
    /// agent is not on a mesh or the point is not near one.
    /// </summary>
    public bool SetDestination(Vector3 point)
    {
        if (!IsLive || !Enabled || !IsOnNavMesh || !point.IsFinite())
        {
            return false;
        }

        if (!NavMesh.Plan(mesh!, position, point, path))
        {
            return false;
        }

        target = point;
        Follow();
        return true;
    }

    /// <summary>Plans a path from where it stands without following it; false when there is none.</summary>
    public bool CalculatePath(Vector3 point, NavPath into) =>
        IsOnNavMesh ? NavMesh.Plan(mesh!, position, point, into) : NavMesh.FindPath(Transform.Position, point, into);

    /// <summary>
    /// Puts it on the mesh point nearest to <paramref name="point"/> at once; a path it follows is planned again from
    /// there. False, leaving it where it was, when no mesh is near the point.
    /// </summary>
    public bool Warp(Vector3 point)
    {
        if (!IsLive || !Enabled || !NavMesh.Locate(point - new Vector3(0, BaseOffset, 0), NavMesh.StartDistance, null, out var found, out _, out var on))
        {
            return false;
        }

        mesh = found;
        position = on;
        velocity = default;
        currentSpeed = 0;
        Write(rotate: false);
        if (hasPath && !NavMesh.Plan(mesh!, position, target, path))
        {
            ResetPath();
        }
        else if (hasPath)
        {
            Follow();
        }

        return true;
    }

    /// <summary>Forgets the path; it stops where it is.</summary>
    public void ResetPath()
    {
        hasPath = false;
        path.ClearCorners();
        velocity = default;
        currentSpeed = 0;
    }

    protected internal override void OnEnable()
    {
        NavSystem.Add(this);
        Place();
    }

    protected internal override void OnDisable()
    {
        NavSystem.Remove(this);
        ResetPath();
        mesh = null;
    }

    internal void Step(float delta)
    {
        if (UpdatePosition && IsOnNavMesh && Transform.Version != writtenVersion)
        {
            Warp(Transform.Position);
        }

        if (!IsOnNavMesh)
        {
            if (hasPath)
            {
                ResetPath();
            }

            if (!Place())
            {
                return;
            }
        }

        if (hasPath && plannedVersion != mesh!.Version)
        {
            if (NavMesh.Plan(mesh, position, target, path))
            {
                Follow();
            }
            else
            {
                ResetPath();
            }
        }

        if (!hasPath || IsStopped || delta <= 0)
        {
            velocity = default;
            currentSpeed = 0;
            return;
        }

        Move(delta);
        Write(rotate: UpdateRotation);
    }

    private void Move(float delta)
    {
        var remaining = RemainingDistance;
        if (remaining <= 0)
        {
            // Already there, as after a destination where it stands: braking would never let it take the last step.
            position = path.GetCorner(path.CornerCount - 1);
            nextCorner = path.CornerCount;
            hasPath = false;
            velocity = default;
            currentSpeed = 0;
            return;
        }

        if (StoppingDistance > 0 && remaining <= StoppingDistance)
        {
            velocity = default;
            currentSpeed = 0;
            return;
        }

        var wanted = Speed;
        if (AutoBraking)
        {
            wanted = MathF.Min(wanted, MathF.Sqrt(2 * Acceleration * MathF.Max(0, remaining - StoppingDistance)));
        }

        currentSpeed = MathF.Max(0, MathF.Min(wanted, currentSpeed + (Acceleration * delta)));
        var step = currentSpeed * delta;
        if (step <= 0)
        {
            velocity = default;
            return;
        }

        if (StoppingDistance > 0)
        {
            step = MathF.Min(step, remaining - StoppingDistance);
        }

        var heading = Vector3.Zero;
        while (step > 0 && nextCorner < path.CornerCount)
        {
            var corner = path.GetCorner(nextCorner);
            var offset = corner - position;
            var length = offset.Length();
            if (length > 0)
            {
                heading = offset / length;
            }

            // Between corners the agent keeps to the ground's height, which can lie a little off a corner's own: the
            // corner is reached when the step covers the way across, or braking would creep toward it for ever.
            if (step >= MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z)))
            {
                // Exactly on the corner: the last one is where callers look for it.
                position = corner;
                step -= length;
                nextCorner++;
                continue;
            }

            position += heading * step;
            position.Y = GroundHeight(position);
            step = 0;
        }

        velocity = heading * currentSpeed;
        if (nextCorner >= path.CornerCount)
        {
            hasPath = false;
            currentSpeed = 0;
            Write(rotate: UpdateRotation);
            velocity = default;
        }
    }

    /// <summary>The height of the mesh under a point between corners, from the polygons the path crosses.</summary>
    private float GroundHeight(Vector3 point)
    {
        var polygons = path.Polygons;
        var graph = mesh!.Graph;
        for (var i = corridorAt; i < polygons.Length; i++)
        {
            if (graph.Contains(polygons[i], point, 0.01f))
            {
                corridorAt = i;
                return graph.HeightAt(polygons[i], point.X, point.Z);
            }
        }

        return point.Y;
    }

    private void Follow()
    {
        hasPath = true;
        nextCorner = path.CornerCount > 1 ? 1 : 0;
        corridorAt = 0;
        plannedVersion = mesh!.Version;
        if (path.CornerCount > 0)
        {
            position = path.GetCorner(0);
        }
    }

    private bool Place()
    {
        if (!NavMesh.Locate(Transform.Position - new Vector3(0, BaseOffset, 0), NavMesh.StartDistance, null, out var found, out _, out var on))
        {
            mesh = null;
            return false;
        }

        mesh = found;
        position = on;
        Write(rotate: false);
        return true;
    }

    private void Write(bool rotate)
    {
        var transform = Transform;
        if (UpdatePosition)
        {
            transform.Position = Lifted(position);
        }

        if (rotate && (velocity.X != 0 || velocity.Z != 0))
        {
            transform.Rotation = transform.Rotation.TurnToward(Rotations.Look(velocity.Flat()), AngularSpeed * Time.Delta);
        }

        writtenVersion = transform.Version;
    }

    private Vector3 Lifted(Vector3 point) => BaseOffset == 0 ? point : point + new Vector3(0, BaseOffset, 0);
}
