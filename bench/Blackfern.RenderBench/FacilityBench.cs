/*
 * Opens the level once, then visits each selected view and, within it, each selected quality
 * level. For each pair it warms up the renderer, builds a BareLoop from the resulting scene and
 * UI, and hands both sides to Rounds to be timed. One line is printed per pair. The result is
 * false only when the level does not open; the measured ratios do not affect it.
 */
using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.RenderBench;

/// <summary>
/// The Facility level at each of its <see cref="FacilityViews"/> and quality levels: the renderer's frame, with
/// the screen UI, against the bare loop drawing the same meshes, lights, fog, lines and texts.
/// </summary>
internal static class FacilityBench
{
    public const double Goal = 1.3;

    public static bool Run(BenchOptions options)
    {
        using var level = FacilityLevel.Open();
        if (level is null) return false;
        var runtime = level.Runtime;
        var ui = runtime.RequireSystem<UiSystem>();
        var quality = runtime.RequireSystem<QualitySettings>();
        ui.ScreenSize = new Vector2(options.Width, options.Height);
        using var renderer = new GameRenderer(runtime);
        var clock = new FrameClock(runtime, renderer, options.Width, options.Height);
        Console.WriteLine($"Facility at {options.Width}x{options.Height}, {options.Rounds} rounds of {options.Frames} frames a side; renderer / bare loop:");
        foreach (var view in FacilityViews.All)
        {
            if (options.View is { } only && !string.Equals(only, view.Name, StringComparison.OrdinalIgnoreCase)) continue;
            view.Show(level);
            level.Settle();
            foreach (int index in options.Levels(quality))
            {
                quality.SetLevel(index);
                var preset = quality.Current;
                // Must run before the BareLoop is made: TakeUi copies the UI these frames leave
                // behind, at the quality level just set.
                clock.Ours(30, false);
                using var bare = new BareLoop(runtime, preset, options.Width, options.Height);
                bare.TakeUi(ui);
                FrameClock.Bare(bare, 30, true);
                // The last preset is the best one, so each view is saved at most once, and not at
                // all if --quality leaves that level out.
                if (options.Pictures is { } folder && index == quality.Presets.Count - 1) Picture.Save(folder, view.Name, renderer, bare, options);
                // Drops what the warm-up and screenshots added, so the bytes per frame cover the
                // timed rounds.
                clock.ResetBytes();
                var rounds = Rounds.Run(options.Rounds, () => clock.Ours(options.Frames, false), () => FrameClock.Bare(bare, options.Frames, true));
                Console.WriteLine($"  {view.Name,-16} {preset.Name,-7} {bare.Meshes,4} meshes  {rounds.Describe(Goal)}  {clock.DrawBytesPerFrame:F0} B a frame");
            }
            view.Leave?.Invoke(level);
        }
        return true;
    }
}
