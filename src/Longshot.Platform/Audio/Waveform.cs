namespace Longshot.Platform.Audio;

/// <summary>Oscillator shapes. Saw and square are band-limited, so high notes do not fold back into noise.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
