namespace Longshot.Platform.Input;

/// <summary>
/// What one entry of the recorded input timeline says. Each entry is written as its kind, its payload's length and
/// the payload, so a later tape version adds kinds (buttons, sticks) without changing how these read.
/// </summary>
internal enum TapeEventKind : byte
{
    /// <summary>The pointer stands at a window pixel (two floats).</summary>
    Pointer = 1,
    /// <summary>The pointer moved by whole pixels from where it stood (two zigzag numbers): most moves of a mouse.</summary>
    PointerStep = 2,
    PointerDown = 3,
    PointerUp = 4,
    KeyHeld = 5,
    KeyReleased = 6,
    KeyPressed = 7,
    Text = 8,
    Wheel = 9,
    Quit = 10,
    Focus = 11,
    Blur = 12,
    Viewport = 13,
    Touches = 14,
    /// <summary>The secondary (right) button went down or up.</summary>
    SecondaryDown = 15,
    SecondaryUp = 16,
    /// <summary>Relative pointer motion of the frame (two floats): all the motion there is while the pointer is captured.</summary>
    PointerDelta = 17,
    /// <summary>A gamepad came or went.</summary>
    PadConnected = 18,
    PadDisconnected = 19,
    /// <summary>A gamepad axis took a new value (the axis, then a float).</summary>
    PadAxis = 20,
    PadButtonHeld = 21,
    PadButtonReleased = 22,
}
