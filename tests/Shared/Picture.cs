using Raylib_cs;

namespace Longshot.Tests.Shared;

/// <summary>A saved screenshot's pixels, row 0 at the top, for checking what the window showed.</summary>
internal sealed unsafe class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException($"could not read {path}");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        var picture = new Picture(image.Width, image.Height, bytes);
        Raylib.UnloadImage(image);
        return picture;
    }

    /// <summary>The pixel at (x, y) counted from the top-left.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>The pixel at window pixel (x, y) counted from the bottom-left, as the engine counts.</summary>
    public (byte R, byte G, byte B) AtPixel(float x, float y) => At(Math.Clamp((int)x, 0, Width - 1), Math.Clamp(Height - 1 - (int)y, 0, Height - 1));

    /// <summary>How many pixels satisfy <paramref name="test"/>, and the mean x (from the left) of those that do.</summary>
    public (int Count, double MeanX) Count(Func<byte, byte, byte, bool> test)
    {
        int count = 0;
        double sumX = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b) = At(x, y);
                if (!test(r, g, b)) continue;
                count++;
                sumX += x;
            }
        }
        return (count, count == 0 ? double.NaN : sumX / count);
    }

    /// <summary>
    /// How many pixels differ from <paramref name="other"/>'s (same size) by more than <paramref name="threshold"/>
    /// levels summed over the three channels, and the mean of that summed difference over every pixel.
    /// </summary>
    public (int Differing, double Mean) Compare(Picture other, int threshold)
    {
        ArgumentNullException.ThrowIfNull(other);
        Assert.True(other.Width == Width && other.Height == Height, $"the pictures differ in size: {Width}x{Height} and {other.Width}x{other.Height}");
        int differing = 0;
        long total = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var a = At(x, y);
                var c = other.At(x, y);
                int d = Math.Abs(a.R - c.R) + Math.Abs(a.G - c.G) + Math.Abs(a.B - c.B);
                total += d;
                if (d > threshold) differing++;
            }
        }
        return (differing, total / (double)(Width * Height));
    }

    /// <summary>Distinct colours after dropping the low 3 bits of each channel.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < _rgba.Length; i += 4) set.Add((_rgba[i] >> 3) << 10 | (_rgba[i + 1] >> 3) << 5 | _rgba[i + 2] >> 3);
        return set.Count;
    }
}
