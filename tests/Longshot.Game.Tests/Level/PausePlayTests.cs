using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Audio;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;

namespace Longshot.Game.Tests.Level;

/// <summary>Pause in the middle of a shot: paused means no shot, no time and no aim, and resume gives the view back.</summary>
public sealed class PausePlayTests
{
    private static TestHarness StartLevel()
    {
        var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        // The intro camera and the bullets' arrival are over.
        h.RunSeconds(3.2);
        return h;
    }

    private static List<string> Played(TestHarness h) => ((SilentSoundBackend)h.Engine.Audio.Backend).Played.Select(p => p.ClipName).ToList();

    private static void ClearPlayed(TestHarness h) => ((SilentSoundBackend)h.Engine.Audio.Backend).ClearPlayed();

    [Fact]
    public void Escape_while_scoped_then_release_fires_nothing_and_resume_finds_the_rifle_lowered()
    {
        using var h = StartLevel();
        var gm = h.Get<GameManager>();
        var gun = GunController._instance!;

        // "raise the scope"
        h.PointerDown(0f, -200f);
        h.RunSeconds(1.3);
        Assert.True(gun.isReadyToShoot);

        // "Escape, then release behind the pause page": no bullet, no time
        h.PressKey(Key.Escape);
        h.RunFrames(2);
        Assert.True(h.IsShown("pausePage"));
        // The HUD's score panel would peek out, dimmed, above the PAUSED ribbon.
        Assert.False(h.IsShown("scorePanel"));
        double gameTime = h.Engine.Time.TimeAsDouble;
        h.PointerMove(150f, -120f);
        h.RunFrames(2);
        h.PointerUp();
        h.RunSeconds(1);
        Assert.Empty(h.Engine.Scene.FindComponents<AS_Bullet>());
        Assert.Equal(5, gm.numberOfBullets);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.Equal(gameTime, h.Engine.Time.TimeAsDouble);
        Assert.Equal((0f, 0f), (h.Get<CamRotateNew>().offsetX, h.Get<CamRotateNew>().offsetY));

        // "resume": the release behind the page is kept, so the rifle comes down and nothing fires it later
        h.Click("Resume");
        h.RunFrames(2);
        Assert.False(h.IsShown("pausePage"));
        Assert.True(h.IsShown("scorePanel"));
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        h.RunSeconds(8);
        Assert.Empty(h.Engine.Scene.FindComponents<AS_Bullet>());
        Assert.Equal(5, gm.numberOfBullets);
        Assert.False(gun.isReadyToShoot || gun.isScoped);
        Assert.False(gun.scopeOverlay!.ActiveSelf);
        Assert.True(gun.weaponCamera!.ActiveSelf);

        // "press, hold and release": one shot
        h.PointerDown(0f, -200f);
        h.RunSeconds(1.3);
        h.PointerUp();
        h.RunFrames(3);
        Assert.Equal(4, gm.numberOfBullets);
    }

    [Fact]
    public void A_drag_released_behind_the_pause_page_is_over_when_play_resumes()
    {
        using var h = StartLevel();
        var aim = h.Get<CamRotateNew>();
        h.PointerDown(0f, -200f);
        h.RunFrames(2);
        h.PointerMove(60f, -160f);
        h.RunFrames(2);
        var held = (aim.offsetX, aim.offsetY);
        Assert.NotEqual((0f, 0f), held);

        h.PressKey(Key.Escape);
        h.RunFrames(2);
        h.PointerUp();
        h.RunFrames(2);
        h.PressKey(Key.Escape);
        h.RunFrames(2);
        Assert.False(h.IsShown("pausePage"));

        // The button is up: moving the pointer now only moves the pointer.
        h.PointerMove(-200f, 100f);
        h.RunFrames(3);
        Assert.Equal(held, (aim.offsetX, aim.offsetY));
    }

    [Fact]
    public void A_button_held_through_the_pause_keeps_the_scope_up_and_its_release_fires()
    {
        using var h = StartLevel();
        var gm = h.Get<GameManager>();
        var gun = GunController._instance!;
        h.PointerDown(0f, -200f);
        h.RunSeconds(1.3);
        h.PressKey(Key.Escape);
        h.RunSeconds(1);
        h.PressKey(Key.Escape);
        h.RunFrames(2);
        Assert.True(gun.isReadyToShoot);
        Assert.True(gun.scopeOverlay!.ActiveSelf);
        h.PointerUp();
        h.RunFrames(3);
        Assert.Equal(4, gm.numberOfBullets);
    }

    [Fact]
    public void Bullet_time_does_not_unpause_and_resume_gives_its_slow_clock_back()
    {
        using var h = StartLevel();
        var gm = h.Get<GameManager>();
        var camera = h.Find<AS_ActionCamera>(includeInactive: true)!;
        h.Engine.Time.TimeScale = 0.3f;
        gm.GamePause();
        camera.SlowmotionNow(0.1f, 2f);
        camera.TimeSetNow(1f);
        h.RunSeconds(1);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.True(h.IsShown("pausePage"));

        gm.GameResume();
        Assert.Equal(0.3f, h.Engine.Time.TimeScale);
        Assert.False(gm.isPause);
    }

    [Fact]
    public void Only_a_raised_scope_plays_the_scope_down_sound()
    {
        using var h = StartLevel();
        ClearPlayed(h);

        // "clicks on the HUD and the pause page"
        h.Click("Pause");
        h.RunSeconds(0.3);
        h.Click("Resume");
        h.RunSeconds(0.3);
        Assert.DoesNotContain("scope-down", Played(h));

        // "a tap on the range that never raised the rifle far" still lowers it, with the sound
        h.PointerDown(0f, -200f);
        h.RunSeconds(0.4);
        h.PointerUp();
        h.RunFrames(2);
        Assert.Contains("scope-down", Played(h));
    }
}
