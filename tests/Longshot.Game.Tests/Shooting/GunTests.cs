/*
 * Plays the rifle through simulated frames on a ShootingRange: press raises it, holding zooms and
 * runs down the scope timer, and release fires only if the scope is up. Each test builds its own
 * range, drives the touch through press, release and elapsed time, then reads the controller,
 * cameras, bullets and remaining stock. The last two tests cover the closer-scope reward, which
 * one shot uses up, and the popup that offers it.
 */
using System.Numerics;
using Longshot.Game.Level;
using Longshot.Game.Level.Outcome;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Shooting;

[Collection(ShootingCollection.Name)]
public sealed class GunTests
{
    private static readonly Vector3 Hip = CameraRig.IdlePosition;
    private static readonly Vector3 Eye = CameraRig.EyeHolderPosition;

    [Fact]
    public void Tap_and_release_within_a_second_fires_nothing_spends_nothing_and_lowers_the_gun()
    {
        using var range = new ShootingRange(bullets: 5);
        range.Harness.RunFrames(2);

        // "touch": the rifle starts up
        range.Press();
        Assert.True(range.Controller.isScoped);
        // Raising takes about a second, so 0.6 seconds leaves the gun on its way up and not ready.
        range.Harness.RunSeconds(0.6);
        Assert.False(range.Controller.isReadyToShoot);

        // "release before it is up": no shot, and it goes back to the hip
        range.Release();
        // Long enough for the gun to sink back, and for a wrongly delayed shot to show up in the
        // checks below.
        range.Harness.RunSeconds(1.5);
        Assert.Empty(range.Bullets);
        Assert.Equal(5, range.Manager.numberOfBullets);
        Assert.False(range.Controller.isReadyToShoot);
        Assert.False(range.Controller.isScoped);
        Assert.False(range.Overlay.ActiveSelf);
        Assert.True(range.WeaponCamera.ActiveSelf);
        Assert.Equal(60f, range.MainCamera.FieldOfView);
        // The tolerance has to cover the idle sway, which lifts the gun by up to 0.005 at the hip.
        Assert.True(Vector3.Distance(Hip, range.GunModel.LocalPosition) < 0.006f, $"gun at {range.GunModel.LocalPosition}");
    }

    [Fact]
    public void One_shot_end_to_end_raises_the_scope_zooms_fires_one_bullet_and_takes_one_from_the_stock()
    {
        using var range = new ShootingRange(bullets: 5);
        range.Harness.RunFrames(2);

        // "touch and hold": up at the eye after a second, the overlay replaces the weapon view
        range.Press();
        // Just past the one-second raise: the zoom has begun but is far from done, so the field of
        // view is only checked to be below 60.
        range.Harness.RunSeconds(1.05);
        Assert.True(range.Controller.isReadyToShoot);
        Assert.True(range.Overlay.ActiveSelf);
        Assert.False(range.WeaponCamera.ActiveSelf);
        Assert.True(range.Gun.isMoveCamera);
        Assert.True(Vector3.Distance(Eye, range.GunModel.LocalPosition) < 1e-4f);
        Assert.True(range.MainCamera.FieldOfView < 60f);

        // "release": one bullet from the camera, along its facing; the view comes back to normal
        range.Release();
        // A single frame must cover the whole shot: bullet out, stock down, overlay off. The view
        // also snaps back to 60 here, whereas zooming in goes degree by degree.
        range.Harness.RunFrames(1);
        var bullet = Assert.Single(range.Bullets);
        Assert.Equal(4, range.Manager.numberOfBullets);
        Assert.True(Vector3.Distance(ShootingRange.Muzzle, bullet.pointShoot) < 1e-5f);
        // The range's camera faces +Z, so the bullet's 1500 units a second lie wholly on that
        // axis.
        Assert.True(Vector3.Distance(Vector3.UnitZ * 1500f, bullet.initialVelocity) < 1e-2f);
        Assert.False(range.Controller.isReadyToShoot);
        Assert.False(range.Controller.isShoot);
        Assert.False(range.Overlay.ActiveSelf);
        Assert.Equal(60f, range.MainCamera.FieldOfView);

        // "the gun settles into its sway at the hip"
        range.Harness.RunSeconds(1.0);
        Assert.Equal(4, range.Manager.numberOfBullets);
        // The sway only rises from the hip, by 0.005 at most; the extra 0.0001 at both ends is
        // rounding slack.
        Assert.InRange(range.GunModel.LocalPosition.Y, Hip.Y - 1e-4f, Hip.Y + 0.0051f);
        Assert.Equal(Hip.Z, range.GunModel.LocalPosition.Z, 4);
    }

    [Fact]
    public void The_zoom_closes_one_degree_a_frame_and_takes_forty_frames_from_60_to_20()
    {
        using var range = new ShootingRange();
        range.Harness.RunFrames(2);
        // Set before the press so the zoom has exactly 60 - 20 = 40 degrees to close.
        range.Controller.cameraFOV = 20f;
        range.Press();
        Assert.True(range.Harness.RunUntil(() => range.Controller.isZoom, 2.0));
        // The frame that turns zooming on has not moved the view yet, so counting starts from a
        // full 60: 39 frames give 21, the 40th gives 20.
        Assert.Equal(60f, range.MainCamera.FieldOfView);
        range.Harness.RunFrames(39);
        Assert.Equal(21f, range.MainCamera.FieldOfView, 4);
        range.Harness.RunFrames(1);
        Assert.Equal(20f, range.MainCamera.FieldOfView, 4);
        range.Harness.RunFrames(10);
        // Compared exactly, since the zoom must stop on its target and not step past it or hover
        // around it.
        Assert.Equal(20f, range.MainCamera.FieldOfView);
    }

    [Fact]
    public void A_held_scope_fires_by_itself_when_its_timer_empties_and_the_later_release_fires_nothing()
    {
        using var range = new ShootingRange(bullets: 5);
        range.Harness.RunFrames(2);
        range.Press();
        range.Harness.RunSeconds(1.05);
        Assert.True(range.Overlay.ActiveSelf);
        // The timer has run for only a few hundredths of a second out of about thirty, so the bar
        // still rounds to 1.00.
        Assert.Equal(1f, range.TimerBar.FillAmount, 2);

        // "hold": amber and pulsing past half, red and ticking past a quarter
        Assert.True(range.Harness.RunUntil(() => range.TimerBar.FillAmount <= 0.5f, 40));
        // One more frame, so the check does not depend on whether the colour changes in the same
        // frame as the fill crosses half.
        range.Harness.RunFrames(1);
        Assert.Equal(ScopeFiller.Warning, range.TimerBar.Color);
        Assert.True(range.TimerBar.GetComponent<Animator>()!.Enabled);
        Assert.Empty(range.Bullets);

        // "the timer runs out": one bullet, still holding
        Assert.True(range.Harness.RunUntil(() => range.Bullets.Count > 0, 40));
        Assert.Single(range.Bullets);
        Assert.Equal(4, range.Manager.numberOfBullets);
        Assert.False(range.Overlay.ActiveSelf);
        Assert.Equal(Color4.White, range.TimerBar.Color);

        // "release afterwards": nothing more
        range.RunUntilNoBullet();
        range.Release();
        range.Harness.RunSeconds(1.0);
        // The automatic shot's bullet was already gone before the release, so any bullet here
        // would be a second shot.
        Assert.Empty(range.Bullets);
        Assert.Equal(4, range.Manager.numberOfBullets);
    }

    [Fact]
    public void The_timer_empties_in_about_thirty_seconds_at_sixty_frames_a_second()
    {
        using var range = new ShootingRange();
        range.Harness.RunFrames(2);
        range.Press();
        Assert.True(range.Harness.RunUntil(() => range.Overlay.ActiveSelf, 2.0));
        // Taken when the overlay appears, so the second spent raising the gun is not counted as
        // timer time.
        double up = range.Engine.Time.TimeAsDouble;
        Assert.True(range.Harness.RunUntil(() => range.Bullets.Count > 0, 60));
        Assert.InRange(range.Engine.Time.TimeAsDouble - up, 28.0, 42.0);
    }

    [Fact]
    public void The_closer_scope_reward_lasts_one_shot()
    {
        // The upgrade list is set while the range is being built, and its first entry, 35, becomes
        // the scope's field of view.
        using var range = new ShootingRange((r, _) => r.Manager.upgradeCamFOV = [35f, 25f]);
        range.Harness.RunSeconds(1.1);
        Assert.Equal(35f, range.Controller.cameraFOV);

        // "reward granted" (as the offer's reward does): 15 degrees closer, for the next shot
        range.Manager.currentFOV = 35f;
        range.Controller.cameraFOV = 20f;
        // This static flag marks the reward as active; the shot below must clear it and bring the
        // scope back to 35.
        GameManager.showWatchVideoPopUp = true;

        range.Press();
        // One second to raise the gun, then 45 frames for a zoom that needs 40 to go from 60 to
        // 20.
        range.Harness.RunSeconds(1.0 + 45 / 60.0);
        Assert.Equal(20f, range.MainCamera.FieldOfView);
        range.Release();
        range.Harness.RunFrames(1);
        Assert.False(GameManager.showWatchVideoPopUp);
        Assert.Equal(35f, range.Controller.cameraFOV);

        // A second, ordinary shot shows that 35 is now the lasting value and not just a reset on
        // the rewarded shot.
        range.RunUntilNoBullet();
        range.Fire();
        range.Harness.RunFrames(1);
        Assert.Equal(35f, range.Controller.cameraFOV);
    }

    [Fact]
    public void The_closer_scope_offer_closes_by_itself_after_five_seconds()
    {
        // Assigned by the setup callback while the range is built, so it is set before the first
        // assertion reads it.
        DoubleScopeWatchVideoPopup popup = null!;
        using var range = new ShootingRange((_, root) =>
        {
            var node = root.CreateChild("watchVideoPopUp");
            var bar = node.AddComponent(new Longshot.Platform.UI.Image());
            popup = node.AddComponent(new DoubleScopeWatchVideoPopup { rotateBar = bar });
        });
        // 4.9 and then 5.1 seconds bracket the five-second limit, so closing too early fails as
        // well as closing too late.
        range.Harness.RunSeconds(4.9);
        Assert.True(popup.Node.ActiveSelf);
        range.Harness.RunSeconds(0.2);
        Assert.False(popup.Node.ActiveSelf);
        Assert.Equal(0f, popup.rotateBar!.FillAmount);
    }
}
