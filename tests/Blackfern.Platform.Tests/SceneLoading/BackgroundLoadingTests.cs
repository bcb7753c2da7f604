/*
 * Tests loading a scene in the background while the menu scene keeps running. The level contains
 * an asset whose loader blocks on a gate, so a test can hold the load midway and look at frames,
 * progress and the current scene before letting it finish. Tests start through StartOnMenu, which
 * registers the gated loader on the running scenario, and they share the gate and the content
 * folder with the constructor and Dispose.
 */
using Blackfern.Platform.Content;

namespace Blackfern.Platform.Tests.SceneLoading;

/// <summary>An asset whose loading waits until the test opens its gate: a level that takes as long as the test wants.</summary>
public sealed class GatedAsset : Asset;

public sealed class GatedLoader(ManualResetEventSlim gate) : IAssetLoader
{
    public Type AssetType => typeof(GatedAsset);

    public Asset? Load(ContentLibrary content, string name, out string? error)
    {
        error = null;
        // The limit keeps a gate that stays shut from blocking the loading thread for good; the
        // asset is then null.
        return gate.Wait(TimeSpan.FromSeconds(30)) ? new GatedAsset() : null;
    }
}

/// <summary>
/// Naming an asset in this component's field is what makes reading the level go through
/// GatedLoader.
/// </summary>
public sealed class NeedsGatedAsset : Component
{
    public GatedAsset? asset;
}

public sealed class FrameCounter : Component
{
    public int frames;

    protected internal override void OnUpdate() => frames++;
}

public sealed class BackgroundLoadingTests : IDisposable
{
    /// <summary>
    /// The order gives the build indices that the tests load by: Menu 0, Level 1, Broken 2.
    /// </summary>
    readonly TestContent _content = new("Menu", "Level", "Broken");
    readonly ManualResetEventSlim _gate = new(false);

    public BackgroundLoadingTests()
    {
        _content.Scene("Menu", """{ "objects": [ { "name": "Bar", "components": [ { "type": "FrameCounter" } ] } ] }""");
        // The slow object sits between two plain ones, so finding "Last" later shows that the
        // level was built past the asset that held it up.
        _content.Scene("Level", """
            { "objects": [
              { "name": "First" },
              { "name": "Slow", "components": [ { "type": "NeedsGatedAsset", "asset": "big" } ] },
              { "name": "Last" } ] }
            """);
        _content.Scene("Broken", """{ "objects": [ { "name": "Odd", "components": [ { "type": "NoSuchThing" } ] } ] }""");
    }

    public void Dispose()
    {
        // Opened before the content goes, so a loader still waiting is let go at once instead of
        // after its 30 seconds.
        _gate.Set();
        _content.Dispose();
    }

    Scenario StartOnMenu()
    {
        var s = Scenario.Start("Menu", _content.Root);
        // The menu uses no gated asset, so registering after the start is early enough; it has to
        // come before the level is requested.
        s.Runtime.Content.RegisterLoader(new GatedLoader(_gate));
        return s;
    }

    [Fact]
    public void Frames_keep_running_while_the_level_is_read_and_the_bar_is_seen_full_before_the_switch()
    {
        using var s = StartOnMenu();
        var counter = s.Component<FrameCounter>("Bar");
        var op = s.Runtime.Scenes.LoadSceneInBackground(1);
        s.Frames(30).Check(() =>
        {
            // One update for each of the 30 frames, with the gate shut throughout: the blocked
            // load has not cost the menu a single frame.
            Assert.Equal(30, counter.frames);
            Assert.False(op.IsDone);
            Assert.InRange(op.Progress, 0f, 0.45f);
            Assert.Equal("Menu", s.Runtime.Scenes.CurrentName);
        });
        _gate.Set();
        var seen = new List<float>();
        // The condition doubles as a probe that notes the progress at each poll. Finding 0.9 in
        // the list shows the bar full ahead of the switch, and the sorted comparison shows that it
        // never ran backwards.
        s.WaitFor(() => { seen.Add(op.Progress); return op.IsDone; }, "the level is running");
        Assert.Contains(0.9f, seen);
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal("Level", s.Runtime.Scenes.CurrentName);
        Assert.NotNull(s.Runtime.FindObject("Last"));
        Assert.False(op.Failed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paced_load_switches_after_its_frames_whether_the_worker_is_quick_or_slow(bool slowWorker)
    {
        using var s = StartOnMenu();
        s.Runtime.Scenes.PacedLoadFrames = 10;
        // The slow case opens the gate after about 300 ms of real time, however fast the frames
        // run; the load must still be done on the tenth frame.
        if (slowWorker) _ = Task.Delay(300).ContinueWith(_ => _gate.Set(), TaskScheduler.Default);
        else _gate.Set();
        var op = s.Runtime.Scenes.LoadSceneInBackground(1);
        var seen = new List<float>();
        // Nine of the ten paced frames are sampled here. The tenth runs below and must bring the
        // switch and progress 1 together.
        for (int frame = 1; frame < 10; frame++) s.Frames(1).Do(() => seen.Add(op.Progress));
        Assert.Equal(("Menu", false), (s.Runtime.Scenes.CurrentName, op.IsDone));
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal([0.9f, 0.9f], seen[^2..]);
        s.Frames(1).Check(() => Assert.Equal(("Level", true, 1f), (s.Runtime.Scenes.CurrentName, op.IsDone, op.Progress)));
    }

    [Theory]
    [InlineData(2, "unknown component type \"NoSuchThing\"")]
    [InlineData(7, "Scene 7 is not in the build list")]
    public void A_level_that_cannot_load_fails_with_its_reasons_logged_and_the_running_scene_goes_on(int index, string reason)
    {
        using var s = StartOnMenu();
        // Index 2 is a listed scene with an unknown component, while index 7 lies past the three
        // listed scenes; both must end in Failed, not in IsDone.
        var op = s.Runtime.Scenes.LoadSceneInBackground(index);
        s.WaitFor(() => op.Failed, "the load fails")
         .Frames(2)
         .Check(() =>
         {
             Assert.False(op.IsDone);
             Assert.Contains(s.Log.Lines, line => line.Contains(reason, StringComparison.Ordinal));
             Assert.Equal("Menu", s.Runtime.Scenes.CurrentName);
             Assert.NotNull(s.Runtime.FindObject("Bar"));
         });
    }

    [Fact]
    public void A_scene_loaded_by_name_meanwhile_wins_over_the_background_load()
    {
        using var s = StartOnMenu();
        var op = s.Runtime.Scenes.LoadSceneInBackground(1);
        // The gate is still shut when the menu is loaded by name, so the background load is
        // certain to be unfinished at that point.
        s.Frames(2).Do(() => s.Runtime.Scenes.LoadScene("Menu")).Frames(1);
        _gate.Set();
        // Real time is measured because the loader goes on in its own time once the gate opens;
        // 200 ms gives a late result the chance to replace the menu wrongly.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        s.WaitFor(() => clock.ElapsedMilliseconds > 200, "a fifth of a second").Check(() =>
        {
            Assert.Equal("Menu", s.Runtime.Scenes.CurrentName);
            Assert.Null(s.Runtime.FindObject("Last"));
            Assert.False(op.IsDone);
        });
    }
}
