using System.Buffers.Binary;

namespace Longshot.Platform.Audio;

/// <summary>
/// A piece of sound in memory: mono or stereo, 16-bit or float samples, interleaved. Clips are made in code and never
/// change, so one clip can be shared by every engine in a process.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _float;
    private readonly short[]? _pcm16;

    private AudioClip(string name, int channels, int sampleRate, float[]? floats, short[]? pcm16)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name (the record of played sounds shows it).", nameof(name));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rates run from 8000 to 192000 Hz.");
        int count = floats?.Length ?? pcm16!.Length;
        if (count % channels != 0) throw new ArgumentException($"{count} samples do not divide into {channels} channels; interleave whole frames.", nameof(channels));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = count / channels;
        _float = floats;
        _pcm16 = pcm16;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }
    public AudioSampleFormat Format => _float is null ? AudioSampleFormat.Pcm16 : AudioSampleFormat.Float32;
    /// <summary>Length in seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;
    public int BytesPerSample => _float is null ? 2 : 4;

    /// <summary>A clip from interleaved float samples (copied).</summary>
    public static AudioClip FromFloat(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
        => new(name, channels, sampleRate, interleaved.ToArray(), null);

    /// <summary>A clip from interleaved 16-bit samples (copied).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int sampleRate)
        => new(name, channels, sampleRate, null, interleaved.ToArray());

    /// <summary>Takes ownership of <paramref name="interleaved"/> without copying; the caller must not change it afterwards.</summary>
    internal static AudioClip Adopt(string name, float[] interleaved, int channels, int sampleRate)
        => new(name, channels, sampleRate, interleaved, null);

    /// <summary>As <see cref="FromFloat"/>, but keeps <paramref name="interleaved"/> itself (clips read from a cache); the caller must not change it afterwards.</summary>
    public static AudioClip AdoptFloat(string name, float[] interleaved, int channels, int sampleRate)
        => new(name, channels, sampleRate, interleaved ?? throw new ArgumentNullException(nameof(interleaved)), null);

    /// <summary>As <see cref="FromPcm16"/>, but keeps <paramref name="interleaved"/> itself; the caller must not change it afterwards.</summary>
    public static AudioClip AdoptPcm16(string name, short[] interleaved, int channels, int sampleRate)
        => new(name, channels, sampleRate, null, interleaved ?? throw new ArgumentNullException(nameof(interleaved)));

    /// <summary>Sample of one channel at one frame, in [-1, 1].</summary>
    public float GetSample(int frame, int channel = 0)
    {
        if ((uint)frame >= (uint)FrameCount) throw new ArgumentOutOfRangeException(nameof(frame), frame, $"The clip has frames 0 to {FrameCount - 1}.");
        if ((uint)channel >= (uint)Channels) throw new ArgumentOutOfRangeException(nameof(channel), channel, $"The clip has {Channels} channel(s).");
        int i = frame * Channels + channel;
        return _float is not null ? _float[i] : _pcm16![i] / 32768f;
    }

    /// <summary>Copies every sample, interleaved, as floats.</summary>
    public void CopyTo(Span<float> interleaved)
    {
        int count = FrameCount * Channels;
        if (interleaved.Length < count) throw new ArgumentException($"The destination holds {interleaved.Length} samples; the clip has {count}.", nameof(interleaved));
        if (_float is not null)
        {
            _float.CopyTo(interleaved);
            return;
        }
        for (int i = 0; i < count; i++) interleaved[i] = _pcm16![i] / 32768f;
    }

    public float[] ToFloatArray()
    {
        var result = new float[FrameCount * Channels];
        CopyTo(result);
        return result;
    }

    /// <summary>The same sound in 16-bit samples (clamped to the 16-bit range).</summary>
    public AudioClip ToPcm16()
    {
        if (_pcm16 is not null) return this;
        var pcm = new short[_float!.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm16(_float[i]);
        return new AudioClip(Name, Channels, SampleRate, null, pcm);
    }

    /// <summary>The raw samples as little-endian bytes, in the clip's own format.</summary>
    internal ReadOnlySpan<byte> RawBytes => _float is not null
        ? System.Runtime.InteropServices.MemoryMarshal.AsBytes(_float.AsSpan())
        : System.Runtime.InteropServices.MemoryMarshal.AsBytes(_pcm16.AsSpan());

    /// <summary>A RIFF WAVE file of this clip (PCM for 16-bit clips; IEEE float, with its fact chunk, for float clips).</summary>
    public byte[] ToWav()
    {
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("WAV export assumes a little-endian machine.");
        var data = RawBytes;
        bool isFloat = _float is not null;
        int fmtSize = isFloat ? 18 : 16;
        int factSize = isFloat ? 12 : 0;
        int header = 12 + 8 + fmtSize + factSize + 8;
        var wav = new byte[header + data.Length];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], wav.Length - 8);
        "WAVE"u8.CopyTo(s[8..]);
        var fmt = s[12..];
        "fmt "u8.CopyTo(fmt);
        BinaryPrimitives.WriteInt32LittleEndian(fmt[4..], fmtSize);
        BinaryPrimitives.WriteInt16LittleEndian(fmt[8..], (short)(isFloat ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(fmt[10..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt[12..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt[16..], SampleRate * Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(fmt[20..], (short)(Channels * BytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(fmt[22..], (short)(BytesPerSample * 8));
        var next = fmt[(8 + fmtSize)..];
        if (isFloat)
        {
            "fact"u8.CopyTo(next);
            BinaryPrimitives.WriteInt32LittleEndian(next[4..], 4);
            BinaryPrimitives.WriteInt32LittleEndian(next[8..], FrameCount);
            next = next[12..];
        }
        "data"u8.CopyTo(next);
        BinaryPrimitives.WriteInt32LittleEndian(next[4..], data.Length);
        data.CopyTo(next[8..]);
        return wav;
    }

    internal static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:F2} s, {Format})";
}
