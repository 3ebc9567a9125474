/*
 * Decodes image bytes into native memory through raylib, converts them to RGBA8 and copies them
 * into a managed array for the Texture, then frees the native image.
 */
using System.Runtime.InteropServices;
using Longshot.Platform.Rendering;
using Raylib_cs;

namespace Longshot.Platform.Net;

/// <summary>Decodes a checked PNG or JPEG with raylib's CPU-side loader, which needs no window.</summary>
internal static class RaylibImageDecoder
{
    public static unsafe Texture? Decode(byte[] data, ImageKind kind, string name)
    {
        var image = Raylib.LoadImageFromMemory(kind == ImageKind.Png ? ".png" : ".jpg", data);
        try
        {
            if (!Raylib.IsImageValid(image)) return null;
            // The size and copy below assume four bytes per pixel, so other layouts must be
            // converted first.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // A 1024×1024 picture takes 4,194,304 bytes; a product beyond int throws instead of
            // wrapping.
            var pixels = new byte[checked(image.Width * image.Height * 4)];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return new Texture(name, image.Width, image.Height, pixels);
        }
        finally
        {
            // Also runs on the null return and on exceptions, since the garbage collector does not
            // free raylib's memory.
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }
}
