using System.Drawing;
using Longshot.Game.Art.Raster;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Sprites;

/// <summary>
/// Pictures packed into one or a few textures (shelves, tallest first), each named and looked up as a
/// <see cref="Sprite"/>. Every picture gets a gutter whose pixels repeat its edge, so bilinear filtering and
/// nine-slice stretching never pick up a neighbour.
/// </summary>
public sealed class SpriteAtlas
{
    private const int Gutter = 2;
    private readonly Dictionary<string, Sprite> _sprites;

    private SpriteAtlas(IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites)
    {
        Pages = pages;
        _sprites = sprites;
    }

    public IReadOnlyList<Texture> Pages { get; }
    public IReadOnlyCollection<string> Names => _sprites.Keys;
    public IEnumerable<Sprite> Sprites => _sprites.Values;

    public Sprite this[string name] => _sprites.TryGetValue(name, out var s)
        ? s
        : throw new KeyNotFoundException($"No sprite named '{name}' in the atlas; the names are listed by SpriteNames.");

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    /// <summary>An atlas from pages and sprites made before (the art cache); every sprite must lie on one of the pages.</summary>
    internal static SpriteAtlas FromParts(IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites) => new(pages, sprites);

    /// <summary>Packs <paramref name="images"/> into pages <paramref name="pageWidth"/> wide and at most <paramref name="maxPageHeight"/> tall.</summary>
    public static SpriteAtlas Pack(string name, IReadOnlyList<SpriteImage> images, int pageWidth = 2048, int maxPageHeight = 2048)
    {
        ArgumentNullException.ThrowIfNull(images);
        var seen = new HashSet<string>();
        foreach (var image in images)
        {
            if (!seen.Add(image.Name)) throw new ArgumentException($"Two sprites are named '{image.Name}'; each name must be unique.", nameof(images));
            if (image.Image.Width + 2 * Gutter > pageWidth || image.Image.Height + 2 * Gutter > maxPageHeight)
                throw new ArgumentException($"Sprite '{image.Name}' ({image.Image.Width}×{image.Image.Height}) does not fit a {pageWidth}×{maxPageHeight} page.", nameof(images));
        }
        var order = images.OrderByDescending(i => i.Image.Height).ThenByDescending(i => i.Image.Width).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();

        // Place on shelves; start a new page when a shelf would pass the height limit.
        var placed = new List<(SpriteImage Image, int Page, int X, int Y)>();
        var pageHeights = new List<int>();
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var image in order)
        {
            int w = image.Image.Width + 2 * Gutter, h = image.Image.Height + 2 * Gutter;
            if (x + w > pageWidth)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (y + h > maxPageHeight)
            {
                pageHeights.Add(y + shelf);
                page++;
                x = y = shelf = 0;
            }
            placed.Add((image, page, x + Gutter, y + Gutter));
            x += w;
            shelf = Math.Max(shelf, h);
        }
        pageHeights.Add(y + shelf);

        var pages = new List<Texture>();
        for (int p = 0; p < pageHeights.Count; p++)
        {
            int height = Math.Max(4, (pageHeights[p] + 3) / 4 * 4);
            pages.Add(new Texture(pageHeights.Count == 1 ? name : $"{name}-{p}", pageWidth, height) { Smooth = true });
        }
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        // Each picture owns its rectangle and gutter, so they can be copied side by side.
        Parallel.ForEach(placed, item =>
        {
            var (image, p, px, py) = item;
            var texture = pages[p];
            image.Image.CopyTo(texture.Pixels, texture.Width, px, py);
            RasterCanvas.BleedEdges(texture.Pixels, texture.Width, px, py, image.Image.Width, image.Image.Height);
            Extrude(texture, px, py, image.Image.Width, image.Image.Height);
        });
        foreach (var (image, p, px, py) in placed)
        {
            sprites[image.Name] = new Sprite(image.Name, pages[p], new RectangleF(px, py, image.Image.Width, image.Image.Height)) { Border = image.Border };
        }
        return new SpriteAtlas(pages, sprites);
    }

    /// <summary>Texture coordinates (u0, v0, u1, v1) of a sprite, v = 0 at the top, for drawing it on a mesh.</summary>
    public static (float U0, float V0, float U1, float V1) UvRect(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return (sprite.Source.Left / w, sprite.Source.Top / h, sprite.Source.Right / w, sprite.Source.Bottom / h);
    }

    private static void Extrude(Texture t, int x, int y, int w, int h)
    {
        var px = t.Pixels;
        int stride = t.Width * 4;
        for (int row = y; row < y + h; row++)
        {
            for (int g = 1; g <= Gutter; g++)
            {
                Array.Copy(px, row * stride + x * 4, px, row * stride + (x - g) * 4, 4);
                Array.Copy(px, row * stride + (x + w - 1) * 4, px, row * stride + (x + w - 1 + g) * 4, 4);
            }
        }
        for (int g = 1; g <= Gutter; g++)
        {
            Array.Copy(px, y * stride + (x - Gutter) * 4, px, (y - g) * stride + (x - Gutter) * 4, (w + 2 * Gutter) * 4);
            Array.Copy(px, (y + h - 1) * stride + (x - Gutter) * 4, px, (y + h - 1 + g) * stride + (x - Gutter) * 4, (w + 2 * Gutter) * 4);
        }
    }
}
