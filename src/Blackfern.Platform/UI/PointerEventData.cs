using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// One pointer's event as the handlers receive it. The same instance is reused for every event of the pointer,
/// so handlers read it during the call and do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's screen position (pixels, origin bottom left, y up).</summary>
    public Vec2 Position { get; internal set; }

    /// <summary>The movement since the pointer's previous event, in pixels.</summary>
    public Vec2 Delta { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vec2 PressPosition { get; internal set; }

    /// <summary>
    /// The camera through which the press was seen: the active camera for a press on a 3D collider; none for a
    /// press on a screen canvas, which needs no camera to convert points.
    /// </summary>
    public Camera? PressCamera { get; internal set; }

    /// <summary>The object the finger went down on (the UI widget or the 3D collider's object); none when it hit nothing.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>Whether a drag is going on.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Set by a handler that has dealt with the event; cleared before each event is sent.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ClearUsed() => Used = false;
}
