namespace Vorta.Scenes;

/// <summary>
/// Where a scene object is: a position, rotation and scale relative to its parent, and its place in the hierarchy.
/// The world pose is computed on demand and kept until something above it moves.
/// </summary>
[Lua]
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool isWorldStale;
    private Transform? parent;

    internal Transform(SceneObject owner) => SceneObject = owner;

    [Lua("gameObject")]
    public SceneObject SceneObject { get; }

    [Lua("name")]
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    [Lua("parent")]
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    /// <summary>The top of this hierarchy: itself when it has no parent.</summary>
    [Lua("root")]
    public Transform Root => Parent?.Root ?? this;

    [Lua("childCount")]
    public int ChildCount => children.Count;

    // Every move takes the next stamp; main thread only.
    private static long lastStamp;
    private long stamp;

    /// <summary>
    /// Changes whenever this transform's world pose may have changed, for whoever follows it (agents, triggers): the
    /// latest stamp of a move of it or of any transform above it.
    /// </summary>
    public int Version
    {
        get
        {
            var latest = stamp;
            for (var above = Parent; above is not null; above = above.Parent)
            {
                latest = Math.Max(latest, above.stamp);
            }

            return unchecked((int)latest);
        }
    }

    /// <summary>How many enabled colliders sit on this object: while any do, each move is told to the physics index.</summary>
    internal int ColliderCount { get; set; }

    /// <summary>Waiting in the physics index's list of moved transforms.</summary>
    internal bool IsMovedForPhysics { get; set; }

    [Lua("localPosition")]
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Moved();
        }
    }

    [Lua("localRotation")]
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Moved();
        }
    }

    [Lua("localScale")]
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Moved();
        }
    }

    /// <summary>Pitch, yaw and roll in degrees relative to the parent.</summary>
    [Lua("localEulerAngles")]
    public Vector3 LocalEulerAngles
    {
        get => localRotation.ToEuler();
        set => LocalRotation = Rotations.Euler(value);
    }

    [Lua("position")]
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    [Lua("rotation")]
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    [Lua("eulerAngles")]
    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The scale in the world, ignoring any skew that a rotated parent's uneven scale makes.</summary>
    [Lua("lossyScale")]
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    [Lua("forward")]
    public Vector3 Forward
    {
        get => Rotation.Rotate(Vector3.UnitZ);
        set => Rotation = Rotations.Look(value);
    }

    [Lua("right")]
    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);

    [Lua("up")]
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    /// <summary>From this transform's space to the world's, for row vectors (<c>Vector3.Transform</c>).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (isWorldStale)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                isWorldStale = false;
            }

            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    [Lua]
    public Transform GetChild(int index) => children[index];

    /// <summary>The position among its siblings, which is also the order in which they are found and drawn.</summary>
    [Lua]
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    [Lua]
    public void SetAsLastSibling()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
        }
    }

    /// <summary>
    /// Finds a descendant by a path of child names separated by "/", inactive ones included; null when any step is
    /// missing.
    /// </summary>
    [Lua]
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var name = path.AsSpan()[range];
            if (name.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current.children)
            {
                if (name.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Moves under a new parent, or to the top of its scene for null.</summary>
    /// <param name="keepWorldPose">Keeps the world position, rotation and scale; otherwise keeps the local ones.</param>
    [Lua]
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // A destroyed object is out of every scene: under it, or as it, an object would live on where nothing finds it.
        if (SceneObject.IsGone || newParent is { SceneObject.IsGone: true })
        {
            throw new InvalidOperationException(
                $"'{(SceneObject.IsGone ? Name : newParent!.Name)}' has been destroyed: it cannot be reparented or take children.");
        }

        for (var above = newParent; above is not null; above = above.Parent)
        {
            if (above == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        var (position, rotation, scale) = (Position, Rotation, LossyScale);
        SceneObject.Detach();
        parent = newParent;
        if (newParent is null)
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }
        else
        {
            newParent.children.Add(this);
            SceneObject.MoveToScene(newParent.SceneObject.Scene);
        }

        if (keepWorldPose)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            Rotation = rotation;
            Position = position;
        }

        Moved();
        SceneObject.RefreshActivity();
    }

    /// <summary>The world point of a point in this transform's space.</summary>
    [Lua]
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    [Lua]
    public Vector3 TransformDirection(Vector3 direction) => Rotation.Rotate(direction);

    [Lua]
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    [Lua]
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation).Rotate(direction);

    /// <summary>Turns to face a point, keeping its roll at 0.</summary>
    [Lua]
    public void LookAt(Vector3 target) => Rotation = Rotations.Look(target - Position);

    /// <summary>Turns by Euler angles in degrees about its own axes.</summary>
    [Lua]
    public void Rotate(Vector3 angles) => LocalRotation = localRotation * Rotations.Euler(angles);

    /// <summary>Moves by an offset in its own axes.</summary>
    [Lua]
    public void Translate(Vector3 offset) => Position += Rotation.Rotate(offset);

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        Moved();
    }

    /// <summary>Puts back a pose read from this transform, bit for bit: setting it again would normalise once more.</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        Moved();
    }

    internal List<Transform> Children => children;

    private void Moved()
    {
        stamp = ++lastStamp;
        MarkStale();
    }

    /// <summary>
    /// Marks the world pose of this transform and of those below it to be worked out again. Below a stale transform
    /// everything is stale already, since reading any of them works its parents out first: an animator that sets
    /// twenty bones of one skeleton marks each only once.
    /// </summary>
    private void MarkStale()
    {
        if (ColliderCount > 0 && !IsMovedForPhysics)
        {
            Physics.PhysicsWorld.Moved(this);
        }

        if (isWorldStale)
        {
            return;
        }

        isWorldStale = true;
        foreach (var child in children)
        {
            child.MarkStale();
        }
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;
}
