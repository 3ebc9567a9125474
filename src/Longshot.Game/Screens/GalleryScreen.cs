using Longshot.Game.Art;
using Longshot.Game.Core;
using Longshot.Game.Gallery;
using Longshot.Platform.Rendering;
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
    public const string Name = ScreenNames.Gallery;
    public const int BuildIndex = 9;

    public static void Build(ScreenBuilder screen, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(art);
        var root = screen.AddRoot(Name);
        // The arrow keys turn the gallery's pages.
        screen.Engine.Ui.KeyboardNavigation = false;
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
        GalleryHeader.Build(canvas, art.Sprites, pager);
        pager.Show(0);
    }
}
