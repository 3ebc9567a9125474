/*
 * Fills the fail page's labels and times its bullet holes afresh on each activation. OnActivate
 * hides the holes and queues one delayed RevealNextHole per hole present; those calls share
 * _revealed, which tells them whose turn it is. The shot sounds run on their own timers, and the
 * page sound plays once, on the first frame.
 */
using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Outcome;

/// <summary>The level-fail page: the points against the goal, and three bullet holes slamming in one by one.</summary>
public sealed class LevelFail : Component
{
    public static LevelFail? _instance;

    public Node? hole1;
    public Node? hole2;
    public Node? hole3;
    public Label? pointsCollected;
    public Label? targetPoints;
    public Label? totalCoinsTxt;
    /// <summary>
    /// Index of the next hole to uncover; RevealNextHole moves it on, and OnActivate resets it so a
    /// reopened page starts again at hole1.
    /// </summary>
    private int _revealed;

    protected override void OnActivate()
    {
        var manager = GameManager._instance;
        if (totalCoinsTxt is not null) totalCoinsTxt.Text = Engine.Prefs.GetInt(GameEnum.totalCoins).ToString(CultureInfo.InvariantCulture);
        manager?.targetFillParticle?.SetActive(false);
        manager?.targetFillParticle2?.SetActive(false);

        var tweens = Engine.Tweens;
        float delay = 0.5f;
        _revealed = 0;
        foreach (var hole in Holes)
        {
            if (hole is not null)
            {
                tweens.ScaleFrom(hole, TweenArgs.Of("x", 3f, "y", 3f, "time", 0.2f, "easetype", "easeInCirc", "delay", delay));
                // Each hole waits out its delay unseen, so it appears as it slams in.
                hole.GetComponent<Graphic>()?.CrossFadeAlpha(0f, 0f, ignoreTimeScale: true);
                CallLater(nameof(RevealNextHole), delay);
            }
            // The delay grows for an absent hole too, so the others keep their times: starts at
            // 0.5, 0.7 and 0.9 s, each landing 0.2 s later.
            delay += 0.2f;
        }
        CallLater(nameof(BulletSound), 0.7f);
        CallLater(nameof(BulletSound), 0.9f);
        CallLater(nameof(BulletSound), 1.2f);

        if (pointsCollected is not null) pointsCollected.Text = (manager?.pointsCollected ?? 0).ToString(CultureInfo.InvariantCulture);
        if (targetPoints is not null) targetPoints.Text = "/ " + (LevelData._instance?.pointsToCollect ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFirstFrame()
    {
        _instance = this;
        AudioClipManager.InstanceIn(Engine)?.Play(9);
    }

    public void RevealNextHole()
    {
        // Skips absent holes, matching the calls queued: with hole2 null, the second call uncovers
        // hole3.
        var holes = Holes;
        while (_revealed < holes.Length && holes[_revealed] is null) _revealed++;
        if (_revealed < holes.Length) holes[_revealed++]!.GetComponent<Graphic>()?.CrossFadeAlpha(1f, 0f, ignoreTimeScale: true);
    }

    private Node?[] Holes => [hole1, hole2, hole3];

    /// <summary>One shot for each hole.</summary>
    public void BulletSound() => AudioClipManager.InstanceIn(Engine)?.Play(3);

    internal static void ResetStatics() => _instance = null;
}
