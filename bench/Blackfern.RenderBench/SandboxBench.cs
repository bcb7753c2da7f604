/*
 * Measures the game's renderer against a bare Raylib loop on the Sandbox scene, once for each
 * quality level the options pick. The window must already be open, since both sides draw into it.
 * At each level Run warms up, builds a BareLoop from the runtime, then has Rounds alternate timed
 * runs of the two sides. One FrameClock serves the whole run and gathers the managed byte counts,
 * so it is reset between the warm-up and the first timed run of a level.
 */
using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Game;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.RenderBench;

/// <summary>
/// The sandbox at each quality level: the 3D view alone against the bare 3D view, the renderer with the screen UI
/// against the bare loop with it, and the game's frame with the renderer against the same bare loop.
/// </summary>
internal static class SandboxBench
{
    /// <summary>
    /// Highest median ratio that Rounds.Describe still marks ok: 4.4 ms against 4.0 ms is 1.10 and
    /// passes, while 4.8 against 4.0 is 1.20 and prints ABOVE.
    /// </summary>
    public const double Goal = 1.15;

    public static bool Run(BenchOptions options)
    {
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        if (!host.Load("Sandbox"))
        {
            Console.Error.WriteLine(string.Join(Environment.NewLine, host.Runtime.Log.Lines));
            return false;
        }
        var runtime = host.Runtime;
        var ui = runtime.RequireSystem<UiSystem>();
        var quality = runtime.RequireSystem<QualitySettings>();
        ui.ScreenSize = new Vector2(options.Width, options.Height);
        using var renderer = new GameRenderer(runtime);
        var clock = new FrameClock(runtime, renderer, options.Width, options.Height);
        host.Run(2);
        Console.WriteLine($"Sandbox at {options.Width}x{options.Height}, {options.Rounds} rounds of {options.Frames} frames a side; renderer / bare loop:");
        foreach (int level in options.Levels(quality))
        {
            quality.SetLevel(level);
            var preset = quality.Current;
            // These frames run under the new preset before the bare loop is built from the
            // runtime; ResetBytes below drops their byte counts.
            clock.Ours(60, true);
            using var bare = new BareLoop(runtime, preset, options.Width, options.Height);
            bare.TakeUi(ui);
            if (options.Pictures is { } folder && level == quality.Presets.Count - 1) Picture.Save(folder, "sandbox", renderer, bare, options);
            FrameClock.Bare(bare, 60, true);
            clock.ResetBytes();
            var withUi = Rounds.Run(options.Rounds, () => clock.Ours(options.Frames, false), () => FrameClock.Bare(bare, options.Frames, true));
            var game = Rounds.Run(options.Rounds, () => clock.Ours(options.Frames, true), () => FrameClock.Bare(bare, options.Frames, true));
            var canvases = ui.Canvases.ToList();
            foreach (var canvas in canvases) canvas.Enabled = false;
            // The view runs skip the runtime's frame, so the UI is refreshed by hand after the
            // canvases change.
            ui.Refresh();
            var view = Rounds.Run(options.Rounds, () => clock.Ours(options.Frames, false), () => FrameClock.Bare(bare, options.Frames, false));
            foreach (var canvas in canvases) canvas.Enabled = true;
            ui.Refresh();
            Console.WriteLine($"  {preset.Name} ({BenchOptions.Describe(preset)}), {bare.Meshes} meshes:");
            Console.WriteLine($"    3D view only        {view.Describe(Goal)}");
            Console.WriteLine($"    with the screen UI  {withUi.Describe(Goal)}{(level == quality.Presets.Count - 1 ? "   (the goal is at High)" : "")}");
            Console.WriteLine($"    game frame + draw   {game.Describe(Goal)}");
            Console.WriteLine($"    managed bytes a frame: renderer {clock.DrawBytesPerFrame:F1}, game frame {clock.GameBytesPerFrame:F1}");
        }
        // A ratio above Goal shows only in the printed text; false is returned just for a scene
        // that fails to load.
        return true;
    }
}
