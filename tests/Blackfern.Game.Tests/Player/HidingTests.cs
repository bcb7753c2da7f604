/*
 * Checks hiding in a bed or a chest: the pose, stance, icons, clips and sounds on the way in and
 * out, which enemies learn of it, and how an "Unhide" press meets the physics steps. Tests build a
 * PlayerRoom with the furniture added, call Interact on a HidePlace directly, and leave through
 * the virtual button. The body's hidePlace field is the state they follow: it holds the current
 * place and is null once the player is out.
 */
using Blackfern.Game.Player;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Player;

public sealed class HidingTests
{
    /// <summary>
    /// Spliced into the scene's object list right after the player's entry, which is why the text
    /// starts with a comma.
    /// </summary>
    const string Furniture = """
        , { "prefab": "Bed", "position": [3, 0, 6] }
        , { "prefab": "Chest", "position": [-3, 0, 6], "rotation": [0, 180, 0] }
        """;

    static HidePlace Place(PlayerRoom room, string name) => room.Scenario.Component<HidePlace>(name);

    /// <summary>At the pose; the mover keeps a skin's breadth (1 cm) off the floor once it moves again.</summary>
    static void AssertAt(PlayerRoom room, Transform pose)
    {
        Assert.True(Vec3.Distance(pose.Position, room.Player.Position) < 0.012f, $"at {room.Player.Position}, not {pose.Position}");
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; near 1 means the same facing.
        Assert.True(MathF.Abs(Quat.Dot(pose.Rotation, room.Player.Rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData("Bed", "bed-hide", "bed-unhide", "sounds/hide-bed")]
    [InlineData("Chest", "chest-hide", "chest-unhide", "sounds/chest-lid")]
    public void Hiding_puts_the_player_in_crouched_and_still_and_unhide_brings_them_out_standing_at_normal_speed(
        string furniture, string hideClip, string unhideClip, string sound)
    {
        using var room = new PlayerRoom(Furniture);
        var place = Place(room, furniture);
        var clips = room.Scenario.Component<AnimationPlayer>(furniture);
        var played = ((SilentAudioBackend)room.Runtime.RequireSystem<AudioSystem>().Backend).Played;
        var use = room.Scenario.Component<Image>("Use");
        // Switched on by hand so that the later check proves hiding turns it off.
        use.Enabled = true;

        room.Scenario.Do(place.Interact);
        Assert.Same(place, room.Body.hidePlace);
        AssertAt(room, place.enterPlace!);
        Assert.True(room.Body.lockedMovement);
        Assert.True(room.Body.crouch);
        // Exactly 1.0 straight after Interact: hiding sets the crouched capsule and head height at
        // once, without the easing that the "Crouch" button goes through.
        Assert.Equal(1.0f, room.Mover.Height);
        Assert.Equal(new Vec3(0f, 0.1f, 0f), room.Head.LocalPosition);
        Assert.True(room.Body.imageExitHidePlace!.Enabled);
        Assert.False(use.Enabled);
        Assert.True(room.Body.imageStand!.Enabled ^ room.Body.imageCrouch!.Enabled);
        Assert.True(clips.IsPlayingClip(hideClip));

        // The stick stays held forward from here on. It must not move the hidden player, and it is
        // what carries the body away after "Unhide".
        room.Steer(0f, 1f).Seconds(1f);
        AssertAt(room, place.enterPlace!);
        Assert.False(room.Body.playerMoving);

        // Slowed time shows that leaving puts the time scale back to 1.
        room.Runtime.Time.TimeScale = 0.5f;
        room.Press("Unhide").Seconds(0.1f);
        Assert.Null(room.Body.hidePlace);
        Assert.Equal(1f, room.Runtime.Time.TimeScale);
        Assert.False(room.Body.lockedMovement);
        room.AssertStance(crouched: false);
        Assert.Equal(3f, room.Body.moveSpeed);
        Assert.Equal(1.8f, room.Mover.Height, 0.001f);
        Assert.False(room.Body.imageExitHidePlace.Enabled);
        Assert.True(clips.IsPlayingClip(unhideClip));
        // The same sound is expected twice, once going in and once coming out.
        Assert.Equal(2, played.Count(p => p.Clip == room.Runtime.Content.GetAsset<AudioClip>(sound)));

        var outside = place.outPlace!.Position;
        room.Seconds(0.5f);
        // With the stick still forward, half a second at speed 3 covers about 1.5 units, well past
        // the 1 asked for.
        Assert.True(Vec3.Distance(outside, room.Player.Position) > 1f, "walks away once out");
    }

    [Fact]
    public void Hiding_in_a_second_place_moves_the_player_there_and_leaving_uses_that_place_s_way_out()
    {
        using var room = new PlayerRoom(Furniture);
        var bed = Place(room, "Bed");
        var chest = Place(room, "Chest");
        // The chest is entered straight from the bed, with no "Unhide" in between.
        room.Scenario.Do(bed.Interact).Frames(5).Do(chest.Interact);
        Assert.Same(chest, room.Body.hidePlace);
        AssertAt(room, chest.enterPlace!);

        room.Press("Unhide").Frames(3);
        Assert.Null(room.Body.hidePlace);
        AssertAt(room, chest.outPlace!);
    }

    [Fact]
    public void Hiding_tells_exactly_the_dinosaurs_that_see_the_player_where()
    {
        using var room = new PlayerRoom(Furniture);
        var bed = Place(room, "Bed");
        var first = room.Dinosaur(seesPlayer: true);
        var blind = room.Dinosaur(seesPlayer: false);
        var second = room.Dinosaur(seesPlayer: true);
        // The blind dinosaur stands between two that see, so notifying just the first, or stopping
        // at the blind one, would fail the test.
        room.Flow(first, blind, second);

        room.Scenario.Do(bed.Interact);
        Assert.Same(bed, first.playerHidePlace);
        Assert.Same(bed, second.playerHidePlace);
        Assert.Null(blind.playerHidePlace);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_unhide_press_in_a_frame_without_a_physics_step_still_gets_the_player_out(int framesBeforePress)
    {
        // Four frames to a physics step: the press's one frame falls on a step only one time in four.
        using var room = new PlayerRoom(Furniture, frameTime: 0.005f);
        // Waiting 0 to 3 frames shifts the press through all four positions within a 0.02 second
        // physics step.
        room.Scenario.Do(Place(room, "Bed").Interact).Frames(framesBeforePress);
        // Press runs two frames and eight more follow: 0.05 seconds, enough for at least two
        // physics steps to act on a remembered press.
        room.Press("Unhide").Frames(8);
        Assert.Null(room.Body.hidePlace);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_unhide_press_that_got_the_player_out_never_throws_them_out_of_the_next_hiding_place(int framesBeforePress)
    {
        using var room = new PlayerRoom(Furniture, frameTime: 0.005f);
        var bed = Place(room, "Bed");
        room.Scenario.Do(bed.Interact).Frames(framesBeforePress);
        // Pressed by hand rather than through Press, so that the loop below can stop in the very
        // frame the player gets out, with no spare frames in which a leftover press could fade
        // unseen.
        room.Input.SetButtonDown("Unhide");
        room.Frames(1);
        room.Input.SetButtonUp("Unhide");
        while (room.Body.hidePlace is not null) room.Frames(1);

        // Eight frames span two physics steps, so a press still remembered from the first exit
        // would throw the player out here.
        room.Scenario.Do(bed.Interact).Frames(8);
        Assert.Same(bed, room.Body.hidePlace);
    }
}
