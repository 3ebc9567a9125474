using Longshot.Game.Core.Settings;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Core;

/// <summary>Where the window was left: remembered, and never reopened squashed or at a size no window could have.</summary>
public sealed class WindowMemoryTests
{
    [Fact]
    public void A_remembered_window_reads_back_and_a_squashed_one_is_not_kept()
    {
        using var prefs = PreferenceStore.OpenInMemory();
        Assert.Null(WindowMemory.Size(prefs));
        Assert.Null(WindowMemory.Position(prefs));

        WindowMemory.Remember(prefs, 120, 80, 1600, 900);
        Assert.Equal((1600, 900), WindowMemory.Size(prefs));
        Assert.Equal((120, 80), WindowMemory.Position(prefs));

        // Minimised or squashed to a sliver: the last good size stays.
        WindowMemory.Remember(prefs, 0, 0, 160, 27);
        Assert.Equal((1600, 900), WindowMemory.Size(prefs));
        Assert.Equal((120, 80), WindowMemory.Position(prefs));

        // A size written by hand that no window could have is ignored.
        prefs.SetInt(WindowMemory.WidthKey, 100000);
        Assert.Null(WindowMemory.Size(prefs));
    }
}
