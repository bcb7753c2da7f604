/*
 * Checks the quality selector in the fixture's menu: stepping, applying, storing and the
 * translated name. Stepping changes only the selection, and the level in force and the stored keys
 * change when Aplicar is called. Out-of-range selections are corrected as a frame runs, so the
 * tests run a frame before reading the label.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Localisation;
using Blackfern.Game.Menu;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Menu;

[Collection(ProcessWideState.Name)]
public sealed class QualityTests : IDisposable
{
    readonly MenuFixture _f = new();

    public QualityTests() => ProcessWideState.Reset();

    public void Dispose()
    {
        ProcessWideState.Reset();
        _f.Dispose();
    }

    /// <summary>
    /// Two rows traced: a stored 7 is pulled down to 2, "High", with no step at all. A stored -3
    /// becomes 0 on the first frame, so one step forward gives 1, "Medium", and not -2.
    /// </summary>
    [Theory]
    // stored level, steps (+1 next, -1 back), the name shown after a frame, and the selected level
    [InlineData(null, new int[0], "Low", 0)]
    [InlineData(2, new[] { 1 }, "High", 2)]
    [InlineData(0, new[] { -1, -1 }, "Low", 0)]
    [InlineData(1, new[] { 1, -1, -1 }, "Low", 0)]
    [InlineData(7, new int[0], "High", 2)]
    [InlineData(-3, new[] { 1 }, "Medium", 1)]
    public void Stepping_past_either_end_is_pulled_back_on_the_next_frame(int? stored, int[] steps, string shown, int level)
    {
        // A null leaves the key unset, which differs from storing 0 although both select "Low".
        if (stored is int value) _f.Store.SetInt(SettingsKeys.Quality, value);
        using var s = _f.Start();
        var quality = s.Component<Quality>("Quality");
        s.Frames(1);
        foreach (var step in steps)
        {
            if (step > 0) quality.NextQuality();
            else quality.BackQuality();
            s.Frames(1);
        }
        Assert.Equal((shown, level), (s.Component<TextLabel>("QualityName").Text, quality.newQuality));
        // Neither stepping nor the pull into range writes to the store: a stored 7 is still 7
        // here, and an unset key reads as 0.
        Assert.Equal(stored ?? 0, _f.Store.GetInt(SettingsKeys.Quality));
        Assert.False(_f.Store.HasKey(SettingsKeys.AppliedQuality));
    }

    [Fact]
    public void Applying_puts_the_level_in_force_and_stores_it_for_the_next_run()
    {
        _f.Store.SetInt(SettingsKeys.Quality, 1);
        int inForceAtStart;
        using (var s = _f.Start())
        {
            var presets = s.Runtime.RequireSystem<QualitySettings>();
            inForceAtStart = presets.Level;
            var quality = s.Component<Quality>("Quality");
            // Showing the menu must not apply the stored level: 1 is stored, yet the level in
            // force stays at 2 until Aplicar.
            s.Frames(1).Check(() => Assert.Equal(inForceAtStart, presets.Level))
             .Do(quality.BackQuality).Frames(1).Do(quality.Aplicar)
             .Check(() => Assert.Equal((0, 0, 0), (presets.Level, _f.Store.GetInt(SettingsKeys.Quality), _f.Store.GetInt(SettingsKeys.AppliedQuality))));
        }
        Assert.Equal(2, inForceAtStart);
        // A second scenario on the same store stands for the next run; it shows "Low" because
        // Aplicar replaced the stored 1 with 0.
        using var next = _f.Start();
        next.Frames(1).Check(() => Assert.Equal("Low", next.Component<TextLabel>("QualityName").Text));
    }

    [Fact]
    public void The_level_name_follows_the_language_and_the_stored_name_stays_english()
    {
        using var s = _f.Start();
        var quality = s.Component<Quality>("Quality");
        // One step from the unset level 0 selects level 1. The label is translated, while
        // qualitysNames keeps the English name.
        s.Do(() => IdiomaGlobal.IdiomaActual = Idioma.Portugues).Do(quality.NextQuality).Frames(1)
         .Check(() => Assert.Equal(("Médio", "Medium"), (s.Component<TextLabel>("QualityName").Text, quality.qualitysNames)));
    }
}
