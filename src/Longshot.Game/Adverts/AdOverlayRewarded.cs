using System.Globalization;
using System.Numerics;
using Longshot.Platform.Ads;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Adverts;

/// <summary>
/// The rewarded video page: a countdown of <see cref="videoSeconds"/> seconds of real time (the game underneath may
/// be paused). Watched to the end it tells the service the video was completed, which pays; the skip button closes
/// it early and pays nothing.
/// </summary>
public sealed class AdOverlayRewarded : Component
{
    public float videoSeconds = 5f;
    public Image? ring;
    public Image? progress;
    public Label? seconds;
    public Label? badgeText;
    public Button? skipButton;
    /// <summary>The range behind the scope; it pans so that the aim point sits in the reticle.</summary>
    public Node? world;
    public Node? target;
    public Node? hole;
    public Node? caption;
    /// <summary>The overlay that holds game time while the video shows.</summary>
    public AdOverlay? overlay;

    private AdService? _service;
    private double _openedAt;
    private static readonly Vector3 AimStart = new(-760f, 260f, 0f);

    /// <summary>The video on screen, or null.</summary>
    public RewardedAd? Ad { get; private set; }

    /// <summary>How far the video has run, 0 to 1.</summary>
    public float Progress => Ad is null || videoSeconds <= 0 ? 0f : (float)Math.Clamp(Elapsed / videoSeconds, 0, 1);

    private double Elapsed => Engine.Time.RealTimeSinceStartupAsDouble - _openedAt;

    internal void Open(RewardedAd ad, AdService service)
    {
        Ad = ad;
        _service = service;
        _openedAt = Engine.Time.RealTimeSinceStartupAsDouble;
        if (badgeText is not null) badgeText.Text = ad.Request is { IsTestRequest: true } ? "TEST AD · REWARDED" : "REWARDED AD";
        hole?.SetActive(false);
        caption?.SetActive(false);
        Node.SetActive(true);
        Show(0);
    }

    protected override void OnFrame()
    {
        if (Ad is null) return;
        // Once the skip button shows, Escape is the skip button: the video closes, for no reward.
        if (skipButton is { Node.ActiveInHierarchy: true } && Core.EscapeKey.TryClaim(Engine))
        {
            Skip();
            return;
        }
        double elapsed = Elapsed;
        if (elapsed >= videoSeconds)
        {
            Finish(watched: true);
            return;
        }
        Show(elapsed);
    }

    /// <summary>The skip button's handler: closes the video before its end, for no reward.</summary>
    public void Skip()
    {
        if (Ad is not null) Finish(watched: false);
    }

    private void Finish(bool watched)
    {
        Ad = null;
        Node.SetActive(false);
        overlay?.ReleaseGameTime();
        if (watched) _service?.CompleteRewarded();
        else _service?.CloseRewardedEarly();
    }

    private void Show(double elapsed)
    {
        float t = videoSeconds <= 0 ? 1f : (float)Math.Clamp(elapsed / videoSeconds, 0, 1);
        if (ring is not null) ring.FillAmount = 1f - t;
        if (progress is not null) progress.FillAmount = t;
        if (seconds is not null) seconds.Text = Math.Max(1, (int)Math.Ceiling(videoSeconds - elapsed)).ToString(CultureInfo.InvariantCulture);

        // The clip: the aim hunts across the range, settles on the target, and the shot lands four fifths of the way in.
        if (world is not null && target is not null)
        {
            float aim = Math.Clamp(t / 0.7f, 0f, 1f);
            float settle = 1f - (1f - aim) * (1f - aim) * (1f - aim);
            float wander = (1f - settle) * 70f + 3f;
            float s = (float)elapsed;
            var point = Vector3.Lerp(AimStart, target.LocalPosition, settle)
                + new Vector3(MathF.Sin(s * 2.7f) * wander, MathF.Cos(s * 1.9f) * wander * 0.7f, 0);
            world.LocalPosition = -point;
        }
        bool hit = t >= 0.8f;
        if (hole is not null && hole.ActiveSelf != hit) hole.SetActive(hit);
        if (caption is not null && caption.ActiveSelf != hit) caption.SetActive(hit);
    }
}
