/*
 * Builds one gallery screen that puts the UI toolkit's widgets side by side in their running
 * state. Build makes the root node, hands it in turn to one helper per panel, and wraps the
 * finished tree in a GalleryPage. The helpers share nothing but that root and the sprite set, so a
 * panel can be changed or moved alone. Positions are offsets from the parent node. Behaviour comes
 * from the components and click or change listeners attached here; no per-frame code runs in this
 * class.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>Every widget of the UI toolkit, live: buttons, labels, fills, a slider, a text field, a scroll strip, fades.</summary>
internal static class WidgetPage
{
    /// <summary>
    /// Each row feeds two buttons, a wide one with the name as its text and a round one with the
    /// icon, and its index sets where both stand. The layout has room for six: a seventh row would
    /// put its wide button at y 105 - 3 * 66 = -93, on top of the round row at -100, and its round
    /// one at x 210, past the panel's half width of 200.
    /// </summary>
    private static readonly (string Name, string Sprite, string Round, string Icon)[] Colours =
    [
        ("Green", SpriteNames.ButtonGreen, SpriteNames.RoundGreen, SpriteNames.IconPlay),
        ("Orange", SpriteNames.ButtonOrange, SpriteNames.RoundOrange, SpriteNames.IconCart),
        ("Blue", SpriteNames.ButtonBlue, SpriteNames.RoundBlue, SpriteNames.IconSettings),
        ("Red", SpriteNames.ButtonRed, SpriteNames.RoundRed, SpriteNames.IconClose),
        ("Purple", SpriteNames.ButtonPurple, SpriteNames.RoundPurple, SpriteNames.IconTrophy),
        ("Grey", SpriteNames.ButtonGrey, SpriteNames.RoundGrey, SpriteNames.IconPause),
    ];

    public static GalleryPage Build(GameSprites sprites)
    {
        var ui = new Node("Widgets");
        GalleryLook.Backdrop(ui, sprites);
        Buttons(ui, sprites);
        Labels(ui);
        Fills(ui, sprites);
        Inputs(ui, sprites);
        Strip(ui, sprites);
        return new GalleryPage("Widgets: buttons, text, fills, slider, text field, scroll strip, fades", ui);
    }

    /// <summary>
    /// Returns the inner node rather than the picture, so callers add children in coordinates
    /// measured from the panel's centre. The heading takes its place from the box: 20 units in from
    /// each side and 24 below the top edge, which is y 151 for a panel 350 high.
    /// </summary>
    private static Node Panel(Node ui, GameSprites sprites, string name, Box box)
    {
        var panel = UiKit.Picture(ui, name, sprites[SpriteNames.PanelDark], box);
        panel.BorderScale = 0.6f;
        UiKit.Text(panel.Node, "Heading", name, 20, Box.Of(box.Width - 40, 28).At(0, box.Height / 2 - 24), color: Palette.Gold, style: FontStyle.Bold, align: TextAlignment.MiddleLeft, shadow: false);
        return panel.Node;
    }

    private static void Buttons(Node ui, GameSprites sprites)
    {
        var panel = Panel(ui, sprites, "Buttons", Box.Of(400, 350).At(-430, 90));
        // One label serves all twelve buttons; each click overwrites what the last one wrote.
        var clicks = UiKit.Text(panel, "Clicks", "Press a button", 16, Box.Of(360, 22).At(0, -150), color: Palette.PaperShade, style: FontStyle.Regular, shadow: false);
        for (int i = 0; i < Colours.Length; i++)
        {
            var (name, sprite, round, icon) = Colours[i];
            // Even indexes go left and odd ones right, and the integer division i / 2 gives the
            // row before the multiplication: rows stand at y 105, 39 and -27.
            float x = i % 2 == 0 ? -92 : 92;
            float y = 105 - i / 2 * 66;
            var button = GalleryLook.Button(panel, name, sprites, sprite, Box.Of(170, 60).At(x, y), text: name);
            // Declared inside the loop so that each listener captures its own counter. Moved
            // outside, the six wide buttons would share one total.
            int count = 0;
            // The increment comes earlier in the string than the test for the plural, so the first
            // click reads "1 time" and the second "2 times".
            button.OnClick.AddListener(() => clicks.Text = $"{name} clicked {++count} time{(count == 1 ? "" : "s")}");
            var roundButton = GalleryLook.Button(panel, name + "Round", sprites, round, Box.Of(54, 56).At(-150 + i * 60, -100), icon: icon);
            roundButton.OnClick.AddListener(() => clicks.Text = $"Round {name.ToLowerInvariant()} clicked");
        }
    }

    private static void Labels(Node ui)
    {
        // Built by hand instead of through Panel because this block has no dark picture behind it.
        // The heading at y 151 and its width of 340 repeat Panel's sums for a 380 by 350 box, so a
        // change to Panel's heading has to be copied here.
        var panel = new Node("Text");
        ui.AddChild(panel);
        panel.LocalPosition = new Vector3(0, 90, 0);
        panel.AddComponent(new UiRect(380, 350));
        UiKit.Text(panel, "Heading", "Text", 20, Box.Of(340, 28).At(0, 151), color: Palette.Gold, style: FontStyle.Bold, align: TextAlignment.MiddleLeft, shadow: false);
        float[] sizes = [13, 18, 24, 32, 40];
        // y is the top edge of the current row, not its centre. Each row is centred half a font
        // size lower, and y then drops by the size plus 10, giving tops at 120, 97, 69, 35 and -7.
        float y = 120;
        foreach (float size in sizes)
        {
            // Wrapping is off so that a sample too wide for its 190 units stays on one line
            // instead of breaking into the row below.
            UiKit.Text(panel, $"Regular {size}", $"Regular {size}", size, Box.Of(190, size + 4).At(-100, y - size / 2), color: Palette.Paper, style: FontStyle.Regular, align: TextAlignment.MiddleLeft, shadow: false).Wrap = false;
            UiKit.Text(panel, $"Bold {size}", $"Bold {size}", size, Box.Of(190, size + 4).At(120, y - size / 2), color: Palette.Paper, style: FontStyle.Bold, align: TextAlignment.MiddleLeft, shadow: false).Wrap = false;
            y -= size + 10;
        }
        var shadowed = UiKit.Text(panel, "Shadowed", "Shadowed", 30, Box.Of(190, 36).At(-90, -90), color: Palette.Gold, style: FontStyle.Bold, align: TextAlignment.MiddleLeft, shadow: false);
        // The helper's own shadow is turned off in the call above, so the colour and offset set
        // here are the ones on show.
        shadowed.ShadowColor = Palette.Shadow.WithAlpha(0.9f);
        shadowed.ShadowOffset = new Vector2(3, -3);
        var outlined = UiKit.Text(panel, "Outlined", "Outlined", 30, Box.Of(190, 36).At(105, -90), color: Palette.White, style: FontStyle.Bold, align: TextAlignment.MiddleLeft, shadow: false);
        outlined.OutlineColor = Palette.RedLip;
        outlined.OutlineWidth = 2f;
        UiKit.Text(panel, "Wrapped", "A longer line wraps at the width of its box and keeps its words whole, é à ü ß ñ ł.", 15, Box.Of(380, 44).At(0, -140), color: Palette.PaperShade, style: FontStyle.Regular, align: TextAlignment.UpperLeft, shadow: false);
    }

    private static void Fills(Node ui, GameSprites sprites)
    {
        var panel = Panel(ui, sprites, "Fills and fades", Box.Of(400, 190).At(430, 170));
        var back = UiKit.Picture(panel, "BarBack", sprites[SpriteNames.BarBack], Box.Of(300, 32).At(-40, 90 - 60));
        back.BorderScale = 1f;
        // The fill is a child of the bar's back with the same size and no offset, so the two line
        // up and moving the back moves both.
        var fill = UiKit.Picture(back.Node, "BarFill", sprites[SpriteNames.BarFill], Box.Of(300, 32), Palette.GreenTop);
        fill.FillMethod = FillMethod.Horizontal;
        fill.Node.AddComponent(new FillCycle { Period = 4f });
        var vertical = UiKit.Picture(panel, "Vertical", sprites[SpriteNames.BarFill], Box.Of(28, 90).At(150, -25), Palette.OrangeTop);
        vertical.FillMethod = FillMethod.Vertical;
        // The different period and offset keep this bar out of step with the horizontal one.
        vertical.Node.AddComponent(new FillCycle { Period = 3f, Offset = 0.3f });
        string[] radial = [SpriteNames.Circle, SpriteNames.Ring, SpriteNames.IconStar];
        Color4[] tints = [Palette.BlueTop, Palette.RedTop, Palette.Gold];
        for (int i = 0; i < radial.Length; i++)
        {
            // A faint copy of the same sprite lies under each radial fill, so the full outline
            // stays visible while the fill is partly empty.
            var track = UiKit.Picture(panel, "Track" + i, sprites[radial[i]], Box.Of(60, 60).At(-150 + i * 80, -35), Palette.White.WithAlpha(0.12f));
            var image = UiKit.Picture(track.Node, "Radial", sprites[radial[i]], Box.Of(60, 60), tints[i]);
            image.FillMethod = FillMethod.Radial360;
            // Only the middle image, the ring, fills the other way, which puts both directions on
            // show.
            image.FillClockwise = i != 1;
            image.Node.AddComponent(new FillCycle { Period = 2.5f + i * 0.7f, Offset = i * 0.2f });
        }
        // Four stars in a two by two block, x 60 or 100 and y -10 or -50, each starting a quarter
        // of a second after the one before. The odd ones, in the right column, ignore the time
        // scale, so the columns can be compared when game time is slowed.
        for (int i = 0; i < 4; i++)
        {
            var star = UiKit.Picture(panel, "Fade" + i, sprites[SpriteNames.StarFull], Box.Of(36, 36).At(60 + (i % 2) * 40, -10 - (i / 2) * 40));
            star.PreserveAspect = true;
            star.Node.AddComponent(new AlphaPulse { Delay = i * 0.25f, FadeSeconds = 0.7f, IgnoreTimeScale = i % 2 == 1 });
        }
    }

    private static void Inputs(Node ui, GameSprites sprites)
    {
        var panel = Panel(ui, sprites, "Slider and text field", Box.Of(400, 185).At(430, -25));
        var slider = UiKit.Rect(panel, "Slider", Box.Of(300, 36).At(-20, 25));
        slider.AddComponent(new Image(sprites[SpriteNames.BarBack]) { BorderScale = 1f });
        var fillArea = slider.CreateChild("Fill");
        var fillRect = fillArea.AddComponent(new UiRect(0, -8));
        // Neither the fill nor the handle is a raycast target, which leaves the slider's own image
        // to receive the pointer over its whole length.
        fillArea.AddComponent(new Image(sprites[SpriteNames.BarFill]) { Color = Palette.BlueTop, BorderScale = 0.9f, RaycastTarget = false });
        var handle = slider.CreateChild("Handle");
        var handleRect = handle.AddComponent(new UiRect(40, 4));
        handle.AddComponent(new Image(sprites[SpriteNames.RoundBlue]) { PreserveAspect = true, RaycastTarget = false });
        var component = slider.AddComponent(new Slider { FillRect = fillRect, HandleRect = handleRect, Min = 0, Max = 100, WholeNumbers = true });
        var value = UiKit.Text(panel, "SliderValue", "", 20, Box.Of(60, 30).At(165, 25), color: Palette.Paper, style: FontStyle.Bold, shadow: false);
        // The listener is attached before the first value is set. The label is then written once
        // more by hand, so it reads 35 whether or not that assignment raises the event.
        component.OnValueChanged.AddListener(v => value.Text = $"{v:0}");
        component.Value = 35;
        value.Text = "35";

        var field = UiKit.Rect(panel, "NameField", Box.Of(300, 48).At(-20, -45));
        field.AddComponent(new Image(sprites[SpriteNames.Inset]) { BorderScale = 0.6f });
        var text = UiKit.Text(field, "Text", "", 22, Box.Of(270, 40), color: Palette.Ink, style: FontStyle.Regular, align: TextAlignment.MiddleLeft, shadow: false);
        text.Wrap = false;
        var placeholder = UiKit.Text(field, "Placeholder", "Type a name...", 22, Box.Of(270, 40), color: Palette.InkSoft.WithAlpha(0.6f), style: FontStyle.Regular, align: TextAlignment.MiddleLeft, shadow: false);
        // The limit of 16 is also written into the counter's first text and into its listener;
        // change the three together.
        var input = field.AddComponent(new TextField { TextLabel = text, Placeholder = placeholder, MaxLength = 16, TintTransition = false });
        var count = UiKit.Text(panel, "FieldCount", "0/16", 16, Box.Of(60, 30).At(165, -45), color: Palette.PaperShade, style: FontStyle.Regular, shadow: false);
        input.OnValueChanged.AddListener(t => count.Text = $"{t.Length}/16");
    }

    private static void Strip(Node ui, GameSprites sprites)
    {
        var back = UiKit.Picture(ui, "Scroll strip", sprites[SpriteNames.PanelDark], Box.Of(1260, 190).At(0, -230));
        back.BorderScale = 0.6f;
        UiKit.Text(back.Node, "Heading", "Scroll strip: drag the tiles sideways", 20, Box.Of(1200, 28).At(0, 70), color: Palette.Gold, style: FontStyle.Bold, align: TextAlignment.MiddleLeft, shadow: false);
        var view = UiKit.Rect(back.Node, "Strip", Box.Of(1210, 130).At(0, -15));
        // A clear graphic so a drag that starts between tiles still catches the pointer.
        view.AddComponent(new Image { Color = Color4.Clear });
        const int tiles = 24;
        const float tileWidth = 104f, gap = 14f;
        // Tiles, the gaps between them and a margin of 10 at each end: 24 * 104 + 23 * 14 + 20 =
        // 2838 units, against a view 1210 wide.
        float contentWidth = tiles * tileWidth + (tiles - 1) * gap + 20f;
        var content = view.CreateChild("Content");
        // The pivot sits on the left edge, so the content grows to the right from its position.
        // Starting at -605, half the view's width, lines that edge up with the view's left edge
        // and shows tile 1 first.
        var contentRect = content.AddComponent(new UiRect(contentWidth, 130) { Pivot = new Vector2(0, 0.5f) });
        content.LocalPosition = new Vector3(-605, 0, 0);
        for (int i = 0; i < tiles; i++)
        {
            // Indexes 0 to 6 are tiles with stars, 7 is the current one, 8 to 15 are plain and 16
            // to 23 are locked, with a lock icon in place of the number.
            bool locked = i >= 16;
            string sprite = i == 7 ? SpriteNames.TileCurrent : locked ? SpriteNames.TileLocked : SpriteNames.Tile;
            // Centre of the tile, measured from the content's left edge: 62 for the first, then
            // 118 further each time. The last stands at 2776 and ends at 2828, leaving the margin
            // of 10.
            float x = 10 + tileWidth / 2 + i * (tileWidth + gap);
            var tile = GalleryLook.Button(content, $"Tile{i + 1}", sprites, sprite, Box.Of(tileWidth, 108).At(x, 0), text: locked ? null : $"{i + 1}", icon: locked ? SpriteNames.IconLock : null, fontSize: 34);
            if (!locked && i < 7)
            {
                // The remainder runs the star count through 1, 2, 3 and round again, so the seven
                // tiles show each count at least twice.
                var stars = UiKit.Picture(tile.Node, "Stars", sprites[SpriteNames.Stars(1 + i % 3)], Box.Of(76, 34).At(0, -32));
                stars.PreserveAspect = true;
            }
        }
        view.AddComponent(new ScrollStrip { Content = contentRect });
    }
}
