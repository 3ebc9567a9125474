namespace Longshot.Platform.Audio;

/// <summary>
/// The sound device under the <see cref="SoundFacility"/>: clips in, voices out. A voice is one playing copy of a clip
/// with its own volume, pitch and loop flag; voices of kind <see cref="SoundKind.Music"/> and looping voices may be
/// streamed rather than held as a whole sound. Voice ids are above 0 and never reused within a backend.
/// </summary>
public interface ISoundBackend : IDisposable
{
    /// <summary>What plays the sound, for the log ("silent", "raylib").</summary>
    string Name { get; }

    /// <summary>Readies a clip for playing; loading a loaded clip does nothing.</summary>
    void Load(AudioClip clip);

    /// <summary>Stops the clip's voices and frees what the device holds for it.</summary>
    void Unload(AudioClip clip);

    /// <summary>Starts a voice (loading the clip first if needed) and returns its id.</summary>
    int Play(AudioClip clip, SoundKind kind, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; an id that ended or never existed is ignored.</summary>
    void Stop(int voice);

    /// <summary>False once the voice ended, was stopped, or never existed.</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>The listener volume: scales every voice.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Real time has reached <paramref name="realTime"/> seconds since start-up. Called before every
    /// operation whose outcome depends on time, so it may come several times a frame; time never goes back.</summary>
    void Advance(double realTime);

    /// <summary>Once a frame, at its end: feed streams, retire finished voices.</summary>
    void Update();
}
