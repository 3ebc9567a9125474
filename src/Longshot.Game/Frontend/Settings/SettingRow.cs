using Longshot.Game.Core.Settings;
using Longshot.Game.Services;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>
/// One line of the settings page: shows its setting's value and changes it. Its buttons call it directly, so the
/// page works on the pause page too, where game time stands still.
/// </summary>
public sealed class SettingRow : Component
{
    public SettingDefinition? setting;
    public Label? valueText;
    /// <summary>The face of a toggle, green when on and grey when off.</summary>
    public Image? toggleFace;
    public Sprite? onFace;
    public Sprite? offFace;
    /// <summary>The screen's clip slot of the click sound (the menu's and the level's tables differ).</summary>
    public int clickSlot = 1;

    private int _shown = int.MinValue;

    protected override void OnActivate() => Refresh();

    // Another way in (F11, the command line, a second page) may change the value while the page is up.
    protected override void OnFrame()
    {
        if (setting is not null && Current() != _shown) Refresh();
    }

    /// <summary>A toggle's press: on becomes off and off becomes on.</summary>
    public void Toggle()
    {
        if (setting is null) return;
        Change(Current() == 0 ? 1 : 0);
    }

    /// <summary>+ or the next choice; a choice wraps round, a number stops at its end.</summary>
    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int direction)
    {
        if (setting is null) return;
        int value = Current();
        if (setting.Kind == SettingKind.Choice)
        {
            int count = setting.Choices.Count;
            Change(((value + direction) % count + count) % count);
        }
        else
        {
            Change(setting.Clamp(value + direction * setting.Step));
        }
    }

    private void Change(int value)
    {
        PlayerSettings.Set(Engine, setting!, value);
        AudioClipManager.InstanceIn(Engine)?.Play(clickSlot);
        Refresh();
    }

    /// <summary>The value as it is now; fullscreen is whatever the window is, since F11 changes it too.</summary>
    private int Current()
    {
        if (ReferenceEquals(setting, PlayerSettings.Fullscreen)) return Engine.Window.Fullscreen ? 1 : 0;
        if (ReferenceEquals(setting, PlayerSettings.WindowMode)) return !Engine.Window.Fullscreen ? 0 : Engine.Window.Borderless ? 1 : 2;
        return PlayerSettings.Get(Engine.Prefs, setting!);
    }

    private void Refresh()
    {
        if (setting is null) return;
        _shown = Current();
        if (valueText is not null) valueText.Text = SettingLabels.Value(setting, _shown);
        if (toggleFace is not null) toggleFace.Sprite = _shown != 0 ? onFace : offFace;
    }
}
