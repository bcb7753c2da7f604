/*
 * Follows the loading scene from the stored level name to its two ends: the level running, or an
 * error panel and a return to the menu. The level name must be in the fixture's store before the
 * scene starts.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Menu;

public sealed class LoadingSceneTests : IDisposable
{
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_loading_scene_fills_its_bar_and_then_runs_the_stored_level()
    {
        _f.Store.SetString(SettingsKeys.GameLevel, "Level");
        using var s = _f.Start("LoadScene");
        var bar = s.Component<Image>("Bar");
        var panel = s.Object("Canvas");
        var fills = new List<float>();
        s.Frames(1).Check(() => Assert.True(panel.ActiveSelf));
        // Samples the bar on each check until the scene changes.
        s.WaitFor(() =>
        {
            if (s.Runtime.Scenes.CurrentName != "LoadScene") return true;
            fills.Add(bar.FillAmount);
            return false;
        }, "the level is running");
        Assert.Equal("Level", s.Runtime.Scenes.CurrentName);
        // Comparing the samples with their sorted copy proves that the bar never moves back; the
        // last one must be full to three decimals.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Equal(1f, fills[^1], 3);
    }

    [Theory]
    [InlineData("Broken")]
    [InlineData("Annex")]
    [InlineData(null)]
    public void A_level_that_cannot_load_shows_the_error_and_returns_to_the_menu(string? level)
    {
        // The null row stores nothing, which covers a missing level name.
        if (level is not null) _f.Store.SetString(SettingsKeys.GameLevel, level);
        using var s = _f.Start("LoadScene");
        // The error stays for two seconds: still the loading scene after 1.9, the menu after 2.1.
        s.WaitFor(() => s.Object("Error").ActiveSelf, "the error panel shows")
         .Check(() => Assert.False(s.Object("Canvas").ActiveSelf))
         .Seconds(1.9f).Check(() => Assert.Equal("LoadScene", s.Runtime.Scenes.CurrentName))
         .Seconds(0.2f).Check(() =>
         {
             Assert.Equal("Menu", s.Runtime.Scenes.CurrentName);
             Assert.DoesNotContain(s.Log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
         });
    }
}
