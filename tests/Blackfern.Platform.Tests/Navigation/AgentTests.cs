/*
 * Checks how a NavigationAgent walks: round walls, at its speed, to rest, halted, disabled,
 * towards unreachable goals and while its path is still being searched. Tests lay out a floor and
 * boxes, build the navigation grid, place agents and give them destinations, then advance the
 * scenario and look at position, velocity and corners. The grid has to be built after the boxes
 * are placed, which LShapedRoom and WindingField do themselves. Path searches share a limited
 * amount of work per step, so the later tests run one fixed step per frame and watch when paths
 * arrive.
 */
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Tests.Physics;

namespace Blackfern.Platform.Tests.Navigation;

public sealed class AgentTests
{
    [Fact]
    public void An_agent_walks_around_an_L_shaped_wall_to_its_destination_without_touching_it()
    {
        using var s = Scenario.Empty();
        s.LShapedRoom();
        // Start in the L's inner corner; the goal is on the far side of both arms.
        var agent = s.Agent(new Vec3(0, 0, 4));
        var goal = new Vec3(6, 0, -3);
        agent.SetDestination(goal);
        bool touched = false;

        // The condition also does the checking: each time it is evaluated it tests the agent
        // against the wall grown by 0.3. It asks for a low speed as well as nearness, so that the
        // agent has come to rest.
        s.Until(() =>
        {
            touched |= NavigationFixture.InsideLWall(agent.Transform.Position, 0.3f);
            return Vec3.Distance(agent.Transform.Position, goal) < 0.1f && agent.Velocity.Length() < 0.05f;
        }, "the agent arrives", maxFrames: 2000);

        Assert.False(touched);
        Assert.True(agent.Corners.Count is >= 3 and <= 6, $"{agent.Corners.Count} corners");
        Assert.Equal(0f, agent.Transform.Position.Y, 2);
    }

    [Fact]
    public void An_agent_faces_where_it_goes_and_keeps_to_its_speed()
    {
        using var s = Scenario.Empty();
        s.LShapedRoom();
        var agent = s.Agent(new Vec3(-8, 0, -5));
        agent.Speed = 2f;
        agent.SetDestination(new Vec3(8, 0, -5));

        // The goal is 16 units away along X and the agent covers at most 4 in two seconds, so
        // speed and facing are measured in mid-walk. The line z = -5 runs clear of the wall.
        s.Seconds(2);

        Assert.Equal(2f, agent.Velocity.Length(), 1);
        Assert.True(agent.Transform.Forward.X > 0.99f, $"forward {agent.Transform.Forward}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_comes_to_rest_within_its_stopping_distance(float stoppingDistance)
    {
        using var s = Scenario.Empty();
        s.LShapedRoom();
        var agent = s.Agent(new Vec3(-8, 0, -5));
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vec3(0, 0, -5);
        agent.SetDestination(goal);

        s.Seconds(6);

        float distance = Vec3.Distance(agent.Transform.Position, goal);
        // With a stopping distance of 1.5 the agent must rest between 1.25 and 1.55 from the goal.
        // With 0 the lower bound is negative and only the 0.05 counts.
        Assert.InRange(distance, stoppingDistance - 0.25f, stoppingDistance + 0.05f);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.05f);
        Assert.True(agent.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void A_halted_agent_stands_still_and_takes_up_the_next_destination_it_is_given()
    {
        using var s = Scenario.Empty();
        s.LShapedRoom();
        var agent = s.Agent(new Vec3(-8, 0, -5));
        agent.SetDestination(new Vec3(8, 0, -5));
        s.Seconds(1);

        // As a respawn does: put back, halt, forget the path.
        agent.Transform.Position = new Vec3(-8, 0, -8);
        // Halting comes with forgetting the path; the second spent waiting below shows that the
        // agent does not resume its old walk from the new place.
        agent.IsStopped = true;
        agent.ResetPath();
        Assert.False(agent.HasPath);
        s.Seconds(1);
        Assert.Equal(new Vec3(-8, 0, -8), agent.Transform.Position);

        agent.SetDestination(new Vec3(-2, 0, -8));
        // A new destination lifts the halt by itself; nobody sets IsStopped back.
        Assert.False(agent.IsStopped);
        s.Seconds(4);
        Assert.Equal(-2f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void A_disabled_agent_does_not_move()
    {
        using var s = Scenario.Empty();
        s.LShapedRoom();
        var agent = s.Agent(new Vec3(-8, 0, -5));
        agent.SetDestination(new Vec3(8, 0, -5));
        // Disabled only after it has a destination, so it has somewhere to go and must still stay
        // put.
        agent.Enabled = false;

        s.Seconds(1);

        Assert.Equal(new Vec3(-8, 0, -5), agent.Transform.Position);
        Assert.Equal(Vec3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_unreachable_destination_leads_the_agent_to_the_nearest_reachable_point()
    {
        using var s = Scenario.Empty();
        s.LShapedRoom();
        var agent = s.Agent(new Vec3(-8, 0, -5));
        // Inside the wall's arm: the agent ends beside it.
        agent.SetDestination(new Vec3(-3, 0, 0));

        s.Seconds(5);

        var p = agent.Transform.Position;
        Assert.False(NavigationFixture.InsideLWall(p, 0.3f));
        // The arm is 0.2 thick on either side of z = 0, and the check above keeps the agent 0.3
        // off it, so it cannot end nearer than 0.5.
        Assert.InRange(Vec3.Distance(p, new Vec3(-3, 0, 0)), 0.5f, 1f);
    }

    [Fact]
    public void Agents_that_all_need_long_paths_at_once_get_them_one_step_after_another()
    {
        using var s = Scenario.Empty();
        // One frame then advances the simulation by one fixed step, which lets the loop below
        // count steps by counting frames.
        s.Host.FrameTime = GameTime.FixedStep;
        // A field of posts: hundreds of open areas, so a path across it is long work.
        s.Floor(40f);
        for (int x = -18; x <= 18; x += 2)
            for (int z = -18; z <= 18; z += 2)
                s.Box("Post", new Vec3(x + 0.5f, 1f, z + 0.5f), new Vec3(0.5f, 2f, 0.5f));
        s.Navigation().Build();
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < 6; i++) agents.Add(s.Agent(new Vec3(-19f, 0f, -15f + i * 6f), "Raptor" + i));
        // All destinations are set before any step runs, so the six searches compete for the same
        // step.
        foreach (var agent in agents) agent.SetDestination(new Vec3(19f, 0f, 15f));

        // Each step finds at least one more path, never all of them at once.
        var withPaths = new List<int>();
        for (int step = 0; step < agents.Count; step++)
        {
            s.Frames(1);
            withPaths.Add(agents.Count(a => a.HasPath));
        }

        // The first step must yield from one to five paths: none would mean no progress, six that
        // the work was not spread.
        Assert.InRange(withPaths[0], 1, agents.Count - 1);
        // Each later step must add at least one path until all six agents have one; after 2, for
        // example, at least 3.
        for (int step = 1; step < withPaths.Count; step++)
            Assert.True(withPaths[step] >= Math.Min(agents.Count, withPaths[step - 1] + 1), string.Join(", ", withPaths));
        Assert.All(agents, a => Assert.True(a.HasPath, a.Owner.Name + " has no path"));
        Assert.All(agents, a => Assert.Equal(new Vec3(19f, 0f, 15f), a.Corners[^1]));
    }

    /// <summary>
    /// A 60 m floor crossed by walls every 10 m, open at alternate ends, with a post every 2 m between them: a path
    /// from one end of the winding way to the other is more work than one step's searches may do.
    /// </summary>
    static Scenario WindingField()
    {
        var s = Scenario.Empty();
        s.Host.FrameTime = GameTime.FixedStep;
        s.Floor(60f);
        // Walls stand at z = -20, -10, 0, 10 and 20, each 54 long on a 60 floor. Even ones reach
        // from x = -30 to 24 and are open on the right, odd ones from -24 to 30 and are open on
        // the left.
        for (int i = 0; i < 5; i++)
            s.Box("Wall", new Vec3(i % 2 == 0 ? -3f : 3f, 1.5f, -20f + i * 10f), new Vec3(54f, 3f, 0.4f));
        // Posts are left out of the rows where a wall stands, which are the z values with (z + 20)
        // % 10 equal to 0.
        for (int x = -28; x <= 28; x += 2)
            for (int z = -28; z <= 28; z += 2)
                if ((z + 20) % 10 != 0) s.Box("Post", new Vec3(x + 0.5f, 1f, z + 0.5f), new Vec3(0.5f, 2f, 0.5f));
        s.Navigation().Build();
        return s;
    }

    [Fact]
    public void A_search_longer_than_a_steps_budget_goes_on_over_the_next_steps_and_finds_the_same_path()
    {
        using var s = WindingField();
        var navigation = s.Navigation();
        var start = new Vec3(-29f, 0f, -29f);
        var goal = new Vec3(29f, 0f, 29f);
        var expected = new List<Vec3>();
        // This direct query runs to its end in one call and gives the path that the agent's
        // divided search has to match.
        Assert.True(navigation.FindPath(start, goal, expected));
        var agent = s.Agent(start);
        agent.SetDestination(goal);

        int steps = 0;
        // The limit of 50 turns a search that never ends into a failed assertion instead of a
        // hanging test.
        while (!agent.HasPath && steps < 50)
        {
            s.Frames(1);
            steps++;
        }

        // Cut by the budget at first, then carried on to the very path a query without a budget finds.
        Assert.InRange(steps, 2, 49);
        Assert.Equal(expected, agent.Corners);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_agent_sent_elsewhere_while_its_long_search_goes_on_ends_where_it_was_sent_last(bool putElsewhere)
    {
        using var s = WindingField();
        var agent = s.Agent(new Vec3(-29f, 0f, -29f));
        agent.Speed = 8f;
        agent.SetDestination(new Vec3(29f, 0f, 29f));
        s.Frames(1);
        // The first search must still be under way here, or the new destination would not
        // interrupt anything.
        Assert.False(agent.HasPath);
        // Put somewhere else, as a respawn does: the search starts again from where the agent now stands.
        var from = putElsewhere ? new Vec3(-29f, 0f, 25f) : agent.Transform.Position;
        agent.Transform.Position = from;
        // Both goals still need long ways round. From z = 25 to 15 there is only the wall at z =
        // 20 to pass, but the agent starts at the left and that wall is open at the right.
        var goal = putElsewhere ? new Vec3(-25f, 0f, 15f) : new Vec3(-25f, 0f, -5f);
        agent.SetDestination(goal);

        s.Until(() => agent.HasPath, "a path", maxFrames: 50);
        var fresh = new List<Vec3>();
        Assert.True(s.Navigation().FindPath(from, goal, fresh));
        // Corners are compared only for the agent that was moved; the other case has to get a path
        // and arrive.
        if (putElsewhere) Assert.Equal(fresh, agent.Corners);
        s.Until(() => Vec3.Distance(agent.Transform.Position, goal) < 0.1f, "the agent arrives", maxFrames: 1500);
    }
}
