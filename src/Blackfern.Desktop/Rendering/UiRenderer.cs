/*
 * Turns the laid-out UI into Raylib draw calls. Draw walks the items in list order, so later ones
 * cover earlier ones, and converts their bounds to Raylib's y-down pixels. Images go through
 * DrawImage, which limits them to their filled part and paints a plain rectangle or a cached
 * sprite; labels go through DrawLabel, which lays out and paints text with the shared TextPainter.
 * That painter holds one laid-out text at a time, so a label must be prepared and drawn before the
 * next is prepared.
 */
using System.Numerics;
using Blackfern.Platform.UI;
using Raylib_cs;
using Image = Blackfern.Platform.UI.Image;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// Draws the screen UI over the 3D view, exactly the list <see cref="UiSystem.DrawItems"/> made at the end of the
/// frame, back to front. UI rectangles are y up from the bottom left; Raylib's screen is y down from the top left.
/// </summary>
internal sealed class UiRenderer
{
    readonly TextPainter _painter;
    readonly SpriteCache _sprites;

    public UiRenderer(TextPainter painter, SpriteCache sprites)
    {
        _painter = painter;
        _sprites = sprites;
    }

    /// <summary>The keyboard and gamepad focus: a warm frame around the focused control, drawn over it.</summary>
    static readonly Color FocusColour = new(255, 196, 64, 255);

    public void Draw(UiSystem ui, int screenHeight)
    {
        var items = ui.DrawItems;
        bool focus = ui.TryGetFocusFrame(out var focusBounds, out int focusAfter);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var b = item.ScreenBounds;
            // The top edge comes from Max.Y: on a screen 720 high, bounds from y 100 to 150 start
            // at 570 and stay 50 high.
            var rect = new Rectangle(b.Min.X, screenHeight - b.Max.Y, b.Size.X, b.Size.Y);
            if (item.Widget is Image image) DrawImage(image, rect, RenderSpace.Colour(item.Color));
            else if (item.Widget is TextLabel label) DrawLabel(label, rect, RenderSpace.Colour(item.Color), item.Scale);
            // The frame follows item focusAfter at once, so items later in the list can still
            // cover it, and it takes that item's scale.
            if (focus && i == focusAfter) DrawFocus(focusBounds, screenHeight, item.Scale);
        }
    }

    static void DrawFocus(Platform.UI.RectBounds b, int screenHeight, float scale)
    {
        float margin = 4f * scale;
        var rect = new Rectangle(b.Min.X - margin, screenHeight - b.Max.Y - margin, b.Size.X + 2f * margin, b.Size.Y + 2f * margin);
        // The thickness is 3 at scale 1 and stops shrinking at 2, so the frame stays visible in a
        // small UI.
        Raylib.DrawRectangleLinesEx(rect, MathF.Max(2f, 3f * scale), FocusColour);
    }

    void DrawImage(Image image, Rectangle rect, Color colour)
    {
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        var shown = rect;
        if (fill < 1f)
        {
            if (image.FillMethod == ImageFillMethod.Vertical)
            {
                // A vertical fill keeps the bottom edge in place: a rect at y 50, 100 high and
                // filled to 0.25, shows 25 high from y 125. Otherwise the left edge stays.
                shown.Height = rect.Height * fill;
                shown.Y = rect.Y + rect.Height - shown.Height;
            }
            else shown.Width = rect.Width * fill;
        }
        if (image.Sprite.Length == 0)
        {
            Raylib.DrawRectangleRec(shown, colour);
            return;
        }
        // A sprite is cut to the filled part, so a round gauge empties as its picture would.
        bool cut = fill < 1f;
        // The scissor takes whole pixels, so a width of 10.4 is rounded up to 11. The sprite is
        // still drawn over the full rect, which keeps it from being squeezed.
        if (cut) Raylib.BeginScissorMode((int)shown.X, (int)shown.Y, (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        DrawSprite(_sprites.Get(image.Sprite), rect, colour);
        if (cut) Raylib.EndScissorMode();
    }

    static void DrawSprite(SpriteCache.Sprite sprite, Rectangle rect, Color colour)
    {
        if (sprite.Texture is Texture2D texture)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, colour);
            return;
        }
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // Half the shorter side, so the circle, ring and tick keep their proportions in a
        // stretched rect: 80 by 40 gives a radius of 20.
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        switch (sprite.Shape)
        {
            case SpriteShape.Circle:
                Raylib.DrawCircleV(centre, radius, colour);
                break;
            case SpriteShape.Ring:
                Raylib.DrawRing(centre, radius * 0.82f, radius, 0f, 360f, 48, colour);
                break;
            case SpriteShape.Check:
                float w = MathF.Max(2f, radius * 0.22f);
                // The points are in units of the radius with y down: the short stroke falls from a
                // to b, the long one rises from b to c.
                var a = centre + new Vector2(-0.6f, 0.0f) * radius;
                var b = centre + new Vector2(-0.15f, 0.45f) * radius;
                var c = centre + new Vector2(0.65f, -0.5f) * radius;
                Raylib.DrawLineEx(a, b, w, colour);
                Raylib.DrawLineEx(b, c, w, colour);
                break;
            default:
                Raylib.DrawRectangleRounded(rect, 0.25f, 8, colour);
                break;
        }
    }

    void DrawLabel(TextLabel label, Rectangle rect, Color colour, float scale)
    {
        if (label.Text.Length == 0) return;
        float size = MathF.Max(1f, label.FontSize * scale);
        // The wrapping width is at least one font size, even in a rect narrower than that. Both
        // Draw calls below use these lines, so they must pass the same size.
        var block = _painter.Prepare(label.Text, size, MathF.Max(rect.Width, size));
        // The alignment's number is row times 3 plus column: 5 gives column 2 and row 1, right and
        // middle.
        int column = (int)label.Alignment % 3;   // left, centre, right
        int row = (int)label.Alignment / 3;      // upper, middle, lower
        float align = column * 0.5f;
        // Row 0, 1 or 2 puts none, half or all of the spare height above the text; a block taller
        // than the rect makes the spare height negative, so middle text spills out equally above
        // and below.
        float y = rect.Y + (rect.Height - block.Y) * row * 0.5f;
        if (label.ShadowColor.A > 0f)
        {
            // The shadow's alpha is multiplied by the text's, so both fade together: 0.5 with a
            // text alpha of 51 gives 0.1.
            var shadow = RenderSpace.Colour(label.ShadowColor with { A = label.ShadowColor.A * colour.A / 255f });
            float offset = MathF.Max(1f, size * 0.08f);
            _painter.Draw(new Vector2(rect.X + offset, y + offset), rect.Width, align, size, shadow);
        }
        // Drawn after the shadow so that the text lies on top of it.
        _painter.Draw(new Vector2(rect.X, y), rect.Width, align, size, colour);
    }
}
