/*
 * Checks the aim solver against the ballistic formula, against a bullet fired on a real range, and
 * against its own inverse, the mapping from drag to aim. An aim is a pitch and yaw in degrees, X
 * and Y of a vector, with positive pitch looking down. The path runs from Solve to an aim, from
 * TryDragFor to the finger movement that produces it, and from there through the range's input to
 * a hit.
 */
using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

[Collection(ShootingCollection.Name)]
public sealed class AimSolverTests
{
    /// <summary>
    /// Passed to the solver by hand, so the live test lands only while the range's physics pulls
    /// the bullet equally hard.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [Theory]
    [InlineData(1.2f, 0.4f, 20f)]
    [InlineData(-6f, 3f, 50f)]
    [InlineData(12f, -1.5f, 100f)]
    [InlineData(0f, 0f, 100f)]
    public void The_solved_aim_through_the_drag_lands_the_real_bullet_on_the_point(float x, float y, float z)
    {
        var point = ShootingRange.Eye + new Vector3(x, y, z);
        SpyPart plate = null!;
        using var range = new ShootingRange((_, root) =>
        {
            plate = ShootingRange.AddPlate(root, "plate", point, 3f, 5);
            // Turned to face the eye, so that a plate well off the axis still meets the bullet
            // squarely.
            plate.Node.LookAt(ShootingRange.Eye);
        });
        var aim = AimSolver.Solve(ShootingRange.Eye, point, AimSolver.BulletSpeed, Gravity);
        Assert.True(AimSolver.TryDragFor(aim, out var drag));

        // Dividing by the canvas scale converts the solver's drag to the units Fire takes.
        range.Fire(drag / range.Engine.Viewport.CanvasScale);
        Assert.True(range.RunUntilNoBullet(0.5));

        var hit = Assert.Single(plate.Hits);
        float miss = Vector3.Distance(point, hit.Point);
        Assert.True(miss < 0.01f, $"landed {miss * 100:F1} cm from the point ({hit.Point} for {point})");
    }

    [Fact]
    public void The_solution_allows_for_the_drop_and_passes_through_the_point_on_the_ballistic_path()
    {
        var camera = new Vector3(3f, 2f, -4f);
        var target = new Vector3(-20f, 8f, 300f);
        var aim = AimSolver.Solve(camera, target, 1500f, Gravity);
        var start = AimSolver.LaunchPoint(camera);
        var v = AimSolver.Direction(aim) * 1500f;
        // Where the path crosses the target's depth: p(t) = start + v·t + ½·g·t².
        float t = (target.Z - start.Z) / v.Z;
        var arrived = start + v * t + 0.5f * Gravity * t * t;
        Assert.True(Vector3.Distance(target, arrived) < 1e-3f, $"path passes {arrived}");
        // It aims above the line of sight by about the drop.
        var line = AimSolver.AnglesOf(target - start);
        Assert.True(aim.X < line.X, "a positive pitch looks down; the solved aim should look higher");
        // The flight lasts about 0.2 s and drops about 0.2 units over a depth of 304, so the
        // expected lift is only about 0.04 degrees.
        Assert.Equal(-MathF.Atan2(0.5f * 9.81f * t * t, 304f) * Euler.Rad2Deg, aim.X - line.X, 2);
    }

    /// <summary>
    /// The second row sits just inside the limits of 20 and 30 degrees; the third has no pitch, yet
    /// its drag must still move on both axes.
    /// </summary>
    [Theory]
    [InlineData(10f, 25f, 0.2f)]
    [InlineData(-19.9f, -29.9f, 0.2f)]
    [InlineData(0f, 12f, 0.2f)]
    [InlineData(5f, -3f, 0.5f)]
    public void The_drag_for_an_aim_maps_back_to_that_aim(float pitch, float yaw, float smooth)
    {
        Assert.True(AimSolver.TryDragFor(new Vector2(pitch, yaw), out var drag, smooth));
        // The aim follows only moves that change both coordinates.
        Assert.NotEqual(0f, drag.X);
        Assert.NotEqual(0f, drag.Y);
        var back = AimSolver.AimForDrag(drag, smooth);
        Assert.Equal(pitch, back.X, 3);
        Assert.Equal(yaw, back.Y, 3);
    }

    /// <summary>
    /// Out of reach means a refusal, not a clamped drag: 21 and -31 are each one degree past a
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(21f, 0f)]
    [InlineData(0f, -31f)]
    [InlineData(0f, 200f)]
    public void An_aim_beyond_the_controls_reach_has_no_drag(float pitch, float yaw) =>
        Assert.False(AimSolver.TryDragFor(new Vector2(pitch, yaw), out _));

    [Fact]
    public void A_local_solution_undoes_the_parents_turn()
    {
        // The parent's quarter turn already faces the target on +X, so the local yaw must come out
        // near 0 rather than 90.
        var parent = Euler.ToQuaternion(0f, 90f, 0f);
        var target = new Vector3(50f, 1.6f, 0f);
        var local = AimSolver.SolveLocal(ShootingRange.Eye, parent, target);
        var world = AimSolver.Solve(ShootingRange.Eye, target);
        var node = new Node("rig") { LocalRotation = parent };
        var camera = node.CreateChild("camera");
        camera.LocalRotation = Euler.ToQuaternion(local.X, local.Y, 0f);
        Assert.True(Vector3.Distance(AimSolver.Direction(world), camera.Forward) < 1e-5f);
        Assert.InRange(local.Y, -1f, 1f);
    }
}
