/*
 * Plays the way from the player's eye into a machine: look at it, press "Interact", and leave with
 * "Salir". Each test puts a prefab in front of the player in a PlayerRoom and drives only the
 * input buttons, so the gaze has to find the machine by itself. What is checked is the state on
 * both sides: the view or beam, and for close-ups also the player's movement lock, the pointer and
 * the time scale.
 */
using Blackfern.Game.Tests.Player;

namespace Blackfern.Game.Tests.Puzzles;

[Collection(ProcessWideState.Name)]
public sealed class GazeTests
{
    public GazeTests() => ProcessWideState.Reset();

    /// <summary>A generator whose card reader has taken the card: its monitor shows and its view can be left.</summary>
    const string CardIn = """
        , "overrides": { "DarkMonitor": { "active": true }, "Gauge/Zone": { "components": [{ "type": "Acelerometro", "tarjetaPuesta": true }] } }
        """;

    [Theory]
    [InlineData("WavePanel", "[0, 0, 1.6]", "", "CloseUpCamera")]
    [InlineData("GeneratorPanel", "[0, 0.4, 1.8]", CardIn, "CloseUpCamera")]
    [InlineData("Keypad", "[0, 1.6, 1.5]", "", "KeypadView")]
    [InlineData("SlidingBoard", "[0, 1.6, 1.5]", "", "CloseUp")]
    public void Looking_at_a_machine_and_pressing_interact_opens_its_close_up_and_salir_returns_to_play(
        string prefab, string at, string more, string closeUp)
    {
        using var room = new PlayerRoom($$"""
            , { "name": "Scripts", "components": [{ "type": "IdiomaGlobal" }] }
            , { "prefab": "{{prefab}}", "position": {{at}}{{more}} }
            """);
        var s = room.Scenario;
        var view = s.Object(closeUp);
        // Set before the view opens, so that the movement lock checked below falls on this room's
        // player.
        view.GetComponent<Game.Puzzles.CloseUpView>()!.player = room.Body;
        Assert.False(view.ActiveSelf);

        // The button stays down until SetButtonUp, so it is held for two frames and its release
        // gets a frame of its own.
        room.Input.SetButtonDown("Interact");
        s.Frames(2);
        room.Input.SetButtonUp("Interact");
        s.Frames(1);

        Assert.True(view.ActiveInHierarchy, $"{prefab}'s close-up");
        Assert.True(room.Input.PointerWanted);
        Assert.True(room.Body.lockedMovement);

        room.Input.SetButtonDown("Salir");
        s.Frames(2);
        room.Input.SetButtonUp("Salir");
        s.Frames(1);
        Assert.False(view.ActiveInHierarchy, $"{prefab}'s close-up after leaving");
        Assert.False(room.Body.lockedMovement);
        Assert.False(room.Input.PointerWanted);
        // Leaving must also hand back a running game, at normal speed.
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The board's (4, 0.5, 2.5) plus the switch's (-4, 1.1, -1) gives (0, 1.6, 1.5), the spot
    /// where the keypad stands in the test above.
    /// </summary>
    [Fact]
    public void Looking_at_the_laser_boards_start_switch_and_pressing_interact_starts_its_first_beam()
    {
        // The switch sits at (-4, 1.1, -1) on the board: here, in front of the eye.
        using var room = new PlayerRoom("""
            , { "name": "Scripts", "components": [{ "type": "IdiomaGlobal" }] }
            , { "prefab": "LaserBoard", "position": [4, 0.5, 2.5] }
            """);
        var s = room.Scenario;
        var beam = s.Component<Game.Puzzles.ShootLaser>("Emitter1");
        Assert.False(beam.Enabled);

        room.Input.SetButtonDown("Interact");
        s.Frames(2);
        room.Input.SetButtonUp("Interact");
        s.Frames(1);

        Assert.True(beam.Enabled);
    }
}
