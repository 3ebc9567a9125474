using System.Numerics;

namespace Longshot.Platform.Hosting;

/// <summary>
/// From the window's screen units (what the mouse and touches report, top-left origin, y down) to the drawable's
/// pixels (origin at the bottom-left, y up). On a high-density display the drawable has more pixels than the window
/// has screen units, so a point and a motion are both scaled by the same density.
/// </summary>
internal readonly record struct ScreenToRender(int ScreenWidth, int ScreenHeight, int RenderWidth, int RenderHeight)
{
    /// <summary>Render pixels per screen unit across and up (1 when either size is unknown).</summary>
    public Vector2 Density => new(
        ScreenWidth > 0 && RenderWidth > 0 ? RenderWidth / (float)ScreenWidth : 1f,
        ScreenHeight > 0 && RenderHeight > 0 ? RenderHeight / (float)ScreenHeight : 1f);

    public Vector2 Point(Vector2 screen)
    {
        var d = Density;
        return new Vector2(screen.X * d.X, RenderHeight - screen.Y * d.Y);
    }

    public Vector2 Motion(Vector2 screenDelta)
    {
        var d = Density;
        return new Vector2(screenDelta.X * d.X, -screenDelta.Y * d.Y);
    }
}
