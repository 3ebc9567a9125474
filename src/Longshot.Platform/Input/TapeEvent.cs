namespace Longshot.Platform.Input;

/// <summary>One decoded entry of a frame of the input timeline: its kind and whichever of the payloads it carries.</summary>
internal readonly record struct TapeEvent(TapeEventKind Kind, float X = 0f, float Y = 0f, int Value = 0, string? Text = null, TouchPoint[]? Touches = null);
