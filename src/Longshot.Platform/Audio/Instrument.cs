namespace Longshot.Platform.Audio;

/// <summary>The voices the synthesizer can play a note on.</summary>
public enum Instrument
{
    /// <summary>Plucked string: bright attack, harmonics that die away faster than the fundamental.</summary>
    Pluck,
    /// <summary>Struck bell: inharmonic partials with a long ring.</summary>
    Bell,
    /// <summary>Wooden bar: fundamental with a fourth-partial knock and a mallet click.</summary>
    Marimba,
    /// <summary>Soft sustained chord tone: two detuned saw stacks, rolled-off, slow attack.</summary>
    Pad,
    /// <summary>Round plucked bass.</summary>
    Bass,
    /// <summary>Breathy flute-like lead with delayed vibrato.</summary>
    Flute,
    /// <summary>Muted brass: a filtered saw with vibrato.</summary>
    Brass,
    Kick,
    Snare,
    HiHat,
    Shaker,
}
