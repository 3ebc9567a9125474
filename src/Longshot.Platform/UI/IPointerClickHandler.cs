namespace Longshot.Platform.UI;

/// <summary>A component that reacts when the event bubbles to its node: Down and up on this node without a drag in between.</summary>
internal interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
