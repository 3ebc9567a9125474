using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

/// <summary>Records removed by their rows: the rest stay, in memory and on disk, and the store still reads as whole.</summary>
public sealed class RecordRemoveTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Removed_rows_go_the_others_stay_and_the_store_opens_again_without_a_word_of_damage()
    {
        foreach (bool onDisk in new[] { false, true })
        {
            using var store = onDisk ? PreferenceStore.Open(_dir.Path, new GameLog()) : PreferenceStore.OpenInMemory();
            for (int i = 1; i <= 6; i++) store.Records.Append("play", $"p{i}", keep: 100);
            store.Records.Append("shot", "s1", keep: 100);
            var rows = store.Records.Entries("play");
            Assert.Equal(["p1", "p2", "p3", "p4", "p5", "p6"], rows.Select(r => r.Body));
            store.Records.Remove("play", [rows[0].Id, rows[3].Id]);
            // A row of another kind is not touched even when its id is named.
            store.Records.Remove("play", [store.Records.Entries("shot")[0].Id]);
            Assert.Equal(["p2", "p3", "p5", "p6"], store.Records.Entries("play").Select(r => r.Body));
            Assert.Equal(4, store.Records.Count("play"));
            Assert.Equal(["s1"], store.Records.Read("shot"));
            store.Records.Append("play", "p7", keep: 100);
            Assert.Equal(["p2", "p3", "p5", "p6", "p7"], store.Records.Read("play"));
            // The last write before the close is a removal: the next start must find the records as they were left.
            store.Records.Remove("play", [store.Records.Entries("play")[0].Id]);
        }
        using var again = PreferenceStore.Open(_dir.Path, new GameLog());
        Assert.Empty(again.Notices.Open);
        Assert.Equal(["p3", "p5", "p6", "p7"], again.Records.Read("play"));
        Assert.Equal(["s1"], again.Records.Read("shot"));
    }
}
