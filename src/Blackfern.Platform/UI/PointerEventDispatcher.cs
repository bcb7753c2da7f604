namespace Blackfern.Platform.UI;

/// <summary>
/// Runs the callbacks of its <see cref="Entries"/> whose kind matches each pointer event that reaches its object,
/// in list order. Like any handler, it takes the events of its object and of children that do not handle them.
/// </summary>
public sealed class PointerEventDispatcher : Scene.Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IEndDragHandler
{
    public List<PointerEventEntry> Entries = new();

    /// <summary>Appends an entry for <paramref name="kind"/> and returns it, so code can add listeners to it.</summary>
    public PointerEventEntry Add(PointerEventKind kind)
    {
        var entry = new PointerEventEntry(kind);
        Entries.Add(entry);
        return entry;
    }

    public void OnPointerDown(PointerEventData eventData) => Run(PointerEventKind.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(PointerEventKind.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(PointerEventKind.PointerClick, eventData);
    public void OnDrag(PointerEventData eventData) => Run(PointerEventKind.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(PointerEventKind.EndDrag, eventData);

    void Run(PointerEventKind kind, PointerEventData eventData)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Kind == kind) Entries[i].Invoke(eventData);
    }
}
