using Longshot.Game.Versus;
using System.Globalization;
using System.Numerics;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Level;

/// <summary>The referee's turns: the change of shooter, the turn strip, the 20 s timer and the time-out.</summary>
public sealed partial class GameManager
{
    /// <summary>Seconds of real time the view stays away after a time-out or an unseen miss, before the turn passes.</summary>
    public const float HandBackSeconds = 3f;

    /// <summary>The shot's camera sequence has ended (or a time-out's wait): the other side shoots next.</summary>
    public void changePlayerTurn()
    {
        // A friend match's guest passes the turn when the host says so, not when its own camera is done.
        if (FriendMatch.IsGuest && !FriendMatch._instance!.ApplyingHost) return;
        PlayerTurnID = PlayerTurnID == PlayerTurn ? OpponentTurn : PlayerTurn;
        bool mine = PlayerTurnID == PlayerTurn;
        turnShotFired = false;
        turnShotReported = false;
        if (playerObj is not null) playerObj.Position = mine ? PlayerStand : OpponentStand;
        int shown = mine ? player1GunIndex : player2GunIndex;
        for (int i = 0; i < myGunArray.Count; i++) myGunArray[i].SetActive(i == shown);

        var level = LevelData._instance;
        var gun = Gun._instance;
        if (setType == ShootOffSet && level is not null && gun is not null)
        {
            var marks = mine ? level.MYTargetPos : level.AITargetPos;
            if (marks.Count > 0)
            {
                bool single = marks.Count == 1;
                var mark = marks[single ? 0 : 1];
                gun.targetType = single ? 0 : 1;
                gun.targetPos = mark;
                ShootOffMark = mark;
                if (gun.centerSpr is not null)
                {
                    gun.centerSpr.Position = mark.Position;
                    gun.centerSpr.SetActive(true);
                }
            }
        }
        level?.player1Blocker?.SetActive(!mine);
        level?.player2Blocker?.SetActive(mine);

        if (IsVersus)
        {
            if (turnDetailsTxt is not null) turnDetailsTxt.Text = mine ? "YOUR TURN" : "OPPONENT TURN";
            gun?.targetSpr?.SetActive(!mine && isMultiPlayerAI);
            if (!mine && isMultiPlayerAI)
            {
                GunController._instance?.startAIScopeAnim();
                if (gun is not null)
                {
                    gun.degree = Engine.Random.Range(0, 360);
                    gun.aimTarget();
                }
            }
            RestartTurnClock();
            stopTimeCountDown = true;
            FriendMatch._instance?.HostTurnChanged(PlayerTurnID, BulletCount);
        }

        // While the strip is still to come, the new shooter waits for it: no aiming on a clock that does not run.
        if (isSetComplete || isShootOff) isShowingInfo = true;
        if (isSetComplete) CallLater(nameof(TurnStripIn), 2f);
        else if (isShootOff) CallLater(nameof(TurnStripIn), 1f);
        else TurnStripIn();
    }

    /// <summary>The strip that names the set and the shooter slides in; the timer waits until it leaves.</summary>
    public void TurnStripIn()
    {
        if (isSetComplete || isShootOff) return;
        stopTimeCountDown = true;
        isShowingInfo = true;
        bool mine = PlayerTurnID == PlayerTurn;
        if (turnSetDetail is not null)
            turnSetDetail.Text = setType == ShootOffSet ? "SHOOT OFF" : "SET " + setType.ToString(CultureInfo.InvariantCulture) + (mine != FriendMatch.IsGuest ? " (1/2)" : " (2/2)");
        if (playerName is not null) playerName.Text = mine ? playerName_1 : playerName_2;
        if (turnStrip is not null)
        {
            turnStrip.LocalPosition = turnStrip.LocalPosition with { X = 1000f, Z = 0f };
            Engine.Tweens.MoveTo(turnStrip, TweenArgs.Of("x", 0f, "time", 0.5f, "islocal", true, "easetype", "easeInOutBack"));
        }
        StripImage?.CrossFadeAlpha(1f, 0.5f, ignoreTimeScale: true);
        CallLater(nameof(TurnStripOut), 2f);
    }

    /// <summary>The strip leaves; the turn begins once it is out of the way.</summary>
    public void TurnStripOut()
    {
        if (turnStrip is not null)
            Engine.Tweens.MoveTo(turnStrip, TweenArgs.Of("x", -1000f, "time", 0.5f, "delay", 0f, "islocal", true, "easetype", "easeInOutBack"));
        StripImage?.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: true);
        CallLater(nameof(TurnStripOutDone), 0.4f);
    }

    /// <summary>
    /// The shooter may aim, and only now does the clock run: a turn's seconds are all seconds in which a press counts.
    /// A strip brought in again meanwhile (the shoot-off can ask twice) keeps both closed.
    /// </summary>
    public void TurnStripOutDone()
    {
        if (HasPendingCall(nameof(TurnStripOut))) return;
        isShowingInfo = false;
        stopTimeCountDown = false;
    }

    private Image? StripImage => turnStrip is { ChildCount: > 0 } strip ? strip.GetChild(0).GetComponent<Image>() : null;

    /// <summary>A full turn on the clock and on its face.</summary>
    private void RestartTurnClock()
    {
        timeCountDown = TurnSeconds;
        if (timerTxt is not null) timerTxt.Text = Whole(TurnSeconds);
    }

    /// <summary>The turn timer of a match against the computer.</summary>
    private void VersusFrameStep()
    {
        if (!IsVersus || isGameOver || (isMultiPlayer && FriendMatch._instance is not { begun: true })) return;
        if (!stopTimeCountDown && timeCountDown > 0f)
        {
            timeCountDown -= Engine.Time.DeltaTime;
            if (timerTxt is not null) timerTxt.Text = ((int)timeCountDown).ToString(CultureInfo.InvariantCulture);
        }
        // A fired shot is this turn's one shot: once it is on its way the turn can no longer run out.
        // The guest's clock only shows the time: the host says when a turn ran out.
        if ((int)timeCountDown == 0 && !stopTimeCountDown && !turnShotFired && !FriendMatch.IsGuest)
        {
            stopTimeCountDown = true;
            timeOutChangeTurn();
        }
    }

    /// <summary>The turn ran out: it counts as a shot worth 0, the scope comes down, and the turn passes 3 s later.</summary>
    public void timeOutChangeTurn()
    {
        CancelCalls(nameof(forceTimeOut));
        _scoringTimeOut = true;
        try
        {
            setMultiplayerScoreAfterHit(0);
        }
        finally
        {
            _scoringTimeOut = false;
        }
        GunController._instance?.reset();
        TimeUpTweenIn();
        HandBackLater();
    }

    /// <summary>The time-up banner drops in as the miss banner does, and goes back up a second later.</summary>
    public void TimeUpTweenIn() => DropBanner(timeUpStrip, nameof(TimeUpTweenOut));

    public void TimeUpTweenOut() => LiftBanner(timeUpStrip);

    /// <summary>Only the friend match's timer would schedule this; it never runs.</summary>
    public void forceTimeOut()
    {
        Engine.Log.Info("versus: turn forced to time out");
        timeOutChangeTurn();
    }

    /// <summary>The current shooter's bullet has left: the turn is spent.</summary>
    public void OnVersusShotFired()
    {
        if (IsSinglePlayer) return;
        turnShotFired = true;
        FriendMatch._instance?.LocalShotFired();
    }

    /// <summary>
    /// A reported shot whose bullet gave the camera nothing to show (it struck nothing that scores) still passes the
    /// turn: if no camera sequence is running a frame later, one of 3 s is started, as after a time-out.
    /// </summary>
    public void HandBackAfterUnseenShot()
    {
        if (isGameOver || !turnShotReported) return;
        var cam = Engine.Scene.FindComponent<AS_ActionCamera>(includeInactive: true);
        if (cam is null || cam.cameraTemp) return;
        HandBackLater();
    }

    /// <summary>The bullet-time camera takes the view now and gives it back (passing the turn) 3 s of real time later.</summary>
    private void HandBackLater()
    {
        var cam = Engine.Scene.FindComponent<AS_ActionCamera>(includeInactive: true);
        if (cam is null) return;
        // An action left over from the shot ends first, so it cannot give the view back (and pass the turn) at once.
        AS_ActionPreset.instance?.OnBulletDestroy();
        cam.StopAnim();
        // The wait shows the target face from beside the range.
        if (LevelData._instance is { } level && (level.AITargetPos.Count > 0 ? level.AITargetPos[0] : level.target.FirstOrDefault()) is { } centre)
        {
            var face = centre.Position;
            cam.SetLookAtPosition(face);
            cam.SetPosition(face + new Vector3(2.2f, 0.4f, -6f), false);
        }
        cam.TimeDuration = HandBackSeconds;
        cam.timeTemp = Engine.Time.RealTimeSinceStartup;
        cam.setTarget();
        cam.cameraTemp = true;
    }
}
