namespace Blackfern.Platform.UI;

/// <summary>A component that takes Drag events of the pointer.</summary>
public interface IDragHandler
{
    /// <summary>Called by the UI, on the game thread at the start of the frame, when the finger that went down on this object moves (every frame it moves once the drag began).</summary>
    void OnDrag(PointerEventData eventData);
}
