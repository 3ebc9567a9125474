namespace Longshot.Platform.UI;

/// <summary>A component that reacts when the event bubbles to its node: The pointer pressed on this node moved past the drag threshold.</summary>
internal interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
