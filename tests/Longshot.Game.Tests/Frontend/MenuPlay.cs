using Longshot.Game.Screens;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Hosting;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The real game started from its first screen and walked on to the menu screen.</summary>
internal static class MenuPlay
{
    public static TestHarness Start(PreferenceStore? prefs = null)
    {
        var h = GameHost.Start(prefs: prefs);
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 3), "the first screen moves on to the menu");
        // Without a feed the menu comes at once; give the adverts the second they take to load, as a player would.
        h.RunSeconds(1.2);
        return h;
    }

    /// <summary>Clicks a dispatched button and waits out the dispatcher's 0.2 s.</summary>
    public static void Press(this TestHarness h, string button)
    {
        h.Click(button);
        h.RunSeconds(0.25);
    }
}
