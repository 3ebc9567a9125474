using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// Scrolls its <see cref="Content"/> (a direct child with a <see cref="UiRect"/>) horizontally when the pointer drags
/// across it, also when the drag starts on a button inside. After release the content glides on and slows down
/// (<see cref="Inertia"/>), and past the ends it springs back (elastic), stops (clamped) or goes on (unrestricted).
/// The strip's own rect is the view; it clips what it shows and what can be pressed to that rect.
/// Game code may read and set the content's local x at any time: while nobody drags, the strip only moves the
/// content for its glide or to bring it back inside the ends. Runs on unscaled time.
/// </summary>
public sealed class ScrollStrip : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart;
    private float _contentStartX;
    private float _previousX;
    private bool _hasPrevious;

    public UiRect? Content { get; set; }
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds (roughly) an elastic strip takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public bool Clip { get; set; } = true;

    /// <summary>Glide speed of the content, canvas units per second.</summary>
    public float Velocity { get; set; }
    public bool IsDragging { get; private set; }

    /// <summary>Runs with <see cref="HorizontalNormalizedPosition"/> whenever the content moved.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>0 with the content's left edge at the view's left edge, 1 with its right edge at the view's right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out float viewMin, out float viewMax, out float contentMin, out float contentMax)) return 0f;
            float range = (contentMax - contentMin) - (viewMax - viewMin);
            if (range <= 0f) return viewMin > contentMin ? 1f : 0f;
            return (viewMin - contentMin) / range;
        }
        set
        {
            if (Content is null || !TryBounds(out float viewMin, out float viewMax, out float contentMin, out float contentMax)) return;
            float range = (contentMax - contentMin) - (viewMax - viewMin);
            float target = viewMin - value * range;
            SetContentX(Content.Node.LocalPosition.X + (target - contentMin));
        }
    }

    public void StopMovement() => Velocity = 0f;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press, not from where the threshold was passed, so the content stays under the finger.
        if (Content is null || !IsActive || !TryLocal(eventData.PressPosition, out _pointerStart)) return;
        _contentStartX = Content.Node.LocalPosition.X;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null || !TryLocal(eventData.Position, out var local)) return;
        float x = Content.Node.LocalPosition.X;
        float position = _contentStartX + (local.X - _pointerStart.X);
        float offset = Offset(position - x);
        if (Movement == ScrollMovement.Clamped) position += offset;
        else if (Movement == ScrollMovement.Elastic && offset != 0f) position += offset - RubberDelta(offset, ViewWidth());
        SetContentX(position);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected internal override void OnActivate()
    {
        _hasPrevious = false;
        Engine.Ui.AddStrip(this);
    }

    protected internal override void OnDeactivate()
    {
        IsDragging = false;
        Velocity = 0f;
        Node.Engine?.Ui.RemoveStrip(this);
    }

    /// <summary>One frame of glide and spring-back (the UI's input phase, unscaled time).</summary>
    internal void Step(float dt)
    {
        if (Content is null || dt <= 0f) return;
        float x = Content.Node.LocalPosition.X;
        if (!IsDragging)
        {
            float offset = Offset(0f);
            if (offset != 0f || Velocity != 0f)
            {
                float next = x;
                if (Movement == ScrollMovement.Elastic && offset != 0f)
                {
                    float v = Velocity;
                    next = SmoothDamp(x, x + offset, ref v, Elasticity, dt);
                    Velocity = MathF.Abs(v) < 1f ? 0f : v;
                    if (MathF.Abs(next - (x + offset)) < 0.01f) next = x + offset;
                }
                else if (Inertia)
                {
                    Velocity *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(Velocity) < 1f) Velocity = 0f;
                    next = x + Velocity * dt;
                }
                else
                {
                    Velocity = 0f;
                }
                if (Movement == ScrollMovement.Clamped)
                {
                    float correction = Offset(next - x);
                    if (correction != 0f) Velocity = 0f;
                    next += correction;
                }
                if (next != x) SetContentX(next);
            }
        }
        float now = Content.Node.LocalPosition.X;
        if (IsDragging && Inertia && _hasPrevious)
        {
            float measured = (now - _previousX) / dt;
            Velocity += (measured - Velocity) * Math.Min(1f, dt * 10f);
        }
        if (_hasPrevious && now != _previousX) OnValueChanged.Invoke(HorizontalNormalizedPosition);
        _previousX = now;
        _hasPrevious = true;
    }

    private void SetContentX(float x)
    {
        var content = Content!.Node;
        var p = content.LocalPosition;
        if (p.X != x) content.LocalPosition = p with { X = x };
    }

    private bool TryLocal(Vector2 pixel, out Vector2 local)
    {
        local = default;
        var rect = Node.GetComponent<UiRect>();
        return rect is not null && rect.TryFrame(out var frame) && frame.TryPixelToLocal(pixel, out local);
    }

    private float ViewWidth() => Node.GetComponent<UiRect>() is { } rect && rect.TryFrame(out var f) ? f.Size.X : 0f;

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private float Offset(float delta)
    {
        if (Movement == ScrollMovement.Unrestricted || !TryBounds(out float viewMin, out float viewMax, out float contentMin, out float contentMax)) return 0f;
        contentMin += delta;
        contentMax += delta;
        float excess = (viewMax - viewMin) - (contentMax - contentMin);
        if (excess > 0f)
        {
            // Content narrower than the view rests where its pivot puts it.
            float pivot = Content!.Pivot.X;
            contentMin -= excess * pivot;
            contentMax += excess * (1f - pivot);
        }
        float toMin = viewMin - contentMin;
        float toMax = viewMax - contentMax;
        if (toMin < -0.001f) return toMin;
        if (toMax > 0.001f) return toMax;
        return 0f;
    }

    /// <summary>The view's and the content's horizontal extent in the strip's local units.</summary>
    private bool TryBounds(out float viewMin, out float viewMax, out float contentMin, out float contentMax)
    {
        viewMin = viewMax = contentMin = contentMax = 0f;
        var rect = Node.GetComponent<UiRect>();
        if (Content is null || rect is null || !rect.TryFrame(out var view) || !Content.TryFrame(out var content)) return false;
        if (!Matrix3x2.Invert(view.ToPixel, out var toView)) return false;
        var toStrip = content.ToPixel * toView;
        var a = Vector2.Transform(content.Min, toStrip);
        var b = Vector2.Transform(content.Max, toStrip);
        var c = Vector2.Transform(new Vector2(content.Min.X, content.Max.Y), toStrip);
        var d = Vector2.Transform(new Vector2(content.Max.X, content.Min.Y), toStrip);
        contentMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        contentMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        viewMin = view.Min.X;
        viewMax = view.Max.X;
        return true;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
