namespace Longshot.Platform.Ads;

/// <summary>
/// One advert object of the simulated service, for one unit identifier. Its notifications (<see cref="Loaded"/>,
/// <see cref="FailedToLoad"/>, <see cref="Closed"/>, and a rewarded video's earned reward) are raised from
/// <see cref="AdService.Update"/>, that is on the main loop. A released advert raises nothing more.
/// </summary>
public abstract class Advert
{
    private protected Advert(AdService service, AdFormat format, string unitId)
    {
        Service = service;
        Format = format;
        UnitId = unitId;
    }

    internal AdService Service { get; }
    public AdFormat Format { get; }
    public string UnitId { get; }
    public AdState State { get; internal set; } = AdState.Created;
    public bool IsLoaded => State == AdState.Loaded;
    /// <summary>The request of the latest load; a shown advert carries it so the overlay can mark test adverts.</summary>
    public AdRequest? Request { get; internal set; }
    /// <summary>Why the latest load failed; null when it did not.</summary>
    public string? LoadError { get; internal set; }

    public event EventHandler? Loaded;
    public event EventHandler<string>? FailedToLoad;
    public event EventHandler? Closed;

    /// <summary>
    /// Starts loading; the advert is ready (or fails) after the service's load delay of real time. Ignored while it is
    /// loading, loaded or showing; a failed or shown advert may load again.
    /// </summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Service.Load(this, request);
    }

    /// <summary>Shows a loaded advert; false (nothing happens) when it is not loaded or another advert is showing.</summary>
    public bool Show() => Service.Show(this);

    /// <summary>Lets the advert go: a pending load is dropped and no notification follows. A showing advert's overlay stays until it is closed.</summary>
    public void Release() => Service.Release(this);

    internal void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToLoad(string error) => FailedToLoad?.Invoke(this, error);
    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    public override string ToString() => $"{Format} {UnitId} ({State})";
}
