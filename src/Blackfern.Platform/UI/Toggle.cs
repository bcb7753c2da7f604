using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// An on/off control. A click flips it, except that a toggle of a <see cref="ToggleGroup"/> that does not allow
/// switching off stays on. In a group, turning one toggle on turns the others off. <see cref="OnValueChanged"/>
/// runs on every change (also when the group turns it off); <see cref="OnTurnedOn"/> only when it turns on.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler, IFocusable
{
    public bool Interactable = true;
    public ToggleGroup? Group;

    /// <summary>Shown while the toggle is on.</summary>
    public Image? Checkmark;

    public EventList OnValueChanged = new();
    public EventList OnTurnedOn = new();

    [SceneField("IsOn")] bool _isOn;
    ToggleGroup? _registeredGroup;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowCheckmark();
            if (value) _registeredGroup?.TurnOffAllBut(this);
            OnValueChanged.Invoke();
            if (value) OnTurnedOn.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    bool IFocusable.CanFocus => Interactable && IsActiveAndEnabled;

    void IFocusable.Submit() => Flip();

    bool IFocusable.Adjust(Vec2 direction) => false;

    void Flip()
    {
        if (!Interactable) return;
        if (_isOn && _registeredGroup is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        ShowCheckmark();
        _registeredGroup = Group;
        _registeredGroup?.Register(this);
    }

    protected internal override void OnDisable()
    {
        _registeredGroup?.Unregister(this);
        _registeredGroup = null;
    }

    void ShowCheckmark()
    {
        if (Checkmark is not null) Checkmark.Enabled = _isOn;
    }
}
