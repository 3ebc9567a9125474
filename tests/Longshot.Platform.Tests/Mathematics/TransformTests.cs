/*
 * Pins the conventions of the transform maths: Euler angles in degrees to quaternions and back,
 * parent and child composition, and look-at. Unrotated, forward is +Z, right is +X and up is +Y.
 * The theories call Euler directly, while the node tests set local values and read world ones, or
 * the reverse. Comparisons allow a small error because float rotations are not exact.
 */
using System.Numerics;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Tests.Mathematics;

public sealed class TransformTests
{
    public static TheoryData<float, float, float, float, float, float> ForwardOfAngles => new()
    {
        // pitch, yaw, roll → forward
        { 0, 0, 0, 0, 0, 1 },
        { 0, 90, 0, 1, 0, 0 },     // positive yaw turns right
        { 0, -90, 0, -1, 0, 0 },
        { 90, 0, 0, 0, -1, 0 },    // positive pitch looks down
        { -30, 0, 0, 0, 0.5f, 0.8660254f },
        { 0, 180, 45, 0, 0, -1 },  // roll leaves forward alone
    };

    [Theory]
    [MemberData(nameof(ForwardOfAngles))]
    public void Euler_angles_follow_the_game_conventions(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(pitch, yaw, roll));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 359, 1)]
    [InlineData(45, 200, 0)]
    [InlineData(0, 0, 0)]
    public void Euler_round_trip_within_the_wrapped_range(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        // Wrapping the difference makes angles a full turn apart count as equal: if 359 comes back
        // as -1, the difference of -360 wraps to 0.
        Assert.Equal(0f, Euler.Wrap180(back.X - x), 2);
        Assert.Equal(0f, Euler.Wrap180(back.Y - y), 2);
        Assert.Equal(0f, Euler.Wrap180(back.Z - z), 2);
    }

    [Fact]
    public void Child_world_transform_composes_parent_scale_rotation_and_position()
    {
        var parent = new Node("p") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 2) };
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = parent.AddChild(new Node("c") { LocalPosition = new Vector3(0, 0, 1) });
        // The offset (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0),
        // then moved by the parent's 10 to give X = 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(0, 0, -1), child.Right);

        // Setting the world position runs the chain backwards: less the parent's position it is
        // (0, 4, 0), the yaw leaves that alone, and halving gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));

        // Keeping the world pose without a parent means the local values must be recomputed, or
        // the child would jump.
        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(10, 4, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        var n = new Node { LocalPosition = new Vector3(1, 1, 1) };
        n.LookAt(new Vector3(1, 1, 11));
        AssertNear(Vector3.UnitZ, n.Forward);
        // The direction is (3, 4, 0) with length 5, hence a forward of (0.6, 0.8, 0).
        n.LookAt(new Vector3(4, 5, 1));
        AssertNear(new Vector3(0.6f, 0.8f, 0), n.Forward);
        Assert.True(n.Up.Y > 0, "a look-at keeps the up axis upward");
        // A right axis with no vertical part means the look-at added no roll.
        Assert.Equal(0f, Vector3.Dot(n.Right, Vector3.UnitY), 4);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
