/*
 * Drives three rounds through a single running scenario to show that choices made in the menu
 * reach the level and that nothing of one round leaks into the next. Every pass of the loop clicks
 * its choices in the menu, starts the level, compares settings, enemies, sound and labels with the
 * expected values of its Round, then leaves by that round's ending. The settings store, the
 * runtime systems and the volume carry over between passes, so the order of the rounds matters.
 * Object and voice counts taken at the same point of each round are compared at the end.
 */
using Blackfern.Game.Ads;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Localisation;
using Blackfern.Game.Player;
using Blackfern.Game.Tests.Menu;
using Blackfern.Platform.Ads;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Storage;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Playthrough;

/// <summary>
/// One process, several rounds: the shipped menu, the loading scene and the real level, and back to the menu by each
/// way out (giving up after the last life, escaping, leaving from the pause panel), with other choices every time.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class RoundsInOneProcessTests
{
    /// <summary>
    /// The notification centre and other static state outlive a test, so each one starts from a
    /// reset.
    /// </summary>
    public RoundsInOneProcessTests() => ProcessWideState.Reset();

    enum Ending { GameOver, ExtraLifeThenEscape, PauseAndLeave }

    /// <summary>
    /// Toggle, Language and MenuClicks are what the round does; the numbers after them are what the
    /// level must then show. EnemyMode and Difficulty are ids, not list positions.
    /// </summary>
    sealed record Round(string Toggle, string Language, string[] MenuClicks, int EnemyMode, int Difficulty, int Quality, int Lives, Ending Ending, bool SetsVolume = false);

    const string Left = "MenuCanvas/Main/Left";
    const string Right = "MenuCanvas/Main/Right";

    /// <summary>
    /// The expected numbers follow from the clicks. Enemy mode starts at 1 on each visit to the
    /// menu: one Back gives 0, four Next give 5, no click leaves 1. Difficulty starts at 0 each
    /// time. Quality carries over instead: 0 to 1, then 2, then two Back to 0. Reordering the
    /// rounds therefore changes the quality they should expect.
    /// </summary>
    static readonly Round[] Rounds =
    [
        new("ToggleEspanol", Idioma.Espanol, [$"{Left}/Enemies/Back", $"{Right}/Quality/Next", $"{Right}/Quality/Apply"], 0, 0, 1, 3, Ending.GameOver),
        new("ToggleItaliano", Idioma.Italiano,
            [$"{Left}/Enemies/Next", $"{Left}/Enemies/Next", $"{Left}/Enemies/Next", $"{Left}/Enemies/Next", $"{Left}/Difficulty/Next", $"{Left}/Difficulty/Next",
             $"{Right}/Quality/Next", $"{Right}/Quality/Apply"], 5, 2, 2, 4, Ending.ExtraLifeThenEscape, SetsVolume: true),
        new("TogglePortugues", Idioma.Portugues, [$"{Left}/Difficulty/Next", $"{Right}/Quality/Back", $"{Right}/Quality/Back", $"{Right}/Quality/Apply"], 1, 1, 0, 3, Ending.PauseAndLeave),
    ];

    [Fact]
    public void Each_round_from_the_menu_plays_the_new_choices_in_the_new_language_and_leaves_nothing_of_the_last_one_behind()
    {
        var store = SettingsStore.InMemory(RuntimeLog.InMemory());
        using var s = Scenario.Start("Menu", settings: store);
        // Systems belong to the runtime and stay valid across scene changes, so they are fetched
        // once, unlike the level's components below.
        var ads = s.Runtime.RequireSystem<AdService>();
        var quality = s.Runtime.RequireSystem<QualitySettings>();
        var audio = s.Runtime.RequireSystem<AudioSystem>();
        var levelShapes = new List<(int Objects, int Voices)>();
        float volume = 1f;
        s.Frames(1);

        foreach (var round in Rounds)
        {
            s.Click($"{Right}/Languages/{round.Toggle}");
            foreach (var control in round.MenuClicks) s.Click(control);
            if (round.SetsVolume)
            {
                // The volume, set at a quarter of its slider and applied in the settings screen.
                s.Click($"{Right}/Settings");
                // The slider is found by its drawn bounds because the tap needs screen
                // coordinates.
                var track = s.Runtime.RequireSystem<UiSystem>().DrawItems.First(d => d.Widget.Owner == s.At("MenuCanvas/SettingsScreen/Box/Volume")).ScreenBounds;
                s.Tap(track.Min.X + track.Size.X / 4f, track.Center.Y).Click("MenuCanvas/SettingsScreen/Box/Apply").Click("MenuCanvas/SettingsScreen/Box/Close");
                // The stored value is read back rather than assumed to be 0.25, so later
                // comparisons can be exact, in the following round too.
                volume = store.GetFloat(SettingsKeys.Volume);
                Assert.InRange(volume, 0.2f, 0.3f);
            }
            s.Click($"{Right}/Play").WaitFor(() => s.Runtime.Scenes.CurrentName == "Facility", "the level is running").Frames(2);

            // Looked up anew in each round, since loading the level creates new components.
            var flow = s.Component<GameControll>("GameController");
            var body = s.Component<PlayerController>("Player");
            var setup = s.Component<ControlNiveles>("LevelSetup");
            var adTimer = s.Component<AnuncioTiempoJuego>("LevelSetup");
            Assert.Equal((round.EnemyMode, round.Difficulty, round.Quality, "Facility"),
                (store.GetInt(SettingsKeys.EnemyMode), store.GetInt(SettingsKeys.GameDifficulty), store.GetInt(SettingsKeys.Quality), store.GetString(SettingsKeys.GameLevel)));
            Assert.Equal(round.Quality, quality.Level);
            Assert.Equal(round.Lives, flow.lifeCount);
            Assert.Equal((volume, volume), (audio.MasterVolume, flow.volumeSlider!.Value));
            // The lookup by id returns the position in the mode list.
            var tuning = flow.m_difficultyModes[flow.GetDifficultyModeById(round.Difficulty)];
            var chosen = flow.m_enemyModes[flow.GetEnemyModeById(round.EnemyMode)].m_enemys;
            Assert.Equal(chosen, flow.enemyy);
            Assert.All(flow.enemyy, e => Assert.Equal((tuning.m_enemyMoveSpeed, tuning.m_enemySeeDistance), (e.walkSpeed, e.seeDistance)));
            Assert.Equal(round.EnemyMode == 0, setup.BotonMenuFacil!.ActiveSelf);
            Assert.Equal(round.EnemyMode == 5, setup.balaspos!.ActiveSelf);
            // The play-time ads count this level's time only, and only in the first mode.
            Assert.Equal(round.EnemyMode == 0, adTimer.Enabled);
            Assert.Equal(round.EnemyMode == 0 ? s.Runtime.Time.TimeSinceLevelLoad : 0f, adTimer.counter, 3);
            AssertEveryLabelIn(s, round.Language);

            s.Until(() => !body.locked, "the lives screen ends", 60 * 8);
            // Measured once the lives screen has ended, so that every round is counted at the same
            // stage of play.
            levelShapes.Add((ObjectCount(s), audio.ActiveVoices));
            // The notification centre outlives the scenes; a component that failed to unsubscribe
            // would still be listed here after its scene was gone.
            var observers = NotificationCenter.DefaultCenter().notifications[IdiomaGlobal.CambiarIdiomaNotification];
            Assert.All(observers, o => Assert.True(o.Exists(), $"{o} of an earlier scene is still listed"));

            if (round.Ending == Ending.PauseAndLeave)
            {
                s.Press(GameControll.PauseButton);
                AssertEveryLabelIn(s, round.Language);
                s.Click("LevelCanvas/PausePanel/Window/MainMenu");
            }
            else
            {
                int interstitials = 0;
                // Catches the player directly until no life is left. With three lives, the first
                // two catches lead to the lives screen and an ad, and the third opens the
                // second-chance panel, which leaves the loop before counting: 2 ads, or Lives - 1.
                while (!flow.gameOverPanel2!.ActiveInHierarchy)
                {
                    body.CatchPlayer(1);
                    body.CatchPlayer(2);
                    s.Until(() => flow.gameOverPanel2.ActiveInHierarchy || flow.lifesCountScreen!.Owner.ActiveInHierarchy, "the catch's end", 60 * 10);
                    if (flow.gameOverPanel2.ActiveInHierarchy) break;
                    if (ads.IsShowing) interstitials++;
                    // Both the ad and the hold must be over before the next catch, or it would
                    // fall into the respawn.
                    s.Until(() => !ads.IsShowing && !body.locked, "the respawn", 60 * 15);
                }
                Assert.Equal(round.Lives - 1, interstitials);
                s.Frames(1);
                AssertEveryLabelIn(s, round.Language);
                if (round.Ending == Ending.GameOver)
                {
                    s.Click("LevelCanvas/SecondChancePanel/Window/GiveUp").Frames(1);
                    AssertEveryLabelIn(s, round.Language);
                    s.Click("LevelCanvas/GameOverPanel/Window/MainMenu");
                }
                else
                {
                    // The log runs on through the whole scenario, so the reward is checked as a
                    // difference, not as a total.
                    int rewardsBefore = s.Log.Lines.Count(l => l.StartsWith("Rewarded ad has completed", StringComparison.Ordinal));
                    s.Click("LevelCanvas/SecondChancePanel/Window/ExtraLife").Until(() => !ads.IsShowing, "the rewarded ad ends", 60 * 10);
                    Assert.Equal(rewardsBefore + 1, s.Log.Lines.Count(l => l.StartsWith("Rewarded ad has completed", StringComparison.Ordinal)));
                    Assert.Equal((1, false), (flow.lifeCount, flow.vida));
                    s.Until(() => !body.locked, "back in play", 60 * 2);
                    // Puts the body straight at the way out instead of walking the route; the
                    // level must end from there within two seconds.
                    body.Transform.Position = new Vec3(31f, 0.9f, 50.5f);
                    s.Until(() => flow.gameWinPanel!.ActiveInHierarchy, "the way out ends the level", 60 * 2).Frames(1);
                    AssertEveryLabelIn(s, round.Language);
                    s.Click("LevelCanvas/WinPanel/Window/MainMenu");
                }
            }

            // All three endings meet here. The menu is a freshly loaded scene, so its toggle and
            // slider can only show the round's choices if they were kept outside it, and time must
            // run at normal speed whichever panel was left.
            s.Frames(1).Check(() =>
            {
                Assert.Equal("Menu", s.Runtime.Scenes.CurrentName);
                Assert.Equal(1f, s.Runtime.Time.TimeScale);
                Assert.True(s.At($"{Right}/Languages/{round.Toggle}").GetComponent<Toggle>()!.IsOn);
                Assert.Equal((volume, volume), (audio.MasterVolume, s.Component<Game.Menu.MainMenu>("Menu").volumeSlider!.Value));
                AssertEveryLabelIn(s, round.Language);
            });
        }
        // Each round ends differently, so something left behind by any of them would make a later
        // shape differ from the first.
        Assert.All(levelShapes, shape => Assert.Equal(levelShapes[0], shape));
    }

    /// <summary>Every self-refreshing label now shown holds its text of <paramref name="language"/>.</summary>
    static void AssertEveryLabelIn(Scenario s, string language)
    {
        var labels = new List<TextoAutoLocalizado>();
        var wrong = new List<string>();
        foreach (var root in s.Runtime.Roots)
        {
            labels.Clear();
            root.GetComponentsInChildren(labels);
            foreach (var label in labels)
            {
                // Panels in the world hold their text in a WorldTextLabel; other labels have a
                // TextLabel on the same object or on one below it. Where neither is found, the
                // label is passed over.
                ITextLabel? shown = label is TextoPanel ? label.GetComponent<WorldTextLabel>() : label.GetComponent<TextLabel>() ?? FirstLabelBelow(label.Owner);
                Idioma.TryChoose(language, label.espanol, label.ingles, label.portugues, label.italiano, out var text);
                // Mismatches are collected with their paths, so one failure names all the wrong
                // labels.
                if (shown is not null && shown.Text != text) wrong.Add($"{MenuSteps.PathOf(label.Owner)}: \"{shown.Text}\"");
            }
        }
        Assert.True(wrong.Count == 0, $"Not in {language}: {string.Join(", ", wrong)}");
    }

    /// <summary>
    /// Searches depth first, trying each child before its descendants, and skips an inactive child
    /// with everything under it. Gives null when no label is found.
    /// </summary>
    static TextLabel? FirstLabelBelow(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children)
            if (child.Owner.ActiveSelf && (child.Owner.GetComponent<TextLabel>() ?? FirstLabelBelow(child.Owner)) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Counts each root and all its descendants without looking at whether they are active, so
    /// objects a mode merely switches off do not change the number. A root with two children, one
    /// having a child of its own, counts as 4.
    /// </summary>
    static int ObjectCount(Scenario s)
    {
        static int Below(SceneObject obj) => 1 + obj.Transform.Children.Sum(c => Below(c.Owner));
        return s.Runtime.Roots.Sum(Below);
    }
}
