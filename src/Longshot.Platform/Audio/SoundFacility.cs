namespace Longshot.Platform.Audio;

/// <summary>Placeholder until the sound facility lands.</summary>
public sealed class SoundFacility : IDisposable
{
    private readonly ISoundBackend _backend;

    internal SoundFacility(ISoundBackend backend) => _backend = backend;

    internal void Update() { }

    public void Dispose() => _backend.Dispose();
}
