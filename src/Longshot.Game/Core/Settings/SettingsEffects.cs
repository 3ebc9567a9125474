using Longshot.Platform.Audio;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Core.Settings;

/// <summary>
/// Puts the settings that act on the engine into effect: the sound switch (the listener volume), the music and
/// effects levels, fullscreen and the picture quality. The rest are read where they act (aim, bullet camera, targets) each time.
/// </summary>
public static class SettingsEffects
{
    /// <summary>Applies every setting, or only <paramref name="changed"/> (so a volume change never undoes an F11).</summary>
    public static void Apply(Engine engine, SettingDefinition? changed = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var prefs = engine.Prefs;
        if (Is(changed, PlayerSettings.Sound)) engine.Audio.ListenerVolume = PlayerSettings.IsOn(prefs, PlayerSettings.Sound) ? 1f : 0f;
        if (Is(changed, PlayerSettings.MusicVolume)) engine.Audio.MusicLevel = PlayerSettings.Get(prefs, PlayerSettings.MusicVolume) / 100f;
        if (Is(changed, PlayerSettings.EffectsVolume)) engine.Audio.EffectsLevel = PlayerSettings.Get(prefs, PlayerSettings.EffectsVolume) / 100f;
        if (Is(changed, PlayerSettings.Fullscreen)) engine.Window.Fullscreen = PlayerSettings.IsOn(prefs, PlayerSettings.Fullscreen);
        if (Is(changed, PlayerSettings.Quality) && QualitySetting.Parse(PlayerSettings.Quality.Choices[PlayerSettings.Get(prefs, PlayerSettings.Quality)]) is { } quality)
            engine.Render.Quality = quality;
        if (changed is null) KeyBindings.Apply(engine);
        if (changed is null || changed.Page == SettingPage.PadButtons) PadBindings.Apply(engine);
        if (Is(changed, PlayerSettings.VSync) && PlayerSettings.IsChosen(prefs, PlayerSettings.VSync)) engine.Window.VSync = PlayerSettings.IsOn(prefs, PlayerSettings.VSync);
        if (Is(changed, PlayerSettings.FrameCap) && PlayerSettings.IsChosen(prefs, PlayerSettings.FrameCap))
        {
            string cap = PlayerSettings.FrameCap.Choices[PlayerSettings.Get(prefs, PlayerSettings.FrameCap)];
            engine.Window.FrameRateCap = cap switch { "display" => null, "unlimited" => 0, _ => int.Parse(cap, System.Globalization.CultureInfo.InvariantCulture) };
        }
        if (Is(changed, PlayerSettings.WindowMode))
        {
            int mode = PlayerSettings.Get(prefs, PlayerSettings.WindowMode);
            if (mode != 0) engine.Window.Borderless = mode == 1;
            // Chosen on the page, the mode also switches fullscreen (remembered as the fullscreen setting).
            if (changed is not null && PlayerSettings.IsOn(prefs, PlayerSettings.Fullscreen) != (mode != 0)) PlayerSettings.Set(engine, PlayerSettings.Fullscreen, mode != 0 ? 1 : 0);
            else if (changed is not null) engine.Window.Fullscreen = mode != 0;
        }
        if (Is(changed, PlayerSettings.UiScale)) engine.Viewport.UiScale = PlayerSettings.Get(prefs, PlayerSettings.UiScale) / 100f;
    }

    private static bool Is(SettingDefinition? changed, SettingDefinition setting) => changed is null || ReferenceEquals(changed, setting);
}
