namespace Longshot.Platform.Audio;

/// <summary>Responses of the state-variable filter; the band pass has unity gain at its centre.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
