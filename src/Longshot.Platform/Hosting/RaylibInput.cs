using System.Numerics;
using Longshot.Platform.Input;
using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>
/// The window's mouse, touches and keyboard. The primary pointer is the left mouse button, or the first touch when
/// there are touches. Positions become render pixels with the origin at the bottom-left, y up.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.Null).ToArray();
    private static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LB, GamepadButton.LeftTrigger1), (PadButton.RB, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Up, GamepadButton.LeftFaceUp), (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft), (PadButton.Right, GamepadButton.LeftFaceRight),
    ];

    private Vector2 _capturedAt;

    /// <summary>The pointer is captured (the host hid it and holds it); the pointer then stays where capture began.</summary>
    public bool Captured
    {
        get;
        set
        {
            if (value && !field) _capturedAt = _lastPixel;
            // Hiding or showing the cursor moves it (to the window's centre and back): that jump is no motion of the hand.
            if (value != field) _skipDelta = 2;
            field = value;
        }
    }

    private Vector2 _lastPixel;
    private Vector2 _lastMouse;
    // The first frame's motion is the pointer arriving wherever it was, not a move of the hand.
    private int _skipDelta = 1;

    public void Poll(InputSnapshot snapshot, double realTime)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        // Mouse and touch come in screen units; the render size differs from them on high-density displays.
        var map = new ScreenToRender(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Vector2 ToPixels(Vector2 p) => map.Point(p);

        snapshot.Touches.Clear();
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++) snapshot.Touches.Add(new TouchPoint(Raylib.GetTouchPointId(i), ToPixels(Raylib.GetTouchPosition(i))));
        if (snapshot.Touches.Count > 0)
        {
            snapshot.PointerPosition = snapshot.Touches[0].Position;
            snapshot.PointerDown = true;
        }
        else
        {
            snapshot.PointerPosition = Captured ? _capturedAt : ToPixels(Raylib.GetMousePosition());
            snapshot.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        _lastPixel = snapshot.PointerPosition;
        snapshot.SecondaryDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        // The motion is taken from the positions, not raylib's delta: where raylib scales the mouse for a high-density
        // window (everywhere but macOS) its delta stays unscaled, and the aim would turn twice as far there.
        var mouse = Raylib.GetMousePosition();
        var delta = mouse - _lastMouse;
        _lastMouse = mouse;
        if (_skipDelta > 0) _skipDelta--;
        else snapshot.PointerDelta += map.Motion(delta);
        PollPad(snapshot);

        snapshot.KeysHeld.Clear();
        foreach (var key in AllKeys)
        {
            if (Raylib.IsKeyDown((KeyboardKey)key)) snapshot.KeysHeld.Add(key);
        }
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) snapshot.KeysPressed.Add((Key)k);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) snapshot.Text.Append(char.ConvertFromUtf32(c));
        }
        snapshot.Wheel += Raylib.GetMouseWheelMove();
        if (Raylib.WindowShouldClose()) snapshot.QuitRequested = true;
    }

    private static void PollPad(InputSnapshot snapshot)
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        snapshot.PadConnected = true;
        snapshot.PadAxes[(int)PadAxis.LX] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        snapshot.PadAxes[(int)PadAxis.LY] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        snapshot.PadAxes[(int)PadAxis.RX] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX);
        snapshot.PadAxes[(int)PadAxis.RY] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY);
        // Triggers report −1 at rest and 1 pulled; the game reads 0..1.
        snapshot.PadAxes[(int)PadAxis.LT] = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
        snapshot.PadAxes[(int)PadAxis.RT] = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
        foreach (var (button, raylib) in PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(0, raylib)) snapshot.PadButtonsHeld.Add(button);
        }
    }
}
