using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Range;

/// <summary>
/// Keeps a target's contact shadow flat on the ground under the target's foot while the target moves, swings or
/// is knocked over; it shrinks away as the target falls, since a fallen target lies on its own shadow.
/// </summary>
public sealed class GroundShadow : Component
{
    public float radius = 0.5f;
    public float height = 0.02f;

    protected override void OnAfterFrame()
    {
        if (Node.Parent is not { } target) return;
        var foot = target.Position;
        Node.Position = new Vector3(foot.X, height, foot.Z);
        Node.Rotation = Quaternion.Identity;
        float upright = Math.Clamp(target.Up.Y, 0f, 1f);
        float size = radius * 2f * (0.35f + 0.65f * upright);
        var parentScale = target.WorldMatrix is var m ? new Vector3(m.M11, m.M12, m.M13).Length() : 1f;
        if (parentScale <= 1e-6f) parentScale = 1f;
        Node.LocalScale = new Vector3(size / parentScale, 1f, size / parentScale);
    }
}
