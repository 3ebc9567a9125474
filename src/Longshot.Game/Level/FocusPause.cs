using Longshot.Platform.Scene;

namespace Longshot.Game.Level;

/// <summary>
/// Pauses the level when the window loses the focus (the player switched away), as Escape would; it stays paused
/// until the player resumes. A level already paused, or on its way out, is left as it is.
/// </summary>
public sealed class FocusPause : Component
{
    protected override void OnFrame()
    {
        if (!Engine.Window.FocusLostThisFrame) return;
        if (GameManager._instance is { isPause: false } manager) manager.TogglePause();
    }
}
