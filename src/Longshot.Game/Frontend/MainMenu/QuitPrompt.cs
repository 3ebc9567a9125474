using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.MainMenu;

/// <summary>"Quit Longshot?": asked by the main menu's Quit button and by Escape on the main menu.</summary>
public sealed class QuitPrompt : Component
{
    /// <summary>The question's page, over the menu.</summary>
    public Node? page;

    public bool IsOpen => page?.ActiveSelf ?? false;

    public void Open() => page?.SetActive(true);

    public void Stay() => page?.SetActive(false);

    /// <summary>Ends the run; the host closes the window and saves what has to be saved.</summary>
    public void Quit()
    {
        page?.SetActive(false);
        Engine.RequestQuit();
    }
}
