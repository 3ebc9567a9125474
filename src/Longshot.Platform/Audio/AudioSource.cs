using Longshot.Platform.Scene;

namespace Longshot.Platform.Audio;

/// <summary>
/// A sound on a node: a clip with volume, pitch, mute and loop, played through the engine's sound facility.
/// It plays only while active; deactivating or destroying its node stops it, one-shots included. Pitch changes the
/// speed and the tone of what plays now and later; the time scale does not.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private readonly List<(int Voice, float Volume)> _oneShots = [];
    private int _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = SoundFacility.Unit(value, nameof(value));
            Apply();
        }
    }

    /// <summary>Playback speed (1 is as recorded), clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = SoundFacility.Range(value, MinPitch, MaxPitch, nameof(value));
            Apply();
        }
    }

    /// <summary>A muted source keeps playing at volume 0.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    /// <summary>Whether <see cref="Play"/> loops; takes effect on the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>The clip started by <see cref="Play"/> is sounding (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && Facility is { } f && f.IsVoicePlaying(_voice);

    private SoundFacility? Facility => Node?.Engine?.Audio;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        if (Clip is null || Facility is not { } audio || !IsActive) return;
        audio.StopVoice(_voice);
        _voice = audio.StartVoice(Clip, Effective(_volume), _pitch, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> times the source's volume, over what already plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        volume = SoundFacility.Unit(volume, nameof(volume));
        if (Facility is not { } audio || !IsActive) return;
        PruneOneShots(audio);
        _oneShots.Add((audio.StartVoice(clip, Effective(volume * _volume), _pitch, loop: false), volume));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (Facility is { } audio)
        {
            audio.StopVoice(_voice);
            foreach (var (voice, _) in _oneShots) audio.StopVoice(voice);
        }
        _voice = 0;
        _oneShots.Clear();
    }

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private float Effective(float volume) => _mute ? 0f : volume;

    private void Apply()
    {
        if (Facility is not { } audio) return;
        audio.SetVoice(_voice, Effective(_volume), _pitch);
        foreach (var (voice, volume) in _oneShots) audio.SetVoice(voice, Effective(volume * _volume), _pitch);
    }

    private void PruneOneShots(SoundFacility audio)
    {
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            if (audio.IsVoicePlaying(_oneShots[i].Voice)) _oneShots[kept++] = _oneShots[i];
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }
}
