/*
 * Builds an on-screen stick on the range's canvas and takes it through press, drag and release,
 * once for each Sidecount. The press moves the stick's holder under the finger, the drag sets
 * inputvector and the knob, and the release must put all of them back.
 */
using System.Numerics;
using Longshot.Game.Shooting.Aim;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// Virtualjoystick.mee is static, so these tests must not run beside others that build a stick.
/// </summary>
[Collection(ShootingCollection.Name)]
public sealed class JoystickTests
{
    [Theory]
    [InlineData(0, 0.1f)]   // the short throw never gives more than 0.1
    [InlineData(1, 1f)]
    public void The_stick_follows_the_finger_deflects_within_its_throw_and_goes_home_on_release(int sidecount, float edgeLength)
    {
        Virtualjoystick stick = null!;
        using var range = new ShootingRange((r, _) =>
        {
            var holder = r.CanvasNode.CreateChild("JoystickHolder");
            holder.AddComponent(new UiRect(200f, 200f));
            holder.LocalPosition = new Vector3(430f, -170f, 0f);
            var widget = holder.CreateChild("Joystick");
            widget.AddComponent(new UiRect(200f, 200f));
            var bg = widget.AddComponent(new Image());
            var knob = widget.CreateChild("Knob");
            knob.AddComponent(new UiRect(60f, 60f));
            knob.AddComponent(new Image { RaycastTarget = false });
            stick = widget.AddComponent(new Virtualjoystick { Bgimage = bg, Sidecount = sidecount });
        });
        range.Harness.RunFrames(1);
        Assert.Same(stick, Virtualjoystick.mee);

        // "press off centre": the stick jumps under the finger
        range.Press(400f, -150f);
        Assert.Equal(new Vector3(400f, -150f, 0f), stick.Node.Parent!.LocalPosition);

        // "drag to the right edge of the base"
        range.Move(500f, -150f);
        // The finger moved 100 units from the press point, half the 200-unit base and so its edge.
        // That gives a full 1 for Sidecount 1 but only 0.1 for Sidecount 0.
        Assert.Equal(edgeLength, stick.inputvector.Length(), 4);
        Assert.Equal(0f, stick.inputvector.Y);
        var knob = stick.Joystickimage!.Node.LocalPosition;
        // The knob's travel is scaled differently too: a deflection of 0.1 shifts it 0.1 * 200 / 5
        // = 4 units for Sidecount 0, while 1 shifts it 100 units for Sidecount 1, where X is also
        // mirrored.
        var expectedKnob = sidecount == 0
            ? new Vector2(stick.inputvector.X * 200f / 5f, stick.inputvector.Z * 200f / 5f)
            : new Vector2(-stick.inputvector.X * 100f, stick.inputvector.Z * 100f);
        Assert.True(Vector2.Distance(expectedKnob, new Vector2(knob.X, knob.Y)) < 1e-3f, $"knob at {knob}");

        // "release": the stick rests at its place and reads the keyboard again
        range.Release();
        Assert.Equal(Vector3.Zero, stick.inputvector);
        // Home is the stored rest position, not the point where the finger last pressed.
        Assert.Equal(stick.rightJoyStickPos, stick.Node.Parent!.LocalPosition);
        Assert.Equal(Vector3.Zero, stick.Joystickimage.Node.LocalPosition);
        // No key is held, so both axes must read zero once the finger is gone.
        Assert.Equal(0f, stick.Horizontal());
        Assert.Equal(0f, stick.Vertical());
    }
}
