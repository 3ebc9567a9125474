/*
 * Builds the notice card and the strip as one node tree, then hands their nodes, labels and button
 * to a StoreNoticeOverlay on the same root. From there the overlay's Refresh writes the texts and
 * shows or hides both parts as the notice board changes. Attach does its wiring before the root
 * joins the scene, and it works without art by falling back to flat palette colours.
 */
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Notices;

/// <summary>Builds the notice overlay: a card along the top of the screen and the folded strip above it.</summary>
public static class StoreNoticeLayout
{
    public const string RootName = "StoreNotices";
    public const string OkButtonName = "StoreNoticeOk";

    /// <summary>Makes the overlay live on <paramref name="engine"/>, on a root that survives every screen load.</summary>
    public static StoreNoticeOverlay Attach(Engine engine, GameArt? art)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = new Node(RootName);
        root.AddComponent(new Canvas { SortOrder = StoreNoticeOverlay.SortOrder });
        var overlay = root.AddComponent<StoreNoticeOverlay>();
        var sprites = art?.Sprites;

        // The card catches presses on itself only: play around it goes on.
        var card = UiKit.Rect(root, "card", Box.Of(820, 180).At(0, 165));
        var face = card.AddComponent(new Image(Sprite(sprites, SpriteNames.Panel)) { RaycastTarget = true });
        // White leaves the sprite's own colours as they are; without a sprite the flat colour is
        // all there is to see.
        face.Color = face.Sprite is null ? Palette.Paper : Color4.White;
        // Title and body span x -380 to 240 (620 wide, centred at -70), clear of the button, which
        // starts at 257.
        var title = UiKit.Text(card, "title", "", 30, Box.Of(620, 40).At(-70, 52), Palette.Ink, FontStyle.Bold, shadow: false);
        var body = UiKit.Text(card, "text", "", 21, Box.Of(620, 100).At(-70, -20), Palette.InkSoft, FontStyle.Regular, shadow: false);
        body.Alignment = TextAlignment.MiddleLeft;
        title.Alignment = TextAlignment.MiddleLeft;
        var count = UiKit.Text(card, "count", "", 18, Box.Of(120, 30).At(322, 60), Palette.SilverDark, FontStyle.Regular, shadow: false);

        var ok = UiKit.Rect(card, OkButtonName, Box.Of(130, 64).At(322, -26));
        var okFace = ok.AddComponent(new Image(Sprite(sprites, SpriteNames.ButtonGreen)) { RaycastTarget = true });
        okFace.Color = okFace.Sprite is null ? Palette.GreenBottom : Color4.White;
        var button = ok.AddComponent<Button>();
        button.TargetGraphic = okFace;
        button.PressedColor = new Color4(0.82f, 0.82f, 0.82f, 1f);
        UiKit.Text(ok, "caption", "OK", 28, Box.Of(120, 56).At(0, 2), Palette.White, FontStyle.Bold, shadow: false);
        // Dismiss refreshes at once, so the next open notice replaces this one and the card stays
        // up until none is left.
        button.OnClick.AddListener(overlay.Dismiss);

        var strip = UiKit.Rect(root, "strip", Box.Of(1280, 34).At(0, 343));
        strip.AddComponent(new Image(null) { Color = Palette.RedLip.WithAlpha(0.92f), RaycastTarget = false });
        var stripText = UiKit.Text(strip, "text", "", 20, Box.Of(1200, 30).At(0, 0), Palette.White, FontStyle.Bold, shadow: false);

        // Refresh skips null fields yet still records the board's version, so a field filled after
        // it ran would stay blank until the board changed again.
        overlay.card = card;
        overlay.titleText = title;
        overlay.bodyText = body;
        overlay.countText = count;
        overlay.okButton = button;
        overlay.strip = strip;
        overlay.stripText = stripText;
        card.SetActive(false);
        strip.SetActive(false);

        engine.Scene.AttachRoot(root);
        engine.Scene.MarkPersistent(root);
        return overlay;
    }

    /// <summary>
    /// Null art and an unknown name both give null, which callers test to pick their colour.
    /// </summary>
    private static Sprite? Sprite(GameSprites? sprites, string name) =>
        sprites is not null && sprites.TryGet(name, out var sprite) ? sprite : null;
}
