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
        view.GetComponent<Game.Puzzles.CloseUpView>()!.player = room.Body;
        Assert.False(view.ActiveSelf);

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
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
    }
}
