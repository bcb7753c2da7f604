using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// A value in a range, set by code or by pressing and dragging along the slider's rectangle. Setting
/// <see cref="Value"/> keeps it in [<see cref="MinValue"/>, <see cref="MaxValue"/>] (rounded when
/// <see cref="WholeNumbers"/>), and the value read is always in range, also after the range changes.
/// <see cref="OnValueChanged"/> runs after every change.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IFocusable
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    public SliderDirection Direction;

    /// <summary>An image whose fill amount shows the value (optional).</summary>
    public Image? Fill;

    /// <summary>A handle rectangle placed at the value along the slider (optional).</summary>
    public UiRect? Handle;

    public EventList OnValueChanged = new();

    [SceneField("Value")] float _value;

    public float Value
    {
        get => Limit(_value);
        set
        {
            if (float.IsNaN(value)) return;
            float old = Value;
            _value = Limit(value);
            if (_value == old) return;
            ShowValue();
            OnValueChanged.Invoke();
        }
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get
        {
            float low = MathF.Min(MinValue, MaxValue), high = MathF.Max(MinValue, MaxValue);
            return high > low ? (Value - low) / (high - low) : 0f;
        }
        set
        {
            float low = MathF.Min(MinValue, MaxValue), high = MathF.Max(MinValue, MaxValue);
            Value = low + (high - low) * Math.Clamp(value, 0f, 1f);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void OnEnable() => ShowValue();

    /// <summary>The share of the range one key press moves a slider that is not in whole numbers.</summary>
    const float KeyStep = 0.05f;

    bool IFocusable.CanFocus => Interactable && IsActiveAndEnabled;

    void IFocusable.Submit() { }

    /// <summary>Left and right move a horizontal slider, up and down a vertical one: a whole number, or a twentieth of the range.</summary>
    bool IFocusable.Adjust(Vec2 direction)
    {
        float along = Direction == SliderDirection.LeftToRight ? direction.X : direction.Y;
        if (along == 0f) return false;
        if (Interactable) Value += MathF.Sign(along) * (WholeNumbers ? 1f : MathF.Abs(MaxValue - MinValue) * KeyStep);
        return true;
    }

    void FollowPointer(PointerEventData eventData)
    {
        if (!Interactable) return;
        var rect = GetComponent<UiRect>();
        if (rect is null || !rect.TryScreenToLocal(eventData.Position, eventData.PressCamera, out var local)) return;
        var area = rect.LocalRect;
        bool horizontal = Direction == SliderDirection.LeftToRight;
        float span = horizontal ? area.Size.X : area.Size.Y;
        if (span <= 0f) return;
        NormalizedValue = horizontal ? (local.X - area.Min.X) / span : (local.Y - area.Min.Y) / span;
        eventData.Use();
    }

    float Limit(float value)
    {
        float low = MathF.Min(MinValue, MaxValue), high = MathF.Max(MinValue, MaxValue);
        float limited = Math.Clamp(value, low, high);
        if (!WholeNumbers) return limited;
        float whole = MathF.Round(limited);
        if (whole < low) whole = MathF.Ceiling(low);
        if (whole > high) whole = MathF.Floor(high);
        return whole >= low && whole <= high ? whole : limited;
    }

    void ShowValue()
    {
        float n = NormalizedValue;
        if (Fill is not null) Fill.FillAmount = n;
        if (Handle is null) return;
        if (Direction == SliderDirection.LeftToRight)
        {
            Handle.AnchorMin.X = n;
            Handle.AnchorMax.X = n;
        }
        else
        {
            Handle.AnchorMin.Y = n;
            Handle.AnchorMax.Y = n;
        }
    }
}
