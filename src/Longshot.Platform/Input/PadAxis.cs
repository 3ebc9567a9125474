namespace Longshot.Platform.Input;

/// <summary>
/// Gamepad axes. Sticks read −1..1 with x to the right and y down, as pads report them; triggers read 0 (released)
/// to 1 (fully pulled).
/// </summary>
public enum PadAxis { LX, LY, RX, RY, LT, RT }
