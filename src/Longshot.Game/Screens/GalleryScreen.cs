using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Gallery;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Screens;

/// <summary>
/// One screen that shows every sprite, model and widget of the game, a page at a time: sprite sheets, the models on
/// turntables under the sky, the widgets working, the scope overlays and the particle effects. Right and Left (or the
/// header's arrows) turn the pages.
/// </summary>
public static class GalleryScreen
{
    public const string Name = "Gallery";
    public const int BuildIndex = 9;

    public static void Build(ScreenBuilder screen, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(art);
        var root = screen.AddRoot(Name);
        var render = screen.Engine.Render;
        render.ResetEnvironment();
        // The stages are a few metres deep: a short shadow reach keeps the shadows crisp.
        render.ShadowsEnabled = true;
        render.ShadowDistance = 18f;
        // Haze that starts past the range and softens the hills into the sky.
        render.FogStart = 40f;
        render.FogDensity = 0.0026f;

        var world = root.CreateChild("World");
        var canvas = root.CreateChild("Canvas");
        canvas.AddComponent(new Canvas());
        var pagesNode = canvas.CreateChild("Pages");
        var pager = root.AddComponent(new GalleryPager());

        var kit = GalleryKit.Create(art);
        IEnumerable<GalleryPage> pages =
        [
            .. ModelPages.Build(kit),
            EffectsPage.Build(kit),
            WidgetPage.Build(art.Sprites),
            ScopePage.Build(art.Sprites),
            .. SpritePages.Build(art.Sprites),
        ];
        foreach (var page in pages)
        {
            pagesNode.AddChild(page.Ui);
            if (page.World is not null) world.AddChild(page.World);
            pager.Add(page);
        }
        Header(canvas, art.Sprites, pager);
        pager.Show(0);
    }

    private static void Header(Node canvas, GameSprites sprites, GalleryPager pager)
    {
        var header = canvas.CreateChild("Header");
        header.AddComponent(new UiRect(0, 64) { Pivot = new Vector2(0.5f, 1f) }).SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        header.AddComponent(new Image(sprites[SpriteNames.White]) { Color = Palette.NightDeep.WithAlpha(0.72f), Sliced = false, RaycastTarget = false });
        var title = GalleryUi.Caption(header, "Title", "", 24, 0, -32, 900, 40);
        title.Wrap = false;
        pager.TitleLabel = title;
        var counter = GalleryUi.Label(header, "Counter", "", 15, 0, -54, 300, 18, color: Palette.PaperShade);
        pager.CounterLabel = counter;
        var prev = GalleryUi.Button(header, "Prev", sprites, SpriteNames.RoundBlue, -596, -32, 52, 54, icon: SpriteNames.IconBack);
        prev.OnClick.AddListener(pager.Previous);
        var next = GalleryUi.Button(header, "Next", sprites, SpriteNames.RoundBlue, 596, -32, 52, 54, icon: SpriteNames.IconNext);
        next.OnClick.AddListener(pager.Next);
        GalleryUi.Label(header, "Hint", "Left / Right arrows turn the pages", 13, -455, -32, 200, 18, color: Palette.PaperShade.WithAlpha(0.7f), alignment: TextAlignment.MiddleLeft);
    }
}
