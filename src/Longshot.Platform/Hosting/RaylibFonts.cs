using Longshot.Platform.Diagnostics;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>
/// DejaVu Sans (regular and bold) rasterised at a ladder of sizes, loaded on first use; text is drawn from the
/// nearest size at or above the one asked for, so it is only ever scaled down a little and stays sharp. Glyphs cover
/// Latin-1 and Latin Extended-A (player names) and common punctuation. The font is the game's own, shipped in the
/// build output; only when that file is damaged does raylib's own font stand in.
/// The display sizes (titles, scores, banners) are atlases of the plain letters, digits and the symbols alone: the
/// full set at those sizes is most of the text memory and is made only for a text that needs it.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160];
    private static readonly int[] Symbols = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606];
    private static readonly int[] Codepoints = BuildCodepoints(wide: true);
    private static readonly int[] DisplayCodepoints = BuildCodepoints(wide: false);
    private const int FirstDisplaySize = 56;
    // raylib's own padding around each glyph: room for bilinear filtering at the atlas edges.
    private const int GlyphPadding = 4;

    private readonly Font?[,] _loaded = new Font?[2, Sizes.Length];
    private readonly Font?[,] _wide = new Font?[2, Sizes.Length];
    private readonly string?[] _paths = new string?[2];
    private readonly GameLog? _log;

    /// <summary>The folder of the build output the game's own font is shipped in.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "fonts");
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <param name="folder">where the font files are; the build output's <see cref="ShippedFolder"/> unless a test says otherwise</param>
    public RaylibFonts(GameLog? log, string? folder = null)
    {
        _log = log;
        folder ??= ShippedFolder;
        _paths[0] = Usable(Path.Combine(folder, RegularFile));
        _paths[1] = Usable(Path.Combine(folder, BoldFile)) ?? _paths[0];
    }

    /// <summary>
    /// The path when the file reads as a TrueType font; otherwise null, and the log says why: the game's font ships
    /// beside it, so only a damaged or deleted install lands here, and the player then reads raylib's pixel font.
    /// </summary>
    private string? Usable(string path)
    {
        string? problem = FontFileCheck.Problem(path);
        if (problem is null) return path;
        _log?.Warn($"the game's font {path} {problem}; text uses raylib's built-in pixel font (reinstall the game to mend it)");
        return null;
    }

    public string? RegularPath => _paths[0];

    private static int Slot(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize) return i;
        }
        return Sizes.Length - 1;
    }

    /// <summary>The font to draw <paramref name="text"/> with at <paramref name="pixelSize"/>.</summary>
    public Font Get(FontStyle style, float pixelSize, string? text = null)
    {
        int s = style == FontStyle.Bold ? 1 : 0;
        if (_paths[s] is not { } path) return Raylib.GetFontDefault();
        int slot = Slot(pixelSize);
        bool wide = Sizes[slot] < FirstDisplaySize || (text is not null && NeedsWide(text));
        var table = wide && Sizes[slot] >= FirstDisplaySize ? _wide : _loaded;
        if (table[s, slot] is { } font) return font;
        var loaded = Load(path, Sizes[slot], wide ? Codepoints : DisplayCodepoints);
        if (loaded is not { } made)
        {
            _log?.Warn($"could not load the font '{path}' at {Sizes[slot]} px; text uses raylib's built-in font");
            _paths[s] = null;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        DropGlyphImages(made);
        table[s, slot] = made;
        return made;
    }

    /// <summary>True when <paramref name="text"/> has a letter beyond the display sizes' set (an accent, a name's letter).</summary>
    private static bool NeedsWide(string text)
    {
        foreach (char c in text)
        {
            if (c is >= ' ' and <= '~' or '\n') continue;
            if (Array.IndexOf(Symbols, (int)c) < 0) return true;
        }
        return false;
    }

    /// <summary>
    /// As raylib's LoadFontEx, but the atlas is cut to the power of two at or above the rows its glyphs fill: raylib
    /// makes it square or half that, often mostly empty, and the driver keeps every texel. The height stays a power
    /// of two because software GL samples such a texture faster (a cut to the exact rows cost 2–3 ms a level frame).
    /// </summary>
    private static unsafe Font? Load(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
            return null;
        }
        float used = 0f;
        for (int i = 0; i < codepoints.Length; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height + GlyphPadding);
        int rows = Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, (int)MathF.Ceiling(used))), 1, atlas.Height);
        if (rows < atlas.Height) Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, rows));
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>
    /// raylib keeps a CPU picture of every glyph beside the atlas texture; drawing and measuring use only the atlas
    /// rectangles and advances, so the pictures (megabytes at the large sizes) go.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static int[] BuildCodepoints(bool wide)
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        if (wide)
        {
            for (int c = 160; c <= 383; c++) list.Add(c);
        }
        list.AddRange(Symbols);
        return [.. list];
    }

    public void Dispose()
    {
        for (int s = 0; s < 2; s++)
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                if (_loaded[s, i] is { } f) Raylib.UnloadFont(f);
                if (_wide[s, i] is { } w) Raylib.UnloadFont(w);
                _loaded[s, i] = null;
                _wide[s, i] = null;
            }
        }
    }
}
