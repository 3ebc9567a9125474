namespace Longshot.Platform.Audio;

/// <summary>
/// The engine's sound: a one-shot player (overlapping effects, each with its own volume), one background-music track,
/// one looping sound, the voices of <see cref="AudioSource"/> components, and the listener volume over all of them.
/// Each player has its own mute; a muted player keeps its voices running at volume 0, so unmuting picks up where the
/// sound is now. Sound runs on real time: the time scale does not slow it.
/// </summary>
public sealed class SoundFacility : IDisposable
{
    private readonly ISoundBackend _backend;
    private readonly HashSet<AudioClip> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int Voice, float Volume)> _oneShots = [];
    private int _musicVoice;
    private bool _musicLoop;
    private int _loopVoice;
    private float _musicPercent = 100f;
    private float _listenerVolume = 1f;
    private float _musicLevel = 1f;
    private float _effectsLevel = 1f;
    private bool _oneShotMute;
    private bool _musicMute;
    private bool _loopMute;
    private double _syncedTime = double.NegativeInfinity;
    private bool _disposed;

    internal SoundFacility(ISoundBackend backend)
    {
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
    }

    /// <summary>Real seconds since start-up; the engine points it at its clock. Without it time stands still at 0.</summary>
    internal Func<double>? RealClock { get; set; }

    internal ISoundBackend Backend => _backend;

    /// <summary>The backend's name, for the log ("silent", "raylib").</summary>
    public string BackendName => _backend.Name;

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1), over whatever else plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = Unit(volume, nameof(volume));
        Sync();
        PruneOneShots();
        int voice = Start(clip, SoundKind.OneShot, _oneShotMute ? 0f : volume * _effectsLevel, 1f, loop: false);
        _oneShots.Add((voice, volume));
    }

    public bool OneShotMute
    {
        get => _oneShotMute;
        set
        {
            if (_oneShotMute == value) return;
            _oneShotMute = value;
            Sync();
            ApplyEffectsVolume();
        }
    }

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            Sync();
            PruneOneShots();
            return _oneShots.Count;
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> as the background music, replacing the current track. The track that already
    /// plays (same clip, same looping) goes on from where it is, so a screen that asks for the music it inherited does
    /// not restart it.
    /// </summary>
    public void PlayMusic(AudioClip clip, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Sync();
        if (IsMusicPlayingNow() && ReferenceEquals(Music, clip) && _musicLoop == loop) return;
        if (_musicVoice != 0) _backend.Stop(_musicVoice);
        Music = clip;
        _musicLoop = loop;
        _musicVoice = Start(clip, SoundKind.Music, MusicVolume, 1f, loop);
    }

    public void StopMusic()
    {
        Sync();
        if (_musicVoice != 0) _backend.Stop(_musicVoice);
        _musicVoice = 0;
        Music = null;
    }

    /// <summary>The track playing, or null (none asked for, stopped, or a track that does not loop has ended).</summary>
    public AudioClip? Music { get; private set; }

    public bool IsMusicPlaying
    {
        get
        {
            Sync();
            return IsMusicPlayingNow();
        }
    }

    /// <summary>Music volume in percent: 100 is full, 0 silent.</summary>
    public float MusicVolumePercent
    {
        get => _musicPercent;
        set
        {
            _musicPercent = Range(value, 0f, 100f, nameof(value));
            ApplyMusicVolume();
        }
    }

    public bool MusicMute
    {
        get => _musicMute;
        set
        {
            _musicMute = value;
            ApplyMusicVolume();
        }
    }

    /// <summary>Plays <paramref name="clip"/> round and round, replacing the looping sound that plays.</summary>
    public void PlayLoop(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Sync();
        if (_loopVoice != 0) _backend.Stop(_loopVoice);
        LoopClip = clip;
        _loopVoice = Start(clip, SoundKind.Loop, LoopVolume, 1f, loop: true);
    }

    public void StopLoop()
    {
        Sync();
        if (_loopVoice != 0) _backend.Stop(_loopVoice);
        _loopVoice = 0;
        LoopClip = null;
    }

    /// <summary>The looping sound playing, or null.</summary>
    public AudioClip? LoopClip { get; private set; }

    public bool LoopMute
    {
        get => _loopMute;
        set
        {
            _loopMute = value;
            Sync();
            if (_loopVoice != 0) _backend.SetVolume(_loopVoice, LoopVolume);
        }
    }

    /// <summary>The overall volume, 0 to 1, over every player and source.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Unit(value, nameof(value));
            _backend.SetMasterVolume(_listenerVolume);
        }
    }

    /// <summary>The player's music level, 0 to 1, over the music player's own volume (a setting; 1 changes nothing).</summary>
    public float MusicLevel
    {
        get => _musicLevel;
        set
        {
            _musicLevel = Unit(value, nameof(value));
            ApplyMusicVolume();
        }
    }

    /// <summary>
    /// The player's effects level, 0 to 1, over every sound that is not the music: one-shots, the looping sound and
    /// the sources (a setting; 1 changes nothing). Sounding one-shots and the loop follow at once, sources from their next change.
    /// </summary>
    public float EffectsLevel
    {
        get => _effectsLevel;
        set
        {
            _effectsLevel = Unit(value, nameof(value));
            ApplyEffectsVolume();
        }
    }

    /// <summary>Readies a clip on the device now, so its first play does not pay for the upload.</summary>
    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EnsureLoaded(clip);
    }

    /// <summary>Stops the clip wherever it plays and frees it on the device; playing it again loads it again.</summary>
    public void Release(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_loaded.Remove(clip)) return;
        _backend.Unload(clip);
        if (ReferenceEquals(Music, clip)) StopMusic();
        if (ReferenceEquals(LoopClip, clip)) StopLoop();
    }

    internal int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        Sync();
        return Start(clip, SoundKind.Source, volume * _effectsLevel, pitch, loop);
    }

    internal void StopVoice(int voice)
    {
        if (voice == 0 || _disposed) return;
        Sync();
        _backend.Stop(voice);
    }

    internal bool IsVoicePlaying(int voice)
    {
        if (voice == 0 || _disposed) return false;
        Sync();
        return _backend.IsPlaying(voice);
    }

    internal void SetVoice(int voice, float volume, float pitch)
    {
        if (voice == 0 || _disposed) return;
        Sync();
        _backend.SetVolume(voice, volume * _effectsLevel);
        _backend.SetPitch(voice, pitch);
    }

    /// <summary>At the end of each frame: moves the device to the real time now and lets it feed its streams.</summary>
    internal void Update()
    {
        if (_disposed) return;
        Sync();
        PruneOneShots();
        if (_musicVoice != 0 && !_backend.IsPlaying(_musicVoice))
        {
            _musicVoice = 0;
            Music = null;
        }
        _backend.Update();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var (voice, _) in _oneShots) _backend.Stop(voice);
        _oneShots.Clear();
        if (_musicVoice != 0) _backend.Stop(_musicVoice);
        if (_loopVoice != 0) _backend.Stop(_loopVoice);
        foreach (var clip in _loaded) _backend.Unload(clip);
        _loaded.Clear();
        _backend.Dispose();
    }

    private float MusicVolume => _musicMute ? 0f : _musicPercent / 100f * _musicLevel;

    private float LoopVolume => _loopMute ? 0f : _effectsLevel;

    private void ApplyEffectsVolume()
    {
        Sync();
        foreach (var (voice, volume) in _oneShots) _backend.SetVolume(voice, _oneShotMute ? 0f : volume * _effectsLevel);
        if (_loopVoice != 0) _backend.SetVolume(_loopVoice, LoopVolume);
    }

    private void ApplyMusicVolume()
    {
        Sync();
        if (_musicVoice != 0) _backend.SetVolume(_musicVoice, MusicVolume);
    }

    private bool IsMusicPlayingNow() => _musicVoice != 0 && _backend.IsPlaying(_musicVoice);

    private int Start(AudioClip clip, SoundKind kind, float volume, float pitch, bool loop)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        EnsureLoaded(clip);
        return _backend.Play(clip, kind, volume, pitch, loop);
    }

    private void EnsureLoaded(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_loaded.Add(clip)) _backend.Load(clip);
    }

    private void Sync()
    {
        if (RealClock is not { } clock) return;
        double now = clock();
        if (now <= _syncedTime) return;
        _syncedTime = now;
        _backend.Advance(now);
    }

    private void PruneOneShots()
    {
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            if (_backend.IsPlaying(_oneShots[i].Voice)) _oneShots[kept++] = _oneShots[i];
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }

    internal static float Unit(float value, string name) => Range(value, 0f, 1f, name);

    internal static float Range(float value, float min, float max, string name)
    {
        if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(name, value, $"Use a number from {min} to {max}.");
        return Math.Clamp(value, min, max);
    }
}
