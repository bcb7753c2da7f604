/*
 * Changes comfort settings while the player is walking and checks that the camera follows without
 * a reload. The settings object wraps the runtime's own store, which is how its writes reach the
 * player.
 */
using Blackfern.Game.Comfort;
using Blackfern.Game.Tests.Player;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Tests.Comfort;

public sealed class ComfortPlayerTests
{
    [Fact]
    public void The_field_of_view_and_the_head_bob_switch_reach_the_walking_player_at_once()
    {
        using var room = new PlayerRoom();
        var camera = room.Scenario.Component<Camera>("Camera");
        var comfort = new ComfortSettings(room.Runtime.Settings);
        Assert.Equal(ComfortSettings.DefaultFieldOfView, camera.FieldOfView);

        // The steering is set once and left on, so the later checks also see a walking player.
        room.Steer(0f, 1f).Seconds(0.5f);
        Assert.True(room.CameraClips.IsPlayingClip("camera-walk"));

        comfort.FieldOfView = 95f;
        comfort.HeadBob = false;
        room.Seconds(0.5f);
        Assert.Equal(95f, camera.FieldOfView);
        Assert.True(room.CameraClips.IsPlayingClip("camera-walk-still"));
        // The player is still walking, so a camera at exactly zero shows that the still clip adds
        // no sway.
        Assert.Equal(Vec3.Zero, room.Scenario.Object("Camera").Transform.LocalPosition);

        comfort.HeadBob = true;
        room.Seconds(0.2f);
        Assert.True(room.CameraClips.IsPlayingClip("camera-walk"));
    }
}
