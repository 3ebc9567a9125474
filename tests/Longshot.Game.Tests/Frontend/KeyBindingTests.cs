/*
 * Rebinds actions on the keys tab as a player does: click a binding's button, then press the new
 * key. Results are read from the button's caption, the warning label and the store, where a
 * binding is a main and a second key. Two tests go further: one reopens the store from disk in a
 * second run, and one checks that a waiting binding gets keys that focus or the window would
 * otherwise take. The closing theory checks that the lesson's wording follows these settings.
 */
using Longshot.Game.Core.Settings;
using Longshot.Game.Level.Lesson;
using Longshot.Platform.Input;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The keys tab of the settings page: rebinding by pressing the new key, the warning on a taken key, the reset.</summary>
public sealed class KeyBindingTests
{
    /// <summary>
    /// The button's text sits on a child node named caption, so it is looked up there and not on
    /// the button itself.
    /// </summary>
    private static string Caption(TestHarness h, string button) => h.Node(button)!.Find("caption")!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_key_is_rebound_by_pressing_it_and_a_taken_key_warns_before_it_is_shared()
    {
        using var prefs = PreferenceStore.OpenInMemory();
        using var h = MenuPlay.Start(prefs);
        h.Press("Settings");
        h.Click("SettingsTabKeys");
        Assert.True(h.IsShown("keyFire"));
        Assert.Equal("F", Caption(h, "keyFire"));

        // F → G: free, taken at once and stored.
        h.Click("keyFire");
        // The caption is the sign that the button is waiting, and the next key pressed is taken as
        // the binding.
        Assert.Equal("PRESS A KEY", Caption(h, "keyFire"));
        h.PressKey(Key.G);
        h.RunFrames(2);
        Assert.Equal("G", Caption(h, "keyFire"));
        Assert.Equal("G", prefs.GetString(KeyBindings.StoreKey(ControlAction.Fire)));
        Assert.Equal(Key.G, KeyBindings.Main(prefs, ControlAction.Fire));

        // G → E: raise's key. A warning names the action and nothing changes yet; another key is then taken instead.
        h.Click("keyFire");
        h.PressKey(Key.E);
        h.RunFrames(2);
        Assert.Contains("RAISE THE SCOPE", h.LabelText("keyWarning"));
        Assert.Equal(Key.G, KeyBindings.Main(prefs, ControlAction.Fire));
        // The button goes on waiting after a warning, so H is taken without another click, and the
        // warning clears.
        h.PressKey(Key.H);
        h.RunFrames(2);
        Assert.Equal(Key.H, KeyBindings.Main(prefs, ControlAction.Fire));
        Assert.Equal("", h.LabelText("keyWarning"));

        // Pressing the taken key twice shares it.
        h.Click("keyFire");
        h.PressKey(Key.E);
        h.RunFrames(2);
        // The second press of the same key confirms the sharing. The frames between the two let
        // the first one be handled and raise its warning.
        h.PressKey(Key.E);
        h.RunFrames(2);
        Assert.Equal(Key.E, KeyBindings.Main(prefs, ControlAction.Fire));

        // Escape while waiting is the new key, and does not close the page.
        h.Click("keyPauseSecond");
        h.PressKey(Key.Escape);
        h.RunFrames(2);
        Assert.True(h.IsShown("settingsPages"));
        // Escape is already pause's main key, so even the same action's other slot counts as taken
        // and warns.
        Assert.Contains("PAUSE", h.LabelText("keyWarning"));
        h.PressKey(Key.Pause);
        h.RunFrames(2);
        Assert.Equal((Key.Escape, Key.Pause), KeyBindings.Get(prefs, ControlAction.Pause));

        h.Click("KeysReset");
        Assert.Equal(Key.F, KeyBindings.Main(prefs, ControlAction.Fire));
        Assert.Equal("F", Caption(h, "keyFire"));
        // The reset restores both slots: the second key returns from Pause to P.
        Assert.Equal((Key.Escape, Key.P), KeyBindings.Get(prefs, ControlAction.Pause));
    }

    [Fact]
    public void Bindings_are_stored_with_the_settings_and_act_in_the_next_run()
    {
        string dir = Directory.CreateTempSubdirectory("longshot-keys-").FullName;
        try
        {
            // The two runs are separate methods so that the first harness is disposed before the
            // second opens the same directory.
            Rebind(dir);
            Replay(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Rebind(string dir)
    {
        using (var h = MenuPlay.Start(PreferenceStore.Open(dir, new GameLog())))
        {
            h.Press("Settings");
            h.Click("SettingsTabKeys");
            h.Click("keyMenuBack");
            h.PressKey(Key.Q);
            h.RunFrames(2);
            // Both slots are changed, because Escape would go on working as back if it were left
            // in either of them.
            h.Click("keyMenuBackSecond");
            h.PressKey(Key.Delete);
            h.RunFrames(2);
        }
    }

    private static void Replay(string dir)
    {
        using (var h = MenuPlay.Start(PreferenceStore.Open(dir, new GameLog())))
        {
            var prefs = h.Prefs;
            Assert.Equal((Key.Q, Key.Delete), KeyBindings.Get(prefs, ControlAction.MenuBack));
            h.Press("Settings");
            // Escape is no longer the menu's back key; Q is.
            h.PressKey(Key.Escape);
            // Longer than the short delay before a back action takes effect, so a page still open
            // proves that Escape was ignored and not merely late.
            h.RunSeconds(0.5);
            Assert.True(h.IsShown("settingsPages"));
            h.PressKey(Key.Q);
            h.RunSeconds(0.5);
            Assert.False(h.IsShown("settingsPages"));
            // The settings snapshot lists a binding as its two key names with a space between
            // them.
            Assert.Equal("Q Delete", PlayerSettings.Snapshot(prefs)["keys.menuBack"]);
        }
    }

    [Fact]
    public void Tab_and_arrows_are_not_taken_by_the_focus_while_a_binding_waits()
    {
        using var h = MenuPlay.Start();
        h.Press("Settings");
        h.Click("SettingsTabKeys");
        h.Click("keyMenuNext");
        h.PressKey(Key.Right);
        h.RunFrames(2);
        // The right arrow normally moves the keyboard focus. Nothing may be focused here, since
        // the key went to the binding instead.
        Assert.Null(h.Engine.Ui.KeyboardFocused);
        Assert.Equal(Key.Right, KeyBindings.Main(h.Prefs, ControlAction.MenuNext));
        Assert.True(h.Engine.Ui.KeyboardNavigation, "navigation comes back once the key is taken");

        // F11 while waiting is the new key, not a switch to fullscreen.
        h.Click("keyFrameOverlay");
        // The window handles its fullscreen keys itself, so its list is emptied while a binding
        // waits and filled again once a key is taken.
        Assert.Empty(h.Engine.Window.FullscreenKeys);
        h.PressKey(Key.F10);
        h.RunFrames(2);
        Assert.Equal([Key.F11], h.Engine.Window.FullscreenKeys);
        // The overlay's key is the one being rebound, so the window gets F10 for it while F11
        // stays with fullscreen.
        Assert.Equal([Key.F10], h.Engine.Window.OverlayKeys);
    }

    /// <summary>
    /// Each row gives device, mouse look, scope toggle, then the expected first and third steps.
    /// With the mouse, dragging reads PRESS and RELEASE, but turning the scope toggle on makes both
    /// steps CLICK.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Mouse, 0, 0, "PRESS", "RELEASE")]
    [InlineData(InputDevice.Mouse, 1, 0, "RIGHT-CLICK", "CLICK")]
    [InlineData(InputDevice.Mouse, 0, 1, "CLICK", "CLICK")]
    [InlineData(InputDevice.Keyboard, 0, 0, "HOLD E", "PRESS F")]
    [InlineData(InputDevice.Pad, 0, 0, "HOLD (RT)", "LET GO")]
    public void The_lesson_speaks_of_the_scheme_the_keys_and_the_device_in_use(InputDevice device, int mouseLook, int toggle, string first, string third)
    {
        using var prefs = PreferenceStore.OpenInMemory();
        prefs.SetString(PlayerSettings.Controls.StoreKey, mouseLook == 1 ? "mouseLook" : "drag");
        prefs.SetInt(PlayerSettings.ScopeToggle.StoreKey, toggle);
        var lines = LessonLines.For(prefs, device);
        // The first line teaches raising the scope and the third firing, the two steps whose
        // wording depends on scheme and device.
        Assert.Equal(first, lines[0].Step);
        Assert.Equal(third, lines[2].Step);
        // All lines are joined and lowered so that one search covers them whatever their case. It
        // matches parts of words too, so a longer word containing "tap" would also fail.
        var all = string.Join(" ", lines.Select(l => l.Step + " " + l.Text)).ToLowerInvariant();
        Assert.DoesNotContain("tap", all);
        Assert.DoesNotContain("finger", all);
    }
}
