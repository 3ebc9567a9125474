using Longshot.Game.Art.Models;
using Longshot.Platform.Audio;

namespace Longshot.Game.Art.Sounds;

/// <summary>The game's sound effects, each built from noise, damped partials and filters at 44.1 kHz.</summary>
internal static class EffectSounds
{
    private const int Rate = ClipSynth.EffectRate;

    /// <summary>The highest sample level any effect reaches: a decibel under full scale, so no player's mixer clips it.</summary>
    public static float PeakCeiling => 0.89f;
    /// <summary>Every rifle's shot is brought to this integrated loudness, so no family is a jump in level from the next.</summary>
    public static double ShotLoudness => -15.5;

    /// <summary>The plain shot of a clip table without a family's: a hunting rifle's.</summary>
    public static AudioClip Gunshot() => Gunshot(GunFamily.BoltAction, "gunshot");

    /// <summary>
    /// A family's shot: the sharp supersonic crack, the heavier report of the muzzle blast under it, and the tail the
    /// range throws back. Bigger calibres have a lower, longer report and a later, longer echo; the semi-automatics a
    /// brighter crack and a clack of the action; the bullpup's action sits at the shooter's cheek; the anti-materiel
    /// rifle's brake throws a blast sideways that booms off the range.
    /// </summary>
    public static AudioClip Gunshot(GunFamily family) => Gunshot(family, $"gunshot-{family}");

    private static AudioClip Gunshot(GunFamily family, string name)
    {
        var (crackHz, bodyHz, boomHz, boomDecay, echoDelay, echoFeedback, clack, seed) = family switch
        {
            GunFamily.HeavySniper => (1200.0, 540.0, 92.0, 0.095, 0.34, 0.36f, 0f, 110u),
            GunFamily.SemiAuto => (2100.0, 920.0, 140.0, 0.05, 0.25, 0.3f, 0.35f, 120u),
            GunFamily.Bullpup => (2600.0, 1150.0, 150.0, 0.055, 0.27, 0.3f, 0.6f, 130u),
            GunFamily.AntiMateriel => (850.0, 360.0, 66.0, 0.15, 0.42, 0.42f, 0f, 140u),
            _ => (1450.0, 650.0, 112.0, 0.075, 0.3, 0.33f, 0.12f, 100u),
        };
        var dry = ClipSynth.Buffer(family == GunFamily.AntiMateriel ? 2.4 : 1.9, Rate);

        var crack = ClipSynth.Window(dry, Rate, 0, 0.05);
        Burst(crack, seed + 1, 1f, FilterKind.HighPass, crackHz, 0.0002, 0.006);

        var body = new float[ClipSynth.Samples(0.3, Rate)];
        Burst(body, seed + 2, 0.9f, FilterKind.BandPass, bodyHz, 0.0005, boomDecay * 0.35, q: 0.8);
        ClipSynth.Mix(dry, body);

        var boom = new float[ClipSynth.Samples(boomDecay * 8, Rate)];
        ClipSynth.AddTone(boom, Rate, Waveform.Sine, boomHz, boomHz * 0.32, 0.9f);
        var rumble = new float[boom.Length];
        ClipSynth.AddNoise(rumble, seed + 3, 1.4f);
        ClipSynth.Filter(rumble, Rate, FilterKind.LowPass, boomHz * 2.3);
        ClipSynth.Mix(boom, rumble);
        ClipSynth.ApplyDecay(boom, Rate, 0.001, boomDecay);
        ClipSynth.Mix(dry, boom);

        if (family == GunFamily.AntiMateriel)
        {
            // The brake's side blast: a second, duller thump a few milliseconds after the first.
            var blast = ClipSynth.Window(dry, Rate, 0.006, 0.4);
            var thump = new float[blast.Length];
            Burst(thump, seed + 4, 1.2f, FilterKind.LowPass, 420, 0.001, 0.06);
            ClipSynth.Mix(blast, thump, 0.8f);
        }
        if (clack > 0f)
        {
            // The action cycling: a short metallic clack after the report.
            var action = ClipSynth.Window(dry, Rate, 0.055, 0.06);
            Click(action, seed + 5, family == GunFamily.Bullpup ? 2400 : 3100, clack);
        }

        // The tail: the crack and body thrown back by a large open space, darker than the shot itself.
        var tail = (float[])dry.Clone();
        ClipSynth.Filter(tail, Rate, FilterKind.LowPass, 2200);
        ClipSynth.Echo(tail, Rate, echoDelay, echoFeedback, 0.55f);
        var room = new float[dry.Length];
        ClipSynth.Reverb(tail, Rate, 0.85f, 0.6f, 0.5f);
        ClipSynth.Mix(room, tail, 0.24f);
        ClipSynth.Mix(dry, room);
        return FinishShot(name, dry);
    }

    /// <summary>
    /// Brings a shot to <see cref="ShotLoudness"/> under <see cref="PeakCeiling"/>: the crack's first spike is rounded
    /// off (more for a peakier shot) until the shot can be as loud as the others without its peak passing the ceiling.
    /// </summary>
    private static AudioClip FinishShot(string name, float[] dry)
    {
        float[] shaped = dry;
        foreach (float drive in new[] { 1.3f, 2f, 3f, 4.5f, 6.5f })
        {
            shaped = (float[])dry.Clone();
            ClipSynth.SoftClip(shaped, drive);
            ClipSynth.Normalize(shaped, PeakCeiling);
            if (ClipMeter.LoudnessLufs(shaped, Rate) >= ShotLoudness) break;
        }
        double over = ClipMeter.LoudnessLufs(shaped, Rate) - ShotLoudness;
        if (over > 0) ClipSynth.Gain(shaped, (float)Math.Pow(10, -over / 20));
        ClipSynth.FadeIn(shaped, Rate, 0.0005);
        ClipSynth.FadeOut(shaped, Rate, 0.25);
        return ClipSynth.ToClip(name, shaped, Rate);
    }

    /// <summary>A bullet striking <paramref name="surface"/>: each material answers in its own voice.</summary>
    public static AudioClip Impact(ImpactSurface surface) => surface switch
    {
        ImpactSurface.Paper => PaperImpact(),
        ImpactSurface.Cardboard => CardboardImpact(),
        ImpactSurface.Steel => SteelImpact(),
        ImpactSurface.Wood => WoodImpact(),
        _ => GroundImpact(),
    };

    /// <summary>Through a paper face into the board behind: a dry tear and a soft knock.</summary>
    private static AudioClip PaperImpact()
    {
        var dry = ClipSynth.Buffer(0.35, Rate);
        var tear = ClipSynth.Window(dry, Rate, 0, 0.04);
        Burst(tear, 301, 0.8f, FilterKind.BandPass, 3800, 0.0002, 0.006, q: 0.9);
        var knock = new float[ClipSynth.Samples(0.2, Rate)];
        ClipSynth.AddPartial(knock, Rate, 240, 0.5f, 40, 0);
        ClipSynth.AddPartial(knock, Rate, 520, 0.2f, 60, 0);
        ClipSynth.Mix(dry, knock, 1f, ClipSynth.Samples(0.002, Rate));
        ClipSynth.Reverb(dry, Rate, 0.3f, 0.6f, 0.12f);
        return Finish("impact-paper", dry, 0.8f, 0.04);
    }

    /// <summary>Into a cardboard figure: a hollow, papery thump.</summary>
    private static AudioClip CardboardImpact()
    {
        var dry = ClipSynth.Buffer(0.4, Rate);
        var slap = ClipSynth.Window(dry, Rate, 0, 0.05);
        Burst(slap, 311, 0.7f, FilterKind.BandPass, 1500, 0.0003, 0.008, q: 0.8);
        var drum = new float[ClipSynth.Samples(0.3, Rate)];
        ClipSynth.AddTone(drum, Rate, Waveform.Sine, 170, 120, 0.8f);
        ClipSynth.ApplyDecay(drum, Rate, 0.001, 0.035);
        ClipSynth.AddPartial(drum, Rate, 410, 0.25f, 45, 0);
        ClipSynth.Mix(dry, drum);
        ClipSynth.Reverb(dry, Rate, 0.35f, 0.6f, 0.12f);
        return Finish("impact-cardboard", dry, 0.85f, 0.05);
    }

    /// <summary>Lead on a steel plate: a hard spat and the plate's bright ring.</summary>
    private static AudioClip SteelImpact()
    {
        var dry = ClipSynth.Buffer(0.9, Rate);
        var spat = ClipSynth.Window(dry, Rate, 0, 0.02);
        Burst(spat, 321, 1f, FilterKind.HighPass, 2500, 0.0001, 0.002);
        ClipSynth.AddPartials(dry, Rate, [910, 1480, 2370, 3290], [0.5, 0.35, 0.25, 0.15], [5, 7, 9, 12]);
        return Finish("impact-steel", dry, 0.85f, 0.15);
    }

    /// <summary>Into a wooden post or frame: a snap and the knock of the timber.</summary>
    private static AudioClip WoodImpact()
    {
        var dry = ClipSynth.Buffer(0.45, Rate);
        var snap = ClipSynth.Window(dry, Rate, 0, 0.02);
        Burst(snap, 331, 0.8f, FilterKind.HighPass, 1600, 0.0002, 0.003);
        ClipSynth.AddPartials(dry, Rate, [330, 620, 1050], [0.55, 0.3, 0.18], [30, 42, 60]);
        var splinter = new float[ClipSynth.Samples(0.12, Rate)];
        Burst(splinter, 332, 0.25f, FilterKind.BandPass, 2400, 0.002, 0.02, q: 1.2);
        ClipSynth.Mix(dry, splinter);
        ClipSynth.Reverb(dry, Rate, 0.3f, 0.6f, 0.12f);
        return Finish("impact-wood", dry, 0.85f, 0.05);
    }

    /// <summary>Into the ground or the backstop: a dull thud and a spray of grit.</summary>
    private static AudioClip GroundImpact()
    {
        var dry = ClipSynth.Buffer(0.5, Rate);
        var thud = new float[ClipSynth.Samples(0.3, Rate)];
        ClipSynth.AddTone(thud, Rate, Waveform.Sine, 95, 45, 0.9f);
        var mass = new float[thud.Length];
        ClipSynth.AddNoise(mass, 341, 1f);
        ClipSynth.Filter(mass, Rate, FilterKind.LowPass, 300);
        ClipSynth.Mix(thud, mass);
        ClipSynth.ApplyDecay(thud, Rate, 0.001, 0.04);
        ClipSynth.Mix(dry, thud);
        var grit = new float[ClipSynth.Samples(0.25, Rate)];
        Burst(grit, 342, 0.35f, FilterKind.BandPass, 3200, 0.004, 0.05, q: 0.7);
        ClipSynth.Mix(dry, grit, 1f, ClipSynth.Samples(0.01, Rate));
        return Finish("impact-ground", dry, 0.85f, 0.06);
    }

    /// <summary>The scope slides up into the eye: a rising geared whirr that ends on a latch click.</summary>
    public static AudioClip ScopeUp() => Scope("scope-up", rising: true);

    /// <summary>The scope comes down: a latch release, a falling whirr, a soft thud.</summary>
    public static AudioClip ScopeDown() => Scope("scope-down", rising: false);

    private static AudioClip Scope(string name, bool rising)
    {
        var dry = ClipSynth.Buffer(0.42, Rate);
        double slide = 0.26;
        double slideStart = rising ? 0.0 : 0.035;
        var whirr = ClipSynth.Window(dry, Rate, slideStart, slide);
        ClipSynth.AddNoise(whirr, rising ? 21u : 22u, 0.9f);
        ClipSynth.FilterSweep(whirr, Rate, FilterKind.BandPass, rising ? 700 : 2500, rising ? 2600 : 650, 3.0);
        // Gear teeth: a fast ratchet on the amplitude.
        for (int i = 0; i < whirr.Length; i++)
        {
            double t = (double)i / Rate;
            whirr[i] *= (float)(0.55 + 0.45 * Math.Abs(Math.Sin(Math.PI * 42 * t)));
        }
        var motor = new float[whirr.Length];
        ClipSynth.AddTone(motor, Rate, Waveform.Triangle, rising ? 420 : 760, rising ? 760 : 400, 0.05f);
        ClipSynth.Mix(whirr, motor);
        ClipSynth.ApplyEnvelope(whirr, Rate, new Envelope(0.04, 1, 1f, 0.05), slide - 0.04);

        double latchAt = rising ? slide + 0.005 : 0.0;
        var latch = ClipSynth.Window(dry, Rate, latchAt, 0.09);
        Click(latch, rising ? 31u : 32u, rising ? 3300 : 2700, rising ? 0.7f : 0.45f);
        var thunk = new float[latch.Length];
        ClipSynth.AddPartial(thunk, Rate, rising ? 190 : 150, 0.45f, 35, 0);
        ClipSynth.Mix(latch, thunk);
        if (!rising)
        {
            var settle = ClipSynth.Window(dry, Rate, slideStart + slide, 0.1);
            var thud = new float[settle.Length];
            ClipSynth.AddPartial(thud, Rate, 110, 0.35f, 30, 0);
            ClipSynth.AddNoise(thud.AsSpan(0, ClipSynth.Samples(0.01, Rate)), 33, 0.12f);
            ClipSynth.Mix(settle, thud);
        }
        ClipSynth.Reverb(dry, Rate, 0.2f, 0.7f, 0.12f);
        return Finish(name, dry, rising ? 0.8f : 0.7f, 0.03);
    }

    /// <summary>A button: a short bright tock.</summary>
    public static AudioClip ButtonClick()
    {
        var dry = ClipSynth.Buffer(0.09, Rate);
        ClipSynth.AddPartial(dry, Rate, 1750, 0.5f, 75, 0);
        ClipSynth.AddPartial(dry, Rate, 2630, 0.18f, 120, 0);
        Click(dry, 41, 4200, 0.35f);
        return Finish("click", dry, 0.6f, 0.01);
    }

    /// <summary>
    /// A clock-like tick, lighter than the click, with the rest of a fifth of a second after it: looped, it ticks
    /// five times a second (the scope timer's last quarter) instead of buzzing.
    /// </summary>
    public static AudioClip Tick()
    {
        var dry = ClipSynth.Buffer(0.2, Rate);
        ClipSynth.AddPartial(dry, Rate, 3100, 0.4f, 170, 0);
        ClipSynth.AddPartial(dry, Rate, 5200, 0.12f, 260, 0);
        Click(dry, 51, 6000, 0.25f);
        return Finish("tick", dry, 0.5f, 0.008);
    }

    /// <summary>A bullet into a target: a hard snap on the face and a deep thud behind it.</summary>
    public static AudioClip Impact()
    {
        var dry = ClipSynth.Buffer(0.5, Rate);
        var snap = ClipSynth.Window(dry, Rate, 0, 0.02);
        Burst(snap, 61, 0.35f, FilterKind.HighPass, 3000, 0.0002, 0.003);

        var thud = new float[dry.Length];
        ClipSynth.AddTone(thud, Rate, Waveform.Sine, 140, 50, 0.9f);
        ClipSynth.ApplyDecay(thud, Rate, 0.001, 0.05);
        var punch = new float[ClipSynth.Samples(0.15, Rate)];
        Burst(punch, 62, 1f, FilterKind.LowPass, 520, 0.0005, 0.022);
        ClipSynth.Mix(thud, punch);
        ClipSynth.AddPartial(thud, Rate, 310, 0.3f, 28, 0);
        ClipSynth.Mix(dry, thud);
        ClipSynth.Reverb(dry, Rate, 0.35f, 0.6f, 0.15f);
        return Finish("impact", dry, 0.9f, 0.05);
    }

    /// <summary>A plank splitting: a snap, the knock of the wood, a run of splintering crackles.</summary>
    public static AudioClip WoodCrack()
    {
        var dry = ClipSynth.Buffer(0.65, Rate);
        var snap = ClipSynth.Window(dry, Rate, 0, 0.03);
        Burst(snap, 71, 1f, FilterKind.HighPass, 900, 0.0002, 0.004);

        ReadOnlySpan<double> modes = [380, 710, 1090, 1620, 2350];
        ReadOnlySpan<double> decays = [26, 34, 45, 60, 80];
        for (int i = 0; i < modes.Length; i++) ClipSynth.AddPartial(dry, Rate, modes[i], 0.28f / (1 + i * 0.4f), decays[i], i);

        for (int k = 0; k < 14; k++)
        {
            double at = 0.012 + 0.26 * Math.Pow(ClipSynth.Hash01(72, k), 1.6);
            var crackle = ClipSynth.Window(dry, Rate, at, 0.006);
            var burst = new float[crackle.Length];
            ClipSynth.AddNoise(burst, (uint)(700 + k), (float)(0.55 * (1 - at * 2.5)));
            ClipSynth.Filter(burst, Rate, FilterKind.BandPass, 1200 + 2400 * ClipSynth.Hash01(73, k), 1.4);
            ClipSynth.ApplyDecay(burst, Rate, 0.0003, 0.0015);
            ClipSynth.Mix(crackle, burst);
        }
        var splinter = new float[dry.Length];
        Burst(splinter, 74, 0.3f, FilterKind.BandPass, 2600, 0.002, 0.05, q: 1.2);
        ClipSynth.Mix(dry, splinter);
        ClipSynth.Reverb(dry, Rate, 0.3f, 0.6f, 0.15f);
        return Finish("wood-crack", dry, 0.9f, 0.08);
    }

    /// <summary>A pane shattering: the hit, then shards ringing as they fall, thinning out.</summary>
    public static AudioClip GlassBreak()
    {
        var dry = ClipSynth.Buffer(1.3, Rate);
        var hit = ClipSynth.Window(dry, Rate, 0, 0.08);
        Burst(hit, 81, 0.9f, FilterKind.HighPass, 2200, 0.0002, 0.012);

        for (int k = 0; k < 46; k++)
        {
            double at = 0.002 + 0.85 * Math.Pow(ClipSynth.Hash01(82, k), 2.2);
            var shard = ClipSynth.Window(dry, Rate, at, 0.3);
            double hz = 2400 + 6200 * ClipSynth.Hash01(83, k);
            float amp = (float)(0.22 * (1 - at) * (0.4 + 0.6 * ClipSynth.Hash01(84, k)));
            double decay = 22 + 40 * ClipSynth.Hash01(85, k);
            ClipSynth.AddPartial(shard, Rate, hz, amp, decay, k);
            ClipSynth.AddPartial(shard, Rate, hz * 1.53, amp * 0.5f, decay * 1.4, k + 1);
            ClipSynth.AddPartial(shard, Rate, hz * 2.31, amp * 0.25f, decay * 1.9, k + 2);
            var tap = new float[Math.Min(shard.Length, ClipSynth.Samples(0.002, Rate))];
            ClipSynth.AddNoise(tap, (uint)(800 + k), amp * 0.6f);
            ClipSynth.Mix(shard, tap);
        }
        ClipSynth.Reverb(dry, Rate, 0.45f, 0.4f, 0.22f);
        return Finish("glass-break", dry, 0.85f, 0.2);
    }

    /// <summary>A coin: two quick rising notes, the second ringing.</summary>
    public static AudioClip Coin()
    {
        var dry = ClipSynth.Buffer(0.65, Rate);
        double first = 0.075;
        var a = ClipSynth.Window(dry, Rate, 0, first + 0.03);
        var toneA = new float[a.Length];
        ClipSynth.AddTone(toneA, Rate, Waveform.Square, 987.77, 987.77, 0.22f);
        ClipSynth.AddPartial(toneA, Rate, 987.77 * 2, 0.1f, 10, 0);
        ClipSynth.ApplyEnvelope(toneA, Rate, new Envelope(0.002, 1, 1f, 0.02), first);
        ClipSynth.Mix(a, toneA);

        var b = ClipSynth.Window(dry, Rate, first, 0.65 - first);
        var toneB = new float[b.Length];
        ClipSynth.AddTone(toneB, Rate, Waveform.Square, 1318.5, 1318.5, 0.22f);
        ClipSynth.AddPartial(toneB, Rate, 1318.5 * 2, 0.12f, 6, 0);
        ClipSynth.ApplyDecay(toneB, Rate, 0.002, 0.09);
        ClipSynth.Mix(b, toneB);
        ClipSynth.Filter(dry, Rate, FilterKind.LowPass, 6500);
        ClipSynth.Reverb(dry, Rate, 0.3f, 0.5f, 0.12f);
        return Finish("coin", dry, 0.7f, 0.05);
    }

    /// <summary>A star: a bright two-bell chime over a quick rising sparkle.</summary>
    public static AudioClip Star()
    {
        var dry = ClipSynth.Buffer(1.9, Rate);
        ReadOnlySpan<double> sparkle = [84, 88, 91, 96];
        for (int i = 0; i < sparkle.Length; i++)
        {
            var at = ClipSynth.Window(dry, Rate, i * 0.035, 0.5);
            ClipSynth.AddPartial(at, Rate, ClipSynth.MidiToHz(sparkle[i]), 0.12f, 14, 0);
        }
        ClipSynth.AddNote(ClipSynth.Window(dry, Rate, 0.12, 1.78), Rate, Instrument.Bell, ClipSynth.MidiToHz(91), 0.3, 0.8f);
        ClipSynth.AddNote(ClipSynth.Window(dry, Rate, 0.15, 1.75), Rate, Instrument.Bell, ClipSynth.MidiToHz(96), 0.3, 0.7f);
        ClipSynth.AddPartial(ClipSynth.Window(dry, Rate, 0.15, 1.5), Rate, ClipSynth.MidiToHz(103), 0.05f, 4, 0);
        ClipSynth.Reverb(dry, Rate, 0.7f, 0.4f, 0.3f);
        return Finish("star", dry, 0.8f, 0.3);
    }

    /// <summary>Level complete: a bouncing major arpeggio landing on a ringing chord.</summary>
    public static AudioClip CompletionJingle()
    {
        var seq = new MusicSequence(138, 4, Rate) { ReverbWet = 0.25f, RoomSize = 0.55f, Peak = 0.85f };
        ReadOnlySpan<int> run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            seq.Note(Instrument.Marimba, i * 0.5, 0.5, run[i], 0.75f, -0.2f + 0.13f * i);
            seq.Note(Instrument.Pluck, i * 0.5, 0.5, run[i] - 12, 0.45f, 0.2f);
        }
        seq.Chord(Instrument.Pad, 2, 2, [60, 64, 67, 72], 0.55f);
        seq.Chord(Instrument.Bell, 2, 1.5, [84, 88], 0.55f, 0.1f);
        seq.Note(Instrument.Pluck, 2, 2, 91, 0.5f, -0.1f);
        seq.Note(Instrument.Bass, 2, 2, 48, 0.8f);
        seq.Note(Instrument.Kick, 2, 0.5, 36, 0.5f);
        return seq.Render("completion", 1.4);
    }

    /// <summary>Level failed: a muted horn sinking by semitones onto a long low note.</summary>
    public static AudioClip FailSting()
    {
        var seq = new MusicSequence(110, 5, Rate) { ReverbWet = 0.2f, RoomSize = 0.5f, Peak = 0.8f };
        seq.Note(Instrument.Brass, 0, 0.9, 67, 0.7f, -0.1f);
        seq.Note(Instrument.Brass, 1, 0.9, 66, 0.68f, -0.05f);
        seq.Note(Instrument.Brass, 2, 0.9, 65, 0.66f, 0f);
        seq.Note(Instrument.Brass, 3, 2.2, 64, 0.7f, 0.05f);
        seq.Note(Instrument.Bass, 3, 2, 40, 0.7f);
        seq.Chord(Instrument.Pad, 3, 2, [52, 55, 59], 0.35f);
        return seq.Render("fail", 0.9);
    }

    // Every effect starts from silence (no step at its first sample) and fades out rather than stopping dead.
    private static AudioClip Finish(string name, float[] dry, float peak, double fadeOutSeconds)
    {
        ClipSynth.Normalize(dry, MathF.Min(peak, PeakCeiling));
        ClipSynth.FadeIn(dry, Rate, 0.0005);
        ClipSynth.FadeOut(dry, Rate, fadeOutSeconds);
        return ClipSynth.ToClip(name, dry, Rate);
    }

    // A burst of filtered noise dying away: the crack, tear, snap or grit that most effects are made of. Without a q the
    // filter keeps its own flat (Butterworth) response.
    private static void Burst(Span<float> dst, uint seed, float level, FilterKind kind, double hz, double attack, double halfLife, double q = 0.7071)
    {
        ClipSynth.AddNoise(dst, seed, level);
        ClipSynth.Filter(dst, Rate, kind, hz, q);
        ClipSynth.ApplyDecay(dst, Rate, attack, halfLife);
    }

    // A dry mechanical click: a few milliseconds of bright noise with a tiny ring.
    private static void Click(Span<float> dst, uint seed, double ringHz, float level)
    {
        var click = new float[Math.Min(dst.Length, ClipSynth.Samples(0.03, Rate))];
        ClipSynth.AddNoise(click.AsSpan(0, Math.Min(click.Length, ClipSynth.Samples(0.004, Rate))), seed, level);
        ClipSynth.Filter(click, Rate, FilterKind.HighPass, 1800);
        ClipSynth.AddPartial(click, Rate, ringHz, level * 0.5f, 160, 0);
        ClipSynth.Mix(dst, click);
    }
}
