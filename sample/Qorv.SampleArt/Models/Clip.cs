namespace Qorv.SampleArt.Models;

/// <summary>
/// A named animation of a model: keyed translations, rotations and scales of its nodes (linear between keys), and
/// events that call a method by name, with one int or none, on the components of the animated object.
/// </summary>
internal sealed class Clip(string name)
{
    private readonly Dictionary<(Node Node, ChannelPath Path), SortedDictionary<float, Vector4>> channels = [];
    private readonly List<ClipEvent> events = [];

    public string Name { get; } = name;

    /// <summary>Plays round and round when nothing says otherwise; written as the clip's <c>extras.loop</c>.</summary>
    public bool Loops { get; set; }

    /// <summary>The last key or event, in seconds.</summary>
    public float Length => Math.Max(
        channels.Values.Select(keys => keys.Keys.Max()).DefaultIfEmpty(0).Max(),
        events.Select(e => e.Time).DefaultIfEmpty(0).Max());

    public IReadOnlyList<ClipEvent> Events => events;

    public IEnumerable<(Node Node, ChannelPath Path, IReadOnlyDictionary<float, Vector4> Keys)> Channels =>
        channels.Select(c => (c.Key.Node, c.Key.Path, (IReadOnlyDictionary<float, Vector4>)c.Value));

    public Clip Rotate(Node node, float time, Quaternion rotation) =>
        Key(node, ChannelPath.Rotation, time, Quaternion.Normalize(rotation).AsVector4());

    public Clip Move(Node node, float time, Vector3 translation) => Key(node, ChannelPath.Translation, time, new Vector4(translation, 0));

    public Clip Resize(Node node, float time, Vector3 scale) => Key(node, ChannelPath.Scale, time, new Vector4(scale, 0));

    /// <summary>An event at <paramref name="time"/> seconds; <paramref name="argument"/> none calls the method without one.</summary>
    public Clip Event(float time, string function, int? argument = null)
    {
        if (time < 0 || function.Length == 0)
        {
            throw new ArgumentException($"{Name}: an event needs a time of 0 or more and a function, not {time} \"{function}\"");
        }

        events.Add(new ClipEvent(time, function, argument));
        return this;
    }

    /// <summary>The node's pose at a time, its rest pose where it has no keys.</summary>
    public (Vector3 Translation, Quaternion Rotation, Vector3 Scale) Sample(Node node, float time)
    {
        var t = channels.TryGetValue((node, ChannelPath.Translation), out var tk) ? Interpolate(tk, time, false) : new Vector4(node.Translation, 0);
        var r = channels.TryGetValue((node, ChannelPath.Rotation), out var rk) ? Interpolate(rk, time, true) : node.Rotation.AsVector4();
        var s = channels.TryGetValue((node, ChannelPath.Scale), out var sk) ? Interpolate(sk, time, false) : new Vector4(node.Scale, 0);
        return (t.AsVector3(), new Quaternion(r.X, r.Y, r.Z, r.W), s.AsVector3());
    }

    /// <summary>The node's matrix relative to the top of the tree at a time.</summary>
    public Matrix4x4 WorldAt(Node node, float time)
    {
        var (t, r, s) = Sample(node, time);
        var local = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(t);
        return node.Parent is null ? local : local * WorldAt(node.Parent, time);
    }

    public IEnumerable<float> KeyTimes() => channels.Values.SelectMany(k => k.Keys).Distinct().Order();

    private Clip Key(Node node, ChannelPath path, float time, Vector4 value)
    {
        if (time < 0 || !float.IsFinite(time))
        {
            throw new ArgumentException($"{Name}: a key of \"{node.Name}\" at {time} s");
        }

        if (!channels.TryGetValue((node, path), out var keys))
        {
            channels[(node, path)] = keys = [];
        }

        keys[time] = value;
        return this;
    }

    private static Vector4 Interpolate(SortedDictionary<float, Vector4> keys, float time, bool rotation)
    {
        var (t0, v0) = keys.First();
        if (time <= t0)
        {
            return v0;
        }

        foreach (var (t1, v1) in keys)
        {
            if (t1 >= time)
            {
                var f = (time - t0) / (t1 - t0);
                if (!rotation)
                {
                    return Vector4.Lerp(v0, v1, f);
                }

                var q = Quaternion.Slerp(new Quaternion(v0.X, v0.Y, v0.Z, v0.W), new Quaternion(v1.X, v1.Y, v1.Z, v1.W), f);
                return q.AsVector4();
            }

            (t0, v0) = (t1, v1);
        }

        return v0;
    }
}

/// <summary>What a curve of a clip moves.</summary>
internal enum ChannelPath
{
    Translation,
    Rotation,
    Scale,
}

/// <summary>A call that a clip makes at a moment: <c>{"time", "function", "int"}</c> in the model's clip extras.</summary>
internal sealed record ClipEvent(float Time, string Function, int? Argument);
