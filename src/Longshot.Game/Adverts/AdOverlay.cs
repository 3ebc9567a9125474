/*
 * Builds the two advert pages once, both hidden, and opens one when the advert service raises its
 * shown event. Attach creates the canvas, has the builder methods assemble each page and wire its
 * controller, then subscribes to the service. A shown event first stops game time and then opens
 * the page, whose own component runs the countdown and animation in real time. On closing, the
 * page hides its node, calls ReleaseGameTime and only then reports to the service. The saved time
 * scale is the state this sequence turns on: it is set while an advert holds the game and null
 * otherwise.
 */
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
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

    /// <summary>
    /// Null until Attach has built them; the event handlers and IsShowing accept that and treat a
    /// null page as not showing.
    /// </summary>
    public AdOverlayInterstitial? interstitialPage;
    public AdOverlayRewarded? rewardedPage;

    private AdService? _service;
    /// <summary>
    /// The time scale to put back when the advert goes. Null means this overlay is not holding
    /// time, which is different from holding a scale of 0.
    /// </summary>
    private float? _heldTimeScale;

    /// <summary>Whether an advert is on screen.</summary>
    public bool IsShowing => (interstitialPage?.Node.ActiveSelf ?? false) || (rewardedPage?.Node.ActiveSelf ?? false);

    /// <summary>
    /// Builds the overlay under the advertising front's persistent node and ties it to its service: the house advert
    /// closes after <paramref name="closeDelay"/> seconds, the video runs <paramref name="videoSeconds"/>.
    /// </summary>
    internal static AdOverlay Attach(Node front, AdService service, GameSprites? sprites, float closeDelay, float videoSeconds)
    {
        var kit = new UiKit(sprites);
        var root = new Node("AdOverlay");
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var overlay = root.AddComponent<AdOverlay>();
        overlay._service = service;
        overlay.interstitialPage = BuildInterstitial(kit, root, closeDelay);
        overlay.rewardedPage = BuildRewarded(kit, root, videoSeconds);
        // The pages release game time through this link, and skip that step silently when it is
        // null, so without it the game would stay at time scale 0 after an advert closes.
        overlay.interstitialPage.overlay = overlay;
        overlay.rewardedPage.overlay = overlay;
        // Subscribed only after the pages exist and are linked, so an advert shown from here on
        // finds a complete page. OnDestroyed removes the same two handlers.
        service.InterstitialShown += overlay.OnInterstitialShown;
        service.RewardedShown += overlay.OnRewardedShown;
        front.AddChild(root);
        return overlay;
    }

    private void OnInterstitialShown(InterstitialAd ad)
    {
        // Leaves before time is held: with no page to open, nothing would later call
        // ReleaseGameTime.
        if (interstitialPage is null) return;
        HoldGameTime();
        interstitialPage.Open(ad, _service!);
    }

    private void OnRewardedShown(RewardedAd ad)
    {
        // The same order as for the interstitial: no page, no hold. The video's countdown reads
        // real time, so it still runs at time scale 0.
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
        // A second hold must not overwrite the saved value. With a scale of 1, the first call
        // saves 1 and sets 0; a second would save that 0, and the release would then restore a
        // frozen game.
        if (_heldTimeScale is not null) return;
        _heldTimeScale = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>The advert page has closed: game time runs again, before any reward it pays is handed out.</summary>
    internal void ReleaseGameTime()
    {
        // The closing page has already deactivated its node, so IsShowing is true here only if the
        // other page is up; the hold then stays until that one closes. A call with nothing held
        // does nothing.
        if (_heldTimeScale is not { } scale || IsShowing) return;
        _heldTimeScale = null;
        // Restores the saved scale rather than 1, so a game already paused at 0 when the advert
        // came stays paused.
        Engine.Time.TimeScale = scale;
    }

    protected override void OnDestroyed()
    {
        // Null when the component was not set up through Attach, in which case there is no
        // subscription to undo.
        if (_service is null) return;
        _service.InterstitialShown -= OnInterstitialShown;
        _service.RewardedShown -= OnRewardedShown;
    }

    private static AdOverlayInterstitial BuildInterstitial(UiKit kit, Node canvas, float closeDelay)
    {
        var page = UiKit.Backdrop(canvas, "AdInterstitial", new Color4(0.04f, 0.05f, 0.12f, 0.9f));
        kit.PictureOr(page, "glow", SpriteNames.Glow, Box.Of(1300, 1000).At(0, 20), Palette.BlueTop.WithAlpha(0.35f));

        var card = kit.PictureOr(page, "card", SpriteNames.Panel, Box.Of(860, 580).At(0, -14), fallback: Palette.Paper);
        var title = kit.PictureOr(card.Node, "titleRibbon", SpriteNames.RibbonOrange, Box.Of(600, 104).At(0, 278), fallback: Palette.OrangeBottom);
        UiKit.Text(title.Node, "title", "LONGSHOT", 60, Box.Of(560, 90).At(0, 8), Palette.White);

        // The picture: a target on the range under the scope's crosshair.
        var picture = kit.PictureOr(card.Node, "picture", SpriteNames.Inset, Box.Of(760, 290).At(0, 60), fallback: Palette.PaperShade);
        // The sky spans -47 to 133 and the ground -133 to -47, so they meet without a gap and
        // leave a 12-unit frame of the 760 by 290 inset on all sides. Resize one and the other has
        // to follow.
        var sky = UiKit.Solid(picture.Node, "sky", Color4.FromHex("#7CC8F2"), Box.Of(736, 180).At(0, 43), catchesPresses: false);
        UiKit.Solid(sky.Node, "haze", Color4.FromHex("#BFE6F7"), Box.Of(736, 46).At(0, -67), catchesPresses: false);
        UiKit.Solid(picture.Node, "ground", Color4.FromHex("#6DB04A"), Box.Of(736, 86).At(0, -90), catchesPresses: false);
        UiKit.Solid(picture.Node, "groundNear", Color4.FromHex("#4E9438"), Box.Of(736, 28).At(0, -119), catchesPresses: false);
        UiKit.Solid(picture.Node, "stand", Palette.BronzeDark, Box.Of(14, 120).At(0, -70), catchesPresses: false);
        var target = Target(kit, picture.Node, "target", Box.Of(190, 190).At(0, 20));
        // Sits (12, 8) off the target's centre. The page drifts it by at most 9 and 6 around this
        // position, so it strays no more than about 25 units, just inside the yellow band's radius
        // of 26.6.
        var cross = Reticle(kit, picture.Node, 12, 28);
        var trophy = kit.PictureOr(picture.Node, "trophy", SpriteNames.Trophy, Box.Of(120, 130).At(-285, -35), fallback: Palette.Gold);
        trophy.PreserveAspect = true;
        var coins = kit.PictureOr(picture.Node, "coins", SpriteNames.CoinStack, Box.Of(120, 120).At(285, -40), fallback: Palette.Gold);
        coins.PreserveAspect = true;

        UiKit.Text(card.Node, "tagline", "40 ranges. 20 rifles. One perfect shot.", 34, Box.Of(760, 50).At(0, -124), Palette.Ink, shadow: false);
        var stars = kit.PictureOr(card.Node, "stars", SpriteNames.Stars(3), Box.Of(230, 76).At(0, -184), fallback: Palette.Gold);
        stars.PreserveAspect = true;
        UiKit.Text(card.Node, "cta", "Three stars on every range. Can you do it?", 24, Box.Of(760, 36).At(0, -238), Palette.InkSoft, FontStyle.Regular, shadow: false);

        var badge = kit.PictureOr(card.Node, "adBadge", SpriteNames.Pill, Box.Of(130, 44).At(-340, 236), fallback: Palette.Ink, tint: Palette.Ink.WithAlpha(0.85f));
        // Placeholder text: Open rewrites it for each advert, as "TEST AD" for a test request.
        var badgeText = UiKit.Text(badge.Node, "text", "AD", 22, Box.Of(120, 40).At(0, 1), Palette.GoldLight);

        // Shares its position with the close button below. The page shows one at a time: with a
        // delay of 2 seconds the timer reads 2, then 1, then the button takes its place.
        var closeTimer = kit.PictureOr(card.Node, "AdCloseTimer", SpriteNames.Circle, Box.Of(64, 64).At(386, 246), fallback: Palette.Ink, tint: Palette.Ink.WithAlpha(0.75f));
        var closeCount = UiKit.Text(closeTimer.Node, "count", "2", 30, Box.Of(60, 60).At(0, 2), Palette.White);
        var close = AdvertButton(kit, card.Node, "AdClose", SpriteNames.RoundGrey, Box.Of(76, 76).At(386, 246), SpriteNames.IconClose, Palette.GreyBottom);

        var controller = page.AddComponent(new AdOverlayInterstitial { closeDelay = closeDelay });
        // The controller skips parts that are null, so a forgotten assignment fails quietly.
        // Without closeButton, for instance, CanClose stays false and the advert cannot be closed.
        controller.card = card.Node;
        controller.closeButton = close;
        controller.closeTimer = closeTimer.Node;
        controller.closeCount = closeCount;
        controller.badgeText = badgeText;
        controller.crosshair = cross;
        controller.target = target;
        close.OnClick.AddListener(controller.Close);
        // Hidden until Open. IsShowing reads this flag, so a page left active would count as an
        // advert on screen and block ReleaseGameTime.
        page.SetActive(false);
        return controller;
    }

    /// <summary>A duplex reticle in thin, crisp bars: fine wires in the middle, heavy posts outside.</summary>
    private static Node Reticle(UiKit kit, Node parent, float x, float y)
    {
        var node = UiKit.Rect(parent, "crosshair", Box.Of(260, 260).At(x, y));
        var wire = Palette.RingBlack;
        UiKit.Solid(node, "wireH", wire, Box.Of(200, 3), catchesPresses: false);
        UiKit.Solid(node, "wireV", wire, Box.Of(3, 200), catchesPresses: false);
        foreach (var (dx, dy) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            // Horizontal posts are 34 by 9, vertical ones 9 by 34. Centred 112 out, each runs from
            // 95 to 129, overlapping the wire's end at 100 and staying inside the 260-unit node.
            float w = dx != 0 ? 34 : 9;
            float h = dx != 0 ? 9 : 34;
            UiKit.Solid(node, "post", wire, Box.Of(w, h).At(dx * 112, dy * 112), catchesPresses: false);
        }
        kit.PictureOr(node, "dot", SpriteNames.Dot, Box.Of(14, 14), Palette.RingRed, Palette.RingRed);
        return node;
    }

    private static AdOverlayRewarded BuildRewarded(UiKit kit, Node canvas, float videoSeconds)
    {
        var page = UiKit.Backdrop(canvas, "AdRewarded", Color4.Black);

        // The "video": the view through a rifle scope that pans across the range until the target sits in the reticle.
        var world = UiKit.Rect(page, "world", Box.Of(2400, 1400));
        // The scenery must fill the 720-unit scope wherever the page aims. The pan starts at x
        // -760 with up to 73 units of wander, so the view reaches -760 - 360 - 73 = -1193, just
        // inside the left edge at -1200. Sky, hills and field meet at -100 and -260 without gaps.
        var sky = UiKit.Solid(world, "sky", Color4.FromHex("#7FC6EC"), Box.Of(2400, 900).At(0, 350), catchesPresses: false);
        UiKit.Solid(sky.Node, "skyHigh", Color4.FromHex("#5AA9DC"), Box.Of(2400, 300).At(0, 300), catchesPresses: false);
        UiKit.Solid(sky.Node, "haze", Color4.FromHex("#CFEAF4"), Box.Of(2400, 120).At(0, -390), catchesPresses: false);
        kit.PictureOr(world, "sun", SpriteNames.Glow, Box.Of(420, 420).At(-520, 430), Palette.GoldLight.WithAlpha(0.85f));
        UiKit.Solid(world, "hills", Color4.FromHex("#6FA653"), Box.Of(2400, 160).At(0, -180), catchesPresses: false);
        UiKit.Solid(world, "field", Color4.FromHex("#559044"), Box.Of(2400, 500).At(0, -510), catchesPresses: false);
        UiKit.Solid(world, "lane", Color4.FromHex("#8C7A4E"), Box.Of(2400, 36).At(0, -250), catchesPresses: false);
        // Scenery only: the page does not aim at these. Each target's lower edge covers the top of
        // its stand, by 15 to 25 units depending on its size.
        foreach (var (x, size) in new[] { (-640f, 110f), (-260f, 90f), (520f, 100f) })
        {
            UiKit.Solid(world, "stand", Palette.BronzeDark, Box.Of(10, 110).At(x, -215), catchesPresses: false);
            Target(kit, world, "farTarget", Box.Of(size, size).At(x, -130));
        }
        UiKit.Solid(world, "stand", Palette.BronzeDark, Box.Of(14, 150).At(160, -190), catchesPresses: false);
        // Has to be a direct child of world: the page takes its local position as the aim point
        // and moves world to the negative of it, here towards (-160, 70), which brings the target
        // to the scope's centre.
        var target = Target(kit, world, "target", Box.Of(170, 170).At(160, -70));
        // A child of the target, so it moves with the pan. At (9, -7) its centre is about 11 units
        // out, within the yellow band's radius of 23.8. The page reveals it at 80% of the video, 4
        // seconds into 5.
        var hole = kit.PictureOr(target, "hole", SpriteNames.BulletHole(0), Box.Of(46, 46).At(9, -7), fallback: Palette.RingBlack).Node;
        hole.SetActive(false);

        var scope = Scope(kit, page, "scope", 2, 720);
        // Masks the wide scenery on both sides of the scope. Each inner edge lies at 1359 - 1000 =
        // 359, one unit inside the scope's edge at 360, so no seam shows between them.
        foreach (var (name, side) in new[] { ("blackLeft", -1f), ("blackRight", 1f) })
            UiKit.Solid(page, name, Color4.Black, Box.Of(2000, 2000).At(side * (360 + 1000 - 1), 0), catchesPresses: false);
        // Parented to the scope rather than the world, so it stands still while the range pans. It
        // appears together with the bullet hole.
        var caption = UiKit.Text(scope, "caption", "BULLSEYE!", 80, Box.Of(700, 110).At(0, 200), Palette.Gold);
        caption.OutlineColor = Palette.Ink;
        caption.OutlineWidth = 3f;
        caption.Node.SetActive(false);

        // Left of the scope: what this is.
        var badge = kit.PictureOr(page, "adBadge", SpriteNames.Pill, Box.Of(250, 46).At(-500, 300), fallback: Palette.InkSoft, tint: Palette.InkSoft);
        var badgeText = UiKit.Text(badge.Node, "text", "REWARDED AD", 20, Box.Of(240, 40).At(0, 1), Palette.GoldLight);
        UiKit.Text(page, "logo", "LONGSHOT", 46, Box.Of(270, 60).At(-500, 40), Palette.White);
        UiKit.Text(page, "tagline", "One breath.\nOne shot.", 26, Box.Of(260, 80).At(-500, -26), Palette.Silver, FontStyle.Regular, shadow: false);
        UiKit.Text(page, "hint", "Watch to the end\nto earn your reward", 24, Box.Of(270, 70).At(-500, -270), Palette.SilverLight, FontStyle.Regular, shadow: false);

        // Right of the scope: the countdown ring and the way out.
        UiKit.Text(page, "rewardIn", "REWARD IN", 22, Box.Of(240, 34).At(500, 270), Palette.Silver);
        var ringBack = kit.PictureOr(page, "timerBack", SpriteNames.Ring, Box.Of(170, 170).At(500, 150), Palette.InkSoft.WithAlpha(0.9f), Palette.InkSoft);
        var ring = kit.PictureOr(ringBack.Node, "timerRing", SpriteNames.Ring, Box.Of(170, 170), Palette.Gold, Palette.Gold);
        // The page sets the fill to the share of time left, so the ring empties over the dim one
        // behind it: 2 seconds into a 5-second video it is at 0.6, while the progress bar below is
        // at 0.4.
        ring.FillMethod = FillMethod.Radial360;
        var seconds = UiKit.Text(ringBack.Node, "seconds", "5", 64, Box.Of(140, 110).At(0, 2), Palette.White);
        // Usable from the moment the page opens, unlike the interstitial's close button, and
        // Escape does the same while it is visible.
        var skip = AdvertButton(kit, page, "AdSkip", SpriteNames.ButtonGrey, Box.Of(230, 70).At(500, -250), SpriteNames.IconClose, Palette.GreyBottom, "SKIP", 30);
        UiKit.Text(page, "skipNote", "closing now pays nothing", 18, Box.Of(260, 26).At(500, -305), Palette.SilverDark, FontStyle.Regular, shadow: false);

        // The player's scrub bar along the bottom edge.
        UiKit.Solid(page, "progressBack", Palette.White.WithAlpha(0.18f), Box.Of(1280, 8).At(0, -356), catchesPresses: false);
        var fill = UiKit.Solid(page, "progress", Palette.Gold, Box.Of(1280, 8).At(0, -356), catchesPresses: false);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        // A length of zero or less counts as already watched: the first frame after opening
        // finishes the video as completed.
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
        // Inactive until Open, for the same reason as the interstitial: IsShowing depends on it.
        page.SetActive(false);
        return controller;
    }

    /// <summary>A button whose face falls back to a plain colour, with an icon and an optional caption beside it.</summary>
    private static Button AdvertButton(UiKit kit, Node parent, string name, string face, Box box, string icon, Color4 fallback,
        string? caption = null, float captionSize = 28)
    {
        float w = box.Width, h = box.Height;
        var image = kit.PictureOr(parent, name, face, box, fallback: fallback);
        image.RaycastTarget = true;
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedColor = new Color4(0.82f, 0.82f, 0.82f, 1f);
        // Scaled from the shorter side, so the icon fits both shapes: 42.6 units on the 76-unit
        // close button, 39.2 on the 230 by 70 skip button.
        float s = MathF.Min(w, h) * 0.56f;
        // Centred when alone, otherwise moved left: on the skip button to -115 + 42 = -73. The
        // clear fallback leaves a missing icon invisible instead of drawing a block over the face.
        kit.PictureOr(image.Node, "icon", icon, Box.Square(s).At(caption is null ? 0 : -w / 2 + h * 0.6f, 2), fallback: Color4.Clear);
        // Takes the width right of the icon's centre: on the skip button 188 units shifted by 21,
        // so from -73 to the right edge at 115.
        if (caption is not null) UiKit.Text(image.Node, "caption", caption, captionSize, Box.Of(w - h * 0.6f, h).At(h * 0.3f, 2), Palette.White);
        return button;
    }

    /// <summary>A round target in the classic bands, from white at the rim to yellow at the centre.</summary>
    private static Node Target(UiKit kit, Node parent, string name, Box box)
    {
        var node = UiKit.Rect(parent, name, box);
        // Ordered from the rim inwards, as each later, smaller disc covers the middle of the one
        // before.
        Color4[] bands = [Palette.White, Palette.RingBlack, Palette.RingBlue, Palette.RingRed, Palette.RingYellow];
        for (int i = 0; i < bands.Length; i++)
        {
            // Each band is 18% of the full width narrower than the last: 190, 155.8, 121.6, 87.4
            // and 53.2 for a 190-unit target. Only the width is used, so the box should be square,
            // and a seventh band would come out negative.
            float s = box.Width * (1f - i * 0.18f);
            kit.PictureOr(node, "band" + i, SpriteNames.Circle, Box.Square(s), bands[i], bands[i]);
        }
        return node;
    }

    /// <summary>A rifle scope's view (clear lens, dark beyond the rim), <paramref name="size"/> units square.</summary>
    private static Node Scope(UiKit kit, Node parent, string name, int gun, float size)
    {
        var node = UiKit.Rect(parent, name, Box.Square(size));
        // Without an atlas the node stays empty but is still returned, since the caption needs it
        // as a parent.
        if (kit.Atlas is { } atlas) node.AddComponent(new Image(atlas.Scope(gun)) { RaycastTarget = false });
        return node;
    }
}
