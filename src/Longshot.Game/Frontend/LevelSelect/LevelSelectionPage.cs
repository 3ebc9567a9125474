using Longshot.Game.Level.Catalogue;
using System.Globalization;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.LevelSelect;

/// <summary>The level strip: 40 tiles on a clamped scroll strip, the balance, the way back and the level-start rewards page.</summary>
internal static class LevelSelectionPage
{
    public const float LevelSpacing = 500f;

    public static Node Build(Node canvas, UiKit ui, IReadOnlyList<int> goals, IReadOnlyList<LevelRecord> levels)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "levelSelectionPage"));
        page.SetActive(false);
        var selection = page.AddComponent<LevelSelection>();

        var ribbon = ui.Image(page, "title", SpriteNames.RibbonOrange, Box.Of(520, 96).At(0, 280).Pinned(0, 1));
        UiKit.Text(ribbon.Node, "text", "SELECT LEVEL", 44, Box.Of(480, 80).At(0, 6));
        // Back one page, to the gun shop the strip was opened from.
        ui.Button(page, "BackBtn", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack).Node.AddComponent<DispatchButton>();
        var coins = ui.Image(page, "coinsPanel", SpriteNames.Pill, Box.Of(220, 72).At(510, 290).Pinned(1, 1));
        ui.Image(coins.Node, "icon", SpriteNames.Coin, Box.Of(54, 54).At(-72, 0)).RaycastTarget = false;
        selection.totalCoinText = UiKit.Text(coins.Node, "totalCoinText", "0", 36, Box.Of(130, 60).At(24, 2), UiKit.TextGold);

        // The tiles show across the whole width of the window (a wide one shows the neighbours further out), while
        // the strip that scrolls them keeps the reference width its end margins are measured for.
        var window = UiKit.Rect(page, "stripWindow", Box.Of(0, 420).At(0, -10));
        window.GetComponent<UiRect>()!.SetAnchors(new(0f, 0.5f), new(1f, 0.5f));
        window.AddComponent(new ScrollStrip { Clip = true, Inertia = false });
        var viewport = UiKit.Rect(window, "strip", Box.Of(1280, 420));
        viewport.AddComponent(new Image(null)).Color = Color4.Clear;
        var strip = viewport.AddComponent(new ScrollStrip { Clip = false });
        // The strip reads level n while its content sits at −500·(n−1): level 1 centred at x 0, level 40 at −19500,
        // with half a screen of margin at each end so the clamped strip can reach both.
        float width = LevelSpacing * 39 + 1280;
        var content = UiKit.Rect(viewport, "content", Box.Of(width, 400));
        var contentRect = content.GetComponent<UiRect>()!;
        contentRect.Pivot = new(640f / width, 0.5f);
        strip.Content = contentRect;
        strip.Movement = ScrollMovement.Clamped;
        selection.content = content;
        for (int n = 1; n <= 40; n++) selection.levels.Add(LevelTile(content, ui, n, selection, goals[n - 1]));
        selection.goals = [.. goals];
        selection.starFull = ui.Sprites[SpriteNames.StarFull];
        selection.starEmpty = ui.Sprites[SpriteNames.StarEmpty];

        selection.clearRewardPage = ClearRewardsPage.Build(page, ui, goals, levels);
        // The level-start page brings its own ribbon just below this one, which would peek out above it in a wide window.
        selection.clearRewardPage.AddComponent<HideWhileActive>().Hidden.Add(ribbon.Node);
        var hint = page.AddComponent<DeviceHint>();
        hint.mouseText = "Drag to browse, click a level to play";
        hint.keyText = "The arrow keys browse, {press} plays the framed level";
        hint.padText = "The d-pad browses, {press} plays the framed level, {back} goes back";
        hint.label = UiKit.Text(page, "hint", hint.mouseText, 26, Box.Of(800, 40).At(0, -300).Pinned(0, -1), Color4.FromHex("#DDEBFF"), FontStyle.Regular);
        return page;
    }

    private static Image LevelTile(Node content, UiKit ui, int n, LevelSelection selection, int goal)
    {
        var tile = UiKit.Rect(content, $"Level{n}", Box.Of(300, 340).At((n - 1) * LevelSpacing, 0));
        tile.AddComponent<UiMotion.ButtonAnimation>();
        var image = tile.AddComponent(new Image(ui.Sprites[SpriteNames.Tile]));
        var button = tile.AddComponent<Button>();
        button.Interactable = false;
        button.OnClick.AddListener(() => selection.SelectLevel(n));
        // Child 0: the closed look; child 4: the open look (the page switches them).
        ui.Image(tile, "locked", SpriteNames.Lock, Box.Of(62, 72).At(0, -118)).RaycastTarget = false;
        UiKit.Text(tile, "caption", "LEVEL", 30, Box.Of(260, 50).At(0, 120), UiKit.TextDark);
        UiKit.Text(tile, "number", n.ToString(CultureInfo.InvariantCulture), 110, Box.Of(260, 130).At(0, 30), UiKit.TextDark);
        // Dark on the tile's light face, bold, so the goal reads at a glance.
        var goalText = UiKit.Text(tile, "goal", "GOAL " + goal.ToString(CultureInfo.InvariantCulture), 30, Box.Of(260, 40).At(0, -60), UiKit.TextDark);
        goalText.Style = FontStyle.Bold;
        var open = UiKit.Rect(tile, "open", Box.Of(200, 70).At(0, -118));
        ui.Image(open, "play", SpriteNames.ButtonGreen, Box.Of(200, 70)).RaycastTarget = false;
        UiKit.Text(open, "text", "PLAY", 32, Box.Of(180, 60).At(0, 2)).RaycastTarget = false;
        open.SetActive(false);
        // Child 5: the stars of the level's best play so far, empty until it is played.
        var stars = UiKit.Rect(tile, "stars", Box.Of(120, 34).At(0, 150));
        for (int s = 0; s < 3; s++) ui.Image(stars, $"star{s + 1}", SpriteNames.StarEmpty, Box.Of(32, 32).At((s - 1) * 38, 0)).RaycastTarget = false;
        return image;
    }
}
