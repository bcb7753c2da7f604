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
        agent.IsStopped = true;
        agent.ResetPath();
        Assert.False(agent.HasPath);
        s.Seconds(1);
        Assert.Equal(new Vec3(-8, 0, -8), agent.Transform.Position);

        agent.SetDestination(new Vec3(-2, 0, -8));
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
        Assert.InRange(Vec3.Distance(p, new Vec3(-3, 0, 0)), 0.5f, 1f);
    }

    [Fact]
    public void Agents_that_all_need_long_paths_at_once_get_them_one_step_after_another()
    {
        using var s = Scenario.Empty();
        s.Host.FrameTime = GameTime.FixedStep;
        // A field of posts: hundreds of open areas, so a path across it is long work.
        s.Floor(40f);
        for (int x = -18; x <= 18; x += 2)
            for (int z = -18; z <= 18; z += 2)
                s.Box("Post", new Vec3(x + 0.5f, 1f, z + 0.5f), new Vec3(0.5f, 2f, 0.5f));
        s.Navigation().Build();
        var agents = new List<NavigationAgent>();
        for (int i = 0; i < 6; i++) agents.Add(s.Agent(new Vec3(-19f, 0f, -15f + i * 6f), "Raptor" + i));
        foreach (var agent in agents) agent.SetDestination(new Vec3(19f, 0f, 15f));

        // Each step finds at least one more path, never all of them at once.
        var withPaths = new List<int>();
        for (int step = 0; step < agents.Count; step++)
        {
            s.Frames(1);
            withPaths.Add(agents.Count(a => a.HasPath));
        }

        Assert.InRange(withPaths[0], 1, agents.Count - 1);
        for (int step = 1; step < withPaths.Count; step++)
            Assert.True(withPaths[step] >= Math.Min(agents.Count, withPaths[step - 1] + 1), string.Join(", ", withPaths));
        Assert.All(agents, a => Assert.True(a.HasPath, a.Owner.Name + " has no path"));
        Assert.All(agents, a => Assert.Equal(new Vec3(19f, 0f, 15f), a.Corners[^1]));
    }
}
