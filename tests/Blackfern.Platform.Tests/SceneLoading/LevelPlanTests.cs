/*
 * Checks how a part file's "plan" of rooms, corridors and doorways turns into scene objects,
 * colliders and a walkable grid, and how faults in parts are reported. Level writes the part and a
 * scene that lists it, then starts that scene; At finds the generated objects by their path under
 * "Layout". The fault tests use Check instead, which has the content library examine one file
 * without starting the scene. Each test works in its own content folder, removed by Dispose.
 */
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;

namespace Blackfern.Platform.Tests.SceneLoading;

public sealed class LevelPlanTests : IDisposable
{
    readonly TestContent _content = new("Level");

    public LevelPlanTests()
    {
        // No room in Plan names a material, so these files are there for the surfaces to find; a
        // material without a file is reported as a fault.
        foreach (var material in new[] { "facility-floor", "facility-wall", "facility-ceiling", "facility-lamp-warm" })
            _content.File($"materials/{material}.material.json", """{ "color": "#808080" }""");
    }

    public void Dispose() => _content.Dispose();

    // Two 6 × 4 rooms side by side (x 0..6 and 6..12), a corridor running north from the second, and a loft
    // stacked above the first room.
    const string Plan = """
        "plan": {
          "environment": { "Fog": true, "FogEnd": 15 },
          "rooms": [
            { "name": "West", "at": [0, 0], "size": [6, 4], "lamps": [[3, 2]] },
            { "name": "East", "at": [6, 0], "size": [6, 4] },
            { "name": "Loft", "at": [0, 0], "size": [6, 4], "floor": 4 }
          ],
          "corridors": [ { "name": "North", "at": [8, 4], "size": [2, 6] } ],
          "doorways": [
            { "name": "Middle", "between": ["West", "East"], "width": 1.2, "at": [6, 1] },
            { "name": "ToNorth", "between": ["East", "North"], "width": 2 }
          ]
        }
        """;

    /// <summary>
    /// Both arguments are pasted in as raw JSON: plan brings its own "plan" key, and objects is a
    /// comma-separated list without brackets. The comma and the "objects" key are added only when
    /// there are objects, as a trailing comma would otherwise be left behind.
    /// </summary>
    Scenario Level(string plan = Plan, string objects = "")
    {
        _content.File("scenes/level/layout.part.json", $$"""{ {{plan}} {{(objects.Length > 0 ? ", \"objects\": [" + objects + "]" : "")}} }""");
        // The listed name "level/layout" stands for scenes/level/layout.part.json. The scene keeps
        // an object of its own, so a test can see that both sources are loaded.
        _content.Scene("Level", """{ "parts": ["level/layout"], "objects": [ { "name": "Own" } ] }""");
        return Scenario.Start("Level", _content.Root);
    }

    [Fact]
    public void A_plan_expands_into_floors_ceilings_lamps_fog_and_doorway_markers_beside_the_parts_own_objects()
    {
        using var s = Level(objects: """{ "name": "Crate", "position": [3, 0, 2] }""");
        s.Frames(1);
        // West spans x 0 to 6 and z 0 to 4, so its centre is (3, 2). The slab is 0.2 thick and its
        // top lies at height 0, which puts its middle at -0.1.
        Assert.Equal(new Vec3(3, -0.1f, 2), At(s, "Rooms/West/Floor").Transform.Position);
        Assert.Equal(new Vec3(6, 0.2f, 4), At(s, "Rooms/West/Floor").Transform.LocalScale);
        Assert.Equal(3.1f, At(s, "Rooms/West/Ceiling").Transform.Position.Y, 4);
        // Marked to be left out of navigation, so the top of a ceiling does not become ground to
        // walk on.
        Assert.NotNull(At(s, "Rooms/West/Ceiling").GetComponent<NavigationIgnore>());
        // The loft's floor height is 4, less half the slab's 0.2, which gives 3.9.
        Assert.Equal(3.9f, At(s, "Rooms/Loft/Floor").Transform.Position.Y, 4);
        Assert.NotNull(At(s, "Rooms/West/Lamp 1").GetComponent<Light>());
        // The plan's "environment" ends up as a component on the part's root object, not on a
        // room.
        Assert.True(s.Object("Layout").GetComponent<SceneEnvironment>()!.Fog);

        var middle = At(s, "Doorways/Middle").Transform;
        Assert.Equal(new Vec3(6, 0, 1), middle.Position);
        // The order in "between" sets the direction: West then East gives +X here, and East then
        // North gives +Z below.
        Assert.True(Vec3.Distance(Vec3.UnitX, middle.Forward) < 1e-4f, "the marker faces from West into East");
        Assert.True(Vec3.Distance(Vec3.UnitZ, At(s, "Doorways/ToNorth").Transform.Forward) < 1e-4f);

        Assert.NotNull(s.Object("Own"));
        Assert.NotNull(s.Object("Crate"));
    }

    [Fact]
    public void Straight_runs_of_wall_are_one_box_each_and_doorways_are_cut_out_with_a_lintel()
    {
        using var s = Level();
        s.Frames(1);
        var walls = At(s, "Walls").Transform.Children;
        // Outline of the ground floor and corridor: south (one run), the west wall and the rooms' east side,
        // north walls beside the corridor, the corridor's sides and end; the shared wall x = 6 in three pieces
        // (beside and above the 1.2 m opening); the loft's four walls (its south and west walls run higher,
        // joined with the room below, since they share the outline).
        Assert.InRange(walls.Count, 12, 20);

        var physics = s.Runtime.RequireSystem<PhysicsWorld>();
        // The rays are cast between frames, so the physics world is first brought in line with the
        // objects' transforms.
        physics.SyncTransforms();
        // The opening is 1.2 wide around z = 1, so it spans z 0.4 to 1.6. The ray runs from x 3 to
        // 9, through the gap, and stops short of East's far wall at 12.
        Assert.False(physics.Raycast(new Vec3(3, 1, 1), Vec3.UnitX, out _, 6), "the doorway is open");
        Assert.True(physics.Raycast(new Vec3(3, 1, 3), Vec3.UnitX, out var wall, 6), "beside the doorway is wall");
        // From x 3 the hit lies at 5.9, so the wall's face stands 0.1 in front of the shared line
        // x = 6.
        Assert.Equal(2.9f, wall.Distance, 2);
        // Same line as the open ray but at height 2.6, so only wall above the opening can stop it.
        Assert.True(physics.Raycast(new Vec3(3, 2.6f, 1), Vec3.UnitX, out _, 6), "above the doorway is the lintel");
        Assert.True(physics.Raycast(new Vec3(3, 1, 2), -Vec3.UnitY, out var floor, 3));
        Assert.Equal(0f, floor.Point.Y, 3);
    }

    [Fact]
    public void The_walkable_grid_joins_the_rooms_through_their_doorways_and_not_over_the_ceilings()
    {
        using var s = Level();
        s.Frames(1);
        var navigation = s.Runtime.RequireSystem<NavigationWorld>();
        var corners = new List<Vec3>();
        // The start is in West and the goal in the corridor, so the route has to pass the doorway
        // at x = 6 and then the one at z = 4.
        Assert.True(navigation.FindPath(new Vec3(1, 0, 3), new Vec3(9, 0, 9), corners));
        // A straight path would need only its two ends; a third corner proves a bend.
        Assert.True(corners.Count >= 3, "the path bends through the doorways");
        // One corner must lie close to the shared wall and within the opening, z 0.4 to 1.6, with
        // 0.1 of slack on either side.
        Assert.Contains(corners, c => MathF.Abs(c.X - 6) < 0.8f && c.Z is > 0.3f and < 1.7f);
        // Nothing is stacked on East, so a hit this close to height 3.2 could only be its ceiling.
        Assert.False(navigation.SamplePosition(new Vec3(9, 3.2f, 2), 0.3f, out _), "the roof over East is no floor");
    }

    /// <summary>
    /// Each entry pairs the body of a part file with the start of the fault expected after the file
    /// name. Some of the numbers follow from the layout: in the 1 m case A covers z 0 to 4 and B z
    /// 3 to 7, so they share only z 3 to 4, while a doorway without a "width" is taken as 1.6 m.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4, 4], "colour": 1 } ] } """, "$.plan.rooms[0]: unknown key \"colour\" in a room" },
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4.5, 4] } ] } """, "$.plan.rooms[0].size: \"size\" is [x, z] in whole metres" },
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4, 4] }, { "name": "B", "at": [2, 2], "size": [4, 4] } ] } """, "$.plan.rooms[1]: \"B\" overlaps \"A\"" },
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4, 4] }, { "name": "A", "at": [4, 0], "size": [4, 4] } ] } """, "$.plan.rooms[1].name: there is already a space named \"A\"" },
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4, 4], "lamps": [[5, 1]] } ] } """, "$.plan.rooms[0].lamps[0]: the lamp at [5, 1] is outside \"A\"" },
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4, 4] } ], "doorways": [ { "name": "D", "between": ["A", "Ghost"] } ] } """, "$.plan.doorways[0].between[1]: there is no room or corridor named \"Ghost\"" },
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4, 4] }, { "name": "B", "at": [6, 0], "size": [4, 4] } ], "doorways": [ { "name": "D", "between": ["A", "B"] } ] } """, "$.plan.doorways[0]: \"A\" and \"B\" share no wall" },
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4, 4] }, { "name": "B", "at": [4, 3], "size": [4, 4] } ], "doorways": [ { "name": "D", "between": ["A", "B"] } ] } """, "$.plan.doorways[0]: the doorway is 1.6 m wide but \"A\" and \"B\" share only 1 m of wall" },
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4, 4] }, { "name": "B", "at": [4, 0], "size": [4, 4] } ], "doorways": [ { "name": "D", "between": ["A", "B"], "at": [1, 2] } ] } """, "$.plan.doorways[0].at: [1, 2] is not on the wall that \"A\" and \"B\" share (x = 4)" },
        { """ "plan": { "rooms": [ { "name": "A", "at": [0, 0], "size": [4, 4], "materials": { "wall": "materials/none" } } ] } """, "$.plan.rooms[0]: materials/none.material.json: no such asset file" },
        { """ "objects": [ { "name": "A", "postion": [0, 0, 0] } ] """, "$.objects[0]: unknown key \"postion\" on an object" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_of_a_part_is_one_line_naming_the_part_file_and_the_place(string part, string expected)
    {
        _content.File("scenes/level/layout.part.json", $$"""{ {{part}} }""");
        _content.Scene("Level", """{ "parts": ["level/layout"], "objects": [] }""");
        // The scene file is what gets checked, yet the fault must name the part's file: checking a
        // scene reaches into the parts it lists.
        var faults = Check("scenes/Level.scene.json");
        // Exactly one fault may begin this way; its text may run on, and faults with other texts
        // are not ruled out.
        var fault = Assert.Single(faults, f => f.ToString().StartsWith("scenes/level/layout.part.json: " + expected, StringComparison.Ordinal));
        Assert.DoesNotContain('\n', fault.ToString());
    }

    [Fact]
    public void A_scene_that_lists_a_missing_or_doubled_part_is_refused_and_a_part_no_scene_lists_is_reported()
    {
        _content.File("scenes/level/a.part.json", """{ "objects": [] }""");
        _content.File("scenes/level/orphan.part.json", """{ "objects": [] }""");
        _content.Scene("Level", """{ "parts": ["level/a", "level/a", "level/gone"], "objects": [] }""");
        // The whole list is compared, so these two faults, in this order, must be the only ones.
        // The first "level/a" at index 0 is in order and only its repeat at index 1 is reported.
        Assert.Equal(
            ["scenes/Level.scene.json: $.parts[1]: the part \"level/a\" is listed twice",
             "scenes/Level.scene.json: $.parts[2]: there is no part \"level/gone\" (scenes/level/gone.part.json)"],
            Check("scenes/Level.scene.json").Select(f => f.ToString()));
        // The scene is refused, but it still names this part, so the part counts as listed.
        Assert.Empty(Check("scenes/level/a.part.json"));
        Assert.Equal("scenes/level/orphan.part.json: no scene lists the part \"level/orphan\" in its \"parts\"",
            Assert.Single(Check("scenes/level/orphan.part.json")).ToString());
    }

    [Fact]
    public void A_part_is_not_called_unlisted_while_a_scene_that_may_list_it_cannot_be_read()
    {
        _content.File("scenes/level/a.part.json", """{ "objects": [] }""");
        // Giving "parts" twice makes the scene unreadable. Whether it lists the part is then
        // unknown, so only the scene's own fault is reported.
        _content.Scene("Level", """{ "parts": ["level/a"], "parts": ["level/a"], "objects": [] }""");
        Assert.Single(Check("scenes/Level.scene.json"));
        Assert.Empty(Check("scenes/level/a.part.json"));
    }

    /// <summary>
    /// Throws with the full path when nothing is found, so a failed lookup names the missing object
    /// instead of ending in a null reference.
    /// </summary>
    static SceneObject At(Scenario s, string path) =>
        s.Object("Layout").Transform.Find(path)?.Owner ?? throw new Xunit.Sdk.XunitException($"No object Layout/{path}.");

    /// <summary>
    /// The scenario starts without a scene and serves only for its content library; the path is
    /// relative to the content folder. The scenario is disposed on return, while the fault list is
    /// still used by the caller.
    /// </summary>
    List<Platform.SceneLoading.LoadFault> Check(string relative)
    {
        using var s = Scenario.Empty(_content.Root);
        return s.Runtime.Content.Check(Path.Combine(_content.Root, relative));
    }
}
