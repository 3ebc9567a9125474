/*
 * Resizes the window after the start and compares pixel bounds with it, so the layout has to
 * follow the new shape. The first two tests use a single-player level, for the raised scope and
 * for the waiting banners; the third plays a match and follows its turn strip and set popup in and
 * out of view.
 */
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
        // The search also returns the overlay's own rectangle. It is left out so that only the
        // pieces inside it can count as cover.
        var cover = overlay.GetComponentsInChildren<UiRect>().Where(r => r.Node != overlay).Select(r => r.PixelBounds).ToList();
        // Every pixel of the window lies under the lens picture or under the black around it.
        for (int y = 0; y <= 20; y++)
        {
            for (int x = 0; x <= 20; x++)
            {
                // Samples a grid of 21 by 21 points. Using width - 1 puts the last column on the
                // last pixel, 1023 in a window 1024 wide, and the rows work the same way.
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
        foreach (var name in new[] { "missStrip", "timeUpStrip", "headShotText", "scoreStrip", "turnStrip", "setCompletePopUp" })
        {
            var banner = h.Node(name)!;
            var bounds = banner.GetComponent<UiRect>()!.PixelBounds;
            // A banner may wait switched off or active beyond the edge; only one that is both
            // active and overlapping the window fails.
            Assert.False(banner.ActiveInHierarchy && bounds.IntersectsWith(window), $"{name} shows at {bounds} in a {width}×{height} window before any shot");
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_matchs_turn_strip_and_set_popup_leave_the_screen_in_every_window_shape(int width, int height)
    {
        using var h = Versus.VersusMatch.Start();
        h.Engine.Viewport.Resize(width, height);
        var window = new System.Drawing.RectangleF(0, 0, width, height);
        // Gives false for a missing or inactive node, and otherwise asks whether its pixels
        // overlap the window.
        bool Shown(string name) => h.Node(name) is { ActiveInHierarchy: true } n && n.GetComponent<UiRect>()!.PixelBounds.IntersectsWith(window);

        // "the first turn": the strip names the shooter, then leaves
        h.RunSeconds(1);
        Assert.True(Shown("turnStrip"));
        // The strip is in view at 1 s and has to be gone by 3 s.
        h.RunSeconds(2);
        Assert.False(Shown("turnStrip"), $"the strip stays in sight in a {width}×{height} window");

        // "set 1 ends": the popup comes and goes, and the next strip with it
        foreach (int points in new[] { 5, 6, 7, 8 }) Versus.VersusMatch.Report(h, points);
        h.RunSeconds(1);
        Assert.True(Shown("setCompletePopUp"));
        // Five seconds after the set ends, both the popup and the strip for the next turn must
        // have come and gone.
        h.RunSeconds(4);
        Assert.False(Shown("setCompletePopUp"), $"the set popup stays in sight in a {width}×{height} window");
        Assert.False(Shown("turnStrip"), $"the strip stays in sight in a {width}×{height} window");
    }
}
