using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.MainMenu;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>
/// Escape on the menu screen: presses the back or close button of the page on top, as a click would, so every page
/// goes back to the one before it; on the main menu, where there is no way back, it asks whether to quit.
/// </summary>
public sealed class EscapeBack : Component
{
    /// <summary>The buttons that lead back, most specific first; only one that is not covered by another page counts.</summary>
    public static readonly string[] BackButtons =
        ["QuitNo", "RateClose", "ClearRewardClose", "StatisticsClose", "RangeClose", "ReplaysClose", "SettingsClose", "StoreClose", "MultiplayerPageClose", "BackBtn", "Menu", "closemenuad"];

    public QuitPrompt? quitPrompt;

    protected override void OnFrame()
    {
        bool wanted = KeyBindings.WasPressed(Engine.Input, Engine.Prefs, ControlAction.MenuBack) || PadBindings.WasPressed(Engine.Input, Engine.Prefs, ControlAction.MenuBack);
        if (!Core.EscapeKey.TryClaim(Engine, wanted)) return;
        foreach (string name in BackButtons)
        {
            if (Engine.Ui.FindUncoveredButton(name) is { } back)
            {
                back.OnClick.Invoke();
                return;
            }
        }
        // Only from the main menu itself, not from under an advert or another overlay that covers it.
        if (PageHandler._instance?.menuPage is { ActiveInHierarchy: true } && Engine.Ui.FindUncoveredButton("Quit") is not null) quitPrompt?.Open();
    }
}
