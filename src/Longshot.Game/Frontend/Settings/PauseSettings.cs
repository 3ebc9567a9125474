using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.Settings;

/// <summary>
/// The settings page over the pause page of a level: opened by the pause page's settings button, closed by its back
/// button or Escape, back to the pause page. Game time stands still meanwhile, so its buttons call it directly.
/// </summary>
public sealed class PauseSettings : Component
{
    /// <summary>The pause page it opens from and returns to.</summary>
    public Node? pausePage;
    /// <summary>The settings page itself.</summary>
    public Node? settingsPage;

    public bool IsOpen => settingsPage?.ActiveSelf ?? false;

    public void Open()
    {
        pausePage?.SetActive(false);
        settingsPage?.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        settingsPage?.SetActive(false);
        pausePage?.SetActive(true);
    }
}
