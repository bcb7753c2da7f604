namespace Blackfern.Platform.UI;

/// <summary>A component that takes EndDrag events of the pointer.</summary>
public interface IEndDragHandler
{
    /// <summary>Called by the UI, on the game thread at the start of the frame, when the finger that dragged this object is lifted.</summary>
    void OnEndDrag(PointerEventData eventData);
}
