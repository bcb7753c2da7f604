/*
 * Feeds argument arrays to DesktopOptions.Parse and checks its two outcomes: filled options with a
 * null error, or null options with an error of exactly one line.
 */
namespace Blackfern.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Options_are_read_as_a_player_or_a_script_writes_them()
    {
        // The value after --seed may start with a dash: "-4" is read as a number, not as another
        // option.
        var o = DesktopOptions.Parse(["--scene", "Menu", "--frames", "30", "--windowed", "800x600", "--seed", "-4", "--settings", "s.json", "--screenshot", "a.png"], out var error);
        Assert.Null(error);
        Assert.Equal(("Menu", 30, (800, 600), -4, "s.json", "a.png"), (o!.Scene, o.Frames, o.Windowed, o.Seed, o.SettingsFile, o.Screenshot));
        // --check takes paths up to the next option, so --seed ends the list and its value 1 does
        // not become a third path.
        var check = DesktopOptions.Parse(["--check", "content/scenes", "x.json", "--seed", "1"], out _);
        Assert.Equal(["content/scenes", "x.json"], check!.CheckPaths);
    }

    /// <summary>
    /// Some rows fail only through their combination: --screenshot with a .png name passes beside
    /// --frames in the test above, but is refused here without --frames or together with
    /// --headless.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-3")]
    [InlineData("--windowed", "big")]
    [InlineData("--scene")]
    [InlineData("--fly")]
    [InlineData("--headless")]
    [InlineData("--settings", "")]
    [InlineData("--scene", " ")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--frames", "5", "--screenshot", "shot")]
    [InlineData("--frames", "5", "--headless", "--screenshot", "shot.png")]
    [InlineData("--windowed", "20000x20000")]
    [InlineData("--replay", "r.bfrec", "--scene", "Menu")]
    [InlineData("--replay", "r.bfrec", "--record", "s.bfrec")]
    [InlineData("--record")]
    [InlineData("--soak", "0")]
    [InlineData("--soak", "ten")]
    [InlineData("--soak", "5", "--frames", "10")]
    public void A_bad_command_line_gives_one_line_and_no_options(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }
}
