using Blackfern.Platform.Input;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// Turns the pointer's state from frame to frame into events. A press goes to what lies under the finger: the
/// topmost widget that takes presses, else the 3D object the active camera sees there. Each event goes to the
/// nearest object, from the one hit up through its parents, with an enabled handler for it; every such handler
/// on that object gets it. Pointer up and end of drag go to the objects that took the press and the drag, even
/// when those have been hidden or disabled since: a press is always closed, so no control stays held down.
/// </summary>
internal sealed class PointerRouter(UiSystem ui, SceneRuntime runtime, FocusNavigator focus)
{
    readonly PointerEventData _event = new();
    bool _wasPressed;
    Vec2 _lastPosition;
    SceneObject? _pressTarget;
    SceneObject? _clickTarget;
    SceneObject? _dragTarget;

    public void Route(PointerState pointer)
    {
        var position = pointer.Position;
        if (pointer.Pressed && !_wasPressed) Press(position);
        else if (pointer.Pressed && position != _lastPosition) Move(position);
        else if (!pointer.Pressed && _wasPressed) Release(position);
        _wasPressed = pointer.Pressed;
        _lastPosition = position;
    }

    void Press(Vec2 position)
    {
        var hit = HitTest(position, out var camera);
        _event.Position = position;
        _event.PressPosition = position;
        _event.Delta = Vec2.Zero;
        _event.PressCamera = camera;
        _event.PressedObject = hit;
        _event.Dragging = false;
        _pressTarget = Send(hit, PointerEventKind.PointerDown);
        _clickTarget = FindHandler(hit, PointerEventKind.PointerClick);
        _pressTarget ??= _clickTarget;
        _dragTarget = FindHandler(hit, PointerEventKind.Drag);
        focus.PointedAt(hit);
    }

    void Move(Vec2 position)
    {
        _event.Delta = position - _lastPosition;
        _event.Position = position;
        if (_dragTarget is null) return;
        if (!_event.Dragging && Vec2.Distance(position, _event.PressPosition) < ui.DragThreshold) return;
        _event.Dragging = true;
        SendTo(_dragTarget, PointerEventKind.Drag);
    }

    void Release(Vec2 position)
    {
        _event.Delta = position - _lastPosition;
        _event.Position = position;
        if (_pressTarget is not null) SendTo(_pressTarget, PointerEventKind.PointerUp, evenIfInactive: true);
        if (_clickTarget is not null && FindHandler(HitTest(position, out _), PointerEventKind.PointerClick) == _clickTarget)
            SendTo(_clickTarget, PointerEventKind.PointerClick);
        if (_event.Dragging && _dragTarget is not null) SendTo(_dragTarget, PointerEventKind.EndDrag, evenIfInactive: true);
        _event.Dragging = false;
        _pressTarget = _clickTarget = _dragTarget = null;
    }

    /// <summary>The object under a screen point: the topmost widget that takes presses, else the 3D object seen there.</summary>
    SceneObject? HitTest(Vec2 position, out Camera? camera)
    {
        camera = null;
        var items = ui.HitItems;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var widget = items[i].Widget;
            if (items[i].ScreenBounds.Contains(position) && widget.IsActiveAndEnabled) return widget.Owner;
        }
        if (ui.RayCaster is not { } caster || runtime.GetSystem<CameraRegistry>()?.Active is not { } active) return null;
        camera = active;
        var screen = ui.ScreenSize;
        var ray = active.ScreenPointToRay(new Vec2(position.X, screen.Y - position.Y), screen);
        return caster.CastPointerRay(ray, active.FarClip);
    }

    SceneObject? Send(SceneObject? hit, PointerEventKind kind)
    {
        var target = FindHandler(hit, kind);
        if (target is not null) SendTo(target, kind);
        return target;
    }

    static SceneObject? FindHandler(SceneObject? hit, PointerEventKind kind)
    {
        if (hit is null || hit.IsDestroyed) return null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) return t.Owner;
        }
        return null;
    }

    static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.PointerDown => c is IPointerDownHandler,
        PointerEventKind.PointerUp => c is IPointerUpHandler,
        PointerEventKind.PointerClick => c is IPointerClickHandler,
        PointerEventKind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    void SendTo(SceneObject target, PointerEventKind kind, bool evenIfInactive = false)
    {
        if (target.IsDestroyed) return;
        _event.ClearUsed();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !(evenIfInactive || c.IsActiveAndEnabled) || !Handles(c, kind)) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.PointerDown: ((IPointerDownHandler)c).OnPointerDown(_event); break;
                    case PointerEventKind.PointerUp: ((IPointerUpHandler)c).OnPointerUp(_event); break;
                    case PointerEventKind.PointerClick: ((IPointerClickHandler)c).OnPointerClick(_event); break;
                    case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(_event); break;
                    default: ((IEndDragHandler)c).OnEndDrag(_event); break;
                }
            }
            catch (Exception e) when (runtime.ContainComponentErrors)
            {
                runtime.Log.Line($"Error in {c}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
