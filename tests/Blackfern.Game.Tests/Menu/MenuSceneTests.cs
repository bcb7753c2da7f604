/*
 * Plays the shipped menu and loading scenes through input alone and checks focus, texts, stored
 * settings and scene changes. MenuScenes supplies the content and the settings store, and the
 * MenuSteps extensions find objects by path, click them and press virtual buttons. Scenario steps
 * are chained and run in order, each on the state that the one before left. The current language
 * outlives a scenario, so process-wide state is reset before and after each test.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Localisation;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Menu;

/// <summary>The shipped menu and loading scenes, played through the mouse, the keys and the gamepad buttons.</summary>
[Collection(ProcessWideState.Name)]
public sealed class MenuSceneTests : IDisposable
{
    const string Right = "MenuCanvas/Main/Right";
    const string Left = "MenuCanvas/Main/Left";

    readonly MenuScenes _scenes = new();

    public MenuSceneTests() => ProcessWideState.Reset();

    public void Dispose()
    {
        ProcessWideState.Reset();
        _scenes.Dispose();
    }

    [Fact]
    public void Choices_made_with_mouse_and_keys_are_stored_and_play_goes_through_the_loading_bar_into_the_level()
    {
        // The enemy choice begins at index 1, so three steps lead to index 4, shown as "5 / 6" and
        // stored as mode 4. One difficulty step stores 1.
        using var s = _scenes.Start();
        s.Frames(1)
         .Click($"{Left}/Enemies/Next").Click($"{Left}/Enemies/Next").Click($"{Left}/Enemies/Next")
         .Click($"{Left}/Difficulty/Next")
         .Check(() => Assert.Equal(("5 / 6", "Two raptors"), (s.Text($"{Left}/Enemies/Name"), s.Text("MenuCanvas/Main/Show/Enemies4/Title"))))
         .Check(() => Assert.Equal($"{Left}/Difficulty/Next", s.Focused()))
         .Press(FocusButtons.Up).Press(FocusButtons.Up).Press(FocusButtons.Right)
         .Check(() => Assert.Equal($"{Right}/Play", s.Focused()))
         .Press(FocusButtons.Submit)
         .Until(() => s.Runtime.Scenes.CurrentName != "Menu", "the menu gives way", maxFrames: 70)
         .Check(() =>
         {
             Assert.Equal("LoadScene", s.Runtime.Scenes.CurrentName);
             Assert.Equal((4, 1, "Facility"), (_scenes.Store.GetInt(SettingsKeys.EnemyMode), _scenes.Store.GetInt(SettingsKeys.GameDifficulty), _scenes.Store.GetString(SettingsKeys.GameLevel)));
         });
        // Fetched while the loading scene is current, because the path can no longer be looked up
        // once the level has replaced that scene.
        var bar = s.At("LoadCanvas/LoadPanel/Track/Bar").GetComponent<Image>()!;
        float lastFill = 0f;
        // Loads are paced to 30 frames. After 20 the loading scene must still be there, and 11
        // more leave one frame beyond the pace for the change of scene.
        s.Frames(20).Check(() => Assert.Equal("LoadScene", s.Runtime.Scenes.CurrentName))
         .Until(() =>
         {
             // Sampled only while the loading scene is current, so lastFill keeps the final value
             // the player saw before the level took over.
             if (s.Runtime.Scenes.CurrentName == "LoadScene") lastFill = bar.FillAmount;
             return s.Runtime.Scenes.CurrentName == "Facility";
         }, "the level is running", maxFrames: 11);
        Assert.Equal(1f, lastFill, 3);
    }

    [Fact]
    public void A_language_toggle_rewrites_the_menu_and_the_dinosaur_set_hides_the_difficulty_in_its_first_entry()
    {
        using var s = _scenes.Start();
        s.Frames(1).Click($"{Right}/Languages/ToggleEspanol").Frames(1).Check(() =>
        {
            Assert.Equal(Idioma.Espanol, IdiomaGlobal.IdiomaActual);
            Assert.Equal(("JUGAR", "Bajo", "Raptor azul"), (s.Text($"{Right}/Play/Label"), s.Text($"{Right}/Quality/Name"), s.Text("MenuCanvas/Main/Show/Enemies1/Title")));
        });
        // One step back from index 1 reaches entry 0, whose title names the difficulty itself
        // ("fácil"), so the separate difficulty control is hidden.
        s.Click($"{Left}/Enemies/Back").Frames(1).Check(() =>
        {
            Assert.False(s.At($"{Left}/Difficulty").ActiveSelf);
            Assert.Equal("Raptor azul, fácil", s.Text("MenuCanvas/Main/Show/Enemies0/Title"));
        });
    }

    [Fact]
    public void The_arrow_keys_lead_from_the_first_control_to_every_control_of_the_main_screen()
    {
        using var s = _scenes.Start();
        var ui = s.Runtime.RequireSystem<UiSystem>();
        s.Frames(1);
        var controls = new List<Component>();
        // Walks active objects only, since an inactive parent hides its whole subtree. An object
        // counts once, as a button if it has one and otherwise as a toggle, and its children are
        // visited either way.
        void Collect(SceneObject obj)
        {
            if (!obj.ActiveInHierarchy) return;
            if (obj.GetComponent<Button>() is Component button) controls.Add(button);
            else if (obj.GetComponent<Toggle>() is Component toggle) controls.Add(toggle);
            foreach (var child in obj.Transform.Children) Collect(child.Owner);
        }
        foreach (var root in s.Runtime.Roots) Collect(root);

        // Where each direction leads from each control, then everything reachable from the control the screen focuses by itself.
        var next = new Dictionary<Component, List<Component>>();
        foreach (var control in controls)
        {
            next[control] = new List<Component>();
            foreach (var key in new[] { FocusButtons.Up, FocusButtons.Down, FocusButtons.Left, FocusButtons.Right })
            {
                // The focus is put back on the control before each key, so the four directions are
                // measured from the same place. A key that leaves the focus where it was adds no
                // link.
                s.Do(() => ui.SetFocus(control)).Press(key);
                if (ui.Focused is { } to && to != control) next[control].Add(to);
            }
        }
        // The presses above moved the focus around. Clearing it and running a frame makes the
        // screen choose its own starting control again.
        s.Do(() => ui.SetFocus(null)).Frames(1);
        var first = ui.Focused!;
        Assert.Equal($"{Right}/Play", MenuSteps.PathOf(first.Owner));
        // A breadth-first search: Add returns false for a control already seen, so loops in the
        // navigation end. A link to a control that Collect did not gather would throw at the
        // lookup in next.
        var seen = new HashSet<Component> { first };
        var queue = new Queue<Component>([first]);
        while (queue.TryDequeue(out var at))
            foreach (var to in next[at])
                if (seen.Add(to)) queue.Enqueue(to);
        // Guards the check below, which would pass without proving anything if Collect had found
        // no controls.
        Assert.True(controls.Count > 20);
        // Compares paths instead of components, so a failure lists which controls cannot be
        // reached.
        Assert.Empty(controls.Where(c => !seen.Contains(c)).Select(c => MenuSteps.PathOf(c.Owner)));
    }

    [Fact]
    public void The_settings_screen_takes_the_focus_its_sliders_move_with_the_keys_and_back_closes_it()
    {
        // The settings screen takes the focus on its volume slider by itself. The stored volume is
        // read only after Submit on the control two steps further down, while the slider's own
        // value is checked before that.
        using var s = _scenes.Start();
        s.Frames(1).Click($"{Right}/Settings").Frames(1)
         .Check(() => Assert.Equal("MenuCanvas/SettingsScreen/Box/Volume", s.Focused()))
         .Press(FocusButtons.Left).Press(FocusButtons.Left)
         .Check(() => Assert.Equal(0.9f, s.At("MenuCanvas/SettingsScreen/Box/Volume").GetComponent<Slider>()!.Value, 3))
         .Press(FocusButtons.Down).Press(FocusButtons.Down).Press(FocusButtons.Submit)
         .Check(() => Assert.Equal(0.9f, _scenes.Store.GetFloat(SettingsKeys.Volume), 3))
         .Press("Pause")
         .Check(() =>
         {
             Assert.False(s.At("MenuCanvas/SettingsScreen").ActiveSelf);
             // The focus may be null once the screen has closed, which is acceptable here, hence
             // the fallback to an empty string.
             Assert.DoesNotContain("SettingsScreen", s.Focused() ?? "");
         });
    }
}
