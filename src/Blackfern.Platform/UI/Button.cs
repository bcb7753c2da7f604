using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>A pressable control: a press and release on it runs <see cref="OnClick"/> while it is interactable.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IFocusable
{
    public bool Interactable = true;

    /// <summary>Run when the button is clicked, after the finger is lifted.</summary>
    public EventList OnClick = new();

    /// <summary>Whether a finger is holding the button down (for the pressed look).</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => IsPressed = Interactable;

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick.Invoke();
    }

    protected internal override void OnDisable() => IsPressed = false;

    bool IFocusable.CanFocus => Interactable && IsActiveAndEnabled;

    void IFocusable.Submit()
    {
        if (Interactable) OnClick.Invoke();
    }

    bool IFocusable.Adjust(Vec2 direction) => false;
}
