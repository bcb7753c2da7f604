namespace Blackfern.Platform.UI;

/// <summary>A component that takes PointerUp events of the pointer.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the UI, on the game thread at the start of the frame, when the finger that went down on this object is lifted.</summary>
    void OnPointerUp(PointerEventData eventData);
}
