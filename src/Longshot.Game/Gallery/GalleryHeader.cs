/*
 * Builds the gallery's top bar and connects it to the pager in both directions: the pager receives
 * the title and counter labels, which start empty, and the two arrow buttons call its Previous and
 * Next.
 */
using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>The gallery's top bar: the page's title and number, the arrows that turn the pages and the key hint.</summary>
internal static class GalleryHeader
{
    public static void Build(Node canvas, GameSprites sprites, GalleryPager pager)
    {
        var header = canvas.CreateChild("Header");
        // Anchored to both top corners, so the width of 0 means no extra beyond the canvas width,
        // and the bar hangs 64 units down from its top pivot. The children use negative y offsets
        // that count on this pivot.
        header.AddComponent(new UiRect(0, 64) { Pivot = new Vector2(0.5f, 1f) }).SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        header.AddComponent(new Image(sprites[SpriteNames.White]) { Color = Palette.NightDeep.WithAlpha(0.72f), Sliced = false, RaycastTarget = false });
        var title = GalleryLook.Caption(header, "Title", "", 24, Box.Of(900, 40).At(0, -32));
        title.Wrap = false;
        pager.TitleLabel = title;
        var counter = UiKit.Text(header, "Counter", "", 15, Box.Of(300, 18).At(0, -54), color: Palette.PaperShade, style: FontStyle.Regular, shadow: false);
        pager.CounterLabel = counter;
        // The arrows mirror each other at x = -596 and 596; move them together to keep the title
        // centred between them.
        var prev = GalleryLook.Button(header, "Prev", sprites, SpriteNames.RoundBlue, Box.Of(52, 54).At(-596, -32), icon: SpriteNames.IconBack);
        prev.OnClick.AddListener(pager.Previous);
        var next = GalleryLook.Button(header, "Next", sprites, SpriteNames.RoundBlue, Box.Of(52, 54).At(596, -32), icon: SpriteNames.IconNext);
        next.OnClick.AddListener(pager.Next);
        UiKit.Text(header, "Hint", "Left / Right arrows turn the pages", 13, Box.Of(200, 18).At(-455, -32), color: Palette.PaperShade.WithAlpha(0.7f), style: FontStyle.Regular, align: TextAlignment.MiddleLeft, shadow: false);
    }
}
