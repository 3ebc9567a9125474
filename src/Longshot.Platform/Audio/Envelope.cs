namespace Longshot.Platform.Audio;

/// <summary>
/// Attack (seconds, linear rise), decay (seconds to fall most of the way to the sustain level), sustain level (0 to 1),
/// release (seconds to fade most of the way out after the note is let go). Decay and release are exponential.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, float Sustain, double Release);
