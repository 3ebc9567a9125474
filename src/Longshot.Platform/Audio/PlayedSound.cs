namespace Longshot.Platform.Audio;

/// <summary>One voice that a backend started (or, when silent, would have started).</summary>
/// <param name="Volume">The voice's own volume at the start, after mute (a muted player starts at 0); the listener volume is separate.</param>
/// <param name="RealTime">Real seconds since start-up when it started.</param>
internal readonly record struct PlayedSound(string ClipName, SoundKind Kind, float Volume, float Pitch, bool Loop, double RealTime);
