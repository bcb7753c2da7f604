using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// The root of a screen UI, drawn over the 3D view. Its widgets are laid out in canvas units for
/// <see cref="ReferenceResolution"/> and scaled with the window: the scale blends the width and height ratios
/// (in log space) by <see cref="MatchWidthOrHeight"/>. Canvas units and screen pixels share the origin at the
/// bottom left, y up. Canvases draw in <see cref="SortOrder"/> (higher on top), then in scene order.
/// </summary>
public sealed class Canvas : Component
{
    public Vec2 ReferenceResolution = new(1280f, 720f);

    /// <summary>0 follows the width, 1 the height, in between blends them.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>
    /// Scale by the smaller of the width and height ratios instead, so the whole reference resolution stays on the
    /// screen whatever the window's shape (for a screen laid out edge to edge, as the menu is).
    /// </summary>
    public bool FitReference;

    public int SortOrder;

    UiSystem? _ui;

    /// <summary>The UI of the running scene, also before this canvas is first shown, so a hidden panel lays out for the real window.</summary>
    UiSystem? Ui => _ui ??= Owner.Runtime?.GetSystem<UiSystem>();

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Ui?.ScreenSize ?? ReferenceResolution;
            if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
            if (FitReference) return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
            float byWidth = MathF.Log2(screen.X / ReferenceResolution.X);
            float byHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
        }
    }

    /// <summary>The whole canvas in canvas units: the screen divided by the scale.</summary>
    public RectBounds Bounds
    {
        get
        {
            var screen = Ui?.ScreenSize ?? ReferenceResolution;
            return new RectBounds(Vec2.Zero, screen / ScaleFactor);
        }
    }

    protected internal override void OnEnable()
    {
        _ui = Runtime.GetSystem<UiSystem>();
        _ui?.AddCanvas(this);
    }

    protected internal override void OnDisable() => _ui?.RemoveCanvas(this);
}
