using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Raster;

/// <summary>
/// A CPU picture being painted: premultiplied RGBA floats, row 0 at the top, composited "over" with antialiased
/// coverage taken from each shape's signed distance.
/// </summary>
public sealed class RasterCanvas
{
    private readonly float[] _px;

    public RasterCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A canvas is at least 1×1, not {width}×{height}.");
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Paints <paramref name="shape"/>. <paramref name="softness"/> is the width in pixels of the edge ramp: 1 gives a
    /// crisp antialiased edge, larger values a blur (shadows, glows).
    /// </summary>
    // Start-up paints millions of pixels through these before tiered compilation would optimise them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float softness = 1f, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        float s = MathF.Max(softness, 1e-3f);
        float reach = s / 2 + 1;
        int x0 = Math.Max(0, (int)MathF.Floor(shape.Min.X - reach));
        int y0 = Math.Max(0, (int)MathF.Floor(shape.Min.Y - reach));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(shape.Max.X + reach));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(shape.Max.Y + reach));
        bool smooth = s > 1.5f;
        var distance = shape.Distance;
        for (int y = y0; y <= y1; y++)
        {
            float fy = y + 0.5f;
            int row = y * Width;
            for (int x = x0; x <= x1; x++)
            {
                float fx = x + 0.5f;
                float t = 0.5f - distance(fx, fy) / s;
                if (t <= 0) continue;
                if (t > 1) t = 1;
                else if (smooth) t = t * t * (3 - 2 * t);
                Blend(row + x, paint.At(fx, fy), t * opacity);
            }
        }
    }

    /// <summary>Paints a band <paramref name="width"/> wide along the outline of <paramref name="shape"/>.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) => Fill(shape.Outline(width), paint, 1f, opacity);

    /// <summary>A soft shadow of <paramref name="shape"/>, moved by <paramref name="offset"/> and blurred over <paramref name="blur"/> pixels.</summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, Color4 color) =>
        Fill(shape.Offset(offset).Grow(blur * 0.15f), color, MathF.Max(1f, blur), 1f);

    /// <summary>Paints only where <paramref name="clip"/> is, so a highlight or inner shade stays inside its body.</summary>
    public void FillClipped(Shape shape, Shape clip, Paint paint, float softness = 1f, float opacity = 1f) =>
        Fill(shape.Intersect(clip), paint, softness, opacity);

    /// <summary>Erases what is under <paramref name="shape"/> (holes, cut-outs).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Cut(Shape shape, float softness = 1f)
    {
        float s = MathF.Max(softness, 1e-3f);
        int x0 = Math.Max(0, (int)MathF.Floor(shape.Min.X - s));
        int y0 = Math.Max(0, (int)MathF.Floor(shape.Min.Y - s));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(shape.Max.X + s));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(shape.Max.Y + s));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float t = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f) / s, 0, 1);
                if (t <= 0) continue;
                int i = (y * Width + x) * 4;
                float keep = 1 - t;
                _px[i] *= keep;
                _px[i + 1] *= keep;
                _px[i + 2] *= keep;
                _px[i + 3] *= keep;
            }
        }
    }

    /// <summary>Composites <paramref name="color"/> at <paramref name="coverage"/> over pixel (x, y); outside the canvas it does nothing.</summary>
    public void Plot(int x, int y, Color4 color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Blend(y * Width + x, color, coverage);
    }

    /// <summary>Replaces pixel (x, y) outright (for textures filled pixel by pixel).</summary>
    public void Set(int x, int y, Color4 color)
    {
        int i = (y * Width + x) * 4;
        _px[i] = color.R * color.A;
        _px[i + 1] = color.G * color.A;
        _px[i + 2] = color.B * color.A;
        _px[i + 3] = color.A;
    }

    /// <summary>The straight (not premultiplied) colour of pixel (x, y).</summary>
    public Color4 Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        return a <= 1e-6f ? Color4.Clear : new Color4(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>Composites another canvas over this one with its top-left corner at (x, y).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(RasterCanvas source, int x, int y, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        for (int sy = 0; sy < source.Height; sy++)
        {
            int dy = y + sy;
            if ((uint)dy >= (uint)Height) continue;
            for (int sx = 0; sx < source.Width; sx++)
            {
                int dx = x + sx;
                if ((uint)dx >= (uint)Width) continue;
                int si = (sy * source.Width + sx) * 4;
                int di = (dy * Width + dx) * 4;
                float a = source._px[si + 3] * opacity;
                if (a <= 0) continue;
                float k = 1 - a;
                _px[di] = source._px[si] * opacity + _px[di] * k;
                _px[di + 1] = source._px[si + 1] * opacity + _px[di + 1] * k;
                _px[di + 2] = source._px[si + 2] * opacity + _px[di + 2] * k;
                _px[di + 3] = a + _px[di + 3] * k;
            }
        }
    }

    /// <summary>Writes straight RGBA8 into <paramref name="target"/> at (x, y), a row stride of <paramref name="targetWidth"/> pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyTo(byte[] target, int targetWidth, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int sy = 0; sy < Height; sy++)
        {
            for (int sx = 0; sx < Width; sx++)
            {
                int si = (sy * Width + sx) * 4;
                int di = ((y + sy) * targetWidth + x + sx) * 4;
                float a = _px[si + 3];
                if (a <= 1e-6f)
                {
                    target[di] = target[di + 1] = target[di + 2] = target[di + 3] = 0;
                    continue;
                }
                target[di] = ToByte(_px[si] / a);
                target[di + 1] = ToByte(_px[si + 1] / a);
                target[di + 2] = ToByte(_px[si + 2] / a);
                target[di + 3] = ToByte(a);
            }
        }
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(name, Width, Height);
        CopyTo(texture.Pixels, Width, 0, 0);
        BleedEdges(texture.Pixels, Width, 0, 0, Width, Height);
        return texture;
    }

    /// <summary>
    /// Gives fully transparent pixels next to visible ones the colour of their neighbours, so bilinear filtering of
    /// straight-alpha pixels does not draw a dark or light fringe along every antialiased edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BleedEdges(byte[] rgba, int stride, int left, int top, int width, int height, int passes = 2)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var done = new bool[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) done[y * width + x] = rgba[((top + y) * stride + left + x) * 4 + 3] > 0;
        }
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (done[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if ((uint)yy >= (uint)height) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if ((uint)xx >= (uint)width) continue;
                            if (!done[yy * width + xx]) continue;
                            int j = ((top + yy) * stride + left + xx) * 4;
                            r += rgba[j];
                            g += rgba[j + 1];
                            b += rgba[j + 2];
                            n++;
                        }
                    }
                    if (n == 0) continue;
                    int k = ((top + y) * stride + left + x) * 4;
                    rgba[k] = (byte)(r / n);
                    rgba[k + 1] = (byte)(g / n);
                    rgba[k + 2] = (byte)(b / n);
                    next.Add(i);
                }
            }
            if (next.Count == 0) break;
            foreach (int i in next) done[i] = true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int pixel, Color4 c, float coverage)
    {
        float a = c.A * coverage;
        if (a <= 0) return;
        int i = pixel * 4;
        float k = 1 - a;
        _px[i] = c.R * a + _px[i] * k;
        _px[i + 1] = c.G * a + _px[i + 1] * k;
        _px[i + 2] = c.B * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
