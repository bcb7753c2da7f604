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

    /// <summary>The close-up's camera; none uses the camera that draws.</summary>
    public Camera? closeUpCamera;

    public void OnPointerDown(PointerEventData eventData)
    {
        var camera = closeUpCamera is { IsActiveAndEnabled: true } own ? own : Runtime.GetSystem<CameraRegistry>()?.Active;
        var physics = Runtime.GetSystem<PhysicsWorld>();
        if (camera is null || physics is null || Runtime.GetSystem<UiSystem>() is not { } ui) return;

        var screen = ui.ScreenSize;
        var ray = camera.ScreenPointToRay(new Vec2(eventData.Position.X, screen.Y - eventData.Position.Y), screen);
        physics.SyncTransforms();
        if (!physics.Raycast(ray, out var hit, ReachDistance, LayerMask.Everything)) return;
        for (var t = hit.Object.Transform; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<ICloseUpControl>() is not null)
            {
                CloseUpView.Press(t.Owner);
                return;
            }
    }
}
