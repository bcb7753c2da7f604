/*
 * Measures the same words joined by a plain and by a no-break space, first unwrapped and then in a
 * width that forces a break.
 */
namespace Blackfern.Desktop.Tests.Rendering;

public sealed class TextPainterTests
{
    [SkippableFact]
    public void A_no_break_space_is_as_wide_as_a_space_but_never_ends_a_line()
    {
        using var font = MeasuringFont.Load();
        Skip.If(font is null, "no system font here: the game draws in Raylib's own, which cannot be measured without a window");
        var painter = font.Painter;
        var spaced = painter.Prepare("3 lives", 20f);
        var joined = painter.Prepare("3\u00a0lives", 20f);
        Assert.Equal(spaced.X, joined.X, 3);

        // Room for "lives" and one unit more, so "3 lives" must wrap to two lines while the joined
        // form stays on one.
        float narrow = painter.Prepare("lives", 20f).X + 1f;
        Assert.Equal(2f * spaced.Y, painter.Prepare("3 lives", 20f, narrow).Y, 3);
        Assert.Equal(spaced.Y, painter.Prepare("3\u00a0lives", 20f, narrow).Y, 3);
    }
}
