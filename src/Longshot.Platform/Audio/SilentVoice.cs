namespace Longshot.Platform.Audio;

/// <summary>A voice of the <see cref="SilentSoundBackend"/>: where in its clip it is, moved on by real time and pitch.</summary>
internal sealed class SilentVoice(AudioClip clip, SoundKind kind, float volume, float pitch, bool loop)
{
    public AudioClip Clip { get; } = clip;
    public SoundKind Kind { get; } = kind;
    public bool Loop { get; } = loop;
    public float Volume { get; set; } = volume;
    public float Pitch { get; set; } = pitch;
    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }
    public bool Ended { get; set; }
}
