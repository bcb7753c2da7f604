/*
 * Checks that a recorded play session can be replayed to exactly the same game state, compared by
 * a hash taken after the last frame. ScriptedSession supplies the play: Record runs scripted
 * presses on a fresh host and returns the recording with its end hash, and Replay feeds a
 * recording to another fresh host and returns the hash it reaches. The remaining tests cover the
 * recording file: what is written must be read back unchanged, and damaged files or recordings
 * from another build must be refused with a readable reason.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Replay;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Replay;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class RecordAndReplayTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the shared state is reset before every
    /// one.
    /// </summary>
    public RecordAndReplayTests() => ProcessWideState.Reset();

    [Fact]
    public void A_session_with_a_pickup_a_catch_a_respawn_and_a_pause_replays_from_its_file_to_the_same_hash_and_one_more_press_changes_it()
    {
        bool keyHeld = false, caught = false, paused = false;
        int livesAtEnd = 0;
        // Record disposes its host before returning, so whatever a test wants to know about the
        // session has to be picked up in this callback, which runs after each frame.
        var recording = ScriptedSession.Record(ScriptedSession.Presses, (host, frame) =>
        {
            if (frame == ScriptedSession.KeyInHand) keyHeld = ScriptedSession.HeldItem(host) == 1;
            // The player is locked for only part of this window, so one caught frame anywhere in
            // it is enough.
            if (frame is > 450 and < 800) caught |= ScriptedSession.Caught(host);
            if (frame == ScriptedSession.Paused) paused = host.Runtime.FindComponent<GameControll>()!.pausePanel!.ActiveInHierarchy;
            if (frame == ScriptedSession.Frames - 1) livesAtEnd = ScriptedSession.Lives(host);
        });
        Assert.True(keyHeld, "the key was not picked up");
        Assert.True(caught, "the raptor did not catch the player");
        Assert.Equal(2, livesAtEnd);
        Assert.True(paused, "the pause panel was not up");

        var file = Path.Combine(Path.GetTempPath(), $"blackfern-replay-{Guid.NewGuid():N}.bfrec");
        try
        {
            InputRecordingFile.Write(recording, file);
            // For 1500 frames the limit of 4096 bytes allows under three bytes a frame, so the
            // file cannot hold every frame in full.
            Assert.InRange(new FileInfo(file).Length, 1, 4096);
            var read = InputRecordingFile.Read(file, out var error);
            Assert.Null(error);
            // Null means that the recording may be replayed against this build and content.
            Assert.Null(ReplaySession.Refusal(read!, Platform.Content.ContentLocator.Find()!));
            Assert.Equal(recording.EndHash, ScriptedSession.Replay(read!));
            // The second replay would differ if the first had altered the recording or left
            // something behind in the process.
            Assert.Equal(recording.EndHash, ScriptedSession.Replay(read!));
        }
        finally { File.Delete(file); }

        // A crouch the first recording did not have leads somewhere else.
        var changed = ScriptedSession.Record([.. ScriptedSession.Presses, ("Crouch", 1200, 2)]);
        Assert.NotEqual(recording.EndHash, changed.EndHash);
        // The changed session must replay to its own hash too, which shows that the difference
        // comes from the extra press and not from chance.
        Assert.Equal(changed.EndHash, ScriptedSession.Replay(changed));
    }

    [Fact]
    public void Play_from_the_menu_through_the_loading_bar_replays_to_the_same_hash_whatever_the_loading_thread_takes()
    {
        string scene = "";
        // Submit is held for frames 15 and 16 on the menu. The callback overwrites the scene name
        // after each frame, so the name of the last one remains.
        var recording = ScriptedSession.Record([(FocusButtons.Submit, 15, 2)], (host, _) => scene = host.Runtime.Scenes.CurrentName,
            scene: "Menu", frames: 240);
        Assert.Equal("Facility", scene);
        string replayed = "";
        Assert.Equal(recording.EndHash, ScriptedSession.Replay(recording, host => replayed = host.Runtime.Scenes.CurrentName));
        Assert.Equal("Facility", replayed);
    }

    [Theory]
    [InlineData("cut", "cut short or damaged")]
    [InlineData("empty", "not a Blackfern recording")]
    [InlineData("format", "format 9")]
    [InlineData("flipped", "cut short or damaged")]
    public void A_recording_that_cannot_be_replayed_is_refused_in_one_line(string damage, string reason)
    {
        var recording = new InputRecording { Build = "b", Seed = 3, Scene = "Facility", ButtonNames = ["Interact"], AxisNames = ["Horizontal"] };
        // Gives the file varied content: the button changes every 7 frames, the mouse cycles
        // through 0, 1 and 2, and the single axis adds one value per frame, from 0 to 1 in tenths.
        for (int i = 0; i < 500; i++)
        {
            recording.Frames.Add(new RecordedFrame { FrameTime = 1f / 60, Buttons = (ulong)(i / 7 % 2), MouseX = i % 3 });
            recording.AxisValues.Add(i % 11 / 10f);
        }
        using var stream = new MemoryStream();
        InputRecordingFile.Write(recording, stream);
        var bytes = stream.ToArray();
        // Cut keeps the first half, and format overwrites bytes 4 and 5 with 9 and 0, which are
        // read as format number 9. The default case, flipped, inverts byte 20 and keeps the
        // length, so only a check of the contents can notice it.
        bytes = damage switch
        {
            "cut" => bytes[..(bytes.Length / 2)],
            "empty" => [],
            "format" => [.. bytes[..4], 9, 0, .. bytes[6..]],
            _ => [.. bytes[..20], (byte)~bytes[20], .. bytes[21..]],
        };
        var read = InputRecordingFile.Read(new MemoryStream(bytes), out var error);
        Assert.Null(read);
        Assert.Contains(reason, error);
        Assert.DoesNotContain("\n", error!, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_keeps_every_frame_through_its_file_and_a_recording_of_another_build_is_refused()
    {
        // The settings hold an int, a float and a string, so each kind of value has to survive the
        // file. The build text is made up, which is what the refusal at the end relies on.
        var recording = new InputRecording { Build = "1.0.0+0000000 content 0", Seed = -5, Scene = "Menu", Language = "Espanol",
            Settings = [new("EnemyMode", 3), new("Volume", 0.25f), new("GameLevel", "Facility")], ButtonNames = ["Pause"], AxisNames = ["Horizontal", "Vertical"], EndHash = 42 };
        recording.Frames.Add(new RecordedFrame { FrameTime = 0.016f, DeviceMode = true, ScreenSize = new Vec2(800, 600), Pointer = new Vec2(3, 4), PointerPressed = true, Buttons = 1 });
        recording.Frames.Add(new RecordedFrame { FrameTime = 0.016f, DeviceMode = true, ScreenSize = new Vec2(800, 600), MouseX = 0.5f, Pointer = new Vec2(3, 4), PointerPressed = true });
        // Two frames with two axes each need four values, stored frame after frame.
        recording.AxisValues.AddRange([0.5f, -1f, 0.5f, -1f]);
        using var stream = new MemoryStream();
        InputRecordingFile.Write(recording, stream);
        var read = InputRecordingFile.Read(new MemoryStream(stream.ToArray()), out var error)!;
        Assert.Null(error);
        Assert.Equal((recording.Seed, recording.Scene, recording.Language, recording.EndHash), (read.Seed, read.Scene, read.Language, read.EndHash));
        Assert.Equal(recording.Settings, read.Settings);
        // Compares the frames one by one. A field left at its default in both frames above would
        // pass even if the file lost it, so a new field needs a value there.
        Assert.Equal(recording.Frames, read.Frames);
        Assert.Equal(recording.AxisValues, read.AxisValues);
        Assert.Contains("replay it on the build that recorded it", ReplaySession.Refusal(read, Platform.Content.ContentLocator.Find()!));
    }
}
