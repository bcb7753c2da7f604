/*
 * Checks the corner OverlayPlacement.Choose picks for a 300x140 block on a 1280x720 screen. The
 * cases go from a blocked top left, to both top corners blocked, to a widget that takes no presses
 * and so blocks nothing.
 */
using System.Numerics;
using Blackfern.Desktop.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Desktop.Tests.Rendering;

public sealed class OverlayPlacementTests
{
    static readonly Vector2 Screen = new(1280, 720);
    static readonly Vector2 Block = new(300, 140);

    /// <summary>
    /// Turns a distance from the top into the upward Y of the bounds: 100 down and 300 high puts
    /// the lower edge at 720 - 100 - 300 = 320.
    /// </summary>
    static UiDrawItem Widget(float x, float yFromTop, float w, float h, bool takesPresses = true) =>
        new(new Image { RaycastTarget = takesPresses }, new RectBounds(new Vector2(x, Screen.Y - yFromTop - h), new Vector2(w, h)), Blackfern.Platform.Scene.Color.White, 1f);

    [Fact]
    public void The_overlay_keeps_clear_of_the_controls_and_only_of_those()
    {
        var buttonsTopLeft = new[] { Widget(20, 100, 140, 300) };
        Assert.Equal(new Vector2(Screen.X - Block.X - 8, 8), OverlayPlacement.Choose(Block, Screen, buttonsTopLeft));

        var busyTop = new[] { Widget(20, 100, 140, 300), Widget(1100, 10, 170, 100) };
        Assert.Equal(new Vector2(8, Screen.Y - Block.Y - 8), OverlayPlacement.Choose(Block, Screen, busyTop));

        var onlyText = new[] { Widget(0, 0, 400, 200, takesPresses: false) };
        Assert.Equal(new Vector2(8, 8), OverlayPlacement.Choose(Block, Screen, onlyText));
    }
}
