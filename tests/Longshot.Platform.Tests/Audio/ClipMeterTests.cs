using Longshot.Platform.Audio;

namespace Longshot.Platform.Tests.Audio;

public sealed class ClipMeterTests
{
    private const int Rate = 48000;

    private static float[] Sine(double hz, float amplitude, double seconds)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate));
        return s;
    }

    [Theory]
    [InlineData(1f, -3.01)]
    [InlineData(0.1f, -23.01)]
    public void A_997_hertz_tone_reads_as_the_broadcast_standard_says(float amplitude, double lufs)
    {
        var tone = Sine(997, amplitude, 2);
        Assert.Equal(lufs, ClipMeter.LoudnessLufs(tone, Rate), 1);
        Assert.Equal(20 * Math.Log10(amplitude), ClipMeter.PeakDbfs(tone), 2);
    }

    [Fact]
    public void Gating_ignores_silence_and_the_tail_ends_forty_decibels_down()
    {
        // A second of tone and a second of silence read nearly as the tone alone: the silent blocks are gated out,
        // only those straddling the tone's end read a little lower.
        var tone = Sine(997, 0.5f, 1);
        var padded = new float[tone.Length * 2];
        tone.CopyTo(padded, 0);
        Assert.InRange(ClipMeter.LoudnessLufs(tone, Rate) - ClipMeter.LoudnessLufs(padded, Rate), 0.0, 1.0);
        Assert.True(double.IsNegativeInfinity(ClipMeter.LoudnessLufs(new float[Rate], Rate)));

        // Falling 20 dB a second from its start, the tone stays within 40 dB for two seconds.
        var decaying = Sine(440, 0.8f, 3);
        for (int i = 0; i < decaying.Length; i++) decaying[i] *= (float)Math.Pow(10, -(double)i / Rate);
        Assert.InRange(ClipMeter.TailSeconds(decaying, Rate), 1.95, 2.05);
    }
}
