namespace Longshot.Platform.UI;

/// <summary>A component that reacts when the event bubbles to its node: The pointer moved during a drag that this node handles.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
