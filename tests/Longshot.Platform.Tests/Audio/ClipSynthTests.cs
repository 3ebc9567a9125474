/*
 * Checks the sound synthesis routines by measuring the sample buffers they fill. The lower-level
 * tests compare samples with a formula, with a second way of computing them, or with level, peak
 * and step limits; the last ones check whole instruments and sequences built from notes. Most
 * routines add to or change a buffer that the caller has allocated, so each test starts from a
 * fresh one and its size sets how much is rendered.
 */
using Longshot.Platform.Audio;

namespace Longshot.Platform.Tests.Audio;

public sealed class ClipSynthTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Root mean square, the average level of a signal. The Max keeps an empty span at 0 instead of
    /// dividing by zero.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>
    /// A full-amplitude sine has an RMS of the square root of 0.5, about 0.707, which is the level
    /// the filter test divides by.
    /// </summary>
    private static float[] Sine(double hz, double seconds = 0.5)
    {
        var buf = ClipSynth.Buffer(seconds, Rate);
        ClipSynth.AddTone(buf, Rate, Waveform.Sine, hz, hz, 1f);
        return buf;
    }

    [Fact]
    public void A_damped_partial_is_the_decaying_sine_it_describes()
    {
        var buf = new float[2000];
        ClipSynth.AddPartial(buf, Rate, 440, 0.8f, 3, phase: 0.4);
        // Checks every 97th sample, which falls at varying points of the roughly 50-sample wave
        // and covers the whole decay.
        for (int i = 0; i < buf.Length; i += 97)
        {
            double t = (double)i / Rate;
            Assert.Equal(0.8 * Math.Exp(-3 * t) * Math.Sin(2 * Math.PI * 440 * t + 0.4), buf[i], 4);
        }
    }

    [Fact]
    public void Partials_added_together_match_partials_added_one_by_one()
    {
        // The list includes a partial without decay and one at 20000 Hz, above half the sample
        // rate (11025). Both routes must treat these alike too.
        double[] hz = [200, 310, 577, 1200, 2500, 20000];
        double[] amp = [0.5, 0.3, 0.2, 0.1, 0.05, 1];
        double[] decay = [2, 5, 9, 0, 30, 1];
        var together = new float[5000];
        var oneByOne = new float[5000];
        ClipSynth.AddPartials(together, Rate, hz, amp, decay);
        for (int i = 0; i < hz.Length; i++) ClipSynth.AddPartial(oneByOne, Rate, hz[i], (float)amp[i], decay[i]);
        for (int i = 0; i < together.Length; i++) Assert.Equal(oneByOne[i], together[i], 1e-5);
    }

    /// <summary>
    /// The last two numbers are shares of the unfiltered level around a cutoff of 1000 Hz: at least
    /// 0.9 of the kept tone must remain, and at most 0.1 of the cut tone, or 0.3 for the band-pass.
    /// </summary>
    [Theory]
    [InlineData(FilterKind.LowPass, 200, 4000, 0.9, 0.1)]
    [InlineData(FilterKind.HighPass, 4000, 200, 0.9, 0.1)]
    [InlineData(FilterKind.BandPass, 1000, 5000, 0.9, 0.3)]
    public void Filters_keep_their_band_and_cut_the_rest(FilterKind kind, double keptHz, double cutHz, double keptAtLeast, double cutAtMost)
    {
        var kept = Sine(keptHz);
        var cut = Sine(cutHz);
        const double cutoff = 1000;
        ClipSynth.Filter(kept, Rate, kind, cutoff, kind == FilterKind.BandPass ? 2 : 0.7071);
        ClipSynth.Filter(cut, Rate, kind, cutoff, kind == FilterKind.BandPass ? 2 : 0.7071);
        // Skip the first 50 ms while the filter settles.
        Assert.InRange(Rms(kept.AsSpan(1100)) / Math.Sqrt(0.5), keptAtLeast, 1.1);
        Assert.InRange(Rms(cut.AsSpan(1100)) / Math.Sqrt(0.5), 0, cutAtMost);
    }

    [Fact]
    public void Band_limited_saw_stays_in_range_and_has_no_jump_beyond_one_step()
    {
        var buf = ClipSynth.Buffer(0.2, Rate);
        ClipSynth.AddTone(buf, Rate, Waveform.Saw, 500, 500, 0.5f);
        // The amplitude is 0.5; the upper limit leaves some room for overshoot.
        Assert.InRange(ClipSynth.Peak(buf), 0.4f, 0.6f);
        // A naive saw drops by the full 1.0 in one sample; the smoothed one spreads the drop.
        float biggest = 0;
        for (int i = 1; i < buf.Length; i++) biggest = Math.Max(biggest, Math.Abs(buf[i] - buf[i - 1]));
        Assert.True(biggest < 0.75f, $"largest step {biggest}");
    }

    [Fact]
    public void Noise_is_deterministic_in_range_and_differs_by_seed()
    {
        var a = new float[1000];
        var b = new float[1000];
        var c = new float[1000];
        ClipSynth.AddNoise(a, 5, 0.5f);
        ClipSynth.AddNoise(b, 5, 0.5f);
        ClipSynth.AddNoise(c, 6, 0.5f);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.InRange(ClipSynth.Peak(a), 0.4f, 0.5f);
        Assert.InRange(Rms(a), 0.25, 0.33); // uniform noise: amplitude over the square root of 3
    }

    [Fact]
    public void The_envelope_rises_holds_at_sustain_and_releases()
    {
        var buf = new float[Rate * 2];
        Array.Fill(buf, 1f);
        // With a buffer of ones the result is the gain itself. The level rises for 0.1 s, falls to
        // 0.5 over the next 0.1 s, holds until 1.0 s and is gone 0.2 s later, at 1.2 s.
        ClipSynth.ApplyEnvelope(buf, Rate, new Envelope(0.1, 0.1, 0.5f, 0.2), holdSeconds: 1.0);
        Assert.Equal(0.5f, buf[Rate / 20], 2);   // half-way up the attack
        Assert.Equal(0.5f, buf[Rate * 9 / 10], 2); // settled at sustain
        Assert.True(buf[Rate + Rate / 5] < 0.01f); // released
    }

    [Fact]
    public void Mixing_with_wrap_brings_the_overhang_in_at_the_start()
    {
        var dst = new float[10];
        // At offset 8 only two of the four values fit into ten. The scaled 0.5 and 1 go at the
        // end, and 1.5 and 2 continue at index 0.
        ClipSynth.Mix(dst, [1f, 2f, 3f, 4f], 0.5f, offset: 8, wrap: true);
        Assert.Equal([1.5f, 2f, 0, 0, 0, 0, 0, 0, 0.5f, 1f], dst);
        var cut = new float[10];
        // Without wrap, the values past the end are dropped.
        ClipSynth.Mix(cut, [1f, 2f, 3f, 4f], 1f, offset: 8);
        Assert.Equal([0f, 0, 0, 0, 0, 0, 0, 0, 1f, 2f], cut);
    }

    [Fact]
    public void Circular_reverb_rings_over_the_start_of_a_loop()
    {
        var open = new float[Rate];
        var loop = new float[Rate];
        // A single click 100 samples before the end, so nearly all of its tail falls outside the
        // buffer.
        open[^100] = loop[^100] = 1f;
        ClipSynth.Reverb(open, Rate, 0.8f, 0.3f, 0.5f);
        ClipSynth.Reverb(loop, Rate, 0.8f, 0.3f, 0.5f, circular: true);
        // Exactly zero: without the circular option nothing may reach the start.
        Assert.Equal(0.0, Rms(open.AsSpan(0, Rate / 4)));
        Assert.True(Rms(loop.AsSpan(0, Rate / 4)) > 1e-4, "the tail of a click at the end should sound at the start");
    }

    [Fact]
    public void Circular_echo_repeats_over_the_start_of_a_loop()
    {
        var loop = new float[Rate];
        loop[^10] = 1f;
        ClipSynth.Echo(loop, Rate, 0.1, 0.5f, 1f, circular: true);
        // 0.1 s is 2205 samples, and the click sits 10 before the end, so its repeat lands near
        // index 2195. The window of 20 allows for a few samples either way.
        int repeat = ClipSynth.Samples(0.1, Rate) - 10;
        Assert.True(ClipSynth.Peak(loop.AsSpan(repeat - 5, 20)) > 0.1f);
    }

    [Fact]
    public void Soft_clip_never_exceeds_one()
    {
        float[] buf = [-5f, -1f, 0f, 0.3f, 1f, 20f];
        ClipSynth.SoftClip(buf, 2f);
        Assert.All(buf, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(0f, buf[2]);
        // Full level stays at full level even with a drive of 2, so the curve is scaled to map 1
        // to 1.
        Assert.Equal(1f, buf[4], 5);
    }

    [Theory]
    [InlineData(Instrument.Pluck)]
    [InlineData(Instrument.Bell)]
    [InlineData(Instrument.Marimba)]
    [InlineData(Instrument.Pad)]
    [InlineData(Instrument.Bass)]
    [InlineData(Instrument.Flute)]
    [InlineData(Instrument.Brass)]
    [InlineData(Instrument.Kick)]
    [InlineData(Instrument.Snare)]
    [InlineData(Instrument.HiHat)]
    [InlineData(Instrument.Shaker)]
    public void Every_instrument_sounds_stays_finite_and_rings_out(Instrument instrument)
    {
        // Six seconds, which must be long enough for the longest ring, since the returned length
        // is used to slice the buffer.
        var buf = new float[Rate * 6];
        int n = ClipSynth.AddNote(buf, Rate, instrument, ClipSynth.MidiToHz(64), 0.5, 0.8f, 3);
        Assert.Equal(ClipSynth.Samples(ClipSynth.NoteLength(instrument, 0.5), Rate), n);
        Assert.All(buf, s => Assert.True(float.IsFinite(s)));
        Assert.True(Rms(buf.AsSpan(0, n)) > 0.005, "the note is audible");
        Assert.InRange(ClipSynth.Peak(buf), 0.01f, 1f);
        // The last 2 % of the note must be below 5 % of its peak, or cutting it off there would
        // click.
        Assert.True(ClipSynth.Peak(buf.AsSpan(n - n / 50, n / 50)) < 0.05f * ClipSynth.Peak(buf), "the note has died away by its end");
    }

    [Fact]
    public void A_sequence_loop_has_the_exact_length_and_wraps_ringing_notes_to_its_start()
    {
        // 120 beats a minute for 8 beats is 4 s. Reverb is off so that sound at the start can only
        // come from the wrapped note.
        var seq = new MusicSequence(120, 8) { ReverbWet = 0 };
        // Beat 7.5 is at 3.75 s, leaving 0.25 s before the loop ends; the rest of the ring must
        // wrap.
        seq.Note(Instrument.Bell, 7.5, 0.5, 72);
        var clip = seq.RenderLoop("wrap");
        Assert.Equal(ClipSynth.Samples(4.0, ClipSynth.MusicRate), clip.FrameCount);
        Assert.Equal(2, clip.Channels);
        var samples = clip.ToFloatArray();
        Assert.True(Rms(samples.AsSpan(0, 2000)) > 0.01, "the bell struck near the end rings on over the start");
        // The loop is brought to a peak of about 0.85, however quiet its notes are.
        Assert.InRange(ClipSynth.Peak(samples), 0.84f, 0.86f);
    }

    [Fact]
    public void A_pattern_places_hits_on_its_steps_until_the_end()
    {
        var seq = new MusicSequence(120, 4);
        // Four beats in steps of 0.25 give 16 steps, so the four-step pattern runs four times with
        // two hits each: 8 notes. Both x and X are hits, and a dot is a rest.
        seq.Pattern(Instrument.HiHat, "x.X.", 0.25);
        Assert.Equal(8, seq.NoteCount);
        // Hits fall on beats 2 and 3 only; beat 4 is already the end. That adds two, making 10.
        seq.Pattern(Instrument.Kick, "x", 1, fromBeat: 2);
        Assert.Equal(10, seq.NoteCount);
    }
}
