using Blackfern.Platform.Input;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// The screen UI of a runtime: the enabled canvases, the screen size they scale to, the widgets to draw, and the
/// routing of the pointer. At the start of every frame (after the devices are polled) it routes the pointer of
/// <see cref="VirtualInput.Pointer"/> against what was drawn at the end of the previous frame; at the end of every
/// frame it lists what the renderer draws, in <see cref="DrawItems"/>.
/// </summary>
public sealed class UiSystem : IRuntimeSystem
{
    readonly SceneRuntime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<UiDrawItem> _drawItems = new();
    readonly List<UiDrawItem> _hitItems = new();
    readonly PointerRouter _router;
    readonly FocusNavigator _focus;

    public UiSystem(SceneRuntime runtime)
    {
        _runtime = runtime;
        _focus = new FocusNavigator(this);
        _router = new PointerRouter(this, runtime, _focus);
    }

    /// <summary>The window's size in pixels; the desktop sets it when the window changes. 1280x720 by default.</summary>
    public Vec2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Finds 3D objects under presses that miss the UI; none until a physics layer provides it.</summary>
    public IPointerRayCaster? RayCaster { get; set; }

    /// <summary>Pixels the finger must move from where it went down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// The visible widgets in draw order (back to front), as they stand at the end of the last frame: canvases by
    /// sort order, then each canvas's objects depth first in scene order. Fully transparent widgets and objects
    /// destroyed during the frame are left out.
    /// </summary>
    public IReadOnlyList<UiDrawItem> DrawItems => _drawItems;

    internal IReadOnlyList<UiDrawItem> HitItems => _hitItems;

    /// <summary>The button, toggle or slider that has the keyboard and gamepad focus, if any.</summary>
    public Component? Focused => _focus.Focused as Component;

    /// <summary>Gives the focus to a button, toggle or slider (say, the first control of a panel that opens); anything else clears it.</summary>
    public void SetFocus(Component? control) => _focus.FocusOn(control as IFocusable);

    /// <summary>
    /// Where the renderer draws the focus frame: around <paramref name="screenBounds"/>, right after the draw item
    /// <paramref name="afterItem"/>. False while no visible control has the focus.
    /// </summary>
    public bool TryGetFocusFrame(out RectBounds screenBounds, out int afterItem)
    {
        screenBounds = _focus.Bounds;
        afterItem = _focus.DrawAfter;
        return _focus.FocusShown;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    void IRuntimeSystem.BeginFrame()
    {
        var input = _runtime.GetSystem<VirtualInput>();
        if (input is null) return;
        _router.Route(input.Pointer);
        _focus.Navigate(input, _runtime.Time.UnscaledTime);
    }

    void IRuntimeSystem.EndOfFrameWork()
    {
        Refresh();
        _focus.Locate();
    }

    void IRuntimeSystem.SceneLoaded() => Refresh();

    /// <summary>Rebuilds <see cref="DrawItems"/> from the canvases as they stand now.</summary>
    public void Refresh()
    {
        _drawItems.Clear();
        _hitItems.Clear();
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.IsActiveAndEnabled && !canvas.Owner.PendingDestroy) Collect(canvas.Owner, canvas.Bounds, canvas.ScaleFactor, 1f);
        }
    }

    /// <summary>Stable insertion sort by sort order, so equal orders keep the order in which canvases were enabled.</summary>
    void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder) at--;
            _sorted.Insert(at, canvas);
        }
    }

    /// <summary>Walks a canvas depth first, handing each object its parent's rectangle so every rectangle is laid out once.</summary>
    void Collect(SceneObject obj, RectBounds parentBounds, float scale, float alpha)
    {
        var components = obj.Components;
        var bounds = parentBounds;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { Enabled: true } group) alpha *= group.Alpha;
            else if (components[i] is UiRect { IsDestroyed: false } rect && obj.GetComponent<Canvas>() is null) bounds = rect.LayoutIn(parentBounds, out _);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { Enabled: true, IsDestroyed: false } widget || widget.Rect is null) continue;
            var color = widget.Color;
            var item = new UiDrawItem(widget, bounds.Scaled(scale), color.WithAlpha(color.A * alpha), scale);
            if (item.Color.A > 0f) _drawItems.Add(item);
            if (widget.RaycastTarget) _hitItems.Add(item);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf || child.IsDestroyed || child.PendingDestroy) continue;
            if (child.GetComponent<Canvas>() is { Enabled: true }) continue;
            Collect(child, bounds, scale, alpha);
        }
    }
}
