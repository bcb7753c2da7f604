/*
 * Checks the paths NavigationWorld and its layers find: that they reach the goal, keep clear of
 * walls, suit the agent's size and follow obstacles that come and go. Each test lays out a floor
 * and boxes, builds the grid, then asks for paths directly or lets agents walk them. Rooms also
 * returns the footprint of everything it places, so that AssertClearOfWalls can judge a path by
 * plain geometry, apart from the grid that produced it. FindPath's result tells whether the path
 * is complete; the corner list may hold a partial path even when it is false.
 */
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Tests.Physics;

namespace Blackfern.Platform.Tests.Navigation;

public sealed class PathTests
{
    /// <summary>
    /// Three by three rooms of 6 units, walls 0.3 thick and 3 high, each inner wall with a 1.6-unit doorway off its
    /// middle, and a round pillar in the middle room. The grid is built.
    /// </summary>
    static List<(Vec3 Centre, Vec3 Half)> Rooms(Scenario s)
    {
        var walls = new List<(Vec3, Vec3)>();
        // Places the box and records it with half its size, the form FlatDistanceToBox expects.
        void Wall(Vec3 centre, Vec3 size)
        {
            s.Box("Wall", centre, size);
            walls.Add((centre, size * 0.5f));
        }
        s.Floor(18f);
        for (int i = 0; i <= 3; i++)
        {
            // Wall lines fall at -9, -3, 3 and 9. The first and last are the outer walls and stay
            // solid; the two between them get doorways.
            float line = -9f + i * 6f;
            for (int j = 0; j < 3; j++)
            {
                float from = -9f + j * 6f;
                if (i is 0 or 3)
                {
                    Wall(new Vec3(line, 1.5f, from + 3f), new Vec3(0.3f, 3f, 6f));
                    Wall(new Vec3(from + 3f, 1.5f, line), new Vec3(6f, 3f, 0.3f));
                    continue;
                }
                // Doorway from 1 to 2.6 along the wall.
                Wall(new Vec3(line, 1.5f, from + 0.5f), new Vec3(0.3f, 3f, 1f));
                // Centred at 4.3 and 3.4 long, this piece covers 2.6 to 6 and the one before it 0
                // to 1. For the middle room, where from is -3, the doorway runs from -2 to -0.4.
                Wall(new Vec3(line, 1.5f, from + 4.3f), new Vec3(0.3f, 3f, 3.4f));
                Wall(new Vec3(from + 0.5f, 1.5f, line), new Vec3(1f, 3f, 0.3f));
                Wall(new Vec3(from + 4.3f, 1.5f, line), new Vec3(3.4f, 3f, 0.3f));
            }
        }
        var pillar = s.Runtime.CreateObject("Pillar");
        pillar.Transform.Position = new Vec3(0, 1.5f, 0);
        var capsule = pillar.AddComponent<Blackfern.Platform.Physics.CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        // The round pillar is recorded as the square around it, which makes the check at its
        // corners a little stricter than the real shape.
        walls.Add((new Vec3(0, 1.5f, 0), new Vec3(0.5f, 1.5f, 0.5f)));
        s.Navigation().Build();
        return walls;
    }

    /// <summary>
    /// Distance on the floor plane, with height ignored. Each axis counts only what lies beyond the
    /// box's half size, so a point over the box gives 0; 0.8 from the middle of a wall with half
    /// thickness 0.15 gives 0.65.
    /// </summary>
    static float FlatDistanceToBox(Vec3 p, Vec3 centre, Vec3 half)
    {
        float dx = MathF.Max(0f, MathF.Abs(p.X - centre.X) - half.X);
        float dz = MathF.Max(0f, MathF.Abs(p.Z - centre.Z) - half.Z);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void Paths_between_any_rooms_reach_the_goal_keep_clear_of_walls_and_are_nearly_straight()
    {
        using var s = Scenario.Empty();
        var walls = Rooms(s);
        var navigation = s.Navigation();
        // The fixed seed gives the same trials on a run that fails and on the run that looks into
        // it.
        var random = new Random(3);
        var corners = new List<Vec3>();
        for (int trial = 0; trial < 60; trial++)
        {
            var from = new Vec3(random.NextSingle() * 16f - 8f, 0, random.NextSingle() * 16f - 8f);
            var to = new Vec3(random.NextSingle() * 16f - 8f, 0, random.NextSingle() * 16f - 8f);
            // Random points may fall in a wall or the pillar. SamplePosition moves each to
            // walkable ground within 0.6, and a trial with no such ground is skipped.
            if (!navigation.SamplePosition(from, 0.6f, out from) || !navigation.SamplePosition(to, 0.6f, out to)) continue;

            Assert.True(navigation.FindPath(from, to, corners), $"{from} to {to}");
            // The list is reused between trials, so this also shows that FindPath replaced the
            // previous path. The end is compared in X and Z only.
            Assert.Equal(from, corners[0]);
            Assert.Equal(to.X, corners[^1].X, 3);
            Assert.Equal(to.Z, corners[^1].Z, 3);
            AssertClearOfWalls(corners, walls);
            float length = 0f;
            for (int i = 1; i < corners.Count; i++) length += Vec3.Distance(corners[i - 1], corners[i]);
            // Doorways are off the rooms' middles, so no way is more than about twice the straight distance.
            Assert.True(length < Vec3.Distance(from, to) * 2.2f + 3f, $"{length:F1} for {Vec3.Distance(from, to):F1}");
        }
    }

    static void AssertClearOfWalls(List<Vec3> corners, List<(Vec3 Centre, Vec3 Half)> walls)
    {
        // Walks each leg in steps of a fiftieth of its length, because two clear corners can still
        // have a wall between them. On a 10-unit leg the samples lie 0.2 apart.
        for (int i = 1; i < corners.Count; i++)
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vec3.Lerp(corners[i - 1], corners[i], t);
                foreach (var (centre, half) in walls)
                    Assert.True(FlatDistanceToBox(p, centre, half) > 0.25f, $"leg {corners[i - 1]} to {corners[i]} passes {p}, beside the wall at {centre}");
            }
    }

    [Fact]
    public void A_search_carried_on_after_its_agent_went_through_a_wall_leads_from_where_it_stands_round_the_wall()
    {
        using var s = Scenario.Empty();
        var walls = Rooms(s);
        var layer = s.Navigation().DefaultLayer!;
        var agent = s.Agent(new Vec3(-3.8f, 0f, 1.5f));
        var goal = new Vec3(-6f, 0f, -6f);
        var corners = new List<Vec3>();
        var lastLeg = new List<Vec3>();
        // A work limit of 1 cuts the search off almost at once, which leaves an unfinished search
        // for the calls below to carry on.
        layer.FindPath(agent, new Vec3(-3.8f, 0f, 1.5f), goal, corners, out _, lastLeg, 1, out bool finished, out _);
        Assert.False(finished);

        // By the time the search goes on the agent stands across the wall, nearer than a resumed search allows.
        var now = new Vec3(-2.2f, 0f, 1.5f);
        // Carrying on may take more than one call, so up to three are allowed. A false result is
        // accepted only while the search is unfinished.
        for (int call = 0; !finished && call < 3; call++)
            Assert.True(layer.FindPath(agent, now, goal, corners, out _, lastLeg, int.MaxValue, out finished, out _) || !finished);

        Assert.True(finished);
        // The path must lead from where the agent stands now; one from the old start would send it
        // through the wall.
        Assert.Equal(now, corners[0]);
        Assert.Equal(goal.X, corners[^1].X, 3);
        Assert.Equal(goal.Z, corners[^1].Z, 3);
        AssertClearOfWalls(corners, walls);
    }

    [Fact]
    public void A_goal_walled_in_gives_no_complete_path_but_one_to_the_nearest_reachable_point()
    {
        using var s = Scenario.Empty();
        s.Floor(20f);
        // A closed 4 × 4 pen round (5, 0, 5).
        s.Box("PenW", new Vec3(3, 1.5f, 5), new Vec3(0.3f, 3, 4.3f));
        s.Box("PenE", new Vec3(7, 1.5f, 5), new Vec3(0.3f, 3, 4.3f));
        s.Box("PenS", new Vec3(5, 1.5f, 3), new Vec3(4.3f, 3, 0.3f));
        s.Box("PenN", new Vec3(5, 1.5f, 7), new Vec3(4.3f, 3, 0.3f));
        var navigation = s.Navigation();
        navigation.Build();
        var corners = new List<Vec3>();

        // The result is false because the goal is not reached, yet the corners below still lead
        // towards it.
        Assert.False(navigation.FindPath(new Vec3(-6, 0, -6), new Vec3(5, 0, 5), corners));

        Assert.True(corners.Count >= 2);
        var end = corners[^1];
        // The pen's outer faces are 2.15 from the goal, so 2.8 leaves 0.65 for the clearance an
        // agent keeps from the wall.
        Assert.True(Vec3.Distance(end, new Vec3(5, 0, 5)) < 2.8f, $"{end}");
        Assert.True(end.X < 3f || end.X > 7f || end.Z < 3f || end.Z > 7f, $"{end} is outside the pen");
        // The start lies far off the floor, which reaches only to 10. There is no partial path
        // then, and the corners left from the query above must be cleared.
        Assert.False(navigation.FindPath(new Vec3(50, 0, 50), new Vec3(0, 0, 0), corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void A_target_standing_beside_a_table_leads_to_the_floor_by_it_not_to_the_table_top()
    {
        using var s = Scenario.Empty();
        s.Floor(20f);
        s.Box("Table", new Vec3(0, 0.4f, 0), new Vec3(2f, 0.8f, 2f));
        var navigation = s.Navigation();
        navigation.Build();
        // The middle of a standing player's body, just off the table's edge: the table's top is the nearest ground.
        var player = new Vec3(1.3f, 1f, 0);
        // Proves that the trap is there: the table's edge at (1, 0.8) is about 0.36 from the
        // point, the floor below it a full unit.
        Assert.True(navigation.SamplePosition(player, 1f, out var nearest));
        Assert.Equal(0.8f, nearest.Y, 3);
        var corners = new List<Vec3>();

        // The result is not checked; what matters is that the path ends on the floor within 0.6 of
        // the point beneath the player.
        navigation.FindPath(new Vec3(-6, 0, -6), player, corners);

        Assert.Equal(0f, corners[^1].Y, 3);
        Assert.True(Vec3.Distance(corners[^1], new Vec3(1.3f, 0, 0)) < 0.6f, $"{corners[^1]}");
    }

    [Fact]
    public void A_big_agent_is_refused_a_gap_that_a_small_one_takes()
    {
        using var s = Scenario.Empty();
        s.Floor(20f);
        // A wall across the floor with one 1.4-unit gap.
        s.Box("WallLeft", new Vec3(-5.35f, 1.5f, 0), new Vec3(9.3f, 3, 0.3f));
        s.Box("WallRight", new Vec3(5.35f, 1.5f, 0), new Vec3(9.3f, 3, 0.3f));
        var navigation = s.Navigation();
        navigation.Build();
        var raptor = s.Agent(new Vec3(0, 0, -5), "Raptor");
        var rex = s.Agent(new Vec3(3, 0, -5), "Rex");
        // With a radius of 0.8 the agent is 1.6 wide and cannot fit the 1.4 gap. Its size is set
        // before the destination, so the first search already uses it.
        rex.Radius = 0.8f;
        rex.Height = 3f;
        raptor.SetDestination(new Vec3(0, 0, 5));
        rex.SetDestination(new Vec3(3, 0, 5));

        s.Seconds(6);

        Assert.True(raptor.Transform.Position.Z > 4.5f, $"raptor at {raptor.Transform.Position}");
        // The wall's near face is at z = -0.15, so a body of radius 0.8 has to stop by -0.95; 0.1
        // is allowed on top.
        Assert.True(rex.Transform.Position.Z < -0.15f - 0.8f + 0.1f, $"rex at {rex.Transform.Position}");
        Assert.False(navigation.LayerFor(0.8f, 3f)!.FindPath(new Vec3(0, 0, -5), new Vec3(0, 0, 5), new List<Vec3>()));
        // Two agent sizes make two layers, and asking for the layer of the big one's size adds no
        // third.
        Assert.Equal(2, navigation.Layers.Count);
    }

    [Fact]
    public void A_locked_door_blocks_the_way_until_its_obstacle_goes_and_an_agent_waiting_at_it_then_goes_through()
    {
        using var s = Scenario.Empty();
        s.Floor(20f);
        s.Box("WallLeft", new Vec3(-5.5f, 1.5f, 0), new Vec3(9f, 3f, 0.3f));
        s.Box("WallRight", new Vec3(5.5f, 1.5f, 0), new Vec3(9f, 3f, 0.3f));
        // A door the dinosaurs could open, but locked: its obstacle shuts the doorway.
        var door = s.Box("Door", new Vec3(0, 1.5f, 0), new Vec3(2f, 3f, 0.2f));
        // Keeps the door's own box out of the grid, so that the obstacle alone shuts the doorway
        // and switching it off is enough to open it.
        door.AddComponent<NavigationIgnore>();
        var locked = door.AddComponent<NavigationObstacle>();
        locked.Size = new Vec3(2f, 3f, 0.2f);
        var navigation = s.Navigation();
        navigation.Build();
        var grid = navigation.Grid;
        var agent = s.Agent(new Vec3(0, 0, -5));
        var goal = new Vec3(0, 0, 5);
        agent.SetDestination(goal);
        var corners = new List<Vec3>();

        s.Seconds(3);
        Assert.False(navigation.FindPath(new Vec3(0, 0, -5), goal, corners));
        // The agent went towards the goal but has to wait on the near side of the door.
        Assert.True(agent.Transform.Position.Z < -0.5f, $"{agent.Transform.Position}");

        locked.Enabled = false;
        // Asked with no frame in between, so a disabled obstacle has to stop counting at once. The
        // path is then a straight line of two corners.
        Assert.True(navigation.FindPath(new Vec3(0, 0, -5), goal, corners));
        Assert.Equal([new Vec3(0, 0, -5), goal], corners);
        // The same grid object shows that the way was opened without building the grid again.
        Assert.Same(grid, navigation.Grid);
        // The destination is not set again: the waiting agent has to notice by itself that the way
        // is open.
        s.Until(() => Vec3.Distance(agent.Transform.Position, goal) < 0.1f, "the agent goes through", maxFrames: 500);

        // A board laid across the doorway at run time shuts it again.
        var board = s.Runtime.CreateObject("Board");
        board.Transform.Position = new Vec3(0, 0.5f, 0);
        board.AddComponent<NavigationObstacle>().Size = new Vec3(2.5f, 1f, 0.5f);
        s.Frames(1);
        Assert.False(navigation.FindPath(new Vec3(0, 0, -5), goal, corners));
        board.SetActive(false);
        Assert.True(navigation.FindPath(new Vec3(0, 0, -5), goal, corners));
    }

    [Fact]
    public void Two_agents_meeting_head_on_in_a_corridor_pass_each_other_without_merging()
    {
        using var s = Scenario.Empty();
        s.Floor(30f);
        // A corridor 2.4 wide along X.
        s.Box("North", new Vec3(0, 1.5f, 1.35f), new Vec3(24f, 3f, 0.3f));
        s.Box("South", new Vec3(0, 1.5f, -1.35f), new Vec3(24f, 3f, 0.3f));
        s.Navigation().Build();
        var east = s.Agent(new Vec3(-10, 0, 0), "East");
        var west = s.Agent(new Vec3(10, 0, 0), "West");
        east.SetDestination(new Vec3(10, 0, 0));
        west.SetDestination(new Vec3(-10, 0, 0));
        float closest = float.MaxValue;

        s.Until(() =>
        {
            // The smallest distance is gathered on the way, since arriving alone would not show
            // whether the agents walked through each other.
            closest = MathF.Min(closest, Vec3.Distance(east.Transform.Position, west.Transform.Position));
            return Vec3.Distance(east.Transform.Position, new Vec3(10, 0, 0)) < 0.2f
                && Vec3.Distance(west.Transform.Position, new Vec3(-10, 0, 0)) < 0.2f;
        }, "both arrive", maxFrames: 1500);

        Assert.True(closest > 0.7f, $"they came within {closest:F2}");
        Assert.InRange(east.Transform.Position.Z, -0.6f, 0.6f);
    }
}
