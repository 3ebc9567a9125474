/*
 * Plays short levels in a test harness and checks what a shot's worth does to the score, the
 * strips and banners, the star bar, the pulsing target part and the end of the level. The scope
 * timer test starts a level itself and aims with the pointer; the others begin with
 * OutcomePlay.Start and land hits of a chosen worth through Shoot. GameManager holds the state
 * they read, with StarFiller and LevelData beside it for the bar and the target. Strips, banners
 * and pages move over time, so a test steps the game by seconds or frames before it reads them,
 * and those waits are part of what is checked.
 */
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Input;
using Longshot.Platform.Rendering;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Level;

public sealed class ScoringTests
{
    [Fact]
    public void A_shot_the_scope_timer_fires_into_nothing_drops_the_time_up_banner_not_the_miss_banner()
    {
        using var h = Support.GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        // The intro camera and the bullets' arrival take up these seconds; the press below has to
        // come after them.
        h.RunSeconds(3.2);
        var gm = GameManager._instance!;
        // Aimed high over the target and held until the timer fires.
        h.PointerDown(0f, -200f);
        // The press gets two frames of its own, so the button is already held when the pointer
        // jumps from -200 to 200.
        h.RunFrames(2);
        h.PointerMove(0f, 200f);
        // The pointer is still down, so the fall from 5 bullets to 4 comes from the timer and not
        // from a release.
        Assert.True(h.RunUntil(() => gm.numberOfBullets == 4, 40), "the timer fired the shot");
        // The outcome is read only after the bullet has left the scene; the 0.3 s that follow let
        // the banner slide down.
        Assert.True(h.RunUntil(() => h.Engine.Scene.FindComponent<AS_Bullet>() is null, 4));
        h.RunSeconds(0.3);
        Assert.Equal(0, gm.pointsCollected);
        // A banner rests at 365 when it is shown and at 1000 while it waits above, so these two
        // heights tell which one dropped.
        Assert.Equal(365f, gm.timeUpStrip!.LocalPosition.Y, 1);
        Assert.Equal(1000f, gm.missStrip!.LocalPosition.Y, 1);
        h.PointerUp();
    }

    [Fact]
    public void The_punch_of_a_two_digit_score_never_covers_the_slash_beside_it()
    {
        using var h = OutcomePlay.Start();
        var gm = GameManager._instance!;
        h.Shoot(9);
        // 9 + 8 = 17: the second hit takes the score from one digit to two, and its punch is the
        // one measured.
        h.Shoot(8);
        var points = h.Node("pointsCollectedText")!.GetComponent<Platform.UI.UiRect>()!;
        var slash = h.Node("thirdStarText")!.GetComponent<Platform.UI.UiRect>()!;
        float widest = 0f, rightmost = float.MinValue;
        // The punch lasts only some frames, so the largest scale and the furthest right edge are
        // gathered frame by frame; a single reading could miss the peak.
        for (int frame = 0; frame < 20; frame++)
        {
            h.RunFrames(1);
            widest = MathF.Max(widest, points.Node.LocalScale.X);
            rightmost = MathF.Max(rightmost, points.PixelBounds.Right);
        }
        // Without this check the next one would also pass for a score that never swelled.
        Assert.True(widest > 1.1f, "the score punched");
        Assert.True(rightmost <= slash.PixelBounds.Left + 1f, $"the swollen score reaches {rightmost}, the slash starts at {slash.PixelBounds.Left}");
        Assert.Equal("17", gm.pointsCollectedText!.Text);
    }

    /// <summary>
    /// The rows differ by a single point: 11 brings in the strip alone, while 12 also moves the
    /// head shot text from -1000 to 0.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void A_scoring_hit_slides_the_strip_in_and_a_head_shot_adds_the_banner(int points, bool headShot)
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        // Sounds played during the start are dropped, so the clip found below belongs to this
        // shot.
        h.Sound().ClearPlayed();
        h.Shoot(points);

        h.RunSeconds(0.3);
        Assert.Equal(points, gm.pointsCollected);
        Assert.Equal(points, h.Prefs.GetInt(GameEnum.points));
        Assert.Equal(points.ToString(), h.LabelText("pointsCollectedText"));
        Assert.Equal(points.ToString(), gm.scoreStrip!.GetChild(0).GetComponent<Label>()!.Text);
        Assert.Equal(0f, gm.scoreStrip.LocalPosition.X, 1);
        Assert.Equal(headShot ? 0f : -1000f, gm.headShotText!.Node.LocalPosition.X, 1);
        Assert.Equal(1000f, gm.missStrip!.LocalPosition.Y, 1);
        Assert.Contains($"points-{points}", h.Played());

        // Both leave after 1.5 s and wait again where they enter from: the strip on the right, the banner on the left.
        h.RunSeconds(2.2);
        Assert.Equal(1000f, gm.scoreStrip.LocalPosition.X, 1);
        Assert.Equal(-1000f, gm.headShotText.Node.LocalPosition.X, 1);
        // Standing at 1000 is not enough: a tween still running could carry the strip away again.
        Assert.False(h.Engine.Tweens.IsTweening(gm.scoreStrip));
    }

    [Fact]
    public void A_hit_worth_nothing_drops_the_miss_banner_scores_nothing_and_is_silent()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        // A first hit of 3 gives a total that the worthless hit could wrongly change; from zero,
        // nothing would show.
        h.Shoot(3);
        // The strip of the first hit must be back at 1000 before the second shot, or the check on
        // its position would see the old one.
        h.RunSeconds(2.5);
        h.Sound().ClearPlayed();

        h.Shoot(0);
        h.RunSeconds(0.3);
        Assert.Equal(3, gm.pointsCollected);
        Assert.Equal("3", h.LabelText("pointsCollectedText"));
        Assert.Equal(365f, gm.missStrip!.LocalPosition.Y, 1);
        Assert.Equal(1000f, gm.scoreStrip!.LocalPosition.X, 1);
        Assert.DoesNotContain(h.Played(), name => name.StartsWith("points-", StringComparison.Ordinal));

        h.RunSeconds(1.6);
        Assert.Equal(1000f, gm.missStrip.LocalPosition.Y, 1);
    }

    /// <summary>
    /// endingShot counts from one. Hits of 6, 6 and 4 make totals of 6, 12 and 16: 12 passes the
    /// goal and sets isLevelComplete while play goes on, and 16 passes the third star and ends the
    /// level. In the last row the total reaches 10 exactly with the fifth bullet.
    /// </summary>
    [Theory]
    // Goal 10, third star 15, 5 bullets: the goal with bullets left completes the level but play goes on.
    [InlineData(new[] { 6, 6, 4 }, 3)]      // ended by the third star
    [InlineData(new[] { 6, 6, 0, 0, 0 }, 5)] // ended by the last bullet
    [InlineData(new[] { 0, 0, 0, 4, 6 }, 5)] // the goal with the last bullet
    public void Reaching_the_goal_ends_the_level_only_with_the_third_star_or_the_last_bullet(int[] hits, int endingShot)
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        for (int i = 0; i < hits.Length; i++)
        {
            h.Shoot(hits[i]);
            h.RunSeconds(0.5);
            if (i + 1 < endingShot)
            {
                // With the 0.5 s above this makes 2.5 s, longer than the 2.1 s in which the page
                // is up after an ending shot, so a level ended too early would be caught.
                h.RunSeconds(2);
                Assert.False(h.IsShown("levelComplete"), $"shot {i + 1} must not end the level");
                Assert.Equal(gm.pointsCollected >= 10, gm.isLevelComplete);
            }
        }
        Assert.True(gm.isLevelComplete);
        Assert.False(gm.isPreLevelFail);
        // Half a second after the ending shot the flags are set but the page is not up yet; it
        // follows within the next 1.6 s.
        Assert.False(h.IsShown("levelComplete"));
        h.RunSeconds(1.6);
        Assert.True(h.IsShown("levelComplete"));
        Assert.True(gm.isInLevelComplete);
        Assert.False(h.IsShown("prelevelFail"));
    }

    [Fact]
    public void Missing_the_goal_with_the_last_bullet_stops_play_and_offers_to_continue_a_second_later()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        // Five hits of 1 make 5 points, short of the goal of 10, and use up all five bullets.
        for (int i = 0; i < 5; i++) h.Shoot(1);
        Assert.True(gm.isPreLevelFail);
        Assert.Equal(1, gm.preLfShowCount);
        Assert.False(gm.targetFillParticle!.ActiveSelf);
        Assert.False(gm.targetFillParticle2!.ActiveSelf);
        // 0.9 s and then 0.2 s more put the page's arrival between 0.9 and 1.1 s after the last
        // shot.
        h.RunSeconds(0.9);
        Assert.False(h.IsShown("prelevelFail"));
        // Cleared just before the page is due, so the tick must come from its arrival.
        h.Sound().ClearPlayed();
        h.RunSeconds(0.2);
        Assert.True(h.IsShown("prelevelFail"));
        Assert.Contains("tick", h.Played());
        Assert.False(h.IsShown("levelFail"));
    }

    [Fact]
    public void The_star_bar_spreads_its_stars_by_threshold_and_lights_them_as_it_climbs()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        var bar = StarFiller._instance!;
        Assert.False(bar.starFiller!.Node.GetChild(1).GetChild(0).ActiveSelf);

        // Goal 10 gives stars at 10, 13 and 18 points.
        OutcomePlay.SetLevel(10, 13, 18);
        // Lays the stars out again for the thresholds just set. On a bar 300 units long they land
        // at 150, 225 and 300, and the filler's Max becomes the third threshold, 18.
        bar.SetStarsPos();
        // Spread at a half, three quarters and the end of the bar, not crowded at its right end.
        Assert.Equal((150, 225, 300), (bar.temp_1, bar.temp_2, bar.temp_3));
        Assert.Equal([150f, 225f, 300f], new[] { bar.star_1!, bar.star_2!, bar.star_3! }.Select(s => s.Node.LocalPosition.X));
        Assert.All(new[] { bar.star_1!, bar.star_2!, bar.star_3! }, s => Assert.Equal(-18f, s.Node.LocalPosition.Y));
        Assert.Equal(18f, bar.starFiller.Max);

        h.Shoot(13);
        Assert.True(bar.starFiller.Node.GetChild(1).GetChild(0).ActiveSelf);
        // 0.1 a frame: 13 points take 130 frames.
        h.RunFrames(80);
        // 80 frames at 0.1 give 8, still under the first threshold of 10, so the first star's
        // animator must be off.
        Assert.InRange(bar.starFiller.Value, 7.9f, 8.1f);
        Assert.False(bar.star_1!.Node.GetComponent<Animator>()!.Enabled);
        // 140 frames in all, past the 130 needed. The fill stops at 13, which equals the second
        // threshold, and reaching it exactly is enough to light that star.
        h.RunFrames(60);
        Assert.Equal(13f, bar.starFiller.Value, 3);
        Assert.Equal([true, true, false], new[] { bar.star_1!, bar.star_2!, bar.star_3! }.Select(s => s.Node.GetComponent<Animator>()!.Enabled));
        Assert.Equal([true, true, false], bar.starEffects.Select(e => e.ActiveSelf));

        // More frames must not carry the fill beyond the score.
        h.RunFrames(120);
        Assert.Equal(13f, bar.starFiller.Value, 3);
        Assert.Equal(13, gm.pointsCollected);
        // The fill follows the same legs: the second star's 13 points fill the bar to its second star.
        Assert.Equal(0.75f, bar.starFiller.FillRect!.AnchorMax.X, 3);
        // Each leg between thresholds is linear: 5 is half of the first leg (0 to 10, up to 0.5),
        // giving 0.25, and 15.5 is halfway from 13 to 18, giving 0.75 + 0.125 = 0.875.
        Assert.Equal(0.25f, StarFiller.BarPosition(5f, LevelData._instance!), 3);
        Assert.Equal(0.875f, StarFiller.BarPosition(15.5f, LevelData._instance!), 3);
    }

    [Fact]
    public void Pulsing_a_second_part_gives_the_first_its_colour_back_and_each_pulse_ends_in_the_parts_own_colour()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        // Two rings that are not red already, so a pulse shows.
        var parts = LevelData._instance!.Node.GetComponentsInChildren<AS_BulletHiter>()
            .Where(p => p.points > 0 && p.Node.GetComponent<MeshRenderer>()!.Material!.Color.G > 0.1f).Take(2).ToArray();
        var first = parts[0].Node.GetComponent<MeshRenderer>()!.Material!;
        var second = parts[1].Node.GetComponent<MeshRenderer>()!.Material!;
        var firstColour = first.Color;
        // Half transparent on purpose: the end of the test can then tell a restored colour from a
        // restored alpha, which must be 1 instead.
        var secondColour = second.Color with { A = 0.5f };
        second.Color = secondColour;

        gm.startTargetBlickAnim(parts[0]);
        h.RunSeconds(0.3);
        Assert.Equal((0f, 0f, 1f), (first.Color.G, first.Color.B, first.Color.A));
        Assert.True(first.Color.R < 1f);

        gm.startTargetBlickAnim(parts[1]);
        // No frame has run since the call, so startTargetBlickAnim itself must put the first
        // part's colour back.
        Assert.Equal(firstColour, first.Color);
        Assert.Same(parts[1], gm.target);
        h.RunSeconds(0.3);
        Assert.Equal(firstColour, first.Color);
        Assert.Equal(0f, second.Color.G);

        // When the pulse stops the part has its own colour back, fully opaque.
        h.RunSeconds(1.5);
        Assert.Equal(secondColour with { A = 1f }, second.Color);
        // A pending anim1 or anim2 call would mean the pulse has not really ended.
        Assert.False(gm.HasPendingCall(nameof(GameManager.anim1)) || gm.HasPendingCall(nameof(GameManager.anim2)));
    }

    [Fact]
    public void Space_completes_a_single_player_level_at_once_and_only_once()
    {
        using var h = OutcomePlay.Start();
        var gm = h.Get<GameManager>();
        // 12 points pass the goal of 10 but not the third star at 15, and bullets are left, so it
        // is Space that ends the level.
        h.Shoot(12);
        h.RunSeconds(0.5);
        h.PressKey(Key.Space);
        h.RunFrames(2);
        Assert.True(h.IsShown("levelComplete"));
        Assert.Equal(150, gm.levelReward);

        h.RunSeconds(1);
        int coins = h.Prefs.GetInt(GameEnum.totalCoins);
        Assert.Equal(150, coins);
        // A higher score before the second press makes a repeated completion work from other
        // figures; the reward must stay at 150.
        gm.pointsCollected = 20;
        h.PressKey(Key.Space);
        h.RunFrames(2);
        Assert.Equal(150, gm.levelReward);
    }
}
