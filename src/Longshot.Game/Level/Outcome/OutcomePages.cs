/*
 * Builds the four outcome screens as node trees in code and hands their root nodes to the caller,
 * all hidden. Build calls one private builder per screen; each lays out images, labels and buttons
 * through UiKit, then puts the parts that change at run time into the fields of the component that
 * drives the screen, such as LevelFail or preLevelFail. Showing a screen later means activating
 * its root, and for the out-of-bullets offer that also starts its countdown. Buttons go one of two
 * ways: Dispatched tags the node for handling by name, while OnClick binds a call on the current
 * GameManager. Celebration and Confetti need no driving code, because their animators carry
 * default clips.
 */
using System.Numerics;
using Longshot.Game.Art.Sounds;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Services;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Outcome;

/// <summary>
/// The pages that end or interrupt a level: level complete, level failed, the out-of-bullets offer and the
/// closer-scope offer. Page nodes carry the names of the controller's fields; buttons that leave the level are
/// dispatched by name, the watch buttons call the controller directly.
/// </summary>
internal sealed class OutcomePages
{
    /// <summary>
    /// These three strings become the node names of the offer buttons. Their clicks are bound
    /// through OnClick, so the handlers do not depend on the text.
    /// </summary>
    public const string WatchToContinueButton = "WatchVideo";
    public const string WatchScopeButton = "ScopeWatch";
    public const string DeclineScopeButton = "ScopeNo";

    /// <summary>
    /// Nearly black violet at 72 % opacity, so the range still shows faintly behind a page.
    /// </summary>
    private static readonly Color4 Dim = new(0.04f, 0.03f, 0.1f, 0.72f);

    public required Node LevelComplete { get; init; }
    public required Node LevelFail { get; init; }
    public required Node PreLevelFail { get; init; }
    public required Node WatchVideoPopUp { get; init; }

    /// <summary>Builds the pages into <paramref name="canvas"/> just before <paramref name="before"/> (the loading overlay stays on top).</summary>
    public static OutcomePages Build(UiKit ui, Node canvas, Node before)
    {
        var complete = BuildLevelComplete(ui, canvas);
        var fail = BuildLevelFail(ui, canvas);
        var offer = BuildPreLevelFail(ui, canvas);
        var popup = BuildScopeOffer(ui, canvas);
        // The array runs from bottom to top. Each page takes the index that the overlay holds at
        // that moment, which pushes the overlay up by one, so the next page lands between the two:
        // popup, offer, fail, complete, overlay. The index must therefore be read again on each
        // pass; one value kept from before the loop would reverse the pages.
        foreach (var page in new[] { popup, offer, fail, complete })
        {
            page.SetSiblingIndex(before.SiblingIndex);
            // Hidden only after everything is wired. Activating the offer page later runs
            // preLevelFail.OnActivate, which empties the ring and starts the countdown, so the
            // component's fields have to be filled by then.
            page.SetActive(false);
        }
        return new OutcomePages { LevelComplete = complete, LevelFail = fail, PreLevelFail = offer, WatchVideoPopUp = popup };
    }

    private static Node BuildLevelComplete(UiKit ui, Node canvas)
    {
        var page = Overlay(canvas, "levelComplete");
        var component = page.AddComponent<LevelComplete>();
        // Behind the panel, so the paper falls past it rather than over the numbers.
        component.particle1 = Confetti(page, "particle1");

        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(680, 500).At(0, -20));
        Ribbon(ui, panel.Node, SpriteNames.RibbonGreen, "LEVEL COMPLETE", 590, 250);

        var stars = ui.Image(panel.Node, "stars", SpriteNames.Stars(0), Box.Of(260, 115).At(0, 150));
        stars.RaycastTarget = false;
        component.starsRow = stars;
        // The list position is the star count: entry 0 is the empty row and entry 3 the full one.
        // Keep the order if sprites are added.
        for (int n = 0; n <= 3; n++) component.starsRowSprites.Add(ui.Sprites[SpriteNames.Stars(n)]);

        // The medal drops onto rays that turn slowly behind it.
        var medalSpot = UiKit.Rect(panel.Node, "medalSpot", Box.Of(0, 0).At(-170, -20));
        // Made before the medal under the same parent, so the medal is drawn over the rays and
        // sparks.
        component.particleBig = Celebration(ui, medalSpot, "particleBig");
        var medal = ui.Image(medalSpot, "RewardStar", SpriteNames.MedalGold, Box.Of(136, 172));
        medal.RaycastTarget = false;
        medal.PreserveAspect = true;
        component.RewardStar = medal;
        component.bronze = ui.Sprites[SpriteNames.MedalBronze];
        component.silver = ui.Sprites[SpriteNames.MedalSilver];
        component.gold = ui.Sprites[SpriteNames.MedalGold];

        var box = ui.Image(panel.Node, "results", SpriteNames.Inset, Box.Of(330, 190).At(125, -20));
        UiKit.Text(box.Node, "scoreCaption", "SCORE", 26, Box.Of(140, 40).At(-70, 45), UiKit.TextMuted, FontStyle.Bold, TextAlignment.MiddleLeft).ShadowColor = null;
        component.pointsText = UiKit.Text(box.Node, "pointsText", "0", 50, Box.Of(150, 60).At(75, 45), UiKit.TextDark, align: TextAlignment.MiddleRight);
        component.pointsText.ShadowColor = null;
        var rule = UiKit.Solid(box.Node, "rule", UiKit.TextMuted.WithAlpha(0.35f), Box.Of(290, 3));
        rule.RaycastTarget = false;
        UiKit.Text(box.Node, "rewardCaption", "REWARD", 26, Box.Of(140, 40).At(-70, -45), UiKit.TextMuted, FontStyle.Bold, TextAlignment.MiddleLeft).ShadowColor = null;
        ui.Image(box.Node, "coin", SpriteNames.Coin, Box.Of(44, 44).At(10, -45)).RaycastTarget = false;
        component.rewardText = UiKit.Text(box.Node, "rewardText", "0", 50, Box.Of(120, 60).At(90, -45), Color4.FromHex("#E09A00"), align: TextAlignment.MiddleRight);
        component.rewardText.ShadowColor = null;

        // The node names "Home" and "LcNext" are what the dispatch goes by, so renaming a node
        // changes what its button does.
        Dispatched(ui.Button(panel.Node, "Home", SpriteNames.RoundOrange, Box.Of(100, 100).At(-190, -205), SpriteNames.IconHome));
        Dispatched(ui.Button(panel.Node, "LcNext", SpriteNames.ButtonGreen, Box.Of(330, 104).At(70, -205), SpriteNames.IconNext, "NEXT", 42));

        // Last on the panel, so the medal falls over everything else.
        medalSpot.SetAsLastSibling();
        component.totalCoinsText = CoinsPill(ui, page);
        component.levelCompleteSound = GameSounds.Shared.LevelSelectionMusic;
        return page;
    }

    private static Node BuildLevelFail(UiKit ui, Node canvas)
    {
        var page = Overlay(canvas, "levelFail");
        var component = page.AddComponent<LevelFail>();
        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(680, 480).At(0, -20));
        Ribbon(ui, panel.Node, SpriteNames.RibbonRed, "LEVEL FAILED", 560, 240);

        // A paper target with the three holes that missed the goal.
        var paper = UiKit.Rect(panel.Node, "paper", Box.Of(220, 220).At(-165, 15));
        // Largest first, because later siblings cover earlier ones. Each disc is 42 smaller than
        // the one before, which leaves a visible band 21 wide; the last, 52 across, is the centre.
        var rings = new[] { ("#FFFFFF", 220f), ("#2B2B3A", 178f), ("#2F80ED", 136f), ("#EB4B3B", 94f), ("#FFD23F", 52f) };
        foreach (var (hex, size) in rings)
        {
            var ring = ui.Image(paper, "ring", SpriteNames.Circle, Box.Of(size, size), Color4.FromHex(hex));
            ring.RaycastTarget = false;
        }
        // Offsets from the paper's centre, then the bullet-hole sprite variant. All three centres
        // lie in the dark band, between radius 68 and 89: the first is at √(62² + 48²) ≈ 78, the
        // second at about 69 and the third at about 76.
        var holes = new[] { (-62f, 48f, 1), (56f, -40f, 0), (30f, 70f, 1) };
        var holeNodes = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            var (x, y, variant) = holes[i];
            var hole = ui.Image(paper, $"hole{i + 1}", SpriteNames.BulletHole(variant), Box.Of(92, 92).At(x, y));
            hole.RaycastTarget = false;
            holeNodes[i] = hole.Node;
        }
        // The holes go to LevelFail as three separate fields rather than a list, so a fourth hole
        // would need a field there as well as an entry above.
        component.hole1 = holeNodes[0];
        component.hole2 = holeNodes[1];
        component.hole3 = holeNodes[2];

        var box = ui.Image(panel.Node, "results", SpriteNames.Inset, Box.Of(300, 220).At(140, 15));
        UiKit.Text(box.Node, "caption", "YOUR SCORE", 26, Box.Of(260, 40).At(0, 70), UiKit.TextMuted, FontStyle.Bold).ShadowColor = null;
        // Right-aligned in a box that ends at x = 3, while the target below is left-aligned in a
        // box that starts at x = 13. The pair reads as one fraction, such as "12 / 20", however
        // many digits the score has.
        component.pointsCollected = UiKit.Text(box.Node, "pointsCollected", "0", 72, Box.Of(130, 90).At(-62, 5), Color4.FromHex("#D9412F"), align: TextAlignment.MiddleRight);
        component.pointsCollected.ShadowColor = null;
        component.targetPoints = UiKit.Text(box.Node, "targetPoints", "/ 0", 40, Box.Of(130, 90).At(78, -2), UiKit.TextMuted, FontStyle.Bold, TextAlignment.MiddleLeft);
        component.targetPoints.ShadowColor = null;
        UiKit.Text(box.Node, "hint", "Not enough points!", 24, Box.Of(260, 40).At(0, -70), UiKit.TextDark, FontStyle.Regular).ShadowColor = null;

        Dispatched(ui.Button(panel.Node, "Home", SpriteNames.ButtonOrange, Box.Of(250, 100).At(-140, -195), SpriteNames.IconHome, "HOME", 36));
        Dispatched(ui.Button(panel.Node, "Restart", SpriteNames.ButtonGreen, Box.Of(250, 100).At(140, -195), SpriteNames.IconRestart, "RETRY", 36));

        component.totalCoinsTxt = CoinsPill(ui, page);
        return page;
    }

    private static Node BuildPreLevelFail(UiKit ui, Node canvas)
    {
        var page = Overlay(canvas, "prelevelFail");
        var component = page.AddComponent<preLevelFail>();
        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(600, 470).At(0, -20));
        Ribbon(ui, panel.Node, SpriteNames.RibbonOrange, "OUT OF BULLETS", 540, 235);

        var dial = UiKit.Rect(panel.Node, "dial", Box.Of(190, 190).At(0, 60));
        ui.Image(dial, "track", SpriteNames.Ring, Box.Of(190, 190), UiKit.TextMuted.WithAlpha(0.25f)).RaycastTarget = false;
        var ring = ui.Image(dial, "fillerImage", SpriteNames.Ring, Box.Of(190, 190), Color4.FromHex("#FF8A1E"));
        ring.RaycastTarget = false;
        // Radial fill turns FillAmount, 0 to 1, into an arc. preLevelFail raises it by 0.15 per
        // second of play, so the ring closes after 1 / 0.15 ≈ 6.7 s.
        ring.FillMethod = FillMethod.Radial360;
        component.fillerImage = ring;
        // Two bullets mirrored about the middle, each pair giving the x offset and the tilt in
        // degrees.
        foreach (var (x, angle) in new[] { (-22f, 12f), (22f, -12f) })
        {
            var bullet = ui.Image(dial, "bullet", SpriteNames.Bullet, Box.Of(30, 90).At(x, 12));
            bullet.RaycastTarget = false;
            bullet.Node.LocalEulerAngles = new Vector3(0, 0, angle);
        }
        // Fixed text, like the offer line further down. Neither is read from the controller, so
        // both must be edited if the number of bullets granted changes.
        var plus = UiKit.Text(dial, "plus", "+2", 40, Box.Of(120, 50).At(0, -48), Color4.FromHex("#2E9E44"));
        plus.OutlineColor = Color4.White;
        plus.OutlineWidth = 2f;
        plus.ShadowColor = null;
        var seconds = ui.Image(dial, "secondsBadge", SpriteNames.RoundRed, Box.Of(58, 60).At(82, 70));
        seconds.RaycastTarget = false;
        // The starting "7" matches what preLevelFail writes for an empty ring: 1 / 0.15 ≈ 6.67,
        // rounded up.
        component.secondsText = UiKit.Text(seconds.Node, "secondsText", "7", 30, Box.Of(58, 58).At(0, 3));

        UiKit.Text(panel.Node, "offer", "Watch a video to get 2 more bullets", 28, Box.Of(520, 44).At(0, -80), UiKit.TextDark, FontStyle.Bold).ShadowColor = null;

        // Declining goes through the dispatcher by the name "NoClose", whereas the watch button
        // beside it calls the controller itself.
        Dispatched(ui.Button(panel.Node, "NoClose", SpriteNames.ButtonGrey, Box.Of(210, 96).At(-150, -180), null, "NO THANKS", 28));
        var watch = ui.Button(panel.Node, WatchToContinueButton, SpriteNames.ButtonGreen, Box.Of(300, 96).At(100, -180), SpriteNames.IconVideo, "CONTINUE", 34);
        OnClick(watch, manager => manager.WatchVideoToContinue());
        return page;
    }

    /// <summary>A card at the side of the range, shown while play runs; its ring fills and the card closes itself after 5 s.</summary>
    private static Node BuildScopeOffer(UiKit ui, Node canvas)
    {
        // A plain rectangle instead of an Overlay: there is no dim and nothing covers the full
        // screen, so presses outside the card can still reach the range while play goes on.
        var popup = UiKit.Rect(canvas, "watchVideoPopUp", Box.Of(300, 360).At(470, -60));
        var card = ui.Image(popup, "panel", SpriteNames.Panel, Box.Of(300, 360));
        Ribbon(ui, card.Node, SpriteNames.RibbonBlue, "CLOSER SCOPE", 330, 172, 76, 28);

        var dial = UiKit.Rect(card.Node, "dial", Box.Of(150, 150).At(0, 45));
        ui.Image(dial, "track", SpriteNames.Ring, Box.Of(150, 150), UiKit.TextMuted.WithAlpha(0.25f)).RaycastTarget = false;
        var ring = ui.Image(dial, "rotateBar", SpriteNames.Ring, Box.Of(150, 150), Color4.FromHex("#2F80ED"));
        ring.RaycastTarget = false;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillClockwise = false;
        // The component sits on the popup's root, the same node that Build returns and hides, so
        // it is switched on and off together with the card.
        popup.AddComponent<DoubleScopeWatchVideoPopup>().rotateBar = ring;
        ui.Image(dial, "crosshair", SpriteNames.Crosshair, Box.Of(96, 96), Color4.FromHex("#2B2B3A")).RaycastTarget = false;
        var badge = ui.Image(dial, "badge", SpriteNames.RoundOrange, Box.Of(64, 66).At(54, -48));
        badge.RaycastTarget = false;
        UiKit.Text(badge.Node, "text", "x2", 28, Box.Of(64, 60).At(0, 4));

        UiKit.Text(card.Node, "offer", "Your next shot zooms closer", 22, Box.Of(260, 60).At(0, -60), UiKit.TextDark, FontStyle.Bold).ShadowColor = null;
        var watch = ui.Button(card.Node, WatchScopeButton, SpriteNames.ButtonGreen, Box.Of(230, 80).At(0, -130), SpriteNames.IconVideo, "WATCH", 30);
        OnClick(watch, manager => manager.WatchVideoButtonClick());
        var close = ui.Button(card.Node, DeclineScopeButton, SpriteNames.RoundRed, Box.Of(64, 66).At(128, 160), SpriteNames.IconClose);
        OnClick(close, manager => manager.WatchVideoNoButtonClick());
        return popup;
    }

    /// <summary>A page: a full-screen dim that also keeps presses off the range below.</summary>
    private static Node Overlay(Node canvas, string name)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, name));
        // An image with no sprite gives a flat colour. Its RaycastTarget is left alone, unlike
        // that of the decorations, because this image has to catch the presses.
        page.AddComponent(new Image(null)).Color = Dim;
        return page;
    }

    /// <summary>
    /// The callers pass a y close to half the panel's height, so the ribbon straddles the top edge:
    /// 250 for the 500-high panel. The text box is 90 narrower than the ribbon and raised by 8 % of
    /// its height; a 590 × 104 ribbon gets a 500 × 83.2 box at y ≈ 8.3.
    /// </summary>
    private static void Ribbon(UiKit ui, Node panel, string sprite, string title, float width, float y, float height = 104, float size = 44)
    {
        var ribbon = ui.Image(panel, "title", sprite, Box.Of(width, height).At(0, y));
        ribbon.RaycastTarget = false;
        var text = UiKit.Text(ribbon.Node, "text", title, size, Box.Of(width - 90, height * 0.8f).At(0, height * 0.08f));
        text.OutlineColor = new Color4(0f, 0f, 0f, 0.25f);
    }

    /// <summary>The coin balance where the play screen shows it, so it stays lit over the dim.</summary>
    private static Label CoinsPill(UiKit ui, Node page)
    {
        var top = UiKit.Rect(page, "topBar", Box.Of(1280, 120).At(0, -64));
        // Anchored to the top centre, so the -64 is measured down from the page's top edge and the
        // bar stays there when the page's height changes. The pill's right edge is at 510 + 105 =
        // 615, 25 inside the bar's half width of 640.
        top.GetComponent<UiRect>()!.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var pill = ui.Image(top, "coinsPanel", SpriteNames.Pill, Box.Of(210, 70).At(510, 0));
        ui.Image(pill.Node, "icon", SpriteNames.Coin, Box.Of(52, 52).At(-68, 0)).RaycastTarget = false;
        return UiKit.Text(pill.Node, "totalCoins", "0", 36, Box.Of(130, 60).At(22, 2), UiKit.TextGold);
    }

    /// <summary>
    /// The tag carries no action of its own here; the node's name tells the buttons apart.
    /// </summary>
    private static void Dispatched(Button button) => button.Node.AddComponent<DispatchButton>();

    /// <summary>Offer buttons run while the level plays on, so they reach the controller at once.</summary>
    private static void OnClick(Button button, Action<GameManager> action) => button.OnClick.AddListener(() =>
    {
        // Played before the controller is looked up, so the click is heard even when there is no
        // controller to act on it.
        AudioClipManager.Instance?.Play(1);
        // Looked up at each click, not when the page is built, so the button always reaches the
        // current controller and does nothing if there is none.
        if (GameManager._instance is { } manager) action(manager);
    });

    /// <summary>Light rays turning behind the medal and a ring of sparks bursting out of it.</summary>
    internal static Node Celebration(UiKit ui, Node parent, string name)
    {
        var root = UiKit.Rect(parent, name, Box.Of(0, 0));
        var rays = UiKit.Rect(root, "rays", Box.Of(0, 0));
        const int rayCount = 12;
        for (int i = 0; i < rayCount; i++)
        {
            var ray = ui.Image(rays, $"ray{i}", SpriteNames.Shine, Box.Of(64, 150), new Color4(1f, 0.9f, 0.45f, 0.55f));
            ray.RaycastTarget = false;
            // The pivot at the bottom middle makes each ray turn about its base. With the default
            // centre pivot the rays would cross at their middles instead of fanning out from the
            // medal.
            ray.Node.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
            // Twelve rays stand 30° apart; ray 3, for example, is at 90°.
            ray.Node.LocalEulerAngles = new Vector3(0, 0, i * 360f / rayCount);
        }
        var glow = ui.Image(root, "glow", SpriteNames.Glow, Box.Of(260, 260), new Color4(1f, 0.85f, 0.4f, 0.8f));
        glow.RaycastTarget = false;

        // The empty path animates the node that holds the animator. A full turn ends where it
        // began, so the loop shows no jump. The rays have their own animator because this clip
        // loops while the burst runs for 1.1 s.
        var turn = new AnimationClip("turn", 14f, loop: true)
            .Rotation("", KeyInterpolation.Linear, (0f, Vector3.Zero), (14f, new Vector3(0, 0, -360f)));
        rays.AddComponent<Animator>().AddClip(turn).DefaultClip = turn.Name;

        const int sparks = 14;
        var burst = new AnimationClip("burst", 1.1f)
            .Scale("glow", KeyInterpolation.Smooth, (0f, new Vector3(0.2f)), (0.3f, new Vector3(1.25f)), (1.1f, Vector3.One));
        for (int i = 0; i < sparks; i++)
        {
            // Fourteen sparks share the circle, about 25.7° apart. Even ones fly 230 out and odd
            // ones 170; an even count keeps that alternation unbroken where the circle closes.
            float angle = i * MathF.Tau / sparks;
            float reach = i % 2 == 0 ? 230f : 170f;
            var spark = ui.Image(root, $"spark{i}", SpriteNames.IconStar, Box.Of(30, 30), i % 2 == 0 ? UiKit.TextGold : Color4.White);
            spark.RaycastTarget = false;
            var end = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            // Tracks find their node by name below the root, so spark names must be unique. A far
            // spark covers 80 % of its way, 184 of 230, in the first 0.35 s and drifts the rest;
            // it stays opaque until 0.6 s and is gone at 1.1 s.
            burst.Position(spark.Node.Name, KeyInterpolation.Linear, (0f, Vector3.Zero), (0.35f, end * 0.8f), (1.1f, end))
                .Scale(spark.Node.Name, KeyInterpolation.Linear, (0f, new Vector3(0.4f)), (0.3f, new Vector3(1.2f)), (1.1f, new Vector3(0.5f)))
                .Float(spark.Node.Name, SetAlpha, KeyInterpolation.Linear, (0f, 1f), (0.6f, 1f), (1.1f, 0f));
        }
        root.AddComponent<Animator>().AddClip(burst).DefaultClip = burst.Name;
        return root;
    }

    /// <summary>Paper pieces falling over the page without end; each piece starts at its own height.</summary>
    internal static Node Confetti(Node page, string name)
    {
        var root = UiKit.Rect(page, name, Box.Of(0, 0));
        // One level down, so a state dump lists the effect and not each piece of paper.
        var pieceHolder = UiKit.Rect(root, "pieces", Box.Of(0, 0));
        Color4[] colours =
        [
            Color4.FromHex("#EB4B3B"), Color4.FromHex("#FFD23F"), Color4.FromHex("#2E9E44"),
            Color4.FromHex("#2F80ED"), Color4.FromHex("#9B51E0"), Color4.FromHex("#FF8A1E"),
        ];
        const float length = 4.5f;
        const float top = 400f;
        var clip = new AnimationClip("fall", length, loop: true);
        const int pieces = 40;
        for (int i = 0; i < pieces; i++)
        {
            // Spread by a fixed pattern, not by chance: the page looks the same every time.
            float x = -620f + 1240f * ((i * 37) % pieces) / pieces;
            // 37 and 53 share no factor with 40, so each formula visits every slot exactly once
            // and no two pieces share a column or a phase. Piece 1 gets x = -620 + 1240 · 37/40 =
            // 527 and phase 0.05 + 0.9 · 13/40 ≈ 0.34. Changing the piece count to a multiple of
            // 37 or 53 would bunch them. The phase stays within 0.05 and 0.93, which keeps the
            // wrap below strictly inside the clip.
            float phase = 0.05f + 0.9f * ((i * 53) % pieces) / pieces;
            var piece = UiKit.Solid(pieceHolder, $"piece{i}", colours[i % colours.Length], Box.Of(12 + (i % 3) * 3, 20 + (i % 4) * 2).At(x, 0));
            piece.RaycastTarget = false;
            // The fraction of the fall done at time t, mapped from +400 down to -400. A piece with
            // phase 0.05 starts at 400 - 40 = 360.
            float Height(float t) => top - 2f * top * ((t / length + phase) % 1f);
            // The moment the piece reaches the bottom: for phase 0.05 that is 0.95 · 4.5 = 4.275
            // s.
            float wrap = (1f - phase) * length;
            // The path is relative to the root, where the animator sits, so its prefix must match
            // the holder's node name.
            string path = "pieces/" + piece.Node.Name;
            // Two keys 1 ms apart carry the piece from bottom to top too quickly to be seen; a
            // single key there would make it glide back up. The last key equals the first, so the
            // loop closes without a step, and the speed is the same on both sides of the wrap.
            clip.Position(path, KeyInterpolation.Linear,
                (0f, new Vector3(x, Height(0f), 0)), (wrap - 0.001f, new Vector3(x, -top, 0)), (wrap, new Vector3(x, top, 0)), (length, new Vector3(x, Height(0f), 0)));
            // Whole turns only, one to three, with the direction alternating by piece. Both this
            // and the one or two tumbles about x end at the starting pose, so the loop does not
            // jerk; piece 4 spins +720°.
            float spin = (i % 2 == 0 ? 1f : -1f) * 360f * (1 + i % 3);
            clip.Rotation(path, KeyInterpolation.Linear, (0f, new Vector3(0, 0, 0)), (length, new Vector3(360f * (1 + i % 2), 0, spin)));
        }
        root.AddComponent<Animator>().AddClip(clip).DefaultClip = clip.Name;
        return root;
    }

    /// <summary>
    /// Setter for the sparks' fade track. It replaces only the alpha, so gold and white sparks keep
    /// their colour, and a node without an Image is left as it is.
    /// </summary>
    private static void SetAlpha(Node node, float alpha)
    {
        if (node.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(alpha);
    }
}
