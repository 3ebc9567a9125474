namespace Longshot.Platform.Audio;

/// <summary>
/// Measures a mono clip as a mixing engineer would: sample peak in dBFS, integrated loudness in LUFS (K-weighted,
/// 400 ms blocks overlapping by three quarters, an absolute gate at −70 LUFS and a relative gate 10 LU under the
/// mean), and the tail: how long after its loudest moment the sound stays within 40 dB of it.
/// </summary>
public static class ClipMeter
{
    /// <summary>The loudest sample, in dB below full scale (0 dBFS is ±1).</summary>
    public static double PeakDbfs(ReadOnlySpan<float> samples)
    {
        float peak = ClipSynth.Peak(samples);
        return peak > 0f ? 20 * Math.Log10(peak) : double.NegativeInfinity;
    }

    /// <summary>Integrated loudness in LUFS; a clip shorter than one block is measured as one block.</summary>
    public static double LoudnessLufs(ReadOnlySpan<float> samples, int rate)
    {
        if (samples.Length == 0) return double.NegativeInfinity;
        var weighted = KWeighted(samples, rate);
        int block = Math.Min(weighted.Length, (int)(0.4 * rate));
        int hop = Math.Max(1, block / 4);
        var powers = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        static double Lufs(double power) => -0.691 + 10 * Math.Log10(power);
        var loud = powers.Where(p => p > 0 && Lufs(p) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double gate = Lufs(loud.Average()) - 10;
        var kept = loud.Where(p => Lufs(p) > gate).ToList();
        return Lufs(kept.Average());
    }

    /// <summary>
    /// Seconds from the loudest 10 ms of the clip to the end of the last 10 ms whose level is within
    /// <paramref name="rangeDb"/> of it.
    /// </summary>
    public static double TailSeconds(ReadOnlySpan<float> samples, int rate, double rangeDb = 40)
    {
        int window = Math.Max(1, rate / 100);
        int count = samples.Length / window;
        if (count == 0) return 0;
        var rms = new double[count];
        int loudest = 0;
        for (int w = 0; w < count; w++)
        {
            double sum = 0;
            for (int i = w * window; i < (w + 1) * window; i++) sum += samples[i] * samples[i];
            rms[w] = Math.Sqrt(sum / window);
            if (rms[w] > rms[loudest]) loudest = w;
        }
        double floor = rms[loudest] * Math.Pow(10, -rangeDb / 20);
        int last = loudest;
        for (int w = loudest; w < count; w++)
        {
            if (rms[w] >= floor) last = w;
        }
        return (double)(last + 1 - loudest) * window / rate;
    }

    // The two stages of the K-weighting: a high shelf for the head's effect, then a high-pass below the bass.
    private static double[] KWeighted(ReadOnlySpan<float> samples, int rate)
    {
        var x = new double[samples.Length];
        for (int i = 0; i < x.Length; i++) x[i] = samples[i];
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        Biquad(x, (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        Biquad(x, 1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        return x;
    }

    private static void Biquad(double[] x, double b0, double b1, double b2, double a1, double a2)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = y;
            x[i] = y;
        }
    }
}
