using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>The twenty scope overlays, each over a bright patch so the clear lens and its reticle read.</summary>
internal static class ScopePage
{
    public static GalleryPage Build(GameSprites sprites)
    {
        var ui = new Node("Scopes");
        GalleryUi.Backdrop(ui, sprites);
        var images = new Image[ScopeArt.Count];
        const int columns = 5;
        const float cellWidth = 244f, cellHeight = 148f;
        for (int i = 0; i < ScopeArt.Count; i++)
        {
            float x = -2 * (cellWidth + 4) + i % columns * (cellWidth + 4);
            float y = 262 - cellHeight / 2 - i / columns * (cellHeight + 4);
            var cell = GalleryUi.Rect(ui, $"Scope {i + 1}", x, y, cellWidth, cellHeight);
            var patch = GalleryUi.Image(cell, "View", sprites[SpriteNames.RoundedWhite], -56, 0, 124, 124, Palette.Backdrop[i % Palette.Backdrop.Length]);
            patch.BorderScale = 0.5f;
            images[i] = GalleryUi.Image(patch.Node, "Overlay", null, 0, 0, 124, 124);
            images[i].PreserveAspect = true;
            GalleryUi.Label(cell, "Number", $"{i + 1}", 26, 64, 36, 100, 30, FontStyle.Bold, Palette.Gold, TextAlignment.MiddleLeft);
            GalleryUi.Label(cell, "Reticle", ScopeArt.Names[i], 15, 64, 4, 104, 40, FontStyle.Bold, Palette.Paper, TextAlignment.UpperLeft);
            GalleryUi.Label(cell, "Gun", GunModels.Looks[i].Name, 13, 64, -36, 104, 36, FontStyle.Regular, Palette.PaperShade, TextAlignment.UpperLeft);
        }
        ui.AddComponent(new ScopeSheet(sprites, images));
        return new GalleryPage("Scope overlays: one reticle per rifle", ui);
    }
}
