namespace Longshot.Platform.Audio;

/// <summary>Which player a voice belongs to.</summary>
public enum SoundKind
{
    OneShot,
    Music,
    Loop,
    /// <summary>Played by an <see cref="AudioSource"/> on a node.</summary>
    Source,
}
