using System.Numerics;
using System.Text;

namespace Longshot.Platform.Input;

/// <summary>
/// What an input source reports for one frame. Positions are window pixels with the origin at the bottom-left, y up.
/// Sources write into it; the engine turns it into per-frame edges (pressed, released).
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    /// <summary>The secondary (right) mouse button is held.</summary>
    public bool SecondaryDown;
    /// <summary>Relative pointer motion this frame in pixels (x right, y up); with the pointer captured, the only motion there is.</summary>
    public Vector2 PointerDelta;
    /// <summary>A gamepad is connected (or a script speaks for one).</summary>
    public bool PadConnected;
    /// <summary>The gamepad's axes by <see cref="PadAxis"/>.</summary>
    public readonly float[] PadAxes = new float[6];
    /// <summary>Gamepad buttons held at the end of the frame.</summary>
    public readonly HashSet<PadButton> PadButtonsHeld = [];
    public readonly List<TouchPoint> Touches = [];
    /// <summary>Keys held at the end of the frame.</summary>
    public readonly HashSet<Key> KeysHeld = [];
    /// <summary>Keys that went down during the frame (also those that went down and up again).</summary>
    public readonly List<Key> KeysPressed = [];
    public readonly StringBuilder Text = new();
    /// <summary>Vertical mouse wheel movement this frame.</summary>
    public float Wheel;
    /// <summary>The source asks the run to end (a script's quit, the window's close button).</summary>
    public bool QuitRequested;

    internal void BeginFrame()
    {
        KeysPressed.Clear();
        Text.Clear();
        Wheel = 0f;
        PointerDelta = Vector2.Zero;
        // Held state is reported afresh by every source each frame (the pointer's position and button carry over).
        SecondaryDown = false;
        KeysHeld.Clear();
        PadConnected = false;
        Array.Clear(PadAxes);
        PadButtonsHeld.Clear();
    }
}
