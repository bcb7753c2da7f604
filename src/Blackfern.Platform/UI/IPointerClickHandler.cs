namespace Blackfern.Platform.UI;

/// <summary>A component that takes PointerClick events of the pointer.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the UI, on the game thread at the start of the frame, when the finger goes down and is lifted on this object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
