using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Game.Services;

/// <summary>The game's one front to the advertising service; it survives every screen load.</summary>
public sealed class AdManager : Component
{
    public static AdManager? _instance;

    public bool _testMode = true;
    public string PackageName = "com.longshot.game";
    public Node? Loadingpopup;
    public Node? Ratepopup;
    public int Ratelvlnum;
    public string Ratetext = "";
    public string Adsinpagesnum = "";

    /// <summary>The registered manager, or the first one in <paramref name="engine"/>'s current screen.</summary>
    public static AdManager? InstanceIn(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_instance is { IsDestroyed: false }) return _instance;
        return _instance = engine.Scene.FindComponent<AdManager>(includeInactive: true);
    }

    /// <summary>Shows the loaded interstitial, if any, and asks for the next one.</summary>
    public void ShowInterstitial() { }

    /// <summary>Shows the loaded rewarded video, if any, and asks for the next one.</summary>
    public void ShowRewarded() { }

    internal static void ResetStatics() => _instance = null;
}
