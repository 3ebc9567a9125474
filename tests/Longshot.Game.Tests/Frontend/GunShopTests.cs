/*
 * Plays the gun shop through its buttons and checks the shop object, the labels and the stored
 * progress against one another. OpenShop starts the menu with a balance and enters the shop, and
 * BrowseTo steps to a gun and waits until its model is in place. That wait matters throughout: the
 * index moves with the press, but model, price and buttons follow about a second later. Purchases
 * are judged by three stored keys, the balance, the string of owned guns and the gun bought last,
 * and one test follows these to files on disk.
 */
using Longshot.Game.Core;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Screens;
using Longshot.Platform.Hosting;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Frontend;

public sealed class GunShopTests
{
    /// <summary>
    /// Expected names and prices come from the catalogue, so a price change there does not break
    /// these tests.
    /// </summary>
    private static readonly IReadOnlyList<Longshot.Game.Level.Catalogue.GunRecord> Guns = Longshot.Game.Level.Catalogue.GameCatalogue.Load().Guns;

    /// <summary>
    /// The balance is written after the menu starts and before the shop is entered, so it overrides
    /// whatever a passed-in store held. The caller disposes the returned harness.
    /// </summary>
    private static TestHarness OpenShop(int coins = 0, PreferenceStore? prefs = null)
    {
        var h = MenuPlay.Start(prefs);
        h.Prefs.SetInt(GameEnum.totalCoins, coins);
        h.Press("Play");
        h.RunFrames(2);
        return h;
    }

    /// <summary>Browses to gun <paramref name="index"/> and waits for the swap.</summary>
    private static void BrowseTo(TestHarness h, int index)
    {
        while (Upgrade._instance!.gunIndex < index) h.Press("NextCar");
        while (Upgrade._instance!.gunIndex > index) h.Press("PreviousCar");
        // The index changes with each press, so the loops end without waiting; the pause outlasts
        // the one-second swap. Without it the price and buttons would still be those of an earlier
        // gun. The index has to lie within 0 to 19.
        h.RunSeconds(1.1);
    }

    [Fact]
    public void A_fresh_shop_shows_the_first_gun_owned_with_its_details()
    {
        using var h = OpenShop();
        var shop = Upgrade._instance!;
        Assert.Equal(0, shop.gunIndex);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, h.Prefs.GetInt(GameEnum.latestGunUnlockedIndex, -1));
        Assert.True(shop.myGuns[0].ActiveSelf);
        Assert.All(shop.myGuns.Skip(1), g => Assert.False(g.ActiveSelf));
        Assert.Equal("Garett R20", h.LabelText("gunNameText"));
        Assert.Equal("2.2 kg", h.LabelText("Canvas/upgradePage/details/row1/value"));
        Assert.True(h.IsShown("CarSelect"));
        Assert.False(h.IsShown("CarBuy"));
        Assert.True(h.IsShown("upgradeSetup"));
        Assert.False(h.IsShown("backdrop"));
        Assert.Equal(StorePageEnum.upgrade, PageHandler._instance!.pageType);
    }

    [Fact]
    public void Browsing_swaps_the_model_a_second_later_and_the_turntable_comes_back()
    {
        using var h = OpenShop();
        var shop = Upgrade._instance!;
        h.Press("NextCar");
        // Index and model part ways here: the index is already 1 while gun 0 is still the one on
        // show.
        Assert.Equal(1, shop.gunIndex);
        Assert.True(shop.myGuns[0].ActiveSelf);
        Assert.True(shop.increaseSpeed);
        h.RunSeconds(1.0);
        Assert.True(shop.myGuns[1].ActiveSelf);
        Assert.False(shop.myGuns[0].ActiveSelf);
        Assert.Equal(Guns[1].Name, h.LabelText("gunNameText"));
        Assert.Equal(Guns[1].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.priceText!.Text);
        // Gun 1 is not owned yet, so the buy button takes the place of the select button at the
        // swap.
        Assert.True(h.IsShown("CarBuy"));
        Assert.False(h.IsShown("CarSelect"));
        Assert.True(shop.rotateSpeed > 300f, $"the turntable spins up, {shop.rotateSpeed}");
        // At the swap the new rifle waits off to the right, out of the picture, to come in from that side.
        Assert.True(shop.allGunsParent!.LocalPosition.X > 2f, $"turntable at {shop.allGunsParent.LocalPosition}");
        h.RunSeconds(2.5);
        // Back at rest on its mount, at the turntable's height, after every browse.
        Assert.Equal(0f, shop.allGunsParent!.LocalPosition.X, 3);
        Assert.Equal(0f, shop.allGunsParent!.LocalPosition.Y, 3);
        Assert.Equal(Longshot.Game.Frontend.GunShop.GunShopStage.TurntableHeight, shop.allGunsParent.Position.Y, 3);
        h.Press("NextCar");
        // Long enough for the swap and for the slide and spin to die down, so the speed can be
        // compared with its resting value of 50.
        h.RunSeconds(3.5);
        Assert.Equal(Longshot.Game.Frontend.GunShop.GunShopStage.TurntableHeight, shop.allGunsParent.Position.Y, 3);
        Assert.Equal(50f, shop.rotateSpeed, 1);
        Assert.Equal(1.8f, shop.helixBase!.Position.Y, 1);

        // Going back, the old rifle leaves to the right and the earlier one comes in from the left; all the while
        // the rifle turns only to and fro about side-on.
        h.Press("PreviousCar");
        // The two waits straddle the swap: at 0.9 s the old rifle is still leaving, at 1.1 s the
        // earlier one has taken its place on the other side.
        h.RunSeconds(0.9);
        Assert.True(shop.allGunsParent!.LocalPosition.X > 1f, $"leaving to the right, at {shop.allGunsParent.LocalPosition}");
        h.RunSeconds(0.2);
        Assert.True(shop.allGunsParent!.LocalPosition.X < -1f, $"coming in from the left, at {shop.allGunsParent.LocalPosition}");
        // Samples twenty seconds of turning at half-second steps, enough to catch a rifle that
        // goes on round instead of swinging back.
        for (int i = 0; i < 40; i++)
        {
            h.RunSeconds(0.5);
            // The muzzle points along the model's own Z axis. Rotated, its X part stays above 0.85
            // only while the muzzle is within about 32 degrees of straight right.
            var side = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, shop.allGunsParent.LocalRotation);
            Assert.True(side.X > 0.85f, $"the muzzle turns away from the right, to {side}");
        }
    }

    [Fact]
    public void The_last_gun_hides_next_and_one_step_back_shows_it_again()
    {
        using var h = OpenShop();
        BrowseTo(h, 19);
        Assert.Equal(Guns[19].Name, h.LabelText("gunNameText"));
        Assert.False(h.IsShown("NextCar"));
        h.Press("PreviousCar");
        // The button's visibility is decided at the swap, not at the press, so it stays hidden for
        // another second although the index is already 18.
        Assert.False(h.IsShown("NextCar"));
        h.RunSeconds(1.0);
        Assert.True(h.IsShown("NextCar"));
        Assert.Equal(18, Upgrade._instance!.gunIndex);
        // Past the first gun nothing happens.
        BrowseTo(h, 0);
        h.Press("PreviousCar");
        Assert.Equal(0, Upgrade._instance!.gunIndex);
    }

    /// <summary>
    /// The first number is added to the price to make the balance: one coin short, exactly enough,
    /// and 600 to spare. The exact balance has to buy.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(600, true)]
    public void Buying_takes_the_price_only_from_a_balance_that_covers_it(int overPrice, bool buys)
    {
        int price = Longshot.Game.Level.Catalogue.GameCatalogue.Load().Guns[4].Price;
        int coins = price + overPrice;
        using var h = OpenShop(coins);
        BrowseTo(h, 4);
        // The purchase charges this field, so it has to hold gun 4's own price before the button
        // is pressed.
        Assert.Equal(price, Upgrade._instance!.vehicleCost);
        h.Press("CarBuy");
        Assert.Equal(buys ? coins - price : coins, h.Prefs.GetInt(GameEnum.totalCoins));
        // The string has one character per gun, in catalogue order, with 1 for owned. The first
        // gun is owned from the start, and buying gun 4 sets the fifth character.
        Assert.Equal(buys ? "10001000000000000000" : "10000000000000000000", h.Prefs.GetString(GameEnum.vehiclePurchased));
        Assert.Equal(buys ? 4 : 0, h.Prefs.GetInt(GameEnum.latestGunUnlockedIndex));
        Assert.Equal(buys, h.IsShown("CarSelect"));
        Assert.Equal(!buys, h.IsShown("CarBuy"));
        Assert.Equal((buys ? coins - price : coins).ToString(System.Globalization.CultureInfo.InvariantCulture), h.LabelText("Canvas/upgradePage/coinsPanel/coinsText"));
    }

    [Fact]
    public void Coins_saturate_at_the_largest_balance_and_a_price_below_zero_buys_nothing()
    {
        using var h = OpenShop(2_147_483_000);
        // 2,147,483,000 + 1000 passes the largest int, 2,147,483,647, by 353. A plain sum would
        // wrap to a negative balance; this one stops at the maximum.
        Longshot.Game.Frontend.CoinStore.Store.AddCoins(h.Engine, 1000);
        Assert.Equal(int.MaxValue, h.Prefs.GetInt(GameEnum.totalCoins));

        BrowseTo(h, 3);
        // Set after browsing, because the swap writes the gun's real price into this field. Taking
        // away a negative price would add coins.
        Upgrade._instance!.vehicleCost = -500;
        h.Press("CarBuy");
        Assert.Equal(int.MaxValue, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal("10000000000000000000", h.Prefs.GetString(GameEnum.vehiclePurchased));
    }

    [Fact]
    public void A_purchase_reaches_the_disk_whole_or_not_at_all()
    {
        // A fresh name for each run keeps parallel or aborted runs from meeting in the same
        // directory.
        string dir = Path.Combine(Path.GetTempPath(), "longshot-purchase-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = new Longshot.Platform.Diagnostics.GameLog();
            var prefs = PreferenceStore.Open(Path.Combine(dir, "live"), log);
            // With no pause between attempts, a failed write is tried again on the next frame,
            // which the single frame after the disk has room again relies on.
            prefs.RetryInterval = TimeSpan.Zero;
            using var h = OpenShop(5000, prefs);
            h.RunFrames(1);
            BrowseTo(h, 5);
            int price = Guns[5].Price;

            // Killed in the middle of the purchase's commit: the files hold the store as it was before it.
            prefs.BetweenWrites = row =>
            {
                // Copying the files from inside the commit keeps what a killed process would
                // leave: what has reached the disk, without anything still in memory.
                if (row == 1) CopyStore(Path.Combine(dir, "live"), Path.Combine(dir, "killed"));
            };
            h.Press("CarBuy");
            // Cleared so that later commits do not overwrite the copy just taken.
            prefs.BetweenWrites = null;
            AssertStored(Path.Combine(dir, "killed"), 5000, "10000000000000000000", 0);
            // The live store is still open in the game, so the check opens a copy of its files
            // instead.
            CopyStore(Path.Combine(dir, "live"), Path.Combine(dir, "bought"));
            AssertStored(Path.Combine(dir, "bought"), 5000 - price, "10000100000000000000", 5);

            // The disk fills up in the middle of the next purchase's commit: the purchase is shown, but stored only
            // once there is room, all three keys at once.
            BrowseTo(h, 6);
            prefs.SimulateFullDisk = true;
            h.Press("CarBuy");
            h.RunFrames(2);
            // The running game already sees the lower balance while the files, checked below,
            // still hold the previous purchase.
            Assert.Equal(5000 - price - Guns[6].Price, h.Prefs.GetInt(GameEnum.totalCoins));
            Assert.True(prefs.Notices.Has(StoreNoticeKind.WriteFailing));
            CopyStore(Path.Combine(dir, "live"), Path.Combine(dir, "full"));
            AssertStored(Path.Combine(dir, "full"), 5000 - price, "10000100000000000000", 5);
            prefs.SimulateFullDisk = false;
            // One frame is enough for the retry to store the purchase and withdraw the notice.
            h.RunFrames(1);
            Assert.False(prefs.Notices.Has(StoreNoticeKind.WriteFailing));
            CopyStore(Path.Combine(dir, "live"), Path.Combine(dir, "roomy"));
            AssertStored(Path.Combine(dir, "roomy"), 5000 - price - Guns[6].Price, "10000110000000000000", 6);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The store is an SQLite database with a write-ahead log, where the latest commits may sit
    /// before they reach the main file. Copying the database alone could lose them. The log may be
    /// absent, so each file is copied only if it exists.
    /// </summary>
    private static void CopyStore(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string name in new[] { "progress.db", "progress.db-wal" })
            if (File.Exists(Path.Combine(from, name))) File.Copy(Path.Combine(from, name), Path.Combine(to, name), overwrite: true);
    }

    /// <summary>
    /// Opens the copy as a new run would, so the database's own recovery decides what counts as
    /// stored. The three keys are compared as one tuple, so a purchase stored in part fails.
    /// </summary>
    private static void AssertStored(string dir, int coins, string owned, int latest)
    {
        using var log = new Longshot.Platform.Diagnostics.GameLog();
        using var store = PreferenceStore.Open(dir, log);
        Assert.Equal((coins, owned, latest), (store.GetInt(GameEnum.totalCoins), store.GetString(GameEnum.vehiclePurchased), store.GetInt(GameEnum.latestGunUnlockedIndex)));
    }

    [Fact]
    public void A_buy_during_the_swap_is_refused_and_an_owned_gun_is_never_charged()
    {
        using var h = OpenShop(5000);
        var shop = Upgrade._instance!;
        // "buy inside the swap window": the price shown is still the last gun's
        h.Press("NextCar");
        h.Press("NextCar");
        // Called directly with the index already at 2 while the swap is pending. The refusal must
        // leave both the balance and the owned string as they were.
        shop.BuyClick(shop.gunIndex);
        Assert.Equal(5000, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal("10000000000000000000", h.Prefs.GetString(GameEnum.vehiclePurchased));

        // "after the swap": gun 2 at its own price
        h.RunSeconds(1.1);
        h.Press("CarBuy");
        Assert.Equal(5000 - Guns[2].Price, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal("10100000000000000000", h.Prefs.GetString(GameEnum.vehiclePurchased));

        // "an owned gun": nothing to pay
        BrowseTo(h, 0);
        // The buy button is hidden for an owned gun, so the handler is called directly to reach
        // this case.
        shop.BuyClick(0);
        Assert.Equal(5000 - Guns[2].Price, h.Prefs.GetInt(GameEnum.totalCoins));
    }

    [Fact]
    public void A_browsed_rifle_slides_out_one_side_and_in_from_the_other_and_settles_without_passing_the_middle()
    {
        using var h = OpenShop(0);
        var turntable = Upgrade._instance!.allGunsParent!;
        // The two minimums start at the largest float so that the first sample replaces them.
        float rest = turntable.LocalPosition.Y, leftmost = float.MaxValue, afterEntry = float.MaxValue;
        bool entered = false;
        h.Click("NextCar");
        // Three seconds at sixty frames a second, looked at frame by frame, because a brief
        // overshoot could fall between coarser samples.
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            h.RunFrames(1);
            var at = turntable.LocalPosition;
            // The rifle keeps the turntable's height all the way: up to the window's top edge it never goes.
            Assert.Equal(rest, at.Y, 3);
            leftmost = MathF.Min(leftmost, at.X);
            if (at.X > 2f) entered = true;
            // Counts only from the moment the new rifle is out at the right, otherwise the old
            // rifle's exit to the left would be taken for an overshoot. From there X should fall
            // to 0 and go no lower, give or take a thousandth.
            if (entered) afterEntry = MathF.Min(afterEntry, at.X);
        }
        Assert.True(leftmost < -2f, "the rifle on show left to the left");
        Assert.True(entered, "the next rifle came in from the right");
        Assert.True(afterEntry >= -1e-3f, $"the rifle swung past the middle to {afterEntry}");
        Assert.Equal(0f, turntable.LocalPosition.X, 3);
    }

    [Fact]
    public void A_buy_with_too_few_coins_says_what_is_missing_and_stores_nothing()
    {
        using var h = OpenShop(50);
        BrowseTo(h, 1);
        h.Press("CarBuy");
        // The refusal names both the price and the balance, and is read from the note while it
        // still shows.
        Assert.Equal($"Not enough coins: this rifle costs {Guns[1].Price}, you have 50", Longshot.Game.Widgets.RefusalNote.In(h.Engine)!.Showing);
        Assert.Equal(50, h.Prefs.GetInt(GameEnum.totalCoins));
        Assert.Equal("10000000000000000000", h.Prefs.GetString(GameEnum.vehiclePurchased));
        // The note goes after a few seconds.
        h.RunSeconds(Longshot.Game.Widgets.RefusalNote.ShowSeconds + 0.2);
        Assert.Equal("", Longshot.Game.Widgets.RefusalNote.In(h.Engine)!.Showing);
    }

    [Fact]
    public void The_next_menu_screen_opens_the_shop_on_the_gun_bought_last()
    {
        using var h = OpenShop(5000);
        BrowseTo(h, 5);
        h.Press("CarBuy");
        Assert.Equal("10000100000000000000", h.Prefs.GetString(GameEnum.vehiclePurchased));
        // Loading the menu again builds the shop anew from the stored keys. The shop is then
        // fetched through its static instance, since a reference taken earlier would belong to the
        // previous screen.
        h.Engine.Screens.Load(MainMenuScreen.Name);
        h.RunFrames(3);
        h.Press("Play");
        h.RunFrames(2);
        Assert.Equal(5, Upgrade._instance!.gunIndex);
        Assert.Equal(Guns[5].Name, h.LabelText("gunNameText"));
        Assert.True(Upgrade._instance.myGuns[5].ActiveSelf);
        // Selecting it stores it for versus play.
        h.Press("CarSelect");
        Assert.Equal(5, h.Prefs.GetInt("SelectedGun"));
        Assert.True(h.IsShown("levelSelectionPage"));
    }

    [Fact]
    public void The_hand_hint_shows_on_the_first_visit_only_and_for_five_seconds()
    {
        var prefs = PreferenceStore.OpenInMemory();
        using (var h = OpenShop(prefs: prefs))
        {
            Assert.True(h.IsShown("handHelp"));
            // The flag is stored as soon as the hint shows, not when it ends, so leaving early
            // still counts as the first visit.
            Assert.Equal(1, h.Prefs.GetInt("handhelp"));
            h.RunSeconds(1.0);
            float pulse = h.Node("handHelp")!.GetChild(0).LocalScale.X;
            // The hint's child pulses in size. The upper bound just below 1 makes sure that it has
            // really moved from full scale.
            Assert.InRange(pulse, 0.79f, 0.999f);
            // With the second already run this makes the full five.
            h.RunSeconds(4.0);
            Assert.False(h.IsShown("handHelp"));
            // Another visit on the same screen does not bring it back.
            h.Press("Menu");
            h.Press("Play");
            Assert.False(h.IsShown("handHelp"));
        }
        var again = PreferenceStore.OpenInMemory();
        // A new store with the flag already set plays the part of a returning player.
        again.SetInt("handhelp", 1);
        using var later = OpenShop(prefs: again);
        Assert.False(later.IsShown("handHelp"));
    }
}
