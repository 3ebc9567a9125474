using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Widgets;

/// <summary>
/// The one set of UI builders of every page, the advert overlays and the gallery: each node is laid out by a
/// <see cref="Box"/>. Pictures come from the atlas; a kit made without one (a bare test screen) can still build
/// plain colours and the pictures that fall back to them.
/// </summary>
internal sealed class UiKit(GameSprites? atlas)
{
    public UiKit(GameArt art) : this(art.Sprites)
    {
    }

    public static readonly Color4 TextLight = Color4.FromHex("#FFFFFF");
    public static readonly Color4 TextDark = Color4.FromHex("#2B2B3A");
    public static readonly Color4 TextGold = Color4.FromHex("#FFD23F");
    /// <summary>Captions and notes on a light panel, quieter than <see cref="TextDark"/>.</summary>
    public static readonly Color4 TextMuted = Color4.FromHex("#6A6480");
    public static readonly Color4 Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>The atlas, or null for a kit made without one.</summary>
    public GameSprites? Atlas => atlas;

    /// <summary>The atlas of a kit that must have one.</summary>
    public GameSprites Sprites => atlas ?? throw new InvalidOperationException("This UI kit was made without an atlas; it builds plain colours only.");

    /// <summary>A root canvas node.</summary>
    public static Node Canvas(string name = "Canvas")
    {
        var node = new Node(name);
        node.AddComponent<Canvas>();
        return node;
    }

    /// <summary>The canvas every layout is written for; a pinned box is placed as in it.</summary>
    public static readonly Vector2 Reference = new(Viewport.ReferenceWidth, Viewport.ReferenceHeight);

    /// <summary>An empty rectangle (a group or a page) under <paramref name="parent"/>.</summary>
    public static Node Rect(Node parent, string name, Box box)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent(new UiRect(box.Width, box.Height));
        var position = box.Position;
        if (box.Pin != Vector2.Zero)
        {
            // Anchored to that side of the parent, and placed from it so that in the reference canvas it lands
            // exactly where the box says.
            var anchor = new Vector2(0.5f) + box.Pin / 2f;
            rect.SetAnchors(anchor, anchor);
            position -= box.Pin * Reference / 2f;
        }
        node.LocalPosition = new Vector3(position, 0);
        return node;
    }

    /// <summary>A rectangle that fills its parent (full-screen pages, overlays).</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new UiRect()).StretchToParent();
        return node;
    }

    /// <summary>The page's pieces grow with a UI scale above 100 %, as far as the window has room for them.</summary>
    public static Node GrowsWithUiScale(Node page, bool fromTop = false)
    {
        page.AddComponent(new UiGrowth { fromTop = fromTop });
        return page;
    }

    /// <summary>A full-screen page whose backdrop colour catches every press, so nothing underneath hears it.</summary>
    public static Node Backdrop(Node canvas, string name, Color4 color)
    {
        var page = Fill(canvas, name);
        page.AddComponent(new Image(null) { Color = color, RaycastTarget = true });
        return page;
    }

    /// <summary>An atlas picture that catches presses like any graphic.</summary>
    public Image Image(Node parent, string name, string sprite, Box box, Color4? color = null)
    {
        var node = Rect(parent, name, box);
        var image = node.AddComponent(new Image(Sprites[sprite]));
        if (color is { } c) image.Color = c;
        return image;
    }

    /// <summary>A picture that takes no presses, tinted <paramref name="color"/> (white when unset).</summary>
    public static Image Picture(Node parent, string name, Sprite? sprite, Box box, Color4? color = null)
    {
        var image = Rect(parent, name, box).AddComponent(new Image(sprite) { Color = color ?? Color4.White });
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// An atlas picture that takes no presses, or where the atlas lacks it a plain <paramref name="fallback"/>
    /// colour (the tint, or clear, when no fallback is given).
    /// </summary>
    public Image PictureOr(Node parent, string name, string sprite, Box box, Color4? tint = null, Color4? fallback = null)
    {
        var node = Rect(parent, name, box);
        Sprite? picture = null;
        if (atlas is not null && atlas.TryGet(sprite, out var found)) picture = found;
        var image = node.AddComponent(new Image(picture) { RaycastTarget = false });
        image.Color = picture is null ? fallback ?? tint ?? Color4.Clear : tint ?? Color4.White;
        return image;
    }

    /// <summary>A plain colour; it catches presses unless told otherwise.</summary>
    public static Image Solid(Node parent, string name, Color4 color, Box box, bool catchesPresses = true)
    {
        var node = Rect(parent, name, box);
        var image = node.AddComponent(new Image(null));
        image.Color = color;
        image.RaycastTarget = catchesPresses;
        return image;
    }

    /// <summary>A label, bold and light with a soft drop shadow unless told otherwise.</summary>
    public static Label Text(Node parent, string name, string text, float size, Box box,
        Color4? color = null, FontStyle style = FontStyle.Bold, TextAlignment align = TextAlignment.MiddleCenter, bool shadow = true)
    {
        var node = Rect(parent, name, box);
        var label = node.AddComponent(new Label(text, size));
        label.Color = color ?? TextLight;
        label.Style = style;
        label.Alignment = align;
        if (shadow)
        {
            label.ShadowColor = Shadow;
            label.ShadowOffset = new Vector2(0, -2);
        }
        return label;
    }

    /// <summary>Gap between a button's icon and its caption, in button heights.</summary>
    public const float IconCaptionGap = 0.14f;

    /// <summary>
    /// A button with a coloured face and a white icon or caption; its node name is what a dispatcher hears. With
    /// both, the icon stands at the left and the caption is centred in the room right of it, a gap away.
    /// </summary>
    public Button Button(Node parent, string name, string face, Box box, string? icon = null, string? caption = null, float captionSize = 30)
    {
        float w = box.Width, h = box.Height;
        var node = Rect(parent, name, box);
        var image = node.AddComponent(new Image(Sprites[face]));
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedColor = new Color4(0.82f, 0.82f, 0.82f, 1f);
        float s = MathF.Min(w, h) * 0.56f;
        float iconX = -w / 2 + h * 0.55f;
        if (icon is not null)
        {
            var glyph = Image(node, "icon", icon, Box.Square(s).At(caption is null ? 0 : iconX, 2));
            glyph.RaycastTarget = false;
        }
        if (caption is not null)
        {
            // The face's rounded right end keeps the margin the icon keeps at the left.
            float margin = iconX - s / 2 + w / 2;
            float left = icon is null ? -w / 2 : iconX + s / 2 + h * IconCaptionGap;
            float right = icon is null ? w / 2 : w / 2 - margin;
            var label = Text(node, "caption", caption, captionSize, Box.Of(right - left, h).At((left + right) / 2, 2));
            label.RaycastTarget = false;
        }
        return button;
    }
}
