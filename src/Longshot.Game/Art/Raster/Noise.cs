namespace Longshot.Game.Art.Raster;

/// <summary>Smooth value noise from a hash: deterministic for a seed, tileable over a whole-number period.</summary>
public static class Noise
{
    /// <summary>A hash of a lattice point to 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>
    /// Value noise in 0..1 at (x, y) in lattice units; wraps every <paramref name="period"/> cells when it is above 0
    /// (<paramref name="periodY"/> across y when given, else the same).
    /// </summary>
    public static float Value(float x, float y, int seed, int period = 0, int periodY = -1)
    {
        if (periodY < 0) periodY = period;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float u = fx * fx * (3 - 2 * fx), v = fy * fy * (3 - 2 * fy);
        int x0 = ix, x1 = ix + 1, y0 = iy, y1 = iy + 1;
        if (period > 0)
        {
            x0 = Mod(x0, period);
            x1 = Mod(x1, period);
        }
        if (periodY > 0)
        {
            y0 = Mod(y0, periodY);
            y1 = Mod(y1, periodY);
        }
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Several octaves of <see cref="Value"/>, each twice as fine and half as strong; result in 0..1.</summary>
    public static float Fractal(float x, float y, int seed, int octaves = 4, int period = 0, int periodY = -1)
    {
        if (periodY < 0) periodY = period;
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 131, period, periodY) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2;
            y *= 2;
            period *= 2;
            periodY *= 2;
        }
        return sum / norm;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
