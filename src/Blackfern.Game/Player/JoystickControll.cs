using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Player;

/// <summary>
/// The on-screen movement stick: a border image whose first child is the knob. A finger on the border gives a
/// vector of length at most 1, measured from the border's pivot in units of the border's full size, which feeds
/// two virtual axes ("Horizontal" and "Vertical" unless renamed). The axes exist only while the stick is enabled.
/// </summary>
public sealed class JoystickControll : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public Image? joystickBorder;
    public Image? joystickCircle;
    public Vec2 inputVector;
    [NotSceneData] public VirtualAxis? m_HorizontalVirtualAxis;
    [NotSceneData] public VirtualAxis? m_VerticalVirtualAxis;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    // Whether the service took our registrations: a refused name belongs to another control and is not ours to remove.
    bool _horizontalRegistered;
    bool _verticalRegistered;

    protected override void OnEnable() => CreateVirtualAxes();

    protected override void OnStart()
    {
        joystickBorder = GetComponent<Image>();
        joystickCircle = Transform.ChildCount > 0 ? Transform.GetChild(0).Owner.GetComponent<Image>() : null;
    }

    protected override void OnDisable()
    {
        var input = Owner.Runtime?.GetSystem<VirtualInput>();
        if (input is not null)
        {
            if (_horizontalRegistered && m_HorizontalVirtualAxis is not null) input.RemoveAxis(m_HorizontalVirtualAxis.Name);
            if (_verticalRegistered && m_VerticalVirtualAxis is not null) input.RemoveAxis(m_VerticalVirtualAxis.Name);
        }
        _horizontalRegistered = _verticalRegistered = false;
    }

    /// <summary>Creates and registers the vertical axis, then the horizontal one.</summary>
    public void CreateVirtualAxes()
    {
        var input = Runtime.RequireSystem<VirtualInput>();
        m_VerticalVirtualAxis = new VirtualAxis(verticalAxisName);
        _verticalRegistered = input.RegisterAxis(m_VerticalVirtualAxis);
        m_HorizontalVirtualAxis = new VirtualAxis(horizontalAxisName);
        _horizontalRegistered = input.RegisterAxis(m_HorizontalVirtualAxis);
    }

    /// <summary>A press sets the stick from the touch point at once, as a drag does.</summary>
    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        var border = joystickBorder?.Rect;
        if (border is not null && border.TryScreenToLocal(eventData.Position, eventData.PressCamera, out var p))
        {
            var size = border.Size;
            inputVector = new Vec2(size.X > 0f ? p.X / size.X : 0f, size.Y > 0f ? p.Y / size.Y : 0f);
            float length = inputVector.Length();
            if (length > 1f) inputVector /= length;
            SetKnob(new Vec2(inputVector.X * size.X * 0.5f, inputVector.Y * size.Y * 0.5f));
        }
        UpdateAxis(inputVector);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        inputVector = Vec2.Zero;
        UpdateAxis(Vec2.Zero);
        SetKnob(Vec2.Zero);
    }

    public void UpdateAxis(Vec2 axis)
    {
        m_HorizontalVirtualAxis?.Update(axis.X);
        m_VerticalVirtualAxis?.Update(axis.Y);
    }

    void SetKnob(Vec2 anchoredPosition)
    {
        if (joystickCircle?.Rect is { } knob) knob.AnchoredPosition = anchoredPosition;
    }
}
