/*
 * Starts the game headless in gallery mode and checks it through the GalleryPager found in the
 * scene. Each test opens its own harness with Open, drives it by keys, clicks or pager.Show, then
 * flushes the input and steps frames before it reads the result. Pages that are not shown stay in
 * the scene as inactive nodes, so the surveys of sprites and models search with includeInactive:
 * true. The sprite names to expect come from the shared SpritesFixture, so a sprite added to an
 * atlas but not to the gallery fails here.
 */
using Longshot.Game.Art.Models;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Core;
using Longshot.Game.Gallery;
using Longshot.Game.Screens;
using Longshot.Game.Tests.Art;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Screens;

/// <summary>The gallery on the headless host: it builds, turns its pages, and shows every sprite, model and widget.</summary>
public sealed class GalleryTests : IClassFixture<SpritesFixture>
{
    private readonly SpritesFixture _sprites;

    public GalleryTests(SpritesFixture sprites) => _sprites = sprites;

    /// <summary>
    /// Steps two frames after the launch, so tests start from a gallery that has already run. The
    /// caller owns the harness and must dispose it.
    /// </summary>
    private static TestHarness Open()
    {
        var game = GameHost.Start(new GameLaunch { Gallery = true });
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Includes hidden labels, because all but one of the pages are inactive at any time.
    /// </summary>
    private static IEnumerable<string> Labels(Node node) => node.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text);

    [Fact]
    public void The_gallery_opens_on_its_first_page_with_only_that_page_shown()
    {
        using var game = Open();
        var pager = game.Get<GalleryPager>();

        Assert.Equal(GalleryScreen.Name, pager.Node.Root.Name);
        Assert.True(pager.Pages.Count >= 10, $"only {pager.Pages.Count} pages");
        Assert.Equal(0, pager.Current);
        // A page has a UI part and, on some pages, a 3D world. Both must be active for index 0 and
        // inactive for every other index, so a world left on behind a hidden UI is caught too.
        for (int i = 0; i < pager.Pages.Count; i++)
        {
            var page = pager.Pages[i];
            Assert.Equal(i == 0, page.Ui.ActiveInHierarchy);
            if (page.World is not null) Assert.Equal(i == 0, page.World.ActiveInHierarchy);
        }
        Assert.Equal(pager.Pages[0].Title, game.LabelText("Title"));
        // Current counts from 0 but the counter on screen counts from 1.
        Assert.Equal($"1 / {pager.Pages.Count}", game.LabelText("Counter"));
        // The one live camera is the shown page's.
        Assert.Single(game.Engine.Render.Cameras);
        Assert.True(game.Engine.Render.Cameras[0].Node.IsDescendantOf(pager.Pages[0].World!));
    }

    [Fact]
    public void Arrow_keys_and_the_header_buttons_turn_the_pages_round_and_round()
    {
        using var game = Open();
        var pager = game.Get<GalleryPager>();
        // The steps below form one chain: each starts on the page where the one before it ended,
        // so the rows cannot be reordered alone. The expected path is 0, 1, 2, 1, 2, 1, 0, count -
        // 1, 0.
        int count = pager.Pages.Count;

        (string Step, Action Act, int Expected)[] steps =
        [
            ("Right", () => game.PressKey(Key.Right), 1),
            ("Page Down", () => game.PressKey(Key.PageDown), 2),
            ("Left", () => game.PressKey(Key.Left), 1),
            ("Next button", () => game.Click("Next"), 2),
            ("Prev button", () => game.Click("Prev"), 1),
            ("Left", () => game.PressKey(Key.Left), 0),
            ("Left from the first page wraps to the last", () => game.PressKey(Key.Left), count - 1),
            ("Right from the last page wraps to the first", () => game.PressKey(Key.Right), 0),
        ];
        foreach (var (step, act, expected) in steps)
        {
            act();
            game.FlushInput();
            game.RunFrames(1);
            Assert.True(pager.Current == expected, $"after {step}: page {pager.Current}, expected {expected}");
            Assert.True(pager.CurrentPage.Ui.ActiveInHierarchy, $"after {step}: the current page is hidden");
            // Catches a turn that shows the new page without hiding the old one, which the check
            // on the current page alone would miss.
            Assert.Equal(1, pager.Pages.Count(p => p.Ui.ActiveInHierarchy));
            Assert.Equal(pager.CurrentPage.Title, game.LabelText("Title"));
        }
    }

    [Fact]
    public void Every_sprite_of_both_atlases_is_shown_over_its_name()
    {
        using var game = Open();
        var pager = game.Get<GalleryPager>();
        var shown = new Dictionary<string, Sprite?>();
        foreach (var page in pager.Pages)
        {
            // A sprite's caption is the label on a node called "Name". Its picture hangs under the
            // same parent, so the lookup goes up one level and down the path "Checker/Sprite";
            // renaming any of these nodes breaks the test.
            foreach (var name in page.Ui.GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.Node.Name == "Name"))
            {
                var picture = name.Node.Parent!.Find("Checker/Sprite")!.GetComponent<Image>()!;
                // A name shown twice overwrites its first entry, so the count below is of distinct
                // names.
                shown[name.Text] = picture.Sprite;
            }
        }
        var expected = _sprites.Sprites.Names.ToList();
        // No expected name may be missing, and the equal counts then rule out extra ones, so the
        // two sets match.
        Assert.Empty(expected.Except(shown.Keys));
        Assert.Equal(expected.Count, shown.Count);
        // The key is the caption and the value is the sprite drawn, so this catches a picture
        // under the wrong name. An empty picture fails as well, since its name reads as null.
        Assert.All(shown, pair => Assert.Equal(pair.Key, pair.Value?.Name));
        Assert.Contains(SpriteNames.Pressed(SpriteNames.ButtonPurple), shown.Keys);
        Assert.Contains(SpriteNames.Opponent(SpriteNames.OpponentCount - 1), shown.Keys);
    }

    [Fact]
    public void Every_model_stands_on_a_turning_turntable_under_its_caption()
    {
        using var game = Open();
        var pager = game.Get<GalleryPager>();
        var stages = pager.Pages.Where(p => p.World is not null).ToList();
        // A set is enough, since captions are only looked up and never counted.
        var captions = stages.SelectMany(p => Labels(p.Ui)).ToHashSet();

        // Captions number the guns from 1, so Looks[0] is expected under "1. " and its name.
        for (int i = 0; i < GunModels.Count; i++) Assert.Contains($"{i + 1}. {GunModels.Looks[i].Name}", captions);
        foreach (var caption in new[] { "5 rings", "Cardboard man", "Steel man", "Green bottle", "Wine glass", "Fruit bowl", "Wood joint", "Rail", "Confetti", "Star burst", "Red-green safe, 10 rings", "Blue-yellow safe, 5 rings" })
        {
            Assert.Contains(caption, captions);
        }
        var turners = stages.SelectMany(p => p.World!.GetComponentsInChildren<Turntable>(includeInactive: true)).ToList();
        // The palette page's six stand still, square on, so their colours can be compared.
        Assert.Equal(GunModels.Count + 6 + 6 + 16, turners.Count);
        // A turntable must carry exactly one child with a mesh renderer in it, so an empty stand
        // fails even when the number of turntables is right.
        Assert.All(turners, t => Assert.True(t.Node.ChildCount == 1 && t.Node.GetChild(0).GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count > 0));

        // Searches active nodes only, on the page that is shown.
        var first = pager.CurrentPage.World!.GetComponentInChildren<Turntable>()!;
        var before = first.Node.LocalRotation;
        game.RunSeconds(1);
        Assert.NotEqual(before, first.Node.LocalRotation);
    }

    [Fact]
    public void Widgets_work_the_arrows_type_into_a_focused_field_and_the_scopes_paint_when_shown()
    {
        using var game = Open();
        var pager = game.Get<GalleryPager>();
        Assert.True(pager.Show("Widgets"));
        game.RunFrames(2);

        // A held button shows its pressed sprite and reports its click.
        var green = game.Node("Green")!;
        // The rectangle gives its centre in pixels, while PointerDown is given canvas coordinates,
        // so the point is converted first.
        var at = game.Engine.Viewport.PixelToCanvas(green.GetComponent<UiRect>()!.PixelCenter);
        game.PointerDown(at.X, at.Y);
        game.FlushInput();
        game.RunFrames(1);
        // Must be read before PointerUp, because the pressed sprite is swapped back on release.
        Assert.Equal(SpriteNames.Pressed(SpriteNames.ButtonGreen), green.GetComponent<Image>()!.Sprite!.Name);
        game.PointerUp();
        game.FlushInput();
        game.RunFrames(1);
        Assert.Equal(SpriteNames.ButtonGreen, green.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("Green clicked 1 time", game.LabelText("Clicks"));

        // Remembered so that the Left key further down can be shown not to have turned the page.
        int widgets = pager.Current;
        var field = game.Node("NameField")!;
        var fieldAt = game.Engine.Viewport.PixelToCanvas(field.GetComponent<UiRect>()!.PixelCenter);
        // Pressing and releasing on the field gives it the focus; the text typed next goes there.
        game.PointerDown(fieldAt.X, fieldAt.Y);
        game.PointerUp();
        game.FlushInput();
        game.Type("Ace");
        game.FlushInput();
        // The same key turns the page when no field has the focus.
        game.PressKey(Key.Left);
        game.FlushInput();
        game.RunFrames(1);
        Assert.Equal("Ace", game.FieldText("NameField"));
        // Three letters typed out of the 16 the counter shows.
        Assert.Equal("3/16", game.LabelText("FieldCount"));
        Assert.True(pager.Current == widgets, "Left moved the caret, not the page");

        // Fills sweep over time.
        var bar = game.Node("BarFill")!.GetComponent<Image>()!;
        float fill = bar.FillAmount;
        game.RunSeconds(0.5);
        Assert.NotEqual(fill, bar.FillAmount);

        Assert.True(pager.Show("Scope"));
        game.RunFrames(1);
        // Leaves out inactive images, so an overlay that exists but is hidden lowers the count and
        // fails.
        var overlays = pager.CurrentPage.Ui.GetComponentsInChildren<Image>().Where(i => i.Node.Name == "Overlay").ToList();
        Assert.Equal(ScopeArt.Count, overlays.Count);
        // The comparison is in order, so the first overlay must hold scope_0, the second scope_1
        // and so on.
        Assert.Equal(Enumerable.Range(0, ScopeArt.Count).Select(i => $"scope_{i}"), overlays.Select(o => o.Sprite?.Name));
    }
}
