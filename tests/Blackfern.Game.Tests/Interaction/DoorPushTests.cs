using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Interaction;

/// <summary>A door's leaf swinging onto a player who stands against a wall must not shove them through it.</summary>
[Collection(ProcessWideState.Name)]
public sealed class DoorPushTests
{
    public DoorPushTests() => ProcessWideState.Reset();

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
