/*
 * Checks how canvases and rectangles turn anchors, pivots and sizes into screen positions, and
 * which widgets end up in the draw list. The tests build their layout in an empty scenario through
 * UiBuilder and change the window through ScreenSize. The reference canvas is 1280x720 with its
 * origin at the bottom left, so at that window size canvas units and pixels agree. Geometry is
 * read straight after a change, whereas the draw list is read after a frame has run.
 */
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.UI;

public sealed class LayoutTests
{
    [Fact]
    public void Rectangles_follow_anchors_pivot_and_position_and_scale_with_the_window()
    {
        using var s = Scenario.Empty();
        var ui = new UiBuilder(s);
        var canvas = ui.Canvas();
        // With the default centre anchor and pivot the box centre is (640 + 100, 360), so its
        // lower corner is (740 - 100, 360 - 50) = (640, 310).
        var box = ui.Rect(canvas, "Box", new Vec2(200, 100), new Vec2(100, 0));
        // With anchors stretched from zero to one the size is added to that of the parent: 1280 -
        // 20 by 720 - 20 is 1260 by 700, leaving a margin of 10 on each side.
        var panel = ui.Rect(canvas, "Panel", new Vec2(-20, -20));
        panel.AnchorMin = Vec2.Zero;
        panel.AnchorMax = Vec2.One;
        // Anchor and pivot both sit at the top right. The panel ends at (1270, 710), so the corner
        // ends at (1265, 705) and starts 50 lower on each axis, at (1215, 655).
        var corner = ui.Rect(panel, "Corner", new Vec2(50, 50), new Vec2(-5, -5), anchor: Vec2.One, pivot: Vec2.One);

        Assert.Equal(new RectBounds(new Vec2(640, 310), new Vec2(200, 100)), box.ScreenBounds);
        Assert.Equal(new RectBounds(new Vec2(10, 10), new Vec2(1260, 700)), panel.ScreenBounds);
        Assert.Equal(new RectBounds(new Vec2(1215, 655), new Vec2(50, 50)), corner.ScreenBounds);

        ui.Ui.ScreenSize = new Vec2(2560, 1440);
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(new RectBounds(new Vec2(1280, 620), new Vec2(400, 200)), box.ScreenBounds);
        // Size stays in canvas units; only the screen bounds grow with the window.
        Assert.Equal(new Vec2(200, 100), box.Size);

        ui.Ui.ScreenSize = new Vec2(1920, 720);
        // The width ratio is 1920 / 1280 = 1.5 and the height ratio 720 / 720 = 1. The default
        // scale is their geometric mean, the square root of 1.5 * 1.
        Assert.Equal(MathF.Sqrt(1.5f), canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Fitting takes the smaller ratio. For 1024x768 these are 0.8 and about 1.07, giving 0.8; for
    /// 2560x1080 they are 2 and 1.5, giving 1.5.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1280, 720, 1f)]
    public void A_canvas_that_fits_its_reference_keeps_all_of_it_on_screen_at_any_shape(int width, int height, float scale)
    {
        using var s = Scenario.Empty();
        var ui = new UiBuilder(s);
        var canvas = ui.Canvas();
        canvas.FitReference = true;
        // Its centre is 590 left of and 310 above the middle, so with a half size of 50 it touches
        // the left and top edges of the reference area exactly. Any larger scale would push it off
        // screen.
        var corner = ui.Rect(canvas, "Corner", new Vec2(100, 100), new Vec2(-590, 310));
        ui.Ui.ScreenSize = new Vec2(width, height);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.True(canvas.Bounds.Size.X >= 1280f - 0.01f && canvas.Bounds.Size.Y >= 720f - 0.01f, $"the canvas is {canvas.Bounds.Size}");
        var shown = corner.ScreenBounds;
        Assert.True(shown.Min.X >= 0f && shown.Max.Y <= height + 0.01f, $"the corner is at {shown}");
    }

    [Fact]
    public void A_canvas_never_shown_yet_lays_out_for_the_window_it_will_open_in()
    {
        using var s = Scenario.Empty();
        var ui = new UiBuilder(s);
        var hidden = s.Runtime.CreateObject("Hidden");
        // The parent is switched off before the canvas exists, so the canvas has never been active
        // when its layout is read.
        hidden.SetActive(false);
        var canvas = s.Runtime.CreateObject("Panel", hidden.Transform).AddComponent<Canvas>();
        var box = ui.Rect(canvas, "Box", new Vec2(200, 100));
        ui.Ui.ScreenSize = new Vec2(2560, 1440);

        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(new RectBounds(new Vec2(1080, 620), new Vec2(400, 200)), box.ScreenBounds);
    }

    [Fact]
    public void A_screen_point_converts_to_coordinates_around_the_pivot_and_fails_off_a_canvas()
    {
        using var s = Scenario.Empty();
        var ui = new UiBuilder(s);
        var canvas = ui.Canvas();
        var stick = ui.Rect(canvas, "Stick", new Vec2(200, 200), new Vec2(-400, -200));
        ui.Ui.ScreenSize = new Vec2(2560, 1440);

        // The stick's centre is at (640 - 400, 360 - 200) = (240, 160) in canvas units, or (480,
        // 320) at scale 2. The offset of (100, -50) pixels is halved to (50, -25).
        Assert.True(stick.TryScreenToLocal(new Vec2(480 + 100, 320 - 50), null, out var local));
        Assert.Equal(new Vec2(50, -25), local);
        Assert.Equal(new RectBounds(new Vec2(-100, -100), new Vec2(200, 200)), stick.LocalRect);

        canvas.Enabled = false;
        Assert.False(stick.TryScreenToLocal(new Vec2(580, 270), null, out _));
        // This rectangle has no canvas above it, so there is no scale to convert with and the call
        // reports failure.
        var loose = s.Runtime.CreateObject("Loose").AddComponent<UiRect>();
        Assert.False(loose.TryScreenToLocal(Vec2.Zero, null, out _));
    }

    [Fact]
    public void Widgets_are_listed_in_draw_order_with_the_groups_opacity_and_transparent_or_hidden_ones_left_out()
    {
        using var s = Scenario.Empty();
        var ui = new UiBuilder(s);
        // Created first but sorted higher, so its image must come last in the list: sort order
        // outranks creation order.
        var top = ui.Canvas("Top", sortOrder: 5);
        var back = ui.Canvas("Back");
        var a = ui.Image(top, "A", new Vec2(10, 10));
        var b = ui.Image(back, "B", new Vec2(10, 10));
        var faded = ui.Image(back, "Faded", new Vec2(10, 10));
        var group = faded.Owner.AddComponent<UiGroup>();
        var child = ui.Image(faded, "FadedChild", new Vec2(10, 10));
        var hidden = ui.Image(back, "Hidden", new Vec2(10, 10));
        hidden.Owner.SetActive(false);
        var off = ui.Image(back, "Off", new Vec2(10, 10));
        off.Enabled = false;

        group.Alpha = 0.5f;
        child.Color = new Color(1, 0, 0, 0.5f);
        s.Frames(1);
        Assert.Equal(["B", "Faded", "FadedChild", "A"], ui.Ui.DrawItems.Select(i => i.Widget.Owner.Name));
        // The child's own opacity of 0.5 is multiplied by the group's 0.5.
        Assert.Equal(0.25f, ui.Ui.DrawItems[2].Color.A, 4);

        // A value below the range is clamped to 0. The group then removes its own widget as well
        // as the child from the list.
        group.Alpha = -3f;
        Assert.Equal(0f, group.Alpha);
        s.Frames(1);
        Assert.Equal(["B", "A"], ui.Ui.DrawItems.Select(i => i.Widget.Owner.Name));
    }
}
