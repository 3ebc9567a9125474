using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.LevelSelect;

/// <summary>
/// The level-start rewards page of the menu screen: it works out the chosen level's goal, star thresholds and coin
/// rewards each time it opens. The in-level screen copies the numbers through <see cref="_instance"/> after the
/// menu screen is gone.
/// </summary>
public sealed class ClearRewards : Component
{
    public static ClearRewards? _instance;

    public Label? titleText;
    public int pointsToCollect;
    /// <summary>Goal per level, element n−1 for level n.</summary>
    public List<int> pointsArray = [];
    public int firstStarPoints;
    public int secondStarPoints;
    public int thirdStarPoints;
    public Label? firstStarText;
    public Label? secondStarText;
    public Label? thirdStarText;
    public int firstStarReward = 100;
    public int secondStarReward = 150;
    public int thirdStarReward = 200;
    public Label? firstStarRewardText;
    public Label? secondStarRewardText;
    public Label? thirdStarRewardText;
    public Node? loadingImage;

    protected override void OnCreate() => _instance = this;

    protected override void OnActivate()
    {
        _instance = this;
        Compute(LevelSelection._instance?.levelNumber ?? 0);
    }

    /// <summary>Goal and thresholds for level <paramref name="level"/>, shown on the page.</summary>
    public void Compute(int level)
    {
        if (titleText is not null) titleText.Text = "Level : " + level.ToString(CultureInfo.InvariantCulture);
        if (pointsArray.Count > 0 && level >= 1 && level <= pointsArray.Count) pointsToCollect = pointsArray[level - 1];
        int goal = pointsToCollect;
        firstStarPoints = goal;
        secondStarPoints = goal + LevelRecord.SecondStarMargin;
        thirdStarPoints = goal + LevelRecord.ThirdStarMargin;
        SetText(firstStarText, firstStarPoints);
        SetText(secondStarText, secondStarPoints);
        SetText(thirdStarText, thirdStarPoints);
        SetText(firstStarRewardText, firstStarReward);
        SetText(secondStarRewardText, secondStarReward);
        SetText(thirdStarRewardText, thirdStarReward);
        loadingImage?.SetActive(false);
    }

    /// <summary>The start button: the loading overlay, then the level five seconds later (sooner with the quick flow).</summary>
    public void EnableLoading()
    {
        loadingImage?.SetActive(true);
        // The quick flow keeps the page only as long as its tip takes to read.
        bool quick = Core.Settings.PlayerSettings.IsOn(Engine.Prefs, Core.Settings.PlayerSettings.QuickFlow);
        CallLater(nameof(LoadIngame), quick ? QuickLoadSeconds : 5f);
    }

    /// <summary>Seconds the loading page stays up with the quick flow on.</summary>
    public const float QuickLoadSeconds = 1.5f;

    public void LoadIngame() => Engine.Screens.Load(ScreenNames.InGame);

    /// <summary>
    /// A page closed before its level loads (Escape or the close button right after START) was backed out of: the
    /// level does not follow the player back to the strip or the menu.
    /// </summary>
    protected override void OnDeactivate() => CancelCalls(nameof(LoadIngame));

    private static void SetText(Label? label, int value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics() => _instance = null;
}
