/*
 * Checks the player settings from the page's buttons through to the store, the audio levels, the
 * window and the next run. Tests about remembering open a PreferenceStore on the temporary folder,
 * dispose the first game and start another on the same folder, which stands for a restart; the
 * others need one game only. Most start on the main menu through MenuPlay, while the command-line
 * and pause tests start through GameHost with launch options. Values are read back through
 * PlayerSettings, and their effect through the engine.
 */
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.Settings;
using Longshot.Game.Level;
using Longshot.Game.Screens;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The settings page on the menu and over the pause page: defaults, remembering, applying at once, and backing out.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so every test begins with an empty folder and its
    /// stored settings cannot leak into another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call opens the same folder again, so a second store sees only what the first one left
    /// on disk.
    /// </summary>
    private PreferenceStore OpenStore() => PreferenceStore.Open(_dir, new GameLog());

    [Fact]
    public void A_player_who_never_opens_the_page_plays_with_the_defaults_and_nothing_is_written()
    {
        using var h = MenuPlay.Start();
        h.Press("Settings");
        h.Press("SettingsClose");
        foreach (var setting in PlayerSettings.All)
        {
            // The value alone would not show whether the page wrote anything, since a stored
            // default reads the same as a missing one; the key's absence in the store proves it.
            Assert.Equal(setting.Default, PlayerSettings.Get(h.Prefs, setting));
            Assert.False(h.Prefs.HasKey(setting.StoreKey), setting.Key);
        }
        Assert.Equal(BulletCamMode.always, PlayerSettings.BulletCamMode(h.Prefs));
        Assert.Equal(TargetPaletteKind.standard, PlayerSettings.PaletteOf(h.Prefs));
        Assert.Equal((1f, 1f, 1f), (h.Engine.Audio.ListenerVolume, h.Engine.Audio.MusicLevel, h.Engine.Audio.EffectsLevel));
        Assert.False(h.Engine.Window.Fullscreen);
    }

    [Fact]
    public void Every_setting_changed_on_the_page_is_applied_at_once_and_survives_a_restart()
    {
        // The inner block ends the first game before the second store is opened, so the later
        // checks depend on what was written to disk and not on anything held in memory.
        using (var h = MenuPlay.Start(OpenStore()))
        {
            h.Press("Settings");
            h.Click("SoundToggle");
            // Volumes move by 10 a click: two clicks take the music from 100 to 80 and one takes
            // the effects to 90. The bullet camera starts at always, the first choice, so stepping
            // to the previous one wraps round to never.
            h.Click("musicVolumeDown");
            h.Click("musicVolumeDown");
            h.Click("effectsVolumeDown");
            h.Click("aimSpeedUp");
            h.Click("zoomAimToggle");
            h.Click("invertAimToggle");
            h.Click("bulletCamPrevious");
            h.Click("reducedMotionToggle");
            h.Click("paletteNext");
            h.Click("SettingsTabGraphics");
            h.Click("fullscreenToggle");
            // The sound switch silences the listener and leaves the music and effects levels at
            // their own values, so switching it back on does not lose them.
            Assert.Equal(0f, h.Engine.Audio.ListenerVolume);
            Assert.Equal(0.8f, h.Engine.Audio.MusicLevel, 4);
            Assert.Equal(0.9f, h.Engine.Audio.EffectsLevel, 4);
            Assert.True(h.Engine.Window.Fullscreen);
            Assert.Equal("80%", h.LabelText("musicVolumeValue"));
            Assert.Equal("NEVER", h.LabelText("bulletCamValue"));
        }

        // The second run reads the folder the first one wrote; whole percentages are stored, and
        // the engine gets them as fractions, 80 as 0.8.
        using var again = MenuPlay.Start(OpenStore());
        var prefs = again.Prefs;
        Assert.False(PlayerSettings.IsOn(prefs, PlayerSettings.Sound));
        Assert.Equal(80, PlayerSettings.Get(prefs, PlayerSettings.MusicVolume));
        Assert.Equal(90, PlayerSettings.Get(prefs, PlayerSettings.EffectsVolume));
        Assert.Equal(125, PlayerSettings.Get(prefs, PlayerSettings.AimSpeed));
        Assert.True(PlayerSettings.IsOn(prefs, PlayerSettings.ZoomAim));
        Assert.True(PlayerSettings.IsOn(prefs, PlayerSettings.InvertAim));
        Assert.Equal(BulletCamMode.never, PlayerSettings.BulletCamMode(prefs));
        Assert.True(PlayerSettings.IsOn(prefs, PlayerSettings.ReducedMotion));
        Assert.Equal(TargetPaletteKind.redGreen, PlayerSettings.PaletteOf(prefs));
        // Applied from the first frame of the new run, before the page is ever opened.
        Assert.Equal(0f, again.Engine.Audio.ListenerVolume);
        Assert.Equal(0.8f, again.Engine.Audio.MusicLevel, 4);
        Assert.True(again.Engine.Window.Fullscreen);
    }

    [Fact]
    public void Fullscreen_by_F11_is_remembered_as_the_pages_toggle_is()
    {
        using (var h = MenuPlay.Start(OpenStore()))
        {
            // The window's own F11 flips the window, not the setting.
            h.Engine.Window.Fullscreen = true;
            // The setting follows the window only when the game next runs, so frames must pass
            // before it is read.
            h.RunFrames(2);
            Assert.True(PlayerSettings.IsOn(h.Prefs, PlayerSettings.Fullscreen));
        }
        // The restart proves the flag reached the disk, and leaving fullscreen here checks the
        // opposite direction too.
        using (var again = MenuPlay.Start(OpenStore()))
        {
            Assert.True(again.Engine.Window.Fullscreen);
            again.Engine.Window.Fullscreen = false;
            again.RunFrames(2);
            Assert.False(PlayerSettings.IsOn(again.Prefs, PlayerSettings.Fullscreen));
        }
    }

    [Fact]
    public void The_sound_switch_is_remembered_across_screens_and_its_button_looks_different_when_off()
    {
        using var h = MenuPlay.Start();
        h.Press("Settings");
        var settings = Settings_popup._instance!;
        // The face is taken before the click, because the comparison needs the sprite shown while
        // the sound was on.
        var onFace = settings.soundFace!.Sprite;
        h.Click("SoundToggle");
        Assert.Equal(0f, h.Engine.Audio.ListenerVolume);
        Assert.NotSame(onFace, settings.soundFace.Sprite);
        Assert.Same(settings.soundOff, settings.soundBtn!.Sprite);
        Assert.Equal("OFF", settings.soundText!.Text);

        // A level and back: the menu's page opens with sound still off.
        h.Engine.Screens.Load(InGameScreen.Name);
        h.RunFrames(2);
        Assert.Equal(0f, h.Engine.Audio.ListenerVolume);
        // Home from the level: the menu opens on its main page.
        GameManager._instance!.Home();
        h.RunSeconds(0.5);
        h.Press("Settings");
        Assert.Equal(0f, h.Engine.Audio.ListenerVolume);
        // The popup is fetched again through its static instance, since the menu has been loaded
        // anew and the earlier variable belongs to the page from before the level.
        Assert.Same(Settings_popup._instance!.soundOff, Settings_popup._instance.soundBtn!.Sprite);
    }

    [Fact]
    public void Numbers_stop_at_their_ends_and_choices_wrap_round()
    {
        using var h = MenuPlay.Start();
        h.Press("Settings");
        // The music starts at its upper end, so three clicks up must leave it at 100; twelve
        // clicks down bring the aim speed to its lower end, 25.
        for (int i = 0; i < 3; i++) h.Click("musicVolumeUp");
        Assert.Equal(100, PlayerSettings.Get(h.Prefs, PlayerSettings.MusicVolume));
        for (int i = 0; i < 12; i++) h.Click("aimSpeedDown");
        Assert.Equal(25, PlayerSettings.Get(h.Prefs, PlayerSettings.AimSpeed));
        // One click gives redGreen and the second BLUE-YELLOW, the last choice, so the third has
        // to come back to standard.
        h.Click("paletteNext");
        h.Click("paletteNext");
        Assert.Equal("BLUE-YELLOW", h.LabelText("paletteValue"));
        h.Click("paletteNext");
        Assert.Equal(TargetPaletteKind.standard, PlayerSettings.PaletteOf(h.Prefs));
    }

    [Fact]
    public void A_run_value_from_the_command_line_shows_on_the_page_until_the_player_changes_it()
    {
        // Run values are given by setting key and as numbers, so the choice is passed as its enum
        // value.
        var launch = new GameLaunch { Settings = new Dictionary<string, int> { ["bulletCam"] = (int)BulletCamMode.never } };
        using var h = GameHost.Start(launch);
        Assert.True(h.RunUntil(() => h.Engine.Screens.CurrentName == MainMenuScreen.Name, 3));
        h.RunSeconds(1.2);
        h.Press("Settings");
        Assert.Equal("NEVER", h.LabelText("bulletCamValue"));
        // A value given for the run is shown but not stored. The click below moves on from never,
        // wraps to always and writes that choice to the store by name, not by number.
        Assert.False(h.Prefs.HasKey(PlayerSettings.BulletCam.StoreKey));
        h.Click("bulletCamNext");
        Assert.Equal("ALWAYS", h.LabelText("bulletCamValue"));
        Assert.Equal("always", h.Prefs.GetString(PlayerSettings.BulletCam.StoreKey));
    }

    /// <summary>Whether the HUD's score panel and its star bar show.</summary>
    private static bool[] ScoreBoard(TestHarness h) => [h.IsShown("scorePanel"), h.IsShown("starFiller")];

    [Fact]
    public void The_pause_page_opens_the_settings_and_Escape_walks_back_to_the_level()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 });
        h.RunSeconds(1.1);
        h.Click("Pause");
        h.RunSeconds(0.3);
        Assert.True(h.IsShown("pausePage"));
        // The HUD's score panel and star bar would peek out around the page's ribbon, on this page and the next.
        Assert.Equal([false, false], ScoreBoard(h));
        h.Click("PauseSettings");
        Assert.True(h.IsShown("settingsPages"));
        Assert.False(h.IsShown("pausePage"));
        Assert.Equal([false, false], ScoreBoard(h));
        // Opening the settings over the pause page must not let the level run on: game time stays
        // at zero until the pause page itself closes.
        Assert.Equal(0f, h.Engine.Time.TimeScale);

        // Works while game time stands still.
        h.Click("invertAimToggle");
        Assert.True(PlayerSettings.IsOn(h.Prefs, PlayerSettings.InvertAim));

        // Each Escape closes one page only: the first returns from the settings to the pause page,
        // the second resumes the level. The HUD pieces come back only with the second.
        h.PressKey(Key.Escape);
        h.RunFrames(2);
        Assert.True(h.IsShown("pausePage"));
        Assert.False(h.IsShown("settingsPages"));
        Assert.Equal([false, false], ScoreBoard(h));
        h.PressKey(Key.Escape);
        h.RunFrames(2);
        Assert.False(h.IsShown("pausePage"));
        Assert.Equal([true, true], ScoreBoard(h));
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        // The level's manager still exists, so the second Escape resumed play and did not leave
        // for the menu.
        Assert.NotNull(GameManager._instance);
    }

    [Fact]
    public void The_effects_level_scales_every_sound_but_the_music()
    {
        using var h = MenuPlay.Start();
        // The cast relies on the harness running with the silent backend, which keeps a list of
        // the sounds played and their volumes.
        var sound = (SilentSoundBackend)h.Engine.Audio.Backend;
        h.Press("Settings");
        for (int i = 0; i < 5; i++) h.Click("effectsVolumeDown");
        for (int i = 0; i < 10; i++) h.Click("musicVolumeDown");
        // The clicks on the volume buttons made sounds of their own; clearing them leaves the next
        // click as the only effect, as Assert.Single demands. Five steps down from 100 put it at
        // 0.5, and music at zero shows that the effects do not follow the music level.
        sound.ClearPlayed();
        h.Click("aimSpeedUp");
        var click = Assert.Single(sound.Played, p => p.Kind != SoundKind.Music);
        Assert.Equal(0.5f, click.Volume, 4);
        Assert.Equal(0f, h.Engine.Audio.MusicLevel);
    }
}
