/*
 * Checks which points and paths the navigation system treats as walkable, given scenes of boxes,
 * capsules, agents and bodies. The first two tests place their objects in code, while the last
 * loads a scene from JSON and finds the grid already present. Build reads the colliders at the
 * moment it is called, so a test that changes an object builds again before it asks for a path.
 */
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Tests.Physics;

namespace Blackfern.Platform.Tests.Navigation;

public sealed class WalkableGridTests
{
    [Fact]
    public void The_nearest_walkable_point_is_on_the_floor_and_none_is_found_beyond_the_radius()
    {
        using var s = Scenario.Empty();
        s.LShapedRoom();
        var navigation = s.Navigation();

        // The sample starts 0.7 above the floor, inside the search radius of 1, and lands straight
        // below.
        Assert.True(navigation.SamplePosition(new Vec3(-5, 0.7f, -5), 1f, out var onFloor));
        Assert.Equal(new Vec3(-5, 0, -5), onFloor);

        // Next to the wall the agent's radius is kept clear: the point moves out to at least 0.4 from its face.
        Assert.True(navigation.SamplePosition(new Vec3(-2, 0, -0.3f), 1f, out var byWall));
        Assert.True(byWall.Z <= -0.55f, $"{byWall}");

        // At height 3 the floor is farther away than the radius of 1. A failed search hands back
        // the point it was given.
        Assert.False(navigation.SamplePosition(new Vec3(-5, 3f, -5), 1f, out var missed));
        Assert.Equal(new Vec3(-5, 3f, -5), missed);
        Assert.False(navigation.SamplePosition(new Vec3(50, 0, 50), 5f, out _));
    }

    [Fact]
    public void A_closed_door_marked_to_be_ignored_keeps_its_doorway_walkable()
    {
        using var s = Scenario.Empty();
        s.Floor(20f);
        // The walls span x = -10 to -1 and 1 to 10, the full width of the floor, so the 2-unit gap
        // filled by the door is the only way through.
        s.Box("WallLeft", new Vec3(-5.5f, 1.5f, 0), new Vec3(9f, 3f, 0.4f));
        s.Box("WallRight", new Vec3(5.5f, 1.5f, 0), new Vec3(9f, 3f, 0.4f));
        var door = s.Box("Door", new Vec3(0, 1.5f, 0), new Vec3(2f, 3f, 0.2f));
        var navigation = s.Navigation();
        var corners = new List<Vec3>();

        navigation.Build();
        Assert.False(navigation.FindPath(new Vec3(0, 0, -5), new Vec3(0, 0, 5), corners));

        door.AddComponent<NavigationIgnore>();
        navigation.Build();
        Assert.True(navigation.FindPath(new Vec3(0, 0, -5), new Vec3(0, 0, 5), corners));
        // With the doorway open the path is a straight line: only start and end, no corner
        // between.
        Assert.Equal([new Vec3(0, 0, -5), new Vec3(0, 0, 5)], corners);
    }

    [Fact]
    public void Loading_a_scene_builds_the_grid_from_its_static_colliders_but_not_from_agents_or_bodies()
    {
        using var content = new TestContent("Yard");
        content.Scene("Yard", """
            { "objects": [
              { "name": "Ground", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "Size": [12, 1, 12] } ] },
              { "name": "Pillar", "position": [0, 1, 0], "components": [ { "type": "CapsuleCollider", "Radius": 1, "Height": 2 } ] },
              { "name": "Raptor", "position": [3, 0, 3], "components": [
                  { "type": "CapsuleCollider", "Radius": 1.5, "Height": 3, "Center": [0, 1.5, 0] },
                  { "type": "NavigationAgent", "Speed": 5, "StoppingDistance": 0.5 } ] },
              { "name": "Crate", "position": [-3, 0.5, -3], "components": [ { "type": "BoxCollider", "Size": [2, 1, 2] }, { "type": "Rigidbody", "Mass": 3 } ] }
            ] }
            """);
        using var s = Scenario.Start("Yard", content.Root);
        var navigation = s.Navigation();

        Assert.NotNull(navigation.Grid);
        // The pillar's radius of 1 covers everything within 0.5 of its centre.
        Assert.False(navigation.SamplePosition(new Vec3(0, 0, 0), 0.5f, out _));
        // This point lies inside the raptor's own capsule, and the next inside the crate, so both
        // succeed only if those colliders were left out of the grid.
        Assert.True(navigation.SamplePosition(new Vec3(3, 0, 3), 0.2f, out _));
        Assert.True(navigation.SamplePosition(new Vec3(-3, 0, -3), 0.2f, out _));
        var agent = s.Component<NavigationAgent>("Raptor");
        Assert.Equal(5f, agent.Speed);
        Assert.Equal(0.5f, agent.StoppingDistance);
        Assert.Equal(3f, s.Component<Rigidbody>("Crate").Mass);
    }
}
