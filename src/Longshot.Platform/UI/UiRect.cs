using System.Drawing;
using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// The rectangle of a UI node in canvas units. The node's LocalPosition places its <see cref="Pivot"/>: measured from
/// the parent's pivot, or, once anchors are set, from the anchor point in the parent (like a corner or an edge).
/// On an axis where the anchors differ the rect stretches with its parent and <see cref="Size"/> is added to the
/// stretched extent (0 fills the anchor span exactly, −20 leaves 10 units each side).
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);

    public UiRect() { }

    public UiRect(float width, float height) => Size = new Vector2(width, height);

    /// <summary>Width and height in canvas units (the extra extent on stretched axes).</summary>
    public Vector2 Size { get; set; }

    /// <summary>The point of the rect its node's position places, 0..1 from the bottom-left corner.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>
    /// How much larger than its layout the rect is drawn, about its anchor point (its position from the anchor grows
    /// too): set by a <see cref="UiGrowth"/> page for a UI scale above 100 %, 1 otherwise.
    /// </summary>
    public float Growth { get; set; } = 1f;

    /// <summary>The point the rect grows about, in its parent's units from the anchor point (the anchor itself unless set).</summary>
    public Vector2 GrowthOrigin { get; set; }

    public bool HasAnchors { get; private set; }
    public Vector2 AnchorMin => _anchorMin;
    public Vector2 AnchorMax => _anchorMax;

    public float Width => ResolvedSize.X;
    public float Height => ResolvedSize.Y;

    /// <summary>Anchors the rect to a region of its parent (0..1 per axis, bottom-left origin).</summary>
    public UiRect SetAnchors(Vector2 min, Vector2 max)
    {
        if (min.X > max.X || min.Y > max.Y) throw new ArgumentException($"Anchor min {min} is beyond anchor max {max}; pass the lower-left anchor first.", nameof(min));
        _anchorMin = min;
        _anchorMax = max;
        HasAnchors = true;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public UiRect StretchToParent(float inset = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        Size = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>Back to plain placement from the parent's pivot.</summary>
    public void ClearAnchors()
    {
        _anchorMin = _anchorMax = new Vector2(0.5f);
        HasAnchors = false;
    }

    internal Vector2 ResolveSize(Vector2 parentSize)
    {
        if (!HasAnchors) return Size;
        var span = _anchorMax - _anchorMin;
        return new Vector2(span.X == 0f ? Size.X : parentSize.X * span.X + Size.X, span.Y == 0f ? Size.Y : parentSize.Y * span.Y + Size.Y);
    }

    /// <summary>The laid-out size (stretched axes resolved against the parent); the plain size while detached.</summary>
    public Vector2 ResolvedSize => TryFrame(out var f) ? f.Size : Size;

    /// <summary>The rect in its node's local units: x, y is the bottom-left corner relative to the pivot.</summary>
    public RectangleF LocalRect
    {
        get
        {
            var size = ResolvedSize;
            var min = -Pivot * size;
            return new RectangleF(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The window pixel of a point in this rect's local units (origin at the pivot).</summary>
    public Vector2 LocalToPixel(Vector2 local) => Frame().LocalToPixel(local);

    /// <summary>The window pixel at the centre of the rect.</summary>
    public Vector2 PixelCenter
    {
        get
        {
            var f = Frame();
            return f.LocalToPixel(f.Center);
        }
    }

    /// <summary>Axis-aligned bounds in window pixels (x, y is the bottom-left corner).</summary>
    public RectangleF PixelBounds => Frame().PixelBounds();

    public bool ContainsPixel(Vector2 pixel) => Frame().ContainsPixel(pixel);

    internal bool TryFrame(out UiFrame frame)
    {
        if (Node?.Engine is { } engine) return UiLayout.TryFrameOf(Node, engine.Viewport, out frame);
        frame = default;
        return false;
    }

    internal UiFrame Frame() => TryFrame(out var f) ? f
        : throw new InvalidOperationException($"UiRect on '{Node?.Path}' is not under a live Canvas; add its tree to a screen under a node with a Canvas first.");
}
