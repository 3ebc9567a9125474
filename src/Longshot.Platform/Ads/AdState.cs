namespace Longshot.Platform.Ads;

/// <summary>Where an advert is in its life: created → loading → loaded (or failed) → showing → shown; released at any point.</summary>
public enum AdState
{
    Created,
    Loading,
    Loaded,
    Failed,
    Showing,
    /// <summary>Shown and closed: consumed, so it must be loaded again before it can show again.</summary>
    Shown,
    Released,
}
