/*
 * Routes five kinds of pointer event through one Note call, so a test can compare their order and
 * positions as plain strings and still inspect the latest event, which is null until one arrives.
 */
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.UI;

/// <summary>Writes down every pointer event it gets, as "Kind x,y".</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> events = new();
    public PointerEventData? last;

    void Note(string kind, PointerEventData e)
    {
        // The 0 format rounds to whole units, so a press at 12.4, 30 is stored as "Down 12,30".
        events.Add($"{kind} {e.Position.X:0},{e.Position.Y:0}");
        last = e;
    }

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);
    public void OnDrag(PointerEventData eventData) => Note("Drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag", eventData);
}
