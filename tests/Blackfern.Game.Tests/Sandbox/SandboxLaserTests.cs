/*
 * Plays the sandbox's laser board through its on-screen buttons, each tap a press and release at a
 * button's centre, and reads the scene's objects to see the result. The taps build on one another,
 * so their order matters: start the board, turn box A until the beam meets it, then turn it on to
 * the second stage.
 */
using Blackfern.Game.Puzzles;
using Blackfern.Game.Tests.Player;

namespace Blackfern.Game.Tests.Sandbox;

// The sandbox holds localised labels, which follow the process-wide language.
[Collection(ProcessWideState.Name)]
public sealed class SandboxLaserTests
{
    [Fact]
    public void In_the_sandbox_the_on_screen_buttons_start_the_laser_board_and_turn_its_boxes()
    {
        using var panel = new TouchPanel(Scenario.Start("Sandbox", assemblies: [GameAssembly.Instance]));
        panel.Scenario.Frames(1);

        Tap(panel, "StartLaser");
        Assert.True(panel.Scenario.Object("Stage1").ActiveSelf);

        // Four left turns less one right leave three to the left, where the beam's index reads
        // "A"; the three further lefts below bring up Stage2.
        for (int i = 0; i < 4; i++) Tap(panel, "TurnALeft");
        Tap(panel, "TurnARight");
        panel.Scenario.Frames(3);
        Assert.Equal("A", panel.Scenario.Component<ShootLaser>("Emitter1").beam!.cuboIndices);

        for (int i = 0; i < 3; i++) Tap(panel, "TurnALeft");
        panel.Scenario.Frames(2);
        Assert.True(panel.Scenario.Object("Stage2").ActiveSelf);
        Assert.False(panel.Scenario.Object("Emitter1").ActiveSelf);
    }

    static void Tap(TouchPanel panel, string button) => panel.Press(panel.Centre(button)).Release();
}
