using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>A widget as the renderer draws it this frame: its screen rectangle (pixels, y up), its colour with the groups' opacity applied, and its canvas's scale (for font sizes).</summary>
public readonly record struct UiDrawItem(Widget Widget, RectBounds ScreenBounds, Color Color, float Scale);
