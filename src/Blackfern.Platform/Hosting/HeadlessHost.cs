using System.Reflection;
using Blackfern.Platform.Content;
using Blackfern.Platform.Scene;
using Blackfern.Platform.Storage;

namespace Blackfern.Platform.Hosting;

/// <summary>
/// Runs scenes with no window and no sound card: each frame advances the clock by a fixed frame time,
/// so runs are as fast as the machine allows and repeat exactly for a given seed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(SceneRuntime runtime, float frameTime = DefaultFrameTime)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    /// <summary>A host on the given content folder (the repository's own when null), in-memory log and settings.</summary>
    public static HeadlessHost Create(IReadOnlyList<Assembly>? componentAssemblies = null, string? contentRoot = null,
        int seed = 1, SettingsStore? settings = null, RuntimeLog? log = null, float frameTime = DefaultFrameTime)
    {
        var root = contentRoot ?? ContentLocator.Find() ?? throw new DirectoryNotFoundException("No content folder was found.");
        log ??= RuntimeLog.InMemory();
        var runtime = PlatformRuntime.Create(new RuntimeOptions
        {
            ContentRoot = root,
            ComponentAssemblies = componentAssemblies ?? [],
            Log = log,
            Settings = settings ?? SettingsStore.InMemory(log),
            Seed = seed,
        });
        return new HeadlessHost(runtime, frameTime);
    }

    public SceneRuntime Runtime { get; }
    public float FrameTime { get; set; }

    /// <summary>Loads a scene of the build list by name, or a scene file by path, before the next frame.</summary>
    public bool Load(string sceneNameOrPath) => Runtime.Scenes.LoadImmediately(sceneNameOrPath);

    /// <summary>Runs <paramref name="frames"/> frames (stops early if the game quits).</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed on the host's clock.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(FrameTime);
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
