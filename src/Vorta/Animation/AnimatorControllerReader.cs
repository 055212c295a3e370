/*
 * Turns controller JSON into the immutable records that animators play, replacing names with list
 * indexes on the way. ReadController parses the text, reads the parameters, then hands that list
 * to ReadLayer for each layer, because conditions and speed parameters are stored as positions in
 * it. ReadLayer collects the state names of a layer before it builds any state, and
 * ReadTransitions, ReadCondition and ReadBehaviours fill in the parts. ReadOverride looks up an
 * existing controller and maps original clip names to replacement clips. A path such as
 * "layers[0].machines[1].name" is passed down through the calls, so that the ContentException
 * raised at the bottom can point at the exact field.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorta.Assets;

namespace Vorta.Animation;

/// <summary>
/// Reads animator controllers (".animator.json") and override controllers (".override.json"). Every name they give
/// (clip, state, machine, parameter, behaviour, base controller) must be there, or the file is refused with the field
/// at fault. The formats are described in the content guide.
/// </summary>
public static class AnimatorControllerReader
{
    /// <summary>
    /// Files are edited by hand, so comments and a comma after the last item are accepted; other
    /// departures from JSON still fail in Parse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <exception cref="ContentException">The file is malformed or names something that is not there.</exception>
    public static AnimatorController ReadController(string file, ReadOnlySpan<byte> json, IAssetResolver? assets)
    {
        var top = Parse(file, json);
        Keys(file, "", top, "parameters", "layers");
        // Parameters come before layers, since every condition and speedParameter is looked up in
        // this list and kept as an index into it. The same list goes to the controller, so its
        // order must not change afterwards.
        var parameters = ReadParameters(file, top["parameters"]);
        if (top["layers"] is not JsonArray { Count: > 0 } layerList)
        {
            throw new ContentException(file, "layers", "a controller has a list of at least one layer");
        }

        var layers = new List<AnimatorLayer>();
        for (var i = 0; i < layerList.Count; i++)
        {
            layers.Add(ReadLayer(file, $"layers[{i}]", layerList[i], parameters, assets));
        }

        return new AnimatorController(parameters, layers);
    }

    /// <inheritdoc cref="ReadController"/>
    public static AnimatorOverrideController ReadOverride(string file, ReadOnlySpan<byte> json, IAssetResolver? assets)
    {
        var top = Parse(file, json);
        Keys(file, "", top, "base", "clips");
        var baseName = Text(file, "base", top["base"]);
        // A null resolver finds nothing, so an override can't be read without one. The cast also
        // lets through a base that is itself an override controller, whose own replacements then
        // apply first, as the clips are asked of it through ClipOf.
        var baseController = assets?.Find(typeof(AnimatorController), baseName) as AnimatorController ??
            throw new ContentException(file, "base", $"there is no animator controller '{baseName}'");
        var replacements = new Dictionary<string, AnimationClip>();
        if (top["clips"] is { } clips)
        {
            var map = clips as JsonObject ?? throw new ContentException(file, "clips", "expected { \"original clip\": \"replacement\" }");
            foreach (var (original, replacement) in map)
            {
                // Clip refuses a replacement that is null or unknown. Whether the original name
                // exists is not known here; the constructor below checks it against the states of
                // the base.
                replacements[original] = Clip(file, $"clips.{original}", replacement, assets);
            }
        }

        // The constructor throws ArgumentException when an original name matches neither the name
        // of a clip that the base plays nor a state's ClipName. It knows nothing of files, so the
        // error is turned here into one that carries the file and field.
        try
        {
            return new AnimatorOverrideController(baseController, replacements);
        }
        catch (ArgumentException exception)
        {
            throw new ContentException(file, "clips", exception.Message);
        }
    }

    private static List<AnimatorParameter> ReadParameters(string file, JsonNode? node)
    {
        // A missing "parameters" key gives an empty list, which is valid for a controller whose
        // transitions rely on exit times alone.
        var parameters = new List<AnimatorParameter>();
        if (node is null)
        {
            return parameters;
        }

        var map = node as JsonObject ?? throw new ContentException(file, "parameters", "expected { \"name\": \"bool\" | \"int\" | \"float\" | \"trigger\" }");
        foreach (var (name, value) in map)
        {
            var at = $"parameters.{name}";
            // A parameter has a short form and a long one: "Speed": "float" makes the value itself
            // the type with no default, while "Speed": { "type": "float", "default": 2 } gives
            // both. Only the long form has keys to check.
            var (typeNode, defaultNode) = value is JsonObject described
                ? (described["type"], described["default"])
                : (value, null);
            if (value is JsonObject keyed)
            {
                Keys(file, at, keyed, "type", "default");
            }

            var type = Text(file, at, typeNode) switch
            {
                "bool" => AnimatorParameterType.Bool,
                "int" => AnimatorParameterType.Int,
                "float" => AnimatorParameterType.Float,
                "trigger" => AnimatorParameterType.Trigger,
                var other => throw new ContentException(file, at, $"'{other}' is not a parameter type; use bool, int, float or trigger"),
            };
            // Every default is held as a float, whatever the type: true becomes 1, false 0, and a
            // number is narrowed from double. Without a default, or with a JSON null, it is 0. The
            // value is not checked against the declared type, so a bool may be given as 1.
            var initial = defaultNode is null ? 0
                : defaultNode.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? (defaultNode.GetValue<bool>() ? 1 : 0)
                : defaultNode.GetValueKind() == JsonValueKind.Number ? (float)defaultNode.GetValue<double>()
                : throw new ContentException(file, $"{at}.default", "expected a number or true or false");
            parameters.Add(new AnimatorParameter(name, type, initial));
        }

        return parameters;
    }

    private static AnimatorLayer ReadLayer(string file, string at, JsonNode? node, List<AnimatorParameter> parameters, IAssetResolver? assets)
    {
        var layer = node as JsonObject ?? throw new ContentException(file, at, "a layer is { \"name\": ..., \"machines\": [...] }");
        Keys(file, at, layer, "name", "weight", "default", "machines", "anyState");
        var name = Text(file, $"{at}.name", layer["name"]);
        // A layer without a weight counts in full, at 1.
        var weight = Number(file, $"{at}.weight", layer["weight"], 1);
        if (layer["machines"] is not JsonArray { Count: > 0 } machineList)
        {
            throw new ContentException(file, $"{at}.machines", "a layer has a list of at least one state machine");
        }

        // States first, transitions after: a transition may lead to a state of a machine further down.
        var states = new List<(string Machine, string Short, JsonObject Body, string At)>();
        // Maps each machine's name to the full name of its default state, such as "Move" to
        // "Move.Idle". It serves to catch duplicate machine names, to resolve a transition aimed
        // at a machine, and to pick the layer's default.
        var machineDefaults = new Dictionary<string, string>();
        for (var m = 0; m < machineList.Count; m++)
        {
            var machineAt = $"{at}.machines[{m}]";
            var machine = machineList[m] as JsonObject ?? throw new ContentException(file, machineAt, "a state machine is { \"name\": ..., \"states\": {...} }");
            Keys(file, machineAt, machine, "name", "default", "states");
            var machineName = Text(file, $"{machineAt}.name", machine["name"]);
            if (machine["states"] is not JsonObject { Count: > 0 } stateMap)
            {
                throw new ContentException(file, $"{machineAt}.states", "a state machine has at least one state: { \"Idle\": {...} }");
            }

            // The empty string only reserves the name; the real entry is written at the end of
            // this pass, once the default is known to exist. Nothing reads the map before all
            // machines are done.
            if (!machineDefaults.TryAdd(machineName, ""))
            {
                throw new ContentException(file, $"{machineAt}.name", $"the layer already has a state machine '{machineName}'");
            }

            foreach (var (shortName, body) in stateMap)
            {
                var stateAt = $"{machineAt}.states.{shortName}";
                // Even a state with nothing to say must be written as {}, since a null body is
                // refused.
                states.Add((machineName, shortName, body as JsonObject ?? throw new ContentException(file, stateAt, "a state is { \"clip\": ... }"), stateAt));
            }

            // Without a "default", the machine starts in the state written first, so reordering
            // the states of such a machine in the file changes where it starts.
            var defaultName = machine["default"] is { } given ? Text(file, $"{machineAt}.default", given) : stateMap.First().Key;
            if (!stateMap.ContainsKey(defaultName))
            {
                throw new ContentException(file, $"{machineAt}.default", $"the state machine '{machineName}' has no state '{defaultName}'");
            }

            machineDefaults[machineName] = $"{machineName}.{defaultName}";
        }

        // Runs parallel to the collected states, and the states are later built in the same order.
        // A position found here is therefore the index in AnimatorLayer.States that a transition
        // stores as its destination; filtering or sorting one list alone would send transitions to
        // the wrong state.
        var fullNames = new List<string>();
        foreach (var (machine, shortName, _, _) in states)
        {
            fullNames.Add($"{machine}.{shortName}");
        }

        // Turns a target name into a state index by trying, in order, a full name, a state of the
        // machine the transition starts in, and a machine, which stands for its default state.
        // From machine "Move", the target "Idle" first fails as a full name, then matches
        // "Move.Idle". If "Move" has no "Idle" but there is a machine "Idle" with default
        // "Breathe", it leads to "Idle.Breathe". So a sibling state wins over a machine of the
        // same name. An empty fromMachine skips the second step.
        int Resolve(string target, string fromMachine, string field)
        {
            var index = fullNames.IndexOf(target);
            if (index < 0 && fromMachine.Length > 0)
            {
                index = fullNames.IndexOf($"{fromMachine}.{target}");
            }

            if (index < 0 && machineDefaults.TryGetValue(target, out var entry))
            {
                index = fullNames.IndexOf(entry);
            }

            return index >= 0 ? index
                : throw new ContentException(file, field, $"there is no state or state machine '{target}' in the layer '{name}'");
        }

        var built = new List<AnimatorState>();
        foreach (var (machine, shortName, body, stateAt) in states)
        {
            Keys(file, stateAt, body, "clip", "speed", "speedParameter", "loop", "behaviours", "transitions");
            // A missing clip and an empty name both mean a state without a clip. The name as
            // written is kept in ClipName, because an override controller may match on it as well
            // as on the clip's own name.
            var clipName = body["clip"] is { } clipNode ? Text(file, $"{stateAt}.clip", clipNode) : "";
            var clip = clipName.Length == 0 ? null : Clip(file, $"{stateAt}.clip", body["clip"], assets);
            var speedParameter = -1;
            if (body["speedParameter"] is { } speedNode)
            {
                var parameterName = Text(file, $"{stateAt}.speedParameter", speedNode);
                // The type is part of the search, so naming an int or bool parameter fails just as
                // an unknown name does. A state that names none keeps -1.
                speedParameter = parameters.FindIndex(p => p.Name == parameterName && p.Type == AnimatorParameterType.Float);
                if (speedParameter < 0)
                {
                    throw new ContentException(file, $"{stateAt}.speedParameter", $"there is no float parameter '{parameterName}'");
                }
            }

            // Three outcomes: true, false, or null when the file says nothing, which leaves the
            // choice to the clip's own flag.
            bool? loop = body["loop"] is { } loopNode ? Flag(file, $"{stateAt}.loop", loopNode) : null;
            // The lambda binds this state's machine, so that a short target is looked for among
            // its siblings first.
            var transitions = ReadTransitions(file, $"{stateAt}.transitions", body["transitions"], parameters, (target, field) => Resolve(target, machine, field), anyState: false);
            built.Add(new AnimatorState(
                $"{machine}.{shortName}", shortName, clip, Number(file, $"{stateAt}.speed", body["speed"], 1), speedParameter, loop,
                ReadBehaviours(file, $"{stateAt}.behaviours", body["behaviours"], assets), transitions)
            {
                ClipName = clipName,
            });
        }

        // With no layer default, the layer starts where its first machine does. There is always a
        // states[0], as the list of machines and the states of each were refused above when empty.
        var layerDefault = layer["default"] is { } defaultNode
            ? Resolve(Text(file, $"{at}.default", defaultNode), "", $"{at}.default")
            : fullNames.IndexOf(machineDefaults[states[0].Machine]);
        // These transitions belong to no machine, so a target here must be a full name or a
        // machine's name; a bare state name such as "Idle" is not found unless a machine is called
        // that.
        var anyState = ReadTransitions(file, $"{at}.anyState", layer["anyState"], parameters, (target, field) => Resolve(target, "", field), anyState: true);
        return new AnimatorLayer(name, weight, built, layerDefault, anyState);
    }

    private static List<AnimatorTransition> ReadTransitions(
        string file, string at, JsonNode? node, List<AnimatorParameter> parameters, Func<string, string, int> resolve, bool anyState)
    {
        var transitions = new List<AnimatorTransition>();
        if (node is null)
        {
            return transitions;
        }

        var list = node as JsonArray ?? throw new ContentException(file, at, "expected a list of transitions");
        for (var i = 0; i < list.Count; i++)
        {
            var itemAt = $"{at}[{i}]";
            var item = list[i] as JsonObject ?? throw new ContentException(file, itemAt, "a transition is { \"to\": ..., \"when\": [...] }");
            // Only a transition from any state may say canTransitionToSelf. Elsewhere the key is
            // refused as unknown, and the record's value stays false.
            if (anyState)
            {
                Keys(file, itemAt, item, "to", "when", "exitTime", "duration", "fixedDuration", "offset", "canTransitionToSelf");
            }
            else
            {
                Keys(file, itemAt, item, "to", "when", "exitTime", "duration", "fixedDuration", "offset");
            }

            var target = Text(file, $"{itemAt}.to", item["to"]);
            var destination = resolve(target, $"{itemAt}.to");

            var conditions = new List<AnimatorCondition>();
            if (item["when"] is { } when)
            {
                var whenList = when as JsonArray ?? throw new ContentException(file, $"{itemAt}.when", "expected a list of conditions, such as [\"bRun\", \"Action == 31\"]");
                for (var c = 0; c < whenList.Count; c++)
                {
                    conditions.Add(ReadCondition(file, $"{itemAt}.when[{c}]", Text(file, $"{itemAt}.when[{c}]", whenList[c]), parameters));
                }
            }

            // Null and 0 differ: null means no exit time at all, while an exit time of 0 is one,
            // and is enough to allow a transition without conditions.
            float? exitTime = item["exitTime"] is { } exitNode ? Number(file, $"{itemAt}.exitTime", exitNode, 0) : null;
            if (exitTime is null && conditions.Count == 0)
            {
                throw new ContentException(file, itemAt, "a transition needs a condition or an exit time, or it would fire at once every time");
            }

            var duration = Number(file, $"{itemAt}.duration", item["duration"], 0);
            if (duration < 0)
            {
                throw new ContentException(file, $"{itemAt}.duration", "a duration is 0 or more");
            }

            // The two flags have opposite defaults. When absent, fixedDuration is true, so a
            // duration of 0.25 means a quarter of a second, not of the source state's length;
            // canTransitionToSelf is false.
            transitions.Add(new AnimatorTransition(
                destination,
                conditions,
                exitTime,
                duration,
                item["fixedDuration"] is not { } fixedNode || Flag(file, $"{itemAt}.fixedDuration", fixedNode),
                Number(file, $"{itemAt}.offset", item["offset"], 0),
                item["canTransitionToSelf"] is { } selfNode && Flag(file, $"{itemAt}.canTransitionToSelf", selfNode)));
        }

        return transitions;
    }

    /// <summary>"bRun", "!bRun", "Jump" (a trigger), or "Action == 31", "Action != 0", "Speed > 0.5", "Speed &lt; 2".</summary>
    private static AnimatorCondition ReadCondition(string file, string at, string text, List<AnimatorParameter> parameters)
    {
        // Tokens are told apart by spaces alone, so "Action == 31" gives three parts, while
        // "Action==31" is taken as one name and refused as an unknown parameter.
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The "!" counts as negation only when the text is a single token; in "!bRun == 1" it
        // stays part of the name, and the lookup fails.
        var negated = parts.Length == 1 && parts[0].StartsWith('!');
        var name = negated ? parts[0][1..] : parts[0];
        var index = parameters.FindIndex(p => p.Name == name);
        if (index < 0)
        {
            throw new ContentException(file, at, $"there is no parameter '{name}'");
        }

        var type = parameters[index].Type;
        if (parts.Length == 1)
        {
            // A lone name tests a bool or a trigger, but only a bool can be negated. Int and float
            // parameters need a comparison, and If and IfNot leave the threshold at 0, as they
            // have no use for one.
            return type is AnimatorParameterType.Bool || (type is AnimatorParameterType.Trigger && !negated)
                ? new AnimatorCondition(index, negated ? AnimatorConditionMode.IfNot : AnimatorConditionMode.If, 0)
                : throw new ContentException(file, at, $"the {type.ToString().ToLowerInvariant()} parameter '{name}' is compared with ==, !=, > or <");
        }

        // The invariant culture makes "0.5" read the same on a machine whose locale writes a
        // decimal comma.
        if (parts.Length != 3 || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold))
        {
            throw new ContentException(file, at, $"'{text}' is not a condition; write \"name\", \"!name\" or \"name == 3\"");
        }

        var mode = parts[1] switch
        {
            "==" => AnimatorConditionMode.Equals,
            "!=" => AnimatorConditionMode.NotEqual,
            ">" => AnimatorConditionMode.Greater,
            "<" => AnimatorConditionMode.Less,
            _ => throw new ContentException(file, at, $"'{parts[1]}' is not a comparison; use ==, !=, > or <"),
        };
        // An int takes all four comparisons and a float only > and <; bools and triggers take
        // none, as they are tested by name. So "Speed > 0.5" passes for a float and "Speed == 2"
        // does not.
        if (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ||
            (type is AnimatorParameterType.Float && mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual))
        {
            throw new ContentException(file, at, $"the {type.ToString().ToLowerInvariant()} parameter '{name}' cannot be compared with {parts[1]}");
        }

        return new AnimatorCondition(index, mode, threshold);
    }

    private static List<StateBehaviourSpec> ReadBehaviours(string file, string at, JsonNode? node, IAssetResolver? assets)
    {
        var behaviours = new List<StateBehaviourSpec>();
        if (node is null)
        {
            return behaviours;
        }

        var list = node as JsonArray ?? throw new ContentException(file, at, "expected a list of behaviours");
        for (var i = 0; i < list.Count; i++)
        {
            var itemAt = $"{at}[{i}]";
            // "type" is the one required key, and the loop below skips it; every other key must be
            // a member of the behaviour's type.
            if (list[i] is not JsonObject fields || fields["type"] is not JsonValue typeValue || typeValue.GetValueKind() != JsonValueKind.String)
            {
                throw new ContentException(file, $"{itemAt}.type", "a behaviour is written { \"type\": \"Name\", ... }");
            }

            var typeName = typeValue.GetValue<string>();
            var type = StateBehaviourTypes.Find(typeName) ??
                throw new ContentException(file, $"{itemAt}.type", $"there is no state behaviour type '{typeName}'");
            var values = new List<FieldValue>();
            foreach (var (key, value) in fields)
            {
                if (key == "type")
                {
                    continue;
                }

                var member = ValueReader.FindMember(type, key) ??
                    throw new ContentException(file, $"{itemAt}.{key}", $"{type.Name} has no field '{key}'");
                // The JSON is converted to the type of the member it is meant for, and stored with
                // that member as a spec. No behaviour is created here.
                values.Add(new FieldValue(member, ValueReader.Read(value, ValueReader.TypeOf(member), assets, file, $"{itemAt}.{key}")));
            }

            behaviours.Add(new StateBehaviourSpec(type, values));
        }

        return behaviours;
    }

    private static AnimationClip Clip(string file, string at, JsonNode? node, IAssetResolver? assets)
    {
        var name = Text(file, at, node);
        // Without a resolver every clip name is refused, so only a controller whose states name no
        // clips, and whose behaviours need no assets, can count on being read that way.
        return assets?.Find(typeof(AnimationClip), name) as AnimationClip ??
            throw new ContentException(file, at, $"there is no AnimationClip '{name}'");
    }

    private static JsonObject Parse(string file, ReadOnlySpan<byte> json)
    {
        try
        {
            // An array, a bare value or the literal null is valid JSON but fails the cast, and
            // gets this message instead of the one for malformed text.
            return JsonNode.Parse(json, documentOptions: Options) as JsonObject ??
                throw new ContentException(file, "", "expected a JSON object");
        }
        catch (JsonException exception)
        {
            throw new ContentException(file, "", $"not valid JSON ({exception.Message})");
        }
    }

    /// <summary>
    /// Refuses a misspelt key instead of ignoring it, which would quietly leave a default in place.
    /// The match is case-sensitive, so "Speed" is not "speed". A new key must be added to the
    /// caller's list before it can be read.
    /// </summary>
    private static void Keys(string file, string at, JsonObject node, params string[] allowed)
    {
        foreach (var (key, _) in node)
        {
            if (Array.IndexOf(allowed, key) < 0)
            {
                throw new ContentException(file, at.Length == 0 ? key : $"{at}.{key}", $"unknown key; expected {string.Join(", ", allowed)}");
            }
        }
    }

    /// <summary>
    /// A missing key arrives as a null node and fails like a wrong type, which makes each field
    /// read through here required. An empty string passes.
    /// </summary>
    private static string Text(string file, string at, JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String
            ? value.GetValue<string>()
            : throw new ContentException(file, at, "expected a string");

    /// <summary>
    /// A missing key or a JSON null gives the fallback, while any other kind, such as "1" in
    /// quotes, is refused.
    /// </summary>
    private static float Number(string file, string at, JsonNode? node, float otherwise) =>
        node is null ? otherwise
        : node is JsonValue value && value.GetValueKind() == JsonValueKind.Number ? (float)value.GetValue<double>()
        : throw new ContentException(file, at, "expected a number");

    /// <summary>
    /// Takes no fallback: callers test for a missing key first, as their defaults differ.
    /// </summary>
    private static bool Flag(string file, string at, JsonNode node) =>
        node.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? node.GetValue<bool>()
            : throw new ContentException(file, at, "expected true or false");
}
