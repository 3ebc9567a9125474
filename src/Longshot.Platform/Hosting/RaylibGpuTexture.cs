/*
 * Holds the raylib texture made from a game texture, together with the renderer that uploaded it.
 * Upload sends the pixels and then sets mipmaps, filter and wrap; Update overwrites the pixels of
 * the same GPU texture and sets them again. Unload frees it once and leaves Loaded false, which
 * the renderer checks before it reuses a copy.
 */
using Raylib_cs;
using Texture = Longshot.Platform.Rendering.Texture;

namespace Longshot.Platform.Hosting;

/// <summary>The GPU copy of a <see cref="Texture"/>.</summary>
internal sealed unsafe class RaylibGpuTexture
{
    private RaylibGpuTexture(Texture2D texture, RaylibRenderer owner)
    {
        Texture = texture;
        Owner = owner;
    }

    public RaylibRenderer Owner { get; }
    public Texture2D Texture { get; private set; }
    public bool Loaded { get; private set; } = true;

    public static RaylibGpuTexture Upload(Texture source, RaylibRenderer owner)
    {
        Texture2D t;
        fixed (byte* p = source.Pixels)
        {
            // The image only borrows the pinned array, so it is used inside the fixed block and
            // not passed to UnloadImage.
            var image = new Image { Data = p, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(image);
        }
        var gpu = new RaylibGpuTexture(t, owner);
        gpu.ApplySampling(source);
        return gpu;
    }

    public void Update(Texture source)
    {
        var t = Texture;
        // UpdateTexture writes at the size of the existing texture, so the source must still have
        // the width and height it was uploaded with.
        Raylib.UpdateTexture(t, source.Pixels);
        Texture = t;
        ApplySampling(source);
    }

    private void ApplySampling(Texture source)
    {
        var t = Texture;
        // Generating mipmaps changes the level count in the struct, so this runs before the filter
        // choice that reads it, and the local is stored back at the end.
        if (source.GenerateMipmaps) Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, !source.Smooth ? TextureFilter.Point : t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Texture = t;
    }

    public void Unload()
    {
        if (!Loaded) return;
        Loaded = false;
        Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
