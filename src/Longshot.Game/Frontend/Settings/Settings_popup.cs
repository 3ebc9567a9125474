using System.Globalization;
using Longshot.Game.Core;
using Longshot.Game.Frontend.Navigation;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Frontend.Settings;

/// <summary>
/// The settings page: the balance and a sound toggle that works through the listener volume alone, so nothing is
/// stored; the first opening on each menu screen switches sound on again.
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

    protected override void OnCreate()
    {
        _instance = this;
        CheckSound();
    }

    protected override void OnActivate()
    {
        UpdateCoinText();
        PageHandler._instance?.SetPageType(StorePageEnum.settings);
    }

    /// <summary>The sound button: alternates sound on and off.</summary>
    public void CheckSound()
    {
        if (soundValue == 1)
        {
            if (soundBtn is not null) soundBtn.Sprite = soundOn;
            Engine.Audio.ListenerVolume = 1f;
            soundValue = 0;
        }
        else if (soundValue == 0)
        {
            if (soundBtn is not null) soundBtn.Sprite = soundOff;
            Engine.Audio.ListenerVolume = 0f;
            soundValue = 1;
        }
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
