/*
 * Splits a load benchmark between a parent process and its children, because code compiled by one
 * measurement would be free for the next. Run starts two children per sample through Sample, one
 * for each kind, and reports medians of what they return. In a child, Child shows the menu and
 * then hands over to TimeSteps or TimeThroughLoadingScene. The two sides share only the command
 * line, the exit code and one line of "name=value" text, so a figure's name must be spelled alike
 * where it is stored and where the report looks it up.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Blackfern.Game.GameFlow;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Content;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Blackfern.Platform.SceneLoading;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Benchmarks;

/// <summary>
/// The level's first load in a process, which also pays for the runtime compiling the loader. Each sample is a
/// fresh process that has shown the menu, as a player's has: one kind times the load's steps one after another
/// (read, check, sounds, other assets, build, creation work, walkable grid, first frame, the wait for the last sound to
/// render, and the compiling in each),
/// the other goes from the menu through the loading scene into the level at 60 frames a second as the game does.
/// </summary>
static class FirstLoad
{
    /// <summary>
    /// First argument of a child's command line; the kind of measurement follows it.
    /// </summary>
    public const string ChildOption = "--first-load-child";
    const string Steps = "steps", Game = "game";
    /// <summary>
    /// Milliseconds. Only printed beside the measured total; exceeding it fails nothing.
    /// </summary>
    const int Goal = 300;

    /// <summary>
    /// Needs at least one sample, since the median of none does not exist. One failed child
    /// abandons the whole report rather than shrinking the sample.
    /// </summary>
    public static string Run(int samples)
    {
        var steps = new List<Dictionary<string, double>>();
        var game = new List<Dictionary<string, double>>();
        for (int i = 0; i < samples; i++)
        {
            // The kinds alternate, so a slow spell of the machine tends to touch both instead of
            // skewing one.
            if (Sample(Steps) is not { } s || Sample(Game) is not { } g) return "the first-load sample process failed";
            steps.Add(s);
            game.Add(g);
        }
        // Each figure gets its own median, so the printed steps need not add up to the printed
        // total. A key absent from a run throws.
        double M(List<Dictionary<string, double>> runs, string key) => Median(runs.Select(r => r[key]));
        string Step(string key) => $"{key} {M(steps, key):F0} ms (compiling {M(steps, key + "Jit"):F0})";
        return $"Facility's first load in a fresh process after the menu (medians of {samples}): " +
               $"{Step("read")}, {Step("check")}, {Step("sounds")} for {M(steps, "soundClips"):F0} clips, " +
               $"{Step("assets")} ({Assets(steps)}), {Step("build")}, {Step("creation")}, " +
               $"{Step("walkable")}, {Step("frame")}, then {Step("rendering")} waiting for sounds still rendering; all told {M(steps, "total"):F0} ms (goal: at most {Goal} ms), of which {M(steps, "totalJit"):F0} ms compiling and " +
               $"{M(steps, "pauses"):F0} ms in {M(steps, "collections"):F0} garbage collections " +
               $"({M(steps, "fullCollections"):F0} full; {M(steps, "allocatedMb"):F0} MB allocated)" +
               Environment.NewLine +
               $"Facility from the menu through the loading scene at 60 frames a second, fresh process (medians of {samples}): " +
               $"the level's first frame {M(game, "total"):F0} ms after play, {M(game, "frames"):F0} loading frames " +
               $"(longest {M(game, "longest"):F1} ms), the switching frame {M(game, "switching"):F0} ms, compiling {M(game, "jit"):F0} ms";
    }

    /// <summary>
    /// These kinds must equal the AssetType names under which TimeSteps stores each loader's time
    /// and, with "Count" appended, its number of loads.
    /// </summary>
    static string Assets(List<Dictionary<string, double>> steps) =>
        string.Join(", ", new[] { "Mesh", "Material", "AnimationClip", "AnimatorController" }.Select(kind =>
            $"{Median(steps.Select(r => r[kind + "Count"])):F0} {kind} {Median(steps.Select(r => r[kind])):F0} ms"));

    /// <summary>
    /// An even count averages the two middle values: 1, 4, 9, 10 gives (4 + 9) / 2 = 6.5. An empty
    /// sequence throws.
    /// </summary>
    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>Runs this program again as a child that measures one first load, and reads back its figures.</summary>
    static Dictionary<string, double>? Sample(string kind)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // When started through the dotnet host, the process path is the host itself, which needs
        // the program's assembly as its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(FirstLoad).Assembly.Location);
        start.ArgumentList.Add(ChildOption);
        start.ArgumentList.Add(kind);
        using var child = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            Console.Error.WriteLine(output);
            return null;
        }
        // "read=12.50 readJit=3.00" becomes two entries. Anything else a successful child wrote to
        // standard output would break this parse.
        return output.Trim().Split(' ').Select(pair => pair.Split('='))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The child's part: one first load, its figures printed as "name=value" pairs on one line.</summary>
    public static int Child(string kind)
    {
        var log = Platform.RuntimeLog.InMemory();
        var store = SettingsStore.InMemory(log);
        store.SetString(SettingsKeys.GameLevel, "Facility");
        using var host = HeadlessHost.Create([GameAssembly.Instance], settings: store, log: log);
        var loaded = host.Runtime.AddSystem(new SceneLoadedProbe());
        // The menu and its ten frames come before the clocks start, so what they compile is not
        // charged to the level.
        if (!host.Load("Menu")) return Fail(log);
        host.Run(10);
        var figures = kind == Steps ? TimeSteps(host, loaded) : TimeThroughLoadingScene(host);
        // The loading-scene loop returns figures even when it gives up after 60 seconds, so
        // arrival in the level is checked here.
        if (figures is null || (kind == Game && host.Runtime.Scenes.CurrentName != "Facility")) return Fail(log);
        // Invariant culture keeps the decimal point a point, as Sample parses it.
        Console.WriteLine(string.Join(' ', figures.Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Key}={f.Value:F2}"))));
        return 0;
    }

    /// <summary>
    /// The log goes to standard output because Sample captures that, and repeats it on the error
    /// stream when the exit code is not 0.
    /// </summary>
    static int Fail(Platform.RuntimeLog log)
    {
        Console.WriteLine(string.Join(" | ", log.Lines));
        return 1;
    }

    static Dictionary<string, double>? TimeSteps(HeadlessHost host, SceneLoadedProbe loaded)
    {
        var content = host.Runtime.Content;
        // The sound loader has its own total; the other four add to a shared one while also
        // keeping their own figures.
        LoadTimes soundTimes = new(), assetTimes = new();
        var sounds = new TimedLoader(new SoundLoader(), soundTimes);
        TimedLoader[] others =
        [
            new(new MeshLoader(), assetTimes), new(new MaterialLoader(), assetTimes),
            new(new AnimationClipLoader(), assetTimes), new(new AnimatorControllerLoader(), assetTimes),
        ];
        content.RegisterLoader(sounds);
        foreach (var loader in others) content.RegisterLoader(loader);

        var figures = new Dictionary<string, double>();
        int collections = GC.CollectionCount(0), fullCollections = GC.CollectionCount(2);
        long allocated = GC.GetTotalAllocatedBytes();
        var pauses = GC.GetTotalPauseDuration();
        long mark = Stopwatch.GetTimestamp(), first = mark;
        TimeSpan jit = System.Runtime.JitInfo.GetCompilationTime(), firstJit = jit;
        // Closes a step at the given moment and starts the next one there, so calls must follow
        // the order of time. The "less" values take out work that is reported under another name.
        void Step(string name, long at, TimeSpan jitAt, double lessMs = 0, double lessJitMs = 0)
        {
            figures[name] = Stopwatch.GetElapsedTime(mark, at).TotalMilliseconds - lessMs;
            figures[name + "Jit"] = (jitAt - jit).TotalMilliseconds - lessJitMs;
            mark = at;
            jit = jitAt;
        }
        // Counts compiling on all threads, so background compiling can make a step's figure larger
        // than its elapsed time.
        TimeSpan Jit() => System.Runtime.JitInfo.GetCompilationTime();

        var path = content.ScenePath("Facility");
        var faults = new List<LoadFault>();
        if (ContentJson.ReadFile(path, "Facility", faults) is not JsonObject scene || scene["parts"] is not JsonArray parts) return null;
        // The parsed parts are dropped, as only the reading is timed; the compiler below gets the
        // path, not these results.
        foreach (var part in parts) ContentJson.ReadFile(content.PartPath(part!.GetValue<string>()), "part", faults);
        Step("read", Stopwatch.GetTimestamp(), Jit());

        var plan = SceneCompiler.CompileScene(content, "Facility", path, out faults);
        if (plan is null) return null;
        // Assets load inside the compile, so their time is subtracted: 120 ms with 30 for sounds
        // and 50 for other assets leaves 40 for the check.
        Step("check", Stopwatch.GetTimestamp(), Jit(), soundTimes.Milliseconds + assetTimes.Milliseconds, soundTimes.JitMilliseconds + assetTimes.JitMilliseconds);
        figures["sounds"] = soundTimes.Milliseconds;
        figures["soundsJit"] = soundTimes.JitMilliseconds;
        figures["soundClips"] = sounds.Loads;
        figures["assets"] = assetTimes.Milliseconds;
        figures["assetsJit"] = assetTimes.JitMilliseconds;
        foreach (var loader in others)
        {
            figures[loader.AssetType.Name] = loader.Milliseconds;
            figures[loader.AssetType.Name + "Count"] = loader.Loads;
        }

        var roots = SceneBuilder.Build(plan);
        Step("build", Stopwatch.GetTimestamp(), Jit());

        // Added as the last root, so its creation marks the end of the other objects' creation
        // work.
        var last = new SceneObject("CreationProbe");
        var creation = last.AddComponent<CreationProbe>();
        roots.Add(last);
        host.Runtime.ReplaceScene(roots);
        // These two steps end inside ReplaceScene, so they use the moments the probes noted, not
        // the time now.
        Step("creation", creation.CreatedAt, creation.JitAt);
        Step("walkable", loaded.LoadedAt, loaded.JitAt);
        host.Run(1);
        Step("frame", Stopwatch.GetTimestamp(), Jit());
        // The sounds render beside the load: it is over once the last of them could be played.
        foreach (var clip in sounds.Loaded) _ = ((AudioClip)clip).Samples;
        // Must be the last step: the totals below run to the mark it leaves.
        Step("rendering", Stopwatch.GetTimestamp(), Jit());
        figures["total"] = Stopwatch.GetElapsedTime(first, mark).TotalMilliseconds;
        figures["totalJit"] = (jit - firstJit).TotalMilliseconds;
        // A full collection also raises the generation 0 count, so this number includes the full
        // ones.
        figures["collections"] = GC.CollectionCount(0) - collections;
        figures["fullCollections"] = GC.CollectionCount(2) - fullCollections;
        figures["allocatedMb"] = (GC.GetTotalAllocatedBytes() - allocated) / 1e6;
        figures["pauses"] = (GC.GetTotalPauseDuration() - pauses).TotalMilliseconds;
        return figures;
    }

    static Dictionary<string, double> TimeThroughLoadingScene(HeadlessHost host)
    {
        var scenes = host.Runtime.Scenes;
        var jit = System.Runtime.JitInfo.GetCompilationTime();
        var total = Stopwatch.StartNew();
        scenes.LoadScene("LoadScene");
        int frames = 0;
        double longest = 0, switching = 0;
        // The limit ends a load that never arrives; the switching time then stays 0 and Child
        // rejects the run.
        while (scenes.CurrentName != "Facility" && total.Elapsed.TotalSeconds < 60)
        {
            var frame = Stopwatch.StartNew();
            host.Run(1);
            double ms = frame.Elapsed.TotalMilliseconds;
            // The frame that enters the level is kept out of both the frame count and the longest
            // frame.
            if (scenes.CurrentName == "Facility") switching = ms;
            else
            {
                frames++;
                longest = Math.Max(longest, ms);
                // Fills the frame up to about 16 ms: 5.7 ms of work sleeps 11, and 20 ms sleeps 0.
                // These sleeps are part of the total.
                Thread.Sleep(Math.Max(0, 16 - (int)ms));
            }
        }
        return new()
        {
            ["total"] = total.Elapsed.TotalMilliseconds,
            ["frames"] = frames,
            ["longest"] = longest,
            ["switching"] = switching,
            ["jit"] = (System.Runtime.JitInfo.GetCompilationTime() - jit).TotalMilliseconds,
        };
    }
}
