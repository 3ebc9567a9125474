using Longshot.Game.Core.Settings;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>One action's line on the keys tab: its two keys, each a button that waits for a new key.</summary>
public sealed class KeyBindingRow : Component
{
    public ControlAction action;
    public Label? mainText;
    public Label? secondText;
    public KeyCapture? capture;

    protected override void OnActivate() => Refresh();

    public void ChangeMain() => capture?.Begin(this, 0);

    public void ChangeSecond() => capture?.Begin(this, 1);

    public void Refresh()
    {
        var (main, second) = KeyBindings.Get(Engine.Prefs, action);
        bool waiting = capture is { Row: var row } && row == this;
        if (mainText is not null) mainText.Text = waiting && capture!.Slot == 0 ? "PRESS A KEY" : KeyLabels.Key(main);
        if (secondText is not null) secondText.Text = waiting && capture!.Slot == 1 ? "PRESS A KEY" : KeyLabels.Key(second);
    }
}
