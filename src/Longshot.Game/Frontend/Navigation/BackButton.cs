using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>
/// A shared list of open popups and a close-the-current-popup event for whoever wants them. Nothing in the game
/// fills the list or raises the event yet: the desktop has no back key to route.
/// </summary>
public sealed class BackButton : Component
{
    private static readonly object EventLock = new();
    private static Action? _closeCurrentPopup;
    private static BackButton? _instance;

    public static Node? CurrentPopup;
    public static List<Node> CurrentlyOpenedPopups = [];

    public bool canClickEscape;

    public static event Action CloseCurrentPopupEvent
    {
        add { lock (EventLock) _closeCurrentPopup += value; }
        remove { lock (EventLock) _closeCurrentPopup -= value; }
    }

    /// <summary>The registered component while it is live.</summary>
    public static BackButton? Instance => _instance is { IsDestroyed: false, Node.IsLive: true } ? _instance : null;

    /// <summary>The registered component, or the first one in <paramref name="engine"/>'s current screen, which is then registered.</summary>
    public static BackButton? InstanceIn(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Instance is { } registered && registered.Node.Engine == engine) return registered;
        return _instance = engine.Scene.FindComponent<BackButton>(includeInactive: true);
    }

    protected override void OnCreate() => _instance = this;

    internal static void ResetStatics()
    {
        _instance = null;
        CurrentPopup = null;
        CurrentlyOpenedPopups = [];
        lock (EventLock) _closeCurrentPopup = null;
    }
}
