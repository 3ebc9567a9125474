using Longshot.Game.Art.Raster;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art.Models;

/// <summary>
/// Light-grey detail for the ground of each landscape, tinted by the ground's colour and repeated every few metres:
/// grass noise, wind ripples in sand, soft drifted snow, leaf litter; and the mown stripes of a firing lane.
/// Painted once per process.
/// </summary>
public static class GroundTextures
{
    public const int Size = 128;

    private static readonly Lazy<Texture> s_meadow = new(() => Paint("ground_meadow", (x, y) =>
        0.78f + 0.16f * Noise.Fractal(x / 9f, y / 9f, 101, 3, Size / 9) + 0.08f * (Noise.Hash((int)x, (int)y, 103) - 0.5f)));
    private static readonly Lazy<Texture> s_sand = new(() => Paint("ground_sand", (x, y) =>
    {
        // Ripples across the wind, bent a little by slow noise.
        float bend = 6f * Noise.Fractal(x / 32f, y / 32f, 107, 2, Size / 32);
        float ripple = 0.5f + 0.5f * MathF.Sin((y + bend) / Size * MathF.Tau * 9f);
        return 0.82f + 0.1f * ripple + 0.06f * (Noise.Hash((int)x, (int)y, 109) - 0.5f);
    }));
    private static readonly Lazy<Texture> s_snow = new(() => Paint("ground_snow", (x, y) =>
        0.9f + 0.07f * Noise.Fractal(x / 16f, y / 16f, 113, 3, Size / 16) + (Noise.Hash((int)x, (int)y, 127) > 0.985f ? 0.08f : 0f)));
    private static readonly Lazy<Texture> s_litter = new(() => Paint("ground_litter", (x, y) =>
    {
        // Fallen leaves: dark and light blotches over mossy ground.
        float leaves = Noise.Fractal(x / 5f, y / 5f, 131, 2, Size / 5);
        return 0.7f + 0.22f * leaves + 0.1f * Noise.Fractal(x / 20f, y / 20f, 137, 2, Size / 20) - 0.06f;
    }));
    private static readonly Lazy<Texture> s_stripes = new(() => Paint("ground_mown", (x, y) =>
    {
        // Two mower passes: the grass laid one way reads lighter than the grass laid the other.
        float band = (y / (Size / 2)) % 2 < 1 ? 0.95f : 0.83f;
        return band + 0.06f * (Noise.Fractal(x / 7f, y / 7f, 139, 2, Size / 7) - 0.5f);
    }));

    public static Texture Meadow => s_meadow.Value;
    public static Texture Sand => s_sand.Value;
    public static Texture Snow => s_snow.Value;
    public static Texture LeafLitter => s_litter.Value;
    public static Texture MownStripes => s_stripes.Value;

    private static Texture Paint(string name, Func<float, float, float> value)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                byte v = (byte)(Math.Clamp(value(x, y), 0f, 1f) * 255f + 0.5f);
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }
        return new Texture(name, Size, Size, pixels) { Repeat = true, GenerateMipmaps = true };
    }
}
