/*
 * Checks what a level makes of its stored settings as it starts: the enemy mode, the difficulty,
 * the volume and the look sensitivity. Tests write keys to the level's store, start a scenario and
 * compare the live objects and the log with the expected row; a key left out exercises the
 * default. Values must be stored before Start, since set-up reads them then. The last tests cover
 * the opposite direction, where the sliders write to the store on apply, and the lookups that turn
 * a mode id into a list index.
 */
using Blackfern.Game.Ads;
using Blackfern.Game.GameFlow;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Tests.GameFlow;

public sealed class GameSetupTests : IDisposable
{
    /// <summary>
    /// Log lines are compared with these two texts in full, so they must match what the game logs
    /// letter for letter, spelling included. A later test also searches for their first word.
    /// </summary>
    const string EnemyModeMissing = "Wrond enemy mode id, cant find mode in Enemy Modes list";
    const string DifficultyMissing = "Wrond difficulty mode id, cant find mode in difficulty Modes list";
    readonly FlowLevel _level = new();

    public void Dispose() => _level.Dispose();

    // -1: no "EnemyMode" stored (a level started without the menu). Lives 7 is the scene's own value.
    [Theory]
    [InlineData(-1, 3, true, false, false, true, "Raptor")]
    [InlineData(0, 3, true, false, false, true, "Raptor")]
    [InlineData(1, 3, false, true, false, false, "")]
    [InlineData(4, 4, false, true, false, false, "Raptor Rex")]
    [InlineData(5, 4, false, true, true, false, "Raptor Rex Spare")]
    [InlineData(9, 7, true, true, false, true, "")]
    public void The_enemy_mode_sets_lives_buttons_bullets_ad_timer_and_which_enemies_play(
        int mode, int lives, bool easyButton, bool normalButton, bool bullets, bool adTimer, string enemies)
    {
        if (mode >= 0) _level.Store.SetInt(SettingsKeys.EnemyMode, mode);
        // Seven differs from the 3 and 4 that the known modes set, so a row expecting 7 shows that
        // the scene's value was left alone.
        using var s = _level.Start(lifeCount: 7);
        s.Frames(1).Check(() =>
        {
            Assert.Equal(lives, s.Controller().lifeCount);
            Assert.Equal(lives.ToString(System.Globalization.CultureInfo.InvariantCulture), s.LivesShown());
            Assert.Equal(easyButton, s.Object("Easy").ActiveSelf);
            Assert.Equal(normalButton, s.Object("Normal").ActiveSelf);
            Assert.Equal(bullets, s.Object("Bullets").ActiveSelf);
            Assert.Equal(adTimer, s.Component<AnuncioTiempoJuego>("Setup").Enabled);
            // A mode without a list record logs one line and lets no enemy play. Mode 1 shows that
            // lives and buttons do not depend on that record: it logs the line, yet still sets 3
            // lives and swaps the buttons.
            bool unknownMode = enemies.Length == 0;
            Assert.Equal(unknownMode ? 1 : 0, s.Log.Lines.Count(l => l == EnemyModeMissing));
        })
        .Seconds(6.1f).Check(() =>
        {
            var active = new[] { "Raptor", "Rex", "Spare" }.Where(n => s.Object(n).ActiveSelf);
            Assert.Equal(enemies, string.Join(" ", active));
        });
    }

    // -1: no "GameDifficulty" stored. Id 1 is listed twice in the fixture: the first record wins.
    [Theory]
    [InlineData(-1, 1.5f, 10f, 4f, false, false, "set-easy")]
    [InlineData(0, 1.5f, 10f, 4f, false, false, "set-easy")]
    [InlineData(1, 2f, 15f, 5f, false, true, "set-normal")]
    [InlineData(2, 2.5f, 20f, 6f, false, true, "set-hard")]
    [InlineData(7, 1f, 5f, 0f, true, null, null)]
    public void The_difficulty_tunes_the_modes_enemies_picks_animation_sets_and_switches_random_placement(
        int difficulty, float search, float sight, float run, bool logged, bool? randomPlacement, string? animationSet)
    {
        if (difficulty >= 0) _level.Store.SetInt(SettingsKeys.GameDifficulty, difficulty);
        using var s = _level.Start();
        var raptor = s.Enemy("Raptor");
        Assert.Equal((search, sight, run), (raptor.walkDificultad, raptor.seeDistance, raptor.runspeed));
        // No enemy mode is stored, so mode 0 applies and Raptor alone is listed. Spare is outside
        // that list and must keep the scene's 1 and 5 at each difficulty.
        var spare = s.Enemy("Spare");
        Assert.Equal((1f, 5f), (spare.walkDificultad, spare.seeDistance));
        Assert.Equal(logged ? 1 : 0, s.Log.Lines.Count(l => l == DifficultyMissing));

        // An unknown difficulty leaves the placements and animation sets as the scene has them: the card's placement
        // is on in the scene, the egg's off. A placement that is on moves its item to its one candidate, the spawn.
        s.Frames(1);
        var candidate = s.Object("Spawn").Transform.Position;
        Assert.Equal(randomPlacement ?? true, s.Object("Card").Transform.Position == candidate);
        Assert.Equal(randomPlacement ?? false, s.Object("Egg").Transform.Position == candidate);
        // Animation sets go by model and not by the mode's enemies: Rex does not play in mode 0,
        // but its model changes too. The unknown difficulty leaves both without a controller.
        foreach (var model in new[] { "RaptorModel", "RexModel" })
            Assert.Equal(animationSet is null ? null : "animations/" + animationSet, s.Component<AnimationStateMachine>(model).Controller?.Name);
    }

    [Fact]
    public void Without_a_stored_difficulty_and_without_a_record_of_id_0_the_enemies_keep_their_values_silently()
    {
        // The one record has id 2, so its speed of 9 must not be applied when no difficulty is
        // stored. Unlike a stored id that is not found, such as 7 above, this case logs nothing.
        using var s = _level.Start(modes: """
            "m_enemyModes": [ { "m_enemyModeId": 0, "m_enemys": ["Raptor"] } ],
            "m_difficultyModes": [ { "m_DifficultyModeId": 2, "m_andarrdificultad": 9 } ]
            """);
        Assert.Equal(1f, s.Enemy("Raptor").walkDificultad);
        Assert.DoesNotContain(s.Log.Lines, l => l.StartsWith("Wrond", StringComparison.Ordinal));
    }

    // -1: the key is absent.
    [Theory]
    [InlineData(-1f, -1f, "\"MinValue\": 0.5, \"MaxValue\": 10", 1f, 3f)]
    [InlineData(0.4f, 8f, "\"MinValue\": 0.5, \"MaxValue\": 10", 0.4f, 8f)]
    [InlineData(0.4f, 8f, "\"MinValue\": 0.5, \"MaxValue\": 5", 0.4f, 5f)]
    public void Stored_volume_and_sensitivity_reach_the_sliders_the_sound_and_the_look_through_the_sliders_range(
        float volume, float sensitivity, string range, float expectedVolume, float expectedLook)
    {
        if (volume >= 0) _level.Store.SetFloat(SettingsKeys.Volume, volume);
        if (sensitivity >= 0) _level.Store.SetFloat(SettingsKeys.Sensitivity, sensitivity);
        // The slider limits what is stored: 8 stays 8 with a maximum of 10 but becomes 5 with a
        // maximum of 5, and the look uses the slider's result. With no keys the values are 1 and
        // 3.
        using var s = _level.Start(sensitivityRange: range);
        var gc = s.Controller();
        Assert.Equal(expectedVolume, s.Runtime.RequireSystem<AudioSystem>().MasterVolume);
        Assert.Equal(expectedVolume, gc.volumeSlider!.Value);
        Assert.Equal(expectedLook, gc.sensitivitySlider!.Value);
        Assert.Equal(expectedLook, gc.sensi!.LookSensitivity);
        // Showing a default must not save it: a key that was absent before the start is still
        // absent afterwards.
        Assert.Equal(volume >= 0, _level.Store.HasKey(SettingsKeys.Volume));
        Assert.Equal(sensitivity >= 0, _level.Store.HasKey(SettingsKeys.Sensitivity));
    }

    [Fact]
    public void Moving_the_sliders_stores_nothing_until_apply_stores_both_and_puts_them_in_force()
    {
        using var s = _level.Start();
        var gc = s.Controller();
        s.Do(() =>
        {
            gc.volumeSlider!.Value = 0.25f;
            gc.sensitivitySlider!.Value = 6f;
        })
        .Frames(2).Check(() =>
        {
            Assert.False(_level.Store.HasKey(SettingsKeys.Volume));
            Assert.False(_level.Store.HasKey(SettingsKeys.Sensitivity));
        })
        .Do(gc.ConfigureApply).Check(() =>
        {
            Assert.Equal(0.25f, _level.Store.GetFloat(SettingsKeys.Volume));
            Assert.Equal(6f, _level.Store.GetFloat(SettingsKeys.Sensitivity));
            Assert.Equal(0.25f, s.Runtime.RequireSystem<AudioSystem>().MasterVolume);
            Assert.Equal(6f, gc.sensi!.LookSensitivity);
        });
    }

    [Fact]
    public void Mode_lookups_give_the_first_matching_index_or_minus_one()
    {
        using var s = _level.Start();
        var gc = s.Controller();
        // Results are positions in the list and not ids: id 4 sits at index 1.
        Assert.Equal((0, 1, 2), (gc.GetEnemyModeById(0), gc.GetEnemyModeById(4), gc.GetEnemyModeById(5)));
        Assert.Equal(-1, gc.GetEnemyModeById(3));
        // Id 1 occupies indexes 1 and 2, so the lookup gives 1 and id 2 comes at index 3.
        Assert.Equal((1, 3, -1), (gc.GetDifficultyModeById(1), gc.GetDifficultyModeById(2), gc.GetDifficultyModeById(-4)));
    }
}
