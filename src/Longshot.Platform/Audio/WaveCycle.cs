namespace Longshot.Platform.Audio;

/// <summary>One cycle of a waveform built from harmonics, sampled finely enough to read back with linear interpolation.</summary>
internal static class WaveCycle
{
    public const int Size = 4096;
    public const int PadHarmonics = 9;

    /// <summary>The pad's cycle: a saw rolled off steeply (harmonic h at 1/h^1.7).</summary>
    public static readonly float[] Pad = FromHarmonics(Enumerable.Range(1, PadHarmonics).Select(h => 1.0 / Math.Pow(h, 1.7)).ToArray());

    /// <summary>The flute's cycle: a strong fundamental with a little of the second and third harmonics.</summary>
    public static readonly float[] Flute = FromHarmonics([0.5, 0.12, 0.04]);

    /// <summary>The cycle with its first sample repeated at the end, so a reader never wraps mid-interpolation.</summary>
    public static float[] FromHarmonics(ReadOnlySpan<double> amplitudes)
    {
        var table = new float[Size + 1];
        for (int i = 0; i < Size; i++)
        {
            double p = 2 * Math.PI * i / Size;
            double sum = 0;
            for (int h = 0; h < amplitudes.Length; h++) sum += amplitudes[h] * Math.Sin((h + 1) * p);
            table[i] = (float)sum;
        }
        table[Size] = table[0];
        return table;
    }
}
