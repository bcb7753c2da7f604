using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Input;

/// <summary>
/// Placed on a menu, panel or puzzle view: while it is enabled on an active object the player needs the pointer,
/// so a desktop that captures the mouse for looking releases it.
/// </summary>
public sealed class CursorRequest : Component
{
    protected internal override void OnEnable() => Runtime.GetSystem<VirtualInput>()?.ChangeCursorRequests(+1);
    protected internal override void OnDisable() => Runtime.GetSystem<VirtualInput>()?.ChangeCursorRequests(-1);
}
