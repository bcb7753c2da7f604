using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle (or the canvas). The anchors are
/// fractions of the parent's rectangle (equal anchors pin a point, different ones stretch); <see cref="Pivot"/>
/// is the fraction of this rectangle that sits at the anchor point plus <see cref="AnchoredPosition"/>;
/// <see cref="SizeDelta"/> is the size added to the anchors' span. All in canvas units, y up.
/// Rectangles are not rotated or scaled by their transforms.
/// </summary>
public sealed class UiRect : Component
{
    public Vec2 AnchorMin = new(0.5f, 0.5f);
    public Vec2 AnchorMax = new(0.5f, 0.5f);
    public Vec2 Pivot = new(0.5f, 0.5f);
    public Vec2 SizeDelta = new(100f, 100f);
    public Vec2 AnchoredPosition;

    /// <summary>The width and height of the rectangle in canvas units.</summary>
    public Vec2 Size => CanvasBounds.Size;

    /// <summary>The rectangle relative to its own pivot: the lower-left corner is (-pivot × size).</summary>
    public RectBounds LocalRect
    {
        get
        {
            var size = Size;
            return new RectBounds(-Pivot * size, size);
        }
    }

    /// <summary>The rectangle in canvas units. An object that carries the canvas itself covers the whole canvas.</summary>
    public RectBounds CanvasBounds => Layout(out _);

    /// <summary>Where the pivot lies, in canvas units.</summary>
    public Vec2 PivotPosition
    {
        get
        {
            Layout(out var pivot);
            return pivot;
        }
    }

    /// <summary>The canvas this rectangle is drawn on; null when it is not under one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The rectangle in screen pixels.</summary>
    public RectBounds ScreenBounds => CanvasBounds.Scaled(Canvas?.ScaleFactor ?? 1f);

    /// <summary>
    /// Converts a screen point (pixels, y up) into coordinates relative to this rectangle's pivot, in canvas units.
    /// Screen canvases lie on the screen's own plane, so <paramref name="camera"/> (the pressing camera) is not
    /// needed for them. Fails when the rectangle is not on an enabled canvas.
    /// </summary>
    public bool TryScreenToLocal(Vec2 screenPoint, Camera? camera, out Vec2 local)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled)
        {
            local = default;
            return false;
        }
        local = screenPoint / canvas.ScaleFactor - PivotPosition;
        return true;
    }

    RectBounds Layout(out Vec2 pivotPosition)
    {
        var canvas = Owner.GetComponent<Canvas>();
        if (canvas is not null)
        {
            var whole = canvas.Bounds;
            pivotPosition = whole.Min + whole.Size * Pivot;
            return whole;
        }
        return LayoutIn(ParentBounds(Transform.Parent), out pivotPosition);
    }

    /// <summary>Lays the rectangle out inside a parent rectangle that is already known (canvas units).</summary>
    internal RectBounds LayoutIn(RectBounds parent, out Vec2 pivotPosition)
    {
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        pivotPosition = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        return new RectBounds(pivotPosition - size * Pivot, size);
    }

    /// <summary>The rectangle of the nearest ancestor that has one (or is a canvas); empty at the top.</summary>
    static RectBounds ParentBounds(Transform? parent)
    {
        for (var t = parent; t is not null; t = t.Parent)
        {
            var rect = t.Owner.GetComponent<UiRect>();
            if (rect is not null) return rect.CanvasBounds;
            var canvas = t.Owner.GetComponent<Canvas>();
            if (canvas is not null) return canvas.Bounds;
        }
        return default;
    }
}
