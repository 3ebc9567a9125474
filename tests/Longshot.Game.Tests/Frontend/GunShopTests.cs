using Longshot.Game.Core;
using Longshot.Game.Frontend;
using Longshot.Platform.Hosting;

namespace Longshot.Game.Tests.Frontend;

public sealed class GunShopTests
{
    private static TestHarness OpenShop(int coins = 0)
    {
        var h = MenuPlay.Start();
        h.Prefs.SetInt(GameEnum.totalCoins, coins);
        h.Press("Play");
        h.RunFrames(2);
        return h;
    }

    [Fact]
    public void Browsing_swaps_the_model_a_second_later_and_the_turntable_comes_back()
    {
        using var h = OpenShop();
        var shop = Upgrade._instance!;
        Assert.True(shop.myGuns[0].ActiveSelf);
        h.Press("NextCar");
        Assert.Equal(1, shop.gunIndex);
        Assert.True(shop.myGuns[0].ActiveSelf);
        h.RunSeconds(1.0);
        Assert.True(shop.myGuns[1].ActiveSelf);
        Assert.False(shop.myGuns[0].ActiveSelf);
        Assert.Equal("Zmalite", h.LabelText("gunNameText"));
        Assert.True(h.IsShown("CarBuy"));
        Assert.False(h.IsShown("CarSelect"));
        h.RunSeconds(1.5);
        Assert.Equal(0f, shop.allGunsParent!.LocalPosition.Y, 3);
    }
}
