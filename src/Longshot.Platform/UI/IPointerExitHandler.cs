namespace Longshot.Platform.UI;

/// <summary>A component that reacts when the event bubbles to its node: The pointer left this node and all of its children.</summary>
internal interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
