namespace Longshot.Platform.Audio;

/// <summary>Placeholder until the sound facility lands.</summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    public void Dispose() { }
}
