/*
 * Creates the nodes that advert pages are made of: pictures, buttons, targets, scopes, backdrops,
 * flat shapes and labels. Sized pieces start from Rect, which places a child relative to its
 * parent, while Backdrop stretches to fill its parent instead. Image picks between an atlas sprite
 * and a flat colour, and Button and Target build on it, so they work with or without sprites.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Adverts;

/// <summary>
/// Builders for the advert overlays: pictures from the atlas when there is one, plain colours otherwise (a bare test
/// screen). Only a page's backdrop and its buttons catch presses.
/// </summary>
internal sealed class AdOverlayKit(GameSprites? sprites)
{
    public Image Image(Node parent, string name, string sprite, float w, float h, float x, float y, Color4? tint = null, Color4? fallback = null)
    {
        var node = Rect(parent, name, w, h, x, y);
        Sprite? picture = null;
        // A missing atlas and a name the atlas lacks end the same way, with no picture and a flat
        // colour.
        if (sprites is not null && sprites.TryGet(sprite, out var found)) picture = found;
        var image = node.AddComponent(new Image(picture) { RaycastTarget = false });
        // With a picture the tint applies, or white when none is given. Without one the fallback
        // comes first, then the tint, then clear, so an image given neither colour is invisible.
        image.Color = picture is null ? fallback ?? tint ?? Color4.Clear : tint ?? Color4.White;
        return image;
    }

    public Button Button(Node parent, string name, string face, float w, float h, float x, float y, string icon, Color4 fallback,
        string? caption = null, float captionSize = 28)
    {
        var image = Image(parent, name, face, w, h, x, y, fallback: fallback);
        // Image turns presses off, so the face has to turn them back on for the button to be hit.
        image.RaycastTarget = true;
        var button = image.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedColor = new Color4(0.82f, 0.82f, 0.82f, 1f);
        float s = MathF.Min(w, h) * 0.56f;
        // With a caption the icon moves left to make room: on a 200 by 50 button it is 28 square
        // and centred at x -70.
        Image(image.Node, "icon", icon, s, s, caption is null ? 0 : -w / 2 + h * 0.6f, 2, fallback: Color4.Clear);
        if (caption is not null) Text(image.Node, "caption", caption, captionSize, w - h * 0.6f, h, h * 0.3f, 2, Palette.White);
        return button;
    }

    /// <summary>A round target in the classic bands, from white at the rim to yellow at the centre.</summary>
    public Node Target(Node parent, string name, float size, float x, float y)
    {
        var node = Rect(parent, name, size, size, x, y);
        Color4[] bands = [Palette.White, Palette.RingBlack, Palette.RingBlue, Palette.RingRed, Palette.RingYellow];
        for (int i = 0; i < bands.Length; i++)
        {
            float s = size * (1f - i * 0.18f);
            // The band's colour serves as both tint and fallback, so the target keeps its colours
            // without an atlas, though as squares. The later, smaller bands go over the earlier
            // ones.
            Image(node, "band" + i, SpriteNames.Circle, s, s, 0, 0, bands[i], bands[i]);
        }
        return node;
    }

    /// <summary>A rifle scope's view (clear lens, dark beyond the rim), <paramref name="size"/> units square.</summary>
    public Node Scope(Node parent, string name, int gun, float size)
    {
        var node = Rect(parent, name, size, size, 0, 0);
        // Without sprites the node carries no image, but callers still get a sized node to attach
        // things to.
        if (sprites is not null) node.AddComponent(new Image(sprites.Scope(gun)) { RaycastTarget = false });
        return node;
    }

    /// <summary>A full-screen page whose backdrop catches every press, so nothing underneath hears it.</summary>
    public static Node Backdrop(Node canvas, string name, Color4 color)
    {
        var page = canvas.CreateChild(name);
        page.AddComponent(new UiRect()).StretchToParent();
        // The image has no sprite, yet it must exist and accept presses: it is what stops them
        // from reaching whatever lies below the page.
        page.AddComponent(new Image(null) { Color = color, RaycastTarget = true });
        return page;
    }

    public static Image Solid(Node parent, string name, Color4 color, float w, float h, float x, float y)
    {
        var node = Rect(parent, name, w, h, x, y);
        return node.AddComponent(new Image(null) { Color = color, RaycastTarget = false });
    }

    public static Node Rect(Node parent, string name, float w, float h, float x, float y)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new UiRect(w, h));
        // The offset is from the parent's own position, so moving a parent carries its children
        // along.
        node.LocalPosition = new Vector3(x, y, 0);
        return node;
    }

    public static Label Text(Node parent, string name, string text, float size, float w, float h, float x, float y, Color4 color,
        FontStyle style = FontStyle.Bold, bool shadow = true)
    {
        var node = Rect(parent, name, w, h, x, y);
        var label = node.AddComponent(new Label(text, size));
        label.Color = color;
        label.Style = style;
        label.Alignment = TextAlignment.MiddleCenter;
        // The shadow is black at 45% and falls 2 units below the text; callers turn it off by
        // passing false.
        if (shadow)
        {
            label.ShadowColor = new Color4(0f, 0f, 0f, 0.45f);
            label.ShadowOffset = new Vector2(0, -2);
        }
        return label;
    }
}
