/*
 * Drives the graphics tab by clicking its buttons in a running menu, then compares three places:
 * the window's or viewport's wishes, the label on the page and the stored setting. Each test
 * starts its own harness, opens the settings and then the tab, and its clicks build on one
 * another, so their order matters.
 */
using Longshot.Game.Core.Settings;

namespace Longshot.Game.Tests.Frontend;

/// <summary>The graphics tab: each choice reaches the window's wishes at once; a run that chose nothing keeps the window as it opened.</summary>
public sealed class GraphicsSettingsTests
{
    [Fact]
    public void Vsync_and_the_frame_cap_are_left_alone_until_chosen_and_then_reach_the_window()
    {
        using var h = MenuPlay.Start();
        Assert.Null(h.Engine.Window.VSync);
        Assert.Null(h.Engine.Window.FrameRateCap);
        h.Press("Settings");
        h.Click("SettingsTabGraphics");
        // One click from the unset state gives false, not true: the toggle treats a choice not yet
        // made as on.
        h.Click("vsyncToggle");
        Assert.False(h.Engine.Window.VSync);
        var caps = new List<int?>();
        // Six clicks make one full round. 0 and null are different choices: the round passes
        // through 0 and ends on null, the value from before any choice, which is stored as
        // "display".
        for (int i = 0; i < 6; i++)
        {
            h.Click("frameCapNext");
            caps.Add(h.Engine.Window.FrameRateCap);
        }
        Assert.Equal([30, 60, 120, 144, 0, null], caps);
        Assert.Equal("display", PlayerSettings.Snapshot(h.Prefs)["frameCap"]);
    }

    [Fact]
    public void The_window_mode_switches_fullscreen_in_the_chosen_style_and_follows_f11()
    {
        using var h = MenuPlay.Start();
        h.Press("Settings");
        h.Click("SettingsTabGraphics");
        Assert.Equal("WINDOWED", h.LabelText("windowModeValue"));
        h.Click("windowModeNext");
        Assert.True(h.Engine.Window.Fullscreen);
        Assert.True(h.Engine.Window.Borderless);
        Assert.True(PlayerSettings.IsOn(h.Prefs, PlayerSettings.Fullscreen), "remembered as the fullscreen setting");
        Assert.Equal("BORDERLESS", h.LabelText("windowModeValue"));
        h.Click("windowModeNext");
        Assert.True(h.Engine.Window.Fullscreen);
        Assert.False(h.Engine.Window.Borderless);
        Assert.Equal("FULLSCREEN", h.LabelText("windowModeValue"));
        // F11 (here the window's own report) leaves fullscreen; the page follows.
        h.Engine.Window.Fullscreen = false;
        // The page learns of a change made on the window itself only when frames run.
        h.RunFrames(2);
        Assert.Equal("WINDOWED", h.LabelText("windowModeValue"));
        h.Click("windowModeNext");
        Assert.True(h.Engine.Window.Borderless && h.Engine.Window.Fullscreen);
    }

    [Fact]
    public void The_ui_scale_resizes_the_canvas_and_never_lets_it_fall_below_the_reference()
    {
        using var h = MenuPlay.Start();
        h.Press("Settings");
        h.Click("SettingsTabGraphics");
        // Two steps down give 0.8, and the canvas grows to 1280 / 0.8 = 1600 wide.
        for (int i = 0; i < 2; i++) h.Click("uiScaleDown");
        Assert.Equal(0.8f, h.Engine.Viewport.UiScale, 4);
        Assert.Equal(1600f, h.Engine.Viewport.CanvasSize.X, 1);
        // Nine clicks are more than the range holds, so the scale stops at 1.5. Dividing would
        // give a canvas about 853 wide, but the width is held at 1280.
        for (int i = 0; i < 9; i++) h.Click("uiScaleUp");
        Assert.Equal(1.5f, h.Engine.Viewport.UiScale, 4);
        Assert.Equal(1280f, h.Engine.Viewport.CanvasSize.X, 1);
        Assert.Equal("150%", h.LabelText("uiScaleValue"));
    }
}
