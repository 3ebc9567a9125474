/*
 * Keeps the settings hint worded for the input device last used. Activation writes the text, and
 * each frame compares the device with the remembered one, rewriting only on a change. DeviceWords
 * turns the chosen wording into the final sentence.
 */
using Longshot.Game.Frontend.Navigation;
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
        // SettingsLayout passes null while building the page, which gives a short text without key
        // names until activation replaces it.
        if (prefs is null) return "Every change is saved at once.";
        return DeviceWords.Say(prefs, device,
            "Every change is saved at once. Click a control to change it, or move between them with {next} and the arrow keys.",
            "Every change is saved at once. {next} or the arrow keys move between controls, {press} presses, {back} goes back.",
            "Every change is saved at once. The d-pad or the stick moves between controls, {press} presses, {back} goes back.");
    }

    protected override void OnActivate() => Refresh();

    protected override void OnFrame()
    {
        if (Engine.Input.LastDevice != _device) Refresh();
    }

    private void Refresh()
    {
        // Remembered even without a label, so OnFrame does not call again until the device
        // changes.
        _device = Engine.Input.LastDevice;
        if (label is not null) label.Text = Text(Engine.Prefs, _device);
    }
}
