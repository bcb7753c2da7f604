/*
 * Clicks the Options button in the main menu and in the level's pause panel, and checks that each
 * raises one open request on a ComfortMenu system that the test adds and listens to.
 */
using Blackfern.Game.Comfort;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Tests.Menu;

namespace Blackfern.Game.Tests.Comfort;

[Collection(ProcessWideState.Name)]
public sealed class OptionsButtonTests
{
    public OptionsButtonTests() => ProcessWideState.Reset();

    [Theory]
    [InlineData("Menu", "MenuCanvas/Main/Right/Options")]
    [InlineData("Facility", "LevelCanvas/PausePanel/Window/Options")]
    public void The_menu_and_the_pause_panel_open_the_options_screen(string scene, string button)
    {
        using var s = Scenario.Start(scene);
        int opened = 0;
        s.Runtime.AddSystem(new ComfortMenu()).OpenRequested += () => opened++;
        s.Frames(2);
        // The level's button sits inside the pause panel, so the game has to be paused before it
        // can be clicked.
        if (scene == "Facility") s.Seconds(1f).Press(GameControll.PauseButton).Frames(1);
        s.Click(button).Frames(1);
        Assert.Equal(1, opened);
    }
}
