/*
 * Plays the level through to its two outcomes, escape and defeat, by way of simulated keyboard and
 * mouse. Each test opens the level with an enemy mode and a difficulty, then hands the scenario to
 * a RoutePlayer, which feeds the virtual input while the scenario runs frames. WinningRoute
 * strings the player's steps into the stages of the station, and their order matters, since cards
 * and keys from one stage open later ones. The outcome is read from the GameControll panels and
 * the life count.
 */
using Blackfern.Game.GameFlow;

namespace Blackfern.Game.Tests.Playthrough;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class PlaythroughTests
{
    public PlaythroughTests() => ProcessWideState.Reset();

    static Scenario Level(int enemyMode, int difficulty) => FacilityStart.Open(enemyMode, difficulty, seed: 7);

    [Fact]
    public void In_the_easy_mode_a_player_who_knows_the_route_gets_out_of_the_station_and_the_win_panel_shows_the_time_taken()
    {
        using var s = Level(enemyMode: 0, difficulty: 0);
        var flow = s.Component<GameControll>("GameController");
        var player = new RoutePlayer(s);
        var route = new WinningRoute(s, player);
        // Two waits in this order: the second one alone would also be met by a body that is not
        // locked yet. Limits are in frames, 60 to the second.
        s.Until(() => flow.lifesCountScreen!.Owner.ActiveInHierarchy, "the lives screen", 60 * 4);
        s.Until(() => !player.Body.locked, "the lives screen ends", 60 * 8);

        route.Dormitory();
        route.Storage();
        route.LabWavePanels();
        route.ToTheGeneratorHall(fromTheLab: true);
        route.Generator(3);
        route.PadlockKeyToSecurityAndTheFourthCard();
        route.ToTheGeneratorHall();
        route.Generator(4);
        route.ArmouryShotgun();
        route.HallCard();
        route.Generator(2);
        route.StorageCard();
        route.Generator(1);
        route.ControlRoomLaser();
        route.GateBoardAndOut();

        s.Frames(5).Check(() =>
        {
            Assert.True(flow.gameWinPanel!.ActiveInHierarchy);
            // This mode starts with three lives, so a count of three means the whole route was
            // walked without a catch.
            Assert.Equal("3", flow.lifeCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The first field has to stay 00, and the check after it rules out a clock that never
            // ran.
            Assert.Matches(@"^00:\d\d:\d\d$", s.Object("WinPanel").Transform.Find("Window/Time")!.Owner.GetComponent<Platform.UI.TextLabel>()!.Text);
            Assert.NotEqual("00:00:00", s.Object("WinPanel").Transform.Find("Window/Time")!.Owner.GetComponent<Platform.UI.TextLabel>()!.Text);
        });
    }

    [Fact]
    public void At_the_hardest_difficulty_the_raptors_catch_a_player_who_walks_into_the_hall_until_the_lives_run_out_and_giving_up_ends_the_game()
    {
        using var s = Level(enemyMode: 4, difficulty: 2);
        var flow = s.Component<GameControll>("GameController");
        // Not wary, it sets off without waiting for the dinosaurs to move away. With StopOnCatch
        // off, a catch does not fail the walk, which this test needs.
        var player = new RoutePlayer(s) { Wary = false, StopOnCatch = false };
        var livesShown = new List<string>();
        var caughtAt = new List<Vec3>();
        Assert.Equal(4, flow.lifeCount);

        // One pass per life: lives screen, release, walk, catch. Four lives give four passes,
        // showing 4, 3, 2 and 1, and the last catch opens the second-chance panel that ends the
        // loop.
        while (!flow.gameOverPanel2!.ActiveInHierarchy)
        {
            s.Until(() => flow.lifesCountScreen!.Owner.ActiveInHierarchy, "the lives screen", 60 * 60);
            livesShown.Add(s.Object("LivesScreen").Transform.Find("Count")!.Owner.GetComponent<Platform.UI.TextLabel>()!.Text);
            s.Until(() => !player.Body.locked, "the respawn frees the player", 60 * 10);
            // The first time through, the keys and the doors on the way to the Central Hall, where the blue raptor roams.
            if (livesShown.Count == 1)
            {
                var route = new WinningRoute(s, player);
                route.Dormitory();
                route.Storage(hideFromTheRaptor: false);
            }
            // StartWalking only sets the path; the wait below runs the frames. If the route above
            // ended in a catch, the body is already locked and that wait is met at once.
            if (!player.Body.locked) player.StartWalking(24f, 24f);
            s.Until(() => player.Body.locked, "a catch", 60 * 90);
            caughtAt.Add(player.Body.Transform.Position);
            s.Until(() => flow.lifesCountScreen!.Owner.ActiveInHierarchy || flow.gameOverPanel2.ActiveInHierarchy, "the catch's end", 60 * 20);
        }
        Assert.Equal(["4", "3", "2", "1"], livesShown);
        Assert.All(caughtAt, at => Assert.True(at.Z > 8f, $"caught at {at}, still in the Dormitory"));

        // The second chance's buttons by the keyboard: the first move picks the left one (the extra life), the next the right one.
        player.Press(Platform.UI.FocusButtons.Right).Press(Platform.UI.FocusButtons.Right).Press(Platform.UI.FocusButtons.Submit);
        s.Check(() =>
        {
            Assert.True(flow.gameOverPanel!.ActiveInHierarchy);
            Assert.False(flow.gameOverPanel2.ActiveInHierarchy);
        });
    }
}
