namespace Longshot.Platform.Runtime;

/// <summary>A recorded play: where the engine began (<see cref="Start"/>) and its input timeline, <see cref="Frames"/> frames long.</summary>
public sealed record PlayRecording(PlayStart Start, int Frames, ReadOnlyMemory<byte> Tape);
