using System.Numerics;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

/// <summary>A bullet-time preset that writes down what the bullets told it, in order.</summary>
internal sealed class SpyPreset : AS_ActionPreset
{
    public List<string> Calls { get; } = [];
    /// <summary>The point of each part call, and where the bullet was at the time.</summary>
    public List<Vector3> Points { get; } = [];
    public List<Vector3> BulletPositions { get; } = [];

    public int Count(string call) => Calls.Count(c => c == call || c.StartsWith(call + ":", StringComparison.Ordinal));

    public override void Shoot(Node bullet) => Calls.Add("Shoot");

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point) => Note("FirstDetected", bullet, part, point);

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point) => Note("TargetDetected", bullet, part, point);

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter part, Vector3 point) => Note("TargetHited", bullet, part, point);

    public override void OnBulletDestroy() => Calls.Add("OnBulletDestroy");

    private void Note(string call, AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        Calls.Add($"{call}:{part.Node.Name}");
        Points.Add(point);
        BulletPositions.Add(bullet.Node.Position);
    }
}
