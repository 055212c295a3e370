namespace Vorta.Animation;

/// <summary>
/// The transforms that an animator's clips drive, and the poses being mixed for them in a frame: each layer adds
/// its states' samples by weight, then lays the mix over the layers below it. A channel that no clip of the frame
/// drives is left as it is, for scripts to move.
/// </summary>
internal sealed class PoseBuffer
{
    private const int Channels = 3;

    private readonly List<Transform> targets = [];
    private readonly List<Vector4> rest = [];
    private readonly Dictionary<AnimationClip, int[]> bindings = [];
    private Vector4[] layerValues = [];
    private float[] layerWeights = [];
    private Vector4[] values = [];
    private bool[] driven = [];

    /// <summary>Finds the transforms of a clip's curves below the root; a path that is not there is passed over.</summary>
    public void Bind(Transform root, AnimationClip clip)
    {
        if (bindings.ContainsKey(clip))
        {
            return;
        }

        var slots = new int[clip.Curves.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var curve = clip.Curves[i];
            var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            slots[i] = target is null ? -1 : Slot(target) * Channels + (int)curve.Property;
        }

        bindings[clip] = slots;
        var count = targets.Count * Channels;
        if (values.Length < count)
        {
            Array.Resize(ref layerValues, count);
            Array.Resize(ref layerWeights, count);
            Array.Resize(ref values, count);
            Array.Resize(ref driven, count);
        }
    }

    public void Clear()
    {
        targets.Clear();
        rest.Clear();
        bindings.Clear();
    }

    /// <summary>Adds a clip's pose at a time in seconds to the current layer's mix.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0 || !bindings.TryGetValue(clip, out var slots))
        {
            return;
        }

        var curves = clip.Curves;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot < 0)
            {
                continue;
            }

            var sample = curves[i].Evaluate(time);
            if (slot % Channels == (int)CurveProperty.Rotation && layerWeights[slot] > 0 &&
                Vector4.Dot(layerValues[slot], sample) < 0)
            {
                // q and -q are one rotation; mixed across hemispheres they would cancel.
                sample = -sample;
            }

            layerValues[slot] += sample * weight;
            layerWeights[slot] += weight;
        }
    }

    /// <summary>Lays the current layer's mix over the layers below at a weight, and starts the next layer afresh.</summary>
    public void EndLayer(float weight)
    {
        var count = targets.Count * Channels;
        for (var slot = 0; slot < count; slot++)
        {
            var share = layerWeights[slot];
            if (share <= 0)
            {
                continue;
            }

            var restValue = rest[slot];
            var mixed = share >= 1 ? layerValues[slot] / share : layerValues[slot] + AlignedRest(slot, restValue) * (1 - share);
            if (slot % Channels == (int)CurveProperty.Rotation)
            {
                mixed = Vector4.Normalize(mixed);
            }

            var below = driven[slot] ? values[slot] : restValue;
            values[slot] = weight >= 1 ? mixed : Mix(slot, below, mixed, weight);
            driven[slot] = true;
            layerValues[slot] = default;
            layerWeights[slot] = 0;
        }
    }

    /// <summary>Writes the mixed poses onto their transforms.</summary>
    public void Apply()
    {
        for (var target = 0; target < targets.Count; target++)
        {
            var transform = targets[target];
            var slot = target * Channels;
            if (driven[slot] && driven[slot + 1])
            {
                // One change of pose rather than two: each marks everything below the transform.
                var (position, rotation) = (values[slot], values[slot + 1]);
                transform.SetLocalPose(new Vector3(position.X, position.Y, position.Z), new Quaternion(rotation.X, rotation.Y, rotation.Z, rotation.W));
            }
            else if (driven[slot])
            {
                Write(transform, CurveProperty.Position, values[slot]);
            }
            else if (driven[slot + 1])
            {
                Write(transform, CurveProperty.Rotation, values[slot + 1]);
            }

            if (driven[slot + 2])
            {
                Write(transform, CurveProperty.Scale, values[slot + 2]);
            }

            driven[slot] = driven[slot + 1] = driven[slot + 2] = false;
        }
    }

    public static void Write(Transform transform, CurveProperty property, Vector4 value)
    {
        switch (property)
        {
            case CurveProperty.Position:
                transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case CurveProperty.Rotation:
                transform.LocalRotation = new Quaternion(value.X, value.Y, value.Z, value.W);
                break;
            default:
                transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
        }
    }

    private static Vector4 Mix(int slot, Vector4 from, Vector4 to, float weight)
    {
        if (slot % Channels != (int)CurveProperty.Rotation)
        {
            return Vector4.Lerp(from, to, weight);
        }

        var turn = Quaternion.Slerp(new Quaternion(from.X, from.Y, from.Z, from.W), new Quaternion(to.X, to.Y, to.Z, to.W), weight);
        return new Vector4(turn.X, turn.Y, turn.Z, turn.W);
    }

    private Vector4 AlignedRest(int slot, Vector4 restValue) =>
        slot % Channels == (int)CurveProperty.Rotation && Vector4.Dot(layerValues[slot], restValue) < 0 ? -restValue : restValue;

    private int Slot(Transform target)
    {
        var index = targets.IndexOf(target);
        if (index >= 0)
        {
            return index;
        }

        targets.Add(target);
        var rotation = target.LocalRotation;
        rest.Add(new Vector4(target.LocalPosition, 0));
        rest.Add(new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W));
        rest.Add(new Vector4(target.LocalScale, 0));
        return targets.Count - 1;
    }
}
