using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Level;

/// <summary>What a hit on a hittable part does to the level: score, feedback, and the decisions that end it.</summary>
public sealed partial class GameManager
{
    /// <summary>One report per hit, with the points of the part that was hit.</summary>
    public void OnHitComplete(int bonusPoints)
    {
        if (IsSinglePlayer)
        {
            var prefs = Engine.Prefs;
            prefs.SetInt(GameEnum.points, prefs.GetInt(GameEnum.points) + bonusPoints);
            pointsCollected = prefs.GetInt(GameEnum.points);
            if (pointsCollectedText is not null) pointsCollectedText.Text = pointsCollected.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            // The bullet reads the reported points as soon as this call returns; the versus scoring sets the same.
            bPoints = bonusPoints;
            setMultiplayerScoreAfterHit(bonusPoints);
        }

        bool timedOut = _timedOutShot;
        _timedOutShot = false;
        if (bonusPoints <= 0)
        {
            // A shot the scope's timer fired says so: the player did not miss, the time ran out.
            if (timedOut && IsSinglePlayer) TimeUpTweenIn();
            else MissTweenIn();
            AS_Bullet.perfectShot = false;
        }
        else
        {
            ScorePunchEffect();
            if (bonusPoints >= ScoreRules.HeadShotPoints) HeadShotTweenIn();
            ScoreStripTweenIn();
            if (ScoreStripLabel is { } label) label.Text = bonusPoints.ToString(CultureInfo.InvariantCulture);
        }

        // The versus scoring asks for the points sound itself.
        if (!IsSinglePlayer) return;

        StarFiller._instance?.StarFillerSlider();

        if (LevelData._instance is { } level && pointsCollected >= level.pointsToCollect)
        {
            isLevelComplete = true;
            // With bullets left and the third star still open, play goes on.
            if (pointsCollected >= level.thirdStarPoints || numberOfBullets <= 0) CallLater(nameof(ShowLevelComplete), 2f);
        }

        // One run-out, one offer: it waits for the last shot still in flight, and a report that comes after the
        // offer (or after the continue it paid for) is not a second run-out.
        if (numberOfBullets <= 0 && !isLevelComplete && !isPreLevelFail && !ShotsStillInFlight())
        {
            targetFillParticle?.SetActive(false);
            targetFillParticle2?.SetActive(false);
            isPreLevelFail = true;
            preLfShowCount++;
            // The offer to continue comes twice at most; the third time the level fails at once.
            if (preLfShowCount >= 3) ShowLevelFail();
            else CallLater(nameof(ShowPreLevelFail), 1f);
        }

        bPoints = bonusPoints;
        CallLater(nameof(PointsSound), 0.2f);
    }

    private bool _timedOutShot;

    /// <summary>The scope's timer ran out and fires the shot: if it strikes nothing, the banner says the time was up.</summary>
    public void NoteTimedOutShot() => _timedOutShot = true;

    private bool ShotsStillInFlight()
    {
        foreach (var bullet in Engine.Scene.FindComponents<AS_Bullet>())
        {
            if (!bullet.Reported) return true;
        }
        return false;
    }

    public void PointsSound()
    {
        if (bPoints == 0 || scoreSound is null) return;
        int i = bPoints - 1;
        if (i < 0 || i >= scoreClip.Count || scoreClip[i] is null) return;
        scoreSound.Clip = scoreClip[i];
        scoreSound.Play();
    }

    /// <summary>The points label of the score strip: its first child.</summary>
    private Label? ScoreStripLabel => scoreStrip is { ChildCount: > 0 } strip ? strip.GetChild(0).GetComponent<Label>() : null;

    private Image? ScoreStripImage => scoreStrip?.GetComponent<Image>();

    /// <summary>How much the points label swells at a hit: a bounce that stays inside its panel.</summary>
    public const float ScorePunch = 0.3f;

    public void ScorePunchEffect()
    {
        if (pointsCollectedText is null || ReducedMotion) return;
        // A punch of 5 (six times the size) overran "/ 36" and the top of the window; a third more size still pops.
        Engine.Tweens.PunchScale(pointsCollectedText.Node, TweenArgs.Of("x", ScorePunch, "y", ScorePunch, "time", 0.2f, "easetype", "linear"));
    }

    public void MissTweenIn() => DropBanner(missStrip, nameof(MissTweenOut));

    public void MissTweenOut() => LiftBanner(missStrip);

    /// <summary>A red banner drops into view; <paramref name="liftCall"/> takes it away again a second later.</summary>
    private void DropBanner(Node? banner, string liftCall)
    {
        if (banner is null) return;
        Engine.Tweens.MoveTo(banner, TweenArgs.Of("y", 365f, "time", 0.2f, "islocal", true, "easetype", "easeInOutBack"));
        CallLater(liftCall, 1f);
    }

    private void LiftBanner(Node? banner)
    {
        if (banner is null) return;
        Engine.Tweens.MoveTo(banner, TweenArgs.Of("y", 1000f, "time", 0.5f, "islocal", true, "easetype", "easeInOutBack"));
    }

    public void HeadShotTweenIn()
    {
        if (headShotText is null) return;
        Engine.Tweens.MoveTo(headShotText.Node, TweenArgs.Of("x", 0f, "time", 0.2f, "islocal", true, "easetype", "easeInOutBack"));
        CallLater(nameof(HeadShotTweenOut), 1.5f);
    }

    public void HeadShotTweenOut()
    {
        if (headShotText is null) return;
        Engine.Tweens.MoveTo(headShotText.Node, TweenArgs.Of("x", 1000f, "time", 0.5f, "islocal", true, "easetype", "easeInOutBack",
            "oncomplete", nameof(HeadShotInitPos), "oncompletetarget", Node));
    }

    /// <summary>Back to the left, so the banner always enters from the left and leaves to the right.</summary>
    public void HeadShotInitPos()
    {
        if (headShotText is null) return;
        var p = headShotText.Node.LocalPosition;
        headShotText.Node.LocalPosition = p with { X = -1000f };
    }

    public void ScoreStripTweenIn()
    {
        if (scoreStrip is null) return;
        Engine.Tweens.MoveTo(scoreStrip, TweenArgs.Of("x", 0f, "time", 0.2f, "islocal", true, "easetype", "easeInOutBack"));
        ScoreStripImage?.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
        CallLater(nameof(ScoreStripTweenOut), 1.5f);
    }

    public void ScoreStripTweenOut()
    {
        if (scoreStrip is null) return;
        Engine.Tweens.MoveTo(scoreStrip, TweenArgs.Of("x", -1000f, "time", 0.5f, "islocal", true, "easetype", "easeInOutBack",
            "oncomplete", nameof(ScoreStripInitPos), "oncompletetarget", Node));
        ScoreStripImage?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
    }

    /// <summary>Back to the right, so the strip always enters from the right and leaves to the left.</summary>
    public void ScoreStripInitPos()
    {
        if (scoreStrip is null) return;
        var p = scoreStrip.LocalPosition;
        scoreStrip.LocalPosition = p with { X = 1000f };
        ScoreStripImage?.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
    }

    /// <summary>Pulses <paramref name="TargetObj"/> red for 1.5 s; a part still pulsing gets its colour back first.</summary>
    public void startTargetBlickAnim(AS_BulletHiter TargetObj)
    {
        ArgumentNullException.ThrowIfNull(TargetObj);
        if (oldTarget is not null && MaterialOf(oldTarget) is { } previous) previous.Color = oldCol;
        target = TargetObj;
        oldTarget = TargetObj;
        if (MaterialOf(TargetObj) is { } material) oldCol = material.Color;
        CancelCalls(nameof(anim1));
        CancelCalls(nameof(anim2));
        anim1();
        CallLater(nameof(stopAnim), 1.5f);
    }

    public void anim1()
    {
        if (target is null || target.IsDestroyed) return;
        Engine.Tweens.ValueTo(target.Node, TweenArgs.Of("from", 255f, "to", 50f, "time", 0.2f, "delay", 0f, "onupdate", nameof(callback), "onupdatetarget", Node));
        CallLater(nameof(anim2), 0.2f);
    }

    public void anim2()
    {
        if (target is null || target.IsDestroyed) return;
        Engine.Tweens.ValueTo(target.Node, TweenArgs.Of("from", 50f, "to", 255f, "time", 0.2f, "delay", 0f, "onupdate", nameof(callback), "onupdatetarget", Node));
        CallLater(nameof(anim1), 0.2f);
    }

    /// <summary>The value tween's update: the part's colour as red <paramref name="val"/>/255.</summary>
    public void callback(float val)
    {
        if (target is not null && MaterialOf(target) is { } material) material.Color = new Color4(val / 255f, 0f, 0f, 1f);
    }

    public void stopAnim()
    {
        if (target is { IsDestroyed: false }) Engine.Tweens.Stop(target.Node);
        CancelCalls(nameof(anim1));
        CancelCalls(nameof(anim2));
        if (oldTarget is not null && MaterialOf(oldTarget) is { } material) material.Color = oldCol.WithAlpha(1f);
    }

    private static Material? MaterialOf(AS_BulletHiter part) =>
        part.IsDestroyed || part.Node.IsDestroyed ? null : part.Node.GetComponent<MeshRenderer>()?.Material;
}
