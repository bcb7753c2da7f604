/*
 * Builds an AnimatorController from its JSON, turning the parameter and state names used in the
 * file into list indices. Read sets the order: parameters first, because blends and conditions
 * look them up, then the states, because the start state and the transitions refer to them by
 * name. The static helpers share only the comparison table and get the lists built so far as
 * arguments. A rule broken here throws AssetFormatException with the JSON path of the node at
 * fault, so a half-read controller is not returned.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Blackfern.Platform.Content;

namespace Blackfern.Platform.Animation;

/// <summary>
/// Reads animations/NAME.controller.json: parameters, states (a clip, or a blend of clips by a float
/// parameter), the start state and transitions with conditions written as "Name", "!Name" or
/// "Name &gt; 0.5" (see docs/scene-format.md, "Assets").
/// </summary>
public sealed class AnimatorControllerLoader : AssetFileLoader<AnimatorController>
{
    /// <summary>
    /// ReadCondition tries these in order and takes the first symbol it finds. There is no "&gt;=":
    /// "Speed &gt;= 1" matches "&gt;" and is refused, because "= 1" is not a number.
    /// </summary>
    static readonly (string Symbol, ConditionOperator Operator)[] Comparisons =
        [("==", ConditionOperator.Equal), ("!=", ConditionOperator.NotEqual), (">", ConditionOperator.Greater), ("<", ConditionOperator.Less)];

    public override string FileSuffix => ".controller.json";

    protected override AnimatorController Read(ContentLibrary content, string name, JsonObject root)
    {
        AssetJson.OnlyKeys(root, "parameters", "states", "start", "transitions");
        var parameters = ReadParameters(root["parameters"]);
        var states = new List<ControllerState>();
        var stateList = AssetJson.List(root, "states", required: true);
        foreach (var node in stateList)
        {
            var state = ReadState(content, AssetJson.Object(node, "a state"), parameters);
            // Names must be unique because StateIndex returns the first match, so a transition
            // could not reach a second state of the same name.
            if (states.Any(s => s.Name == state.Name)) throw new AssetFormatException(node!.GetPath(), $"a second state named \"{state.Name}\"");
            states.Add(state);
        }
        if (states.Count == 0) throw new AssetFormatException(stateList.GetPath(), "a controller needs at least one state");
        // A missing or null "start" means state 0, which the check above guarantees to exist.
        int start = root["start"] is JsonNode s ? StateIndex(states, AssetJson.OptionalText(root, "start")!, s.GetPath()) : 0;
        var transitions = new List<ControllerTransition>();
        foreach (var node in AssetJson.List(root, "transitions"))
            transitions.Add(ReadTransition(AssetJson.Object(node, "a transition"), states, parameters));
        return new AnimatorController(parameters, states, transitions, start);
    }

    static List<ControllerParameter> ReadParameters(JsonNode? node)
    {
        var parameters = new List<ControllerParameter>();
        // Without parameters the controller can still have transitions, but only ones that rely on
        // "atEnd" alone, since a condition must name a parameter.
        if (node is null) return parameters;
        foreach (var (name, value) in AssetJson.Object(node, "parameters by name"))
        {
            // A JSON null has no node of its own, so its error points at the enclosing object.
            string where = value?.GetPath() ?? node.GetPath();
            string? kindName;
            float fallback = 0f;
            // A parameter is written either as its type alone, "Speed": "float", which starts at
            // 0, or as { "type": "float", "default": 1.5 }.
            if (value is JsonObject detail)
            {
                AssetJson.OnlyKeys(detail, "type", "default");
                kindName = AssetJson.Text(detail, "type");
                // Defaults are stored as floats whatever the kind, so true becomes 1 and false 0.
                fallback = detail["default"] switch
                {
                    null => 0f,
                    JsonValue b when b.GetValueKind() is System.Text.Json.JsonValueKind.True => 1f,
                    JsonValue b when b.GetValueKind() is System.Text.Json.JsonValueKind.False => 0f,
                    var n => AssetJson.Number(n),
                };
            }
            else kindName = value is JsonValue v && v.TryGetValue(out string? k) ? k : null;
            // Enum.TryParse also accepts numbers: "2" would pass as Bool without the digit test,
            // and IsDefined turns away values such as "-1". A null kind name fails the parse
            // first, so the digit test does not see it.
            if (!Enum.TryParse(kindName, ignoreCase: true, out ParameterKind kind) || !Enum.IsDefined(kind) || kindName!.All(char.IsDigit))
                throw new AssetFormatException(where, $"parameter \"{name}\": expected \"float\", \"int\", \"bool\" or \"trigger\"");
            if (kind == ParameterKind.Int && fallback != MathF.Round(fallback)) throw new AssetFormatException(where, "an int parameter needs a whole default");
            parameters.Add(new ControllerParameter(name, kind, fallback));
        }
        return parameters;
    }

    static ControllerState ReadState(ContentLibrary content, JsonObject state, List<ControllerParameter> parameters)
    {
        AssetJson.OnlyKeys(state, "name", "clip", "blend", "speed");
        string name = AssetJson.Text(state, "name");
        float speed = AssetJson.Number(state, "speed", 1f);
        if (state["clip"] is not null && state["blend"] is not null)
            throw new AssetFormatException(state.GetPath(), "a state has a \"clip\" or a \"blend\", not both");
        if (state["clip"] is JsonNode clip) return new ControllerState(name, AssetJson.Reference<AnimationClip>(content, clip), -1, [], speed);
        // With neither key the state is still valid: it has no clip and an empty blend, and its
        // Loops is false.
        if (state["blend"] is not JsonNode blendNode) return new ControllerState(name, null, -1, [], speed);
        var blend = AssetJson.Object(blendNode, "a blend");
        AssetJson.OnlyKeys(blend, "parameter", "clips");
        var parameterName = AssetJson.Text(blend, "parameter");
        int parameter = parameters.FindIndex(p => p.Name == parameterName);
        // The -1 of an unknown name is tested before it is used as an index. An int parameter is
        // refused here too.
        if (parameter < 0 || parameters[parameter].Kind != ParameterKind.Float)
            throw new AssetFormatException(blend["parameter"]!.GetPath(), $"a blend needs a float parameter; \"{parameterName}\" is not one");
        var motions = new List<BlendMotion>();
        var list = AssetJson.List(blend, "clips", required: true);
        foreach (var item in list)
        {
            var entry = AssetJson.Object(item, "a blended clip { \"clip\": NAME, \"at\": VALUE }");
            AssetJson.OnlyKeys(entry, "clip", "at");
            motions.Add(new BlendMotion(AssetJson.Reference<AnimationClip>(content, entry["clip"]), AssetJson.Number(entry, "at", 0f)));
        }
        if (motions.Count == 0) throw new AssetFormatException(list.GetPath(), "a blend needs at least one clip");
        // Thresholds must rise strictly: 0, 0.5, 0.5 fails at the third clip. A missing "at"
        // counts as 0, so two clips that both omit it fail as well.
        for (int i = 1; i < motions.Count; i++)
            if (motions[i].Threshold <= motions[i - 1].Threshold)
                throw new AssetFormatException(list[i]!.GetPath(), "blended clips must be in rising \"at\" order");
        return new ControllerState(name, null, parameter, motions, speed);
    }

    static ControllerTransition ReadTransition(JsonObject transition, List<ControllerState> states, List<ControllerParameter> parameters)
    {
        AssetJson.OnlyKeys(transition, "from", "to", "when", "atEnd", "duration");
        var fromName = AssetJson.Text(transition, "from");
        // "any" is tested before the state names and gives -1, the mark for every source state.
        // "to" has no such word and must name a state.
        int from = fromName == "any" ? -1 : StateIndex(states, fromName, transition["from"]!.GetPath());
        int to = StateIndex(states, AssetJson.Text(transition, "to"), transition["to"]!.GetPath());
        var conditions = new List<TransitionCondition>();
        foreach (var node in AssetJson.List(transition, "when"))
        {
            if (node is not JsonValue v || !v.TryGetValue(out string? text))
                throw new AssetFormatException(node?.GetPath() ?? transition.GetPath(), "a condition is a text such as \"Patrol\", \"!Patrol\" or \"Magnitude > 0.1\"");
            conditions.Add(ReadCondition(text, node.GetPath(), parameters));
        }
        bool atEnd = AssetJson.Flag(transition, "atEnd", false);
        // An empty condition list has nothing to hold the transition back, so it is allowed only
        // where "atEnd" does the waiting.
        if (conditions.Count == 0 && !atEnd)
            throw new AssetFormatException(transition.GetPath(), "a transition needs conditions (\"when\") or \"atEnd\": true");
        // A negative duration is raised to 0.
        return new ControllerTransition(from, to, conditions, atEnd, Math.Max(0f, AssetJson.Number(transition, "duration", 0f)));
    }

    static TransitionCondition ReadCondition(string text, string where, List<ControllerParameter> parameters)
    {
        text = text.Trim();
        foreach (var (symbol, op) in Comparisons)
        {
            int at = text.IndexOf(symbol, StringComparison.Ordinal);
            // Skips a symbol that is absent (-1) or has no name before it (0). In "Magnitude >
            // 0.1" the symbol is at 10, so the name is "Magnitude" and the number is read from 11
            // on.
            if (at <= 0) continue;
            int parameter = Parameter(text[..at].Trim(), where, parameters);
            var kind = parameters[parameter].Kind;
            if (kind is ParameterKind.Bool or ParameterKind.Trigger)
                throw new AssetFormatException(where, $"\"{parameters[parameter].Name}\" is a {kind.ToString().ToLowerInvariant()}: test it as \"Name\" or \"!Name\"");
            // The invariant culture makes "0.5" read the same on a machine that writes decimals
            // with a comma.
            if (!float.TryParse(text[(at + symbol.Length)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float threshold))
                throw new AssetFormatException(where, $"\"{text}\": expected a number after {symbol}");
            return new TransitionCondition(parameter, op, threshold);
        }
        // No comparison was found, so the whole text is a flag name, with an optional "!" that
        // selects IsNotSet.
        bool negated = text.StartsWith('!');
        int index = Parameter(negated ? text[1..].Trim() : text, where, parameters);
        var k = parameters[index].Kind;
        if (k is ParameterKind.Float or ParameterKind.Int)
            throw new AssetFormatException(where, $"\"{parameters[index].Name}\" is a number: compare it, as in \"{parameters[index].Name} > 0\"");
        if (negated && k == ParameterKind.Trigger) throw new AssetFormatException(where, "a trigger can only be tested as set");
        return new TransitionCondition(index, negated ? ConditionOperator.IsNotSet : ConditionOperator.IsSet, 0f);
    }

    /// <summary>
    /// Matches the exact name, case included, and throws instead of returning -1, so callers can
    /// index the list with the result unchecked.
    /// </summary>
    static int Parameter(string name, string where, List<ControllerParameter> parameters)
    {
        int index = parameters.FindIndex(p => p.Name == name);
        return index >= 0 ? index : throw new AssetFormatException(where, $"no parameter \"{name}\"");
    }

    /// <summary>
    /// Call this only once the state list is complete, or a state defined later in the file would
    /// be reported as missing.
    /// </summary>
    static int StateIndex(List<ControllerState> states, string name, string where)
    {
        int index = states.FindIndex(s => s.Name == name);
        return index >= 0 ? index : throw new AssetFormatException(where, $"no state \"{name}\"");
    }
}
