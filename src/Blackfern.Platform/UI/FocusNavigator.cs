using Blackfern.Platform.Input;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over the screen UI, while a menu or panel wants the pointer (a
/// <see cref="CursorRequest"/> is active). The reachable controls are the buttons, toggles and sliders the pointer
/// could press: drawn last frame, interactable, and not covered at their centre by a widget in front (so a panel
/// over the HUD keeps the focus to itself). The <see cref="FocusButtons"/> move the focus to the nearest control in
/// their direction (within a cone of it, no wrapping), move a focused slider along its axis, and press the focused
/// control. When a menu or panel opens, its top-left control takes the focus at once, so the first press moves from
/// it; a submit press seen in that frame was made before the screen was drawn and presses nothing. A held direction
/// repeats. A pointer press on a control focuses it.
/// </summary>
internal sealed class FocusNavigator(UiSystem ui)
{
    const float RepeatDelay = 0.4f;
    const float RepeatInterval = 0.12f;

    readonly List<(IFocusable Control, RectBounds Bounds)> _reachable = new();
    Vec2 _heldDirection;
    double _nextRepeat;

    public IFocusable? Focused { get; private set; }

    /// <summary>Where the focused control lies on screen, valid while <see cref="FocusShown"/>.</summary>
    public RectBounds Bounds { get; private set; }

    /// <summary>The index in the draw list after which the focus frame is drawn; -1 when it is not shown.</summary>
    public int DrawAfter { get; private set; } = -1;

    public bool FocusShown => DrawAfter >= 0;

    public void FocusOn(IFocusable? control) => Focused = control;

    public void PointedAt(SceneObject? pressed)
    {
        var control = ControlOf(pressed);
        if (control is not null) Focused = control;
    }

    /// <summary>At the start of a frame, after the pointer: the focus buttons of this frame.</summary>
    public void Navigate(VirtualInput input, double now)
    {
        if (!input.PointerWanted)
        {
            _heldDirection = Vec2.Zero;
            return;
        }
        var direction = HeldDirection(input);
        bool step = false;
        if (direction != Vec2.Zero && direction != _heldDirection)
        {
            step = true;
            _nextRepeat = now + RepeatDelay;
        }
        else if (direction != Vec2.Zero && now >= _nextRepeat)
        {
            step = true;
            _nextRepeat = now + RepeatInterval;
        }
        _heldDirection = direction;
        bool justFocused = Focused is null || !IsReachable(Focused);
        if (justFocused) FocusFirstReachable();
        if (step) Move(direction);
        // A press seen as the focus first lands on a screen was made before that screen was drawn: the player did not
        // aim it at the control that now has the focus (Enter hammered at a gauge as the second-chance panel opens).
        if (!justFocused && input.GetButtonDown(FocusButtons.Submit) && Focused is { } focused && IsReachable(focused)) focused.Submit();
    }

    /// <summary>
    /// When nothing has the focus, or the focused control is hidden or covered (a panel opened over it, or closed with
    /// it), the focus moves to the top-left control that can be reached, so a keyboard or gamepad player is never left
    /// without one.
    /// </summary>
    void FocusFirstReachable()
    {
        FindReachable();
        Focused = _reachable.Count > 0 ? TopLeft() : null;
    }

    /// <summary>Whether the control can take presses and a press at the centre of its drawn rectangle would reach it.</summary>
    bool IsReachable(IFocusable control) =>
        control.CanFocus && TryBoundsOf(control, ui.HitItems, out var bounds) && ControlOf(TopmostAt(bounds.Center)) == control;

    /// <summary>At the end of a frame, after the draw list is made: where to draw the focus, if anywhere.</summary>
    public void Locate()
    {
        DrawAfter = -1;
        if (Focused is not { CanFocus: true } focused || !TryBoundsOf(focused, ui.DrawItems, out var bounds)) return;
        Bounds = bounds;
        var owner = ((Component)focused).Owner;
        var items = ui.DrawItems;
        for (int i = 0; i < items.Count; i++)
            if (IsWithin(items[i].Widget.Owner, owner)) DrawAfter = i;
    }

    /// <summary>The rectangle that stands for a control: its own widget's, else that of the first widget below it.</summary>
    static bool TryBoundsOf(IFocusable control, IReadOnlyList<UiDrawItem> items, out RectBounds bounds)
    {
        var owner = ((Component)control).Owner;
        int below = -1;
        for (int i = 0; i < items.Count; i++)
        {
            var widgetOwner = items[i].Widget.Owner;
            if (widgetOwner == owner)
            {
                bounds = items[i].ScreenBounds;
                return true;
            }
            if (below < 0 && IsWithin(widgetOwner, owner)) below = i;
        }
        bounds = below >= 0 ? items[below].ScreenBounds : default;
        return below >= 0;
    }

    static Vec2 HeldDirection(VirtualInput input)
    {
        if (input.GetButton(FocusButtons.Up)) return Vec2.UnitY;
        if (input.GetButton(FocusButtons.Down)) return -Vec2.UnitY;
        if (input.GetButton(FocusButtons.Left)) return -Vec2.UnitX;
        if (input.GetButton(FocusButtons.Right)) return Vec2.UnitX;
        return Vec2.Zero;
    }

    void Move(Vec2 direction)
    {
        FindReachable();
        if (_reachable.Count == 0) return;
        int current = IndexOf(Focused);
        if (current < 0)
        {
            Focused = TopLeft();
            return;
        }
        if (Focused!.Adjust(direction)) return;
        var from = _reachable[current].Bounds.Center;
        IFocusable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _reachable.Count; i++)
        {
            if (i == current) continue;
            var offset = _reachable[i].Bounds.Center - from;
            float along = Vec2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            if (across > 2f * along) continue; // much more to the side than ahead: not in this direction
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = _reachable[i].Control;
            }
        }
        if (best is not null) Focused = best;
    }

    IFocusable TopLeft()
    {
        var best = _reachable[0];
        for (int i = 1; i < _reachable.Count; i++)
        {
            var c = _reachable[i].Bounds.Center;
            var b = best.Bounds.Center;
            if (c.Y > b.Y + 1f || (MathF.Abs(c.Y - b.Y) <= 1f && c.X < b.X)) best = _reachable[i];
        }
        return best.Control;
    }

    int IndexOf(IFocusable? control)
    {
        for (int i = 0; i < _reachable.Count; i++)
            if (_reachable[i].Control == control) return i;
        return -1;
    }

    /// <summary>The controls of last frame's hit list that a press at the centre of their rectangle would reach.</summary>
    void FindReachable()
    {
        _reachable.Clear();
        var items = ui.HitItems;
        for (int i = 0; i < items.Count; i++)
        {
            var control = ControlOf(items[i].Widget.Owner);
            if (control is null || IndexOf(control) >= 0 || !IsReachable(control)) continue;
            TryBoundsOf(control, items, out var bounds);
            _reachable.Add((control, bounds));
        }
    }

    SceneObject? TopmostAt(Vec2 point)
    {
        var items = ui.HitItems;
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i].ScreenBounds.Contains(point) && items[i].Widget.IsActiveAndEnabled) return items[i].Widget.Owner;
        return null;
    }

    /// <summary>The nearest control from the object up through its parents.</summary>
    static IFocusable? ControlOf(SceneObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IFocusable control && components[i].IsActiveAndEnabled) return control;
        }
        return null;
    }

    static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Owner == root) return true;
        return false;
    }
}
