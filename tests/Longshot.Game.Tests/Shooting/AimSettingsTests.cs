using System.Numerics;
using Longshot.Game.Core.Settings;

namespace Longshot.Game.Tests.Shooting;

/// <summary>The player's aim settings: aim speed, inverted vertical and zoom-scaled aim.</summary>
[Collection(ShootingCollection.Name)]
public sealed class AimSettingsTests
{
    [Theory]
    [InlineData(100, false, 12f, 4f)]   // the plain mapping: a tenth of a degree per pixel
    [InlineData(200, false, 24f, 8f)]
    [InlineData(50, false, 6f, 2f)]
    [InlineData(100, true, 12f, -4f)]
    [InlineData(300, true, 30f, -12f)]  // 36 degrees of yaw, clamped
    public void Aim_speed_scales_the_turn_per_pixel_and_invert_flips_the_vertical(int speed, bool invert, float yaw, float up)
    {
        using var range = new ShootingRange(beforeStart: () =>
        {
            PlayerSettings.SetForRun(PlayerSettings.AimSpeed, speed);
            PlayerSettings.SetForRun(PlayerSettings.InvertAim, invert ? 1 : 0);
        });
        range.Press(0f, 0f);
        range.Move(120f, 40f);
        range.Harness.RunSeconds(0.5);
        Assert.Equal(yaw, range.Aim.offsetX, 4);
        Assert.Equal(up, range.Aim.offsetY, 4);
    }

    /// <summary>How far, in window pixels, a drag of (dx, dy) moves the picture once the scope has settled at <paramref name="fieldOfView"/>.</summary>
    private static float PictureMove(float fieldOfView, bool zoomScaled, float dx, float dy)
    {
        using var range = new ShootingRange(beforeStart: () => PlayerSettings.SetForRun(PlayerSettings.ZoomAim, zoomScaled ? 1 : 0));
        range.Controller.cameraFOV = fieldOfView;
        range.Press(-300f, -200f);
        // A second to raise the rifle, then the zoom closes in a degree a frame.
        range.Harness.RunSeconds(2.0);
        Assert.Equal(fieldOfView, range.MainCamera.FieldOfView);
        var view = range.Aim.Node;
        var mark = view.Position + view.Forward * 100f;
        range.Move(-300f + dx, -200f + dy);
        range.Harness.RunSeconds(1.5);
        var local = mark - view.Position;
        float depth = Vector3.Dot(local, view.Forward);
        var onScreen = new Vector2(Vector3.Dot(local, view.Right), Vector3.Dot(local, view.Up)) / depth;
        float pixelsPerTan = range.Engine.Viewport.Height / 2f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        return onScreen.Length() * pixelsPerTan;
    }

    [Theory]
    [InlineData(20f, 12f)]
    [InlineData(-30f, 25f)]
    [InlineData(1f, 1f)]
    public void Zoom_scaled_aim_moves_the_picture_as_far_per_pixel_through_every_scope(float dx, float dy)
    {
        float wide = PictureMove(30f, zoomScaled: true, dx, dy);
        float close = PictureMove(9f, zoomScaled: true, dx, dy);
        // Within a pixel over the whole drag (the picture's move is a tangent, so long drags part a little).
        Assert.True(MathF.Abs(wide - close) < 1f, $"{wide:F2} px through the 30° scope, {close:F2} px through the 9° one");
        // Through the first scope it turns just as the plain mapping does.
        Assert.True(MathF.Abs(PictureMove(30f, zoomScaled: false, dx, dy) - wide) < 0.01f);
        // The plain mapping turns as far in degrees, so the close scope swings the picture over three times as far.
        Assert.True(PictureMove(9f, zoomScaled: false, dx, dy) > 3f * close);
    }

    [Fact]
    public void A_zoom_that_changes_under_a_still_finger_does_not_move_the_zoom_scaled_aim()
    {
        using var range = new ShootingRange(beforeStart: () => PlayerSettings.SetForRun(PlayerSettings.ZoomAim, 1));
        range.Controller.cameraFOV = 9f;
        range.Press(0f, 0f);
        range.Move(80f, 50f);
        range.Harness.RunFrames(2);
        float yaw = range.Aim.offsetX;
        Assert.True(range.MainCamera.FieldOfView > 30f, "the scope is still coming up");
        range.Harness.RunSeconds(2.0);
        Assert.Equal(9f, range.MainCamera.FieldOfView);
        Assert.Equal(yaw, range.Aim.offsetX);
    }
}
