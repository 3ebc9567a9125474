using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Tests.Support;
using Longshot.Platform.Hosting;
using Longshot.Platform.Input;
using Longshot.Platform.Storage;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The pad's buttons on the keys tab: rebound by pressing the new one, warned when taken, reset, and obeyed in play.</summary>
public sealed class PadBindingTests
{
    private static string Caption(TestHarness h, string button) => h.Node(button)!.Find("caption")!.GetComponent<Label>()!.Text;

    private static void Tap(TestHarness h, PadButton button)
    {
        h.PadButton(button, true);
        h.RunFrames(1);
        h.PadButton(button, false);
        h.RunFrames(1);
    }

    [Fact]
    public void A_pad_button_is_rebound_by_pressing_it_a_taken_one_warns_and_the_reset_restores_them()
    {
        using var prefs = PreferenceStore.OpenInMemory();
        using var h = MenuPlay.Start(prefs);
        h.Press("Settings");
        h.Click("SettingsTabKeys");
        Assert.Equal("(B)", Caption(h, "padMenuBack"));
        Assert.Null(h.Node("padFire"));

        // Back → Y; the d-pad is refused, Y is free and taken at once.
        h.Click("padMenuBack");
        Assert.Equal("PRESS A BUTTON", Caption(h, "padMenuBack"));
        Tap(h, PadButton.Up);
        Assert.Contains("cannot be bound", h.LabelText("keyWarning"));
        Tap(h, PadButton.Y);
        Assert.Equal("(Y)", Caption(h, "padMenuBack"));
        Assert.Equal("Y", prefs.GetString(PlayerSettings.PadBack.StoreKey));
        Assert.True(h.IsShown("settingsPages"), "the button pressed for the binding does not also act");

        // Pause → A: A raises the scope, and the pause shares its button with nothing; X is then taken instead.
        h.Click("padPause");
        Tap(h, PadButton.A);
        Assert.Contains("RAISE THE SCOPE", h.LabelText("keyWarning"));
        Assert.Equal(PadButton.Start, PadBindings.Get(prefs, ControlAction.Pause));
        Tap(h, PadButton.X);
        Assert.Equal(PadButton.X, PadBindings.Get(prefs, ControlAction.Pause));

        // Press → Y: back's button now; a second Y shares it.
        h.Click("padMenuPress");
        Tap(h, PadButton.Y);
        Assert.Contains("MENU: BACK", h.LabelText("keyWarning"));
        Tap(h, PadButton.Y);
        Assert.Equal(PadButton.Y, PadBindings.Get(prefs, ControlAction.MenuPress));
        // Skipping the bullet camera never happens with raising or a page's press: A is no conflict.
        Assert.Null(PadBindings.Conflict(prefs, ControlAction.SkipBulletCam, PadButton.Y));
        Assert.Equal(ControlAction.MenuBack, PadBindings.Conflict(prefs, ControlAction.MenuPress, PadButton.Y));

        h.Click("KeysReset");
        Assert.Equal("(B)", Caption(h, "padMenuBack"));
        Assert.Equal("(START)", Caption(h, "padPause"));
        Assert.Equal(PadButton.A, PadBindings.Get(prefs, ControlAction.MenuPress));

        // B backs out again, after a rebinding that made Y do it.
        h.Click("padMenuBack");
        Tap(h, PadButton.Y);
        Tap(h, PadButton.B);
        h.RunSeconds(0.5);
        Assert.True(h.IsShown("settingsPages"), "B no longer backs out");
        Tap(h, PadButton.Y);
        h.RunSeconds(0.5);
        Assert.False(h.IsShown("settingsPages"), "Y backs out");
    }

    [Fact]
    public void The_menus_press_answers_the_bound_pad_button()
    {
        using var h = MenuPlay.Start();
        PlayerSettings.Set(h.Engine, PlayerSettings.PadPress, PadBindings.Buttons.ToList().IndexOf("RB"));
        Tap(h, PadButton.Down);
        var focused = h.Engine.Ui.KeyboardFocused!.GetComponent<Button>()!;
        int presses = 0;
        focused.OnClick.AddListener(() => presses++);
        Tap(h, PadButton.A);
        Assert.Equal(0, presses);
        Tap(h, PadButton.RB);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_script_plays_a_level_with_rebound_pad_buttons_raise_on_rb_and_pause_on_y()
    {
        using var h = GameHost.Start(new GameLaunch { Level = 1, Gun = 1 }, beforeStart: () =>
        {
            PlayerSettings.SetForRun(PlayerSettings.PadRaise, PadBindings.Buttons.ToList().IndexOf("RB"));
            PlayerSettings.SetForRun(PlayerSettings.PadPause, PadBindings.Buttons.ToList().IndexOf("Y"));
        });
        h.Engine.Input.AddSource(new ScriptedInput(ScriptParser.Parse("""
            3.4 pad button Start down
            3.5 pad button Start up
            3.6 pad button RB down
            5.2 pad button RB up
            9.0 pad button Y down
            9.1 pad button Y up
            """), h.Engine.Viewport));
        h.RunSeconds(3.55);
        Assert.False(h.IsShown("pausePage"), "Start no longer pauses");
        h.RunSeconds(5.5 - 3.55);
        Assert.Equal(4, Game.Level.GameManager._instance!.numberOfBullets);
        h.RunSeconds(9.3 - 5.5);
        Assert.True(h.IsShown("pausePage"), "Y pauses");
    }
}
