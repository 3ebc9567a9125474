namespace Longshot.Platform.UI;

/// <summary>
/// A clickable widget: a press and release on it without a drag runs <see cref="OnClick"/>, when it is interactable.
/// Scripts and the test harness find it by its node name or its <see cref="DispatchName"/>.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>A second name that scripts may click it by (the node name always works).</summary>
    public string? DispatchName { get; set; }

    public bool IsNamed(string name) => Node.Name == name || DispatchName == name;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable || !IsActive) return;
        OnClick.Invoke();
    }
}
