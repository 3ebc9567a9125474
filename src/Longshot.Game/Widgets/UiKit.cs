using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Widgets;

/// <summary>Small builders for the screens' UI, so every page is laid out the same way.</summary>
internal sealed class UiKit(GameArt art)
{
    public GameSprites Sprites { get; } = art.Sprites;

    public static readonly Color4 TextLight = Color4.FromHex("#FFFFFF");
    public static readonly Color4 TextDark = Color4.FromHex("#2B2B3A");
    public static readonly Color4 TextGold = Color4.FromHex("#FFD23F");
    public static readonly Color4 Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>A root canvas node.</summary>
    public static Node Canvas(string name = "Canvas")
    {
        var node = new Node(name);
        node.AddComponent<Canvas>();
        return node;
    }

    /// <summary>An empty rectangle (a group or a page) under <paramref name="parent"/>.</summary>
    public static Node Rect(Node parent, string name, float w, float h, float x = 0, float y = 0)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new UiRect(w, h));
        node.LocalPosition = new Vector3(x, y, 0);
        return node;
    }

    /// <summary>A rectangle that fills its parent (full-screen pages, overlays).</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new UiRect()).StretchToParent();
        return node;
    }

    public Image Image(Node parent, string name, string sprite, float w, float h, float x = 0, float y = 0, Color4? color = null)
    {
        var node = Rect(parent, name, w, h, x, y);
        var image = node.AddComponent(new Image(Sprites[sprite]));
        if (color is { } c) image.Color = c;
        return image;
    }

    public static Image Solid(Node parent, string name, Color4 color, float w, float h, float x = 0, float y = 0)
    {
        var node = Rect(parent, name, w, h, x, y);
        var image = node.AddComponent(new Image(null));
        image.Color = color;
        return image;
    }

    public static Label Text(Node parent, string name, string text, float size, float w, float h, float x = 0, float y = 0,
        Color4? color = null, FontStyle style = FontStyle.Bold, TextAlignment align = TextAlignment.MiddleCenter)
    {
        var node = Rect(parent, name, w, h, x, y);
        var label = node.AddComponent(new Label(text, size));
        label.Color = color ?? TextLight;
        label.Style = style;
        label.Alignment = align;
        label.ShadowColor = Shadow;
        label.ShadowOffset = new Vector2(0, -2);
        return label;
    }

    /// <summary>A button with a coloured face and a white icon or caption; its node name is what a dispatcher hears.</summary>
    public Button Button(Node parent, string name, string face, float w, float h, float x, float y, string? icon = null, string? caption = null, float captionSize = 30)
    {
        var node = Rect(parent, name, w, h, x, y);
        var image = node.AddComponent(new Image(Sprites[face]));
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedColor = new Color4(0.82f, 0.82f, 0.82f, 1f);
        if (icon is not null)
        {
            float s = MathF.Min(w, h) * 0.56f;
            var glyph = Image(node, "icon", icon, s, s, caption is null ? 0 : -w / 2 + h * 0.55f, 2);
            glyph.RaycastTarget = false;
        }
        if (caption is not null)
        {
            float offset = icon is null ? 0 : h * 0.3f;
            var label = Text(node, "caption", caption, captionSize, w - offset, h, offset / 2, 2);
            label.RaycastTarget = false;
        }
        return button;
    }
}
