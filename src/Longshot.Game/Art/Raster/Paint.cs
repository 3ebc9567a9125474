using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Raster;

/// <summary>What fills a shape: one colour, a linear gradient between two points or a radial one from a centre.</summary>
public readonly struct Paint
{
    private readonly Color4 _a;
    private readonly Color4 _b;
    private readonly Vector2 _p;
    private readonly Vector2 _q;
    private readonly int _kind;

    private Paint(int kind, Color4 a, Color4 b, Vector2 p, Vector2 q)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _p = p;
        _q = q;
    }

    public static Paint Solid(Color4 color) => new(0, color, color, default, default);

    /// <summary>Colour <paramref name="a"/> at <paramref name="from"/> blending to <paramref name="b"/> at <paramref name="to"/>, clamped beyond.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color4 a, Color4 b)
    {
        var d = to - from;
        return new(1, a, b, from, d / MathF.Max(d.LengthSquared(), 1e-12f));
    }

    /// <summary>Top-to-bottom gradient over rows <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Paint Vertical(float top, float bottom, Color4 a, Color4 b) => Linear(new Vector2(0, top), new Vector2(0, bottom), a, b);

    /// <summary>Colour <paramref name="inner"/> at <paramref name="centre"/> blending to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color4 inner, Color4 outer) => new(2, inner, outer, centre, new Vector2(1 / MathF.Max(radius, 1e-6f), 0));

    public static implicit operator Paint(Color4 color) => Solid(color);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color4 At(float x, float y)
    {
        switch (_kind)
        {
            case 0:
                return _a;
            case 1:
            {
                float t = Math.Clamp((x - _p.X) * _q.X + (y - _p.Y) * _q.Y, 0, 1);
                return Color4.Lerp(_a, _b, t);
            }
            default:
            {
                float dx = x - _p.X, dy = y - _p.Y;
                float t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) * _q.X, 0, 1);
                return Color4.Lerp(_a, _b, t);
            }
        }
    }
}
