namespace Longshot.Platform.UI;

/// <summary>A component that reacts when the event bubbles to its node: The pointer that went down on this node was released (or a drag took it over).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
