/*
 * Turns the model's animations into clips whose curves find their nodes by path. ReadClips
 * converts each channel through Curve, takes the clip's length from the last keys, and only then
 * calls Events, which checks times against that length. It needs the paths of the nodes to be
 * filled in beforehand, and adds each clip to the shared parts as well as returning it. Malformed
 * extras end the import with a ContentException that names the field.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using Vorta.Animation;

namespace Vorta.Assets.Gltf;

internal sealed partial class ModelImport
{
    /// <summary>
    /// Each animation as a clip: translation, rotation and scale channels by the path of their node, with the keys
    /// mirrored like the nodes; its events from <c>extras.events</c> and, from <c>extras.loop</c>, whether it loops
    /// (it does not unless said).
    /// </summary>
    private List<AnimationClip> ReadClips()
    {
        var clips = new List<AnimationClip>();
        foreach (var animation in model.LogicalAnimations)
        {
            var at = $"animations[{animation.LogicalIndex}]";
            var curves = new List<TransformCurve>();
            foreach (var channel in animation.Channels)
            {
                // A channel with no target node, or whose node has no path, is dropped without an
                // error. So is a target that matches none of the branches below, such as morph
                // weights.
                if (channel.TargetNode is not { } node || !paths.TryGetValue(node, out var path))
                {
                    continue;
                }

                if (channel.TargetNodePath == PropertyPath.translation && channel.GetTranslationSampler() is { } move)
                {
                    curves.Add(Curve(path, CurveProperty.Position, move, v => new Vector4(Mirror(v), 0)));
                }
                else if (channel.TargetNodePath == PropertyPath.rotation && channel.GetRotationSampler() is { } turn)
                {
                    // Negating x as a mirror keeps a quaternion's x and w and flips y and z: a
                    // quarter turn about Y, (0, 0.707, 0, 0.707), becomes (0, -0.707, 0, 0.707),
                    // the same turn the other way.
                    curves.Add(Curve(path, CurveProperty.Rotation, turn, q => new Vector4(q.X, -q.Y, -q.Z, q.W)));
                }
                else if (channel.TargetNodePath == PropertyPath.scale && channel.GetScaleSampler() is { } grow)
                {
                    // Scale factors have no handedness, so they are not mirrored.
                    curves.Add(Curve(path, CurveProperty.Scale, grow, v => new Vector4(v, 0)));
                }
            }

            // Relies on each curve's times ascending, so that its last key is its latest. A clip
            // without curves has length 0.
            var length = curves.Count == 0 ? 0 : curves.Max(curve => curve.Times.Length == 0 ? 0 : curve.Times[^1]);
            var extras = animation.Extras as JsonObject;
            // A missing or null "loop" gives false; anything else that is not a boolean, such as 1
            // or "yes", throws.
            var loop = extras?["loop"] is { } loopNode && (loopNode.GetValueKind() is JsonValueKind.True or JsonValueKind.False
                ? loopNode.GetValue<bool>()
                : throw new ContentException(file, $"{at}.extras.loop", "expected true or false"));
            var clip = new AnimationClip(length, curves, Events(extras?["events"], length, $"{at}.extras.events"))
            {
                Name = PartName<AnimationClip>(animation.Name, "clip", animation.LogicalIndex),
                Loop = loop,
            };
            parts.Add(clip);
            clips.Add(clip);
        }

        return clips;
    }

    private static TransformCurve Curve<T>(string path, CurveProperty property, IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            var keys = sampler.GetCubicKeys().ToList();
            // Each key takes three places, in tangent, value, out tangent, so the value of key i
            // is at i * 3 + 1: two keys fill six places, with the values at 1 and 4.
            var values = new Vector4[keys.Count * 3];
            for (var i = 0; i < keys.Count; i++)
            {
                var (inTangent, value, outTangent) = keys[i].Item2;
                (values[i * 3], values[i * 3 + 1], values[i * 3 + 2]) = (convert(inTangent), convert(value), convert(outTangent));
            }

            // A tangent is a direction, not a rotation: it mirrors like one, with no renormalising.
            return new TransformCurve(path, property, CurveInterpolation.CubicSpline, [.. keys.Select(key => key.Item1)], values);
        }

        // Step and linear samplers both keep one value per key, so they are read alike and differ
        // only in the mode passed on.
        var linear = sampler.GetLinearKeys().ToList();
        return new TransformCurve(
            path,
            property,
            sampler.InterpolationMode == AnimationInterpolationMode.STEP ? CurveInterpolation.Step : CurveInterpolation.Linear,
            [.. linear.Select(key => key.Item1)],
            [.. linear.Select(key => convert(key.Item2))]);
    }

    /// <summary><c>[{"time": seconds, "function": "OnEffectEvent", "int": 10021}]</c>; "int" may be left out.</summary>
    private List<AnimationEvent> Events(JsonNode? node, float length, string at)
    {
        var events = new List<AnimationEvent>();
        if (node is null)
        {
            return events;
        }

        var list = node as JsonArray ?? throw new ContentException(file, at, "expected a list of events");
        for (var i = 0; i < list.Count; i++)
        {
            var itemAt = $"{at}[{i}]";
            if (list[i] is not JsonObject item)
            {
                throw new ContentException(file, itemAt, "an event is { \"time\": seconds, \"function\": name, \"int\": value }");
            }

            // The slack of 1e-4 covers rounding: the length is a float and the time a double, so a
            // last key at 0.7 gives a length of about 0.69999999, and an event at 0.7 would
            // otherwise be refused.
            if (item["time"] is not JsonValue timeValue || timeValue.GetValueKind() != JsonValueKind.Number ||
                timeValue.GetValue<double>() is var time && (time < 0 || time > length + 1e-4))
            {
                throw new ContentException(file, $"{itemAt}.time", $"expected a time from 0 to the clip's length, {length} s");
            }

            if (item["function"] is not JsonValue functionValue || functionValue.GetValueKind() != JsonValueKind.String ||
                functionValue.GetValue<string>() is not { Length: > 0 } function)
            {
                throw new ContentException(file, $"{itemAt}.function", "expected the name of a method");
            }

            var value = 0;
            // TryGetValue fills an int, so 1.5 and 3000000000 are both refused. Left out or null,
            // the value stays 0.
            if (item["int"] is { } intNode && (intNode.GetValueKind() != JsonValueKind.Number || !intNode.AsValue().TryGetValue(out value)))
            {
                throw new ContentException(file, $"{itemAt}.int", "expected a whole number");
            }

            events.Add(new AnimationEvent((float)time, function, value));
        }

        return events;
    }
}
