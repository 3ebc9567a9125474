using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Services;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Audio;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Outcome;

/// <summary>
/// The level-complete page: it pays the level's reward once, on its first frame, drops the medal of the highest
/// star in, and turns the background music into the completion music.
/// </summary>
public sealed class LevelComplete : Component
{
    public static LevelComplete? _instance;

    public Label? rewardText;
    public Label? totalCoinsText;
    public Label? pointsText;
    /// <summary>The medal; it takes the picture of the highest star reached.</summary>
    public Image? RewardStar;
    public Sprite? bronze;
    public Sprite? silver;
    public Sprite? gold;
    public Node? particle1;
    public Node? particleBig;
    /// <summary>The music that follows the jingle.</summary>
    public AudioClip? levelCompleteSound;
    /// <summary>The row of three stars, and its pictures for 0 to 3 stars earned.</summary>
    public Image? starsRow;
    public List<Sprite?> starsRowSprites = [];

    protected override void OnActivate()
    {
        var manager = GameManager._instance;
        manager?.targetFillParticle?.SetActive(false);
        manager?.targetFillParticle2?.SetActive(false);
        // The page's numbers are there in the frame it first shows, not a frame later with 0 and no stars.
        ShowValues();
    }

    private bool _paid;

    /// <summary>The points, the stars and the reward; the coin balance as it is once the reward is paid.</summary>
    private void ShowValues()
    {
        var prefs = Engine.Prefs;
        int reward = GameManager._instance?.levelReward ?? 0;
        SetText(rewardText, reward);
        SetText(totalCoinsText, _paid ? prefs.GetInt(GameEnum.totalCoins) : CoinMath.Add(prefs.GetInt(GameEnum.totalCoins), reward));
        int points = prefs.GetInt(GameEnum.points);
        SetText(pointsText, points);
        if (starsRow is not null && StarsFor(points) is var stars && stars < starsRowSprites.Count) starsRow.Sprite = starsRowSprites[stars];
    }

    private static int StarsFor(int points)
    {
        int stars = 0;
        if (LevelData._instance is { } level)
        {
            if (points >= level.firstStarPoints) stars = 1;
            if (points >= level.secondStarPoints) stars = 2;
            if (points >= level.thirdStarPoints) stars = 3;
        }
        return stars;
    }

    protected override void OnFirstFrame()
    {
        _instance = this;
        GunController._instance?.weaponCamera?.SetActive(false);
        particle1?.SetActive(false);
        particleBig?.SetActive(false);

        var prefs = Engine.Prefs;
        var manager = GameManager._instance;
        int reward = manager?.levelReward ?? 0;
        SetText(rewardText, reward);
        // The next level and the reward are one completion: stored together or not at all.
        using (var completion = prefs.BeginBatch())
        {
            if (manager?.LevelUnlockAfterCompletion() is { } next) completion.SetInt(GameEnum.levelUnlocked, next);
            completion.SetInt(GameEnum.totalCoins, CoinMath.Add(prefs.GetInt(GameEnum.totalCoins), reward));
            completion.Commit();
        }
        _paid = true;
        ShowValues();
        int stars = StarsFor(prefs.GetInt(GameEnum.points));
        if (RewardStar is not null)
        {
            RewardStar.Node.SetActive(false);
            RewardStar.Sprite = stars switch { 1 => bronze, 2 => silver, 3 => gold, _ => null };
        }

        CallLater(nameof(StarPunch), 0.3f);
        AudioClipManager.InstanceIn(Engine)?.Play(7);
        CallLater(nameof(CompleteLoopSound), 5f);
    }

    /// <summary>The medal drops in from fifteen times its size; the bursts follow.</summary>
    public void StarPunch()
    {
        // Below the first star there is no medal to show.
        if (RewardStar is { Sprite: not null } medal)
        {
            medal.Node.SetActive(true);
            if (!Core.Settings.PlayerSettings.IsOn(Engine.Prefs, Core.Settings.PlayerSettings.ReducedMotion)) Engine.Tweens.ScaleFrom(medal.Node, TweenArgs.Of("x", 15f, "y", 15f, "time", 0.5f, "delay", 0f, "easetype", "easeInCirc"));
        }
        CallLater(nameof(showParticleBig), 0.5f);
        CallLater(nameof(showParticle1), 1.8f);
    }

    public void showParticleBig()
    {
        particleBig?.SetActive(true);
        AudioClipManager.InstanceIn(Engine)?.Play(8);
    }

    public void showParticle1() => particle1?.SetActive(true);

    /// <summary>From now on the screen's music is the completion music.</summary>
    public void CompleteLoopSound()
    {
        var audio = AudioClipManager.InstanceIn(Engine);
        if (audio is null || levelCompleteSound is null) return;
        if (audio.Sounds.Count == 0) audio.Sounds.Add(null);
        audio.Sounds[0] = levelCompleteSound;
        audio.Play(0);
    }

    /// <summary>The balance as stored; the store calls it when coins arrive while the page is up.</summary>
    public void UpdateCoinText() => SetText(totalCoinsText, Engine.Prefs.GetInt(GameEnum.totalCoins));

    private static void SetText(Label? label, int value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics() => _instance = null;
}
