using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>Small builders for the gallery's UI nodes; positions are canvas units from the parent's pivot.</summary>
internal static class GalleryUi
{
    public static Node Rect(Node parent, string name, float x, float y, float width, float height)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(x, y, 0);
        node.AddComponent(new UiRect(width, height));
        return node;
    }

    public static Image Image(Node parent, string name, Sprite? sprite, float x, float y, float width, float height, Color4? color = null)
    {
        var image = Rect(parent, name, x, y, width, height).AddComponent(new Image(sprite) { Color = color ?? Color4.White });
        image.RaycastTarget = false;
        return image;
    }

    public static Label Label(Node parent, string name, string text, float size, float x, float y, float width, float height,
        FontStyle style = FontStyle.Regular, Color4? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        return Rect(parent, name, x, y, width, height).AddComponent(new Label(text, size)
        {
            Style = style,
            Color = color ?? Palette.Paper,
            Alignment = alignment,
        });
    }

    /// <summary>A bold caption with a soft drop shadow, readable over the 3D stage and the busy sheets alike.</summary>
    public static Label Caption(Node parent, string name, string text, float size, float x, float y, float width, float height,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Label(parent, name, text, size, x, y, width, height, FontStyle.Bold, Palette.Paper, alignment);
        label.ShadowColor = Palette.Shadow.WithAlpha(0.8f);
        label.ShadowOffset = new Vector2(1.5f, -1.5f);
        return label;
    }

    /// <summary>
    /// A button with the sprite <paramref name="spriteName"/> that shows its pressed twin while held, and either a
    /// text or an icon on its face.
    /// </summary>
    public static Button Button(Node parent, string name, GameSprites sprites, string spriteName, float x, float y, float width, float height,
        string? text = null, string? icon = null, float fontSize = 24f)
    {
        var node = Rect(parent, name, x, y, width, height);
        var normal = sprites[spriteName];
        node.AddComponent(new Image(normal) { BorderScale = 0.5f });
        var button = node.AddComponent(new Button());
        bool hasPressed = sprites.TryGet(SpriteNames.Pressed(spriteName), out var pressed);
        // A pressed sprite already shows the press; a tint on top would only muddy it.
        button.TintTransition = !hasPressed;
        var face = node.CreateChild("Face");
        face.AddComponent(new UiRect(width, height));
        if (icon is not null)
        {
            float s = MathF.Min(width, height) * 0.55f;
            Image(face, "Icon", sprites[icon], 0, 4, s, s).PreserveAspect = true;
        }
        if (text is not null)
        {
            var label = Label(face, "Text", text, fontSize, 0, 4, width - 16, height, FontStyle.Bold, Palette.White);
            label.ShadowColor = Palette.Shadow;
            label.ShadowOffset = new Vector2(0, -2);
        }
        if (hasPressed) node.AddComponent(new PressedLook(normal, pressed) { Sink = face });
        return button;
    }

    /// <summary>A full-page backdrop for the flat pages: deep night blue, darker at the edges.</summary>
    public static void Backdrop(Node page, GameSprites sprites)
    {
        var back = page.CreateChild("Backdrop");
        back.AddComponent(new UiRect()).StretchToParent();
        back.AddComponent(new Image(sprites[SpriteNames.White]) { Color = Palette.Night, Sliced = false, RaycastTarget = false });
        var shade = back.CreateChild("Vignette");
        shade.AddComponent(new UiRect()).StretchToParent();
        shade.AddComponent(new Image(sprites[SpriteNames.Vignette]) { Color = Palette.NightDeep.WithAlpha(0.9f), Sliced = false, RaycastTarget = false });
    }
}
