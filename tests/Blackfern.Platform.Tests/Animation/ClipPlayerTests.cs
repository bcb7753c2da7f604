/*
 * Checks how AnimationPlayer runs clips over time: posing, restarting, speed, events, pausing and
 * unknown names. The constructor writes three clip files, then builds a Door with a Hinge child, a
 * probe that logs event calls and a player holding the loaded clips. Tests play a clip, advance
 * the scenario and read the outcome through Yaw and Calls. xUnit makes a new instance for each
 * test, so neither poses nor logs carry over.
 */
using Blackfern.Platform.Animation;
using Blackfern.Platform.Rendering;

namespace Blackfern.Platform.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    readonly TestContent _content = new();
    readonly Scenario _scenario;
    readonly SceneObject _door;
    readonly Transform _hinge;
    readonly AnimationPlayer _player;

    public ClipPlayerTests()
    {
        // Open: the hinge turns 0 → 90 degrees over one second; an event halfway and at the end.
        _content.File("animations/open.anim.json", """
            { "tracks": [ { "path": "Hinge", "property": "rotation", "keys": [[0, 0, 0, 0], [1, 0, 90, 0]] } ],
              "events": [ { "time": 0.5, "call": "Cue", "arg": 7 }, { "time": 1.0, "call": "Step" } ] }
            """);
        _content.File("animations/close.anim.json", """
            { "tracks": [ { "path": "Hinge", "property": "rotation", "keys": [[0, 0, 90, 0], [1, 0, 0, 0]] } ] }
            """);
        // Sway: a loop of half a second with a step at its start.
        _content.File("animations/sway.anim.json", """
            { "loop": true, "length": 0.5, "tracks": [ { "property": "position", "keys": [[0, 0, 0, 0], [0.5, 1, 0, 0]] } ],
              "events": [ { "time": 0, "call": "Step" } ] }
            """);
        _scenario = Scenario.Empty(_content.Root);
        _door = _scenario.Runtime.CreateObject("Door");
        // The name and the parent both matter: the open and close clips find this object by the
        // path "Hinge" below the player's object.
        _hinge = _scenario.Runtime.CreateObject("Hinge", _door.Transform).Transform;
        // The probe sits on the player's own object and has the Cue and Step methods that the
        // clips' events call.
        _door.AddComponent<AnimationProbe>();
        _player = _door.AddComponent<AnimationPlayer>();
        _player.Clips = [Clip("open"), Clip("close"), Clip("sway")];
    }

    AnimationClip Clip(string name) => _scenario.Runtime.Content.GetAsset<AnimationClip>("animations/" + name)!;
    float Yaw => _hinge.LocalEulerAngles.Y;
    List<string> Calls => _door.GetComponent<AnimationProbe>()!.Calls;

    [Fact]
    public void A_played_clip_poses_its_tracks_over_time_and_holds_the_last_pose_when_it_ends()
    {
        Assert.True(_player.Play("open"));
        _scenario.Seconds(0.5f);
        // Half of the one-second turn to 90 degrees is 45. The tolerance of half a degree leaves
        // room for time advancing in whole frames.
        Assert.Equal(45f, Yaw, 0.5f);
        Assert.True(_player.IsPlaying);
        // This brings the total to 1.1 seconds, past the end of the clip, so the hinge must rest
        // on the last key. The file gives no length; the player reports 1, the time of its last
        // key.
        _scenario.Seconds(0.6f);
        Assert.Equal(90f, Yaw, 0.01f);
        Assert.False(_player.IsPlaying);
        Assert.Equal(1f, _player.GetClipLength("open"));
    }

    [Fact]
    public void Playing_the_clip_that_is_playing_continues_it_while_a_finished_or_other_clip_starts_from_the_beginning()
    {
        _player.Play("open");
        _scenario.Seconds(0.5f);
        _player.Play("open");
        _scenario.Seconds(0.25f);
        // Continuing gives 0.75 seconds, or 67.5 degrees. A restart at the second Play would give
        // only 22.5.
        Assert.Equal(67.5f, Yaw, 0.5f);

        // The clip is now past its end, so the next Play has to begin again near 0 degrees instead
        // of holding 90.
        _scenario.Seconds(0.5f);
        _player.Play("open");
        _scenario.Frames(1);
        Assert.True(Yaw < 2f, $"a finished clip restarts, yaw {Yaw}");

        _player.Play("close");
        Assert.True(_player.IsPlayingClip("close"));
        // Close runs from 90 down to 0, so a quarter of a second in it also stands at 67.5.
        _scenario.Seconds(0.25f);
        Assert.Equal(67.5f, Yaw, 0.5f);
    }

    [Fact]
    public void A_clip_speed_scales_its_playback_and_stays_for_later_plays_but_not_its_length()
    {
        _player.SetClipSpeed("open", 2f);
        _player.Play("open");
        // At double speed a quarter of a second covers half the clip, hence 45 degrees. With the
        // 0.3 seconds that follow, clip time reaches 1.1 and playback ends, while the reported
        // length stays 1.
        _scenario.Seconds(0.25f);
        Assert.Equal(45f, Yaw, 0.5f);
        _scenario.Seconds(0.3f);
        Assert.False(_player.IsPlaying);
        Assert.Equal(1f, _player.GetClipLength("open"));
        Assert.Equal(2f, _player.GetClipSpeed("open"));
        Assert.Equal(1f, _player.GetClipSpeed("close"));
    }

    [Fact]
    public void Events_call_the_animated_object_once_as_they_pass_and_again_on_each_cycle_of_a_loop()
    {
        _player.Play("open");
        // At 0.6 seconds only the event at 0.5 has passed. The next second carries the clip over
        // its end, adding Step once and not repeating Cue.
        _scenario.Seconds(0.6f);
        Assert.Equal(["Cue 7"], Calls);
        _scenario.Seconds(1f);
        Assert.Equal(["Cue 7", "Step"], Calls);

        Calls.Clear();
        _player.Play("sway");
        // Sway lasts half a second with its event at time 0, so 1.2 seconds hold three cycle
        // starts: at 0, 0.5 and 1.0.
        _scenario.Seconds(1.2f);
        Assert.Equal(3, Calls.Count);
    }

    [Fact]
    public void An_event_nobody_on_the_animated_object_answers_goes_to_the_nearest_parent_that_answers_it()
    {
        // Body (answers) > Head (nothing) > Camera (the clip's player, nothing): the body hears the events.
        var body = _scenario.Runtime.CreateObject("Body");
        var head = _scenario.Runtime.CreateObject("Head", body.Transform);
        var camera = _scenario.Runtime.CreateObject("Camera", head.Transform);
        var bodyProbe = body.AddComponent<AnimationProbe>();
        var player = camera.AddComponent<AnimationPlayer>();
        player.Clips = [Clip("open")];
        player.Play("open");
        _scenario.Seconds(1.1f);
        Assert.Equal(["Cue 7", "Step"], bodyProbe.Calls);

        // Once the head answers too, it is the nearest and the body hears nothing more.
        var headProbe = head.AddComponent<AnimationProbe>();
        // The body's log still holds the two calls from the first play, so it is emptied to make
        // the final check mean that nothing new arrived. The clip has ended by now, so Play starts
        // it afresh and both events pass again.
        bodyProbe.Calls.Clear();
        player.Play("open");
        _scenario.Seconds(1.1f);
        Assert.Equal(["Cue 7", "Step"], headProbe.Calls);
        Assert.Empty(bodyProbe.Calls);
    }

    [Fact]
    public void Animation_holds_while_the_time_scale_is_zero()
    {
        _player.Play("open");
        // The pause comes at clip time 0.5 and two more seconds are run at scale zero. Staying at
        // 45 degrees shows that clips follow scaled time; the later 0.6 seconds at normal scale
        // then finish the clip.
        _scenario.Seconds(0.5f).Do(() => _scenario.Runtime.Time.TimeScale = 0f).Seconds(2f);
        Assert.Equal(45f, Yaw, 0.5f);
        Assert.True(_player.IsPlaying);
        _scenario.Do(() => _scenario.Runtime.Time.TimeScale = 1f).Seconds(0.6f);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void An_unknown_clip_name_changes_nothing_and_says_so_in_one_line()
    {
        _player.Play("open");
        // Play returns false for a name it lacks and leaves the running clip alone. The second
        // call with the same name is there to prove that the log line is not repeated.
        Assert.False(_player.Play("opne"));
        Assert.True(_player.IsPlayingClip("open"));
        _player.Play("opne");
        Assert.Single(_scenario.Log.Lines, l => l == "AnimationPlayer on Door has no clip \"opne\".");
        Assert.Equal(0f, _player.GetClipLength("opne"));
    }

    public void Dispose()
    {
        // The scenario goes first because it was opened on the content's root.
        _scenario.Dispose();
        _content.Dispose();
    }
}
