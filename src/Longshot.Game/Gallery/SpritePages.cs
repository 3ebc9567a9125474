/*
 * Turns each atlas into pages of a fixed grid. Sheets sorts the sprite names, works out the cell
 * size from the columns and rows, and starts a new page whenever a grid is full; Cell then stacks
 * the checkerboard, the sprite and its name. Checker and Cell both take the box size from
 * BoxHeight and the same width inset, so the pattern is drawn at one pixel per canvas unit.
 */
using Longshot.Game.Art;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Gallery;

/// <summary>Sheets of every sprite of both atlases, each on a checkerboard (so white and clear parts show) over its name.</summary>
internal static class SpritePages
{
    private const float Top = 262f;
    private const float CellGap = 8f;
    private const float NameHeight = 18f;

    public static IEnumerable<GalleryPage> Build(GameSprites sprites)
    {
        foreach (var page in Sheets("UI sprites", sprites.Ui, sprites, columns: 8, rows: 5)) yield return page;
        foreach (var page in Sheets("Portraits", sprites.Portraits, sprites, columns: 9, rows: 4)) yield return page;
    }

    private static IEnumerable<GalleryPage> Sheets(string title, SpriteAtlas atlas, GameSprites sprites, int columns, int rows)
    {
        var names = atlas.Names.Order(StringComparer.Ordinal).ToList();
        int perPage = columns * rows;
        // Rounds up: 41 names at 40 a page give (41 + 39) / 40 = 2 pages, and an empty atlas gives
        // none.
        int pages = (names.Count + perPage - 1) / perPage;
        // Shares out the width left after the gaps: eight columns give (1240 - 56) / 8 = 148.
        float cellWidth = (1240f - (columns - 1) * CellGap) / columns;
        float cellHeight = (570f - (rows - 1) * CellGap) / rows;
        // Made once and shared by every cell of these sheets, which works because their cells are
        // all the same size.
        var checker = Checker((int)(cellWidth - 6), (int)(BoxHeight(cellHeight)));
        for (int p = 0; p < pages; p++)
        {
            var ui = new Node($"Sheet {title} {p + 1}");
            GalleryLook.Backdrop(ui, sprites);
            var grid = ui.CreateChild("Grid");
            int first = p * perPage;
            for (int i = first; i < Math.Min(names.Count, first + perPage); i++)
            {
                int k = i - first;
                // k counts from 0 on each page. With eight columns the centres run from -546 to
                // 546 in steps of 156, and k / columns below is an integer division that gives the
                // row.
                float x = -620f + cellWidth / 2 + k % columns * (cellWidth + CellGap);
                float y = Top - cellHeight / 2 - k / columns * (cellHeight + CellGap);
                Cell(grid, atlas[names[i]], checker, Box.Of(cellWidth, cellHeight).At(x, y));
            }
            string suffix = pages > 1 ? $" ({p + 1} of {pages})" : "";
            yield return new GalleryPage($"{title}{suffix}: {atlas.Pages.Count} atlas page{(atlas.Pages.Count == 1 ? "" : "s")}, {names.Count} sprites", ui);
        }
    }

    private static void Cell(Node grid, Sprite sprite, Sprite checker, Box place)
    {
        float width = place.Width, height = place.Height;
        var cell = UiKit.Rect(grid, sprite.Name, place);
        float boxHeight = BoxHeight(height);
        // Raised by half the name's height, which leaves the strip at the bottom of the cell free
        // for the name.
        var box = UiKit.Picture(cell, "Checker", checker, Box.Of((int)(width - 6), (int)boxHeight).At(0, NameHeight / 2));
        box.Sliced = false;
        var picture = UiKit.Picture(box.Node, "Sprite", sprite, Box.Of(width - 14, boxHeight - 8));
        picture.PreserveAspect = true;
        picture.Sliced = false;
        // Wider than the cell by one gap, so a long name gets more room while neighbouring name
        // boxes meet without overlapping.
        var name = UiKit.Text(cell, "Name", sprite.Name, 11.5f, Box.Of(width + CellGap, NameHeight).At(0, -height / 2 + NameHeight / 2), color: Palette.PaperShade, style: FontStyle.Regular, shadow: false);
        name.Wrap = false;
    }

    private static float BoxHeight(float cellHeight) => cellHeight - NameHeight - 6f;

    /// <summary>Two soft greys in 8-pixel squares, the usual backdrop for pictures with clear parts; sized to the box, so squares stay square.</summary>
    private static Sprite Checker(int w, int h)
    {
        var texture = new Texture("gallery_checker", w, h) { Smooth = false };
        var light = Color4.FromHex("#59607A");
        var dark = Color4.FromHex("#474D66");
        for (int y = 0; y < h; y++)
        {
            // Integer division numbers the squares, and an even sum is light: pixel (7, 0) is
            // light, (8, 0) dark and (8, 8) light again.
            for (int x = 0; x < w; x++) texture.SetPixel(x, y, ((x / 8 + y / 8) & 1) == 0 ? light : dark);
        }
        return new Sprite("gallery_checker", texture);
    }
}
