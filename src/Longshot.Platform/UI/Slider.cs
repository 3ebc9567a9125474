using System.Numerics;

namespace Longshot.Platform.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> shown by a fill rect and a handle rect (both anchored by the
/// slider along its direction) or a fill image, and set by pressing or dragging along the slider's own rect when interactable.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private UiRect? _fillRect;
    private UiRect? _handleRect;
    private Image? _fillImage;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public SliderDirection Direction { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretched from the start of the slider to the value (its anchors are set by the slider).</summary>
    public UiRect? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value across the slider's other axis (its anchors are set by the slider).</summary>
    public UiRect? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>An image whose fill amount follows the value (for a filled bar or dial instead of a stretched rect).</summary>
    public Image? FillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable && IsActive) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable && IsActive) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnActivate()
    {
        base.OnActivate();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 pixel)
    {
        var rect = Node.GetComponent<UiRect>();
        if (rect is null || !rect.TryFrame(out var frame) || !frame.TryPixelToLocal(pixel, out var local)) return;
        var min = frame.Min;
        var size = frame.Size;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => size.X > 0 ? (local.X - min.X) / size.X : 0f,
            SliderDirection.RightToLeft => size.X > 0 ? 1f - (local.X - min.X) / size.X : 0f,
            SliderDirection.BottomToTop => size.Y > 0 ? (local.Y - min.Y) / size.Y : 0f,
            _ => size.Y > 0 ? 1f - (local.Y - min.Y) / size.Y : 0f,
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        float lo = Math.Min(_min, _max);
        float hi = Math.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (_fillImage is not null) _fillImage.FillAmount = t;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                if (reversed) min.X = 1f - t;
                else max.X = t;
            }
            else
            {
                if (reversed) min.Y = 1f - t;
                else max.Y = t;
            }
            _fillRect.SetAnchors(min, max);
        }
        if (_handleRect is not null)
        {
            float at = reversed ? 1f - t : t;
            if (horizontal) _handleRect.SetAnchors(new Vector2(at, 0f), new Vector2(at, 1f));
            else _handleRect.SetAnchors(new Vector2(0f, at), new Vector2(1f, at));
        }
    }
}
