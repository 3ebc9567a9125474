using Raylib_cs;

namespace Longshot.Tests.Shared;

/// <summary>Real picture files for the feed tests of both projects, encoded by raylib.</summary>
internal static class TestPictures
{
    /// <summary>A picture whose top half is red and bottom half blue, in the format <paramref name="extension"/> names.</summary>
    public static byte[] Encode(int width, int height, string extension = ".png")
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.GenImageColor(width, height, Color.Blue);
        Raylib.ImageDrawRectangle(ref image, 0, 0, width, height / 2, Color.Red);
        var path = Path.Combine(Path.GetTempPath(), $"longshot-{Guid.NewGuid():N}{extension}");
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
            return File.ReadAllBytes(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }
}
