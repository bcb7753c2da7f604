/*
 * Walks from the shipped menu into the real level and back in a single scenario, to prove that
 * choices stored by the menu reach the running game and that pausing can be left cleanly. Input
 * goes through the click and press helpers in MenuSteps, and process-wide state is reset before
 * the test starts.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Platform.Storage;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Menu;

/// <summary>The whole path a player takes: the shipped menu, the loading bar, the real level, and back.</summary>
[Collection(ProcessWideState.Name)]
public sealed class MenuToLevelTests
{
    public MenuToLevelTests() => ProcessWideState.Reset();

    static SceneObject Below(SceneObject root, string name) =>
        FindBelow(root, name) ?? throw new Xunit.Sdk.XunitException($"No {name} below {root.Name}.");

    /// <summary>
    /// Searches depth first and returns the first match, going through one child's whole subtree
    /// before its next sibling. The starting object itself is not tested, and null means that
    /// nothing below it has the name.
    /// </summary>
    static SceneObject? FindBelow(SceneObject obj, string name)
    {
        foreach (var child in obj.Transform.Children)
        {
            if (child.Owner.Name == name) return child.Owner;
            if (FindBelow(child.Owner, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void The_level_runs_with_the_choices_made_in_the_menu_and_its_pause_panel_leads_back_to_the_menu()
    {
        var store = SettingsStore.InMemory(RuntimeLog.InMemory());
        // No content folder is passed, unlike in the other menu tests, and loads are not paced, so
        // the test waits for the level instead of counting frames.
        using var s = Scenario.Start("Menu", settings: store);
        const string left = "MenuCanvas/Main/Left";
        s.Frames(1)
         .Click($"{left}/Enemies/Next").Click($"{left}/Enemies/Next").Click($"{left}/Enemies/Next")
         .Click($"{left}/Difficulty/Next").Click($"{left}/Difficulty/Next")
         .Click("MenuCanvas/Main/Right/Play")
         .WaitFor(() => s.Runtime.Scenes.CurrentName == "Facility", "the level is running")
         .Frames(2);
        var game = s.Runtime.FindComponent<GameControll>(includeInactive: true)!;
        Assert.Equal((4, 2), (store.GetInt(SettingsKeys.EnemyMode), store.GetInt(SettingsKeys.GameDifficulty)));
        Assert.Equal(4, game.lifeCount);
        Assert.DoesNotContain(s.Log.Lines, l => l.StartsWith("Wrond", StringComparison.Ordinal) || l.StartsWith("Error in", StringComparison.Ordinal));

        s.Seconds(1f).Press(GameControll.PauseButton).Frames(1);
        var pause = s.Runtime.FindObject("PausePanel", includeInactive: true)!;
        Assert.True(pause.ActiveInHierarchy);
        Assert.Equal(0f, s.Runtime.Time.TimeScale);
        // The keys stay on the panel: the level's own buttons lie under its backdrop.
        foreach (var key in new[] { FocusButtons.Down, FocusButtons.Right, FocusButtons.Down, FocusButtons.Left, FocusButtons.Up })
        {
            s.Press(key);
            // The slash at the end demands an object inside the panel; without it, a sibling whose
            // name merely begins with "PausePanel" would pass.
            Assert.StartsWith(MenuSteps.PathOf(pause) + "/", s.Focused());
        }
        s.Click(MenuSteps.PathOf(Below(pause, "MainMenu"))).Frames(1)
         .Check(() =>
         {
             Assert.Equal("Menu", s.Runtime.Scenes.CurrentName);
             // Pausing set the time scale to 0, so leaving must restore it or the menu would stand
             // still.
             Assert.Equal(1f, s.Runtime.Time.TimeScale);
         });
    }
}
