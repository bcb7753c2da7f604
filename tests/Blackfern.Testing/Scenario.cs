using System.Reflection;
using Blackfern.Platform;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Scene;

namespace Blackfern.Testing;

/// <summary>
/// A behaviour written as steps on the headless host: do this, run frames or seconds, run until that, check this.
/// Each step runs at once; the chain reads as the sentence the test states.
/// </summary>
public sealed class Scenario : IDisposable
{
    Scenario(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public SceneRuntime Runtime => Host.Runtime;
    public RuntimeLog Log => Runtime.Log;

    /// <summary>A scenario on a content folder with <paramref name="scene"/> loaded (a build-list name or a scene file path).</summary>
    public static Scenario Start(string scene, string? contentRoot = null, IReadOnlyList<Assembly>? assemblies = null, int seed = 1,
        Platform.Storage.SettingsStore? settings = null, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var host = HeadlessHost.Create(assemblies ?? DefaultAssemblies(), contentRoot, seed, settings, frameTime: frameTime);
        if (!host.Load(scene))
            throw new InvalidOperationException($"Scene {scene} did not load:\n{string.Join("\n", host.Runtime.Log.Lines)}");
        return new Scenario(host);
    }

    /// <summary>A scenario with an empty running scene; tests build objects in code.</summary>
    public static Scenario Empty(string? contentRoot = null, IReadOnlyList<Assembly>? assemblies = null, int seed = 1)
    {
        var host = HeadlessHost.Create(assemblies ?? DefaultAssemblies(), contentRoot, seed);
        return new Scenario(host);
    }

    /// <summary>The calling test assembly plus any assemblies it references whose names start with "Blackfern.".</summary>
    static IReadOnlyList<Assembly> DefaultAssemblies()
    {
        var found = new List<Assembly>();
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetName().Name is { } n && n.StartsWith("Blackfern.", StringComparison.Ordinal)) found.Add(a);
        return found;
    }

    public Scenario Do(Action step)
    {
        step();
        return this;
    }

    public Scenario Frames(int count)
    {
        Host.Run(count);
        return this;
    }

    public Scenario Seconds(float seconds)
    {
        Host.RunSeconds(seconds);
        return this;
    }

    /// <summary>Runs frames until the condition holds; fails the test with <paramref name="what"/> if it never does.</summary>
    public Scenario Until(Func<bool> condition, string what, int maxFrames = 10_000)
    {
        if (!Host.RunUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException($"Never happened within {maxFrames} frames: {what}");
        return this;
    }

    /// <summary>
    /// Runs frames, pausing a millisecond of real time between them, until the condition holds: for work done on
    /// other threads (a scene loading in the background), which a frame count cannot bound. Fails the test after
    /// <paramref name="timeoutSeconds"/> of real time.
    /// </summary>
    public Scenario WaitFor(Func<bool> condition, string what, double timeoutSeconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > timeoutSeconds || Runtime.QuitRequested)
                throw new Xunit.Sdk.XunitException($"Never happened within {timeoutSeconds} s: {what}");
            Host.Run(1);
            Thread.Sleep(1);
        }
        return this;
    }

    public Scenario Check(Action assertion)
    {
        assertion();
        return this;
    }

    public SceneObject Object(string name) =>
        Runtime.FindObject(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"No object named {name}.");

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{objectName} has no {typeof(T).Name}.");

    public void Dispose() => Host.Dispose();
}
