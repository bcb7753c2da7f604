/*
 * Checks that choosing a quality level swaps the whole preset and raises Changed with it, while an
 * index outside the list returns false, leaves the level alone and logs a line.
 */
using Blackfern.Platform.Rendering;

namespace Blackfern.Platform.Tests.Rendering;

public sealed class QualitySettingsTests
{
    [Fact]
    public void Choosing_a_level_puts_all_its_values_in_force_at_once_and_a_missing_level_is_refused()
    {
        using var s = Scenario.Empty();
        var quality = s.Runtime.RequireSystem<QualitySettings>();
        Assert.True(quality.Presets.Count >= 3);
        Assert.Equal("High", quality.Current.Name);
        var seen = new List<QualityPreset>();
        quality.Changed += seen.Add;

        Assert.True(quality.SetLevel(0));
        Assert.Equal(quality.Presets[0], quality.Current);
        Assert.Equal([quality.Presets[0]], seen);
        Assert.True(quality.Current.ResolutionScale < quality.Presets[2].ResolutionScale);
        Assert.True(quality.Current.DrawDistance < quality.Presets[2].DrawDistance);

        Assert.False(quality.SetLevel(3));
        Assert.False(quality.SetLevel(-1));
        Assert.Equal(0, quality.Level);
        Assert.Equal("Quality level 3 does not exist (levels 0 to 2); the quality is unchanged.", s.Log.Lines[0]);
    }
}
