using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Analytics;

/// <summary>
/// The analytics switch. The game checks the service's dependencies at start and then switches collection on; it
/// sends no events of its own, so this local service only keeps and reports that switch. Nothing leaves the machine.
/// </summary>
public sealed class AnalyticsService
{
    private readonly GameLog _log;
    private bool? _loggedState;

    public AnalyticsService(GameLog log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    public bool CollectionEnabled { get; private set; }
    /// <summary>Whether <see cref="CheckDependencies"/> has run and found the service usable.</summary>
    public bool DependenciesChecked { get; private set; }

    /// <summary>Always available: the service is local and needs nothing installed.</summary>
    public AnalyticsDependencyStatus CheckDependencies()
    {
        DependenciesChecked = true;
        return new AnalyticsDependencyStatus(true, "local service, nothing to install");
    }

    /// <summary>Switches collection; the log gets one line per change of state, not per call.</summary>
    public void SetCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        if (_loggedState == enabled) return;
        _loggedState = enabled;
        _log.Info($"analytics collection {(enabled ? "on" : "off")} (kept on this machine; no events are recorded)");
    }
}
