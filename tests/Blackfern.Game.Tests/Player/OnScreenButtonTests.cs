/*
 * Checks that the on-screen buttons drive the virtual buttons named after them, through a
 * TouchPanel finger that presses at a button's centre, holds, slides or lifts.
 */
namespace Blackfern.Game.Tests.Player;

public sealed class OnScreenButtonTests
{
    static readonly string[] ButtonNames = ["Crouch", "Drop", "Unhide", "Interact", "Derecha", "Izquierda", "Disparar", "Salir"];

    public static TheoryData<string> Names() => new(ButtonNames);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_button_holds_the_virtual_button_of_its_name_from_press_to_release(string name)
    {
        using var panel = new TouchPanel();
        panel.Press(panel.Centre(name));
        Assert.True(panel.Input.GetButton(name));
        // GetButton is true in the frame of the press, but GetButtonDown turns true one frame
        // later, after Hold.
        Assert.False(panel.Input.GetButtonDown(name));

        panel.Hold();
        Assert.True(panel.Input.GetButtonDown(name));
        foreach (var other in ButtonNames)
            if (other != name) Assert.False(panel.Input.GetButton(other), $"{other} went down with {name}");

        panel.Hold().Release();
        Assert.False(panel.Input.GetButton(name));
        // The buttons share the screen with the look area, so a press on one must not reach the
        // pad too.
        Assert.False(panel.Pad.IsPressed());
    }

    [Fact]
    public void A_button_lets_go_when_the_finger_slides_off_it_before_lifting()
    {
        using var panel = new TouchPanel();
        panel.Press(panel.Centre("Crouch")).MoveTo(TouchPanel.PadPoint).Release();
        Assert.False(panel.Input.GetButton("Crouch"));
    }
}
