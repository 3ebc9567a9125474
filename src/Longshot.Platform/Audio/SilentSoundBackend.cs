namespace Longshot.Platform.Audio;

/// <summary>
/// A backend with no device that behaves like one: voices last as long as their clip at their pitch, measured in the
/// real time the facility reports; looping voices go on until stopped. It records every voice it starts, so tests can
/// assert what was played and how.
/// </summary>
internal sealed class SilentSoundBackend : ISoundBackend
{
    private readonly Dictionary<int, SilentVoice> _voices = [];
    private readonly HashSet<AudioClip> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlayedSound> _played = [];
    private int _nextVoice = 1;
    private double _now;

    public string Name => "silent";

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Real seconds since start-up, as last reported.</summary>
    public double Now => _now;

    public int LoadedClipCount => _loaded.Count;

    /// <summary>Counts every clip ever loaded, reloads included.</summary>
    public int LoadCount { get; private set; }

    public void ClearPlayed() => _played.Clear();

    /// <summary>The voices still playing, with their current volume and pitch, oldest first.</summary>
    public IReadOnlyList<PlayedSound> NowPlaying()
    {
        var result = new List<PlayedSound>();
        foreach (var (_, v) in _voices.OrderBy(static p => p.Key))
            if (!v.Ended) result.Add(new PlayedSound(v.Clip.Name, v.Kind, v.Volume, v.Pitch, v.Loop, _now));
        return result;
    }

    public void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_loaded.Add(clip)) LoadCount++;
    }

    public void Unload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_loaded.Remove(clip)) return;
        foreach (var v in _voices.Values)
            if (ReferenceEquals(v.Clip, clip)) v.Ended = true;
    }

    public int Play(AudioClip clip, SoundKind kind, float volume, float pitch, bool loop)
    {
        Load(clip);
        int id = _nextVoice++;
        _voices.Add(id, new SilentVoice(clip, kind, volume, pitch, loop));
        _played.Add(new PlayedSound(clip.Name, kind, volume, pitch, loop, _now));
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) v.Ended = true;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Ended;

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Advance(double realTime)
    {
        if (!(realTime > _now)) return;
        double dt = realTime - _now;
        _now = realTime;
        foreach (var v in _voices.Values)
        {
            if (v.Ended) continue;
            double length = v.Clip.Length;
            v.Position += dt * v.Pitch;
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else v.Ended = true;
        }
    }

    public void Update()
    {
        List<int>? ended = null;
        foreach (var (id, v) in _voices)
            if (v.Ended) (ended ??= []).Add(id);
        if (ended is null) return;
        foreach (int id in ended) _voices.Remove(id);
    }

    public void Dispose()
    {
        _voices.Clear();
        _loaded.Clear();
    }
}
