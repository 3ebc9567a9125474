/*
 * Play turns a clip into a numbered voice, and the other voice calls look that number up in one
 * table. A voice is either its own music stream or an index into its clip's copies, where the
 * clip's owner list records which voice holds each copy. Update has to run regularly, because it
 * feeds the streams and clears out voices that have ended. If the constructor gets no device,
 * calls go to the silent backend and the tables here stay empty.
 */
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Sound through raylib's audio device. Short voices play from loaded sounds (up to eight at once per clip; a ninth
/// takes over the oldest); music and looping voices stream from the clip's WAV bytes, so loops repeat without a gap.
/// A machine without a sound device gets the silent backend instead, which <see cref="IsDeviceOpen"/> tells.
/// </summary>
internal sealed class RaylibAudioBackend : ISoundBackend
{
    private readonly SilentSoundBackend? _silent;
    /// <summary>
    /// Keyed by reference, so two clip objects with equal samples get separate entries.
    /// </summary>
    private readonly Dictionary<AudioClip, RaylibAudioClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly SortedDictionary<int, RaylibAudioVoice> _voices = [];
    /// <summary>
    /// Scratch list: Stop removes from the voice table, which must not happen while that table is
    /// being enumerated, so ids are gathered here first. It is cleared after each use.
    /// </summary>
    private readonly List<int> _ended = [];
    /// <summary>
    /// Starts at 1 because 0 marks a free copy in the owner lists. Ids only count up, so a smaller
    /// id is an older voice.
    /// </summary>
    private int _nextVoice = 1;
    private bool _disposed;

    public RaylibAudioBackend(GameLog? log = null)
    {
        AlsaErrors.Silence();
        // The hold must begin before the device opens to catch what raylib says meanwhile. With a
        // device those lines go to the log; without one they are folded into the single warning
        // below.
        RaylibLogBridge.BeginHold();
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        var said = RaylibLogBridge.EndHold(forward: ready);
        if (ready)
        {
            // Longer stream buffers ride out a slow frame without a crackle.
            Raylib.SetAudioStreamBufferSizeDefault(4096);
            log?.Info("Sound: raylib audio device open.");
        }
        else
        {
            _silent = new SilentSoundBackend();
            string why = said.Count > 0 ? $" ({string.Join("; ", said)})" : "";
            log?.Warn($"Sound: no audio device could be opened{why}; the game plays silently.");
        }
    }

    /// <summary>True when sound reaches a device; false when the silent backend stands in.</summary>
    public bool IsDeviceOpen => _silent is null;

    public string Name => IsDeviceOpen ? "raylib" : "silent (no audio device)";

    /// <summary>The stand-in when there is no device, with its record of what would have played.</summary>
    public SilentSoundBackend? Silent => _silent;

    /// <summary>
    /// Loading a clip again does nothing, which lets Play call this each time.
    /// </summary>
    public void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_silent is not null)
        {
            _silent.Load(clip);
            return;
        }
        if (!_clips.ContainsKey(clip)) _clips.Add(clip, RaylibAudioClip.Load(clip));
    }

    public void Unload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_silent is not null)
        {
            _silent.Unload(clip);
            return;
        }
        if (!_clips.Remove(clip, out var loaded)) return;
        // The clip's voices must end before it is disposed: streams read its WAV memory and the
        // others play its copies.
        foreach (var (id, voice) in _voices)
            if (ReferenceEquals(voice.Clip, loaded)) _ended.Add(id);
        foreach (int id in _ended) Stop(id);
        _ended.Clear();
        loaded.Dispose();
    }

    public int Play(AudioClip clip, SoundKind kind, float volume, float pitch, bool loop)
    {
        if (_silent is not null) return _silent.Play(clip, kind, volume, pitch, loop);
        Load(clip);
        var loaded = _clips[clip];
        int id = _nextVoice++;
        // Music is streamed even when it doesn't loop; it then ends by itself and Update removes
        // it.
        if (kind == SoundKind.Music || loop)
        {
            var music = loaded.OpenStream();
            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
            _voices.Add(id, new RaylibAudioVoice { Clip = loaded, Stream = music });
            return id;
        }
        int copy = loaded.FreeCopy();
        // A negative index means all eight copies are still sounding. Stopping the oldest owner
        // also drops its id from the table.
        if (copy < 0)
        {
            copy = OldestCopy(loaded);
            Stop(loaded.Owners[copy]);
        }
        var sound = loaded.Copies[copy];
        // The copy may still carry the id of a finished voice that Update has not yet removed;
        // overwriting it takes the copy away from that voice.
        loaded.Owners[copy] = id;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _voices.Add(id, new RaylibAudioVoice { Clip = loaded, Copy = copy });
        return id;
    }

    /// <summary>
    /// Unknown or already stopped ids are ignored.
    /// </summary>
    public void Stop(int voice)
    {
        if (_silent is not null)
        {
            _silent.Stop(voice);
            return;
        }
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.UnloadMusicStream(v.Stream);
            return;
        }
        // If voice 5 finished on copy 0 and voice 6 took that copy before the next Update, the
        // owner is 6, so stopping 5 only forgets 5 and leaves 6 sounding.
        if (v.Clip.Owners[v.Copy] != voice) return;
        Raylib.StopSound(v.Clip.Copies[v.Copy]);
        v.Clip.Owners[v.Copy] = 0;
    }

    public bool IsPlaying(int voice)
    {
        if (_silent is not null) return _silent.IsPlaying(voice);
        if (!_voices.TryGetValue(voice, out var v)) return false;
        return v.IsStream ? Raylib.IsMusicStreamPlaying(v.Stream) : v.Clip.Owners[v.Copy] == voice && Raylib.IsSoundPlaying(v.Clip.Copies[v.Copy]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent is not null)
        {
            _silent.SetVolume(voice, volume);
            return;
        }
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Raylib.SetMusicVolume(v.Stream, volume);
        else if (v.Clip.Owners[v.Copy] == voice) Raylib.SetSoundVolume(v.Clip.Copies[v.Copy], volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_silent is not null)
        {
            _silent.SetPitch(voice, pitch);
            return;
        }
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Raylib.SetMusicPitch(v.Stream, pitch);
        else if (v.Clip.Owners[v.Copy] == voice) Raylib.SetSoundPitch(v.Clip.Copies[v.Copy], pitch);
    }

    public void SetMasterVolume(float volume)
    {
        if (_silent is not null) _silent.SetMasterVolume(volume);
        else Raylib.SetMasterVolume(volume);
    }

    /// <summary>
    /// Only the silent backend needs to be told the time.
    /// </summary>
    public void Advance(double realTime) => _silent?.Advance(realTime);

    public void Update()
    {
        if (_silent is not null)
        {
            _silent.Update();
            return;
        }
        foreach (var (id, v) in _voices)
        {
            // Refills the stream's buffers; without regular calls the music runs dry.
            if (v.IsStream) Raylib.UpdateMusicStream(v.Stream);
            if (!IsPlaying(id)) _ended.Add(id);
        }
        foreach (int id in _ended) Stop(id);
        _ended.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_silent is not null)
        {
            _silent.Dispose();
            return;
        }
        // Voices go first, then clips, then the device, since each relies on the next. The keys
        // are copied because Stop changes the table.
        foreach (int id in _voices.Keys.ToArray()) Stop(id);
        foreach (var clip in _clips.Values) clip.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Called only when each copy has an owner, so no 0 can win. Owners 9, 4, 7 give index 1.
    /// </summary>
    private static int OldestCopy(RaylibAudioClip clip)
    {
        int oldest = 0;
        for (int i = 1; i < clip.Owners.Count; i++)
            if (clip.Owners[i] < clip.Owners[oldest]) oldest = i;
        return oldest;
    }
}
