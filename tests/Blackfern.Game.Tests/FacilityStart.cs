using Blackfern.Game.GameFlow;
using Blackfern.Game.Player;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Tests;

/// <summary>The station as the tests play it: opened in an enemy mode and difficulty, and run past its first lives screen.</summary>
internal static class FacilityStart
{
    /// <summary>The Facility from a fresh store holding only the modes given (the level's own choice where none is).</summary>
    public static Scenario Open(int? enemyMode = null, int? difficulty = null, int seed = 1)
    {
        var store = SettingsStore.InMemory(RuntimeLog.InMemory());
        if (enemyMode is int mode) store.SetInt(SettingsKeys.EnemyMode, mode);
        if (difficulty is int level) store.SetInt(SettingsKeys.GameDifficulty, level);
        return Scenario.Start("Facility", settings: store, seed: seed);
    }

    /// <summary>Runs on until the lives screen that opens the level has let the player go.</summary>
    public static Scenario PastLivesScreen(this Scenario s)
    {
        var body = s.Component<PlayerController>("Player");
        return s.Until(() => body.locked, "the lives screen begins", 60).Until(() => !body.locked, "the lives screen ends", 60 * 8);
    }
}
