namespace Longshot.Platform.UI;

/// <summary>A component that reacts when the event bubbles to its node: A press landed where this node would handle a drag (sent on the press, before any movement).</summary>
internal interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
