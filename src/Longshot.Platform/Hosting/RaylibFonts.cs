using Longshot.Platform.Diagnostics;
using Longshot.Platform.UI;
using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>
/// DejaVu Sans (regular and bold) rasterised at a ladder of sizes, loaded on first use; text is drawn from the
/// nearest size at or above the one asked for, so it is only ever scaled down a little and stays sharp. Glyphs cover
/// Latin-1 and Latin Extended-A (player names) and common punctuation. Without the font, raylib's own font is used.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font?[,] _loaded = new Font?[2, Sizes.Length];
    private readonly string?[] _paths = new string?[2];
    private readonly GameLog? _log;

    public RaylibFonts(GameLog? log)
    {
        _log = log;
        _paths[0] = FindFont("DejaVuSans.ttf", "LiberationSans-Regular.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf");
        _paths[1] = FindFont("DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf") ?? _paths[0];
        if (_paths[0] is null) _log?.Warn("no TrueType font found (looked for DejaVu Sans in the usual font folders); text uses raylib's built-in font");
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

    /// <summary>The font to draw <paramref name="pixelSize"/> text with.</summary>
    public Font Get(FontStyle style, float pixelSize)
    {
        int s = style == FontStyle.Bold ? 1 : 0;
        if (_paths[s] is not { } path) return Raylib.GetFontDefault();
        int slot = Slot(pixelSize);
        if (_loaded[s, slot] is { } font) return font;
        var loaded = Raylib.LoadFontEx(path, Sizes[slot], Codepoints, Codepoints.Length);
        if (loaded.GlyphCount == 0 || loaded.Texture.Id == 0)
        {
            _log?.Warn($"could not load the font '{path}' at {Sizes[slot]} px; text uses raylib's built-in font");
            _paths[s] = null;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        DropGlyphImages(loaded);
        _loaded[s, slot] = loaded;
        return loaded;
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

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606]);
        return [.. list];
    }

    private static string? FindFont(params string[] names)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders =
        [
            "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/truetype/liberation",
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            "/Library/Fonts", Path.Combine(home, "Library/Fonts"), "/System/Library/Fonts/Supplemental",
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        ];
        foreach (var name in names)
        {
            foreach (var folder in folders)
            {
                if (string.IsNullOrEmpty(folder)) continue;
                var p = Path.Combine(folder, name);
                if (File.Exists(p)) return p;
            }
        }
        // Distributions file fonts under their own subfolders; one bounded search finds them.
        foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            if (!Directory.Exists(root)) continue;
            try
            {
                var options = new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 4, IgnoreInaccessible = true };
                foreach (var name in names)
                {
                    var hit = Directory.EnumerateFiles(root, name, options).FirstOrDefault();
                    if (hit is not null) return hit;
                }
            }
            catch (IOException)
            {
            }
        }
        return null;
    }

    public void Dispose()
    {
        for (int s = 0; s < 2; s++)
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                if (_loaded[s, i] is { } f) Raylib.UnloadFont(f);
                _loaded[s, i] = null;
            }
        }
    }
}
