namespace Longshot.Platform.Rendering;

/// <summary>
/// A picture made in code: RGBA8 pixels, row 0 at the top. The window host uploads it to the GPU on first use and
/// again whenever <see cref="Version"/> changes; headless, it stays on the CPU.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1×1 pixels, not {width}×{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, not {Pixels.Length}.", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Bilinear filtering (true) or nearest pixels.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat outside 0..1 texture coordinates instead of clamping.</summary>
    public bool Repeat { get; set; }
    public bool GenerateMipmaps { get; set; }
    /// <summary>Raise after changing <see cref="Pixels"/> so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Whether <see cref="Release"/> was called: the host frees its GPU copy at its next sweep.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// The picture is no longer shown: the host frees its GPU copy soon, without waiting for the garbage collector
    /// (a texture drawn again afterwards is uploaded again).
    /// </summary>
    public void Release() => IsReleased = true;

    /// <summary>Drawn again after a release: kept until released once more.</summary>
    internal void Reuse() => IsReleased = false;

    /// <summary>The host's GPU copy (opaque to the game).</summary>
    internal object? GpuHandle { get; set; }
    internal int GpuVersion { get; set; } = -1;

    public Color4 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color4.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color4 c)
    {
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }
}
