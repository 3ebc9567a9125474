using Longshot.Game.Core;
using Longshot.Game.Promotion;
using Longshot.Game.Screens;
using Longshot.Game.Services;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Hosting;
using Longshot.Platform.Links;

namespace Longshot.Game.Tests.Services;

/// <summary>The whole game started on its real first screen with a feed address, and a recorder behind the tile links.</summary>
internal sealed class FeedScreen : IDisposable
{
    private FeedScreen(TestHarness h)
    {
        H = h;
        Menu = h.Find<XMLMenu>() ?? throw new InvalidOperationException("the first screen carries no feed");
        Ads = AdManager.InstanceIn(h.Engine) ?? throw new InvalidOperationException("the first screen carries no advertising front");
        Menu.Links = new LinkOpener(h.Log, Opener, DesktopPlatform.Freedesktop);
    }

    public TestHarness H { get; }
    public XMLMenu Menu { get; }
    public AdManager Ads { get; }
    public RecordingProcessStarter Opener { get; } = new();

    public bool OnMenu => H.Engine.Screens.CurrentName == MainMenuScreen.Name;
    public bool OnFirstScreen => H.Engine.Screens.CurrentName == FirstScreen.Name;
    public double RealTime => H.Engine.Time.RealTimeSinceStartupAsDouble;

    /// <summary>Starts the game; <paramref name="configure"/> may change the feed's limits before its first frame.</summary>
    public static FeedScreen Start(string? feed, Action<XMLMenu>? configure = null)
    {
        var screen = new FeedScreen(GameHost.Start(new GameLaunch { Feed = feed }));
        configure?.Invoke(screen.Menu);
        return screen;
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. While a fetch is under way it waits for the fetch's
    /// worker (no frames pass meanwhile), so the game clock shows only the frames the screen really needed.
    /// </summary>
    public async Task<bool> RunUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / TestHarness.DefaultDt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (Pending() is { } pending) await pending.WaitAsync(TimeSpan.FromSeconds(30));
            H.RunFrames(1);
        }
        return condition();
    }

    private Task? Pending()
    {
        if (Menu.FeedRequest is { IsDone: false } feed) return feed.Background;
        foreach (var picture in Menu.PictureRequests)
        {
            if (!picture.IsDone) return picture.Background;
        }
        return null;
    }

    public void Dispose() => H.Dispose();
}
