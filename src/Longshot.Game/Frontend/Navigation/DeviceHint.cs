using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Navigation;

/// <summary>
/// A page's hint in the words of the device the player used last: the mouse's, the keys' or the pad's, with the
/// actions' tokens ("{press}", "{back}" ...) as bound (see <see cref="DeviceWords"/>).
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
        label.Text = DeviceWords.Say(Engine.Prefs, _shown.Value, mouseText, keyText, padText);
    }
}
