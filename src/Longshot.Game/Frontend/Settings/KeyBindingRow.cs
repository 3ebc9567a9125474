using Longshot.Game.Core.Settings;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>One action's line on the keys tab: its two keys and, where a pad can do it, its pad button, each a button that waits for a new one.</summary>
public sealed class KeyBindingRow : Component
{
    public ControlAction action;
    public Label? mainText;
    public Label? secondText;
    /// <summary>The pad button's caption, on the lines of the actions a pad can do.</summary>
    public Label? padText;
    public KeyCapture? capture;

    protected override void OnActivate() => Refresh();

    public void ChangeMain() => capture?.Begin(this, 0);

    public void ChangeSecond() => capture?.Begin(this, 1);

    public void ChangePad() => capture?.Begin(this, KeyCapture.PadSlot);

    public void Refresh()
    {
        var (main, second) = KeyBindings.Get(Engine.Prefs, action);
        bool waiting = capture is { Row: var row } && row == this;
        if (mainText is not null) mainText.Text = waiting && capture!.Slot == 0 ? "PRESS A KEY" : KeyLabels.Key(main);
        if (secondText is not null) secondText.Text = waiting && capture!.Slot == 1 ? "PRESS A KEY" : KeyLabels.Key(second);
        if (padText is not null && PadBindings.Find(Engine.Prefs, action) is { } button)
            padText.Text = waiting && capture!.Slot == KeyCapture.PadSlot ? "PRESS A BUTTON" : KeyLabels.Pad(button);
    }
}
