/*
 * Builds the gun shop's hidden page over the 3D stage and hands an Upgrade component everything it
 * drives: the stage's nodes, the catalogue columns, the labels and the buttons. Upgrade then fills
 * in the texts and switches the buttons as the player browses, so a field left unassigned here
 * simply stops updating. The root is returned inactive for the caller to show.
 */
using Longshot.Game.Art.Sprites;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Widgets;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.GunShop;

/// <summary>The gun shop page: details on the left, the rifle on its stand in the middle, browse arrows, buy or select below.</summary>
internal static class GunShopPage
{
    public static Node Build(Node canvas, UiKit ui, GunShopStage stage, IReadOnlyList<Level.Catalogue.GunRecord> guns)
    {
        var page = UiKit.GrowsWithUiScale(UiKit.Fill(canvas, "upgradePage"));
        page.SetActive(false);
        var shop = page.AddComponent<Upgrade>();
        // Upgrade gets the stage's own list, not a copy, and shows or hides its nodes by index.
        shop.myGuns = stage.Guns;
        shop.allGunsParent = stage.Turntable;
        shop.helixBase = stage.Helix;
        // One gun index reads all these lists and myGuns, so guns must be in the stage's model
        // order. Where a price is missing, Upgrade.CheckBuyBtn uses 0.
        shop.vehicleCostArray = [.. guns.Select(g => g.Price)];
        shop.gunName = [.. guns.Select(g => g.Name)];
        shop.gunWeight = [.. guns.Select(g => g.Weight)];
        shop.range = [.. guns.Select(g => g.Range)];
        shop.scope = [.. guns.Select(g => g.Scope)];
        shop.accuracy = [.. guns.Select(g => g.Accuracy)];

        MenuWidgets.Title(ui, page, "GUN SHOP");
        MenuWidgets.Dispatched(ui, page, "Menu", SpriteNames.RoundBlue, Box.Of(90, 90).At(-570, 290).Pinned(-1, 1), SpriteNames.IconBack);
        shop.totalCoinsText = MenuWidgets.Balance(ui, page);

        var details = ui.Image(page, "details", SpriteNames.Panel, Box.Of(380, 400).At(-420, 10));
        var name = ui.Image(details.Node, "nameRibbon", SpriteNames.RibbonBlue, Box.Of(400, 84).At(0, 190));
        // Reading guns[0] means the list must not be empty; Upgrade.GunDetails later writes the
        // name of the gun on show.
        shop.gunNameText = UiKit.Text(name.Node, "gunNameText", guns[0].Name, 34, Box.Of(360, 70).At(0, 6));
        (string Caption, Action<Label> Assign)[] rows =
        [
            ("WEIGHT", l => shop.gunWweightText = l),
            ("RANGE", l => shop.rangeText = l),
            ("SCOPE", l => shop.scopeText = l),
            ("ACCURACY", l => shop.accuracyText = l),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 80 apart and 66 high, which leaves gaps of 14: the centres fall at 95, 15,
            // -65 and -145, and the last row ends at -178, inside the panel's lower edge at -200.
            var row = ui.Image(details.Node, $"row{i + 1}", SpriteNames.Inset, Box.Of(330, 66).At(0, 95 - i * 80));
            UiKit.Text(row.Node, "caption", rows[i].Caption, 24, Box.Of(150, 50).At(-78, 0), Color4.FromHex("#6A6480"), align: TextAlignment.MiddleLeft);
            // Each row's callback stores the new label in its Upgrade field; the text stays empty
            // until GunDetails fills it.
            rows[i].Assign(UiKit.Text(row.Node, "value", "", 30, Box.Of(150, 50).At(78, 0), UiKit.TextDark, align: TextAlignment.MiddleRight));
        }

        // The arrows at -190 and 420 have their midpoint at 115, the x of the select and buy
        // buttons.
        var previous = MenuWidgets.Dispatched(ui, page, "PreviousCar", SpriteNames.RoundBlue, Box.Of(96, 96).At(-190, 20), SpriteNames.IconBack);
        shop.previousBtn = previous.Node;
        var next = MenuWidgets.Dispatched(ui, page, "NextCar", SpriteNames.RoundBlue, Box.Of(96, 96).At(420, 20), SpriteNames.IconNext);
        shop.nextBtn = next.Node;

        // Select and buy share one box, because Upgrade.CarUnlockCheck shows exactly one of them.
        shop.selectBtn = MenuWidgets.Dispatched(ui, page, "CarSelect", SpriteNames.ButtonGreen, Box.Of(320, 104).At(115, -262), SpriteNames.IconTick, "SELECT", 42).Node;
        var buy = MenuWidgets.Dispatched(ui, page, "CarBuy", SpriteNames.ButtonOrange, Box.Of(320, 104).At(115, -262), SpriteNames.IconCoin, "0", 42);
        // CheckBuyBtn writes the price into this caption. The lookup is by node name, so the tag's
        // text below is named differently.
        shop.priceText = buy.Node.FindDeep("caption")!.GetComponent<Label>();
        // "BUY" on a dark tag over the price, large enough to read at a glance on any backdrop.
        var tag = ui.Image(buy.Node, "buyTag", SpriteNames.Pill, Box.Of(130, 46).At(0, 70));
        tag.RaycastTarget = false;
        UiKit.Text(tag.Node, "buyCaption", "BUY", 30, Box.Of(120, 40).At(0, 2), UiKit.TextGold).RaycastTarget = false;
        // Upgrade's first frame shows the last-bought rifle without running the ownership check,
        // so the page must start with select visible and buy hidden.
        buy.Node.SetActive(false);
        shop.buyBtn = buy.Node;

        // The first visit's hint: a hand pulsing at the next arrow.
        var help = page.AddComponent<UpgradeHandHelp>();
        var hint = UiKit.Rect(page, "handHelp", Box.Of(120, 120).At(470, -70));
        // The hand overlaps the next arrow's lower right corner, so it must not catch the pointer
        // there.
        ui.Image(hint, "hand", SpriteNames.Hand, Box.Of(110, 110)).RaycastTarget = false;
        UiKit.Text(hint, "text", "More guns", 26, Box.Of(220, 40).At(0, -80), UiKit.TextLight);
        hint.SetActive(false);
        help.handHelpObj = hint;
        return page;
    }
}
