/*
 * Clicks Play in the menu and follows it into the Facility level, then compares the keys in the
 * store with the values the level uses. Both scenes share one in-memory store, so nothing but that
 * store and process-wide state could carry a setting across.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Menu;
using Blackfern.Game.Tests.Menu;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Tests.GameFlow;

/// <summary>What the shipped menu hands the real level through the store, from a first run and after the saves are cleared.</summary>
[Collection(ProcessWideState.Name)]
public sealed class StoredSettingsTests
{
    /// <summary>
    /// Runs before each case, so state left by an earlier test cannot reach this one.
    /// </summary>
    public StoredSettingsTests() => ProcessWideState.Reset();

    [Theory]
    [InlineData(false, 2f, "EnemyMode GameDifficulty GameLevel Quality Sensitivity")]
    [InlineData(true, 3f, "EnemyMode GameDifficulty GameLevel")]
    public void The_level_gets_the_menus_choices_volume_1_and_the_sensitivity_the_store_holds(bool clearInTheOpenMenu, float look, string keysInTheLevel)
    {
        var store = SettingsStore.InMemory(RuntimeLog.InMemory());
        if (clearInTheOpenMenu)
        {
            store.SetFloat(SettingsKeys.Volume, 0.3f);
            store.SetFloat(SettingsKeys.Sensitivity, 7f);
            store.SetInt(SettingsKeys.EnemyMode, 4);
        }
        using var s = Scenario.Start("Menu", settings: store);
        s.Frames(1).Check(() => Assert.Equal(0, store.GetInt(SettingsKeys.Quality)));
        // Clearing after the menu's first frame also removes the Sensitivity and Quality it had
        // stored. Play writes back three keys, so the level falls back to a sensitivity of 3 where
        // the menu's own would give 2.
        if (clearInTheOpenMenu) s.Do(() => s.Runtime.FindComponent<MainMenu>()!.ClearAllSaves());
        s.Click("MenuCanvas/Main/Right/Play")
         .WaitFor(() => s.Runtime.Scenes.CurrentName == "Facility", "the level is running")
         .Frames(1);
        var game = s.Runtime.FindComponent<GameControll>(includeInactive: true)!;
        Assert.Equal(keysInTheLevel, string.Join(" ", store.Entries().Select(e => e.Key)));
        Assert.Equal((1, 0, "Facility"), (store.GetInt(SettingsKeys.EnemyMode), store.GetInt(SettingsKeys.GameDifficulty), store.GetString(SettingsKeys.GameLevel)));
        Assert.Equal(look, game.sensi!.LookSensitivity);
        Assert.Equal(1f, s.Runtime.RequireSystem<AudioSystem>().MasterVolume);
        Assert.Equal(1f, game.volumeSlider!.Value);
        Assert.Equal(3, game.lifeCount);
    }
}
