using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Interaction;

/// <summary>A door's leaf swinging onto a player who stands against a wall must not shove them through it.</summary>
[Collection(ProcessWideState.Name)]
public sealed class DoorPushTests
{
    public DoorPushTests() => ProcessWideState.Reset();

    // The station's door at the origin: its hinge at x -0.8, and a use from side A swings the leaf round to lie along
    // -Z, 0.7 from a wall at x -1.5, too narrow a gap for the player who stands there.
    [Fact]
    public void A_leaf_swinging_onto_a_player_against_a_wall_passes_through_them_and_they_walk_out_from_under_it()
    {
        using var content = new TestContent();
        GameContent.CopyInto(content);
        var scene = content.Scene("DoorRoom", """
            { "objects": [
                { "name": "Floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "Size": [10, 1, 10] } ] },
                { "name": "Wall", "position": [-1.75, 1.5, -2], "components": [ { "type": "BoxCollider", "Size": [0.5, 3, 4] } ] },
                { "prefab": "Door" },
                { "name": "Player", "tag": "Player", "position": [-1.05, 0.9, -0.6], "components": [
                    { "type": "CharacterMover", "Height": 1.8, "Radius": 0.4 }, { "type": "PlayerController" } ] }
            ] }
            """);
        using var s = Scenario.Start(scene, content.Root, [GameAssembly.Instance]).Frames(5);
        var player = s.Object("Player").Transform;

        s.Component<DoorSiders>("SideA").InteractWithDoor();
        s.Seconds(2f);
        Assert.InRange(player.Position.X, -1.15f, -0.9f);
        Assert.InRange(player.Position.Y, 0.85f, 0.95f);

        var stick = new VirtualAxis("Vertical");
        s.Runtime.RequireSystem<VirtualInput>().RegisterAxis(stick);
        s.Do(() => stick.Update(-1f)).Seconds(1f).Do(() => stick.Update(0f));
        Assert.True(player.Position.Z < -2f, $"the player stayed at {player.Position}");
        Assert.InRange(player.Position.X, -1.15f, -0.9f);
    }

    // The Storage Corridor runs x 10..16, z 19..22; HallWestDoor's hinge is at its north-east corner and a use from
    // the hall swings the leaf into the corridor, towards its north wall.
    [Theory]
    [InlineData(15.5f, 21.5f)]
    [InlineData(15.2f, 21.2f)]
    [InlineData(14.8f, 21.55f)]
    [InlineData(15.6f, 20.4f)]
    public void The_hall_west_door_swinging_into_the_storage_corridor_leaves_the_player_inside_it(float x, float z)
    {
        using var s = Scenario.Start("Facility");
        s.Seconds(6.5f); // the lives screen, then the player is free
        var mover = s.Component<CharacterMover>("Player");
        var player = mover.Transform;
        mover.Enabled = false;
        player.Position = new Vec3(x, 0.9f, z);
        mover.Enabled = true;
        s.Frames(3);

        s.Runtime.Roots.First(o => o.Name == "HallWestDoor" && o.GetComponent<Door>() is not null).GetComponent<Door>()!.InteractDoor(0);
        s.Seconds(2f);

        Assert.InRange(player.Position.X, 10f + mover.Radius - 0.05f, 16f);
        Assert.InRange(player.Position.Z, 19f + mover.Radius - 0.05f, 22f - mover.Radius + 0.05f);
        Assert.InRange(player.Position.Y, 0.85f, 0.95f);

        // Pinned under the open leaf or not, the player walks on down the corridor.
        var stick = s.Runtime.Roots.First(r => r.Name == "TouchControls").GetComponentInChildren<JoystickControll>()!;
        float before = player.Position.X;
        s.Do(() => stick.UpdateAxis(new Vec2(-1f, 0f))).Seconds(1f).Do(() => stick.UpdateAxis(Vec2.Zero));
        Assert.True(player.Position.X < before - 1f, $"the player stayed at {player.Position}");
    }
}
