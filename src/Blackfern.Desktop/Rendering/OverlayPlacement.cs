using System.Numerics;
using Blackfern.Platform.UI;

namespace Blackfern.Desktop.Rendering;

/// <summary>Puts the debug overlay in the screen corner where it covers the least of the controls that take presses.</summary>
internal static class OverlayPlacement
{
    const float Margin = 8f;

    /// <summary>The overlay's top-left corner in screen pixels (y down) for a block of <paramref name="size"/>.</summary>
    public static Vector2 Choose(Vector2 size, Vector2 screen, IReadOnlyList<UiDrawItem> items)
    {
        Vector2 best = new(Margin, Margin);
        float bestCovered = float.MaxValue;
        for (int corner = 0; corner < 4; corner++)
        {
            var at = new Vector2(corner % 2 == 0 ? Margin : screen.X - size.X - Margin, corner < 2 ? Margin : screen.Y - size.Y - Margin);
            // UI rectangles measure y upwards from the bottom.
            var min = new Vector2(at.X, screen.Y - at.Y - size.Y);
            float covered = 0f;
            for (int i = 0; i < items.Count; i++)
                if (items[i].Widget.RaycastTarget) covered += Overlap(min, size, items[i].ScreenBounds);
            if (covered < bestCovered - 0.5f)
            {
                bestCovered = covered;
                best = at;
            }
        }
        return best;
    }

    static float Overlap(Vector2 min, Vector2 size, RectBounds other)
    {
        float width = MathF.Min(min.X + size.X, other.Max.X) - MathF.Max(min.X, other.Min.X);
        float height = MathF.Min(min.Y + size.Y, other.Max.Y) - MathF.Max(min.Y, other.Min.Y);
        return width > 0f && height > 0f ? width * height : 0f;
    }
}
