using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level;
using Longshot.Game.Services;
using Longshot.Game.Startup;
using Longshot.Platform.Hosting;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Services;

/// <summary>
/// Two bare screens around the advertising front: "AdFirst" (build position 0) with a manager, the in-level
/// controller (and a spy for its reward handlers), the button dispatcher, a coin label and a game button under the
/// overlay; "AdNext" (build position 1) with a second manager of its own.
/// </summary>
internal static class AdTestScreens
{
    public const string First = "AdFirst";
    public const string Next = "AdNext";

    public static TestHarness Start(Action<AdManager>? configure = null)
    {
        GameStatics.ResetAll();
        return new TestHarness(engine =>
        {
            engine.Screens.Register(First, 0, b => BuildFirst(b, configure));
            engine.Screens.Register(Next, 1, b => b.AddRoot(AdManager.CreateNode(null)));
            return First;
        });
    }

    private static void BuildFirst(ScreenBuilder screen, Action<AdManager>? configure)
    {
        var adNode = AdManager.CreateNode(null);
        configure?.Invoke(adNode.GetComponent<AdManager>()!);
        screen.AddRoot(adNode);

        var canvas = screen.AddRoot("Canvas");
        canvas.AddComponent<Canvas>();
        var coins = canvas.CreateChild("totalCoins");
        coins.AddComponent(new UiRect(200, 60));
        var coinLabel = coins.AddComponent(new Label("0"));
        var game = canvas.CreateChild("GameButton");
        game.AddComponent(new UiRect(400, 200));
        game.AddComponent(new Image(null));
        game.AddComponent<Button>();
        var video = canvas.CreateChild("WatchVideo");
        video.AddComponent(new UiRect(200, 80));
        video.LocalPosition = new(-400, -250, 0);
        video.AddComponent(new Image(null));
        video.AddComponent<Button>();
        video.AddComponent<ShowRewardedAdButton>();
        var advert = canvas.CreateChild("ShowAdvert");
        advert.AddComponent(new UiRect(200, 80));
        advert.LocalPosition = new(400, -250, 0);
        advert.AddComponent(new Image(null));
        advert.AddComponent<Button>();
        advert.AddComponent<ShowInterstitialAdButton>();

        var level = screen.AddRoot("GameManager");
        var gm = level.AddComponent<GameManager>();
        gm.testing = true;
        gm.upgradeCamFOV = [30f];
        gm.totalCoins = coinLabel;
        // The pages the two in-level rewards close, each with a witness of the closing.
        gm.prelevelFail = level.CreateChild("prelevelFail");
        gm.prelevelFail.AddComponent<AdRewardSpy>();
        gm.watchVideoPopUp = level.CreateChild("watchVideoPopUp");
        gm.watchVideoPopUp.AddComponent<AdRewardSpy>();
        screen.AddRoot("UIInputHandler").AddComponent<UIInputHandler>();

        var loading = screen.AddRoot("Loadingpopup");
        adNode.GetComponent<AdManager>()!.Loadingpopup = loading;
    }
}
