namespace Blackfern.Platform.UI;

/// <summary>The pointer events the UI routes to objects.</summary>
public enum PointerEventKind
{
    /// <summary>The finger went down on the object.</summary>
    PointerDown,

    /// <summary>The finger that went down on the object was lifted (wherever it is now).</summary>
    PointerUp,

    /// <summary>The finger went down and was lifted on the same object.</summary>
    PointerClick,

    /// <summary>The finger that went down on the object moved (after the drag threshold), once per frame it moves.</summary>
    Drag,

    /// <summary>The finger that dragged the object was lifted.</summary>
    EndDrag,
}
