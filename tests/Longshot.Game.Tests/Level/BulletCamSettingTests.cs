using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Level;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Input;

namespace Longshot.Game.Tests.Level;

/// <summary>The bullet-cam setting and the skip: the shot's result never depends on what the player watched.</summary>
public sealed class BulletCamSettingTests
{
    /// <summary>What one autoplayed level came to, and what the player saw on the way.</summary>
    private sealed record Outcome(int Points, int Shots, int BulletsLeft, List<int> Hits, int SlowFrames, int ViewTakenFrames, List<int> ShowingShots);

    private static Outcome Play(int level, int gunIndex, BulletCamMode mode, bool skip = false, long seed = 3, AutoplaySkill skill = AutoplaySkill.Human, bool sway = false)
    {
        // The sway is built with the screen, so it comes with the launch.
        var settings = sway ? new Dictionary<string, int> { [PlayerSettings.Sway.Key] = 1 } : null;
        using var h = GameHost.StartFromMenu(level, gunIndex, skill, seed, settings: settings);
        PlayerSettings.SetForRun(PlayerSettings.BulletCam, (int)mode);
        var gm = h.Get<GameManager>();
        var camera = h.Get<AS_ActionCamera>();
        var autoplay = h.Get<Autoplay>();
        var hits = new List<int>();
        var showing = new List<int>();
        int slow = 0, taken = 0, lastPoints = 0;
        bool Done() => gm.isInLevelComplete || gm.isPreLevelFail
            || (autoplay.ShotsFired > 0 && gm.numberOfBullets == 0 && h.Find<AS_Bullet>() is null && !camera.cameraTemp);
        for (int frame = 0; frame < 60 * 90 && !Done(); frame++)
        {
            h.RunFrames(1);
            if (h.Engine.Time.TimeScale < 1f && h.Engine.Time.TimeScale > 0f) slow++;
            if (gm.mainCam is { Enabled: false }) taken++;
            if (camera.IsShowing && !showing.Contains(autoplay.ShotsFired)) showing.Add(autoplay.ShotsFired);
            if (skip && camera.IsShowing) h.PressKey(Key.A);
            if (gm.pointsCollected != lastPoints)
            {
                hits.Add(gm.pointsCollected - lastPoints);
                lastPoints = gm.pointsCollected;
            }
        }
        Assert.True(Done(), "the level played out");
        if (sway) Assert.NotNull(h.Find<ScopeSway>());
        h.RunSeconds(4);
        // Out of sight or skipped, the player's view and the game's pace are back (a watched shot that completes the
        // level keeps its cinematic view under the level-complete page, as it always has).
        if (mode == BulletCamMode.never || skip)
        {
            Assert.Equal(1f, h.Engine.Time.TimeScale);
            Assert.True(gm.mainCam!.Enabled);
            Assert.False(camera.Cam!.Enabled);
        }
        return new Outcome(gm.pointsCollected, autoplay.ShotsFired, gm.numberOfBullets, hits, slow, taken, showing);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(12, 4)]    // a moving target
    [InlineData(30, 2)]
    public void Never_and_skipping_score_exactly_as_watching_does(int level, int gunIndex)
    {
        var watched = Play(level, gunIndex, BulletCamMode.always);
        Assert.True(watched.SlowFrames > 0 && watched.ViewTakenFrames > 0, "the watched run shows the bullet cam");

        var never = Play(level, gunIndex, BulletCamMode.never);
        Assert.Equal((watched.Points, watched.Shots, watched.BulletsLeft), (never.Points, never.Shots, never.BulletsLeft));
        Assert.Equal(watched.Hits, never.Hits);
        Assert.Equal(0, never.SlowFrames);
        Assert.Equal(0, never.ViewTakenFrames);

        var skipped = Play(level, gunIndex, BulletCamMode.always, skip: true);
        Assert.Equal((watched.Points, watched.Shots, watched.BulletsLeft), (skipped.Points, skipped.Shots, skipped.BulletsLeft));
        Assert.Equal(watched.Hits, skipped.Hits);
        // A skip comes one frame after the sequence shows.
        Assert.True(skipped.ViewTakenFrames <= skipped.Shots, $"{skipped.ViewTakenFrames} frames in the cinematic view");
    }

    /// <summary>Every level, the moving targets' among them: a shot holds every mover until the view is back.</summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        foreach (var level in global::Longshot.Game.Level.Catalogue.GameCatalogue.Load().Levels) data.Add(level.Number);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_shot_of_a_level_scores_the_same_watched_decisive_unseen_or_skipped(int level)
    {
        // Three seeds watched and unseen; the decisive view and the skip on one of them.
        foreach (long seed in new long[] { 1, 2, 3 })
        {
            var watched = Play(level, 4, BulletCamMode.always, seed: seed);
            var never = Play(level, 4, BulletCamMode.never, seed: seed);
            Assert.True(watched.Points == never.Points && watched.Hits.SequenceEqual(never.Hits),
                $"seed {seed}: watched {watched.Points} [{string.Join(",", watched.Hits)}], unseen {never.Points} [{string.Join(",", never.Hits)}]");
            if (seed != 2) continue;
            foreach (var (name, other) in new[] { ("decisive", Play(level, 4, BulletCamMode.decisive, seed: seed)), ("skipped", Play(level, 4, BulletCamMode.always, skip: true, seed: seed)) })
            {
                Assert.True(watched.Points == other.Points && watched.Hits.SequenceEqual(other.Hits),
                    $"seed {seed}: watched {watched.Points} [{string.Join(",", watched.Hits)}], {name} {other.Points} [{string.Join(",", other.Hits)}]");
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]    // a spinning ring
    [InlineData(24)]    // two pendulums
    public void With_the_rifle_swaying_a_watched_shot_and_an_unseen_one_leave_the_next_aim_alike(int level)
    {
        // The wander runs on game time; a watched shot passes more of it than an unseen one unless the rifle waits too.
        foreach (long seed in new long[] { 1, 2 })
        {
            var watched = Play(level, 4, BulletCamMode.always, seed: seed, sway: true);
            var never = Play(level, 4, BulletCamMode.never, seed: seed, sway: true);
            Assert.True(watched.Points == never.Points && watched.Hits.SequenceEqual(never.Hits),
                $"seed {seed}: watched {watched.Points} [{string.Join(",", watched.Hits)}], unseen {never.Points} [{string.Join(",", never.Hits)}]");
        }
    }

    [Fact]
    public void Decisive_shows_only_the_shot_that_ends_the_level_on_a_ring_target()
    {
        var decisive = Play(3, 0, BulletCamMode.decisive);
        Assert.Equal([decisive.Shots], decisive.ShowingShots);
    }

    [Fact]
    public void Decisive_shows_a_head_shot()
    {
        // Level 4 is one man: perfect aim takes his head (12 points) with every bullet.
        var decisive = Play(4, 0, BulletCamMode.decisive, skill: AutoplaySkill.Perfect);
        Assert.Contains(12, decisive.Hits);
        Assert.Equal(Enumerable.Range(1, decisive.Shots), decisive.ShowingShots);
    }

    [Fact]
    public void A_skip_after_the_hit_restores_at_once_and_only_once()
    {
        using var h = GameHost.StartFromMenu(3, 0, AutoplaySkill.Perfect, seed: 3);
        var camera = h.Get<AS_ActionCamera>();
        var sound = (Platform.Audio.SilentSoundBackend)h.Engine.Audio.Backend;
        Assert.True(h.RunUntil(() => camera.HitTarget && camera.cameraTemp, 20), "a hit in the cinematic view");
        var gm = h.Get<GameManager>();
        int points = gm.pointsCollected;
        sound.ClearPlayed();
        h.PressKey(Key.A);
        h.RunFrames(2);
        Assert.False(camera.cameraTemp);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.True(gm.mainCam!.Enabled);
        // Past the action's own end, 3 s after the hit, and before the next shot lands.
        h.RunSeconds(3.2);
        Assert.Equal(points, gm.pointsCollected);
        // The restore's click sounds once, not again when the action's own timer runs out.
        Assert.Single(sound.Played, p => p.ClipName == Longshot.Game.Art.Sounds.GameSounds.Shared.Click.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_drops_the_camera_fly_in_and_the_score_punch(bool reduced)
    {
        var settings = new Dictionary<string, int> { [PlayerSettings.ReducedMotion.Key] = reduced ? 1 : 0 };
        using var h = GameHost.Start(new GameLaunch { Level = 3, Gun = 1, Settings = settings });
        h.RunFrames(3);
        var gm = h.Get<GameManager>();
        Assert.Equal(!reduced, h.Engine.Tweens.IsTweening(gm.mainCam!.Node));
        h.RunSeconds(3.5);
        gm.OnHitComplete(8);
        h.RunFrames(1);
        Assert.Equal(!reduced, h.Engine.Tweens.IsTweening(gm.pointsCollectedText!.Node));
    }
}
