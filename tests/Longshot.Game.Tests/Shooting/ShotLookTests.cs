using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.HeadsUp;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;

namespace Longshot.Game.Tests.Shooting;

/// <summary>How one shot looks: the hold before the bullet-time camera, the kick's shape, marks that stay visible.</summary>
public sealed class ShotLookTests
{
    [Fact]
    public void The_players_picture_holds_for_the_kick_then_the_cinematic_camera_takes_the_view()
    {
        using var r = new ActionCameraRange(points: 7);
        r.Camera.HandOverHold = 0.15f;
        var h = r.Range.Harness;
        h.RunFrames(2);
        r.Range.Fire();
        // "launch": the action has begun (state saved, touch surface hidden) but the player's cameras still draw
        Assert.True(h.RunUntil(() => r.Camera.cameraTemp, 1.0));
        float takenAt = r.RealTime;
        Assert.False(r.Camera.Cam!.Enabled);
        Assert.All(r.Camera.cams, c => Assert.True(c.Enabled));
        Assert.False(r.Touch.ActiveSelf);
        // "after the hold, or at the hit if it comes first": the cinematic camera has the view
        Assert.True(h.RunUntil(() => r.Cinematic, 1.0));
        Assert.True(r.RealTime - takenAt <= 0.15f + 1f / 60 || r.Camera.HitTarget);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(ShotKick.PeakTime, 1f)]
    [InlineData(ShotKick.PeakTime * 10, 0.0012f)]
    public void The_kick_rises_to_its_peak_and_settles(float t, float expected) =>
        Assert.Equal(expected, ShotKick.Curve(t), 3);

    [Theory]
    // 6.5 px of a 720-pixel picture: at 94 units through the weakest scope (30°) and the best (10°), and at 20 units unzoomed.
    [InlineData(94f, 30f, 0.4548f)]
    [InlineData(94f, 10f, 0.1485f)]
    [InlineData(20f, 60f, 0.2084f)]
    public void A_mark_is_as_wide_as_its_pixels_at_that_distance_and_zoom(float distance, float fov, float expected) =>
        Assert.Equal(expected, BulletMark.WorldSizeOfPixels(6.5f, distance, fov, 720), 3);

    [Fact]
    public void The_loading_card_names_what_stands_on_the_range()
    {
        var catalogue = GameCatalogue.Load();
        Assert.Equal("2 silhouettes (1 steel)  ·  1 ring target", LoadingCard.Describe(catalogue.Level(10).Targets));
        Assert.Equal("1 ring target  ·  1 bottle  ·  1 clay pot  ·  1 pumpkin", LoadingCard.Describe(catalogue.Level(16).Targets));
        Assert.EndsWith("moving", LoadingCard.Describe(catalogue.Level(40).Targets));
    }

    [Fact]
    public void The_lens_flash_rises_fast_and_is_gone_within_its_time()
    {
        Assert.Equal(0f, LensGlint.Brightness(0f));
        Assert.Equal(1f, LensGlint.Brightness(0.04f), 3);
        Assert.True(LensGlint.Brightness(0.2f) is > 0f and < 0.5f);
        Assert.Equal(0f, LensGlint.Brightness(LensGlint.Duration));
    }
}
