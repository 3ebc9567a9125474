/*
 * Checks what a store does when its disk is full from the moment it opens. DiskFull.InjectedIn
 * makes one directory count as full; a test sets it before opening the store and clears it either
 * midway, to make room appear, or at the end. One test expects the session's writes to be held and
 * saved later, the other expects them to be dropped because copies of the real progress are
 * waiting to be restored. The outcome is then read from a store opened afresh.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

/// <summary>A disk already full when the store opens: the player is told that, not "read-only", and saving starts once there is room.</summary>
public sealed class FullDiskStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(true)]    // a player with progress
    [InlineData(false)]   // a first start
    public void A_store_that_cannot_open_on_a_full_disk_holds_the_sessions_writes_and_saves_them_once_there_is_room(bool existing)
    {
        if (existing)
        {
            // Both objects live only inside this block, so the store is closed, and its 500 coins
            // saved, before the disk is made full.
            using var log = new GameLog();
            using var first = PreferenceStore.Open(_dir.Path, log);
            first.SetInt("totalCoins", 500);
        }
        string full = Path.GetFullPath(_dir.Path);
        // The condition is static and so shared by the whole process. Matching the full path
        // confines the fault to this test's own directory.
        DiskFull.InjectedIn = directory => directory == full;
        try
        {
            using var log = new GameLog();
            using var store = PreferenceStore.Open(_dir.Path, log);
            // With no waiting time between tries, every Commit below makes a real attempt.
            store.RetryInterval = TimeSpan.Zero;
            Assert.False(store.Saves);
            Assert.True(store.WaitingForRoom);
            var notice = Assert.Single(store.Notices.Open);
            Assert.Equal("Progress is not being saved", notice.Title);
            Assert.Contains("is full", notice.Text, StringComparison.Ordinal);
            Assert.DoesNotContain("read-only", notice.Text, StringComparison.Ordinal);
            Assert.Equal(existing ? 500 : 0, store.GetInt("totalCoins"));

            // The new total builds on what was read, giving 500 + 150 = 650 for the existing
            // player and 0 + 150 = 150 for the first start. Those are the totals expected after
            // reopening.
            store.SetInt("totalCoins", store.GetInt("totalCoins") + 150);
            Assert.False(store.Commit());
            store.SetString("vehiclePurchased", "11000000000000000000");
            Assert.False(store.Commit());

            DiskFull.InjectedIn = null;
            // The same store object has to start saving here without being reopened, and this one
            // commit carries both held writes.
            Assert.True(store.Commit());
            Assert.True(store.Saves);
            Assert.False(store.Notices.Has(StoreNoticeKind.WriteFailing));
            Assert.True(store.Notices.Has(StoreNoticeKind.SavedAgain));
            store.SetInt("purchases", 1);
            Assert.True(store.Commit());
        }
        finally
        {
            // A failed assertion would otherwise leave the fault set after the test has ended.
            DiskFull.InjectedIn = null;
        }

        using var again = new GameLog();
        using var reopened = PreferenceStore.Open(_dir.Path, again);
        Assert.Empty(reopened.Notices.Open);
        Assert.Equal(existing ? 650 : 150, reopened.GetInt("totalCoins"));
        Assert.Equal("11000000000000000000", reopened.GetString("vehiclePurchased"));
        Assert.Equal(1, reopened.GetInt("purchases"));
        Assert.Equal(0, again.Warnings + again.Errors);
    }

    [Fact]
    public void A_missing_store_on_a_full_disk_holds_nothing_over_its_copies_and_is_restored_once_there_is_room()
    {
        using (var log = new GameLog())
        {
            using (var first = PreferenceStore.Open(_dir.Path, log)) first.SetInt("totalCoins", 500);
            // This start writes nothing. It is needed for the copy it takes of the 500 coins, from
            // which the store is restored later.
            using (PreferenceStore.Open(_dir.Path, log)) { }
        }
        File.Delete(_dir.File("progress.db"));
        string full = Path.GetFullPath(_dir.Path);
        DiskFull.InjectedIn = directory => directory == full;
        try
        {
            using var log = new GameLog();
            using var store = PreferenceStore.Open(_dir.Path, log);
            Assert.False(store.Saves);
            Assert.False(store.WaitingForRoom);
            Assert.Contains("too full to restore", Assert.Single(store.Notices.Open).Text, StringComparison.Ordinal);
            // This zero must be lost. Were it held and saved once there is room, it would replace
            // the 500 coins that the copies still hold.
            store.SetInt("totalCoins", 0);
        }
        finally
        {
            DiskFull.InjectedIn = null;
        }
        using var again = new GameLog();
        using var restored = PreferenceStore.Open(_dir.Path, again);
        Assert.Equal(500, restored.GetInt("totalCoins"));
        Assert.Equal("Saved progress restored", Assert.Single(restored.Notices.Open).Title);
    }
}
