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
        _frame++;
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

    /// <summary>
    /// Outlined text is nine copies of its glyphs; drawn into a kept picture at the font's own size and stretched
    /// from there, the window shades it once. The picture holds premultiplied colour, so its soft edges blend as
    /// the nine copies did.
    /// </summary>
    public void DrawOutlinedText(string text, Vector2 topLeft, float pixelSize, Color4 color, Color4 outline, float outlineWidth, FontStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || pixelSize <= 0f) return;
        var font = _fonts.Get(style, pixelSize, text);
        float scale = pixelSize / font.BaseSize;
        // A fading text changes every frame: it keeps the nine copies rather than a new picture each frame.
        if (text.Contains('\n') || !(scale > 0f) || color.A < 1f || outline.A < 1f)
        {
            NineCopies(text, topLeft, pixelSize, color, outline, outlineWidth, style);
            return;
        }
        // The outline's width in the picture's pixels; quarters keep a pulsing title on one picture.
        float width = MathF.Round(outlineWidth / scale * 4f) / 4f;
        var key = new OutlinedKey(text, style, font.BaseSize, color.ToBytes(), outline.ToBytes(), width);
        if (!_outlined.TryGetValue(key, out var entry))
        {
            if (_outlined.Count >= MaxOutlined) DropOldestOutlined();
            entry = new OutlinedPicture(MakeOutlined(font, text, color, outline, width), (int)MathF.Ceiling(width) + 2);
            _outlined[key] = entry;
        }
        entry.UsedAt = _frame;
        var t = entry.Target.Texture;
        if (entry.Target.Id == 0 || t.Id == 0)
        {
            NineCopies(text, topLeft, pixelSize, color, outline, outlineWidth, style);
            return;
        }
        float x = topLeft.X - entry.Pad * scale;
        float y = _height - topLeft.Y - entry.Pad * scale;
        var (w, h) = (t.Width * scale, t.Height * scale);
        if (Capture is { } capture)
        {
            float v0 = 0f, v1 = 1f;
            Record(capture, t.Id, [
                new UiVertex(new Vector2(x, _height - y), new Vector2(0, v1), Color4.White), new UiVertex(new Vector2(x, _height - y - h), new Vector2(0, v0), Color4.White),
                new UiVertex(new Vector2(x + w, _height - y - h), new Vector2(1, v0), Color4.White), new UiVertex(new Vector2(x, _height - y), new Vector2(0, v1), Color4.White),
                new UiVertex(new Vector2(x + w, _height - y - h), new Vector2(1, v0), Color4.White), new UiVertex(new Vector2(x + w, _height - y), new Vector2(1, v1), Color4.White)]);
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures keep their bottom row first.
        Raylib.DrawTexturePro(t, new Raylib_cs.Rectangle(0, 0, t.Width, -t.Height), new Raylib_cs.Rectangle(x, y, w, h), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    private void NineCopies(string text, Vector2 topLeft, float pixelSize, Color4 color, Color4 outline, float outlineWidth, FontStyle style)
    {
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            DrawText(text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, pixelSize, outline, style);
        }
        DrawText(text, topLeft, pixelSize, color, style);
    }

    private RenderTexture2D MakeOutlined(Font font, string text, Color4 color, Color4 outline, float width)
    {
        int pad = (int)MathF.Ceiling(width) + 2;
        var size = MeasureTextEx(font, text, font.BaseSize);
        var target = Raylib.LoadRenderTexture((int)MathF.Ceiling(size.X) + 2 * pad, (int)MathF.Ceiling(size.Y) + 2 * pad);
        if (target.Id == 0) return target;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on screen; coverage adds up as it would over an opaque backdrop: premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var (or, og, ob, oa) = outline.ToBytes();
        var (cr, cg, cb, ca) = color.ToBytes();
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            DrawLine(font, text, pad + MathF.Cos(a) * width, pad - MathF.Sin(a) * width, font.BaseSize, new Color(or, og, ob, oa), record: false);
        }
        DrawLine(font, text, pad, pad, font.BaseSize, new Color(cr, cg, cb, ca), record: false);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (_clips.Count > 0) Apply(_clips[^1], record: false);
        return target;
    }

    private static Vector2 MeasureTextEx(Font font, string text, float size)
    {
        var bytes = Utf8(text, stackalloc byte[LineBytes]);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
    }

    private void DropOldestOutlined()
    {
        OutlinedKey? oldest = null;
        long at = long.MaxValue;
        foreach (var (key, entry) in _outlined)
        {
            if (entry.UsedAt < at) (oldest, at) = (key, entry.UsedAt);
        }
        if (oldest is { } k && _outlined.Remove(k, out var gone) && gone.Target.Id != 0) Raylib.UnloadRenderTexture(gone.Target);
    }

    /// <summary>Frees the kept pictures of outlined text (needs the window still open).</summary>
    internal void Dispose()
    {
        foreach (var entry in _outlined.Values)
        {
            if (entry.Target.Id != 0) Raylib.UnloadRenderTexture(entry.Target);
        }
        _outlined.Clear();
    }

    private const int MaxOutlined = 24;
    private readonly Dictionary<OutlinedKey, OutlinedPicture> _outlined = [];
    private long _frame;

    private readonly record struct OutlinedKey(string Text, FontStyle Style, int Size, (byte, byte, byte, byte) Color, (byte, byte, byte, byte) Outline, float Width);

    private sealed class OutlinedPicture(RenderTexture2D target, int pad)
    {
        public RenderTexture2D Target { get; } = target;
        public int Pad { get; } = pad;
        public long UsedAt { get; set; }
    }

    private void DrawLine(Font font, ReadOnlySpan<char> line, float x, float y, float pixelSize, Color tint, bool record = true)
    {
        if (record) Capture?.Ui.Add(new CapturedUiOp(0, null, null, font, line.ToString(), new Vector2(x, y), pixelSize, tint, null, false));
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

    private void Apply(Rectangle r, bool record = true)
    {
        if (record) Capture?.Ui.Add(new CapturedUiOp(0, null, null, default, null, default, 0, default, r, true));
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
