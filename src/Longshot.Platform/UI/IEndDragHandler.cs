namespace Longshot.Platform.UI;

/// <summary>A component that reacts when the event bubbles to its node: The drag this node handled ended with the pointer's release.</summary>
internal interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
