using Blackfern.Game.Localisation;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Replay;

/// <summary>Starting a recording on a host, and running a recording back on one.</summary>
public static class ReplaySession
{
    /// <summary>The frames a background scene load takes in recorded and replayed runs (half a second at 60 frames a second).</summary>
    public const int PacedLoadFrames = 30;

    /// <summary>
    /// The header of a recording of what <paramref name="host"/> is about to play: call it before the first scene is
    /// loaded, so the settings are those the scene starts with. Background loads are paced from now on.
    /// </summary>
    public static InputRecording Begin(HeadlessHost host, int seed, string scene, string contentRoot)
    {
        host.Runtime.Scenes.PacedLoadFrames = PacedLoadFrames;
        return new InputRecording
        {
            Build = BuildStamp.Of(contentRoot),
            Seed = seed,
            Scene = scene,
            Language = IdiomaGlobal.IdiomaActual,
            Settings = [.. host.Runtime.Settings.Entries()],
        };
    }

    /// <summary>Null when this build can replay the recording; else the one-line reason it cannot.</summary>
    public static string? Refusal(InputRecording recording, string contentRoot)
    {
        var build = BuildStamp.Of(contentRoot);
        return recording.Build == build ? null
            : $"the recording was made by build {recording.Build}, and this is build {build}: replay it on the build that recorded it";
    }

    /// <summary>An in-memory settings store holding the recording's settings (a replay never touches the player's own).</summary>
    public static SettingsStore SettingsOf(InputRecording recording, RuntimeLog log)
    {
        var store = SettingsStore.InMemory(log);
        foreach (var (key, value) in recording.Settings)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
        return store;
    }

    /// <summary>Puts the recording's language and paced loads in force on a host made with its seed and settings.</summary>
    public static void Prepare(HeadlessHost host, InputRecording recording)
    {
        IdiomaGlobal.IdiomaActual = recording.Language;
        host.Runtime.Scenes.PacedLoadFrames = PacedLoadFrames;
    }
}
