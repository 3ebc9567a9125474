namespace Longshot.Platform.UI;

/// <summary>A component that reacts when the event bubbles to its node: The pointer moved over this node or one of its children.</summary>
internal interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
