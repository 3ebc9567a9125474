/*
 * Checks that analytics collection starts switched off, that the dependency check reports success
 * with a reason, and that the log gets a line only when the collection setting really changes.
 */
using Longshot.Platform.Analytics;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Tests.Analytics;

public sealed class AnalyticsServiceTests
{
    [Fact]
    public void The_start_up_check_passes_and_switching_collection_on_is_visible_and_logged_once()
    {
        using var log = new GameLog();
        var analytics = new AnalyticsService(log);
        Assert.False(analytics.CollectionEnabled);
        Assert.False(analytics.DependenciesChecked);

        var status = analytics.CheckDependencies();
        Assert.True(status.Available);
        Assert.NotEmpty(status.Reason);
        Assert.True(analytics.DependenciesChecked);

        analytics.SetCollectionEnabled(true);
        // The repeat changes nothing, so it must not add a second line.
        analytics.SetCollectionEnabled(true);
        Assert.True(analytics.CollectionEnabled);
        Assert.Single(log.Recent, l => l.Contains("analytics collection on", StringComparison.Ordinal));

        analytics.SetCollectionEnabled(false);
        Assert.False(analytics.CollectionEnabled);
        // The shorter text matches both the "on" line and the one for switching off, hence two.
        Assert.Equal(2, log.Recent.Count(l => l.Contains("analytics collection", StringComparison.Ordinal)));
    }
}
