using System.Buffers;

namespace Longshot.Platform.Audio;

/// <summary>
/// Building blocks for sound made in code: oscillators, noise, envelopes, filters, echo and reverb, mixing, and the
/// instruments the <see cref="MusicSequence"/> plays. Everything works in place on mono float buffers at a given
/// sample rate and is deterministic (noise takes a seed). Effects that take <c>circular</c> treat the buffer as a loop:
/// they run once to settle, as if the loop had already played, then for real, so the end flows into the start.
/// </summary>
public static class ClipSynth
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    public static int Samples(double seconds, int rate) => Math.Max(0, (int)Math.Round(seconds * rate));

    public static float[] Buffer(double seconds, int rate) => new float[Samples(seconds, rate)];

    /// <summary>The window of <paramref name="buffer"/> from <paramref name="startSeconds"/> for <paramref name="seconds"/> (cut at the end).</summary>
    public static Span<float> Window(float[] buffer, int rate, double startSeconds, double seconds)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int start = Math.Min(buffer.Length, Samples(startSeconds, rate));
        int count = Math.Min(buffer.Length - start, Samples(seconds, rate));
        return buffer.AsSpan(start, count);
    }

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Adds a tone whose pitch glides exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static void AddTone(Span<float> dst, int rate, Waveform wave, double startHz, double endHz, float amplitude, double phase = 0)
    {
        CheckRate(rate);
        int n = dst.Length;
        if (n == 0) return;
        double ratio = endHz / startHz;
        double phaseCycles = phase / (2 * Math.PI);
        double t = phaseCycles - Math.Floor(phaseCycles);
        for (int i = 0; i < n; i++)
        {
            double hz = ratio == 1.0 ? startHz : startHz * Math.Pow(ratio, (double)i / n);
            double dt = Math.Min(hz / rate, 0.5);
            dst[i] += amplitude * (float)Oscillator(wave, t, dt);
            t += dt;
            if (t >= 1.0) t -= 1.0;
        }
    }

    /// <summary>
    /// Adds a sine that dies away at <paramref name="decayPerSecond"/> (natural-log units: the amplitude falls by e each
    /// 1/decay seconds; 0 holds). A damped two-term recurrence: two multiplies a sample, so additive voices stay cheap.
    /// </summary>
    public static void AddPartial(Span<float> dst, int rate, double hz, float amplitude, double decayPerSecond, double phase = 0)
    {
        CheckRate(rate);
        if (hz <= 0 || hz >= rate * 0.5 || dst.Length == 0) return;
        double w = 2 * Math.PI * hz / rate;
        double r = Math.Exp(-decayPerSecond / rate);
        double c = 2 * r * Math.Cos(w);
        double r2 = r * r;
        double y2 = amplitude * Math.Sin(phase - w) / r;
        double y1 = amplitude * Math.Sin(phase);
        int n = dst.Length;
        // Stop once it is inaudible: -90 dB below where it started.
        if (decayPerSecond > 0) n = Math.Min(n, (int)(rate * 10.4 / decayPerSecond) + 1);
        for (int i = 0; i < n; i++)
        {
            dst[i] += (float)y1;
            double y0 = c * y1 - r2 * y2;
            y2 = y1;
            y1 = y0;
        }
    }

    /// <summary>
    /// Adds many damped sines at once (<see cref="AddPartial"/> for each index of the three spans), four at a time so
    /// their recurrences run side by side. Partials at or above half the sample rate are left out.
    /// </summary>
    public static void AddPartials(Span<float> dst, int rate, ReadOnlySpan<double> hz, ReadOnlySpan<double> amplitudes, ReadOnlySpan<double> decaysPerSecond)
    {
        CheckRate(rate);
        if (amplitudes.Length != hz.Length || decaysPerSecond.Length != hz.Length) throw new ArgumentException("Give a frequency, an amplitude and a decay for every partial.", nameof(amplitudes));
        Span<double> c = stackalloc double[4];
        Span<double> r2 = stackalloc double[4];
        Span<double> y1 = stackalloc double[4];
        Span<double> y2 = stackalloc double[4];
        for (int start = 0; start < hz.Length; start += 4)
        {
            int n = 0;
            for (int k = 0; k < 4; k++)
            {
                c[k] = r2[k] = y1[k] = y2[k] = 0;
                int j = start + k;
                if (j >= hz.Length || hz[j] <= 0 || hz[j] >= rate * 0.5) continue;
                double w = 2 * Math.PI * hz[j] / rate;
                double r = Math.Exp(-decaysPerSecond[j] / rate);
                c[k] = 2 * r * Math.Cos(w);
                r2[k] = r * r;
                y2[k] = amplitudes[j] * Math.Sin(-w) / r;
                n = Math.Max(n, decaysPerSecond[j] > 0 ? Math.Min(dst.Length, (int)(rate * 10.4 / decaysPerSecond[j]) + 1) : dst.Length);
            }
            double c0 = c[0], c1 = c[1], c2 = c[2], c3 = c[3];
            double q0 = r2[0], q1 = r2[1], q2 = r2[2], q3 = r2[3];
            double a0 = y1[0], a1 = y1[1], a2 = y1[2], a3 = y1[3];
            double b0 = y2[0], b1 = y2[1], b2 = y2[2], b3 = y2[3];
            for (int i = 0; i < n; i++)
            {
                dst[i] += (float)(a0 + a1 + a2 + a3);
                double n0 = c0 * a0 - q0 * b0, n1 = c1 * a1 - q1 * b1, n2 = c2 * a2 - q2 * b2, n3 = c3 * a3 - q3 * b3;
                b0 = a0; b1 = a1; b2 = a2; b3 = a3;
                a0 = n0; a1 = n1; a2 = n2; a3 = n3;
            }
        }
    }

    /// <summary>Adds white noise in [-amplitude, amplitude]; the same seed gives the same noise.</summary>
    public static void AddNoise(Span<float> dst, uint seed, float amplitude)
    {
        uint s = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < dst.Length; i++)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            dst[i] += amplitude * (s * (2f / uint.MaxValue) - 1f);
        }
    }

    /// <summary>A deterministic number in [0, 1) from a seed and an index, for scattering events.</summary>
    public static double Hash01(uint seed, int index)
    {
        uint h = seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / 4294967296.0;
    }

    /// <summary>Shapes the buffer with an ADSR envelope: the note is held for <paramref name="holdSeconds"/>, then released.</summary>
    public static void ApplyEnvelope(Span<float> dst, int rate, Envelope envelope, double holdSeconds)
    {
        CheckRate(rate);
        double attack = Math.Max(envelope.Attack, 1.0 / rate);
        double decayRate = 4.6 / Math.Max(envelope.Decay, 1e-4);
        double releaseRate = 4.6 / Math.Max(envelope.Release, 1e-4);
        int hold = Samples(holdSeconds, rate);
        double level = 0;
        double rDecay = Math.Exp(-decayRate / rate);
        double rRelease = Math.Exp(-releaseRate / rate);
        double sustain = envelope.Sustain;
        int attackEnd = Samples(attack, rate);
        for (int i = 0; i < dst.Length; i++)
        {
            if (i < hold)
            {
                if (i < attackEnd) level = (i + 1.0) / attackEnd;
                else level = sustain + (level - sustain) * rDecay;
            }
            else
            {
                level *= rRelease;
            }
            dst[i] *= (float)level;
        }
    }

    /// <summary>Linear rise over <paramref name="attackSeconds"/>, then an exponential fall halving every <paramref name="halfLifeSeconds"/>.</summary>
    public static void ApplyDecay(Span<float> dst, int rate, double attackSeconds, double halfLifeSeconds)
    {
        CheckRate(rate);
        int attack = Samples(attackSeconds, rate);
        double r = Math.Pow(0.5, 1.0 / (Math.Max(halfLifeSeconds, 1e-5) * rate));
        double level = 1;
        for (int i = 0; i < dst.Length; i++)
        {
            if (i < attack)
            {
                dst[i] *= (float)((i + 1.0) / attack);
                continue;
            }
            dst[i] *= (float)level;
            level *= r;
        }
    }

    public static void FadeIn(Span<float> dst, int rate, double seconds)
    {
        int n = Math.Min(dst.Length, Samples(seconds, rate));
        for (int i = 0; i < n; i++) dst[i] *= (float)i / n;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so an effect never ends on a click.</summary>
    public static void FadeOut(Span<float> dst, int rate, double seconds)
    {
        int n = Math.Min(dst.Length, Samples(seconds, rate));
        int start = dst.Length - n;
        for (int i = 0; i < n; i++) dst[start + i] *= 1f - (i + 1f) / n;
    }

    /// <summary>A resonant state-variable filter at a fixed cutoff; <paramref name="q"/> 0.707 is flat.</summary>
    public static void Filter(Span<float> dst, int rate, FilterKind kind, double cutoffHz, double q = 0.7071, bool circular = false)
        => FilterSweep(dst, rate, kind, cutoffHz, cutoffHz, q, circular);

    /// <summary>The filter with its cutoff gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static void FilterSweep(Span<float> dst, int rate, FilterKind kind, double fromHz, double toHz, double q = 0.7071, bool circular = false)
    {
        CheckRate(rate);
        if (!(q > 0)) throw new ArgumentOutOfRangeException(nameof(q), q, "The filter's Q is above 0 (0.707 is flat).");
        if (!(fromHz > 0) || !(toHz > 0)) throw new ArgumentOutOfRangeException(nameof(fromHz), "Cutoffs are above 0 Hz.");
        int n = dst.Length;
        if (n == 0) return;
        double k = 1.0 / q;
        double ic1 = 0, ic2 = 0;
        bool sweep = fromHz != toHz;
        double a1 = 0, a2 = 0, a3 = 0;
        void Coefficients(double hz)
        {
            double g = Math.Tan(Math.PI * Math.Min(hz, rate * 0.49) / rate);
            a1 = 1.0 / (1.0 + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
        }
        Coefficients(fromHz);
        double ratio = toHz / fromHz;
        for (int pass = circular ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                // Recomputing every 16 samples is smooth enough and keeps tan() off the hot path.
                if (sweep && (i & 15) == 0) Coefficients(fromHz * Math.Pow(ratio, (double)i / n));
                double v0 = dst[i];
                double v3 = v0 - ic2;
                double v1 = a1 * ic1 + a2 * v3;
                double v2 = ic2 + a2 * ic1 + a3 * v3;
                ic1 = 2 * v1 - ic1;
                ic2 = 2 * v2 - ic2;
                if (pass == 0) continue;
                dst[i] = (float)(kind switch
                {
                    FilterKind.LowPass => v2,
                    FilterKind.HighPass => v0 - k * v1 - v2,
                    _ => k * v1,
                });
            }
        }
    }

    /// <summary>Repeats the sound after <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> as loud and a little darker.</summary>
    public static void Echo(Span<float> dst, int rate, double delaySeconds, float feedback, float wet, bool circular = false)
    {
        CheckRate(rate);
        if (!(feedback >= 0f && feedback < 1f)) throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "Echo feedback is from 0 up to (not including) 1.");
        int d = Math.Max(1, Samples(delaySeconds, rate));
        var line = new float[d];
        int pos = 0;
        float lp = 0;
        for (int pass = circular ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < dst.Length; i++)
            {
                float x = dst[i];
                float delayed = line[pos];
                lp += 0.35f * (delayed - lp);
                line[pos] = x + feedback * lp;
                pos = pos + 1 == d ? 0 : pos + 1;
                if (pass == 1) dst[i] = x + wet * lp;
            }
        }
    }

    /// <summary>Mono room reverb (parallel damped combs into all-pass diffusers).</summary>
    public static void Reverb(Span<float> dst, int rate, float roomSize, float damping, float wet, bool circular = false)
        => Reverb(dst, Span<float>.Empty, rate, roomSize, damping, wet, circular);

    /// <summary>
    /// Stereo room reverb: both channels feed one room heard from two slightly different places.
    /// <paramref name="roomSize"/> and <paramref name="damping"/> run from 0 to 1; <paramref name="wet"/> is the level of the room added to the dry sound.
    /// </summary>
    public static void Reverb(Span<float> left, Span<float> right, int rate, float roomSize, float damping, float wet, bool circular = false)
    {
        CheckRate(rate);
        bool stereo = !right.IsEmpty;
        if (stereo && right.Length != left.Length) throw new ArgumentException("Both channels need the same length.", nameof(right));
        int n = left.Length;
        if (n == 0 || wet == 0) return;
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = 0.4f * Math.Clamp(damping, 0f, 1f);
        double scale = rate / 44100.0;
        ReadOnlySpan<int> combTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
        ReadOnlySpan<int> allpassTuning = [556, 441, 341, 225];
        const int spread = 23;
        // A loop only needs to settle over as much of its end as the room takes to die away (-80 dB).
        int settle = n;
        if (circular)
        {
            double roundTrips = Math.Log(1e-4) / Math.Log(feedback);
            settle = Math.Min(n, (int)(roundTrips * (combTuning[^1] + spread) * scale) + 1);
        }
        var input = ArrayPool<float>.Shared.Rent(n);
        var room = ArrayPool<float>.Shared.Rent(n);
        try
        {
            const float inputGain = 0.015f;
            for (int i = 0; i < n; i++) input[i] = (stereo ? left[i] + right[i] : 2f * left[i]) * inputGain;
            float wetGain = wet * 3f;
            for (int c = 0; c < (stereo ? 2 : 1); c++)
            {
                var acc = room.AsSpan(0, n);
                acc.Clear();
                foreach (int tuning in combTuning)
                    Comb(input.AsSpan(0, n), acc, Math.Max(1, (int)((tuning + c * spread) * scale)), feedback, damp, circular ? settle : 0);
                foreach (int tuning in allpassTuning)
                    Allpass(acc, Math.Max(1, (int)((tuning + c * spread) * scale)), circular ? settle : 0);
                Mix(c == 0 ? left : right, acc, wetGain);
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(input);
            ArrayPool<float>.Shared.Return(room);
        }
    }

    // A feedback comb with a low-pass in its loop, adding its output to acc. With settle above 0 it first runs over
    // the last settle samples without output, as if the buffer had just played before.
    private static void Comb(ReadOnlySpan<float> input, Span<float> acc, int delay, float feedback, float damp, int settle)
    {
        var line = ArrayPool<float>.Shared.Rent(delay);
        Array.Clear(line, 0, delay);
        int p = 0;
        float lp = 0;
        int n = input.Length;
        for (int i = n - settle; i < n; i++)
        {
            float y = line[p];
            lp = y * (1 - damp) + lp * damp;
            line[p] = input[i] + lp * feedback;
            if (++p == delay) p = 0;
        }
        for (int i = 0; i < n; i++)
        {
            float y = line[p];
            lp = y * (1 - damp) + lp * damp;
            line[p] = input[i] + lp * feedback;
            if (++p == delay) p = 0;
            acc[i] += y;
        }
        ArrayPool<float>.Shared.Return(line);
    }

    private static void Allpass(Span<float> signal, int delay, int settle)
    {
        var line = ArrayPool<float>.Shared.Rent(delay);
        Array.Clear(line, 0, delay);
        int p = 0;
        int n = signal.Length;
        for (int i = n - settle; i < n; i++)
        {
            line[p] = signal[i] + line[p] * 0.5f;
            if (++p == delay) p = 0;
        }
        for (int i = 0; i < n; i++)
        {
            float x = signal[i];
            float b = line[p];
            line[p] = x + b * 0.5f;
            if (++p == delay) p = 0;
            signal[i] = b - x;
        }
        ArrayPool<float>.Shared.Return(line);
    }

    /// <summary>Gentle saturation: unchanged near 0, rounding off towards ±1, never beyond.</summary>
    public static void SoftClip(Span<float> dst, float drive = 1f)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < dst.Length; i++) dst[i] = Math.Clamp(MathF.Tanh(dst[i] * drive) / norm, -1f, 1f);
    }

    /// <summary>Adds <paramref name="src"/> times <paramref name="gain"/> into <paramref name="dst"/> from <paramref name="offset"/>;
    /// with <paramref name="wrap"/> what runs past the end comes in again at the start (for loops), else it is cut.</summary>
    public static void Mix(Span<float> dst, ReadOnlySpan<float> src, float gain = 1f, int offset = 0, bool wrap = false)
    {
        int n = dst.Length;
        if (n == 0) return;
        if (!wrap)
        {
            if (offset >= n) return;
            int start = Math.Max(0, -offset);
            int count = Math.Min(src.Length, n - offset);
            for (int i = start; i < count; i++) dst[offset + i] += gain * src[i];
            return;
        }
        int pos = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            dst[pos] += gain * src[i];
            if (++pos == n) pos = 0;
        }
    }

    /// <summary>Mixes a mono sound into a stereo pair, placed by <paramref name="pan"/> (-1 left, 0 centre, 1 right) at equal power.</summary>
    public static void MixPanned(Span<float> left, Span<float> right, ReadOnlySpan<float> src, float gain, float pan, int offset = 0, bool wrap = false)
    {
        double angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
        // Scaled so a centred sound is as loud in each channel as it would be in mono.
        float l = (float)(Math.Cos(angle) * Math.Sqrt(2)), r = (float)(Math.Sin(angle) * Math.Sqrt(2));
        Mix(left, src, gain * l, offset, wrap);
        Mix(right, src, gain * r, offset, wrap);
    }

    public static float Peak(ReadOnlySpan<float> src)
    {
        float peak = 0;
        foreach (float s in src) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static void Gain(Span<float> dst, float gain)
    {
        for (int i = 0; i < dst.Length; i++) dst[i] *= gain;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> dst, float peak = 0.9f)
    {
        float current = Peak(dst);
        if (current > 0) Gain(dst, peak / current);
    }

    /// <summary>Normalizes two channels together, keeping their balance.</summary>
    public static void Normalize(Span<float> left, Span<float> right, float peak = 0.9f)
    {
        float current = Math.Max(Peak(left), Peak(right));
        if (current <= 0) return;
        Gain(left, peak / current);
        Gain(right, peak / current);
    }

    public static AudioClip ToClip(string name, float[] mono, int rate) => AudioClip.Adopt(name, mono, 1, rate);

    public static AudioClip ToClip(string name, ReadOnlySpan<float> left, ReadOnlySpan<float> right, int rate)
    {
        if (left.Length != right.Length) throw new ArgumentException("Both channels need the same length.", nameof(right));
        var data = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            data[2 * i] = left[i];
            data[2 * i + 1] = right[i];
        }
        return AudioClip.Adopt(name, data, 2, rate);
    }

    /// <summary>Seconds a note sounds in all: the time it is held plus its ring-out.</summary>
    public static double NoteLength(Instrument instrument, double gateSeconds) => instrument switch
    {
        Instrument.Pluck => Math.Min(gateSeconds, 2.5) + 0.45,
        Instrument.Bell => Math.Max(gateSeconds, 0.5) + 2.5,
        Instrument.Marimba => Math.Min(gateSeconds, 0.9) + 0.35,
        Instrument.Pad => gateSeconds + 1.2,
        Instrument.Bass => Math.Min(gateSeconds, 1.6) + 0.3,
        Instrument.Flute => gateSeconds + 0.5,
        Instrument.Brass => gateSeconds + 0.35,
        Instrument.Kick => 0.45,
        Instrument.Snare => 0.35,
        Instrument.HiHat => 0.12,
        Instrument.Shaker => 0.16,
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "No such instrument."),
    };

    /// <summary>
    /// Adds one note to <paramref name="dst"/> from its start, held for <paramref name="gateSeconds"/>, and returns how
    /// many samples it covers (at most the buffer's length). Drums ignore <paramref name="hz"/>.
    /// </summary>
    public static int AddNote(Span<float> dst, int rate, Instrument instrument, double hz, double gateSeconds, float velocity, uint seed = 1)
    {
        CheckRate(rate);
        int n = Math.Min(dst.Length, Samples(NoteLength(instrument, gateSeconds), rate));
        float v = Math.Clamp(velocity, 0f, 1f);
        var rented = ArrayPool<float>.Shared.Rent(n);
        try
        {
            var tone = rented.AsSpan(0, n);
            tone.Clear();
            float gain = instrument switch
            {
                Instrument.Pluck => Pluck(tone, rate, hz, gateSeconds, v),
                Instrument.Bell => Bell(tone, rate, hz, gateSeconds, v),
                Instrument.Marimba => Marimba(tone, rate, hz, gateSeconds, v, seed),
                Instrument.Pad => Pad(tone, rate, hz, gateSeconds, v),
                Instrument.Bass => Bass(tone, rate, hz, gateSeconds, v),
                Instrument.Flute => Flute(tone, rate, hz, gateSeconds, v, seed),
                Instrument.Brass => Brass(tone, rate, hz, gateSeconds, v),
                Instrument.Kick => Kick(tone, rate, v),
                Instrument.Snare => Snare(tone, rate, v, seed),
                Instrument.HiHat => HiHat(tone, rate, v, seed),
                Instrument.Shaker => Shaker(tone, rate, v, seed),
                _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, "No such instrument."),
            };
            Mix(dst, tone, gain);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(rented);
        }
        return n;
    }

    // Each instrument renders into a cleared buffer and returns the gain to mix it at.

    private static float Pluck(Span<float> tone, int rate, double hz, double gate, float v)
    {
        double brightness = 0.55 + 0.45 * v;
        double pitchDamp = Math.Sqrt(hz / 440.0);
        Span<double> f = stackalloc double[8], a = stackalloc double[8], d = stackalloc double[8];
        for (int h = 1; h <= 8; h++)
        {
            f[h - 1] = hz * h * (1 + 0.0004 * h * h);
            a[h - 1] = 0.5 * Math.Pow(brightness, h - 1) / h;
            d[h - 1] = (1.4 + 0.9 * h) * pitchDamp;
        }
        AddPartials(tone, rate, f, a, d);
        ApplyEnvelope(tone, rate, new Envelope(0.003, 10, 1f, 0.12), Math.Min(gate, 2.5));
        return v;
    }

    private static float Bell(Span<float> tone, int rate, double hz, double gate, float v)
    {
        ReadOnlySpan<double> ratios = [0.5, 1.0, 1.19, 1.56, 2.0, 2.51, 2.66, 3.01, 4.1];
        ReadOnlySpan<double> amps = [0.35, 1.0, 0.35, 0.25, 0.5, 0.22, 0.18, 0.2, 0.1];
        ReadOnlySpan<double> decays = [0.9, 1.3, 2.0, 2.4, 2.2, 3.4, 3.9, 4.6, 6.5];
        Span<double> f = stackalloc double[ratios.Length], a = stackalloc double[ratios.Length];
        for (int i = 0; i < ratios.Length; i++)
        {
            f[i] = hz * ratios[i];
            a[i] = amps[i] * 0.32;
        }
        AddPartials(tone, rate, f, a, decays);
        ApplyEnvelope(tone, rate, new Envelope(0.002, 10, 1f, 1.4), Math.Max(gate, 0.5) + 1.2);
        return v;
    }

    private static float Marimba(Span<float> tone, int rate, double hz, double gate, float v, uint seed)
    {
        AddPartials(tone, rate, [hz, hz * 3.93, hz * 9.2], [0.55, 0.16, 0.05], [5.5, 18, 40]);
        AddNoise(tone[..Math.Min(tone.Length, Samples(0.004, rate))], seed, 0.08f);
        ApplyEnvelope(tone, rate, new Envelope(0.0015, 10, 1f, 0.15), Math.Min(gate, 0.9));
        return v;
    }

    private static float Pad(Span<float> tone, int rate, double hz, double gate, float v)
    {
        // Three detuned copies of a soft, rolled-off saw, read from one shared cycle.
        if (hz * WaveCycle.PadHarmonics >= rate * 0.5)
        {
            for (int h = 1; h * hz < rate * 0.5; h++) AddPartial(tone, rate, hz * h, (float)(0.33 / Math.Pow(h, 1.7)), 0, h);
        }
        else
        {
            var table = WaveCycle.Pad;
            foreach (double detune in (ReadOnlySpan<double>)[0.996, 1.0, 1.005])
                AddWavetable(tone, rate, table, hz * detune, 0.33f, detune * 3.7);
        }
        ApplyEnvelope(tone, rate, new Envelope(0.35, 0.8, 0.75f, 0.6), gate);
        return v * 0.33f;
    }

    private static float Bass(Span<float> tone, int rate, double hz, double gate, float v)
    {
        AddPartials(tone, rate, [hz, hz * 2, hz * 3], [0.6, 0.22, 0.08], [1.6, 3.0, 5.0]);
        ApplyEnvelope(tone, rate, new Envelope(0.006, 10, 1f, 0.08), Math.Min(gate, 1.6));
        return v;
    }

    private static float Flute(Span<float> tone, int rate, double hz, double gate, float v, uint seed)
    {
        var table = WaveCycle.Flute;
        int size = table.Length - 1;
        double phase = 0;
        double twoPiVibrato = 2 * Math.PI * 5.2 / rate;
        // The vibrato sine by rotation: cheaper than a sin() a sample.
        double vs = 0, vc = 1, rs = Math.Sin(twoPiVibrato), rc = Math.Cos(twoPiVibrato);
        int onset = Samples(0.18, rate), full = Samples(0.3, rate);
        for (int i = 0; i < tone.Length; i++)
        {
            double depth = 0.004 * Math.Clamp((double)(i - onset) / full, 0, 1);
            phase += hz * (1 + depth * vs) / rate;
            if (phase >= 1) phase -= 1;
            double x = phase * size;
            int k = (int)x;
            tone[i] = (float)(table[k] + (table[k + 1] - table[k]) * (x - k));
            double ns = vs * rc + vc * rs;
            vc = vc * rc - vs * rs;
            vs = ns;
        }
        var rented = ArrayPool<float>.Shared.Rent(tone.Length);
        var breath = rented.AsSpan(0, tone.Length);
        breath.Clear();
        AddNoise(breath, seed, 0.05f);
        Filter(breath, rate, FilterKind.BandPass, hz * 2, 2.0);
        Mix(tone, breath);
        ArrayPool<float>.Shared.Return(rented);
        ApplyEnvelope(tone, rate, new Envelope(0.06, 0.25, 0.8f, 0.18), gate);
        return v * 0.8f;
    }

    private static float Brass(Span<float> tone, int rate, double hz, double gate, float v)
    {
        double t = 0;
        for (int i = 0; i < tone.Length; i++)
        {
            double time = (double)i / rate;
            double f = hz * (1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * time) * Math.Clamp(time / 0.25, 0, 1));
            double dt = f / rate;
            tone[i] = (float)(0.4 * Oscillator(Waveform.Saw, t, dt));
            t += dt;
            if (t >= 1) t -= 1;
        }
        FilterSweep(tone, rate, FilterKind.LowPass, hz * 2.5, hz * 5, 0.9);
        ApplyEnvelope(tone, rate, new Envelope(0.04, 0.3, 0.7f, 0.15), gate);
        return v;
    }

    private static float Kick(Span<float> tone, int rate, float v)
    {
        int sweep = Math.Min(tone.Length, Samples(0.09, rate));
        AddTone(tone[..sweep], rate, Waveform.Sine, 150, 52, 1f);
        AddTone(tone[sweep..], rate, Waveform.Sine, 52, 45, 1f, Phase(150, 52, sweep, rate));
        ApplyDecay(tone, rate, 0.002, 0.07);
        Span<float> click = stackalloc float[Math.Min(tone.Length, Samples(0.006, rate))];
        AddNoise(click, 77, 0.25f);
        Filter(click, rate, FilterKind.LowPass, 3000);
        Mix(tone, click);
        return 0.8f * v;
    }

    private static float Snare(Span<float> tone, int rate, float v, uint seed)
    {
        AddNoise(tone, seed, 0.6f);
        Filter(tone, rate, FilterKind.BandPass, 2200, 0.8);
        ApplyDecay(tone, rate, 0.001, 0.045);
        AddPartial(tone, rate, 185, 0.35f, 28, 0);
        return v;
    }

    private static float HiHat(Span<float> tone, int rate, float v, uint seed)
    {
        AddNoise(tone, seed, 0.5f);
        Filter(tone, rate, FilterKind.HighPass, Math.Min(7500, rate * 0.35), 0.9);
        ApplyDecay(tone, rate, 0.0005, 0.014);
        return v;
    }

    private static float Shaker(Span<float> tone, int rate, float v, uint seed)
    {
        AddNoise(tone, seed, 0.5f);
        Filter(tone, rate, FilterKind.BandPass, Math.Min(5200, rate * 0.3), 1.2);
        ApplyEnvelope(tone, rate, new Envelope(0.018, 0.05, 0.2f, 0.04), 0.05);
        return v;
    }

    /// <summary>Adds a tone read from one cycle of a waveform (<paramref name="table"/> with its first sample repeated at the end).</summary>
    private static void AddWavetable(Span<float> dst, int rate, float[] table, double hz, float amplitude, double phase)
    {
        int size = table.Length - 1;
        double step = hz / rate * size;
        double x = (phase / (2 * Math.PI) % 1.0) * size;
        for (int i = 0; i < dst.Length; i++)
        {
            int k = (int)x;
            dst[i] += amplitude * (table[k] + (table[k + 1] - table[k]) * (float)(x - k));
            x += step;
            if (x >= size) x -= size;
        }
    }

    /// <summary>Phase in radians reached after <paramref name="samples"/> of an exponential glide (so a following tone continues it).</summary>
    private static double Phase(double startHz, double endHz, int samples, int rate)
    {
        if (samples == 0) return 0;
        double cycles;
        if (startHz == endHz) cycles = startHz * samples / rate;
        else cycles = (endHz - startHz) / Math.Log(endHz / startHz) * samples / rate;
        return 2 * Math.PI * (cycles - Math.Floor(cycles));
    }

    private static double Oscillator(Waveform wave, double t, double dt) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * t),
        Waveform.Triangle => 1 - 4 * Math.Abs(t - 0.5),
        Waveform.Saw => 2 * t - 1 - PolyBlep(t, dt),
        Waveform.Square => (t < 0.5 ? 1 : -1) + PolyBlep(t, dt) - PolyBlep((t + 0.5) % 1.0, dt),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "No such waveform."),
    };

    // Smooths the jump of a saw or square over one sample either side, which removes most of the aliasing.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    private static void CheckRate(int rate)
    {
        if (rate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(rate), rate, "Sample rates run from 8000 to 192000 Hz.");
    }
}
