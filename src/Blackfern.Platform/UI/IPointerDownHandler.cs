namespace Blackfern.Platform.UI;

/// <summary>A component that takes PointerDown events of the pointer.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the UI, on the game thread at the start of the frame, when the finger goes down on the object or on a child that does not handle it.</summary>
    void OnPointerDown(PointerEventData eventData);
}
