using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Tests.Support;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Level;

/// <summary>The in-level screen in windows of other shapes than the 16:9 the canvas is drawn for.</summary>
public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_raised_scope_hides_the_world_outside_its_lens_in_every_window_shape(int width, int height)
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.Engine.Viewport.Resize(width, height);
        // The camera's fly-in to the stand comes first.
        h.RunSeconds(3.2);
        h.PointerDown(0, -200);
        h.RunSeconds(1.5);
        var overlay = h.Node("scopeOverlay")!;
        Assert.True(overlay.ActiveInHierarchy, "the scope is up");
        var cover = overlay.GetComponentsInChildren<UiRect>().Where(r => r.Node != overlay).Select(r => r.PixelBounds).ToList();
        // Every pixel of the window lies under the lens picture or under the black around it.
        for (int y = 0; y <= 20; y++)
        {
            for (int x = 0; x <= 20; x++)
            {
                var pixel = new Vector2(x * (width - 1) / 20f, y * (height - 1) / 20f);
                Assert.True(cover.Any(r => r.Contains(pixel.X, pixel.Y)), $"pixel {pixel} of a {width}×{height} window shows the world beside the scope");
            }
        }
        h.PointerUp();
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_hit_and_miss_banners_wait_out_of_sight_in_every_window_shape(int width, int height)
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.Engine.Viewport.Resize(width, height);
        h.RunSeconds(3.2);
        var window = new System.Drawing.RectangleF(0, 0, width, height);
        foreach (var name in new[] { "missStrip", "headShotText", "scoreStrip" })
        {
            var banner = h.Node(name)!;
            var bounds = banner.GetComponent<UiRect>()!.PixelBounds;
            Assert.False(banner.ActiveInHierarchy && bounds.IntersectsWith(window), $"{name} shows at {bounds} in a {width}×{height} window before any shot");
        }
    }
}
