/*
 * Drives the menu and a running level through simulated pad input and checks which node holds the
 * keyboard focus, what a press triggers and which page is shown. Each test starts its own harness,
 * sends buttons through Tap or holds a stick axis, and runs frames so that the input is processed
 * before anything is asserted.
 */
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The pad on the menu: the d-pad and the stick move the focus frame, A presses, B backs out of a page.</summary>
public sealed class PadNavigationTests
{
    /// <summary>
    /// Runs a frame after the press and another after the release, so each state lasts for a frame
    /// of its own; changing both before one frame could hide the press.
    /// </summary>
    private static void Tap(Platform.Hosting.TestHarness h, PadButton button)
    {
        h.PadButton(button, true);
        h.RunFrames(1);
        h.PadButton(button, false);
        h.RunFrames(1);
    }

    [Fact]
    public void The_d_pad_and_the_stick_move_the_focus_a_presses_it_and_b_backs_out()
    {
        using var h = MenuPlay.Start();
        h.Press("Settings");
        // Opening a page by click leaves nothing focused; the first d-pad step is what sets the
        // focus.
        Assert.Null(h.Engine.Ui.KeyboardFocused);
        Tap(h, PadButton.Down);
        var first = h.Engine.Ui.KeyboardFocused;
        Assert.NotNull(first);
        Assert.True(first.IsDescendantOf(h.Node("settingsPages")!), $"{first.Path} is on the settings page");

        // The stick pushed over steps once per push, not once a frame.
        h.PadAxis(PadAxis.LX, 0.9f);
        // One frame takes the step, and ten more with the stick still held must leave the focus
        // where it is.
        h.RunFrames(1);
        var second = h.Engine.Ui.KeyboardFocused;
        h.RunFrames(10);
        Assert.Equal(second, h.Engine.Ui.KeyboardFocused);
        h.PadAxis(PadAxis.LX, 0f);
        h.RunFrames(1);
        Assert.NotEqual(first, second);

        bool pressed = false;
        second!.GetComponent<Button>()!.OnClick.AddListener(() => pressed = true);
        Tap(h, PadButton.A);
        Assert.True(pressed, "A presses the focused button");
        Assert.Equal(InputDevice.Pad, h.Engine.Input.LastDevice);
        Assert.Contains("(A) presses", h.LabelText("Canvas/settingsPages/hint"));

        Tap(h, PadButton.B);
        h.RunSeconds(0.5);
        Assert.False(h.IsShown("settingsPages"), "B backs out of the page");
    }

    [Fact]
    public void In_a_level_start_pauses_and_b_backs_out_of_the_pause_page()
    {
        using var h = Support.GameHost.Start(new Game.Core.GameLaunch { Level = 1, Gun = 1 });
        h.RunSeconds(3.2);
        Tap(h, PadButton.Start);
        h.RunFrames(2);
        Assert.True(h.IsShown("pausePage"));
        Tap(h, PadButton.B);
        h.RunFrames(2);
        Assert.False(h.IsShown("pausePage"));
        // Hiding the page is not enough: the game's clock must run at normal speed again too.
        Assert.Equal(1f, h.Engine.Time.TimeScale);
    }
}
