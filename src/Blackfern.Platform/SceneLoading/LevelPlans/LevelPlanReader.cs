/*
 * Reads the plan-wide defaults first, then rooms and corridors, then checks overlaps and places
 * doorways, since each step needs the results of those before it. Rooms and corridors go into one
 * list, so names are unique across both and a doorway can join either kind. A fault seldom ends
 * the reading: helpers report it to the shared CompileContext and return a fallback or null, so
 * one run can show many. Success is judged at the end by whether the context's fault count has
 * grown since the reader was created, so an instance serves a single plan.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>
/// Reads the "plan" of a part file and checks it whole: every fault is one line naming the place (an unknown key,
/// a bad value, overlapping spaces, a doorway between spaces that share no wall). A plan with faults gives null.
/// </summary>
internal sealed class LevelPlanReader
{
    /// <summary>
    /// These sets decide which keys are accepted and also supply the "expected" part of the
    /// message. A new key must be added here as well as read, or CheckKeys reports it as unknown.
    /// </summary>
    static readonly HashSet<string> PlanKeys = ["name", "wallThickness", "height", "corridorHeight", "materials", "lamp", "environment", "rooms", "corridors", "doorways"];
    static readonly HashSet<string> SpaceKeys = ["name", "at", "size", "floor", "height", "materials", "lamps"];
    static readonly HashSet<string> DoorwayKeys = ["name", "between", "width", "height", "at"];
    static readonly HashSet<string> MaterialKeys = ["floor", "wall", "ceiling"];
    static readonly HashSet<string> LampKeys = ["at", "color", "intensity", "range", "fixture"];

    readonly CompileContext _context;
    /// <summary>
    /// The context may already hold faults from elsewhere; only those added after this count make
    /// the plan fail.
    /// </summary>
    readonly int _faultsBefore;

    LevelPlanReader(CompileContext context)
    {
        _context = context;
        _faultsBefore = context.Faults.Count;
    }

    public static LevelPlan? Read(JsonNode node, CompileContext context) => new LevelPlanReader(context).ReadPlan(node);

    LevelPlan? ReadPlan(JsonNode node)
    {
        if (node is not JsonObject plan)
        {
            Fault(node, "a plan is an object of \"rooms\", \"corridors\" and \"doorways\"");
            return null;
        }
        CheckKeys(plan, PlanKeys, "a plan");
        string name = Text(plan["name"], "Layout");
        float thickness = Number(plan["wallThickness"], 0.2f, min: 0.05f);
        float roomHeight = Number(plan["height"], 3f, min: 2f);
        float corridorHeight = Number(plan["corridorHeight"], 2.8f, min: 2f);
        var materials = ReadMaterials(plan["materials"], new PlanMaterials("materials/facility-floor", "materials/facility-wall", "materials/facility-ceiling"));
        // With no space given, ReadLamp returns before any of its null results, which is why the
        // "!" holds. The zeros and the empty location are replaced when a lamp is placed in a
        // space.
        var lamp = ReadLamp(plan["lamp"], null, new PlanLamp(0, 0, new Color(1f, 0.85f, 0.65f), 1.2f, 8f, "materials/facility-lamp-warm", ""))!;
        // Only the shape is checked here, not the fields inside.
        if (plan["environment"] is JsonNode env and not JsonObject) Fault(env, "\"environment\" lists SceneEnvironment fields");

        var spaces = new List<PlanSpace>();
        ReadSpaces(plan["rooms"], isCorridor: false, roomHeight, materials, lamp, spaces);
        ReadSpaces(plan["corridors"], isCorridor: true, corridorHeight, materials, lamp, spaces);
        CheckOverlaps(spaces);
        var doorways = ReadDoorways(plan["doorways"], spaces);
        // Any fault since the start discards the plan, even if the spaces and doorways were read.
        return _context.Faults.Count == _faultsBefore
            ? new LevelPlan(name, thickness, spaces, doorways, plan["environment"] as JsonObject, plan.GetPath())
            : null;
    }

    /// <summary>
    /// Appends to the shared list, and is called for rooms before corridors, so a corridor that
    /// reuses a room's name gets the fault.
    /// </summary>
    void ReadSpaces(JsonNode? node, bool isCorridor, float defaultHeight, PlanMaterials materials, PlanLamp lamp, List<PlanSpace> spaces)
    {
        if (node is null) return;
        if (node is not JsonArray list)
        {
            Fault(node, "expected a list of spaces");
            return;
        }
        foreach (var item in list)
        {
            if (item is not JsonObject space)
            {
                Fault(item, "a space is an object with \"name\", \"at\" and \"size\"");
                continue;
            }
            CheckKeys(space, SpaceKeys, isCorridor ? "a corridor" : "a room");
            string name = Text(space["name"], "");
            // A bad name is reported but the space is still read and added, so its other faults
            // show up too. "/" is refused because it separates the steps of an object path.
            if (name.Length == 0) Fault(space, "a space needs a \"name\"");
            else if (name.Contains('/')) Fault(space["name"], "a space's name cannot contain \"/\"");
            else if (spaces.Exists(s => s.Name == name)) Fault(space["name"], $"there is already a space named \"{name}\"");
            var at = WholeMetres(space, "at", allowZero: true);
            var size = WholeMetres(space, "size", allowZero: false);
            float floor = Number(space["floor"], 0f);
            float height = Number(space["height"], defaultHeight, min: 2f);
            var own = ReadMaterials(space["materials"], materials);
            // Without a place and a size there is no rectangle to build. Leaving only now lets the
            // other values be checked first; a doorway that names the dropped space will then
            // report it as missing.
            if (at is null || size is null) continue;
            var lamps = new List<PlanLamp>();
            // The far corner is place plus size: "at" [4, 2] with "size" [6, 5] covers x 4 to 10
            // and z 2 to 7. The lamp list is handed over empty and filled below, because ReadLamp
            // needs the finished space to test each point.
            var result = new PlanSpace(name, isCorridor, at.Value.X, at.Value.Z, at.Value.X + size.Value.X, at.Value.Z + size.Value.Z,
                floor, height, own, lamps, space.GetPath());
            if (space["lamps"] is JsonNode lampList)
            {
                if (lampList is not JsonArray entries) Fault(lampList, "\"lamps\" is a list of [x, z] points or lamp objects");
                else
                    foreach (var entry in entries)
                        if (ReadLamp(entry, result, lamp) is { } placed) lamps.Add(placed);
            }
            spaces.Add(result);
        }
    }

    /// <summary>
    /// Serves two uses. Without a space it reads the plan's default lamp, where only the look
    /// matters; with one it reads a placed lamp, written as [x, z] or as an object with "at". Null
    /// then means the lamp was faulted and is left out.
    /// </summary>
    PlanLamp? ReadLamp(JsonNode? node, PlanSpace? space, PlanLamp defaults)
    {
        if (node is null) return defaults;
        JsonNode? point = node;
        var lamp = defaults;
        if (node is JsonObject o)
        {
            CheckKeys(o, LampKeys, "a lamp");
            point = o["at"];
            // Each value falls back on its own, so a lamp that gives only "range" keeps the
            // default colour, intensity and fixture.
            lamp = lamp with
            {
                Color = o["color"] is JsonNode c ? ReadColor(c) ?? lamp.Color : lamp.Color,
                Intensity = Number(o["intensity"], lamp.Intensity, min: 0),
                Range = Number(o["range"], lamp.Range, min: 0.1f),
                Fixture = Text(o["fixture"], lamp.Fixture),
            };
        }
        if (space is null) return lamp;
        if (point is null) { Fault(node, "a lamp needs \"at\": [x, z]"); return null; }
        var xz = FieldValueReader.ReadFloats(point, 2, _context);
        if (xz is null) return null;
        // The point is in plan coordinates, not measured from the space's corner.
        if (!space.Contains(xz[0], xz[1]))
        {
            Fault(point, $"the lamp at [{xz[0]}, {xz[1]}] is outside \"{space.Name}\"");
            return null;
        }
        return lamp with { X = xz[0], Z = xz[1], Location = node.GetPath() };
    }

    /// <summary>
    /// Fills in names one at a time, so a space that gives only "wall" inherits the plan's floor
    /// and ceiling. Whether the materials exist is not checked here.
    /// </summary>
    PlanMaterials ReadMaterials(JsonNode? node, PlanMaterials defaults)
    {
        if (node is null) return defaults;
        if (node is not JsonObject o)
        {
            Fault(node, "\"materials\" names the \"floor\", \"wall\" and \"ceiling\" materials");
            return defaults;
        }
        CheckKeys(o, MaterialKeys, "\"materials\"");
        return new PlanMaterials(Text(o["floor"], defaults.Floor), Text(o["wall"], defaults.Wall), Text(o["ceiling"], defaults.Ceiling));
    }

    /// <summary>
    /// Compares each pair once and puts the fault on the later space. Both tests must hold, so
    /// spaces may lie above one another at different heights.
    /// </summary>
    void CheckOverlaps(List<PlanSpace> spaces)
    {
        for (int i = 0; i < spaces.Count; i++)
            for (int j = 0; j < i; j++)
                if (spaces[i].OverlapsInPlan(spaces[j]) && spaces[i].OverlapsInHeight(spaces[j]))
                    _context.Fault(spaces[i].Location, $"\"{spaces[i].Name}\" overlaps \"{spaces[j].Name}\"");
    }

    List<PlanDoorway> ReadDoorways(JsonNode? node, List<PlanSpace> spaces)
    {
        var doorways = new List<PlanDoorway>();
        if (node is null) return doorways;
        if (node is not JsonArray list)
        {
            Fault(node, "expected a list of doorways");
            return doorways;
        }
        foreach (var item in list)
        {
            if (item is not JsonObject door)
            {
                Fault(item, "a doorway is an object with \"name\" and \"between\"");
                continue;
            }
            CheckKeys(door, DoorwayKeys, "a doorway");
            string name = Text(door["name"], "");
            if (name.Length == 0) Fault(door, "a doorway needs a \"name\"");
            else if (doorways.Exists(d => d.Name == name)) Fault(door["name"], $"there is already a doorway named \"{name}\"");
            float width = Number(door["width"], 1.6f, min: 0.5f);
            float height = Number(door["height"], 2.2f, min: 1f);
            // Exactly two non-empty texts are needed. A null entry reads as an empty text and
            // fails here, which is why pair[0] and pair[1] can be taken as non-null below.
            if (door["between"] is not JsonArray { Count: 2 } pair || Text(pair[0], "") is not { Length: > 0 } first || Text(pair[1], "") is not { Length: > 0 } second)
            {
                Fault(door["between"] ?? door, "\"between\" names the two spaces the doorway joins");
                continue;
            }
            // Both names are looked up before leaving, so two unknown names give two faults.
            var a = FindSpace(spaces, first, pair[0]!);
            var b = FindSpace(spaces, second, pair[1]!);
            if (a is null || b is null) continue;
            if (Place(door, name, a, b, width, height) is { } doorway) doorways.Add(doorway);
        }
        return doorways;
    }

    PlanSpace? FindSpace(List<PlanSpace> spaces, string name, JsonNode where)
    {
        var space = spaces.Find(s => s.Name == name);
        if (space is null) Fault(where, $"there is no room or corridor named \"{name}\"");
        return space;
    }

    /// <summary>
    /// Finds the wall two spaces share and fits the opening into it, or reports why it cannot. The
    /// order of the names matters, since the yaw points from a to b: with a over x 0 to 6 and b
    /// over x 6 to 10, the line is x = 6 and the yaw 90.
    /// </summary>
    PlanDoorway? Place(JsonObject door, string name, PlanSpace a, PlanSpace b, float width, float height)
    {
        bool alongZ;
        int line;
        float yaw;
        // The edges are whole numbers, so they can be compared exactly. An x edge is tried before
        // a z edge.
        if (a.X1 == b.X0 || a.X0 == b.X1) { alongZ = true; line = a.X1 == b.X0 ? a.X1 : a.X0; yaw = a.X1 == b.X0 ? 90 : -90; }
        else if (a.Z1 == b.Z0 || a.Z0 == b.Z1) { alongZ = false; line = a.Z1 == b.Z0 ? a.Z1 : a.Z0; yaw = a.Z1 == b.Z0 ? 0 : 180; }
        else { Fault(door, $"\"{a.Name}\" and \"{b.Name}\" share no wall"); return null; }
        // The shared stretch runs from the later start to the earlier end: z 0 to 5 beside z 3 to
        // 9 leaves 3 to 5.
        float from = alongZ ? Math.Max(a.Z0, b.Z0) : Math.Max(a.X0, b.X0);
        float to = alongZ ? Math.Min(a.Z1, b.Z1) : Math.Min(a.X1, b.X1);
        // The opening stands on the higher of the two floors and has to end under the lower of the
        // two tops.
        float bottom = Math.Max(a.Floor, b.Floor);
        // Catches spaces that touch only at a corner, where the stretch has length 0, and
        // neighbours whose heights do not meet.
        if (to - from <= 0 || Math.Min(a.Top, b.Top) <= bottom)
        {
            Fault(door, $"\"{a.Name}\" and \"{b.Name}\" share no wall");
            return null;
        }
        // The small tolerance lets a doorway as wide as the wall pass despite float rounding; the
        // height and position tests below use the same one.
        if (width > to - from + 1e-4f)
        {
            Fault(door["width"] ?? door, $"the doorway is {width} m wide but \"{a.Name}\" and \"{b.Name}\" share only {to - from} m of wall");
            return null;
        }
        if (bottom + height > Math.Min(a.Top, b.Top) + 1e-4f)
        {
            Fault(door["height"] ?? door, $"the doorway is {height} m high, higher than the spaces it joins");
            return null;
        }
        float centre = (from + to) / 2;
        if (door["at"] is JsonNode atNode)
        {
            var at = FieldValueReader.ReadFloats(atNode, 2, _context);
            if (at is null) return null;
            // Only the coordinate along the wall moves the doorway. The other must lie within 1 m
            // of the wall line and is then dropped, so the opening stays on the line.
            centre = alongZ ? at[1] : at[0];
            float across = alongZ ? at[0] : at[1];
            if (Math.Abs(across - line) > 1f)
            {
                Fault(atNode, $"[{at[0]}, {at[1]}] is not on the wall that \"{a.Name}\" and \"{b.Name}\" share ({(alongZ ? "x" : "z")} = {line})");
                return null;
            }
            // Both edges must fit, not just the centre: on a stretch from 3 to 8, a 1.6 m doorway
            // can be centred from 3.8 to 7.2.
            if (centre - width / 2 < from - 1e-4f || centre + width / 2 > to + 1e-4f)
            {
                Fault(atNode, $"a {width} m doorway centred there does not fit the wall that \"{a.Name}\" and \"{b.Name}\" share ({from} to {to})");
                return null;
            }
        }
        return new PlanDoorway(name, alongZ, line, centre - width / 2, centre + width / 2, bottom, bottom + height, yaw, door.GetPath());
    }

    (int X, int Z)? WholeMetres(JsonObject owner, string key, bool allowZero)
    {
        var node = owner[key];
        if (node is null)
        {
            Fault(owner, $"a space needs \"{key}\": [x, z] in whole metres");
            return null;
        }
        // A place may be zero or negative, while a size needs both numbers above 0.
        if (node is JsonArray { Count: 2 } pair && WholeNumber(pair[0]) is int x && WholeNumber(pair[1]) is int z && (allowZero || (x > 0 && z > 0)))
            return (x, z);
        Fault(node, $"\"{key}\" is [x, z] in whole metres{(allowZero ? "" : ", both above 0")}");
        return null;
    }

    /// <summary>
    /// Accepts 4.0 as 4 but refuses 4.5. The limit on the magnitude keeps the cast within the range
    /// of an int.
    /// </summary>
    static int? WholeNumber(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) && d == Math.Floor(d) && Math.Abs(d) < 100_000 ? (int)d : null;

    /// <summary>
    /// Takes the same colour forms as a scene field. A null means Read has already reported the
    /// value, and ReadLamp then keeps the default.
    /// </summary>
    Color? ReadColor(JsonNode node) => FieldValueReader.Read(node, typeof(Color), null, _context) is ConstantRecipe { Value: Color c } ? c : null;

    /// <summary>
    /// A missing value gives the fallback without testing it against min. A bad one gives it too,
    /// after a fault, so reading can go on.
    /// </summary>
    float Number(JsonNode? node, float fallback, float min = float.MinValue)
    {
        if (node is null) return fallback;
        // IsFinite turns away numbers too large for a double, such as 1e999.
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) && double.IsFinite(d) && d >= min) return (float)d;
        Fault(node, min > float.MinValue ? $"expected a number of at least {min}" : "expected a number");
        return fallback;
    }

    /// <summary>
    /// The fallback covers a missing or wrong value, not an empty text, so callers that need a name
    /// test the length themselves.
    /// </summary>
    string Text(JsonNode? node, string fallback)
    {
        if (node is null) return fallback;
        if (node is JsonValue v && v.TryGetValue(out string? s)) return s;
        Fault(node, "expected a text");
        return fallback;
    }

    /// <summary>
    /// Only reports; the known keys of the object are still read afterwards.
    /// </summary>
    void CheckKeys(JsonObject obj, HashSet<string> known, string what)
    {
        foreach (var (key, _) in obj)
            if (!known.Contains(key)) _context.Fault(obj.GetPath(), $"unknown key \"{key}\" in {what} (expected {string.Join(", ", known)})");
    }

    /// <summary>
    /// A null node has no path, so the fault falls back to the root, "$".
    /// </summary>
    void Fault(JsonNode? node, string message) => _context.Fault(node?.GetPath() ?? "$", message);
}
