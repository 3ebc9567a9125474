/*
 * Builds the level-start rewards page as a hidden node tree and hands its labels and loading
 * overlay to the ClearRewards component that drives it. LevelSelectionPage builds it once and
 * keeps the returned node as the selection's clearRewardPage. SelectLevel later shows that node
 * for an unlocked level, and ClearRewards then writes the goal, thresholds and rewards into the
 * labels wired here.
 */
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.LevelSelect;

/// <summary>The level-start rewards page over the level strip: the coins each star earns on the chosen level, then start.</summary>
internal static class ClearRewardsPage
{
    public static Node Build(Node parent, UiKit ui, IReadOnlyList<int> goals, IReadOnlyList<LevelRecord> levels)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(parent, "clearRewardPage"));
        // Hidden before ClearRewards is attached, because its activation fills labels that do not
        // exist yet at this point.
        page.SetActive(false);
        page.AddComponent(new Image(null)).Color = new Color4(0.05f, 0.05f, 0.15f, 0.65f);
        var rewards = page.AddComponent<ClearRewards>();
        // Copied in level order, since Compute reads element level − 1: level 3 takes its goal
        // from index 2.
        rewards.pointsArray = [.. goals];
        var panel = ui.Image(page, "panel", SpriteNames.Panel, Box.Of(620, 520));
        var ribbon = ui.Image(panel.Node, "titleRibbon", SpriteNames.RibbonBlue, Box.Of(480, 92).At(0, 250));
        rewards.titleText = UiKit.Text(ribbon.Node, "titleText", "Level : 1", 42, Box.Of(440, 80).At(0, 6));
        // Ordered by star count. Each lambda stores a row's two labels in the matching
        // ClearRewards fields; the tuple it returns is only there to make both assignments one
        // expression, and is dropped.
        var rows = new (string Stars, Func<Label, Label, (Label, Label)> Assign)[]
        {
            (SpriteNames.Stars(1), (a, b) => (rewards.firstStarText = a, rewards.firstStarRewardText = b)),
            (SpriteNames.Stars(2), (a, b) => (rewards.secondStarText = a, rewards.secondStarRewardText = b)),
            (SpriteNames.Stars(3), (a, b) => (rewards.thirdStarText = a, rewards.thirdStarRewardText = b)),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // Gives 120, 25 and −70: rows 80 high at a step of 95 leave gaps of 15.
            float y = 120 - i * 95;
            var row = ui.Image(panel.Node, $"row{i + 1}", SpriteNames.Inset, Box.Of(540, 80).At(0, y));
            ui.Image(row.Node, "stars", rows[i].Stars, Box.Of(150, 50).At(-170, 0)).RaycastTarget = false;
            var points = UiKit.Text(row.Node, "points", "0", 34, Box.Of(150, 60), UiKit.TextDark);
            ui.Image(row.Node, "coin", SpriteNames.Coin, Box.Of(44, 44).At(140, 0)).RaycastTarget = false;
            var reward = UiKit.Text(row.Node, "reward", "0", 32, Box.Of(110, 60).At(215, 0), Color4.FromHex("#C9830E"));
            rows[i].Assign(points, reward);
        }
        ui.Button(panel.Node, "ClearRewardClose", SpriteNames.RoundRed, Box.Of(80, 80).At(290, 250), SpriteNames.IconClose).Node.AddComponent<DispatchButton>();
        var start = ui.Button(panel.Node, "ClearRewardStart", SpriteNames.ButtonGreen, Box.Of(320, 100).At(0, -200), SpriteNames.IconPlay, "START", 42).Node;
        start.AddComponent<DispatchButton>();
        start.AddComponent<UiMotion.ButtonAnimation>();
        start.AddComponent(new UiMotion.PingPong { startAfter = 1.2f });

        var loading = UiKit.Fill(page, "loadingImage");
        // Fully opaque, unlike the page's 0.65 dimming, so the panel does not show through while
        // the level loads.
        loading.AddComponent(new Image(null)).Color = new Color4(0.08f, 0.07f, 0.16f, 1f);
        ui.Image(loading, "glow", SpriteNames.Glow, Box.Of(1400, 800).At(0, 80), Color4.FromHex("#5FA8FF").WithAlpha(0.35f)).RaycastTarget = false;
        var title = UiKit.Text(loading, "level", "LEVEL", 96, Box.Of(900, 120).At(0, 120));
        title.OutlineColor = Color4.FromHex("#0F2A55");
        title.OutlineWidth = 4;
        var kinds = UiKit.Text(loading, "targets", "", 32, Box.Of(1100, 50).At(0, 20), Color4.FromHex("#FFD66B"), FontStyle.Regular);
        UiKit.Text(loading, "text", "Loading...", 40, Box.Of(600, 60).At(0, -80), Color4.FromHex("#CFE2FF"), FontStyle.Regular);
        var tip = UiKit.Text(loading, "tip", "", 28, Box.Of(1100, 90).At(0, -250), Color4.FromHex("#DDEBFF"), FontStyle.Regular);
        // The card rewrites these three labels on each activation; the "Loading..." line is not
        // passed, so it stays fixed.
        loading.AddComponent(new LoadingCard { levels = levels, title = title, targets = kinds, tip = tip });
        // EnableLoading shows the overlay, and Compute hides it again whenever the page reopens,
        // so a start that was backed out of does not leave it covering the panel.
        loading.SetActive(false);
        rewards.loadingImage = loading;
        return page;
    }
}
