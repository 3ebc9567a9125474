namespace Longshot.Platform.UI;

/// <summary>A component that reacts when the event bubbles to its node: The primary pointer went down on this node (or a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
