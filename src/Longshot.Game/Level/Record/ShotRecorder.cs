using System.Numerics;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Record;

/// <summary>
/// Writes every shot of single play into the shot record as it lands: one play number per level screen, the part,
/// the points the level counted, and where on the target face it struck.
/// </summary>
public sealed class ShotRecorder : Component
{
    /// <summary>The live level screen's recorder.</summary>
    public static ShotRecorder? Current;

    public int play;

    protected override void OnCreate()
    {
        Current = this;
        // Plays only grow, so the newest shot carries the highest; one row is all the screen load reads.
        play = (ShotLog.Newest(Engine.Prefs)?.Play ?? 0) + 1;
    }

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    /// <summary>A shot ended on <paramref name="part"/> at <paramref name="point"/> (null for both: it met no target).</summary>
    public void Shot(AS_BulletHiter? part, Vector3? point, int points, Vector3 muzzle)
    {
        if (!GameManager.IsSinglePlayer || GameManager._instance is not { } gm) return;
        int level = gm.CurrentLevelNumber;
        float x = float.NaN, y = float.NaN, distance = 0f;
        if (part is not null && point is { } at)
        {
            var root = part.RootObject ?? part.Node.Root;
            var aim = part.GetComponent<HitCentre>()?.World ?? part.Node.Position;
            // On the face: right and up as the target stands, whatever way it is turned.
            var offset = Vector3.Transform(at - aim, Quaternion.Inverse(root.Rotation));
            x = offset.X * 100f;
            y = offset.Y * 100f;
            distance = Vector3.Distance(muzzle, aim);
        }
        var shot = new ShotRecord(play, level, gm.CurrentGunIndex + 1, part?.Node.Name ?? ShotRecord.Miss, points, x, y, distance,
            (float)Engine.Time.RealTimeSinceStartupAsDouble);
        ShotLog.Append(Engine.Prefs, shot);
    }

    internal static void ResetStatics() => Current = null;
}
