using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>The gallery's own widgets, laid out with the UI kit: its captions, its pressed-look buttons and its backdrop.</summary>
internal static class GalleryLook
{
    /// <summary>A bold caption with a soft drop shadow, readable over the 3D stage and the busy sheets alike.</summary>
    public static Label Caption(Node parent, string name, string text, float size, Box box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UiKit.Text(parent, name, text, size, box, Palette.Paper, FontStyle.Bold, alignment, shadow: false);
        label.ShadowColor = Palette.Shadow.WithAlpha(0.8f);
        label.ShadowOffset = new Vector2(1.5f, -1.5f);
        return label;
    }

    /// <summary>
    /// A button with the sprite <paramref name="spriteName"/> that shows its pressed twin while held, and either a
    /// text or an icon on its face.
    /// </summary>
    public static Button Button(Node parent, string name, GameSprites sprites, string spriteName, Box box,
        string? text = null, string? icon = null, float fontSize = 24f)
    {
        var node = UiKit.Rect(parent, name, box);
        var normal = sprites[spriteName];
        node.AddComponent(new Image(normal) { BorderScale = 0.5f });
        var button = node.AddComponent(new Button());
        bool hasPressed = sprites.TryGet(SpriteNames.Pressed(spriteName), out var pressed);
        // A pressed sprite already shows the press; a tint on top would only muddy it.
        button.TintTransition = !hasPressed;
        var face = UiKit.Rect(node, "Face", Box.Of(box.Width, box.Height));
        if (icon is not null)
        {
            float s = MathF.Min(box.Width, box.Height) * 0.55f;
            UiKit.Picture(face, "Icon", sprites[icon], Box.Square(s).At(0, 4)).PreserveAspect = true;
        }
        if (text is not null)
        {
            var label = UiKit.Text(face, "Text", text, fontSize, Box.Of(box.Width - 16, box.Height).At(0, 4), Palette.White, FontStyle.Bold, shadow: false);
            label.ShadowColor = Palette.Shadow;
            label.ShadowOffset = new Vector2(0, -2);
        }
        if (hasPressed) node.AddComponent(new PressedLook(normal, pressed) { Sink = face });
        return button;
    }

    /// <summary>A full-page backdrop for the flat pages: deep night blue, darker at the edges.</summary>
    public static void Backdrop(Node page, GameSprites sprites)
    {
        var back = UiKit.Fill(page, "Backdrop");
        back.AddComponent(new Image(sprites[SpriteNames.White]) { Color = Palette.Night, Sliced = false, RaycastTarget = false });
        var shade = UiKit.Fill(back, "Vignette");
        shade.AddComponent(new Image(sprites[SpriteNames.Vignette]) { Color = Palette.NightDeep.WithAlpha(0.9f), Sliced = false, RaycastTarget = false });
    }
}
