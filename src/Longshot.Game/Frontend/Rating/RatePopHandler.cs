using Longshot.Game.Services;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Rating;

/// <summary>
/// The rate prompt: one to five stars after the chosen level. Four or five lead to the game's store page, fewer end
/// with a thanks; either answer sets "IsRated" so the prompt is never offered again.
/// </summary>
public sealed class RatePopHandler : Component
{
    public static RatePopHandler? instance;

    private static readonly object CallbackLock = new();
    private static Action? _rateSuccess;

    /// <summary>The panel that drops in.</summary>
    public Node? PopUp;
    /// <summary>The lit picture of each star, in star order.</summary>
    public List<Node> FillStars = [];
    public Node? RateBtn;
    public Node? ThankYouBtn;
    public Label? Desc;

    /// <summary>Raised after either answer.</summary>
    public static event Action RateSuccessCallBack
    {
        add { lock (CallbackLock) _rateSuccess += value; }
        remove { lock (CallbackLock) _rateSuccess -= value; }
    }

    protected override void OnCreate()
    {
        instance = this;
        Node.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        foreach (var star in FillStars) star.SetActive(false);
        ThankYouBtn?.SetActive(false);
        RateBtn?.SetActive(false);
        if (Desc is not null) Desc.Text = AdManager.InstanceIn(Engine)?.Ratetext ?? "";
        if (PopUp is not null)
        {
            PopUp.LocalPosition = default;
            Engine.Tweens.MoveFrom(PopUp, new TweenArgs { Y = 1000f, Time = 0.4f, Ease = EaseType.Spring, IsLocal = true });
        }
    }

    /// <summary>Star <paramref name="StarCount"/> (1 to 5) was clicked; stars already lit stay lit.</summary>
    public void StarClick(int StarCount)
    {
        RateBtn?.SetActive(false);
        ThankYouBtn?.SetActive(false);
        for (int i = 0; i < StarCount && i < FillStars.Count; i++) FillStars[i].SetActive(true);
        (StarCount >= 4 ? RateBtn : ThankYouBtn)?.SetActive(true);
    }

    public void RateClick()
    {
        Engine.Prefs.SetString("IsRated", "true");
        if (AdManager.InstanceIn(Engine) is { } ads) ads.Links.Open(ads.Links.OwnStoreAddress);
        RaiseRateSuccess();
        Close();
    }

    public void ThankYouClick()
    {
        Engine.Prefs.SetString("IsRated", "true");
        RaiseRateSuccess();
        Close();
    }

    public void Close() => Node.SetActive(false);

    // Escape is "not now", on the menu and after a level alike.
    protected override void OnFrame()
    {
        if (Node.ActiveInHierarchy && Core.EscapeKey.TryClaim(Engine)) Close();
    }

    private static void RaiseRateSuccess()
    {
        Action? handlers;
        lock (CallbackLock) handlers = _rateSuccess;
        handlers?.Invoke();
    }

    internal static void ResetStatics()
    {
        instance = null;
        lock (CallbackLock) _rateSuccess = null;
    }
}
