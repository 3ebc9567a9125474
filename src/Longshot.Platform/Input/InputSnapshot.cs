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
    }
}
