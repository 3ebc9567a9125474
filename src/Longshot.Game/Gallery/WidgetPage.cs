using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>Every widget of the UI toolkit, live: buttons, labels, fills, a slider, a text field, a scroll strip, fades.</summary>
internal static class WidgetPage
{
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
        GalleryUi.Backdrop(ui, sprites);
        Buttons(ui, sprites);
        Labels(ui);
        Fills(ui, sprites);
        Inputs(ui, sprites);
        Strip(ui, sprites);
        return new GalleryPage("Widgets: buttons, text, fills, slider, text field, scroll strip, fades", ui);
    }

    private static Node Panel(Node ui, GameSprites sprites, string name, float x, float y, float width, float height)
    {
        var panel = GalleryUi.Image(ui, name, sprites[SpriteNames.PanelDark], x, y, width, height);
        panel.BorderScale = 0.6f;
        GalleryUi.Label(panel.Node, "Heading", name, 20, 0, height / 2 - 24, width - 40, 28, FontStyle.Bold, Palette.Gold, TextAlignment.MiddleLeft);
        return panel.Node;
    }

    private static void Buttons(Node ui, GameSprites sprites)
    {
        var panel = Panel(ui, sprites, "Buttons", -430, 90, 400, 350);
        var clicks = GalleryUi.Label(panel, "Clicks", "Press a button", 16, 0, -150, 360, 22, color: Palette.PaperShade);
        for (int i = 0; i < Colours.Length; i++)
        {
            var (name, sprite, round, icon) = Colours[i];
            float x = i % 2 == 0 ? -92 : 92;
            float y = 105 - i / 2 * 66;
            var button = GalleryUi.Button(panel, name, sprites, sprite, x, y, 170, 60, text: name);
            int count = 0;
            button.OnClick.AddListener(() => clicks.Text = $"{name} clicked {++count} time{(count == 1 ? "" : "s")}");
            var roundButton = GalleryUi.Button(panel, name + "Round", sprites, round, -150 + i * 60, -100, 54, 56, icon: icon);
            roundButton.OnClick.AddListener(() => clicks.Text = $"Round {name.ToLowerInvariant()} clicked");
        }
    }

    private static void Labels(Node ui)
    {
        var panel = new Node("Text");
        ui.AddChild(panel);
        panel.LocalPosition = new Vector3(0, 90, 0);
        panel.AddComponent(new UiRect(380, 350));
        GalleryUi.Label(panel, "Heading", "Text", 20, 0, 151, 340, 28, FontStyle.Bold, Palette.Gold, TextAlignment.MiddleLeft);
        float[] sizes = [13, 18, 24, 32, 40];
        float y = 120;
        foreach (float size in sizes)
        {
            GalleryUi.Label(panel, $"Regular {size}", $"Regular {size}", size, -100, y - size / 2, 190, size + 4, FontStyle.Regular, Palette.Paper, TextAlignment.MiddleLeft).Wrap = false;
            GalleryUi.Label(panel, $"Bold {size}", $"Bold {size}", size, 120, y - size / 2, 190, size + 4, FontStyle.Bold, Palette.Paper, TextAlignment.MiddleLeft).Wrap = false;
            y -= size + 10;
        }
        var shadowed = GalleryUi.Label(panel, "Shadowed", "Shadowed", 30, -90, -90, 190, 36, FontStyle.Bold, Palette.Gold, TextAlignment.MiddleLeft);
        shadowed.ShadowColor = Palette.Shadow.WithAlpha(0.9f);
        shadowed.ShadowOffset = new Vector2(3, -3);
        var outlined = GalleryUi.Label(panel, "Outlined", "Outlined", 30, 105, -90, 190, 36, FontStyle.Bold, Palette.White, TextAlignment.MiddleLeft);
        outlined.OutlineColor = Palette.RedLip;
        outlined.OutlineWidth = 2f;
        GalleryUi.Label(panel, "Wrapped", "A longer line wraps at the width of its box and keeps its words whole, é à ü ß ñ ł.", 15, 0, -140, 380, 44, color: Palette.PaperShade, alignment: TextAlignment.UpperLeft);
    }

    private static void Fills(Node ui, GameSprites sprites)
    {
        var panel = Panel(ui, sprites, "Fills and fades", 430, 170, 400, 190);
        var back = GalleryUi.Image(panel, "BarBack", sprites[SpriteNames.BarBack], -40, 90 - 60, 300, 32);
        back.BorderScale = 1f;
        var fill = GalleryUi.Image(back.Node, "BarFill", sprites[SpriteNames.BarFill], 0, 0, 300, 32, Palette.GreenTop);
        fill.FillMethod = FillMethod.Horizontal;
        fill.Node.AddComponent(new FillCycle { Period = 4f });
        var vertical = GalleryUi.Image(panel, "Vertical", sprites[SpriteNames.BarFill], 150, -25, 28, 90, Palette.OrangeTop);
        vertical.FillMethod = FillMethod.Vertical;
        vertical.Node.AddComponent(new FillCycle { Period = 3f, Offset = 0.3f });
        string[] radial = [SpriteNames.Circle, SpriteNames.Ring, SpriteNames.IconStar];
        Color4[] tints = [Palette.BlueTop, Palette.RedTop, Palette.Gold];
        for (int i = 0; i < radial.Length; i++)
        {
            var track = GalleryUi.Image(panel, "Track" + i, sprites[radial[i]], -150 + i * 80, -35, 60, 60, Palette.White.WithAlpha(0.12f));
            var image = GalleryUi.Image(track.Node, "Radial", sprites[radial[i]], 0, 0, 60, 60, tints[i]);
            image.FillMethod = FillMethod.Radial360;
            image.FillClockwise = i != 1;
            image.Node.AddComponent(new FillCycle { Period = 2.5f + i * 0.7f, Offset = i * 0.2f });
        }
        for (int i = 0; i < 4; i++)
        {
            var star = GalleryUi.Image(panel, "Fade" + i, sprites[SpriteNames.StarFull], 60 + (i % 2) * 40, -10 - (i / 2) * 40, 36, 36);
            star.PreserveAspect = true;
            star.Node.AddComponent(new AlphaPulse { Delay = i * 0.25f, FadeSeconds = 0.7f, IgnoreTimeScale = i % 2 == 1 });
        }
    }

    private static void Inputs(Node ui, GameSprites sprites)
    {
        var panel = Panel(ui, sprites, "Slider and text field", 430, -25, 400, 185);
        var slider = GalleryUi.Rect(panel, "Slider", -20, 25, 300, 36);
        slider.AddComponent(new Image(sprites[SpriteNames.BarBack]) { BorderScale = 1f });
        var fillArea = slider.CreateChild("Fill");
        var fillRect = fillArea.AddComponent(new UiRect(0, -8));
        fillArea.AddComponent(new Image(sprites[SpriteNames.BarFill]) { Color = Palette.BlueTop, BorderScale = 0.9f, RaycastTarget = false });
        var handle = slider.CreateChild("Handle");
        var handleRect = handle.AddComponent(new UiRect(40, 4));
        handle.AddComponent(new Image(sprites[SpriteNames.RoundBlue]) { PreserveAspect = true, RaycastTarget = false });
        var component = slider.AddComponent(new Slider { FillRect = fillRect, HandleRect = handleRect, Min = 0, Max = 100, WholeNumbers = true });
        var value = GalleryUi.Label(panel, "SliderValue", "", 20, 165, 25, 60, 30, FontStyle.Bold, Palette.Paper);
        component.OnValueChanged.AddListener(v => value.Text = $"{v:0}");
        component.Value = 35;
        value.Text = "35";

        var field = GalleryUi.Rect(panel, "NameField", -20, -45, 300, 48);
        field.AddComponent(new Image(sprites[SpriteNames.Inset]) { BorderScale = 0.6f });
        var text = GalleryUi.Label(field, "Text", "", 22, 0, 0, 270, 40, FontStyle.Regular, Palette.Ink, TextAlignment.MiddleLeft);
        text.Wrap = false;
        var placeholder = GalleryUi.Label(field, "Placeholder", "Type a name...", 22, 0, 0, 270, 40, FontStyle.Regular, Palette.InkSoft.WithAlpha(0.6f), TextAlignment.MiddleLeft);
        var input = field.AddComponent(new TextField { TextLabel = text, Placeholder = placeholder, MaxLength = 16, TintTransition = false });
        var count = GalleryUi.Label(panel, "FieldCount", "0/16", 16, 165, -45, 60, 30, color: Palette.PaperShade);
        input.OnValueChanged.AddListener(t => count.Text = $"{t.Length}/16");
    }

    private static void Strip(Node ui, GameSprites sprites)
    {
        var back = GalleryUi.Image(ui, "Scroll strip", sprites[SpriteNames.PanelDark], 0, -230, 1260, 190);
        back.BorderScale = 0.6f;
        GalleryUi.Label(back.Node, "Heading", "Scroll strip: drag the tiles sideways", 20, 0, 70, 1200, 28, FontStyle.Bold, Palette.Gold, TextAlignment.MiddleLeft);
        var view = GalleryUi.Rect(back.Node, "Strip", 0, -15, 1210, 130);
        // A clear graphic so a drag that starts between tiles still catches the pointer.
        view.AddComponent(new Image { Color = Color4.Clear });
        const int tiles = 24;
        const float tileWidth = 104f, gap = 14f;
        float contentWidth = tiles * tileWidth + (tiles - 1) * gap + 20f;
        var content = view.CreateChild("Content");
        var contentRect = content.AddComponent(new UiRect(contentWidth, 130) { Pivot = new Vector2(0, 0.5f) });
        content.LocalPosition = new Vector3(-605, 0, 0);
        for (int i = 0; i < tiles; i++)
        {
            bool locked = i >= 16;
            string sprite = i == 7 ? SpriteNames.TileCurrent : locked ? SpriteNames.TileLocked : SpriteNames.Tile;
            float x = 10 + tileWidth / 2 + i * (tileWidth + gap);
            var tile = GalleryUi.Button(content, $"Tile{i + 1}", sprites, sprite, x, 0, tileWidth, 108, text: locked ? null : $"{i + 1}", icon: locked ? SpriteNames.IconLock : null, fontSize: 34);
            if (!locked && i < 7)
            {
                var stars = GalleryUi.Image(tile.Node, "Stars", sprites[SpriteNames.Stars(1 + i % 3)], 0, -32, 76, 34);
                stars.PreserveAspect = true;
            }
        }
        view.AddComponent(new ScrollStrip { Content = contentRect });
    }
}
