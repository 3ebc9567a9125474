using System.Numerics;
using System.Text;
using Longshot.Platform.Input;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.UI;

/// <summary>
/// A one-line text entry field. Pressing it (or selecting it) gives it the keyboard: typed text goes in at the caret,
/// up to <see cref="MaxLength"/> characters; Backspace deletes (repeating while held), Delete, Left, Right, Home and End
/// move around, Ctrl+V pastes and Ctrl+C copies through <see cref="UiSystem.Clipboard"/>, Enter ends the edit and Tab
/// moves to the next field. <see cref="TextLabel"/> shows the text and <see cref="Placeholder"/> shows while it is empty.
/// The caret blinks on unscaled time.
/// </summary>
public sealed class TextField : Selectable, IUiOverlay
{
    /// <summary>Seconds Backspace is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.5f;
    public const float RepeatInterval = 0.05f;

    private string _text = "";
    private int _caret;
    private int _maxLength;
    private bool _focused;
    private double _blinkStart;
    private double _repeatAt;
    private Label? _textLabel;
    private Graphic? _placeholder;

    public UiEvent<string> OnValueChanged { get; } = new();
    /// <summary>Runs when editing ends (Enter, Tab, pressing elsewhere, or the field going away) with the text.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maxLength = value;
            if (value > 0 && _text.Length > value) SetText(_text, notify: true);
        }
    }

    public Label? TextLabel
    {
        get => _textLabel;
        set
        {
            _textLabel = value;
            RefreshLabels();
        }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            RefreshLabels();
        }
    }

    /// <summary>Caret index in <see cref="Text"/> (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused => _focused && IsActive;
    /// <summary>Blinks per second of the caret.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;
    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;
    /// <summary>Caret colour; null: the text label's colour.</summary>
    public Color4? CaretColor { get; set; }

    /// <summary>Whether the caret shows at this moment (focused, in the on half of its blink).</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            if (CaretBlinkRate <= 0f) return true;
            double phase = (Time.UnscaledTimeAsDouble - _blinkStart) * CaretBlinkRate;
            return phase - Math.Floor(phase) < 0.5;
        }
    }

    public void SetTextWithoutNotify(string text) => SetText(text ?? "", notify: false);

    /// <summary>Gives the field the keyboard with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!Interactable || !IsActive) return;
        if (!IsSelected)
        {
            // Selecting focuses through OnSelected.
            Select();
            return;
        }
        if (_focused) return;
        _focused = true;
        _caret = _text.Length;
        RestartBlink();
    }

    /// <summary>Takes the keyboard away; <see cref="OnEndEdit"/> runs if it was being edited.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable && IsActive) ActivateInputField();
    }

    internal override void OnSelected()
    {
        if (!Interactable || !IsActive || _focused) return;
        _focused = true;
        _caret = _text.Length;
        RestartBlink();
    }

    internal override void OnDeselected() => DeactivateInputField();

    protected internal override void OnActivate()
    {
        base.OnActivate();
        RefreshLabels();
    }

    protected internal override void OnDeactivate()
    {
        DeactivateInputField();
        base.OnDeactivate();
    }

    /// <summary>This frame's typing and editing keys (the UI calls it while the field is focused).</summary>
    internal void ProcessKeys(InputState input, IClipboard clipboard)
    {
        double now = Time.UnscaledTimeAsDouble;
        bool ctrl = input.IsKeyHeld(Key.LeftControl) || input.IsKeyHeld(Key.RightControl);
        if (!ctrl && input.TypedText.Length > 0) Insert(input.TypedText);
        bool backspacePressed = false;
        var keys = input.KeysPressedThisFrame;
        for (int i = 0; i < keys.Count && _focused; i++)
        {
            switch (keys[i])
            {
                case Key.Backspace:
                    backspacePressed = true;
                    _repeatAt = now + RepeatDelay;
                    DeleteBack();
                    break;
                case Key.Delete:
                    if (_caret < _text.Length) Remove(_caret, CharCountAt(_caret));
                    break;
                case Key.Left:
                    _caret = Math.Max(0, _caret - (_caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1));
                    RestartBlink();
                    break;
                case Key.Right:
                    _caret = Math.Min(_text.Length, _caret + CharCountAt(_caret));
                    RestartBlink();
                    break;
                case Key.Home:
                    _caret = 0;
                    RestartBlink();
                    break;
                case Key.End:
                    _caret = _text.Length;
                    RestartBlink();
                    break;
                case Key.V when ctrl:
                    if (clipboard.GetText() is { Length: > 0 } pasted) Insert(pasted);
                    break;
                case Key.C when ctrl:
                    clipboard.SetText(_text);
                    break;
                case Key.Enter or Key.KpEnter:
                    // Ending the edit drops the selection, so pressing the field again starts a new one.
                    if (IsSelected) Engine.Ui.SetSelection(null);
                    else DeactivateInputField();
                    return;
            }
        }
        if (!backspacePressed && input.IsKeyHeld(Key.Backspace) && now >= _repeatAt && _repeatAt > 0)
        {
            DeleteBack();
            _repeatAt = now + RepeatInterval;
        }
        if (!input.IsKeyHeld(Key.Backspace) && !backspacePressed) _repeatAt = 0;
    }

    private void Insert(string typed)
    {
        var sb = new StringBuilder(typed.Length);
        foreach (char c in typed)
        {
            if (c == '\n' || c == '\r' || c == '\t') continue;
            if (char.IsControl(c)) continue;
            sb.Append(c);
        }
        if (_maxLength > 0)
        {
            int room = _maxLength - _text.Length;
            if (room <= 0) return;
            if (sb.Length > room)
            {
                // Never keep half of a surrogate pair.
                if (char.IsHighSurrogate(sb[room - 1])) room--;
                sb.Length = room;
            }
        }
        if (sb.Length == 0) return;
        int caret = Math.Clamp(_caret, 0, _text.Length);
        string inserted = sb.ToString();
        _caret = caret + inserted.Length;
        SetText(_text.Insert(caret, inserted), notify: true);
        RestartBlink();
    }

    private void DeleteBack()
    {
        if (_caret <= 0) return;
        int n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
        _caret -= n;
        Remove(_caret, n);
    }

    private void Remove(int start, int count)
    {
        SetText(_text.Remove(start, count), notify: true);
        RestartBlink();
    }

    private int CharCountAt(int index) =>
        index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? 2 : 1;

    private void SetText(string text, bool notify)
    {
        if (_maxLength > 0 && text.Length > _maxLength)
        {
            int keep = _maxLength;
            if (char.IsHighSurrogate(text[keep - 1])) keep--;
            text = text[..keep];
        }
        bool changed = text != _text;
        _text = text;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        RefreshLabels();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    private void RefreshLabels()
    {
        if (_textLabel is not null)
        {
            _textLabel.Wrap = false;
            _textLabel.Text = _text;
        }
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }

    private void RestartBlink()
    {
        if (Node?.Engine is { } engine) _blinkStart = engine.Time.UnscaledTimeAsDouble;
    }

    void IUiOverlay.DrawOverlay(UiDrawContext context, in UiFrame frame)
    {
        var label = _textLabel;
        if (label is null || !IsCaretVisible || !label.IsActive) return;
        if (!UiLayout.TryFrameOf(label.Node, context.Viewport, out var labelFrame)) return;
        var bottom = label.CaretPixel(context.Painter, labelFrame, _caret, out float height);
        float width = Math.Max(1f, CaretWidth * labelFrame.PixelScale.X);
        var color = (CaretColor ?? label.Color) * label.RendererColor;
        var vertices = context.Vertices;
        vertices.Clear();
        UiGeometry.AddQuad(vertices, bottom, bottom + new Vector2(width, height), Vector2.Zero, Vector2.Zero, color);
        context.Painter.DrawTriangles(null, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices));
        vertices.Clear();
    }
}
