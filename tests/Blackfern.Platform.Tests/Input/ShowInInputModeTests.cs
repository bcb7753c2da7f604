/*
 * Checks that ShowInInputMode, left at its defaults, switches the Canvas on its object with the
 * input mode, and that the UI system's draw list follows.
 */
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.Input;

public sealed class ShowInInputModeTests
{
    [Fact]
    public void A_touch_only_canvas_is_drawn_in_touch_play_and_hidden_while_the_devices_play()
    {
        using var s = Scenario.Empty();
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var ui = s.Runtime.RequireSystem<UiSystem>();
        var controls = s.Runtime.CreateObject("TouchControls");
        var canvas = controls.AddComponent<Canvas>();
        controls.AddComponent<ShowInInputMode>();
        // The canvas needs a child with an image, or the draw list would be empty in touch mode as
        // well.
        var stick = s.Runtime.CreateObject("Stick", controls.Transform);
        stick.AddComponent<UiRect>();
        stick.AddComponent<Image>();

        // No mode has been set yet, so this also shows that play starts in touch mode.
        s.Frames(2);
        Assert.True(canvas.Enabled);
        Assert.NotEmpty(ui.DrawItems);

        input.Mode = InputMode.Devices;
        s.Frames(2);
        Assert.False(canvas.Enabled);
        Assert.Empty(ui.DrawItems);

        input.Mode = InputMode.Touch;
        s.Frames(2);
        Assert.True(canvas.Enabled);
    }
}
