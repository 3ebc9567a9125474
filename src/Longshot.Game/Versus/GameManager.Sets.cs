using Longshot.Game.Versus;
using System.Globalization;
using System.Numerics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Level;

/// <summary>The referee's sets: scoring each reported shot, deciding sets and the match, the set and shoot-off popups.</summary>
public sealed partial class GameManager
{
    /// <summary>Shots in each of sets 1 to 3: player, opponent, player, opponent.</summary>
    public const int ShotsPerSet = 4;

    /// <summary>
    /// A shoot-off value no bullet has written: the turn ran out or the shot struck nothing that scores. It loses to
    /// any shot that landed (a 0 would be the closest shot possible).
    /// </summary>
    public const float ShootOffMiss = -1f;

    /// <summary>The point the current shoot-off shot is measured from: the shooter's mark, chosen as the turn passed.</summary>
    public Node? ShootOffMark { get; internal set; }

    /// <summary>
    /// The current shooter's bullet struck a scoring part at <paramref name="point"/>, before the hit is reported: in
    /// the shoot-off that point's distance from the mark is the shooter's value.
    /// </summary>
    public void ShotStruck(Vector3 point)
    {
        if (IsSinglePlayer || setType != ShootOffSet || !ScoresOwnShots || ShootOffMark is null) return;
        float distance = Vector3.Distance(point, ShootOffMark.Position);
        if (PlayerTurnID == PlayerTurn) MyScore = distance;
        else if (PlayerTurnID == OpponentTurn) AIScore = distance;
    }

    /// <summary>A shoot-off value as the comparison reads it: a miss is further than any landed shot.</summary>
    private static float ShootOffDistance(float value) => value < 0f ? float.PositiveInfinity : value;

    /// <summary>A shoot-off value on the board and the set popup.</summary>
    private static string ShootOffLabel(float value) => value < 0f ? "MISS" : value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>One reported shot of the current shooter: a hit's points, 0 for a miss or a time-out.</summary>
    private void setMultiplayerScoreAfterHit(int bonusPoints)
    {
        if (isGameOver) return;
        // The guest's own bullets only show the shot: the host's copy of it is scored and its result applied.
        if (FriendMatch.IsGuest && !FriendMatch._instance!.ApplyingHost) return;
        // One turn, one shot: anything more the turn reports (a second bullet, a late time-out) is not scored.
        if (turnShotReported)
        {
            Engine.Log.Warn($"versus: a second shot reported in one turn ({bonusPoints} points) is not scored");
            return;
        }
        turnShotReported = true;
        bPoints = bonusPoints;
        BulletCount++;
        int shooter = PlayerTurnID;
        bool shootOff = setType == ShootOffSet;
        if (shootOff) ScoreShootOff();
        else ScoreSet(bonusPoints);
        FriendMatch._instance?.HostScored(shooter, BulletCount, bonusPoints, shootOff ? (shooter == 0 ? MyScore : AIScore) : 0f, _scoringTimeOut);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"versus shot {BulletCount}: {(PlayerTurnID == OpponentTurn ? "opponent" : "player")} {bonusPoints} points, tier {selectedMultiPlayer}, precise {Shooting.Weapon.Gun._instance?.targetType}"));
        CallLater(nameof(PointsSound), 0.2f);
        CallLater(nameof(HandBackAfterUnseenShot), 0f);
    }

    private void ScoreSet(int bonusPoints)
    {
        int set = setType;
        var board = Board(set);
        if (PlayerTurnID == OpponentTurn)
        {
            AIScore += bonusPoints;
            if (board.AiScore is not null) board.AiScore.Text = Whole(AIScore);
        }
        else
        {
            MyScore += bonusPoints;
            if (board.MyScore is not null) board.MyScore.Text = Whole(MyScore);
        }
        if (BulletCount % ShotsPerSet != 0) return;

        ShowSetCompletePopUp();
        RecordSetPoints(set, (int)MyScore, (int)AIScore);
        if (MyScore > AIScore)
        {
            board.MyWin?.SetActive(true);
            board.AiLoss?.SetActive(true);
            SetWinner(set, 0);
            MyPlayerWinsCount++;
        }
        else if (MyScore < AIScore)
        {
            board.MyLoss?.SetActive(true);
            board.AiWin?.SetActive(true);
            SetWinner(set, 1);
            AIPlayerWinsCount++;
        }
        else
        {
            // A level set: both sides are credited and the winner field keeps its value.
            board.MyWin?.SetActive(true);
            board.AiWin?.SetActive(true);
            MyPlayerWinsCount++;
            AIPlayerWinsCount++;
        }

        if (set < 3)
        {
            MyScore = AIScore = 0;
            setType++;
            SetSetName("SET " + setType.ToString(CultureInfo.InvariantCulture));
        }
        else if (MyPlayerWinsCount == AIPlayerWinsCount)
        {
            MyScore = AIScore = ShootOffMiss;
            setType = ShootOffSet;
            SetSetName("Extra Round");
            isShootOff = true;
        }
        else
        {
            DecideMatch(AIPlayerWinsCount > MyPlayerWinsCount ? 1 : 0);
        }
    }

    /// <summary>The shooter's distance from the mark was taken as the bullet struck; the smaller of the two wins.</summary>
    private void ScoreShootOff()
    {
        bool mine = PlayerTurnID == PlayerTurn;
        (mine ? shootOffObj1 : shootOffObj2)?.SetActive(true);
        var board = Board(4);
        var label = mine ? board.MyScore : board.AiScore;
        if (label is not null) label.Text = ShootOffLabel(mine ? MyScore : AIScore);
        if (BulletCount % 2 != 0) return;

        ShowSetCompletePopUp();
        float myDistance = ShootOffDistance(MyScore), aiDistance = ShootOffDistance(AIScore);
        if (myDistance < aiDistance)
        {
            board.MyWin?.SetActive(true);
            board.AiLoss?.SetActive(true);
            MyPlayerWinsCount++;
            set_4_Winner = 0;
            finalWinner = 0;
        }
        else if (myDistance > aiDistance)
        {
            board.MyLoss?.SetActive(true);
            board.AiWin?.SetActive(true);
            AIPlayerWinsCount++;
            set_4_Winner = 1;
            finalWinner = 1;
        }
        // Equal distances record nothing: the earlier winner stands.
        isGameOver = true;
        PayVersusPrize();
        CallLater(nameof(ShowLevelCompleteMultiPlayer), 2f);
    }

    private void DecideMatch(int winner)
    {
        isGameOver = true;
        finalWinner = winner;
        PayVersusPrize();
        CallLater(nameof(ShowLevelCompleteMultiPlayer), 2f);
    }

    private void RecordSetPoints(int set, int mine, int theirs)
    {
        switch (set)
        {
            case 1: (MySet1Points, AISet1Points) = (mine, theirs); break;
            case 2: (MySet2Points, AISet2Points) = (mine, theirs); break;
            case 3: (MySet3Points, AISet3Points) = (mine, theirs); break;
        }
    }

    private void SetWinner(int set, int winner)
    {
        switch (set)
        {
            case 1: set_1_Winner = winner; break;
            case 2: set_2_Winner = winner; break;
            case 3: set_3_Winner = winner; break;
        }
    }

    private void SetSetName(string text)
    {
        if (setDetailTxt is not null) setDetailTxt.Text = text;
        if (turnSetDetail is not null) turnSetDetail.Text = text;
    }

    private static string Whole(float score) => ((int)score).ToString(CultureInfo.InvariantCulture);

    /// <summary>The set just finished, with both names and scores and the winner's mark, for 2 s.</summary>
    public void ShowSetCompletePopUp()
    {
        isSetComplete = true;
        if (setCompletePopUp is not null)
        {
            setCompletePopUp.SetActive(true);
            setCompletePopUp.LocalPosition = setCompletePopUp.LocalPosition with { X = 1000f, Z = 0f };
            Engine.Tweens.MoveTo(setCompletePopUp, TweenArgs.Of("x", 0f, "time", 0.5f, "easetype", "easeInOutBack"));
        }
        if (setCompleteSetText is not null) setCompleteSetText.Text = "SET " + setType.ToString(CultureInfo.InvariantCulture);
        if (setCompletePlayerName_1 is not null) setCompletePlayerName_1.Text = playerName_1;
        if (setCompletePlayerName_2 is not null) setCompletePlayerName_2.Text = playerName_2;
        bool shootOff = setType == ShootOffSet;
        if (setCompletePlayerScore_1 is not null) setCompletePlayerScore_1.Text = shootOff ? ShootOffLabel(MyScore) : MyScore.ToString(CultureInfo.InvariantCulture);
        if (setCompletePlayerScore_2 is not null) setCompletePlayerScore_2.Text = shootOff ? ShootOffLabel(AIScore) : AIScore.ToString(CultureInfo.InvariantCulture);
        if (shootOff)
        {
            bool mineWins = ShootOffDistance(MyScore) < ShootOffDistance(AIScore);
            setCompleteWinImg_1?.SetActive(mineWins);
            setCompleteWinImg_2?.SetActive(!mineWins);
            setDrawImg?.SetActive(false);
            isDrawComplete = true;
        }
        else
        {
            setCompleteWinImg_1?.SetActive(MyScore > AIScore);
            setCompleteWinImg_2?.SetActive(MyScore < AIScore);
            setDrawImg?.SetActive(MyScore == AIScore);
        }
        CallLater(nameof(HideSetCompletePopUp), 2f);
    }

    public void HideSetCompletePopUp()
    {
        if (setCompletePopUp is not null)
            Engine.Tweens.MoveTo(setCompletePopUp, TweenArgs.Of("x", -1000f, "time", 0.5f, "islocal", true, "easetype", "easeInOutBack",
                "oncomplete", nameof(SetCompletePopUpParked), "oncompletetarget", Node));
        isSetComplete = false;
        if (isShootOff) CallLater(nameof(ShowShootOffHelp), 0f);
    }

    /// <summary>
    /// The popup has left. At x −1000 it is still in sight in a window wider than 16:9, and it is too wide to be
    /// scaled off stage as the strips are, so it is hidden until the next set brings it in.
    /// </summary>
    public void SetCompletePopUpParked()
    {
        if (!isSetComplete) setCompletePopUp?.SetActive(false);
    }

    /// <summary>How the extra round is won, for 3 s; the strip follows a second later.</summary>
    public void ShowShootOffHelp()
    {
        if (shootOffPopUp is not null)
        {
            shootOffPopUp.SetActive(true);
            var tweens = Engine.Tweens;
            tweens.ScaleFrom(shootOffPopUp, TweenArgs.Of("x", 0f, "y", 0f, "time", 0.5f, "islocal", true, "easetype", "easeInOutBack"));
            tweens.ScaleTo(shootOffPopUp, TweenArgs.Of("x", 0f, "y", 0f, "time", 0.5f, "delay", 4f, "islocal", true, "easetype", "easeInOutBack"));
        }
        CallLater(nameof(HideShootOffHelp), 3f);
        isShootOff = false;
    }

    public void HideShootOffHelp()
    {
        shootOffPopUp?.SetActive(false);
        CallLater(nameof(TurnStripIn), 1f);
    }
}
