/*
 * Checks in the "Facility" scene that the lives screen and the pause panel already carry Spanish
 * text in the first frame that draws them.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Localisation;
using Blackfern.Game.Player;
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Localisation;

[Collection(ProcessWideState.Name)]
public sealed class ShownDuringPlayTests
{
    public ShownDuringPlayTests() => ProcessWideState.Reset();

    [Fact]
    public void The_lives_screen_and_the_pause_panel_are_drawn_in_the_players_language_from_the_frame_they_appear()
    {
        // Set before the scene starts, so no announcement is needed for the labels to be right.
        IdiomaGlobal.IdiomaActual = Idioma.Espanol;
        using var s = Scenario.Start("Facility");
        var ui = s.Runtime.RequireSystem<UiSystem>();
        string Drawn(string path)
        {
            var label = s.Object("LevelCanvas").Transform.Find(path)!.Owner.GetComponent<TextLabel>()!;
            // Searches the draw list, because a hidden label would still have a Text to read.
            foreach (var item in ui.DrawItems)
                if (item.Widget == label) return label.Text;
            return "(not drawn)";
        }

        s.Frames(1).Check(() => Assert.Equal("Vidas", Drawn("LivesScreen/Caption")));
        // Waits at most 480 frames for the player to be unlocked before pausing.
        s.Until(() => !s.Component<PlayerController>("Player").locked, "the lives screen ends", 60 * 8)
         .Do(() => s.Runtime.RequireSystem<VirtualInput>().SetButtonDown(GameControll.PauseButton))
         .Frames(1).Check(() => Assert.Equal("Pausa", Drawn("PausePanel/Window/Title")));
    }
}
