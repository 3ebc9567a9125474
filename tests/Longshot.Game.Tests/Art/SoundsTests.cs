/*
 * Measures the game's sound clips as arrays of samples, so that faults show up without listening.
 * Theories receive clip names and look each clip up in the shared set, while the other tests
 * compare whole groups. Effects must begin and end in silence, shots and strikes must differ from
 * one another, and music must loop without a seam. Multi-channel samples are interleaved, which is
 * why the stereo checks step by two.
 */
using Longshot.Game.Art.Sounds;
using Longshot.Platform.Audio;

namespace Longshot.Game.Tests.Art;

public sealed class SoundsTests(ITestOutputHelper output)
{
    private static readonly GameSounds Sounds = GameSounds.Shared;

    public static TheoryData<string> AllNames => new(GameSounds.Shared.All.Select(c => c.Name));
    /// <summary>
    /// Music is left out because a loop has to carry on across its ends, whereas these clips must
    /// start and finish in silence.
    /// </summary>
    public static TheoryData<string> EffectNames => new(GameSounds.Shared.Effects.Concat(GameSounds.Shared.Shots).Concat(GameSounds.Shared.Impacts).Select(c => c.Name));
    public static TheoryData<string> MusicNames => new(GameSounds.Shared.MusicLoops.Select(c => c.Name));

    /// <summary>
    /// Single throws when a name is missing or used twice, so a lookup can't quietly return the
    /// wrong clip.
    /// </summary>
    private static AudioClip Clip(string name) => Sounds.All.Single(c => c.Name == name);

    /// <summary>
    /// Root mean square, a measure of average level. An empty span gives NaN, which makes any
    /// comparison with a limit false.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    [Fact]
    public void The_set_holds_every_clip_once_under_its_own_name()
    {
        AudioClip[] named =
        [
            Sounds.Gunshot, Sounds.ScopeUp, Sounds.ScopeDown, Sounds.Click, Sounds.Tick, Sounds.Impact, Sounds.WoodCrack,
            Sounds.GlassBreak, Sounds.Coin, Sounds.Star, Sounds.Completion, Sounds.Fail,
            Sounds.MenuMusic, Sounds.LevelSelectionMusic, Sounds.RangeMusic,
        ];
        // The order counts here: the named clips must lead the list exactly as written above.
        Assert.Equal(named, Sounds.All.Take(named.Length));
        Assert.Equal(Sounds.All.Count, Sounds.All.Select(c => c.Name).Distinct().Count());
        // The full list is the four groups end to end, so no clip can be in it without belonging
        // to a group.
        Assert.Equal(Sounds.All, Sounds.Effects.Concat(Sounds.MusicLoops).Concat(Sounds.Shots).Concat(Sounds.Impacts));
        Assert.Equal(Enum.GetValues<Longshot.Game.Art.Models.GunFamily>().Length, Sounds.Shots.Count);
        Assert.Equal(Enum.GetValues<ImpactSurface>().Length, Sounds.Impacts.Count);
        Assert.Same(Sounds, GameSounds.Shared);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_finite_and_within_full_scale(string name)
    {
        var samples = Clip(name).ToFloatArray();
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        float peak = ClipSynth.Peak(samples);
        Assert.InRange(peak, 0.4f, 1f);
        Assert.True(Rms(samples) > 0.02, $"{name} is too quiet: rms {Rms(samples):F4}");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_start_and_end_in_silence_and_are_short(string name)
    {
        var clip = Clip(name);
        var samples = clip.ToFloatArray();
        Assert.InRange(clip.Length, 0.03, 4.0);
        Assert.True(Math.Abs(samples[0]) < 0.01f, $"{name} starts on a step of {samples[0]}");
        // The last samples are the final frame, one per channel: a stereo clip checks the last
        // two.
        for (int c = 0; c < clip.Channels; c++) Assert.True(Math.Abs(samples[^(c + 1)]) < 1e-3f, $"{name} is cut off");
    }

    [Fact]
    public void The_gunshot_cracks_at_once_then_booms_and_tails_off()
    {
        var s = Sounds.Gunshot.ToFloatArray();
        // Samples per millisecond, as an integer: at 48000 Hz it is 48, so the crack must fall
        // within the first 480 samples.
        int ms = Sounds.Gunshot.SampleRate / 1000;
        Assert.True(ClipSynth.Peak(s.AsSpan(0, 10 * ms)) > 0.6f, "the crack is at the start");
        double early = Rms(s.AsSpan(0, 100 * ms));
        // Covers 400 to 800 ms, so the clip must last at least 800 ms or the slice throws.
        double tail = Rms(s.AsSpan(400 * ms, 400 * ms));
        double end = Rms(s.AsSpan(s.Length - 200 * ms));
        Assert.True(tail > 0.02 && tail < early / 3, $"tail {tail:F3} against the start {early:F3}");
        Assert.True(end < tail, "the tail fades");
    }

    /// <summary>
    /// Measured, not only heard: no clip peaks above −1 dBFS, the family shots sit within ±3 LU of their mean
    /// loudness, each shot rings on for 300 ms or more after its loudest moment, and the families and surfaces each
    /// sound unlike the others (their spectra differ).
    /// </summary>
    [Fact]
    public void Shots_and_strikes_are_measured_within_their_limits_and_distinct()
    {
        foreach (var clip in Sounds.All)
        {
            double peak = ClipMeter.PeakDbfs(clip.ToFloatArray());
            // −1 dBFS is about 0.89 of full scale.
            Assert.True(peak <= -1.0, $"{clip.Name} peaks at {peak:F2} dBFS");
        }
        var loudness = Sounds.Shots.Select(c => ClipMeter.LoudnessLufs(c.ToFloatArray(), c.SampleRate)).ToArray();
        double mean = loudness.Average();
        for (int i = 0; i < Sounds.Shots.Count; i++)
        {
            var clip = Sounds.Shots[i];
            var samples = clip.ToFloatArray();
            double tail = ClipMeter.TailSeconds(samples, clip.SampleRate);
            output.WriteLine($"{clip.Name}: peak {ClipMeter.PeakDbfs(samples):F2} dBFS, loudness {loudness[i]:F2} LUFS, tail {tail * 1000:F0} ms");
            // The limit is relative to the group's mean, so making all the shots louder together
            // passes, but one that stands out fails.
            Assert.InRange(loudness[i], mean - 3, mean + 3);
            Assert.True(tail >= 0.3, $"{clip.Name}: the tail lasts {tail * 1000:F0} ms");
        }
        // The strikes' loudness is only written to the output; the limits on loudness and tail
        // apply to the shots.
        foreach (var clip in Sounds.Impacts)
        {
            var samples = clip.ToFloatArray();
            output.WriteLine($"{clip.Name}: peak {ClipMeter.PeakDbfs(samples):F2} dBFS, loudness {ClipMeter.LoudnessLufs(samples, clip.SampleRate):F2} LUFS");
        }
        AssertDistinct(Sounds.Shots);
        AssertDistinct(Sounds.Impacts);
    }

    // Each clip's share of energy in ten octave bands and in its first twenty tenths of a second; two clips of one
    // voice differ by little in both.
    private static void AssertDistinct(IReadOnlyList<AudioClip> clips)
    {
        // Ten band shares followed by twenty envelope shares. Each group adds up to 1, so the
        // distance below runs from 0 for identical profiles to 4 for profiles with nothing in
        // common.
        var profiles = clips.Select(c => BandProfile(c.ToFloatArray(), c.SampleRate).Concat(Envelope(c.ToFloatArray(), c.SampleRate)).ToArray()).ToArray();
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
            {
                double d = profiles[a].Zip(profiles[b], (x, y) => Math.Abs(x - y)).Sum();
                Assert.True(d > 0.15, $"{clips[a].Name} and {clips[b].Name} sound alike ({d:F3})");
            }
    }

    private static double[] Envelope(float[] s, int rate)
    {
        int step = rate / 10;
        var levels = new double[20];
        // Only full tenths of a second are measured and the rest stay 0: a clip of 1.25 s fills 12
        // of the 20 levels.
        for (int k = 0; k < levels.Length && (k + 1) * step <= s.Length; k++) levels[k] = Rms(s.AsSpan(k * step, step));
        double total = levels.Sum();
        // Dividing by the total removes the overall volume, so a quieter copy of a clip still
        // counts as alike.
        return [.. levels.Select(x => x / total)];
    }

    private static double[] BandProfile(float[] s, int rate)
    {
        var bands = new double[10];
        double lo = 60;
        // Each band starts an octave above the last, and the filter sits near its middle: 60 ×
        // 1.41 is about 85 Hz, then about 169 Hz.
        for (int k = 0; k < bands.Length; k++, lo *= 2)
        {
            // The filter changes its array in place, so each band needs a fresh copy; otherwise it
            // would filter what the previous band left.
            var copy = (float[])s.Clone();
            ClipSynth.Filter(copy, rate, FilterKind.BandPass, lo * 1.41, 1.4);
            bands[k] = Rms(copy);
        }
        double total = bands.Sum();
        return [.. bands.Select(x => x / total)];
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_are_stereo_long_enough_and_join_without_a_seam(string name)
    {
        var clip = Clip(name);
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 8.0, 20.0);
        var s = clip.ToFloatArray();
        for (int c = 0; c < 2; c++)
        {
            // The step from the last frame round to the first must look like any other step inside the loop.
            var steps = new List<float>();
            // Starts at the channel's second frame and compares samples two apart, so left is
            // never measured against right.
            for (int i = 2 + c; i < s.Length; i += 2) steps.Add(Math.Abs(s[i] - s[i - 2]));
            steps.Sort();
            // With 1000 steps this is the one at index 990; using it instead of the largest keeps
            // a few sharp attacks from hiding a bad seam.
            float typical = steps[(int)(steps.Count * 0.99)];
            float seam = Math.Abs(s[c] - s[s.Length - 2 + c]);
            Assert.True(seam <= typical, $"{name} channel {c}: seam step {seam:F4} above the 99th percentile step {typical:F4}");
        }
        // No drop-out at the join either: the loudness just before and just after it is alike.
        int window = clip.SampleRate / 10 * 2;
        double before = Rms(s.AsSpan(s.Length - window)), after = Rms(s.AsSpan(0, window));
        Assert.InRange(after / before, 0.33, 3.0);
    }

    [Fact]
    public void The_three_loops_differ_in_tempo_or_length_and_content()
    {
        var loops = Sounds.MusicLoops;
        Assert.Equal(3, loops.Select(c => c.Name).Distinct().Count());
        for (int a = 0; a < loops.Count; a++)
            for (int b = a + 1; b < loops.Count; b++)
            {
                var x = loops[a].ToFloatArray();
                var y = loops[b].ToFloatArray();
                // Loops may differ in length, so only the stretch they share is compared.
                int n = Math.Min(x.Length, y.Length);
                double dot = 0, xx = 0, yy = 0;
                for (int i = 0; i < n; i++)
                {
                    dot += x[i] * y[i];
                    xx += x[i] * x[i];
                    yy += y[i] * y[i];
                }
                // Normalised correlation: 1 for the same signal at any volume, -1 for its inverse
                // and near 0 for unrelated ones. It compares the loops as aligned from their
                // starts and does not search for a shifted match.
                Assert.True(Math.Abs(dot / Math.Sqrt(xx * yy)) < 0.3, $"{loops[a].Name} and {loops[b].Name} are too alike");
            }
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        // A new build is needed, since Shared would only be compared with itself. The match is
        // exact, so any noise in the synthesis must repeat from one build to the next.
        var again = GameSounds.Build();
        for (int i = 0; i < Sounds.All.Count; i++)
            Assert.True(Sounds.All[i].ToFloatArray().AsSpan().SequenceEqual(again.All[i].ToFloatArray()), $"{Sounds.All[i].Name} differs between builds");
    }
}
