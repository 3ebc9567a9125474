/*
 * Checks that texts naming an input follow the device used last and the bindings in the preference
 * store. The two theories call the text builders directly with an in-memory store and a given
 * device, so they need no running game. The last test starts the menu, presses a key or pad button
 * to change the device in use, and reads the hint labels again on the same page.
 */
using Longshot.Game.Core.Settings;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Frontend.Navigation;
using Longshot.Game.Level.Lesson;
using Longshot.Platform.Input;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Frontend;

/// <summary>Texts that name an input speak of the device used last, with the keys and pad buttons as bound.</summary>
public sealed class DeviceWordsTests
{
    /// <summary>
    /// The bars keep the three groups apart in the result. The last token is one the filler does
    /// not know, and it has to come out unchanged, braces included.
    /// </summary>
    private const string Tokens = "{press} {back} {pause} {raise} {fire} {skip} {next} | {click} | {unknown}";

    /// <summary>
    /// Mouse and keyboard rows give the same key names and differ only in the click token, which
    /// becomes "click" or "press ENTER on". In the rebound pad row only raise moves to RB, yet both
    /// the raise and the fire token read (RB), so on the pad fire follows the raise binding.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Mouse, false, "ENTER ESC ESC E F SPACE TAB | click | {unknown}")]
    [InlineData(InputDevice.Keyboard, false, "ENTER ESC ESC E F SPACE TAB | press ENTER on | {unknown}")]
    [InlineData(InputDevice.Pad, false, "(A) (B) (START) (A) (A) (A) the d-pad | press (A) on | {unknown}")]
    // Rebound: the pad's back on Y and raise on RB, the keys' press on Space and pause on P alone.
    [InlineData(InputDevice.Keyboard, true, "SPACE ESC P E F SPACE TAB | press SPACE on | {unknown}")]
    [InlineData(InputDevice.Pad, true, "(A) (Y) (START) (RB) (RB) (A) the d-pad | press (A) on | {unknown}")]
    public void Tokens_become_the_bound_key_or_the_pad_glyph(InputDevice device, bool rebound, string expected)
    {
        using var prefs = PreferenceStore.OpenInMemory();
        // Bindings are stored as key or button names under each setting's store key, so the test
        // can write them without opening the settings page.
        if (rebound)
        {
            prefs.SetString(PlayerSettings.PadBack.StoreKey, "Y");
            prefs.SetString(PlayerSettings.PadRaise.StoreKey, "RB");
            prefs.SetString(KeyBindings.StoreKey(ControlAction.MenuPress), "Space");
            prefs.SetString(KeyBindings.StoreKey(ControlAction.Pause), "P");
        }
        Assert.Equal(expected, DeviceWords.Fill(prefs, device, Tokens));
    }

    [Theory]
    [InlineData(InputDevice.Mouse, 0, "Release to fire", "a release or a click")]
    [InlineData(InputDevice.Mouse, 1, "Click to fire", "a release or a click")]
    [InlineData(InputDevice.Keyboard, 0, "Press F to fire", "F before that")]
    [InlineData(InputDevice.Pad, 0, "Let go to fire", "letting go of the trigger")]
    public void The_lessons_timer_note_and_the_loading_tip_name_the_device_in_use(InputDevice device, int mouseLook, string note, string tip)
    {
        using var prefs = PreferenceStore.OpenInMemory();
        // The control scheme is stored as a word, not as the number in the test data. It changes
        // the note for the mouse alone: "Release to fire" when dragging, "Click to fire" with
        // mouse look.
        prefs.SetString(PlayerSettings.Controls.StoreKey, mouseLook == 1 ? "mouseLook" : "drag");
        Assert.StartsWith(note, LessonLines.TimerNote(prefs, device));
        Assert.Contains(tip, LoadingCard.TipFor(1, prefs, device));
    }

    [Fact]
    public void The_pages_hints_follow_the_device_and_the_rebound_pad()
    {
        using var h = MenuPlay.Start();
        // Set takes the position of the choice in the button list, whereas the store holds the
        // button's name, hence the lookup of "Y".
        PlayerSettings.Set(h.Engine, PlayerSettings.PadBack, PadBindings.Buttons.ToList().IndexOf("Y"));
        h.Press("Settings");
        Assert.Contains("Click a control", h.LabelText("Canvas/settingsPages/hint"));
        // X is not named in the hint; pressing it only makes the pad the device used last. It is
        // held for two frames so that an update sees it down.
        h.PadButton(PadButton.X, true);
        h.RunFrames(2);
        h.PadButton(PadButton.X, false);
        Assert.Contains("(A) presses, (Y) goes back", h.LabelText("Canvas/settingsPages/hint"));
        // F3 brings the keyboard back as the device in use and leaves the page open, so the same
        // label can be read again.
        h.PressKey(Key.F3);
        h.RunFrames(2);
        Assert.Contains("ENTER presses, ESC goes back", h.LabelText("Canvas/settingsPages/hint"));
        h.PressKey(Key.Escape);
        h.RunSeconds(0.5);
        h.Press("Play");
        h.Press("CarSelect");
        Assert.Equal("Drag to browse, click a level to play", h.LabelText("Canvas/levelSelectionPage/hint"));
        h.PressKey(Key.F3);
        h.RunFrames(2);
        Assert.Contains("ENTER plays", h.LabelText("Canvas/levelSelectionPage/hint"));
        h.PadButton(PadButton.X, true);
        h.RunFrames(2);
        h.PadButton(PadButton.X, false);
        Assert.Equal("The d-pad browses, (A) plays the framed level, (Y) goes back", h.LabelText("Canvas/levelSelectionPage/hint"));
    }
}
