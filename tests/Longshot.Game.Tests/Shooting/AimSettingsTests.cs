using System.Numerics;
using Longshot.Game.Core.Settings;
using Longshot.Platform.Mathematics;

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

    [Fact]
    public void The_view_eases_toward_the_aim_over_several_frames_instead_of_jumping()
    {
        using var range = new ShootingRange();
        range.Press(0f, 0f);
        range.Harness.RunFrames(2);
        range.Move(120f, 0f);
        var yaws = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            range.Harness.RunFrames(1);
            yaws.Add(Euler.Wrap180(Euler.FromQuaternion(range.Aim.Node.LocalRotation).Y));
        }
        Assert.Equal(12f, range.Aim.offsetX, 3);
        Assert.InRange(yaws[0], 0.5f, 6f);
        Assert.True(yaws.Zip(yaws.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "the view never swings back on its way");
        Assert.True(yaws.Count(y => y < 11f) >= 5, $"the view took only {yaws.Count(y => y < 11f)} frames to turn 11°");
        Assert.Equal(12f, yaws[^1], 1);
    }

    /// <summary>Where, in window pixels, a drag of (dx, dy) moves the picture once the scope has settled at <paramref name="fieldOfView"/>.</summary>
    private static Vector2 PictureMove(float fieldOfView, bool zoomScaled, float dx, float dy)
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
        return onScreen * pixelsPerTan;
    }

    [Theory]
    [InlineData(20f, 12f)]
    [InlineData(-30f, 25f)]
    [InlineData(1f, 1f)]
    public void Zoom_scaled_aim_moves_the_picture_as_far_per_pixel_through_every_scope(float dx, float dy)
    {
        var wide = PictureMove(30f, zoomScaled: true, dx, dy);
        var close = PictureMove(9f, zoomScaled: true, dx, dy);
        var plainWide = PictureMove(30f, zoomScaled: false, dx, dy);
        var plainClose = PictureMove(9f, zoomScaled: false, dx, dy);
        // Within a pixel over the whole drag (the picture's move is a tangent, so long drags part a little).
        Assert.True(Vector2.Distance(wide, close) < 1f, $"{wide} px through the 30° scope, {close} px through the 9° one");
        // Through the first scope it turns just as the plain mapping does.
        Assert.True(Vector2.Distance(plainWide, wide) < 0.01f, $"{wide} px zoom-scaled, {plainWide} px plain");
        // The plain mapping turns as far in degrees, so the close scope swings the picture over three times as far,
        // the same way: scaling the aim to the zoom never turns it round.
        Assert.True(plainClose.Length() > 3f * close.Length());
        Assert.True(Vector2.Dot(Vector2.Normalize(plainClose), Vector2.Normalize(close)) > 0.999f, $"{close} px zoom-scaled, {plainClose} px plain");
        // Dragging right and up turns the view right and up, so what the scope shows slides left and down.
        Assert.Equal(-MathF.Sign(dx), MathF.Sign(close.X));
        Assert.Equal(-MathF.Sign(dy), MathF.Sign(close.Y));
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
