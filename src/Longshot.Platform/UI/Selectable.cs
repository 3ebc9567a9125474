using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// A widget that can be pressed and selected. Its states (normal, highlighted under the pointer, pressed, disabled)
/// tint its <see cref="TargetGraphic"/> with a short fade on unscaled time. Pressing it makes it the UI's current
/// selection; a non-interactable one takes the press but does nothing with it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private int _shownState = -1;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pointerDown = false;
            ApplyState(instant: false);
        }
    }

    /// <summary>The graphic the states tint; null: the first graphic on this node.</summary>
    public Graphic? TargetGraphic { get; set; }
    public bool TintTransition { get; set; } = true;
    public Color4 NormalColor { get; set; } = Color4.White;
    public Color4 HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Seconds of unscaled time a tint change takes.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public bool IsPressed => _pointerDown && _interactable && IsActive;
    public bool IsHighlighted => _pointerInside && _interactable && IsActive;
    public bool IsSelected => Node?.Engine?.Ui.CurrentSelection == Node && Node is not null;

    /// <summary>Makes this the current selection.</summary>
    public void Select() => Engine.Ui.SetSelection(Node);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable || !IsActive) return;
        _pointerDown = true;
        Select();
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyState(instant: false);
    }

    protected internal override void OnActivate() => ApplyState(instant: true);

    protected internal override void OnDeactivate()
    {
        _pointerDown = false;
        _pointerInside = false;
        if (Node.Engine is { } engine && engine.Ui.CurrentSelection == Node) engine.Ui.SetSelection(null);
        ApplyState(instant: true);
    }

    /// <summary>Called when this node becomes the current selection.</summary>
    internal virtual void OnSelected() { }

    /// <summary>Called when the current selection moves away from this node.</summary>
    internal virtual void OnDeselected() { }

    private Graphic? Target => TargetGraphic ?? Node?.GetComponent<Graphic>();

    private void ApplyState(bool instant)
    {
        if (!TintTransition || Node is null) return;
        int state = !_interactable ? 3 : _pointerDown ? 2 : _pointerInside ? 1 : 0;
        if (state == _shownState && !instant) return;
        _shownState = state;
        var color = state switch { 3 => DisabledColor, 2 => PressedColor, 1 => HighlightedColor, _ => NormalColor };
        Target?.CrossFadeColor(color, instant ? 0f : FadeDuration, ignoreTimeScale: true);
    }
}
