namespace Longshot.Platform.Audio;

/// <summary>One note of a <see cref="MusicSequence"/>; times in beats.</summary>
internal readonly record struct SequencedNote(Instrument Instrument, double Beat, double Length, double MidiNote, float Velocity, float Pan);
