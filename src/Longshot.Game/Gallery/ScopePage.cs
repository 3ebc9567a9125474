/*
 * Lays out one cell per scope in a five-column grid, with the overlay images left without a
 * sprite. The images go into an array in scope order, and a ScopeSheet on the page's root node
 * later sets image i to scope i, so the array order must match the scope index.
 */
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>The twenty scope overlays, each over a bright patch so the clear lens and its reticle read.</summary>
internal static class ScopePage
{
    public static GalleryPage Build(GameSprites sprites)
    {
        var ui = new Node("Scopes");
        GalleryLook.Backdrop(ui, sprites);
        var images = new Image[ScopeArt.Count];
        const int columns = 5;
        const float cellWidth = 244f, cellHeight = 148f;
        for (int i = 0; i < ScopeArt.Count; i++)
        {
            // Column 0 sits at -496 and column 4 at 496, so the -2 holds only for five columns.
            float x = -2 * (cellWidth + 4) + i % columns * (cellWidth + 4);
            // The integer division i / columns gives the row, so scopes 0 to 4 share y = 188 and
            // scope 5 drops to 36.
            float y = 262 - cellHeight / 2 - i / columns * (cellHeight + 4);
            var cell = UiKit.Rect(ui, $"Scope {i + 1}", Box.Of(cellWidth, cellHeight).At(x, y));
            var patch = UiKit.Picture(cell, "View", sprites[SpriteNames.RoundedWhite], Box.Of(124, 124).At(-56, 0), Palette.Backdrop[i % Palette.Backdrop.Length]);
            patch.BorderScale = 0.5f;
            images[i] = UiKit.Picture(patch.Node, "Overlay", null, Box.Of(124, 124));
            images[i].PreserveAspect = true;
            UiKit.Text(cell, "Number", $"{i + 1}", 26, Box.Of(100, 30).At(64, 36), color: Palette.Gold, style: FontStyle.Bold, align: TextAlignment.MiddleLeft, shadow: false);
            UiKit.Text(cell, "Reticle", ScopeArt.Names[i], 15, Box.Of(104, 40).At(64, 4), color: Palette.Paper, style: FontStyle.Bold, align: TextAlignment.UpperLeft, shadow: false);
            UiKit.Text(cell, "Gun", GunModels.Looks[i].Name, 13, Box.Of(104, 36).At(64, -36), color: Palette.PaperShade, style: FontStyle.Regular, align: TextAlignment.UpperLeft, shadow: false);
        }
        // Added after the loop because ScopeSheet writes to each entry of the array, so none may
        // still be null.
        ui.AddComponent(new ScopeSheet(sprites, images));
        return new GalleryPage("Scope overlays: one reticle per rifle", ui);
    }
}
