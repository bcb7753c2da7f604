using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>
/// A close-up's screen-wide pane: a tap or click on it is looked for through the close-up's camera and pressed
/// on the control seen there. It lies over the on-screen play controls, so a knob or block is reached even where
/// the look pad lies beneath it.
/// </summary>
public sealed class CloseUpTapRelay : Component, IPointerDownHandler
{
    const float ReachDistance = 20f;

    /// <summary>The close-up whose camera looks and whose controls are pressed.</summary>
    public CloseUpView? view;

    public void OnPointerDown(PointerEventData eventData)
    {
        var camera = view?.GetComponent<Camera>() is { IsActiveAndEnabled: true } own ? own : Runtime.GetSystem<CameraRegistry>()?.Active;
        var physics = Runtime.GetSystem<PhysicsWorld>();
        if (view is null || camera is null || physics is null || Runtime.GetSystem<UiSystem>() is not { } ui) return;

        var screen = ui.ScreenSize;
        var ray = camera.ScreenPointToRay(new Vec2(eventData.Position.X, screen.Y - eventData.Position.Y), screen);
        physics.SyncTransforms();
        if (!physics.Raycast(ray, out var hit, ReachDistance, LayerMask.Everything)) return;
        for (var t = hit.Object.Transform; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<ICloseUpControl>() is not null)
            {
                view.PressControl(t.Owner);
                return;
            }
    }
}
