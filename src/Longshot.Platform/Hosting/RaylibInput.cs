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

    public void Poll(InputSnapshot snapshot, double realTime)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        float renderHeight = Raylib.GetRenderHeight();
        // Mouse and touch come in screen units; the render size differs from them on high-density displays.
        float sx = Raylib.GetScreenWidth() > 0 ? Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? renderHeight / Raylib.GetScreenHeight() : 1f;
        Vector2 ToPixels(Vector2 p) => new(p.X * sx, renderHeight - p.Y * sy);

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
            snapshot.PointerPosition = ToPixels(Raylib.GetMousePosition());
            snapshot.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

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
}
