using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Mathematics;

namespace Longshot.Game.Tests.Versus;

/// <summary>
/// Where the computer opponent's shots land: its view turns on the real gun over the scoped seconds of each turn,
/// and the bullet's line from the muzzle, under gravity, is scored on the target's own parts.
/// </summary>
public sealed class OpponentAccuracyTests
{
    /// <summary>
    /// The tier's table: the precise mark (a 10) with chance p, else ring 9 (a 10) with chance p, else a ring from
    /// the lowest to 8 (worth one more than its index).
    /// </summary>
    private static (double Mean, double Tens) Expected(multiPlayerType tier)
    {
        double p = Gun.PreciseThreshold(tier) / 10.0;
        int low = Gun.LowestRing(tier);
        double other = Enumerable.Range(low, 9 - low).Average(i => i + 1.0);
        double tens = p + (1 - p) * p;
        return (tens * 10 + (1 - tens) * other, tens);
    }

    [Theory]
    [InlineData(multiPlayerType.Easy)]
    [InlineData(multiPlayerType.Medium)]
    [InlineData(multiPlayerType.Hard)]
    [InlineData(multiPlayerType.Expert)]
    public void The_opponents_shots_score_as_its_tiers_table_says(multiPlayerType tier)
    {
        using var h = VersusMatch.Start(tier, seed: 23);
        var gm = h.Get<GameManager>();
        var gun = Gun._instance!;
        var camera = gun.mainCamera!.Node;
        var centre = LevelData._instance!.AITargetPos[0].Position;
        // The opponent's side of the range, with no strip, clock or turn change to interfere.
        h.RunSeconds(3);
        gm.isGameOver = true;
        gm.PlayerTurnID = 1;
        gm.playerObj!.Position = GameManager.OpponentStand;
        h.RunFrames(1);

        const int shots = 450;
        var points = new List<int>(shots);
        for (int i = 0; i < shots; i++)
        {
            // Each shot as the first of a new match, so the match's precise-or-rings choice is drawn each time.
            gun.ChooseOpponentTarget();
            // The view comes over from the player's stand still aimed as the player left it, about 14 degrees away.
            var aim = AimSolver.AnglesOf(centre - (camera.Position - GameManager.OpponentStand + GameManager.PlayerStand));
            camera.LocalRotation = Euler.ToQuaternion(aim.X + h.Engine.Random.Range(-1.5f, 1.5f), aim.Y + h.Engine.Random.Range(-1.5f, 1.5f), 0f);
            gun.degree = h.Engine.Random.Range(0, 360);
            gun.aimTarget();
            // Scope up to trigger: the 2 s the turn gives.
            gun.isMoveCamera = true;
            h.RunSeconds(2);
            gun.isMoveCamera = false;
            points.Add(PointsWhereTheBulletLands(h, camera.Position, camera.Rotation, centre.Z));
        }

        var (mean, tens) = Expected(tier);
        double measuredMean = points.Average();
        double measuredTens = points.Count(p => p == 10) / (double)shots;
        Assert.True(Math.Abs(measuredMean - mean) <= 0.3, $"{tier}: mean {measuredMean:F2} points a shot, the table gives {mean:F2}");
        Assert.True(Math.Abs(measuredTens - tens) <= 0.08, $"{tier}: 10s in {measuredTens:P0} of shots, the table gives {tens:P0}");
        Assert.Equal(0, h.Log.Errors);
    }

    /// <summary>The bullet's path from the muzzle crosses the target's plane; the part struck there is the score.</summary>
    private static int PointsWhereTheBulletLands(Longshot.Platform.Hosting.TestHarness h, Vector3 eye, Quaternion facing, float targetZ)
    {
        var start = AimSolver.LaunchPoint(eye);
        var velocity = Vector3.Transform(Vector3.UnitZ, facing) * AimSolver.BulletSpeed;
        float t = (targetZ - start.Z) / velocity.Z;
        var landing = start + velocity * t + 0.5f * h.Engine.Physics.Gravity * t * t;
        var hits = h.Engine.Physics.RaycastAll(landing - Vector3.UnitZ, Vector3.UnitZ, 2f);
        if (hits.Length == 0) return 0;
        var part = hits[AS_Bullet.ChooseContact(hits)].Collider.Node.GetComponent<AS_BulletHiter>();
        return part?.points ?? 0;
    }
}
