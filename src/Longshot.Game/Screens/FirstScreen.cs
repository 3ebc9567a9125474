using Longshot.Game.Art;
using Longshot.Game.Core;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Promotion;
using Longshot.Game.Services;
using Longshot.Game.Widgets;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens;

/// <summary>
/// The screen at build position 0, where every run starts: the menu's living range behind the loading overlay, the advertising front, the
/// cross-promotion feed with its promotion panel, the reminders and the analytics switch; the feed moves on to the menu.
/// </summary>
public static class FirstScreen
{
    public const string Name = ScreenNames.FirstScreen;
    public const int BuildIndex = 0;

    /// <summary>What the rate prompt and the page-change adverts do until the feed says otherwise.</summary>
    public const int DefaultRateLevel = 3;
    public const string DefaultRateText = "Enjoying Longshot? Give it five stars and help other sharpshooters find the range!";
    public const string DefaultPageAdverts = "0";

    public static void Build(ScreenBuilder screen, GameArt art, GameServices services, GameLaunch launch, GameCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(launch);
        ArgumentNullException.ThrowIfNull(catalogue);
        var ui = new UiKit(art);
        // The menu's own range stands behind the card, built a moment after the card is first drawn.
        screen.AddRoot(DeferredMenuRange.Create(art, catalogue));
        var canvas = screen.AddRoot(UiKit.Canvas());
        var loading = LoadingOverlay.Build(canvas, ui);

        var ads = screen.AddRoot(AdManager.CreateNode(art)).GetComponent<AdManager>()!;
        ads.Loadingpopup = loading;
        ads.Ratelvlnum = DefaultRateLevel;
        ads.Ratetext = DefaultRateText;
        ads.Adsinpagesnum = DefaultPageAdverts;

        var feed = new XMLMenu { _link = XMLMenu.FeedAddress(launch.Feed), _promoButton = () => PromoPanel.Tile(ui) };
        PromoPanel.Build(canvas, ui, feed);
        screen.AddRoot("XMLMenu").AddComponent(feed);

        screen.AddRoot("Analytics").AddComponent<AnalyticsSwitch>();
        screen.AddRoot("FullscreenMemory").AddComponent<Frontend.Settings.FullscreenMemory>();
        screen.AddRoot("NotificationManager").AddComponent(new NotificationManager
        {
            Service = services.Notifications,
            _gameName = "Longshot",
            _notifications = Reminders(),
        });
    }

    /// <summary>The reminders the game schedules at every start, in order: ids 1, 2, 3 on the manager's channel.</summary>
    public static List<Notification> Reminders() =>
    [
        new("Your rifle is zeroed and the range is open. Come back for a few shots!", 24),
        new("New targets are waiting at the range. Can you land three stars?", 72),
        new("It's been a week. The targets miss you (and so do the coins).", 168),
    ];

    /// <summary>Whether a reminder in the schedule file is one this game scheduled (the start shows only those).</summary>
    public static bool IsOwnReminder(Platform.Notifications.ScheduledNotification reminder)
    {
        ArgumentNullException.ThrowIfNull(reminder);
        return reminder.ChannelId == NotificationManager.ChannelId && reminder.Id >= 1 && reminder.Id <= Reminders().Count;
    }
}
