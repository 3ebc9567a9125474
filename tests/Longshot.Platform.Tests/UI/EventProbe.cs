/*
 * Records pointer events so that tests can compare their exact order and target. All handler
 * methods go through Write, which keeps the latest event data and appends one line to the log.
 */
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Platform.Tests.UI;

/// <summary>Handles every pointer event and writes "node.event" lines to a shared log.</summary>
internal sealed class EventProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Giving several probes the same list interleaves their lines in the order of delivery;
    /// without one, a probe gets its own list.
    /// </summary>
    public List<string> Log { get; init; } = [];
    /// <summary>
    /// Null until the first event, then replaced by each later one. It refers to the object the
    /// handler received, not to a copy.
    /// </summary>
    public PointerEventData? Last { get; private set; }

    private void Write(string what, PointerEventData e)
    {
        Last = e;
        Log.Add($"{Node.Name}.{what}");
    }

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);
    public void OnPointerEnter(PointerEventData eventData) => Write("enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Write("exit", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Write("begindrag", eventData);
    public void OnDrag(PointerEventData eventData) => Write("drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Write("enddrag", eventData);
}
