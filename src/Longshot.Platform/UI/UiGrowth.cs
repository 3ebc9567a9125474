using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.UI;

/// <summary>
/// A page (or a bar) that grows with a UI scale above 100 %. The canvas never grows past the window (the pages are
/// laid out to fill it), so above 100 % this node's pieces grow instead, each about its anchor: a corner button about
/// its corner, a hint about the bottom edge, a panel about the page's centre. A piece is a child that draws something;
/// a child that only groups others is looked through to its own children. Each piece grows as far as the player's
/// scale asks while it (with whatever sticks out of it) stays inside the window and reaches no piece it was clear of
/// at 100 %: a page with room to spare grows all the way, a panel that already fills the window stays as it is. Pieces that stretch with the page, span it, or wait outside the window keep their size.
/// </summary>
public sealed class UiGrowth : Component
{
    // Steps of the search for the largest scale that fits: 1/4096 of the range is well below a pixel.
    private const int SearchSteps = 12;
    // A piece spanning this much of the page on an axis is a backdrop, not a piece that could grow.
    private const float SpanShare = 0.97f;
    // Slack for pieces that touch at 100 % (a caption on its strip) and for rounding at the window's edges.
    private const float Slack = 0.5f;
    // A piece growing towards the window's edge stops this far from it (canvas units), unless it sat closer already.
    private const float Margin = 16f;

    private readonly List<UiRect> _pieces = [];
    // Each piece's anchor and its reach from there at 100 %, in this node's units from its pivot.
    private readonly List<(Vector2 Anchor, Vector2 Min, Vector2 Max)> _extents = [];
    // The gap each piece keeps from the window's edges as it grows (its gap at 100 %, at most Margin).
    private readonly List<(Vector2 Lo, Vector2 Hi)> _margins = [];
    private readonly List<bool> _apart = [];
    private readonly List<bool> _pinned = [];
    private readonly List<float> _scales = [];
    private readonly List<bool> _done = [];
    private readonly List<int> _group = [];
    private Vector2 _windowLo, _windowHi;

    /// <summary>
    /// A bar along the window's top (the level's numbers): its pieces grow down from the top edge (those at its ends
    /// from the window's corners), instead of about the bar's centre.
    /// </summary>
    public bool fromTop;

    /// <summary>The most any piece grew by on the last frame (1 at a UI scale of 100 % or less).</summary>
    public float Scale { get; private set; } = 1f;

    protected internal override void OnActivate() => Fit();

    protected internal override void OnAfterFrame() => Fit();

    protected internal override void OnDeactivate() => Release();

    private void Release()
    {
        foreach (var rect in _pieces) rect.Growth = 1f;
        _pieces.Clear();
        _extents.Clear();
        _margins.Clear();
        _pinned.Clear();
        Scale = 1f;
    }

    /// <summary>Works out the scale for the pieces as they stand now and applies it.</summary>
    public void Fit()
    {
        Release();
        float wanted = Engine.Viewport.UiScale;
        if (wanted <= 1f || !UiLayout.TryFrameOf(Node, Engine.Viewport, out var frame)) return;
        if (!frame.TryPixelToLocal(Vector2.Zero, out var a) || !frame.TryPixelToLocal(new Vector2(Engine.Viewport.Width, Engine.Viewport.Height), out var b)) return;
        _windowLo = Vector2.Min(a, b);
        _windowHi = Vector2.Max(a, b);
        Collect(Node, Vector2.Zero, frame.Size, frame.Pivot, frame.Size);
        _apart.Clear();
        for (int i = 0; i < _extents.Count; i++)
        {
            for (int j = i + 1; j < _extents.Count; j++) _apart.Add(!Overlap(i, 1f, j, 1f));
        }

        // Two groups grow by a scale each: the pieces about the centre (the page's panels) first, then those pinned to
        // the window's sides and corners (the top bar, the hints) as far as the room left lets every one of them, so
        // the corners stay alike.
        _scales.Clear();
        for (int i = 0; i < _extents.Count; i++) _scales.Add(1f);
        _done.Clear();
        for (int i = 0; i < _extents.Count; i++) _done.Add(false);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _extents.Count; i++)
            {
                if (_done[i] || _pinned[i] != (pass == 1)) continue;
                _group.Clear();
                for (int j = i; j < _extents.Count; j++)
                {
                    if (!_done[j] && _pinned[j] == _pinned[i]) _group.Add(j);
                }
                float fits = 1f, fails = wanted;
                if (GroupFits(wanted)) fits = wanted;
                else
                {
                    for (int step = 0; step < SearchSteps; step++)
                    {
                        float mid = (fits + fails) / 2f;
                        if (GroupFits(mid)) fits = mid;
                        else fails = mid;
                    }
                }
                foreach (int j in _group)
                {
                    _done[j] = true;
                    _scales[j] = fits;
                    _pieces[j].Growth = fits;
                }
                Scale = Math.Max(Scale, fits);
            }
        }
    }

    private bool GroupFits(float scale)
    {
        foreach (int i in _group)
        {
            if (!Fits(i, scale)) return false;
        }
        return true;
    }

    // The pieces under `node`, whose pivot sits at `origin` in this node's units.
    // A group pinned to a side (`about`, its anchor point) has its pieces grow about that point, as one picture.
    private void Collect(Node node, Vector2 origin, Vector2 size, Vector2 pivot, Vector2 page, Vector2? about = null)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect) continue;
            if (rect.HasAnchors && (rect.AnchorMin.X != rect.AnchorMax.X || rect.AnchorMin.Y != rect.AnchorMax.Y)) continue;
            if (rect.Size.X >= page.X * SpanShare || rect.Size.Y >= page.Y * SpanShare)
            {
                // A group the page's size (the level's board) is looked through; a backdrop that size stays.
                if (Draws(child)) continue;
            }
            var anchor = origin + (rect.HasAnchors ? (rect.AnchorMin - pivot) * size : Vector2.Zero);
            var p = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
            if (!Draws(child) && child.ChildCount > 0 && child.LocalScale == Vector3.One)
            {
                Collect(child, anchor + p, rect.Size, rect.Pivot, page, rect.HasAnchors ? anchor : about);
                continue;
            }
            // The piece with everything inside it that sticks out (a close button on a panel's corner), as laid out
            // without its own scale: a panel popping in grows to the size it ends at.
            var own = new UiFrame(Matrix3x2.Identity, rect.Size, rect.Pivot);
            var (lo, hi) = (own.Min, own.Max);
            Reach(child, own, ref lo, ref hi);
            var from = about is { } point && !rect.HasAnchors ? point - origin
                : fromTop && !rect.HasAnchors ? new Vector2(TopOrigin(origin.X + p.X + (0.5f - rect.Pivot.X) * rect.Size.X) - origin.X, (1f - pivot.Y) * size.Y) : Vector2.Zero;
            rect.GrowthOrigin = from;
            anchor += from;
            var min = p - from + lo;
            var max = p - from + hi;
            if (!Inside(anchor + min, anchor + max, default)) continue;
            var edge = new Vector2(Margin);
            _margins.Add((Vector2.Clamp(anchor + min - _windowLo, Vector2.Zero, edge), Vector2.Clamp(_windowHi - (anchor + max), Vector2.Zero, edge)));
            _pieces.Add(rect);
            _extents.Add((anchor, min, max));
            _pinned.Add(rect.HasAnchors || about is not null);
        }
    }

    // Across a top bar, by where a piece's middle is: in the window's left third it grows from the left corner, in the
    // right third from the right corner (so the ends of the bar grow as one picture each), between from above itself.
    private float TopOrigin(float x)
    {
        float third = (_windowHi.X - _windowLo.X) / 3f;
        if (x < _windowLo.X + third) return _windowLo.X;
        if (x > _windowHi.X - third) return _windowHi.X;
        return x;
    }

    private static bool Draws(Node node) => node.GetComponent<Graphic>() is not null || node.GetComponent<Selectable>() is not null;

    private void Reach(Node node, in UiFrame frame, ref Vector2 lo, ref Vector2 hi)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null) continue;
            var inner = UiLayout.Child(child, frame, Engine.Viewport);
            if (child.GetComponent<UiRect>() is not null)
            {
                var (min, max) = (inner.Min, inner.Max);
                Include(inner.LocalToPixel(min), ref lo, ref hi);
                Include(inner.LocalToPixel(max), ref lo, ref hi);
                Include(inner.LocalToPixel(new Vector2(min.X, max.Y)), ref lo, ref hi);
                Include(inner.LocalToPixel(new Vector2(max.X, min.Y)), ref lo, ref hi);
            }
            Reach(child, inner, ref lo, ref hi);
        }
    }

    private static void Include(Vector2 point, ref Vector2 lo, ref Vector2 hi)
    {
        lo = Vector2.Min(lo, point);
        hi = Vector2.Max(hi, point);
    }

    private bool Inside(Vector2 lo, Vector2 hi, (Vector2 Lo, Vector2 Hi) margin)
    {
        var from = _windowLo + margin.Lo;
        var to = _windowHi - margin.Hi;
        return lo.X >= from.X - Slack && lo.Y >= from.Y - Slack && hi.X <= to.X + Slack && hi.Y <= to.Y + Slack;
    }

    // One piece of the group growing at `scale`: inside the window and clear of every piece it was clear of. Pieces of
    // the group about the same anchor cannot meet (they grow as one picture about that point).
    private bool Fits(int i, float scale)
    {
        var (anchor, min, max) = _extents[i];
        if (!Inside(anchor + min * scale, anchor + max * scale, _margins[i])) return false;
        for (int j = 0; j < _extents.Count; j++)
        {
            if (j == i || !_apart[Pair(i, j)]) continue;
            bool together = _group.Contains(j);
            if (together && _extents[j].Anchor == anchor) continue;
            if (Overlap(i, scale, j, together ? scale : _scales[j])) return false;
        }
        return true;
    }

    // The index of the pair (i, j) in the upper triangle the overlaps at 100 % were listed in.
    private int Pair(int i, int j)
    {
        if (i > j) (i, j) = (j, i);
        int n = _extents.Count;
        return i * n - i * (i + 1) / 2 + (j - i - 1);
    }

    private bool Overlap(int i, float scaleI, int j, float scaleJ)
    {
        var (anchorA, minA, maxA) = _extents[i];
        var (anchorB, minB, maxB) = _extents[j];
        var loA = anchorA + minA * scaleI;
        var hiA = anchorA + maxA * scaleI;
        var loB = anchorB + minB * scaleJ;
        var hiB = anchorB + maxB * scaleJ;
        return loA.X < hiB.X - Slack && loB.X < hiA.X - Slack && loA.Y < hiB.Y - Slack && loB.Y < hiA.Y - Slack;
    }
}
