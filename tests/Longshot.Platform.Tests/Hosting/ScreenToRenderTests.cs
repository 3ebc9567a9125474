using System.Numerics;
using Longshot.Platform.Hosting;

namespace Longshot.Platform.Tests.Hosting;

/// <summary>The window's mouse in screen units becomes drawable pixels: on a high-density display points and motions scale alike.</summary>
public sealed class ScreenToRenderTests
{
    [Theory]
    // screen w, h, render w, h, point x, y, pixel x, y
    [InlineData(1280, 720, 1280, 720, 0, 0, 0, 720)]
    [InlineData(1280, 720, 1280, 720, 640, 360, 640, 360)]
    [InlineData(1280, 720, 2560, 1440, 0, 0, 0, 1440)]
    [InlineData(1280, 720, 2560, 1440, 640, 360, 1280, 720)]
    [InlineData(1280, 720, 2560, 1440, 1280, 720, 2560, 0)]
    [InlineData(1000, 800, 1500, 1200, 100, 200, 150, 900)]
    [InlineData(0, 0, 800, 600, 10, 20, 10, 580)]  // a minimised window reports no screen size: no scaling
    public void Points_land_on_the_same_spot_of_the_picture(int sw, int sh, int rw, int rh, float x, float y, float px, float py)
    {
        var map = new ScreenToRender(sw, sh, rw, rh);
        Assert.Equal(new Vector2(px, py), map.Point(new Vector2(x, y)));
    }

    [Fact]
    public void A_motion_scales_by_the_same_density_as_a_point_with_y_turned_up()
    {
        var map = new ScreenToRender(1280, 720, 2560, 1440);
        Assert.Equal(new Vector2(2f, 2f), map.Density);
        Assert.Equal(new Vector2(20f, 10f), map.Motion(new Vector2(10f, -5f)));
        var a = new Vector2(300f, 200f);
        var b = new Vector2(310f, 195f);
        Assert.Equal(map.Point(b) - map.Point(a), map.Motion(b - a));
    }
}
