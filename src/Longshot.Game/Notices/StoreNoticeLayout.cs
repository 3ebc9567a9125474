/*
 * Builds the node tree that shows store notices and wires it to the StoreNoticeOverlay that drives
 * it. Attach hangs a card and a strip under one canvas root, hands their nodes and labels to the
 * overlay, and only then puts the root in the scene. From there the overlay fills, shows and hides
 * them as the notice board's version changes. Without art, the card and button fall back to flat
 * palette colours.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Runtime;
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
        var card = Rect(root, "card", 820, 180, 0, 165);
        var face = card.AddComponent(new Image(Sprite(sprites, SpriteNames.Panel)) { RaycastTarget = true });
        // White leaves the sprite's own colours untinted; with no sprite the colour itself is the
        // card's face.
        face.Color = face.Sprite is null ? Palette.Paper : Color4.White;
        var title = Text(card, "title", 30, FontStyle.Bold, Palette.Ink, 620, 40, -70, 52);
        var body = Text(card, "text", 21, FontStyle.Regular, Palette.InkSoft, 620, 100, -70, -20);
        body.Alignment = TextAlignment.MiddleLeft;
        title.Alignment = TextAlignment.MiddleLeft;
        var count = Text(card, "count", 18, FontStyle.Regular, Palette.SilverDark, 120, 30, 322, 60);

        var ok = Rect(card, OkButtonName, 130, 64, 322, -26);
        var okFace = ok.AddComponent(new Image(Sprite(sprites, SpriteNames.ButtonGreen)) { RaycastTarget = true });
        okFace.Color = okFace.Sprite is null ? Palette.GreenBottom : Color4.White;
        var button = ok.AddComponent<Button>();
        button.TargetGraphic = okFace;
        button.PressedColor = new Color4(0.82f, 0.82f, 0.82f, 1f);
        Text(ok, "caption", 28, FontStyle.Bold, Palette.White, 120, 56, 0, 2).Text = "OK";
        // Dismiss closes the notice on show and refreshes, so the next open one takes the card at
        // once.
        button.OnClick.AddListener(overlay.Dismiss);

        var strip = Rect(root, "strip", 1280, 34, 0, 343);
        // Taking no presses, the strip leaves controls beneath it usable for as long as it stays
        // up.
        strip.AddComponent(new Image(null) { Color = Palette.RedLip.WithAlpha(0.92f), RaycastTarget = false });
        var stripText = Text(strip, "text", 20, FontStyle.Bold, Palette.White, 1200, 30, 0, 0);

        // Refresh skips null fields silently and remembers the version it drew, so one that ran
        // without these would not draw again until the board changes.
        overlay.card = card;
        overlay.titleText = title;
        overlay.bodyText = body;
        overlay.countText = count;
        overlay.okButton = button;
        overlay.strip = strip;
        overlay.stripText = stripText;
        // Both start hidden; Refresh shows the card for an open notice and the strip for a folded
        // one.
        card.SetActive(false);
        strip.SetActive(false);

        engine.Scene.AttachRoot(root);
        engine.Scene.MarkPersistent(root);
        return overlay;
    }

    /// <summary>
    /// Null both when there is no art and when the name is missing from it.
    /// </summary>
    private static Sprite? Sprite(GameSprites? sprites, string name) =>
        sprites is not null && sprites.TryGet(name, out var sprite) ? sprite : null;

    private static Node Rect(Node parent, string name, float w, float h, float x, float y)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new UiRect(w, h));
        node.LocalPosition = new Vector3(x, y, 0);
        return node;
    }

    /// <summary>
    /// The label starts empty; the overlay or the caller supplies its words.
    /// </summary>
    private static Label Text(Node parent, string name, float size, FontStyle style, Color4 color, float w, float h, float x, float y)
    {
        var node = Rect(parent, name, w, h, x, y);
        var label = node.AddComponent(new Label("", size));
        label.Style = style;
        label.Color = color;
        return label;
    }
}
