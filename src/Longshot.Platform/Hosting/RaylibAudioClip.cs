using System.Runtime.InteropServices;
using Longshot.Platform.Audio;
using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>
/// What the device holds for one clip: the sound and its aliases (copies that share the samples, so one clip can sound
/// several times at once), and, for streamed voices, the clip as WAV bytes in native memory. A stream reads those
/// bytes while it plays, so they stay put until the clip is unloaded.
/// </summary>
internal sealed unsafe class RaylibAudioClip(AudioClip clip) : IDisposable
{
    public const int MaxCopies = 8;
    /// <summary>Longer clips (music) are uploaded as a whole sound only if something plays them unstreamed.</summary>
    public const double EagerUploadSeconds = 5;

    private byte* _wav;
    private int _wavLength;

    public AudioClip Clip { get; } = clip;
    /// <summary>The sound first, then its aliases; empty until the clip is first needed as a sound.</summary>
    public List<Sound> Copies { get; } = [];
    /// <summary>Which voice holds each copy (0: none).</summary>
    public List<int> Owners { get; } = [];

    public static RaylibAudioClip Load(AudioClip clip)
    {
        var loaded = new RaylibAudioClip(clip);
        if (clip.Length <= EagerUploadSeconds) loaded.Upload();
        return loaded;
    }

    private void Upload()
    {
        var samples = Clip.RawBytes;
        fixed (byte* data = samples)
        {
            // raylib names the frame count "SampleCount"; it copies the samples into the device's format here.
            var wave = new Wave
            {
                SampleCount = (uint)Clip.FrameCount,
                SampleRate = (uint)Clip.SampleRate,
                SampleSize = (uint)(Clip.BytesPerSample * 8),
                Channels = (uint)Clip.Channels,
                Data = data,
            };
            Copies.Add(Raylib.LoadSoundFromWave(wave));
            Owners.Add(0);
        }
    }

    /// <summary>A copy free to play, a new alias while there are fewer than <see cref="MaxCopies"/>, else -1.</summary>
    public int FreeCopy()
    {
        if (Copies.Count == 0) Upload();
        for (int i = 0; i < Copies.Count; i++)
            if (Owners[i] == 0 || !Raylib.IsSoundPlaying(Copies[i])) return i;
        if (Copies.Count >= MaxCopies) return -1;
        Copies.Add(Raylib.LoadSoundAlias(Copies[0]));
        Owners.Add(0);
        return Copies.Count - 1;
    }

    public Music OpenStream()
    {
        if (_wav is null)
        {
            var wav = Clip.ToWav();
            _wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(_wav, wav.Length));
            _wavLength = wav.Length;
        }
        fixed (byte* type = ".wav\0"u8)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavLength);
    }

    public void Dispose()
    {
        for (int i = Copies.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(Copies[i]);
        if (Copies.Count > 0) Raylib.UnloadSound(Copies[0]);
        Copies.Clear();
        Owners.Clear();
        if (_wav is not null) NativeMemory.Free(_wav);
        _wav = null;
    }
}
