using System.Numerics;

namespace Longshot.Platform.UI;

/// <summary>
/// A laid-out UI node: the matrix from its local canvas units (origin at its pivot) to window pixels, and its rect's
/// size and pivot. Nodes without a <see cref="UiRect"/> are groups the size of their parent.
/// </summary>
internal readonly record struct UiFrame(Matrix3x2 ToPixel, Vector2 Size, Vector2 Pivot)
{
    public Vector2 Min => -Pivot * Size;
    public Vector2 Max => (Vector2.One - Pivot) * Size;
    public Vector2 Center => (Vector2.One * 0.5f - Pivot) * Size;

    public Vector2 LocalToPixel(Vector2 local) => Vector2.Transform(local, ToPixel);

    public bool TryPixelToLocal(Vector2 pixel, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToPixel, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(pixel, inverse);
        return true;
    }

    public bool ContainsLocal(Vector2 p)
    {
        var min = Min;
        var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    public bool ContainsPixel(Vector2 pixel) => TryPixelToLocal(pixel, out var local) && ContainsLocal(local);

    /// <summary>Length in pixels of one local unit along x and along y (scale, including the canvas's).</summary>
    public Vector2 PixelScale => new(new Vector2(ToPixel.M11, ToPixel.M12).Length(), new Vector2(ToPixel.M21, ToPixel.M22).Length());

    /// <summary>Axis-aligned pixel bounds of the rect (x, y is the bottom-left corner).</summary>
    public System.Drawing.RectangleF PixelBounds()
    {
        var min = Min;
        var max = Max;
        Span<Vector2> corners = [LocalToPixel(min), LocalToPixel(new Vector2(max.X, min.Y)), LocalToPixel(max), LocalToPixel(new Vector2(min.X, max.Y))];
        var lo = corners[0];
        var hi = corners[0];
        for (int i = 1; i < 4; i++)
        {
            lo = Vector2.Min(lo, corners[i]);
            hi = Vector2.Max(hi, corners[i]);
        }
        return new System.Drawing.RectangleF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }
}
