using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>One finger on a touch screen: its identifier and position in window pixels (origin bottom-left, y up).</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position);
