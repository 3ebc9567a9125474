using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Ads;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Adverts;

/// <summary>
/// The canvas the adverts are drawn on: above every screen's canvas, a child of the advertising front's persistent
/// node so it survives screen loads. It opens the page for whichever advert the service shows; each page catches
/// every press while it is up, so nothing underneath hears a click.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Above any screen's canvas.</summary>
    public const int SortOrder = 1000;

    public AdOverlayInterstitial? interstitialPage;
    public AdOverlayRewarded? rewardedPage;

    private AdService? _service;
    private float? _heldTimeScale;

    /// <summary>Whether an advert is on screen.</summary>
    public bool IsShowing => (interstitialPage?.Node.ActiveSelf ?? false) || (rewardedPage?.Node.ActiveSelf ?? false);

    /// <summary>
    /// Builds the overlay under the advertising front's persistent node and ties it to its service: the house advert
    /// closes after <paramref name="closeDelay"/> seconds, the video runs <paramref name="videoSeconds"/>.
    /// </summary>
    internal static AdOverlay Attach(Node front, AdService service, GameSprites? sprites, float closeDelay, float videoSeconds)
    {
        var kit = new AdOverlayKit(sprites);
        var root = new Node("AdOverlay");
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var overlay = root.AddComponent<AdOverlay>();
        overlay._service = service;
        overlay.interstitialPage = BuildInterstitial(kit, root, closeDelay);
        overlay.rewardedPage = BuildRewarded(kit, root, videoSeconds);
        overlay.interstitialPage.overlay = overlay;
        overlay.rewardedPage.overlay = overlay;
        service.InterstitialShown += overlay.OnInterstitialShown;
        service.RewardedShown += overlay.OnRewardedShown;
        front.AddChild(root);
        return overlay;
    }

    private void OnInterstitialShown(InterstitialAd ad)
    {
        if (interstitialPage is null) return;
        HoldGameTime();
        interstitialPage.Open(ad, _service!);
    }

    private void OnRewardedShown(RewardedAd ad)
    {
        if (rewardedPage is null) return;
        HoldGameTime();
        rewardedPage.Open(ad, _service!);
    }

    /// <summary>
    /// An advert owns the screen: game time (and every countdown on it) stops while it shows and runs on at the
    /// same pace once it has gone.
    /// </summary>
    private void HoldGameTime()
    {
        if (_heldTimeScale is not null) return;
        _heldTimeScale = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>The advert page has closed: game time runs again, before any reward it pays is handed out.</summary>
    internal void ReleaseGameTime()
    {
        if (_heldTimeScale is not { } scale || IsShowing) return;
        _heldTimeScale = null;
        Engine.Time.TimeScale = scale;
    }

    protected override void OnDestroyed()
    {
        if (_service is null) return;
        _service.InterstitialShown -= OnInterstitialShown;
        _service.RewardedShown -= OnRewardedShown;
    }

    // ---- the house advert ----------------------------------------------------------------

    private static AdOverlayInterstitial BuildInterstitial(AdOverlayKit kit, Node canvas, float closeDelay)
    {
        var page = AdOverlayKit.Backdrop(canvas, "AdInterstitial", new Color4(0.04f, 0.05f, 0.12f, 0.9f));
        kit.Image(page, "glow", SpriteNames.Glow, 1300, 1000, 0, 20, Palette.BlueTop.WithAlpha(0.35f));

        var card = kit.Image(page, "card", SpriteNames.Panel, 860, 580, 0, -14, fallback: Palette.Paper);
        var title = kit.Image(card.Node, "titleRibbon", SpriteNames.RibbonOrange, 600, 104, 0, 278, fallback: Palette.OrangeBottom);
        AdOverlayKit.Text(title.Node, "title", "LONGSHOT", 60, 560, 90, 0, 8, Palette.White);

        // The picture: a target on the range under the scope's crosshair.
        var picture = kit.Image(card.Node, "picture", SpriteNames.Inset, 760, 290, 0, 60, fallback: Palette.PaperShade);
        var sky = AdOverlayKit.Solid(picture.Node, "sky", Color4.FromHex("#7CC8F2"), 736, 180, 0, 43);
        AdOverlayKit.Solid(sky.Node, "haze", Color4.FromHex("#BFE6F7"), 736, 46, 0, -67);
        AdOverlayKit.Solid(picture.Node, "ground", Color4.FromHex("#6DB04A"), 736, 86, 0, -90);
        AdOverlayKit.Solid(picture.Node, "groundNear", Color4.FromHex("#4E9438"), 736, 28, 0, -119);
        AdOverlayKit.Solid(picture.Node, "stand", Palette.BronzeDark, 14, 120, 0, -70);
        var target = kit.Target(picture.Node, "target", 190, 0, 20);
        var cross = Reticle(kit, picture.Node, 12, 28);
        var trophy = kit.Image(picture.Node, "trophy", SpriteNames.Trophy, 120, 130, -285, -35, fallback: Palette.Gold);
        trophy.PreserveAspect = true;
        var coins = kit.Image(picture.Node, "coins", SpriteNames.CoinStack, 120, 120, 285, -40, fallback: Palette.Gold);
        coins.PreserveAspect = true;

        AdOverlayKit.Text(card.Node, "tagline", "40 ranges. 20 rifles. One perfect shot.", 34, 760, 50, 0, -124, Palette.Ink, shadow: false);
        var stars = kit.Image(card.Node, "stars", SpriteNames.Stars(3), 230, 76, 0, -184, fallback: Palette.Gold);
        stars.PreserveAspect = true;
        AdOverlayKit.Text(card.Node, "cta", "Three stars on every range. Can you do it?", 24, 760, 36, 0, -238, Palette.InkSoft, FontStyle.Regular, shadow: false);

        var badge = kit.Image(card.Node, "adBadge", SpriteNames.Pill, 130, 44, -340, 236, fallback: Palette.Ink, tint: Palette.Ink.WithAlpha(0.85f));
        var badgeText = AdOverlayKit.Text(badge.Node, "text", "AD", 22, 120, 40, 0, 1, Palette.GoldLight);

        var closeTimer = kit.Image(card.Node, "AdCloseTimer", SpriteNames.Circle, 64, 64, 386, 246, fallback: Palette.Ink, tint: Palette.Ink.WithAlpha(0.75f));
        var closeCount = AdOverlayKit.Text(closeTimer.Node, "count", "2", 30, 60, 60, 0, 2, Palette.White);
        var close = kit.Button(card.Node, "AdClose", SpriteNames.RoundGrey, 76, 76, 386, 246, SpriteNames.IconClose, Palette.GreyBottom);

        var controller = page.AddComponent(new AdOverlayInterstitial { closeDelay = closeDelay });
        controller.card = card.Node;
        controller.closeButton = close;
        controller.closeTimer = closeTimer.Node;
        controller.closeCount = closeCount;
        controller.badgeText = badgeText;
        controller.crosshair = cross;
        controller.target = target;
        close.OnClick.AddListener(controller.Close);
        page.SetActive(false);
        return controller;
    }

    /// <summary>A duplex reticle in thin, crisp bars: fine wires in the middle, heavy posts outside.</summary>
    private static Node Reticle(AdOverlayKit kit, Node parent, float x, float y)
    {
        var node = AdOverlayKit.Rect(parent, "crosshair", 260, 260, x, y);
        var wire = Palette.RingBlack;
        AdOverlayKit.Solid(node, "wireH", wire, 200, 3, 0, 0);
        AdOverlayKit.Solid(node, "wireV", wire, 3, 200, 0, 0);
        foreach (var (dx, dy) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            float w = dx != 0 ? 34 : 9;
            float h = dx != 0 ? 9 : 34;
            AdOverlayKit.Solid(node, "post", wire, w, h, dx * 112, dy * 112);
        }
        kit.Image(node, "dot", SpriteNames.Dot, 14, 14, 0, 0, Palette.RingRed, Palette.RingRed);
        return node;
    }

    // ---- the rewarded video ----------------------------------------------------------------

    private static AdOverlayRewarded BuildRewarded(AdOverlayKit kit, Node canvas, float videoSeconds)
    {
        var page = AdOverlayKit.Backdrop(canvas, "AdRewarded", Color4.Black);

        // The "video": the view through a rifle scope that pans across the range until the target sits in the reticle.
        var world = AdOverlayKit.Rect(page, "world", 2400, 1400, 0, 0);
        var sky = AdOverlayKit.Solid(world, "sky", Color4.FromHex("#7FC6EC"), 2400, 900, 0, 350);
        AdOverlayKit.Solid(sky.Node, "skyHigh", Color4.FromHex("#5AA9DC"), 2400, 300, 0, 300);
        AdOverlayKit.Solid(sky.Node, "haze", Color4.FromHex("#CFEAF4"), 2400, 120, 0, -390);
        kit.Image(world, "sun", SpriteNames.Glow, 420, 420, -520, 430, Palette.GoldLight.WithAlpha(0.85f));
        AdOverlayKit.Solid(world, "hills", Color4.FromHex("#6FA653"), 2400, 160, 0, -180);
        AdOverlayKit.Solid(world, "field", Color4.FromHex("#559044"), 2400, 500, 0, -510);
        AdOverlayKit.Solid(world, "lane", Color4.FromHex("#8C7A4E"), 2400, 36, 0, -250);
        foreach (var (x, size) in new[] { (-640f, 110f), (-260f, 90f), (520f, 100f) })
        {
            AdOverlayKit.Solid(world, "stand", Palette.BronzeDark, 10, 110, x, -215);
            kit.Target(world, "farTarget", size, x, -130);
        }
        AdOverlayKit.Solid(world, "stand", Palette.BronzeDark, 14, 150, 160, -190);
        var target = kit.Target(world, "target", 170, 160, -70);
        var hole = kit.Image(target, "hole", SpriteNames.BulletHole(0), 46, 46, 9, -7, fallback: Palette.RingBlack).Node;
        hole.SetActive(false);

        var scope = kit.Scope(page, "scope", 2, 720);
        foreach (var (name, side) in new[] { ("blackLeft", -1f), ("blackRight", 1f) })
            AdOverlayKit.Solid(page, name, Color4.Black, 2000, 2000, side * (360 + 1000 - 1), 0);
        var caption = AdOverlayKit.Text(scope, "caption", "BULLSEYE!", 80, 700, 110, 0, 200, Palette.Gold);
        caption.OutlineColor = Palette.Ink;
        caption.OutlineWidth = 3f;
        caption.Node.SetActive(false);

        // Left of the scope: what this is.
        var badge = kit.Image(page, "adBadge", SpriteNames.Pill, 250, 46, -500, 300, fallback: Palette.InkSoft, tint: Palette.InkSoft);
        var badgeText = AdOverlayKit.Text(badge.Node, "text", "REWARDED AD", 20, 240, 40, 0, 1, Palette.GoldLight);
        AdOverlayKit.Text(page, "logo", "LONGSHOT", 46, 270, 60, -500, 40, Palette.White);
        AdOverlayKit.Text(page, "tagline", "One breath.\nOne shot.", 26, 260, 80, -500, -26, Palette.Silver, FontStyle.Regular, shadow: false);
        AdOverlayKit.Text(page, "hint", "Watch to the end\nto earn your reward", 24, 270, 70, -500, -270, Palette.SilverLight, FontStyle.Regular, shadow: false);

        // Right of the scope: the countdown ring and the way out.
        AdOverlayKit.Text(page, "rewardIn", "REWARD IN", 22, 240, 34, 500, 270, Palette.Silver);
        var ringBack = kit.Image(page, "timerBack", SpriteNames.Ring, 170, 170, 500, 150, Palette.InkSoft.WithAlpha(0.9f), Palette.InkSoft);
        var ring = kit.Image(ringBack.Node, "timerRing", SpriteNames.Ring, 170, 170, 0, 0, Palette.Gold, Palette.Gold);
        ring.FillMethod = FillMethod.Radial360;
        var seconds = AdOverlayKit.Text(ringBack.Node, "seconds", "5", 64, 140, 110, 0, 2, Palette.White);
        var skip = kit.Button(page, "AdSkip", SpriteNames.ButtonGrey, 230, 70, 500, -250, SpriteNames.IconClose, Palette.GreyBottom, "SKIP", 30);
        AdOverlayKit.Text(page, "skipNote", "closing now pays nothing", 18, 260, 26, 500, -305, Palette.SilverDark, FontStyle.Regular, shadow: false);

        // The player's scrub bar along the bottom edge.
        AdOverlayKit.Solid(page, "progressBack", Palette.White.WithAlpha(0.18f), 1280, 8, 0, -356);
        var fill = AdOverlayKit.Solid(page, "progress", Palette.Gold, 1280, 8, 0, -356);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var controller = page.AddComponent(new AdOverlayRewarded { videoSeconds = videoSeconds });
        controller.ring = ring;
        controller.progress = fill;
        controller.seconds = seconds;
        controller.world = world;
        controller.target = target;
        controller.hole = hole;
        controller.caption = caption.Node;
        controller.badgeText = badgeText;
        controller.skipButton = skip;
        skip.OnClick.AddListener(controller.Skip);
        page.SetActive(false);
        return controller;
    }
}
