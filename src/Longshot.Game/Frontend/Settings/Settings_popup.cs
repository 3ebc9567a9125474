using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.Navigation;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>
/// The settings page: the balance, the sound toggle and the lines of the other settings (<see cref="SettingRow"/>).
/// The sound switch is remembered in the store, so the page shows and applies the player's choice whenever it opens.
/// </summary>
public sealed class Settings_popup : Component
{
    public static Settings_popup? _instance;

    public Label? coinsText;
    /// <summary>1: the next toggle switches sound on; 0: it switches sound off.</summary>
    public int soundValue = 1;
    public Image? soundBtn;
    public Sprite? soundOn;
    public Sprite? soundOff;
    /// <summary>The toggle's face: green while sound is on, grey while it is off, so the state shows at a glance.</summary>
    public Image? soundFace;
    public Sprite? soundOnFace;
    public Sprite? soundOffFace;
    public Label? soundText;

    protected override void OnCreate()
    {
        _instance = this;
        ShowSound();
    }

    protected override void OnActivate()
    {
        ShowSound();
        UpdateCoinText();
        if (PageHandler._instance is { IsDestroyed: false } pages) pages.SetPageType(StorePageEnum.settings);
    }

    /// <summary>The sound button: alternates sound on and off, and remembers the choice.</summary>
    public void CheckSound()
    {
        if (soundValue == 1) PlayerSettings.Set(Engine, PlayerSettings.Sound, 1);
        else if (soundValue == 0) PlayerSettings.Set(Engine, PlayerSettings.Sound, 0);
        ShowSound();
    }

    /// <summary>Applies the stored sound switch and shows it.</summary>
    private void ShowSound()
    {
        SettingsEffects.Apply(Engine, PlayerSettings.Sound);
        bool on = PlayerSettings.IsOn(Engine.Prefs, PlayerSettings.Sound);
        if (soundBtn is not null) soundBtn.Sprite = on ? soundOn : soundOff;
        if (soundFace is not null) soundFace.Sprite = on ? soundOnFace : soundOffFace;
        if (soundText is not null) soundText.Text = on ? "ON" : "OFF";
        soundValue = on ? 0 : 1;
    }

    public void UpdateCoinText()
    {
        if (coinsText is not null) coinsText.Text = Engine.Prefs.GetInt(GameEnum.totalCoins).ToString(CultureInfo.InvariantCulture);
    }

    // There is no terms or privacy page to open yet, so the layout shows no buttons for them.
    public void TermsOfService() { }

    public void PrivacyPolicy() { }

    internal static void ResetStatics() => _instance = null;
}
