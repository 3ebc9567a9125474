using Longshot.Game.Art.Raster;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// The small tiling textures the models share: wood grain, cardboard, brushed steel, four camouflage patterns and
/// the two ring textures (with and without an outline at the ring's outer edge). Made once, shared by every model.
/// </summary>
public sealed class ModelTextures
{
    private ModelTextures()
    {
        Wood = Grain("wood", Palette.WoodDark, Palette.Wood, Palette.WoodLight, 11);
        PaleWood = Grain("wood_pale", Palette.Shade(Palette.WoodLight, -0.15f), Palette.WoodLight, Palette.Shade(Palette.WoodLight, 0.3f), 23);
        DarkWood = Grain("wood_dark", Palette.Shade(Palette.WoodDark, -0.35f), Palette.WoodDark, Palette.Wood, 37);
        Cardboard = MakeCardboard();
        Steel = MakeSteel();
        Camo =
        [
            MakeCamo("camo_woodland", [Color4.FromHex("#4E5B2E"), Color4.FromHex("#7A7A45"), Color4.FromHex("#3A2E22"), Color4.FromHex("#222419")], 3),
            MakeCamo("camo_desert", [Color4.FromHex("#CDB283"), Color4.FromHex("#A98B5E"), Color4.FromHex("#E2CFA3"), Color4.FromHex("#7D6545")], 5),
            MakeCamo("camo_snow", [Color4.FromHex("#E9EDF1"), Color4.FromHex("#BAC3CC"), Color4.FromHex("#FFFFFF"), Color4.FromHex("#7F8A96")], 7),
            MakeCamo("camo_urban", [Color4.FromHex("#6C7078"), Color4.FromHex("#9AA0A8"), Color4.FromHex("#3E4248"), Color4.FromHex("#C7CBD0")], 9),
        ];
        Grass = MakeGrass();
        RingStroke = MakeRing("ring_stroke", outline: true);
        RingPlain = MakeRing("ring_plain", outline: false);
    }

    public Texture Wood { get; }
    public Texture PaleWood { get; }
    public Texture DarkWood { get; }
    public Texture Cardboard { get; }
    public Texture Steel { get; }
    /// <summary>Mown lawn for the ground, meant to repeat every few metres; a material colour tints it per theme.</summary>
    public Texture Grass { get; }
    /// <summary>Woodland, desert, snow, urban.</summary>
    public IReadOnlyList<Texture> Camo { get; }
    /// <summary>White ring band with a dark line along its outer edge (v = 0); tinted by the ring's colour.</summary>
    public Texture RingStroke { get; }
    /// <summary>White ring band without an outline.</summary>
    public Texture RingPlain { get; }

    public IEnumerable<Texture> All => [Wood, PaleWood, DarkWood, Cardboard, Steel, Grass, .. Camo, RingStroke, RingPlain];

    public static ModelTextures Create() => new();

    /// <summary>
    /// Grain running along u, so a stock's length follows the texture's width: long growth lines, gently wavering
    /// and bunched as the rings were, with fine pores streaked along them and a slow figure across the board.
    /// </summary>
    private static Texture Grain(string name, Color4 dark, Color4 mid, Color4 light, int seed)
    {
        const int w = 256, h = 128;
        var c = new RasterCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float warp = (Noise.Fractal(x / 64f, y / 64f, seed, 2, 4, 2) - 0.5f) * 1.6f;
                float phase = y / (float)h * 12f + warp + (Noise.Fractal(x / 128f, y / 32f, seed + 3, 2, 2, 4) - 0.5f) * 2f;
                float f = phase - MathF.Floor(phase);
                // Late wood: a dark band at the end of each year, soft-edged so it never stair-steps; early wood light and wide.
                float late = MathF.Exp(-MathF.Pow((f - 0.8f) / 0.11f, 2));
                float pores = Noise.Fractal(x / 32f, y / 2f, seed + 5, 2, 8, 64);
                float figure = Noise.Fractal(x / 128f, y / 64f, seed + 9, 2, 2, 2);
                float t = Math.Clamp(0.62f - late * 0.55f + (pores - 0.5f) * 0.28f + (figure - 0.5f) * 0.3f, 0, 1);
                var col = t < 0.5f ? Color4.Lerp(dark, mid, t * 2) : Color4.Lerp(mid, light, (t - 0.5f) * 2);
                c.Set(x, y, col);
            }
        }
        return Tiled(c, name);
    }

    private static Texture MakeCardboard()
    {
        const int s = 64;
        var c = new RasterCanvas(s, s);
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                float n = Noise.Fractal(x / 8f, y / 8f, 51, 3, 8);
                float flute = 0.5f + 0.5f * MathF.Sin(x / (float)s * MathF.Tau * 8);
                var col = Palette.Shade(Palette.Cardboard, (n - 0.5f) * 0.25f + (flute - 0.5f) * 0.05f);
                c.Set(x, y, col);
            }
        }
        return Tiled(c, "cardboard");
    }

    private static Texture MakeSteel()
    {
        const int s = 64;
        var c = new RasterCanvas(s, s);
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                float n = Noise.Fractal(x / 32f, y / 2f, 61, 2, 2, 32);
                c.Set(x, y, Palette.Shade(Palette.Steel, (n - 0.5f) * 0.3f));
            }
        }
        return Tiled(c, "steel");
    }

    private static Texture MakeGrass()
    {
        const int s = 128;
        var c = new RasterCanvas(s, s);
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                // Broad patches of lighter and darker growth over tufts and a faint speckle of blades.
                float patches = Noise.Fractal(x / 42.667f, y / 42.667f, 71, 3, 3);
                float tufts = Noise.Fractal(x / 8f, y / 8f, 73, 2, 16);
                float blades = Noise.Fractal(x / 2f, y / 2f, 79, 1, 64);
                float k = (patches - 0.5f) * 0.3f + (tufts - 0.5f) * 0.14f + (blades - 0.5f) * 0.06f;
                var col = Palette.Shade(Palette.Lawn, k);
                c.Set(x, y, col);
            }
        }
        return Tiled(c, "grass");
    }

    private static Texture MakeCamo(string name, Color4[] colours, int seed)
    {
        const int s = 128;
        var c = new RasterCanvas(s, s);
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                float a = Noise.Fractal(x / 32f, y / 32f, seed, 3, 4);
                float b = Noise.Fractal(x / 21.333f, y / 21.333f, seed + 17, 2, 6);
                int k = a > 0.58f ? 2 : a < 0.4f ? 1 : 0;
                if (b > 0.64f) k = 3;
                c.Set(x, y, colours[k]);
            }
        }
        return Tiled(c, name);
    }

    private static Texture MakeRing(string name, bool outline)
    {
        const int w = 16, h = 32;
        var c = new RasterCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            // Texture rows run from the ring's outer edge (row 0) to its inner edge.
            float v = (y + 0.5f) / h;
            var col = Palette.Shade(Palette.White, -0.06f * v);
            if (outline)
            {
                float line = Math.Clamp(3.2f - y, 0, 1);
                col = Color4.Lerp(col, Palette.Shade(Palette.Ink, 0.1f), line);
            }
            for (int x = 0; x < w; x++) c.Set(x, y, col);
        }
        var texture = c.ToTexture(name);
        texture.Repeat = true;
        return texture;
    }

    // Mipmapped: grain and camouflage seen far off or small would otherwise sparkle.
    private static Texture Tiled(RasterCanvas c, string name)
    {
        var texture = c.ToTexture(name);
        texture.Repeat = true;
        texture.GenerateMipmaps = true;
        return texture;
    }
}
