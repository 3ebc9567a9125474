using Longshot.Game.Core.Settings;
using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>The settings page's hint: how to move between its controls, in the keys the player bound or the pad's buttons.</summary>
public sealed class SettingsHint : Component
{
    public Label? label;
    private InputDevice _device = InputDevice.Mouse;

    public static string Text(PreferenceStore? prefs, InputDevice device)
    {
        if (device == InputDevice.Pad)
            return $"Every change is saved at once. The d-pad or the stick moves between controls, {KeyLabels.Pad(PadButton.A)} presses, {KeyLabels.Pad(PadButton.B)} goes back.";
        string next = prefs is null ? "TAB" : KeyLabels.KeyOf(prefs, ControlAction.MenuNext);
        string press = prefs is null ? "ENTER" : KeyLabels.KeyOf(prefs, ControlAction.MenuPress);
        return $"Every change is saved at once. {next} or the arrow keys move between controls, {press} presses.";
    }

    protected override void OnActivate() => Refresh();

    protected override void OnFrame()
    {
        if (Engine.Input.LastDevice != _device) Refresh();
    }

    private void Refresh()
    {
        _device = Engine.Input.LastDevice;
        if (label is not null) label.Text = Text(Engine.Prefs, _device);
    }
}
