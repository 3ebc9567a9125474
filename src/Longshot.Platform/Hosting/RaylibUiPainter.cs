using System.Drawing;
using System.Numerics;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = System.Drawing.RectangleF;
using Texture = Longshot.Platform.Rendering.Texture;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Paints the UI with raylib's batch: triangles through rlgl, text with <see cref="RaylibFonts"/>, clips as nested
/// scissor rectangles. Takes the UI's pixels (origin bottom-left, y up) and flips them to raylib's top-left origin.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter
{
    private readonly Func<Texture, uint> _textureId;
    private readonly RaylibFonts _fonts;
    private readonly List<Rectangle> _clips = [];
    private float _height;

    public RaylibUiPainter(Func<Texture, uint> textureId, RaylibFonts fonts)
    {
        _textureId = textureId;
        _fonts = fonts;
    }

    /// <summary>The TrueType file regular text uses (null: raylib's built-in font).</summary>
    internal string? FontPath => _fonts.RegularPath;

    /// <summary>When set, every painting step is also recorded here (the frame benchmark's replay).</summary>
    internal FrameCapture? Capture { get; set; }

    /// <summary>Triangles drawn since <see cref="Begin"/> (for the benchmark and tests).</summary>
    public int TrianglesDrawn { get; private set; }

    internal void Begin(int width, int height)
    {
        _height = height;
        _clips.Clear();
        TrianglesDrawn = 0;
    }

    internal void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0)
        {
            Capture?.Ui.Add(new CapturedUiOp(0, null, null, default, null, default, 0, default, null, true));
            Rlgl.DisableScissorTest();
        }
        _clips.Clear();
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : _textureId(texture);
        if (Capture is { } capture) Record(capture, id, vertices[..count]);
        // Chunks keep each run inside one batch buffer, so a flush never splits a triangle.
        const int chunk = 3 * 1024;
        for (int start = 0; start < count; start += chunk)
        {
            int n = Math.Min(chunk, count - start);
            Rlgl.CheckRenderBatchLimit(n);
            // Texture on both sides of Begin: a new texture starts a draw that keeps the last draw's mode, and a
            // new mode starts a draw with the default texture.
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(id);
            for (int i = start; i < start + n; i++)
            {
                var v = vertices[i];
                var (r, g, b, a) = v.Color.ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, _height - v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        TrianglesDrawn += count / 3;
    }

    public void DrawText(string text, Vector2 topLeft, float pixelSize, Color4 color, FontStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || pixelSize <= 0f) return;
        var font = _fonts.Get(style, pixelSize, text);
        var (r, g, b, a) = color.ToBytes();
        var tint = new Color(r, g, b, a);
        float y = _height - topLeft.Y;
        // Labels hand over one line at a time: only a text with line breaks is cut (and pays for the pieces).
        if (text.IndexOf('\n', StringComparison.Ordinal) < 0)
        {
            DrawLine(font, text, topLeft.X, y, pixelSize, tint);
            return;
        }
        for (int start = 0; start <= text.Length;)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (end > start) DrawLine(font, text.AsSpan(start, end - start), topLeft.X, y, pixelSize, tint);
            y += pixelSize;
            start = end + 1;
        }
    }

    private void DrawLine(Font font, ReadOnlySpan<char> line, float x, float y, float pixelSize, Color tint)
    {
        Capture?.Ui.Add(new CapturedUiOp(0, null, null, font, line.ToString(), new Vector2(x, y), pixelSize, tint, null, false));
        // Each line goes over as UTF-8 on the stack: a text cut into lines every frame makes no garbage.
        var bytes = Utf8(line, stackalloc byte[LineBytes]);
        fixed (byte* p = bytes) Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x, y), pixelSize, 0f, tint);
    }

    private static float LineWidth(Font font, ReadOnlySpan<char> line, float pixelSize)
    {
        var bytes = Utf8(line, stackalloc byte[LineBytes]);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, 0f).X;
    }

    private const int LineBytes = 1024;

    /// <summary><paramref name="line"/> as NUL-ended UTF-8 in <paramref name="buffer"/>, or in an array when it does not fit.</summary>
    private static Span<byte> Utf8(ReadOnlySpan<char> line, Span<byte> buffer)
    {
        if (System.Text.Encoding.UTF8.GetMaxByteCount(line.Length) >= buffer.Length)
            buffer = new byte[System.Text.Encoding.UTF8.GetByteCount(line) + 1];
        int n = System.Text.Encoding.UTF8.GetBytes(line, buffer);
        buffer[n] = 0;
        return buffer[..(n + 1)];
    }

    public Vector2 MeasureText(string text, float pixelSize, FontStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (pixelSize <= 0f) return Vector2.Zero;
        var font = _fonts.Get(style, pixelSize, text);
        if (text.IndexOf('\n', StringComparison.Ordinal) < 0)
            return new Vector2(text.Length > 0 ? LineWidth(font, text, pixelSize) : 0f, pixelSize);
        float width = 0f;
        int lines = 0;
        for (int start = 0; start <= text.Length;)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            lines++;
            if (end > start) width = MathF.Max(width, LineWidth(font, text.AsSpan(start, end - start), pixelSize));
            start = end + 1;
        }
        return new Vector2(width, lines * pixelSize);
    }

    public void PushClip(RectangleF pixelRect)
    {
        var r = new Rectangle(pixelRect.X, pixelRect.Y, MathF.Max(0f, pixelRect.Width), MathF.Max(0f, pixelRect.Height));
        if (_clips.Count > 0) r = Intersect(_clips[^1], r);
        Rlgl.DrawRenderBatchActive();
        _clips.Add(r);
        Apply(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0)
        {
            Capture?.Ui.Add(new CapturedUiOp(0, null, null, default, null, default, 0, default, null, true));
            Rlgl.DisableScissorTest();
        }
        else
        {
            Apply(_clips[^1]);
        }
    }

    private void Record(FrameCapture capture, uint id, ReadOnlySpan<UiVertex> vertices)
    {
        var xyuv = new float[vertices.Length * 4];
        var rgba = new byte[vertices.Length * 4];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            (xyuv[i * 4], xyuv[i * 4 + 1], xyuv[i * 4 + 2], xyuv[i * 4 + 3]) = (v.Position.X, _height - v.Position.Y, v.Uv.X, v.Uv.Y);
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = v.Color.ToBytes();
        }
        capture.Ui.Add(new CapturedUiOp(id, xyuv, rgba, default, null, default, 0, default, null, false));
    }

    private void Apply(Rectangle r)
    {
        Capture?.Ui.Add(new CapturedUiOp(0, null, null, default, null, default, 0, default, r, true));
        // glScissor counts from the bottom-left, like the UI's pixels.
        int x0 = (int)MathF.Floor(r.X);
        int y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width);
        int y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        float y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
