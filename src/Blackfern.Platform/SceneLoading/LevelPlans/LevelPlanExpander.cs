/*
 * Builds JSON entries in memory rather than live objects, and adds no faults of its own: it relies
 * on the plan having passed LevelPlanReader. Expand makes the top node and its four groups, then
 * fills them through Space, Wall and Lamp, which rest on Box and Node. Each node carries the plan
 * location it came from. The groups have no position, so what lies directly in them uses plan
 * coordinates; only a lamp's fixture is placed relative to a parent that has been moved.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>
/// Turns a checked plan into ordinary object entries, under one top object named after the plan:
/// "Rooms/NAME" and "Corridors/NAME" (each with its "Floor", "Ceiling" and "Lamp N"), "Walls" (merged wall boxes)
/// and "Doorways/NAME" (an empty marker on the floor in the middle of each opening, its +Z pointing from the
/// first space into the second). Floors, walls and ceilings are boxes that draw and collide; ceilings carry
/// <c>NavigationIgnore</c>, so their tops never count as walkable floor.
/// </summary>
internal static class LevelPlanExpander
{
    /// <summary>
    /// Floor and ceiling slabs lie outside the space's height. With the floor at 0 the slab is
    /// centred at -0.1, so its upper face is exactly at 0.
    /// </summary>
    const float SlabThickness = 0.2f;
    const float FixtureDrop = 0.06f;
    /// <summary>
    /// Distance from the ceiling down to the light, while FixtureDrop is the distance down to the
    /// centre of the visible fixture.
    /// </summary>
    const float LightDrop = 0.35f;

    public static GeneratedObject Expand(LevelPlan plan)
    {
        var root = Node(plan.Name, plan.Location);
        if (plan.Environment is { } environment)
        {
            // A JSON node can have only one parent, so the plan's own node could not be added
            // here; the copy also keeps the plan unchanged when "type" is set.
            var component = (JsonObject)environment.DeepClone();
            component["type"] = "SceneEnvironment";
            ((JsonArray)root.Entry["components"]!).Add(component);
        }
        var rooms = Node("Rooms", plan.Location);
        var corridors = Node("Corridors", plan.Location);
        foreach (var space in plan.Spaces) (space.IsCorridor ? corridors : rooms).Children.Add(Space(space));
        root.Children.Add(rooms);
        root.Children.Add(corridors);

        var walls = Node("Walls", plan.Location);
        int n = 0;
        // Numbers start at 1 and follow the order of WallLayout.Build, so a changed plan can give
        // a wall another name.
        foreach (var piece in WallLayout.Build(plan)) walls.Children.Add(Wall(piece, ++n, plan.WallThickness));
        root.Children.Add(walls);

        var doorways = Node("Doorways", plan.Location);
        foreach (var door in plan.Doorways)
        {
            var marker = Node(door.Name, door.Location);
            // When the opening runs along Z, Line is its x and Centre its z; otherwise they change
            // places.
            marker.Entry["position"] = door.AlongZ ? Vector(door.Line, door.Bottom, door.Centre) : Vector(door.Centre, door.Bottom, door.Line);
            marker.Entry["rotation"] = Vector(0, door.Yaw, 0);
            doorways.Children.Add(marker);
        }
        root.Children.Add(doorways);
        return root;
    }

    static GeneratedObject Space(PlanSpace s)
    {
        var space = Node(s.Name, s.Location);
        // Turns corners into centre and size: X0 = 0 and X1 = 5 give cx = 2.5 and w = 5. Dividing
        // by 2f keeps the half metre.
        float cx = (s.X0 + s.X1) / 2f, cz = (s.Z0 + s.Z1) / 2f, w = s.X1 - s.X0, d = s.Z1 - s.Z0;
        space.Children.Add(Box("Floor", s.Location, Vector(cx, s.Floor - SlabThickness / 2, cz), Vector(w, SlabThickness, d), s.Materials.Floor, walkable: true));
        space.Children.Add(Box("Ceiling", s.Location, Vector(cx, s.Top + SlabThickness / 2, cz), Vector(w, SlabThickness, d), s.Materials.Ceiling, walkable: false));
        int n = 0;
        foreach (var lamp in s.Lamps) space.Children.Add(Lamp(lamp, ++n, s.Top));
        return space;
    }

    /// <summary>
    /// The box is centred on the wall line, so half the thickness reaches into each side. Location
    /// and material come from the space the piece belongs to.
    /// </summary>
    static GeneratedObject Wall(WallPiece p, int n, float thickness)
    {
        float along = (p.From + p.To) / 2, length = p.To - p.From, y = (p.Bottom + p.Top) / 2, height = p.Top - p.Bottom;
        var position = p.AlongZ ? Vector(p.Line, y, along) : Vector(along, y, p.Line);
        var scale = p.AlongZ ? Vector(thickness, height, length) : Vector(length, height, thickness);
        return Box("Wall " + n.ToString(CultureInfo.InvariantCulture), p.Space.Location, position, scale, p.Space.Materials.Wall, walkable: true);
    }

    static GeneratedObject Lamp(PlanLamp lamp, int n, float ceiling)
    {
        var node = Node("Lamp " + n.ToString(CultureInfo.InvariantCulture), lamp.Location);
        node.Entry["position"] = Vector(lamp.X, ceiling - LightDrop, lamp.Z);
        ((JsonArray)node.Entry["components"]!).Add(new JsonObject
        {
            ["type"] = "Light",
            ["Color"] = new JsonArray(Number(lamp.Color.R), Number(lamp.Color.G), Number(lamp.Color.B), Number(lamp.Color.A)),
            ["Intensity"] = Number(lamp.Intensity),
            ["Range"] = Number(lamp.Range),
        });
        var fixture = Node("Fixture", lamp.Location);
        // Relative to the light: 0.35 - 0.06 = 0.29 above it, which is 0.06 below the ceiling.
        fixture.Entry["position"] = Vector(0, LightDrop - FixtureDrop, 0);
        fixture.Entry["scale"] = Vector(0.5f, 0.08f, 0.5f);
        ((JsonArray)fixture.Entry["components"]!).Add(new JsonObject { ["type"] = "MeshRenderer", ["Mesh"] = "primitives/box", ["Material"] = lamp.Fixture });
        node.Children.Add(fixture);
        return node;
    }

    /// <summary>
    /// The position and scale arrays become children of the new entry, so callers must pass fresh
    /// ones for each box.
    /// </summary>
    static GeneratedObject Box(string name, string source, JsonArray position, JsonArray scale, string material, bool walkable)
    {
        var box = Node(name, source);
        box.Entry["position"] = position;
        box.Entry["scale"] = scale;
        var components = (JsonArray)box.Entry["components"]!;
        components.Add(new JsonObject { ["type"] = "MeshRenderer", ["Mesh"] = "primitives/box", ["Material"] = material });
        components.Add(new JsonObject { ["type"] = "BoxCollider" });
        if (!walkable) components.Add(new JsonObject { ["type"] = "NavigationIgnore" });
        return box;
    }

    /// <summary>
    /// Each entry starts with a "components" array, which the callers cast and fill without
    /// checking for null.
    /// </summary>
    static GeneratedObject Node(string name, string source) =>
        new(new JsonObject { ["name"] = name, ["components"] = new JsonArray() }, source, new List<GeneratedObject>());

    static JsonArray Vector(float x, float y, float z) => new(Number(x), Number(y), Number(z));

    // Scene values are read back as doubles; a float kept in the node would not convert.
    static JsonValue Number(float value) => JsonValue.Create((double)value);
}
