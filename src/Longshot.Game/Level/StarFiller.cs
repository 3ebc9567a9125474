using System.Numerics;
using Longshot.Game.Level.HeadsUp;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level;

/// <summary>
/// The star progress bar of a single-player level: its maximum is the third-star threshold, it climbs toward the
/// points collected and lights each star as its threshold is passed.
/// </summary>
public sealed class StarFiller : Component
{
    public static StarFiller? _instance;

    public Slider? starFiller;
    public Image? star_1;
    public Image? star_2;
    public Image? star_3;
    /// <summary>The effect shown for star 1, 2 and 3.</summary>
    public List<Node> starEffects = [];
    /// <summary>Where the third star stands, in the bar's local units.</summary>
    public int starXMax = 300;
    public int temp_1;
    public int temp_2;
    public int temp_3;

    /// <summary>Drives <paramref name="bar"/> with the level's points and star thresholds.</summary>
    internal static StarFiller Attach(StarBar bar)
    {
        var filler = bar.Node.AddComponent<StarFiller>();
        filler.starFiller = bar.Slider;
        filler.starXMax = bar.Width;
        filler.starEffects.AddRange(bar.Effects);
        filler.star_1 = bar.Stars[0];
        filler.star_2 = bar.Stars[1];
        filler.star_3 = bar.Stars[2];
        return filler;
    }

    protected override void OnFirstFrame()
    {
        _instance = this;
        foreach (var effect in starEffects) effect.SetActive(false);
        if (GameManager.IsSinglePlayer)
        {
            CallLater(nameof(SetStarsPos), 0f);
        }
        else
        {
            star_1?.Node.SetActive(false);
            star_2?.Node.SetActive(false);
            star_3?.Node.SetActive(false);
        }
    }

    /// <summary>Where on the bar (0 to 1) the first, second and third star stand.</summary>
    public static readonly (float First, float Second, float Third) StarStops = (0.5f, 0.75f, 1f);

    /// <summary>
    /// Sets the bar up for the level. The thresholds lie close together near the top (goal g, then g + 3 and g + 8),
    /// so in proportion the three stars would crowd the bar's right end; instead the bar runs in three legs, up to
    /// the goal over its first half, then a quarter to each further star, and the fill follows the same legs.
    /// </summary>
    public void SetStarsPos()
    {
        var level = LevelData._instance;
        if (level is null || starFiller is null) return;
        starFiller.Max = level.thirdStarPoints;
        FillGraphic?.SetActive(false);
        temp_1 = (int)(starXMax * StarStops.First);
        temp_2 = (int)(starXMax * StarStops.Second);
        temp_3 = starXMax;
        Place(star_1, temp_1);
        Place(star_2, temp_2);
        Place(star_3, temp_3);
    }

    /// <summary>The first hit shows the bar's fill (hidden while it would be an empty sliver).</summary>
    public void StarFillerSlider()
    {
        if (!GameManager.isMultiPlayerAI) FillGraphic?.SetActive(true);
    }

    protected override void OnAfterFrame()
    {
        if (!GameManager.IsSinglePlayer || starFiller is null) return;
        var level = LevelData._instance;
        var manager = GameManager._instance;
        if (level is null || manager is null) return;
        // A fixed step per frame: the bar climbs at a pace that follows the frame rate.
        if (starFiller.Value < manager.pointsCollected) starFiller.Value += 0.1f;
        if (starFiller.FillRect is { } fill) fill.SetAnchors(Vector2.Zero, new Vector2(BarPosition(starFiller.Value, level), 1f));
        Light(star_1, level.firstStarPoints, nameof(showStar1Effect));
        Light(star_2, level.secondStarPoints, nameof(showStar2Effect));
        Light(star_3, level.thirdStarPoints, nameof(showStar3Effect));
    }

    /// <summary>Where on the bar (0 to 1) a score of <paramref name="points"/> stands, leg by leg between the stars.</summary>
    public static float BarPosition(float points, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        float first = level.firstStarPoints, second = level.secondStarPoints, third = level.thirdStarPoints;
        if (points <= 0f || first <= 0f) return 0f;
        if (points <= first) return StarStops.First * points / first;
        if (points <= second) return Leg(points, first, second, StarStops.First, StarStops.Second);
        if (points <= third) return Leg(points, second, third, StarStops.Second, StarStops.Third);
        return 1f;
    }

    private static float Leg(float points, float from, float to, float start, float end) =>
        to <= from ? end : start + (end - start) * (points - from) / (to - from);

    public void showStar1Effect() => ShowEffect(0);
    public void showStar2Effect() => ShowEffect(1);
    public void showStar3Effect() => ShowEffect(2);

    /// <summary>The bar's fill: the first child of its second child.</summary>
    private Node? FillGraphic => starFiller is { Node.ChildCount: > 1 } s && s.Node.GetChild(1).ChildCount > 0 ? s.Node.GetChild(1).GetChild(0) : null;

    private static void Place(Image? star, int x)
    {
        if (star is not null) star.Node.LocalPosition = new Vector3(x, -18, 0);
    }

    private void Light(Image? star, int threshold, string effect)
    {
        if (star?.Node.GetComponent<Animator>() is not { } animation || starFiller!.Value < threshold || animation.Enabled) return;
        animation.Enabled = true;
        CallLater(effect, 0.1f);
    }

    private void ShowEffect(int index)
    {
        if (index < starEffects.Count) starEffects[index].SetActive(true);
    }

    internal static void ResetStatics() => _instance = null;
}
