using Longshot.Game.Adverts;
using Longshot.Game.Art;
using Longshot.Game.Frontend.CoinStore;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Frontend.Rating;
using Longshot.Game.Level;
using Longshot.Platform.Ads;
using Longshot.Platform.Links;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Game.Services;

/// <summary>
/// The game's one front to the advertising service; it survives every screen load. It keeps one interstitial and one
/// rewarded video loading or ready, shows them on request through its own overlay, and hands a video's reward to
/// whichever offer raised its flag (continue, store coins, closer scope, checked in that order).
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The store coins a video watched from the store pays.</summary>
    public const int StoreVideoCoins = 1000;

    public static AdManager? _instance;

    public bool _testMode = true;
    public string InterstitialUnitId = "longshot-house-interstitial";
    public string RewardedUnitId = "longshot-house-rewarded";
    /// <summary>The physical test device named by every test request beside the simulator (32 hexadecimal digits).</summary>
    public string TestDeviceId = "6A1F0C93B4D2E7581C0B9A3D4E5F6071";
    public string PackageName = LinkOpener.DefaultAppIdentifier;
    public Node? Loadingpopup;
    public Node? Ratepopup;
    /// <summary>The level whose completion offers the rate prompt, until the feed names another.</summary>
    public int Ratelvlnum = 3;
    public string Ratetext = "Enjoying Longshot? Click a star to tell us how the range feels.";
    public string Adsinpagesnum = "";

    /// <summary>Seconds of real time an advert takes to load.</summary>
    public double LoadDelaySeconds = 1.0;
    /// <summary>Seconds of real time before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelay = 2f;
    /// <summary>Seconds of real time a rewarded video runs before it pays.</summary>
    public float RewardedVideoSeconds = 5f;
    /// <summary>Sprites for the overlays; without them the overlays draw in plain colours.</summary>
    public GameArt? Art;

    private bool _forceLoadFailure;
    private bool _surplus;
    private LinkOpener? _links;

    /// <summary>Every load from now on fails (trying the game without adverts, and tests).</summary>
    public bool ForceLoadFailure
    {
        get => _forceLoadFailure;
        set
        {
            _forceLoadFailure = value;
            if (Service is not null) Service.ForceLoadFailure = value;
        }
    }

    /// <summary>The advertising service this manager started; null until it is created.</summary>
    public AdService? Service { get; private set; }
    public InterstitialAd? CurrentInterstitial { get; private set; }
    public RewardedAd? CurrentRewarded { get; private set; }
    /// <summary>The full-screen canvas the adverts are drawn on, a child of this persistent node.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>Opens the store page; a headless run records the address instead of starting a browser.</summary>
    internal LinkOpener Links => _links ??= new LinkOpener(
        Engine.Log,
        Engine.Options.Headless || Engine.IsReplay ? new RecordingProcessStarter() : new ProcessStarter(Engine.Log),
        LinkOpener.CurrentPlatform,
        LinkOpener.IsPackageName(PackageName) ? PackageName : LinkOpener.DefaultAppIdentifier);

    /// <summary>The registered manager, while it is live.</summary>
    public static AdManager? Instance => _instance is { IsDestroyed: false, Node.IsLive: true } ? _instance : null;

    /// <summary>The registered manager, or the first one in <paramref name="engine"/>'s current screen.</summary>
    public static AdManager? InstanceIn(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Instance is { } registered && registered.Node.Engine == engine) return registered;
        return _instance = engine.Scene.FindComponent<AdManager>(includeInactive: true);
    }

    /// <summary>A root node carrying a manager, for a screen layout to add.</summary>
    public static Node CreateNode(GameArt? art)
    {
        var node = new Node(nameof(AdManager));
        node.AddComponent(new AdManager { Art = art });
        return node;
    }

    protected override void OnCreate()
    {
        if (Instance is { } first && first != this && first.Node.Engine == Engine)
        {
            // The manager of the first screen stays in charge for the whole run.
            _surplus = true;
            Destroy(Node);
            return;
        }
        _instance = this;
        Engine.Scene.MarkPersistent(Node);

        Service = new AdService(new AdServiceSettings { LoadDelaySeconds = LoadDelaySeconds, ForceLoadFailure = _forceLoadFailure }, Engine.Log);
        Service.Initialize();
        Overlay = AdOverlay.Attach(Node, Service, Art?.Sprites, InterstitialCloseDelay, RewardedVideoSeconds);
        // The rate prompt rides on this persistent node, so it is there on whichever screen completes the rate level.
        if (Ratepopup is null && Art is not null) Ratepopup = Node.AddChild(RatePrompt.Build(Art));

        RequestRewarded();
        RequestInterstitial();
    }

    // Every advert notification is raised from here, on the main loop.
    protected override void OnFrame()
    {
        if (!_surplus) Service?.Update(Engine.Time.RealTimeSinceStartupAsDouble);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows the loaded interstitial, if any, and asks for the next one.</summary>
    public void ShowInterstitial()
    {
        var ad = CurrentInterstitial;
        if (_surplus || ad is not { IsLoaded: true }) return;
        // The player may turn the adverts between levels off; the loaded one waits for a later chance.
        if (!Core.Settings.PlayerSettings.IsOn(Engine.Prefs, Core.Settings.PlayerSettings.Interstitials)) return;
        if (!ad.Show()) return;
        ad.Release();
        RequestInterstitial();
    }

    /// <summary>Shows the loaded rewarded video, if any, and asks for the next one.</summary>
    /// <summary>A video is loaded and may be shown now.</summary>
    public bool RewardedReady => !_surplus && CurrentRewarded is { IsLoaded: true };

    /// <summary>What a video button says when there is no video to play: nothing is asked for or paid later.</summary>
    public const string NoVideoReady = "No video is ready yet: try again in a moment";

    public void ShowRewarded()
    {
        var ad = CurrentRewarded;
        if (_surplus || ad is not { IsLoaded: true }) return;
        if (!ad.Show()) return;
        // The shown video keeps its subscription, so it still pays after its successor is requested.
        RequestRewarded();
    }

    /// <summary>A video was watched to the end: grant what the raised request flags ask for.</summary>
    public void OnRewardedEarned(object? sender, AdReward args)
    {
        var level = GameManager._instance is { IsDestroyed: false, Node.IsLive: true } gm ? gm : null;
        var dispatcher = UIInputHandler.mee is { IsDestroyed: false, Node.IsLive: true } ui ? ui : null;
        Engine.Log.Info($"rewarded video earned ({args?.Type} {args?.Amount})");

        if (level is { gmpage: true }) level.YesContinue();
        if (dispatcher is { UIIHpage: true })
        {
            dispatcher.UIIHpage = false;
            Store.AddCoins(Engine, StoreVideoCoins);
        }
        if (level is { for2xscope: true })
        {
            level.for2xscope = false;
            level.WatchVideoSuccessEvent();
        }
    }

    /// <summary>Leaves the first screen for the one after it and takes the loading overlay away.</summary>
    public void Callnextscene()
    {
        Engine.Screens.Load(1);
        Loadingpopup?.SetActive(false);
    }

    /// <summary>Opens the game's page in the store's web shop.</summary>
    public void RateUS() => Links.Open(LinkOpener.StoreWebPrefix + PackageName);

    private void RequestRewarded()
    {
        var ad = Service!.CreateRewarded(RewardedUnitId);
        ad.EarnedReward += OnRewardedEarned;
        CurrentRewarded = ad;
        ad.LoadAd(NewRequest());
    }

    private void RequestInterstitial()
    {
        var ad = Service!.CreateInterstitial(InterstitialUnitId);
        CurrentInterstitial = ad;
        ad.LoadAd(NewRequest());
    }

    private AdRequest NewRequest()
    {
        if (!_testMode) return new AdRequest();
        if (!AdRequest.IsDeviceId(TestDeviceId))
        {
            Engine.Log.Warn($"test device \"{TestDeviceId}\" is not 32 hexadecimal digits; naming the simulator only");
            return new AdRequest([AdRequest.SimulatorDevice]);
        }
        return new AdRequest([AdRequest.SimulatorDevice, TestDeviceId]);
    }

    internal static void ResetStatics() => _instance = null;
}
