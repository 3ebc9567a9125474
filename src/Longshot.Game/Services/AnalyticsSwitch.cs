using Longshot.Platform.Analytics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Services;

/// <summary>
/// Switches the analytics service on when the game starts: the service checks its dependencies first, and only a
/// usable service gets collection on. The game records no events of its own. The node survives screen loads, so
/// the switch (and its service) lasts the run; a second switch in a later screen removes itself.
/// </summary>
public sealed class AnalyticsSwitch : Component
{
    /// <summary>The service switched; made at creation when the screen gives none.</summary>
    public AnalyticsService? Service;

    protected override void OnCreate()
    {
        foreach (var other in Engine.Scene.FindComponents<AnalyticsSwitch>(includeInactive: true))
        {
            if (other == this || other.IsDestroyed) continue;
            Destroy(Node);
            return;
        }
        Engine.Scene.MarkPersistent(Node);
        Service ??= new AnalyticsService(Engine.Log);
        var status = Service.CheckDependencies();
        if (!status.Available)
        {
            Engine.Log.Warn($"analytics stays off: {status.Reason}");
            return;
        }
        Service.SetCollectionEnabled(true);
    }
}
