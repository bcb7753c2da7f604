using Blackfern.Game.Replay;
using Blackfern.Platform;
using Blackfern.Platform.Scene;

namespace Blackfern.Desktop;

/// <summary>What a run records or replays: the recording being made (and the device making it), or the one played back.</summary>
internal sealed class Session(InputRecording? recording, InputRecording? replaying)
{
    public InputRecording? Recording { get; } = recording;
    public InputRecording? Replaying { get; } = replaying;
    public RecordingInputDevice? Recorder { get; set; }
    public ReplayInputDevice? Replay { get; set; }

    /// <summary>Writes the recording with the state hash at its end; 1 when the file could not be written.</summary>
    public int Save(SceneRuntime runtime, string path, RuntimeLog log)
    {
        var recording = Recording!;
        ulong hash = StateHash.Of(runtime);
        recording.EndHash = hash;
        try
        {
            InputRecordingFile.Write(recording, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Blackfern: the recording could not be written to {path}: {e.Message}");
            return 1;
        }
        log.Line($"Recorded {recording.Frames.Count} frames to {path}; state hash {StateHash.Show(hash)}");
        return 0;
    }

    /// <summary>Prints the replay's state hash against the recorded one; 3 when they differ.</summary>
    public int ReportReplay(SceneRuntime runtime, RuntimeLog log, int status)
    {
        ulong hash = StateHash.Of(runtime);
        int played = Replay?.FramesPlayed ?? 0, frames = Replaying!.Frames.Count;
        var recorded = played == frames ? Replaying.EndHash : null;
        string verdict = played < frames ? $"stopped at frame {played} of {frames}, before the recorded hash"
            : recorded is null ? "the recording has no hash of its own to compare"
            : recorded == hash ? "the same as recorded" : $"DIFFERENT from the recorded {StateHash.Show(recorded.Value)}";
        log.Line($"Replayed {played} frames; state hash {StateHash.Show(hash)}, {verdict}");
        return recorded is not null && recorded != hash ? 3 : status;
    }
}
