using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Aim;
using Longshot.Platform.Mathematics;

namespace Longshot.Game.Tests.Shooting;

[Collection(ShootingCollection.Name)]
public sealed class AimTests
{
    [Theory]
    [InlineData(400f, 100f, 30f, 10f)]    // 40 degrees of yaw clamped to 30
    [InlineData(-500f, -300f, -30f, -20f)]
    [InlineData(100f, 250f, 10f, 20f)]
    [InlineData(-120f, 40f, -12f, 4f)]
    public void A_drag_turns_the_view_a_tenth_of_a_degree_per_pixel_within_the_clamps(float dx, float dy, float yaw, float up)
    {
        using var range = new ShootingRange();
        range.Press(0f, 0f);
        range.Move(dx, dy);
        range.Harness.RunSeconds(1.0);

        Assert.Equal(yaw, range.Aim.offsetX, 4);
        Assert.Equal(up, range.Aim.offsetY, 4);
        Assert.Equal(new Vector3(-up, yaw, 0f), range.Manager.lookPos);
        // The view has eased to pitch −up (dragging up looks up) and yaw +yaw (dragging right turns right).
        var expected = AimSolver.Direction(new Vector2(-up, yaw));
        Assert.True(Vector3.Distance(expected, range.Aim.Node.Forward) < 1e-3f, $"view forward {range.Aim.Node.Forward}, expected {expected}");
    }

    [Theory]
    [InlineData(200f, 0f, 20f, 0f)]      // a straight sideways drag
    [InlineData(0f, -80f, 0f, -8f)]      // a straight drag down
    [InlineData(0f, 0f, 0f, 0f)]         // out and back to the touch-down point: centred again
    public void A_move_on_either_axis_aims_on_both(float x, float y, float yaw, float up)
    {
        using var range = new ShootingRange();
        range.Press(0f, 0f);
        range.Move(130f, 70f);
        range.Move(x, y);
        range.Harness.RunFrames(2);
        Assert.Equal(yaw, range.Aim.offsetX, 4);
        Assert.Equal(up, range.Aim.offsetY, 4);
        Assert.True(range.Aim.pressed);
    }

    [Fact]
    public void Releasing_keeps_the_aim_and_the_next_drag_starts_from_its_own_touch_down()
    {
        using var range = new ShootingRange();
        range.Press(0f, 0f);
        range.Move(150f, -60f);
        range.Release();
        Assert.False(range.Aim.pressed);
        range.Harness.RunSeconds(0.5);
        var settled = range.Aim.Node.LocalRotation;
        Assert.Equal((15f, -6f), (range.Aim.offsetX, range.Aim.offsetY));

        // "touch down elsewhere": no jump until the finger moves
        range.Press(-300f, 100f);
        range.Harness.RunFrames(20);
        Assert.Equal((15f, -6f), (range.Aim.offsetX, range.Aim.offsetY));
        Assert.True(Quaternion.Dot(settled, range.Aim.Node.LocalRotation) > 0.999999f);

        // "move": the offsets restart from the new touch-down point
        range.Move(-250f, 130f);
        Assert.Equal(5f, range.Aim.offsetX, 4);
        Assert.Equal(3f, range.Aim.offsetY, 4);
    }

    [Fact]
    public void During_the_computers_turn_a_touch_neither_aims_nor_scopes_and_a_drag_in_progress_is_dropped()
    {
        using var range = new ShootingRange(beforeStart: () => GameManager.isMultiPlayerAI = true);
        // The match opens with the turn strip; the player aims once it has gone.
        range.Harness.RunSeconds(2.5);

        // "player's turn: drag starts"
        range.Press(0f, 0f);
        Assert.True(range.Aim.pressed);
        Assert.True(range.Controller.isScoped);

        // "the opponent's turn begins": the drag is dropped and moves do nothing
        range.Manager.PlayerTurnID = 1;
        range.Move(100f, 100f);
        Assert.False(range.Aim.pressed);
        Assert.Equal((0f, 0f), (range.Aim.offsetX, range.Aim.offsetY));
        range.Release();

        // "a touch on the opponent's turn": no scope request, no aim, no shot
        range.Controller.isScoped = false;
        range.Press(0f, 0f);
        Assert.False(range.Controller.checkScopeAnim);
        range.Move(-200f, 50f);
        range.Harness.RunSeconds(1.5);
        range.Release();
        range.Harness.RunFrames(3);
        Assert.False(range.Controller.isScoped);
        Assert.Equal((0f, 0f), (range.Aim.offsetX, range.Aim.offsetY));
        Assert.Empty(range.Bullets);

        // "back to the player": the old finger does not count, a fresh touch-down does
        range.Manager.PlayerTurnID = 0;
        range.Press(0f, 0f);
        range.Move(-100f, 30f);
        Assert.Equal((-10f, 3f), (range.Aim.offsetX, range.Aim.offsetY));
    }

    [Fact]
    public void The_aim_component_starts_nearly_level_and_removes_the_older_rotation_component()
    {
        var legacy = new Camrotate();
        using var range = new ShootingRange((r, _) =>
        {
            r.Aim.Node.LocalRotation = Euler.ToQuaternion(30f, 40f, 10f);
            r.Aim.Node.AddComponent(legacy);
        });
        var start = range.Aim.Node.LocalEulerAngles;
        Assert.InRange(Euler.Wrap180(start.X), -1f, 1f);
        Assert.InRange(Euler.Wrap180(start.Y), -1f, 1f);
        Assert.Equal(0f, Euler.Wrap180(start.Z), 3);

        range.Harness.RunFrames(1);
        Assert.True(legacy.IsDestroyed);
        Assert.Null(range.Aim.GetComponent<Camrotate>());
    }
}
