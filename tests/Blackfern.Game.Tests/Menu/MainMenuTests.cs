/*
 * Drives the main menu through its public methods and checks the settings it stores, the widgets
 * it fills and the scene it opens. MenuFixture holds the store and the content, so a test can put
 * settings in the store before the menu starts and read them back afterwards. Choices on the
 * selectors act at once, while starting a game runs on a delay and stores the choices only then.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Menu;
using Blackfern.Platform.Audio;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Menu;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance, and so a new fixture and store, for each test and theory row,
    /// then disposes it.
    /// </summary>
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_fresh_store_shows_sensitivity_3_but_stores_2_and_leaves_the_volume_unstored()
    {
        using var s = _f.Start();
        s.Frames(1).Check(() =>
        {
            // Slider and store are checked separately because with no stored sensitivity they
            // differ: 3 is shown while 2 is written. The volume shows 1 but gets no key at all.
            Assert.Equal(3f, s.Component<Slider>("Sensitivity").Value);
            Assert.Equal(2f, _f.Store.GetFloat(SettingsKeys.Sensitivity));
            Assert.Equal(1f, s.Component<Slider>("Volume").Value);
            Assert.False(_f.Store.HasKey(SettingsKeys.Volume));
            Assert.Equal(1f, s.Runtime.RequireSystem<AudioSystem>().MasterVolume);
            Assert.Equal(0, _f.Store.GetInt(SettingsKeys.Quality));
            // The menu opens on the first level and difficulty but on the second enemy set, whose
            // two objects are Enemy1 and Enemy1b.
            Assert.Equal(("Station", "Raptor"), (s.Component<TextLabel>("LevelName").Text, s.Component<TextLabel>("EnemyName").Text));
            Assert.Equal(["Level0", "Enemy1", "Enemy1b", "Title0", "Text0"], MenuFixture.Shown(s));
        });
    }

    [Fact]
    public void Stored_settings_set_the_sliders_and_the_master_volume_and_apply_writes_them_back()
    {
        // Written before the start, because the menu takes its slider values from the store as it
        // opens.
        _f.Store.SetFloat(SettingsKeys.Volume, 0.4f);
        _f.Store.SetFloat(SettingsKeys.Sensitivity, 6f);
        using var s = _f.Start();
        var audio = s.Runtime.RequireSystem<AudioSystem>();
        s.Frames(1).Check(() =>
        {
            Assert.Equal((0.4f, 6f), (s.Component<Slider>("Volume").Value, s.Component<Slider>("Sensitivity").Value));
            Assert.Equal(0.4f, audio.MasterVolume);
        });
        // Moving the sliders is not enough to save them: a frame later the store still holds 0.4.
        s.Do(() =>
        {
            s.Component<Slider>("Volume").Value = 0.7f;
            s.Component<Slider>("Sensitivity").Value = 1.5f;
        }).Frames(1).Check(() => Assert.Equal(0.4f, _f.Store.GetFloat(SettingsKeys.Volume)));
        // Applying writes both values and changes the master volume within the call, so no frame
        // is needed before the check.
        s.Do(() => s.Component<MainMenu>("Menu").ApplyConfig()).Check(() =>
        {
            Assert.Equal((0.7f, 1.5f), (_f.Store.GetFloat(SettingsKeys.Volume), _f.Store.GetFloat(SettingsKeys.Sensitivity)));
            Assert.Equal(0.7f, audio.MasterVolume);
        });
    }

    /// <summary>
    /// The enemy rows start from index 1: a step of 3 moves only to 2, and -5 followed by -1 goes
    /// to 0 and stays there. A step of 0 changes nothing.
    /// </summary>
    [Theory]
    // list, steps, expected index and shown objects: the ends do not wrap and one call moves one entry at most
    [InlineData("level", new[] { 1, 1 }, 1, new[] { "Level1", "Enemy1", "Enemy1b", "Title0", "Text0" })]
    [InlineData("level", new[] { -1 }, 0, new[] { "Level0", "Enemy1", "Enemy1b", "Title0", "Text0" })]
    [InlineData("enemy", new[] { 3 }, 2, new[] { "Level0", "Enemy2", "Title0", "Text0" })]
    [InlineData("enemy", new[] { -5, -1 }, 0, new[] { "Level0", "Enemy0", "Title0", "Text0" })]
    [InlineData("enemy", new[] { 0 }, 1, new[] { "Level0", "Enemy1", "Enemy1b", "Title0", "Text0" })]
    [InlineData("difficulty", new[] { 1, 1, 1 }, 2, new[] { "Level0", "Enemy1", "Enemy1b", "Title2", "Text2" })]
    [InlineData("difficulty", new[] { 1, -1, -1 }, 0, new[] { "Level0", "Enemy1", "Enemy1b", "Title0", "Text0" })]
    public void The_selectors_step_one_entry_at_a_time_and_show_only_the_chosen_entry(string list, int[] steps, int index, string[] shown)
    {
        using var s = _f.Start();
        var menu = s.Component<MainMenu>("Menu");
        foreach (var step in steps)
        {
            // Any list name other than "level" or "enemy" counts as difficulty, here and in the
            // switch below, so a new list needs a branch in both.
            if (list == "level") menu.ChangeLevel(step);
            else if (list == "enemy") menu.ChangeEnemy(step);
            else menu.ChangeDifficulty(step);
        }
        Assert.Equal(index, list switch { "level" => menu.levelID, "enemy" => menu.enemyID, _ => menu.difficultID });
        // No frame has run since the steps, so the selectors must switch the objects and names
        // inside the call itself.
        Assert.Equal(shown, MenuFixture.Shown(s));
        Assert.Equal(menu.m_levels[menu.levelID].name, s.Component<TextLabel>("LevelName").Text);
        Assert.Equal(menu.m_enemys[menu.enemyID].name, s.Component<TextLabel>("EnemyName").Text);
    }

    [Fact]
    public void The_first_enemy_set_hides_the_difficulty_selector_yet_play_stores_the_difficulty_and_opens_the_loading_scene()
    {
        using var s = _f.Start();
        var menu = s.Component<MainMenu>("Menu");
        // Stepping the enemy from 1 to 0 selects the set without difficulties, but the selector
        // disappears only in the next frame. The start then waits a second: nothing is stored
        // after 0.9 seconds and everything is by 1.1, with the loading scene open a frame later.
        // The early check uses HasKey because the mode to be stored is itself 0.
        s.Frames(1).Check(() => Assert.True(s.Object("Difficulty").ActiveSelf))
         .Do(() =>
         {
             menu.ChangeDifficulty(1);
             menu.ChangeLevel(1);
             menu.ChangeEnemy(-1);
         })
         .Check(() => Assert.True(s.Object("Difficulty").ActiveSelf))
         .Frames(1).Check(() => Assert.False(s.Object("Difficulty").ActiveSelf))
         .Do(menu.iniciarEscena)
         .Seconds(0.9f).Check(() => Assert.False(_f.Store.HasKey(SettingsKeys.EnemyMode)))
         .Seconds(0.2f).Check(() =>
         {
             Assert.Equal(0, _f.Store.GetInt(SettingsKeys.EnemyMode));
             Assert.Equal("Annex", _f.Store.GetString(SettingsKeys.GameLevel));
             // The difficulty picked before its selector was hidden is stored all the same.
             Assert.Equal(1, _f.Store.GetInt(SettingsKeys.GameDifficulty));
         })
         .Frames(1).Check(() => Assert.Equal("LoadScene", s.Runtime.Scenes.CurrentName));
    }

    [Fact]
    public void Clearing_the_saves_leaves_the_open_menu_alone_and_a_new_menu_starts_fresh()
    {
        _f.Store.SetFloat(SettingsKeys.Volume, 0.3f);
        _f.Store.SetFloat(SettingsKeys.Sensitivity, 7f);
        _f.Store.SetInt(SettingsKeys.Quality, 2);
        // The block disposes the first run before the second opens on the same store, so the
        // second menu sees only what the clearing left.
        using (var s = _f.Start())
        {
            s.Frames(1).Do(() => s.Component<MainMenu>("Menu").ClearAllSaves()).Frames(1).Check(() =>
            {
                // A frame has passed since the clearing, so the open menu must not write its
                // values back, though its sliders still show them.
                Assert.False(_f.Store.HasKey(SettingsKeys.Volume) || _f.Store.HasKey(SettingsKeys.Sensitivity) || _f.Store.HasKey(SettingsKeys.Quality));
                Assert.Equal((0.3f, 7f), (s.Component<Slider>("Volume").Value, s.Component<Slider>("Sensitivity").Value));
            });
        }
        using var again = _f.Start();
        again.Frames(1).Check(() =>
        {
            // The same values as with an untouched store: 2 written, 3 shown and no volume key.
            Assert.Equal(2f, _f.Store.GetFloat(SettingsKeys.Sensitivity));
            Assert.False(_f.Store.HasKey(SettingsKeys.Volume));
            Assert.Equal(3f, again.Component<Slider>("Sensitivity").Value);
        });
    }

    [Fact]
    public void Outside_links_open_only_web_addresses()
    {
        using var s = _f.Start();
        var menu = s.Component<MainMenu>("Menu");
        // The three links cover a web address, a file address and an empty one; only the first may
        // reach the launcher.
        s.Do(() =>
        {
            menu.Votar();
            menu.Tiktok();
            menu.YoutubeBoton();
        });
        // The fixture's launcher records addresses instead of opening them, which is what makes
        // the cast valid.
        var launcher = (RecordingUrlLauncher)s.Runtime.RequireSystem<UrlOpener>().Launcher;
        Assert.Equal(["https://store.example.com/blackfern"], launcher.Opened.Select(u => u.AbsoluteUri));
        Assert.Contains(s.Log.Lines, l => l.Contains("file:///etc/passwd", StringComparison.Ordinal) && l.Contains("Refused", StringComparison.Ordinal));
        Assert.Contains(s.Log.Lines, l => l == "Refused to open \"\": only http and https addresses are opened.");
    }

    [Fact]
    public void The_content_check_refuses_a_menu_with_an_empty_list_or_a_single_enemy_set()
    {
        // Replaces the menu scene with one that has a single enemy set and names neither levels
        // nor difficulties, so one check meets all three faults.
        var scene = _f.Content.Scene("Menu", """
            { "objects": [ { "name": "Menu", "components": [ { "type": "MainMenu",
                "m_enemys": [ { "name": "Only", "m_enemyModeId": 0 } ] } ] } ] }
            """);
        // Started empty so that the content is only checked and the incomplete menu never runs.
        using var s = Scenario.Empty(_f.Content.Root);
        // The whole list is compared, so the findings must come in this order with nothing else
        // between them. Two enemy sets are required because the menu opens on index 1.
        Assert.Equal([
            "scenes/Menu.scene.json: $.objects[0]: the main menu lists no level (m_levels)",
            "scenes/Menu.scene.json: $.objects[0]: the main menu starts on the second enemy set, so m_enemys needs at least two entries; it has 1",
            "scenes/Menu.scene.json: $.objects[0]: the main menu lists no difficulty (m_difficults)",
        ], s.Runtime.Content.Check(scene).Select(f => f.ToString()));
    }

    [Fact]
    public void Quitting_asks_the_runtime_to_quit()
    {
        using var s = _f.Start();
        // Only the request is checked, straight after the call and without a frame.
        s.Do(() => s.Component<MainMenu>("Menu").QuitGame()).Check(() => Assert.True(s.Runtime.QuitRequested));
    }

    [Fact]
    public void Reaching_the_menu_from_a_paused_level_runs_it_at_full_speed()
    {
        using var s = _f.Start("Level");
        // The time scale belongs to the runtime, so a paused level's 0 would carry over into the
        // menu. The scene still loads at that scale, and the menu has to set it back to 1.
        s.Do(() => s.Runtime.Time.TimeScale = 0f)
         .Do(() => s.Runtime.Scenes.LoadScene("Menu"))
         .Frames(2)
         .Check(() => Assert.Equal(1f, s.Runtime.Time.TimeScale));
    }
}
