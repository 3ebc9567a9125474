using Longshot.Game.Frontend.LevelSelect;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level;

/// <summary>
/// The numbers of one level node: bullets, the knock-down order of its targets, the goal, star thresholds and
/// rewards. Created when its level node is activated; every other part reaches the level through <see cref="_instance"/>.
/// </summary>
public sealed class LevelData : Component
{
    public static LevelData? _instance;

    public int bullets = 5;
    /// <summary>Target nodes in the order the bullet-time camera knocks them over.</summary>
    public List<Node> target = [];
    public int pointsToCollect = 10;
    public int firstStarPoints;
    public int secondStarPoints;
    public int thirdStarPoints;
    public int firstStarReward;
    public int secondStarReward;
    public int thirdStarReward;
    public List<Node> AITargetPos = [];
    public List<Node> MYTargetPos = [];
    public Node? player1Blocker;
    public Node? player2Blocker;

    protected override void OnCreate()
    {
        _instance = this;
        var manager = GameManager._instance;
        var rewards = ClearRewards._instance;
        if ((manager?.testing ?? false) || !GameManager.IsSinglePlayer || rewards is null)
        {
            // Test runs and versus matches play to fixed numbers, whatever the menu's rewards page last showed.
            pointsToCollect = 10;
            firstStarPoints = 10;
            secondStarPoints = 12;
            thirdStarPoints = 15;
            firstStarReward = 100;
            secondStarReward = 150;
            thirdStarReward = 200;
            return;
        }
        pointsToCollect = rewards.pointsToCollect;
        firstStarPoints = rewards.firstStarPoints;
        secondStarPoints = rewards.secondStarPoints;
        thirdStarPoints = rewards.thirdStarPoints;
        firstStarReward = rewards.firstStarReward;
        secondStarReward = rewards.secondStarReward;
        thirdStarReward = rewards.thirdStarReward;
    }

    internal static void ResetStatics() => _instance = null;
}
