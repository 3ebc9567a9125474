/*
 * Checks how audio clips hold, convert and export their samples. Clips are built from float or
 * 16-bit values with the channels interleaved, read back as floats, and written as WAV bytes whose
 * header fields are decoded here by hand, so the export isn't checked by the code that made it.
 */
using System.Buffers.Binary;
using System.Text;
using Longshot.Platform.Audio;

namespace Longshot.Platform.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_stereo_clip_reports_frames_length_and_samples_per_channel()
    {
        // Six interleaved values over two channels make three frames. Frame 1, channel 1 is at
        // index 1 * 2 + 1 = 3, which holds -0.2.
        var clip = AudioClip.FromFloat("pair", [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f], 2, 8000);
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(3.0 / 8000, clip.Length, 12);
        Assert.Equal(-0.2f, clip.GetSample(1, 1));
        Assert.Equal(AudioSampleFormat.Float32, clip.Format);
    }

    [Fact]
    public void Sixteen_bit_clips_read_back_as_floats_and_floats_convert_with_clamping()
    {
        var pcm = AudioClip.FromPcm16("pcm", [short.MinValue, 0, 16384], 1, 8000);
        // Sixteen-bit values are divided by 32768, so the lowest becomes exactly -1 and 16384
        // becomes 0.5.
        Assert.Equal([-1f, 0f, 0.5f], pcm.ToFloatArray());

        var loud = AudioClip.FromFloat("loud", [2f, -2f, 0.5f], 1, 8000).ToPcm16();
        Assert.Equal(AudioSampleFormat.Pcm16, loud.Format);
        // 2 is clamped to 32767, the highest 16-bit value, so it reads back just under 1; -2 is
        // clamped to exactly -1.
        Assert.Equal([32767 / 32768f, -1f, 16384 / 32768f], loud.ToFloatArray());
    }

    /// <summary>
    /// In turn: an empty name, three channels, three samples that don't divide into two channels,
    /// and a rate of 100. Each is a function so that the exception is raised inside the test.
    /// </summary>
    public static TheoryData<Func<AudioClip>> BadClips => new()
    {
        () => AudioClip.FromFloat("", [0f], 1, 8000),
        () => AudioClip.FromFloat("three", [0f, 0f, 0f], 3, 8000),
        () => AudioClip.FromFloat("odd", [0f, 0f, 0f], 2, 8000),
        () => AudioClip.FromFloat("slow", [0f], 1, 100),
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void Malformed_clips_are_refused(Func<AudioClip> make) => Assert.ThrowsAny<ArgumentException>(make);

    [Theory]
    [InlineData(AudioSampleFormat.Pcm16, 1, 16)]
    [InlineData(AudioSampleFormat.Float32, 3, 32)]
    public void A_wav_file_carries_the_format_rate_channels_and_samples(AudioSampleFormat format, short formatTag, short bits)
    {
        var source = AudioClip.FromFloat("w", [0.25f, -0.5f, 0.75f, -1f], 2, 22050);
        var clip = format == AudioSampleFormat.Pcm16 ? source.ToPcm16() : source;
        var wav = clip.ToWav();
        var s = wav.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(formatTag, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: 22050 frames * 2 channels * 16 / 8 = 88200 for the 16-bit case.
        Assert.Equal(22050 * 2 * bits / 8, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(bits, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));

        // Searched for rather than read at a fixed offset, so the test holds whatever comes before
        // the data chunk.
        int data = wav.AsSpan().IndexOf("data"u8);
        int bytes = BinaryPrimitives.ReadInt32LittleEndian(s[(data + 4)..]);
        Assert.Equal(4 * bits / 8, bytes);
        // The samples must run to the very end of the file, with nothing after them.
        Assert.Equal(wav.Length, data + 8 + bytes);
        var samples = new float[4];
        for (int i = 0; i < 4; i++)
            samples[i] = bits == 16 ? BinaryPrimitives.ReadInt16LittleEndian(s[(data + 8 + 2 * i)..]) / 32768f : BinaryPrimitives.ReadSingleLittleEndian(s[(data + 8 + 4 * i)..]);
        Assert.Equal(clip.ToFloatArray(), samples);
    }
}
