using Longshot.Game.Core.Settings;
using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.Settings;

/// <summary>
/// Keeps fullscreen as the player last left it, however they changed it: F11 flips the window itself, and the next
/// start must find it as the settings page's toggle would have left it. A start that only asked for fullscreen on
/// its command line changes nothing. The node survives screen loads; a second one removes itself.
/// </summary>
public sealed class FullscreenMemory : Component
{
    private bool _seen;

    protected override void OnCreate()
    {
        foreach (var other in Engine.Scene.FindComponents<FullscreenMemory>(includeInactive: true))
        {
            if (other == this || other.IsDestroyed) continue;
            Destroy(Node);
            return;
        }
        Engine.Scene.MarkPersistent(Node);
        _seen = Engine.Window.Fullscreen;
    }

    protected override void OnFrame()
    {
        bool now = Engine.Window.Fullscreen;
        if (now == _seen) return;
        _seen = now;
        if (PlayerSettings.IsOn(Engine.Prefs, PlayerSettings.Fullscreen) != now) PlayerSettings.Set(Engine, PlayerSettings.Fullscreen, now ? 1 : 0);
    }
}
