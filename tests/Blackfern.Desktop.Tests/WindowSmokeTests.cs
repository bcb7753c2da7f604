/*
 * Launches the game in a virtual screen and judges it by exit code, error text and saved
 * screenshots. Where no window can be opened the run comes back null and the test is skipped
 * instead of failed. Pictures are either measured for their colours and their dark and bright
 * shares, or compared byte for byte.
 */
using Raylib_cs;

namespace Blackfern.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void The_sandbox_window_draws_a_lit_readable_picture()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"blackfern-smoke-{Guid.NewGuid():N}.png");
        var run = GameProcess.RunInVirtualScreen("1280x720", "--scene", "Sandbox", "--windowed", "1280x720", "--frames", "200", "--seed", "3", "--screenshot", shot);
        Skip.If(run is null, "neither xvfb-run nor a display is available, so no window can be opened here");
        try
        {
            Assert.True(run!.ExitCode == 0, run.Output + run.Errors);
            var (distinct, dark, bright) = Measure(shot);
            // More than 500 colours rules out a blank or flat picture; the dark and bright shares
            // together demand contrast, so neither an all-black nor an all-white frame passes.
            Assert.True(distinct > 500, $"only {distinct} distinct colours");
            Assert.True(dark > 0.2, $"only {dark:P0} of the picture is dark");
            Assert.True(bright > 0.01, $"only {bright:P1} of the picture is lit");
        }
        finally { File.Delete(shot); }
    }

    [SkippableFact]
    public void A_screenshot_run_shows_the_same_moment_every_time_for_its_frame_count()
    {
        // The sandbox's door swings and its walker patrols: a frame count taken as time passing on the clock would
        // catch them elsewhere on every run.
        string Shot(int frames)
        {
            // A fresh name per run keeps the three pictures apart, so none is overwritten before
            // the comparison.
            var shot = Path.Combine(Path.GetTempPath(), $"blackfern-repeat-{Guid.NewGuid():N}.png");
            var run = GameProcess.RunInVirtualScreen("640x360", "--scene", "Sandbox", "--windowed", "640x360", "--frames", $"{frames}", "--seed", "3", "--screenshot", shot);
            Skip.If(run is null, "neither xvfb-run nor a display is available, so no window can be opened here");
            Assert.True(run!.ExitCode == 0, run.Output + run.Errors);
            return shot;
        }
        // The two runs of 150 frames must agree and the run of 300 must differ, which shows that
        // the scene does move and the first match is not trivial.
        string[] shots = [Shot(150), Shot(150), Shot(300)];
        try
        {
            Assert.Equal(File.ReadAllBytes(shots[0]), File.ReadAllBytes(shots[1]));
            Assert.NotEqual(File.ReadAllBytes(shots[0]), File.ReadAllBytes(shots[2]));
        }
        finally { foreach (var shot in shots) File.Delete(shot); }
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_saved_and_a_window_larger_than_the_screen_are_one_line_and_a_failure()
    {
        // The folder in the middle of this path is never created, so the picture has nowhere to
        // go.
        var missingFolder = Path.Combine(Path.GetTempPath(), $"blackfern-missing-{Guid.NewGuid():N}", "shot.png");
        var unsaved = GameProcess.RunInVirtualScreen("640x480", "--frames", "2", "--screenshot", missingFolder);
        Skip.If(unsaved is null, "neither xvfb-run nor a display is available, so no window can be opened here");
        Assert.Equal(1, unsaved!.ExitCode);
        Assert.StartsWith("Blackfern: the screenshot cannot be saved: the folder", unsaved.Errors.Trim(), StringComparison.Ordinal);

        var huge = GameProcess.RunInVirtualScreen("640x480", "--windowed", "4000x3000", "--frames", "2")!;
        Assert.Equal(2, huge.ExitCode);
        Assert.Equal("Blackfern: a 4000x3000 window does not fit on the 640x480 screen.", huge.Errors.Trim());
    }

    /// <summary>Distinct colours, and the shares of dark and of bright pixels, of a PNG.</summary>
    static unsafe (int Distinct, double Dark, double Bright) Measure(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            // Raylib allocates this array outside the garbage collector, so it needs its own
            // unload besides the image's.
            var colors = Raylib.LoadImageColors(image);
            int count = image.Width * image.Height, dark = 0, bright = 0;
            var seen = new HashSet<int>();
            for (int i = 0; i < count; i++)
            {
                var c = colors[i];
                seen.Add(c.R << 16 | c.G << 8 | c.B);
                // Integer brightness weighted 3:6:1 for red, green and blue: white gives 255, pure
                // green 1530 / 10 = 153, which counts as neither dark nor bright, and pure blue
                // 25, which is dark.
                int luma = (c.R * 3 + c.G * 6 + c.B) / 10;
                if (luma < 40) dark++;
                else if (luma > 170) bright++;
            }
            Raylib.UnloadImageColors(colors);
            return (seen.Count, dark / (double)count, bright / (double)count);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
