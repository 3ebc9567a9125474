using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level.Record;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.LevelSelect;

/// <summary>
/// The level selection page: a strip of 40 level buttons, the open ones enabled, opened at the highest open level,
/// the button at the strip's reading position enlarged. The chosen level number stays readable after the menu
/// screen is gone: the in-level start-up reads it through <see cref="_instance"/>.
/// </summary>
public sealed class LevelSelection : Component
{
    public static LevelSelection? _instance;

    /// <summary>Reading ranges of the strip's local x: level i + 1 reads while x is in [scrollArray[i + 1], scrollArray[i]].</summary>
    public static readonly int[] scrollArray = BuildScrollArray();

    /// <summary>Chosen level, 1 to 40 (0 before any choice in this run).</summary>
    public int levelNumber;
    /// <summary>The level buttons in level order; child 0 is the closed look, child 4 the open look.</summary>
    public List<Image> levels = [];
    public Label? totalCoinText;
    public Node? clearRewardPage;
    public Node? content;
    /// <summary>Each level's goal, by level; the stars on a tile are those its best play earned against it.</summary>
    public List<int> goals = [];
    public Sprite? starFull;
    public Sprite? starEmpty;
    public float time = 0.5f;
    public EaseType easetype = EaseType.Linear;

    protected override void OnFirstFrame() => _instance = this;

    protected override void OnCreate() => _instance = this;

    protected override void OnActivate()
    {
        PageHandler._instance?.SetPageType(StorePageEnum.levelselection);
        CheckLevelImages();
        ShowStars();
        UpdateCoinText();
        clearRewardPage?.SetActive(false);
        foreach (var button in levels) button.Node.LocalScale = new(0.75f, 0.75f, 0.75f);
        if (levels.Count > 0) Engine.Tweens.ScaleTo(levels[0].Node, ScaleArgs(1f));
    }

    public void SelectLevel(int currentLevel)
    {
        levelNumber = currentLevel;
        if (Engine.Prefs.GetInt(GameEnum.levelUnlocked) >= currentLevel) clearRewardPage?.SetActive(true);
    }

    public void ClearRewardClose() => clearRewardPage?.SetActive(false);

    public void CheckLevelImages()
    {
        foreach (var button in levels) Child(button.Node, 4)?.SetActive(false);
        for (int i = 0; i < Engine.Prefs.GetInt(GameEnum.levelUnlocked) && i < levels.Count; i++)
        {
            var node = levels[i].Node;
            if (node.GetComponent<Button>() is { } b) b.Interactable = true;
            Child(node, 0)?.SetActive(false);
            Child(node, 4)?.SetActive(true);
            if (content is not null) content.LocalPosition = new(-500f * i, 0, 0);
        }
    }

    /// <summary>Lights on each tile the stars of that level's best play in the shot record.</summary>
    public void ShowStars()
    {
        var earned = new int[levels.Count];
        foreach (var best in LevelBest.Of(ShotLog.Read(Engine.Prefs), level => level >= 1 && level <= goals.Count ? goals[level - 1] : int.MaxValue))
        {
            if (best.Level >= 1 && best.Level <= earned.Length) earned[best.Level - 1] = best.Stars;
        }
        for (int i = 0; i < levels.Count; i++)
        {
            if (Child(levels[i].Node, 5) is not { } row) continue;
            for (int s = 0; s < row.ChildCount; s++)
            {
                if (row.GetChild(s).GetComponent<Image>() is { } star) star.Sprite = s < earned[i] ? starFull ?? star.Sprite : starEmpty ?? star.Sprite;
            }
        }
    }

    /// <summary>Stars lit on <paramref name="level"/>'s tile.</summary>
    public int StarsShown(int level)
    {
        if (level < 1 || level > levels.Count || Child(levels[level - 1].Node, 5) is not { } row || starFull is null) return 0;
        int lit = 0;
        for (int s = 0; s < row.ChildCount; s++)
        {
            if (row.GetChild(s).GetComponent<Image>()?.Sprite == starFull) lit++;
        }
        return lit;
    }

    public void UpdateCoinText()
    {
        if (totalCoinText is not null) totalCoinText.Text = Engine.Prefs.GetInt(GameEnum.totalCoins).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnPhysicsStep()
    {
        if (content is null) return;
        int i = ReadingIndex(content.LocalPosition.X, levels.Count);
        if (i < 0) return;
        if (i > 0) Engine.Tweens.ScaleTo(levels[i - 1].Node, ScaleArgs(0.75f));
        Engine.Tweens.ScaleTo(levels[i].Node, ScaleArgs(1f));
        if (i <= 38 && i + 1 < levels.Count) Engine.Tweens.ScaleTo(levels[i + 1].Node, ScaleArgs(0.75f));
    }

    /// <summary>The button index whose reading range holds x (the lower index at a boundary), or −1 outside all.</summary>
    public static int ReadingIndex(float x, int buttons)
    {
        for (int i = 0; i < buttons && i + 1 < scrollArray.Length; i++)
        {
            if (scrollArray[i + 1] <= x && x <= scrollArray[i]) return i;
        }
        return -1;
    }

    private TweenArgs ScaleArgs(float s) => new() { X = s, Y = s, Time = time, Ease = easetype };

    private static Node? Child(Node node, int index) => index < node.ChildCount ? node.GetChild(index) : null;

    private static int[] BuildScrollArray()
    {
        var a = new int[41];
        a[1] = -200;
        for (int i = 2; i <= 40; i++) a[i] = a[i - 1] - (i == 5 ? 600 : 500);
        return a;
    }

    internal static void ResetStatics() => _instance = null;
}
