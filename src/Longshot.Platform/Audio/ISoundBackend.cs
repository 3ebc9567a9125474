namespace Longshot.Platform.Audio;

/// <summary>Placeholder until the sound facility lands: where played sounds go (a device, or nowhere).</summary>
public interface ISoundBackend : IDisposable;
