/*
 * Turns sprite atlases into a flat run of binary fields and back. Write and Read must handle the
 * same fields in the same order, because the data carries no tags or version. Count bounds each
 * count and page size before memory is reserved, and IndexOf replaces a sprite's texture reference
 * with a page number that Read resolves again.
 */
using System.Drawing;
using System.Numerics;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Cache;

/// <summary>Sprite atlases as bytes: each page's pixels and flags, then every sprite's page, rectangle and border.</summary>
public static class AtlasCodec
{
    /// <summary>
    /// Sprites go out in ordinal name order, so the bytes do not depend on how the atlas enumerates
    /// them.
    /// </summary>
    public static void Write(BinaryWriter w, IReadOnlyList<SpriteAtlas> atlases)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(atlases);
        w.Write(atlases.Count);
        foreach (var atlas in atlases)
        {
            w.Write(atlas.Pages.Count);
            foreach (var page in atlas.Pages)
            {
                w.Write(page.Name);
                w.Write(page.Width);
                w.Write(page.Height);
                w.Write(page.Smooth);
                w.Write(page.Repeat);
                w.Write(page.GenerateMipmaps);
                // Pixels carry no length of their own; Read works it out as width * height * 4, so
                // a 256 by 128 page must supply 131,072 bytes.
                w.Write(page.Pixels);
            }
            var sprites = atlas.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
            w.Write(sprites.Count);
            foreach (var s in sprites)
            {
                w.Write(s.Name);
                w.Write(IndexOf(atlas.Pages, s.Texture));
                w.Write(s.Source.X);
                w.Write(s.Source.Y);
                w.Write(s.Source.Width);
                w.Write(s.Source.Height);
                w.Write(s.Border.X);
                w.Write(s.Border.Y);
                w.Write(s.Border.Z);
                w.Write(s.Border.W);
            }
        }
    }

    /// <summary>Throws <see cref="InvalidDataException"/> (or <see cref="EndOfStreamException"/>) on bytes that are not atlases.</summary>
    public static List<SpriteAtlas> Read(BinaryReader r)
    {
        ArgumentNullException.ThrowIfNull(r);
        // Read accepts at most 16 atlases, 64 pages in each, 8192 pixels a side and 100,000
        // sprites.
        int count = Count(r.ReadInt32(), 16);
        var atlases = new List<SpriteAtlas>(count);
        for (int a = 0; a < count; a++)
        {
            var pages = new Texture[Count(r.ReadInt32(), 64)];
            for (int p = 0; p < pages.Length; p++)
            {
                string name = r.ReadString();
                int width = Count(r.ReadInt32(), 8192), height = Count(r.ReadInt32(), 8192);
                bool smooth = r.ReadBoolean(), repeat = r.ReadBoolean(), mipmaps = r.ReadBoolean();
                // The largest page, 8192 * 8192 * 4 = 268,435,456 bytes, still fits an int.
                // ReadBytes returns a shorter array when the stream ends early, hence the length
                // check.
                var pixels = r.ReadBytes(width * height * 4);
                if (pixels.Length != width * height * 4 || width == 0 || height == 0) throw new InvalidDataException("an atlas page is cut short");
                pages[p] = new Texture(name, width, height, pixels) { Smooth = smooth, Repeat = repeat, GenerateMipmaps = mipmaps };
            }
            int spriteCount = Count(r.ReadInt32(), 100_000);
            var sprites = new Dictionary<string, Sprite>(spriteCount, StringComparer.Ordinal);
            for (int i = 0; i < spriteCount; i++)
            {
                string name = r.ReadString();
                int page = r.ReadInt32();
                // The unsigned cast turns a negative page into a huge number, so one comparison
                // rejects both ends of the range.
                if ((uint)page >= (uint)pages.Length) throw new InvalidDataException($"sprite '{name}' names page {page} of {pages.Length}");
                var rect = new RectangleF(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                // A repeated name replaces the earlier sprite. Sprites of one page share its
                // Texture object, which IndexOf relies on when writing.
                sprites[name] = new Sprite(name, pages[page], rect) { Border = border };
            }
            atlases.Add(SpriteAtlas.FromParts(pages, sprites));
        }
        return atlases;
    }

    private static int IndexOf(IReadOnlyList<Texture> pages, Texture texture)
    {
        for (int i = 0; i < pages.Count; i++)
        {
            // Pages are matched by identity, so two with equal names or pixels stay distinct.
            if (ReferenceEquals(pages[i], texture)) return i;
        }
        throw new InvalidOperationException($"a sprite's texture '{texture.Name}' is not one of its atlas's pages");
    }

    private static int Count(int value, int max) => value >= 0 && value <= max ? value : throw new InvalidDataException($"a count of {value} is out of range");
}
