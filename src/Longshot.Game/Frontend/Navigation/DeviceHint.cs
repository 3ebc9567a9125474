using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.Settings;
using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>
/// A page's hint in the words of the device the player used last: the mouse's, the keys' (with "{press}" and "{back}"
/// standing for the menu's bound keys) or the pad's.
/// </summary>
public sealed class DeviceHint : Component
{
    public Label? label;
    public string mouseText = "";
    public string keyText = "";
    public string padText = "";

    private InputDevice? _shown;

    protected override void OnActivate() => Refresh();

    protected override void OnFrame()
    {
        if (Engine.Input.LastDevice != _shown) Refresh();
    }

    private void Refresh()
    {
        _shown = Engine.Input.LastDevice;
        if (label is null) return;
        var prefs = Engine.Prefs;
        label.Text = _shown switch
        {
            InputDevice.Pad => padText,
            InputDevice.Keyboard => keyText
                .Replace("{press}", KeyLabels.KeyOf(prefs, ControlAction.MenuPress), StringComparison.Ordinal)
                .Replace("{back}", KeyLabels.KeyOf(prefs, ControlAction.MenuBack), StringComparison.Ordinal),
            _ => mouseText,
        };
    }
}
