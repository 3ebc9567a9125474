/*
 * Checks the card and the strip that tell the player when progress cannot be saved: a second copy
 * on the same folder, a folder that refuses writes, and saves that start failing in play. Each
 * test opens a PreferenceStore on a temporary folder, brings about the trouble, hands the store to
 * GameHost.Start and reads the notice by its node path. xUnit builds a new instance for each test,
 * so folder and log are not shared between them.
 */
using Longshot.Game.Core;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Game.Notices;
using Longshot.Game.Screens;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Notices;

public sealed class StoreNoticeOverlayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-notice-").FullName;
    private readonly GameLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        // Recursive because the tests leave store files behind, and one of them a folder.
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_second_copy_is_told_on_the_first_screen_and_the_notice_stays_closed_across_screens()
    {
        // Stays open for the whole test, so the store opened next on the same folder finds it in
        // use.
        using var first = PreferenceStore.Open(_dir, _log);
        using var h = GameHost.Start(prefs: PreferenceStore.Open(_dir, _log));
        h.RunFrames(1);
        var overlay = h.Get<StoreNoticeOverlay>();

        Assert.True(h.IsShown("StoreNotices/card"), "the card is up on the first screen");
        Assert.Equal("Longshot is already running", h.LabelText("StoreNotices/card/title"));
        Assert.Contains(_dir, h.LabelText("StoreNotices/card/text"), StringComparison.Ordinal);
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 3));
        Assert.True(h.IsShown("StoreNotices/card"), "the card rides over the screen load");

        h.Click(StoreNoticeLayout.OkButtonName);
        Assert.False(h.IsShown("StoreNotices/card"));
        Assert.Null(overlay.Showing);
        h.Engine.Screens.Load(InGameScreen.Name);
        h.RunFrames(3);
        Assert.False(h.IsShown("StoreNotices/card"));
        // The same overlay object outlives the screen loads, which is how the notice stays closed.
        Assert.Same(overlay, h.Get<StoreNoticeOverlay>());
    }

    [Fact]
    public void Progress_in_a_folder_that_refuses_writes_is_on_the_menu_and_the_notice_says_nothing_new_is_saved()
    {
        // The block closes this store before the lock path is replaced, leaving 1234 coins in the
        // folder for the next one to read.
        using (var store = PreferenceStore.Open(_dir, _log))
        {
            store.SetInt(GameEnum.totalCoins, 1234);
        }
        // Tests run as root, whom no permission refuses: a folder where the lock file must go makes the refusal.
        string lockPath = Path.Combine(_dir, "progress.lock");
        // The file has to go first, as a directory cannot be created over a file of the same name.
        File.Delete(lockPath);
        Directory.CreateDirectory(lockPath);
        using var h = GameHost.Start(prefs: PreferenceStore.Open(_dir, _log));
        h.RunFrames(1);
        Assert.Equal("Progress cannot be saved", h.LabelText("StoreNotices/card/title"));
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 3));
        h.RunFrames(2);
        // Refused writes must not stop reading: the menu still shows the saved coins.
        Assert.Equal("1234", h.Get<Menu>().coinsText!.Text);
    }

    [Fact]
    public void Failing_saves_in_a_level_show_a_notice_that_folds_into_a_strip_until_saving_works_again()
    {
        var prefs = PreferenceStore.Open(_dir, _log);
        // With no wait between retries, a few frames are enough to see saving fail and recover.
        prefs.RetryInterval = TimeSpan.Zero;
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 }, prefs: prefs);
        h.RunFrames(5);
        Assert.False(h.IsShown("StoreNotices/card"));

        prefs.SimulateFullDisk = true;
        prefs.SetInt(GameEnum.totalCoins, 50);
        prefs.SetInt(GameEnum.levelUnlocked, 2);
        h.RunFrames(2);
        Assert.True(h.IsShown("StoreNotices/card"));
        Assert.Equal("Progress is not being saved", h.LabelText("StoreNotices/card/title"));
        Assert.Contains("disk is full", h.LabelText("StoreNotices/card/text"), StringComparison.Ordinal);
        // Two values were set while the disk was full, yet the failure is logged once.
        Assert.Single(_log.Recent, l => l.Contains("could not save", StringComparison.Ordinal));

        h.Click(StoreNoticeLayout.OkButtonName);
        h.RunFrames(30);
        Assert.False(h.IsShown("StoreNotices/card"));
        Assert.True(h.IsShown("StoreNotices/strip"), "the strip stays while saving fails");

        // Nothing new is set from here on: the retry alone must write what is pending, close the
        // strip and bring the card back with the good news.
        prefs.SimulateFullDisk = false;
        h.RunFrames(2);
        Assert.False(h.IsShown("StoreNotices/strip"));
        Assert.Equal("Progress saved", h.LabelText("StoreNotices/card/title"));
        Assert.Equal(0, prefs.PendingWrites);
    }
}
