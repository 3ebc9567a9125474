namespace Longshot.Platform.Input;

/// <summary>Gamepad buttons by their common (Xbox-style) names; the d-pad counts as four buttons.</summary>
public enum PadButton { A, B, X, Y, LB, RB, Start, Back, Up, Down, Left, Right }
