using Blackfern.Platform.UI;

namespace Blackfern.Game.Player;

/// <summary>
/// The touch look area: an invisible surface (its UI group's opacity is set to 0) that still takes touches.
/// Dragging on it measures the finger's velocity in screen pixels per real second; <see cref="LookInput"/> turns
/// that into this frame's movement, scaled by the game's time scale.
/// </summary>
public sealed class FP_Lookpad : Component
{
    public Vec2 touchInput;
    public Vec2 prevDelta;
    public Vec2 dragInput;
    public bool isPressed;
    public PointerEventDispatcher? eventTrigger;
    public UiGroup? canvasGroup;

    protected override void OnStart()
    {
        SetupListeners();
        canvasGroup = GetComponent<UiGroup>();
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    protected override void OnUpdate()
    {
        float realDelta = Runtime.Time.UnscaledDeltaTime;
        // A frame of no real duration measures no velocity (rather than an infinite one).
        touchInput = realDelta > 0f ? (dragInput - prevDelta) / realDelta : Vec2.Zero;
        prevDelta = dragInput;
    }

    /// <summary>The finger movement of the last frame in pixels, times the global time scale.</summary>
    public Vec2 LookInput() => touchInput * Runtime.Time.DeltaTime;

    public bool IsPressed() => isPressed;

    /// <summary>Appends the pad's pointer down, drag and end-of-drag handlers to the dispatcher on its object.</summary>
    public void SetupListeners()
    {
        eventTrigger = GetComponent<PointerEventDispatcher>();
        if (eventTrigger is null) return;
        eventTrigger.Add(PointerEventKind.PointerDown).AddListener(OnPadDown);
        eventTrigger.Add(PointerEventKind.Drag).AddListener(OnPadDrag);
        eventTrigger.Add(PointerEventKind.EndDrag).AddListener(OnPadEndDrag);
    }

    void OnPadDown(PointerEventData eventData)
    {
        eventData.Use();
        isPressed = true;
        prevDelta = dragInput = eventData.Position;
    }

    void OnPadDrag(PointerEventData eventData)
    {
        eventData.Use();
        dragInput = eventData.Position;
    }

    void OnPadEndDrag(PointerEventData eventData)
    {
        isPressed = false;
        touchInput = Vec2.Zero;
    }
}
