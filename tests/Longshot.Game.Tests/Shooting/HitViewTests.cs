using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Tests.Support;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// Whole levels played by the computer: every frame the bullet-time camera holds the view it must stand outside
/// every collider with nothing between it and what it looks at, and the hit view looks at the struck point.
/// </summary>
public sealed class HitViewTests
{
    [Theory]
    [InlineData(1)]     // a ring target at 20 m
    [InlineData(4)]     // a cardboard man: the head
    [InlineData(10)]    // steel men beside a ring: the struck plate rocks on its hinge
    [InlineData(14)]    // a steel man, a moving ring, a glass
    [InlineData(38)]    // steel men on the move
    [InlineData(12)]    // a moving ring among props
    [InlineData(19)]    // a prop (the apple) beside a ring
    [InlineData(33)]    // far out: 70 m and more
    public void The_action_camera_never_stands_inside_a_collider_and_frames_the_struck_point(int level)
    {
        using var h = GameHost.Start(new GameLaunch { Level = level, Gun = 5, Autoplay = AutoplaySkill.Perfect });
        var gm = h.Get<GameManager>();
        var cam = h.Find<AS_ActionCamera>(includeInactive: true)!;
        var physics = h.Engine.Physics;
        int actionFrames = 0, hitFrames = 0;
        var struck = new List<Vector3>();

        bool Done() => gm.isInLevelComplete || gm.isPreLevelFail || h.Get<Autoplay>().ShotsFired >= 3 && !cam.cameraTemp;
        for (int frame = 0; frame < 60 * 40 && !Done(); frame++)
        {
            h.RunFrames(1);
            if (!cam.cameraTemp || cam.Cam is not { Enabled: true } lens) continue;
            actionFrames++;
            var eye = lens.Node.Position;
            var inside = physics.ColliderContaining(eye);
            Assert.True(inside is null, $"frame {frame}: the camera at {eye} is inside {inside?.Node.Name} (hit {cam.HitTarget}, detected {cam.Detected}, following {cam.ObjectFollowing?.Name}, offset {cam.CameraOffset} length {cam.Length + cam.LengthOffset}, pos {cam.cameraPosition})");
            if (!cam.HitTarget) continue;
            hitFrames++;
            var look = cam.lookAtPosition + cam.LookAtOffset;
            Assert.True(cam.IsClearView(eye, look) || Vector3.Distance(eye, look) < 0.3f, $"frame {frame}: the view from {eye} to {look} is blocked");
            Assert.True(Vector3.Distance(eye, look) is > 0.5f and < AS_ActionCamera.HitViewDistance + 1.5f, $"frame {frame}: the view from {eye} to {look} ({cam.ObjectLookAt?.Name}, hit at {cam.PositionHit}) is {Vector3.Distance(eye, look)} long");
            // Never from overhead: the face, not the top edge of the plate.
            float down = MathF.Asin(Math.Clamp((eye.Y - look.Y) / Vector3.Distance(eye, look), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(down < 35f, $"frame {frame}: the view from {eye} looks {down:F0} degrees down on {look}");
            Assert.True(Vector3.Distance(eye, cam.PositionHit) > 0.5f, $"frame {frame}: the view at {eye} sits on the struck point {cam.PositionHit}");
            if (struck.Count == 0 || Vector3.Distance(struck[^1], cam.PositionHit) > 1e-4f)
            {
                // On the frame of the hit the view is on the struck point itself, not on the part's origin.
                struck.Add(cam.PositionHit);
                Assert.True(Vector3.Distance(look, cam.PositionHit) < 0.05f, $"frame {frame}: the view is on {look}, the hit at {cam.PositionHit}");
            }
        }
        Assert.True(actionFrames > 0, "the bullet-time camera took the view");
        Assert.True(hitFrames > 0, "a hit was shown");
        Assert.NotEmpty(struck);
    }
}
