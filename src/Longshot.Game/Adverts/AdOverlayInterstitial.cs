using System.Globalization;
using System.Numerics;
using Longshot.Platform.Ads;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Adverts;

/// <summary>
/// The interstitial page: the house advert for Longshot itself. Its close button appears after
/// <see cref="closeDelay"/> seconds of real time (the game underneath may be paused); closing tells the service.
/// </summary>
public sealed class AdOverlayInterstitial : Component
{
    public float closeDelay = 2f;
    public Node? card;
    public Button? closeButton;
    public Node? closeTimer;
    public Label? closeCount;
    public Label? badgeText;
    public Node? crosshair;
    public Node? target;
    /// <summary>The overlay that holds game time while the advert shows.</summary>
    public AdOverlay? overlay;

    private AdService? _service;
    private double _openedAt;
    private Vector3 _crosshairHome;
    private bool _homeKnown;

    /// <summary>The interstitial on screen, or null.</summary>
    public InterstitialAd? Ad { get; private set; }

    public bool CanClose => closeButton is { Node.ActiveInHierarchy: true };

    internal void Open(InterstitialAd ad, AdService service)
    {
        Ad = ad;
        _service = service;
        _openedAt = Engine.Time.RealTimeSinceStartupAsDouble;
        if (badgeText is not null) badgeText.Text = ad.Request is { IsTestRequest: true } ? "TEST AD" : "AD";
        if (crosshair is not null && !_homeKnown)
        {
            _crosshairHome = crosshair.LocalPosition;
            _homeKnown = true;
        }
        closeButton?.Node.SetActive(false);
        closeTimer?.SetActive(true);
        Node.SetActive(true);
        if (card is not null)
        {
            Engine.Tweens.Stop(card);
            card.LocalScale = Vector3.One;
            Engine.Tweens.ScaleFrom(card, TweenArgs.Of("x", 0.82f, "y", 0.82f, "time", 0.35f, "easetype", "easeOutBack", "ignoretimescale", true));
        }
        ShowCloseState(0);
    }

    protected override void OnFrame()
    {
        if (Ad is null) return;
        // Once the close button shows, Escape is the close button.
        if (CanClose && Core.EscapeKey.TryClaim(Engine))
        {
            Close();
            return;
        }
        double elapsed = Engine.Time.RealTimeSinceStartupAsDouble - _openedAt;
        ShowCloseState(elapsed);
        if (crosshair is not null)
        {
            // A steady hand still drifts a little: the crosshair breathes over the bullseye.
            float t = (float)elapsed;
            crosshair.LocalPosition = _crosshairHome + new Vector3(MathF.Sin(t * 1.7f) * 9f, MathF.Sin(t * 2.3f + 1f) * 6f, 0);
        }
    }

    /// <summary>The close button's handler: takes the advert away and tells the service.</summary>
    public void Close()
    {
        if (Ad is null || !CanClose) return;
        Ad = null;
        Node.SetActive(false);
        overlay?.ReleaseGameTime();
        _service?.CloseInterstitial();
    }

    private void ShowCloseState(double elapsed)
    {
        bool canClose = elapsed >= closeDelay;
        if (canClose && closeButton is { Node.ActiveSelf: false }) closeButton.Node.SetActive(true);
        closeTimer?.SetActive(!canClose);
        if (!canClose && closeCount is not null)
            closeCount.Text = Math.Max(1, (int)Math.Ceiling(closeDelay - elapsed)).ToString(CultureInfo.InvariantCulture);
    }
}
