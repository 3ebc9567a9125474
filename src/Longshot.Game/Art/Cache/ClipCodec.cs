/*
 * Stores audio clips as binary fields and rebuilds them, keeping 16-bit clips as shorts and the
 * rest as floats. The flag written before the sample count tells Read which of the two layouts
 * follows, so both methods must change together.
 */
using Longshot.Platform.Audio;

namespace Longshot.Game.Art.Cache;

/// <summary>Audio clips as bytes: name, channels, rate, sample format, then the raw interleaved samples.</summary>
public static class ClipCodec
{
    public static void Write(BinaryWriter w, IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(clips);
        w.Write(clips.Count);
        foreach (var clip in clips)
        {
            w.Write(clip.Name);
            w.Write(clip.Channels);
            w.Write(clip.SampleRate);
            bool pcm = clip.Format == AudioSampleFormat.Pcm16;
            w.Write(pcm);
            // Counts samples over all channels: 1,000 stereo frames give 2,000.
            int count = clip.FrameCount * clip.Channels;
            w.Write(count);
            if (pcm)
            {
                for (int i = 0; i < clip.FrameCount; i++)
                {
                    // The channel loop is the inner one, which interleaves the samples frame by
                    // frame. Scaling by 32768 maps 0.5 to 16384 and -1 to -32768.
                    for (int c = 0; c < clip.Channels; c++) w.Write((short)Math.Round(clip.GetSample(i, c) * 32768f));
                }
            }
            else
            {
                var samples = clip.ToFloatArray();
                // Floats are written as they lie in memory, without conversion, and Read copies
                // them back the same way.
                w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
            }
        }
    }

    /// <summary>Throws <see cref="InvalidDataException"/> (or <see cref="EndOfStreamException"/>) on bytes that are not clips.</summary>
    public static AudioClip[] Read(BinaryReader r)
    {
        ArgumentNullException.ThrowIfNull(r);
        int n = r.ReadInt32();
        if (n is < 0 or > 1000) throw new InvalidDataException($"a count of {n} clips is out of range");
        var clips = new AudioClip[n];
        for (int k = 0; k < n; k++)
        {
            string name = r.ReadString();
            int channels = r.ReadInt32(), rate = r.ReadInt32();
            bool pcm = r.ReadBoolean();
            // Ten minutes of stereo at 48 kHz is 600 * 48,000 * 2 = 57,600,000 samples, within the
            // limit below.
            int count = r.ReadInt32();
            // Ten minutes of stereo at 48 kHz is more than any clip of the game holds.
            if (count is < 0 or > 60_000_000) throw new InvalidDataException($"clip '{name}' claims {count} samples");
            try
            {
                if (pcm)
                {
                    var samples = new short[count];
                    // Reading goes past the BinaryReader straight into the array, which works
                    // because the reader does not buffer ahead. ReadExactly throws
                    // EndOfStreamException when bytes run out.
                    r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
                    clips[k] = AudioClip.AdoptPcm16(name, samples, channels, rate);
                }
                else
                {
                    var samples = new float[count];
                    r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
                    clips[k] = AudioClip.AdoptFloat(name, samples, channels, rate);
                }
            }
            catch (ArgumentException ex)
            {
                // Arguments refused while building a clip, such as ones taken from damaged bytes,
                // surface as the documented exception type.
                throw new InvalidDataException($"clip '{name}': {ex.Message}", ex);
            }
        }
        return clips;
    }
}
