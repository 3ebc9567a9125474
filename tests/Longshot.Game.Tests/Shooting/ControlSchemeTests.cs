/*
 * Drives a live shooting range with simulated mouse, keyboard and pad input, then reads the
 * outcome from the aim offsets, the controller's scope flags and the bullets left out of five.
 * Settings go in before the range starts, and a test then raises the scope, waits for it to come
 * up, and aims, fires or lowers it. At the default aim speed ten canvas units turn the view one
 * degree, held within 30 degrees of yaw and 20 of pitch. Input sent through the harness is
 * followed by at least one frame before its effect is checked.
 */
using Longshot.Game.Core.Settings;
using Longshot.Game.Shooting.Aim;
using Longshot.Platform.Input;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// The desktop's ways to aim and fire, each through the real input path: mouse look (right button, relative
/// motion, left fires), the scope toggle, where a drag starts, the keys' fine aim and the raise and fire keys, the pad.
/// </summary>
[Collection(ShootingCollection.Name)]
public sealed class ControlSchemeTests
{
    /// <summary>
    /// Applies the settings in the callback that runs before the start, so the range comes up with
    /// them already in force. Switches are passed as 0 or 1 and the aim speed as a percentage.
    /// </summary>
    private static ShootingRange Range(params (SettingDefinition Setting, int Value)[] settings) => new(beforeStart: () =>
    {
        foreach (var (setting, value) in settings) PlayerSettings.SetForRun(setting, value);
    });

    /// <summary>
    /// Value 1 of the controls setting selects mouse look, 0 the drag scheme; further settings are
    /// added after it.
    /// </summary>
    private static ShootingRange MouseLook(params (SettingDefinition Setting, int Value)[] more) =>
        Range([(PlayerSettings.Controls, 1), .. more]);

    /// <summary>
    /// Each row sends 120 units right and 40 up in total. At speed 100 that is 12 and 4 degrees,
    /// and the other speeds scale both; inverting flips only the vertical sign.
    /// </summary>
    [Theory]
    [InlineData(100, false, 12f, 4f)]
    [InlineData(200, false, 24f, 8f)]
    [InlineData(100, true, 12f, -4f)]
    [InlineData(300, false, 30f, 12f)]  // 36 degrees of yaw, held at the reach limit
    public void Mouse_look_turns_by_relative_motion_with_the_drags_settings_and_reach(int speed, bool invert, float yaw, float up)
    {
        using var range = MouseLook((PlayerSettings.AimSpeed, speed), (PlayerSettings.InvertAim, invert ? 1 : 0));
        var h = range.Harness;
        h.SecondaryDown();
        h.RunSeconds(1.2);
        Assert.True(range.Controller.isReadyToShoot, "holding the right button raises the scope");
        Assert.True(range.Engine.Window.PointerCaptured, "the pointer is captured while the scope is up");
        // The motion is split over two frames, 70 + 50 and 25 + 15, so the check fails if a later
        // move replaces the earlier one instead of adding to it.
        h.PointerRelative(70f, 25f);
        h.RunFrames(1);
        h.PointerRelative(50f, 15f);
        h.RunFrames(1);
        Assert.Equal(yaw, range.Aim.offsetX, 4);
        Assert.Equal(up, range.Aim.offsetY, 4);
        // A second look goes on from where the aim is, not from a press point.
        h.PointerRelative(-20f, 0f);
        h.RunFrames(1);
        // The aim goes on from the clamped value. At speed 300 the 20 units back are 6 degrees,
        // giving 30 - 6 = 24; had the excess been remembered, 36 - 6 would still read 30.
        Assert.Equal(Math.Min(yaw, 30f) - 2f * speed / 100f, range.Aim.offsetX, 4);
    }

    [Fact]
    public void Mouse_look_fires_on_the_left_button_and_letting_the_right_go_lowers_without_a_shot()
    {
        using var range = MouseLook();
        var h = range.Harness;
        // Released before the scope is up: lowered, nothing fired.
        h.SecondaryDown();
        // Half a second is too short for the scope to come up, so this release falls in the middle
        // of the raise.
        h.RunSeconds(0.5);
        h.SecondaryUp();
        h.RunSeconds(0.5);
        Assert.Equal(5, range.Manager.numberOfBullets);
        Assert.False(range.Controller.isScoped);

        // Up, then released without a click: lowered, nothing fired, the pointer free again.
        h.SecondaryDown();
        h.RunSeconds(1.3);
        h.SecondaryUp();
        h.RunFrames(2);
        Assert.Equal(5, range.Manager.numberOfBullets);
        Assert.False(range.Controller.isReadyToShoot || range.Controller.isScoped);
        Assert.False(range.Engine.Window.PointerCaptured);

        // Up, a left click fires once; the right let go afterwards fires nothing more.
        h.SecondaryDown();
        h.RunSeconds(1.3);
        h.PointerDown(0f, 0f);
        h.RunFrames(1);
        h.PointerUp();
        h.RunFrames(2);
        Assert.Equal(4, range.Manager.numberOfBullets);
        // The shot has already been taken by the click, so this release must only lower the rifle
        // and free the pointer.
        h.SecondaryUp();
        h.RunSeconds(0.5);
        Assert.Equal(4, range.Manager.numberOfBullets);
        Assert.False(range.Engine.Window.PointerCaptured);

        // A left press alone (no right button) neither raises nor fires in mouse look.
        h.PointerDown(0f, 0f);
        // Held as long as a full raise takes, so a raise wrongly begun by the left button would
        // show.
        h.RunSeconds(1.3);
        h.PointerUp();
        h.RunFrames(2);
        Assert.False(range.Controller.isScoped);
        Assert.Equal(4, range.Manager.numberOfBullets);
    }

    [Fact]
    public void The_pointer_is_let_go_on_pause_and_focus_loss_and_motion_then_does_not_aim()
    {
        using var range = MouseLook();
        var h = range.Harness;
        h.SecondaryDown();
        h.RunSeconds(1.3);
        Assert.True(range.Engine.Window.PointerCaptured);

        // The right button stays down from here to the end of the test, so each later change of
        // capture comes from the pause or the focus, not from a new press.
        range.Manager.isPause = true;
        h.RunFrames(1);
        Assert.False(range.Engine.Window.PointerCaptured, "released on pause");
        // This would be 10 degrees of yaw if motion still counted without the capture.
        h.PointerRelative(100f, 0f);
        h.RunFrames(1);
        Assert.Equal(0f, range.Aim.offsetX);
        range.Manager.isPause = false;
        h.RunFrames(1);
        Assert.True(range.Engine.Window.PointerCaptured, "captured again on resume while the scope is still up");

        range.Engine.Window.ReportFocus(false);
        h.RunFrames(2);
        Assert.False(range.Engine.Window.PointerCaptured, "released when the window loses the focus");
        h.PointerRelative(100f, 0f);
        h.RunFrames(1);
        Assert.Equal(0f, range.Aim.offsetX);
        range.Engine.Window.ReportFocus(true);
        h.RunFrames(2);
        // Ten units must give exactly one degree: the 200 units sent while the pointer was free
        // are dropped, not saved up and applied on return.
        h.PointerRelative(10f, 0f);
        h.RunFrames(1);
        Assert.Equal(1f, range.Aim.offsetX, 4);
    }

    [Fact]
    public void A_page_over_the_range_lets_the_pointer_go()
    {
        using var range = MouseLook();
        var h = range.Harness;
        h.SecondaryDown();
        h.RunSeconds(1.3);
        // An image over the whole 1280 by 720 canvas. The game is not paused and the right button
        // is still held, so the page alone has to end the look.
        var page = range.CanvasNode.CreateChild("somePage");
        page.AddComponent(new Platform.UI.UiRect(1280f, 720f));
        page.AddComponent(new Platform.UI.Image());
        h.RunFrames(2);
        Assert.False(range.Engine.Window.PointerCaptured);
        Assert.False(range.Controller.MouseLooking);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scope_toggle_raises_on_a_click_and_fires_on_the_next(bool mouseLook)
    {
        using var range = Range((PlayerSettings.ScopeToggle, 1), (PlayerSettings.Controls, mouseLook ? 1 : 0));
        var h = range.Harness;
        // A press and release on the same spot count as a click, which in toggle mode raises the
        // scope and leaves it up with no button held.
        range.Press();
        range.Release();
        h.RunSeconds(1.3);
        Assert.True(range.Controller.isReadyToShoot, "a click raised the scope and it stays up");
        Assert.Equal(5, range.Manager.numberOfBullets);
        // Only the drag scheme aims with the left button, so this step is left out for mouse look.
        if (!mouseLook)
        {
            // A drag under the raised scope aims and fires nothing.
            range.Press(0f, 0f);
            // The 40 units give 4 degrees, and the movement is what keeps the release from
            // counting as the click that fires.
            range.Move(40f, 10f);
            range.Release();
            h.RunFrames(2);
            Assert.Equal(5, range.Manager.numberOfBullets);
            Assert.Equal(4f, range.Aim.offsetX, 4);
        }
        range.Press();
        range.Release();
        h.RunFrames(2);
        Assert.Equal(4, range.Manager.numberOfBullets);
        // The shot also ends the toggled state, so the next click starts a new raise.
        Assert.False(range.Controller.isScoped);

        // A click while the rifle is still rising lowers it without a shot.
        range.Press();
        range.Release();
        // Short of the full raise, so the second click finds the scope requested but not ready.
        h.RunSeconds(0.4);
        range.Press();
        range.Release();
        // Longer than a raise takes: had the second click not cancelled it, the scope would be
        // ready by now.
        h.RunSeconds(1.5);
        Assert.False(range.Controller.isScoped || range.Controller.isReadyToShoot);
        Assert.Equal(4, range.Manager.numberOfBullets);
    }

    [Fact]
    public void With_mouse_look_and_the_toggle_a_right_click_raises_and_another_lowers()
    {
        using var range = MouseLook((PlayerSettings.ScopeToggle, 1));
        var h = range.Harness;
        h.SecondaryDown();
        h.SecondaryUp();
        h.RunSeconds(1.3);
        Assert.True(range.Controller.isReadyToShoot);
        Assert.True(range.Engine.Window.PointerCaptured);
        // No button is down at this point; with the toggle, mouse look follows the raised scope
        // rather than a held button.
        h.PointerRelative(30f, 0f);
        h.RunFrames(1);
        Assert.Equal(3f, range.Aim.offsetX, 4);
        h.SecondaryDown();
        h.SecondaryUp();
        h.RunSeconds(0.5);
        Assert.False(range.Controller.isReadyToShoot);
        // Lowering by a second right click costs no bullet, unlike a left click under the raised
        // scope.
        Assert.Equal(5, range.Manager.numberOfBullets);
    }

    /// <summary>
    /// Both rows make the same moves: a first shot leaves the aim at 5 degrees, then a new press
    /// moves 2 units, worth 0.2 degrees.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f)]   // from the press: the earlier 5 degrees snap back
    [InlineData(1, 5.2f)]   // from the last aim: the 2 px go on from 5 degrees
    public void Drag_from_sets_where_a_new_drag_starts(int dragFrom, float yawAfter)
    {
        using var range = Range((PlayerSettings.DragFrom, dragFrom));
        range.Fire(new(50f, 10f));
        Assert.Equal(5f, range.Aim.offsetX, 4);
        range.Press(100f, 100f);
        // The press alone leaves the aim where it was, whichever starting point is set; the
        // difference appears with the first move.
        Assert.Equal(5f, range.Aim.offsetX, 4);
        range.Move(102f, 101f);
        Assert.Equal(yawAfter, range.Aim.offsetX, 4);
        // The reach limits hold from wherever the drag starts.
        range.Move(500f, 400f);
        // From the press at 100, 100 the finger has gone 400 units across and 300 up, or 40 and 30
        // degrees, so both limits apply in both modes.
        Assert.Equal(30f, range.Aim.offsetX, 4);
        Assert.Equal(20f, range.Aim.offsetY, 4);
    }

    [Fact]
    public void The_raise_and_fire_keys_hold_and_fire_as_the_right_button_does()
    {
        using var range = Range();
        var h = range.Harness;
        h.KeyDown(Key.E);
        h.RunSeconds(1.3);
        Assert.True(range.Controller.isReadyToShoot);
        // The fire key shoots while the raise key is still held, so the shot does not depend on a
        // release.
        h.PressKey(Key.F);
        h.RunFrames(2);
        Assert.Equal(4, range.Manager.numberOfBullets);
        h.KeyUp(Key.E);
        h.RunFrames(2);
        // A second full raise, let go without the fire key: unlike a pointer release in the drag
        // scheme, this only lowers the rifle and the count stays at 4.
        h.KeyDown(Key.E);
        h.RunSeconds(1.3);
        h.KeyUp(Key.E);
        h.RunSeconds(0.5);
        Assert.Equal(4, range.Manager.numberOfBullets);
        Assert.False(range.Controller.isScoped);
    }

    [Fact]
    public void A_press_on_a_scope_the_raise_key_holds_takes_it_over_without_raising_it_again()
    {
        using var range = Range();
        var h = range.Harness;
        h.KeyDown(Key.E);
        h.RunSeconds(1.3);
        // Taken once the raise has finished. A raise started afresh by the press would move the
        // gun model away from this position.
        var model = range.GunModel.LocalPosition;
        range.Press();
        h.RunSeconds(0.3);
        Assert.True(range.Controller.isReadyToShoot);
        Assert.Equal(model, range.GunModel.LocalPosition);
        // The hold passes to the pointer here: letting the key go no longer lowers the scope, and
        // the pointer's own release then fires.
        h.KeyUp(Key.E);
        h.RunFrames(2);
        Assert.True(range.Controller.isReadyToShoot, "the held pointer keeps the scope up");
        range.Release();
        h.RunFrames(2);
        Assert.Equal(4, range.Manager.numberOfBullets);
    }

    /// <summary>
    /// The rows vary one thing at a time: aim speed, inversion, and letter keys in place of the
    /// arrows.
    /// </summary>
    [Theory]
    [InlineData(100, false, false)]
    [InlineData(200, false, false)]
    [InlineData(100, true, false)]
    [InlineData(100, false, true)]
    public void Fine_aim_keys_step_once_per_press_and_turn_steadily_while_held(int speed, bool invert, bool useWasd)
    {
        using var range = Range((PlayerSettings.AimSpeed, speed), (PlayerSettings.InvertAim, invert ? 1 : 0));
        var h = range.Harness;
        // Not scoped: the keys do not aim.
        h.PressKey(useWasd ? Key.D : Key.Right);
        h.RunFrames(2);
        Assert.Equal(0f, range.Aim.offsetX);

        float k = speed / 100f;
        h.KeyDown(Key.E);
        h.RunSeconds(1.2);
        // Two steps right and one up, each press with a frame of its own so that it is seen as a
        // separate step.
        foreach (var key in new[] { useWasd ? Key.D : Key.Right, useWasd ? Key.D : Key.Right, useWasd ? Key.W : Key.Up })
        {
            h.PressKey(key);
            h.RunFrames(1);
        }
        // Speed scales the step itself, so 200 doubles it, and inversion turns round only the
        // vertical one.
        Assert.Equal(2 * CamRotateNewFine * k, range.Aim.offsetX, 5);
        Assert.Equal((invert ? -1 : 1) * CamRotateNewFine * k, range.Aim.offsetY, 5);

        var left = useWasd ? Key.A : Key.Left;
        h.KeyDown(left);
        h.RunSeconds(1.3);
        h.KeyUp(left);
        h.RunFrames(1);
        // One step on the press, then 2°/s (times the aim speed) for the second past the 0.3 s delay.
        float expected = 2 * CamRotateNewFine * k - CamRotateNewFine * k - 2f * k * (1.3f - 0.3f);
        // The allowance of 0.05 degrees equals 0.025 s of turning at 2 degrees a second, since a
        // held key turns in whole frames. It grows with the speed as the rate does.
        Assert.True(MathF.Abs(range.Aim.offsetX - expected) < 0.05f * k, $"{range.Aim.offsetX} ≈ {expected}");
    }

    /// <summary>
    /// Taken from the aiming component, so a new step size carries over to these checks. The
    /// turning rate and the delay are written out in the test and need changing by hand.
    /// </summary>
    private const float CamRotateNewFine = CamRotateNew.FineStep;

    [Fact]
    public void The_pad_trigger_raises_fires_on_release_and_the_stick_aims_past_its_dead_zone()
    {
        using var range = Range();
        var h = range.Harness;
        h.PadAxis(PadAxis.RT, 1f);
        h.RunSeconds(1.2);
        Assert.True(range.Controller.isReadyToShoot);
        // A tenth of the travel lies inside the dead zone, so half a second of it must not turn
        // the view at all.
        h.PadAxis(PadAxis.LX, 0.1f);
        h.RunSeconds(0.5);
        Assert.Equal(0f, range.Aim.offsetX);
        h.PadAxis(PadAxis.LX, 1f);
        h.PadAxis(PadAxis.LY, -0.575f);  // up: half the travel past the dead zone, a quarter of the rate
        h.RunSeconds(0.5);
        h.PadAxis(PadAxis.LX, 0f);
        h.PadAxis(PadAxis.LY, 0f);
        h.RunFrames(1);
        // Full travel turns 12 degrees a second, so half a second gives 6. The vertical axis, at a
        // quarter of that rate, gives 1.5 and is not affected by the other axis being at its end.
        Assert.Equal(12f * 0.5f, range.Aim.offsetX, 1);
        Assert.Equal(12f * 0.25f * 0.5f, range.Aim.offsetY, 1);
        // Letting the trigger go fires, as a pointer release does in the drag scheme.
        h.PadAxis(PadAxis.RT, 0f);
        h.RunFrames(2);
        Assert.Equal(4, range.Manager.numberOfBullets);

        // A: the same hold and release.
        h.PadButton(PadButton.A, true);
        h.RunSeconds(1.3);
        h.PadButton(PadButton.A, false);
        h.RunFrames(2);
        Assert.Equal(3, range.Manager.numberOfBullets);
    }

    [Fact]
    public void The_pads_raise_button_is_the_one_the_player_chose()
    {
        // The setting stores a position in the list of button names, so it is looked up by name
        // and stays right if the list is reordered.
        using var range = Range((PlayerSettings.PadRaise, PadBindings.Buttons.ToList().IndexOf("LB")));
        var h = range.Harness;
        h.PadButton(PadButton.A, true);
        h.RunSeconds(1.3);
        Assert.False(range.Controller.isScoped, "A no longer raises");
        h.PadButton(PadButton.A, false);
        h.PadButton(PadButton.LB, true);
        h.RunSeconds(1.3);
        Assert.True(range.Controller.isReadyToShoot);
        h.PadButton(PadButton.LB, false);
        h.RunFrames(2);
        // Just one bullet is gone, so neither pressing nor releasing A took a shot.
        Assert.Equal(4, range.Manager.numberOfBullets);
    }

    [Fact]
    public void With_the_right_stick_chosen_it_aims_and_the_left_one_does_not()
    {
        // Value 1 selects the right stick.
        using var range = Range((PlayerSettings.PadStick, 1));
        var h = range.Harness;
        h.PadAxis(PadAxis.RT, 1f);
        h.RunSeconds(1.2);
        Assert.True(range.Controller.isReadyToShoot);
        h.PadAxis(PadAxis.LX, 1f);
        h.RunSeconds(0.5);
        // Centred before the right stick moves, so that what follows can come from that stick
        // alone.
        h.PadAxis(PadAxis.LX, 0f);
        Assert.Equal(0f, range.Aim.offsetX);
        h.PadAxis(PadAxis.RX, -1f);
        h.RunSeconds(0.5);
        h.PadAxis(PadAxis.RX, 0f);
        h.RunFrames(1);
        // Half a second at full travel to the left: 12 degrees a second gives -6.
        Assert.Equal(-12f * 0.5f, range.Aim.offsetX, 1);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]  // a high-density display drawn at its real resolution: twice the pixels per hand's move
    public void A_hands_move_turns_the_aim_as_far_on_a_high_density_display(int width, int height, float density)
    {
        using var range = MouseLook();
        var h = range.Harness;
        range.Engine.Viewport.Resize(width, height);
        range.Engine.Viewport.PixelDensity = density;
        // A frame with the new size and density before any input, so the canvas scale is up to
        // date when the motion arrives.
        h.RunFrames(1);
        h.SecondaryDown();
        h.RunSeconds(1.2);
        // Canvas units: the harness sends twice the pixels in the denser window, as the hand's move arrives there.
        h.PointerRelative(70f, 25f);
        h.RunFrames(1);
        Assert.Equal(7f, range.Aim.offsetX, 3);
        Assert.Equal(2.5f, range.Aim.offsetY, 3);
        // The scope is lowered before the scheme changes, so the drag below starts with no look in
        // progress.
        h.SecondaryUp();
        h.RunSeconds(0.5);

        // Switched on the running range, unlike the other settings here, so the change has to take
        // effect without a restart.
        PlayerSettings.Set(range.Engine, PlayerSettings.Controls, 0);
        h.PointerDown(0f, -100f);
        h.RunFrames(1);
        h.PointerMove(50f, -90f);
        h.RunFrames(1);
        // The drag is measured from its press: 50 across and 10 up give 5 and 1 degrees, replacing
        // the 7 and 2.5 left by mouse look. Both schemes therefore turn equally far at either
        // density.
        Assert.Equal(5f, range.Aim.offsetX, 3);
        Assert.Equal(1f, range.Aim.offsetY, 3);
    }
}
