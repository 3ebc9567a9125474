namespace Longshot.Platform.Input;

/// <summary>One recorded frame: the real time it advanced by and the input changes seen in it.</summary>
internal readonly record struct TapeFrame(double Delta, TapeEvent[] Events);
