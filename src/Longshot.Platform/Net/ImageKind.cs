namespace Longshot.Platform.Net;

/// <summary>The picture formats the feed may deliver.</summary>
public enum ImageKind
{
    Png,
    Jpeg,
}
