using System.Globalization;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Ads;

/// <summary>
/// The simulated advertising service: adverts "load" after a delay of real time and are shown by the game's overlay,
/// which reports back how they ended. It draws nothing: <see cref="InterstitialShown"/> and <see cref="RewardedShown"/>
/// tell the overlay what to draw, and the overlay answers with <see cref="CloseInterstitial"/>,
/// <see cref="CompleteRewarded"/> or <see cref="CloseRewardedEarly"/>.
/// <para>
/// Time moves only through <see cref="Update"/>, called once a frame with the engine's real time; every advert
/// notification (loaded, failed, earned reward, closed, initialised) is raised from there, on the main loop, even
/// when the overlay's answer came in the middle of a frame. The shown events are raised at once by <see cref="Advert.Show"/>.
/// </para>
/// </summary>
public sealed class AdService
{
    private readonly GameLog _log;
    private readonly List<(Advert Advert, double Due)> _loading = [];
    private readonly List<Action> _notifications = [];
    private readonly List<AdLoadRecord> _requests = [];

    public AdService(AdServiceSettings settings, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        ArgumentException.ThrowIfNullOrWhiteSpace(settings.AppId, nameof(settings));
        if (!(settings.LoadDelaySeconds >= 0) || double.IsInfinity(settings.LoadDelaySeconds))
            throw new ArgumentOutOfRangeException(nameof(settings), settings.LoadDelaySeconds, "The load delay is 0 or more seconds.");
        ArgumentNullException.ThrowIfNull(settings.Reward, nameof(settings));
        Settings = settings;
        ForceLoadFailure = settings.ForceLoadFailure;
    }

    public AdServiceSettings Settings { get; }
    /// <summary>Makes every load that completes from now on fail (tests, and trying the game without adverts).</summary>
    public bool ForceLoadFailure { get; set; }
    public bool IsInitialized { get; private set; }
    /// <summary>The real time of the latest <see cref="Update"/>.</summary>
    public double Now { get; private set; }
    /// <summary>The advert on screen, if any; only one shows at a time.</summary>
    public Advert? Showing { get; private set; }
    /// <summary>Every load asked for, oldest first.</summary>
    public IReadOnlyList<AdLoadRecord> Requests => _requests;
    public int PendingLoads => _loading.Count;

    /// <summary>An interstitial has been shown: the overlay draws it and later calls <see cref="CloseInterstitial"/>.</summary>
    public event Action<InterstitialAd>? InterstitialShown;
    /// <summary>A rewarded video has been shown: the overlay plays it and later calls <see cref="CompleteRewarded"/> or <see cref="CloseRewardedEarly"/>.</summary>
    public event Action<RewardedAd>? RewardedShown;

    /// <summary>Starts the service for the configured app. Loads may be asked for at once; <paramref name="onComplete"/> comes at the next update.</summary>
    public void Initialize(Action? onComplete = null)
    {
        if (IsInitialized)
        {
            _log.Info("advertising service already initialised");
        }
        else
        {
            IsInitialized = true;
            _log.Info($"advertising service initialised for {Settings.AppId} (simulated)");
        }
        if (onComplete is not null) Notify(onComplete);
    }

    public InterstitialAd CreateInterstitial(string unitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(unitId);
        return new InterstitialAd(this, unitId);
    }

    public RewardedAd CreateRewarded(string unitId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(unitId);
        return new RewardedAd(this, unitId);
    }

    /// <summary>
    /// Advances the service to <paramref name="realTime"/> (seconds): raises the notifications that are waiting, then
    /// finishes the loads that are due. A handler that throws does not stop the others; the first failure is rethrown
    /// after all have run, so the caller's error handling sees it.
    /// </summary>
    public void Update(double realTime)
    {
        if (realTime > Now) Now = realTime;
        // Most frames nothing waits: return before the batch (and its closure) is made, so a frame allocates nothing.
        if (NothingWaiting()) return;
        RaiseWaiting();
    }

    private bool NothingWaiting()
    {
        lock (_notifications)
        {
            if (_notifications.Count > 0) return false;
        }
        foreach (var l in _loading)
        {
            if (l.Due <= Now) return false;
        }
        return true;
    }

    private void RaiseWaiting()
    {
        List<Action> batch;
        lock (_notifications)
        {
            batch = [.. _notifications];
            _notifications.Clear();
        }
        if (_loading.Count > 0)
        {
            _loading.RemoveAll(l =>
            {
                if (l.Due > Now) return false;
                batch.Add(() => FinishLoad(l.Advert));
                return true;
            });
        }
        Exception? first = null;
        foreach (var n in batch)
        {
            try
            {
                n();
            }
            catch (Exception ex)
            {
                first ??= ex;
            }
        }
        if (first is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
    }

    private void FinishLoad(Advert advert)
    {
        if (advert.State != AdState.Loading) return;
        if (ForceLoadFailure)
        {
            Fail(advert, "no advert available (load failure forced)");
            return;
        }
        advert.State = AdState.Loaded;
        advert.LoadError = null;
        advert.RaiseLoaded();
    }

    /// <summary>The overlay closed the interstitial on screen; false when none was showing.</summary>
    public bool CloseInterstitial()
    {
        if (Showing is not InterstitialAd ad) return false;
        Finish(ad);
        return true;
    }

    /// <summary>The rewarded video on screen was watched to the end: it pays, then closes. False when none was showing.</summary>
    public bool CompleteRewarded()
    {
        if (Showing is not RewardedAd ad) return false;
        var reward = Settings.Reward;
        Notify(() =>
        {
            if (ad.State != AdState.Released) ad.RaiseEarnedReward(reward);
        });
        Finish(ad);
        return true;
    }

    /// <summary>The rewarded video on screen was closed before the end: it closes and pays nothing. False when none was showing.</summary>
    public bool CloseRewardedEarly()
    {
        if (Showing is not RewardedAd ad) return false;
        Finish(ad);
        return true;
    }

    internal void Load(Advert advert, AdRequest request)
    {
        if (advert.State == AdState.Released) throw new InvalidOperationException($"{advert} was released; create a new advert to load another.");
        if (advert.State is AdState.Loading or AdState.Loaded or AdState.Showing)
        {
            _log.Info($"{advert}: load ignored");
            return;
        }
        advert.Request = request;
        _requests.Add(new AdLoadRecord(advert.Format, advert.UnitId, request, Now));
        if (!IsInitialized)
        {
            advert.State = AdState.Loading;
            Notify(() =>
            {
                if (advert.State == AdState.Loading) Fail(advert, "the advertising service is not initialised");
            });
            return;
        }
        advert.State = AdState.Loading;
        _loading.Add((advert, Now + Settings.LoadDelaySeconds));
    }

    internal bool Show(Advert advert)
    {
        if (advert.State != AdState.Loaded)
        {
            _log.Info($"{advert}: not shown, it is not loaded");
            return false;
        }
        if (Showing is not null)
        {
            _log.Info($"{advert}: not shown, {Showing} is on screen");
            return false;
        }
        advert.State = AdState.Showing;
        Showing = advert;
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"showing {advert.Format} {advert.UnitId} ({advert.Request})"));
        if (advert is InterstitialAd i) InterstitialShown?.Invoke(i);
        else if (advert is RewardedAd r) RewardedShown?.Invoke(r);
        return true;
    }

    internal void Release(Advert advert)
    {
        if (advert.State == AdState.Released) return;
        advert.State = AdState.Released;
        _loading.RemoveAll(l => l.Advert == advert);
    }

    private void Finish(Advert ad)
    {
        Showing = null;
        if (ad.State == AdState.Released) return;
        ad.State = AdState.Shown;
        Notify(() =>
        {
            if (ad.State != AdState.Released) ad.RaiseClosed();
        });
    }

    // The overlay may answer from wherever it runs; the notification still waits for the main loop's update.
    private void Notify(Action notification)
    {
        lock (_notifications) _notifications.Add(notification);
    }

    private void Fail(Advert advert, string error)
    {
        advert.State = AdState.Failed;
        advert.LoadError = error;
        _log.Info($"{advert.Format} {advert.UnitId}: load failed: {error}");
        advert.RaiseFailedToLoad(error);
    }
}
