/*
 * Runs the game as a separate process and judges it by exit code and printed lines. The replay
 * test is one chain on one file: record, replay, alter the input, then cut the file, so each step
 * relies on what the one before left on disk. The soak test reads the summary of a single run.
 */
using Blackfern.Game.Replay;

namespace Blackfern.Desktop.Tests;

public sealed class ReplayAndSoakTests
{
    [Fact]
    public void A_recorded_session_replays_to_the_same_hash_and_the_same_session_with_one_more_press_does_not()
    {
        var folder = Directory.CreateTempSubdirectory("blackfern-replay-");
        try
        {
            var file = Path.Combine(folder.FullName, "session.bfrec");
            var settings = Path.Combine(folder.FullName, "settings.json");
            var recorded = GameProcess.Run("--scene", "Facility", "--headless", "--frames", "900", "--seed", "21", "--settings", settings, "--record", file);
            Assert.True(recorded.ExitCode == 0, recorded.Errors);
            // Takes the text after "state hash " on the one matching line; a missing or repeated
            // line fails in Assert.Single before the split.
            var hash = Assert.Single(recorded.Output.Split('\n'), l => l.StartsWith("Recorded 900 frames", StringComparison.Ordinal)).Split("state hash ")[1].Trim();

            var replayed = GameProcess.Run("--replay", file, "--headless");
            Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Errors);
            Assert.Contains($"Replayed 900 frames; state hash {hash}, the same as recorded", replayed.Output);

            // The pause button held for a few frames once the lives screen is over.
            var recording = InputRecordingFile.Read(file, out _)!;
            int pause = recording.ButtonNames.IndexOf("Pause");
            // Replaces the whole button mask of frames 500 to 503 with the Pause bit alone, so
            // other buttons held in those frames are released.
            for (int f = 500; f < 504; f++) recording.Frames[f] = recording.Frames[f] with { Buttons = 1UL << pause };
            InputRecordingFile.Write(recording, file);
            var changed = GameProcess.Run("--replay", file, "--headless");
            Assert.Equal(3, changed.ExitCode);
            Assert.Contains($"DIFFERENT from the recorded {hash}", changed.Output);

            File.WriteAllBytes(file, File.ReadAllBytes(file)[..40]);
            var cut = GameProcess.Run("--replay", file, "--headless");
            Assert.Equal(1, cut.ExitCode);
            // Whatever follows " (" is dropped, so the detail in brackets may change without
            // failing the test.
            Assert.Equal($"Blackfern: {file}: the recording is cut short or damaged", cut.Errors.Trim().Split(" (")[0]);
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void Ten_minutes_of_soak_in_every_enemy_mode_and_difficulty_pass_with_a_one_line_summary()
    {
        var soak = GameProcess.Run("--soak", "10", "--seed", "3");
        Assert.True(soak.ExitCode == 0, soak.Output + soak.Errors);
        var summary = Assert.Single(soak.Output.Split('\n'), l => l.StartsWith("soak ", StringComparison.Ordinal));
        // 10 minutes x 60 seconds x 60 frames a second gives 36000 frames.
        Assert.StartsWith("soak passed, seed 3: 36000 frames (", summary);
        Assert.Contains("10.0 min of game time in 3", summary);
    }
}
