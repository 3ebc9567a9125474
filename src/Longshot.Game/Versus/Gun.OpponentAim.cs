using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Level;
using Longshot.Game.Core;
using Longshot.Platform.Mathematics;

namespace Longshot.Game.Shooting.Weapon;

/// <summary>
/// The computer opponent's aim: once per match it decides whether it goes for the precise mark or for rings; each
/// of its turns it picks a point at a drawn angle and radius, turns the player's own camera toward it while the scope
/// is up, and fires through the same gun and bullet as the player.
/// </summary>
public sealed partial class Gun
{
    /// <summary>Radius of the aim around the precise mark.</summary>
    public const float PreciseRadius = 0.04f;

    /// <summary>
    /// Seconds the opponent takes to bring the scope onto its aim point once the scope is up. The trigger comes 2 s
    /// after the scope, so the view has settled before the shot and the bullet lands where the tier chose.
    /// </summary>
    public const float TurnSeconds = 1.5f;

    private Quaternion _turnFrom = Quaternion.Identity;
    private float _turnElapsed;
    private bool _turning;

    /// <summary>Out of ten, how often each tier goes for the precise mark for a whole match (and for ring 9 on a ring shot).</summary>
    public static int PreciseThreshold(multiPlayerType tier) => tier switch
    {
        multiPlayerType.Easy => 3,
        multiPlayerType.Medium => 4,
        multiPlayerType.Hard => 5,
        multiPlayerType.Expert => 7,
        _ => 0,
    };

    /// <summary>The lowest ring index a tier aims at when it does not aim at ring 9.</summary>
    public static int LowestRing(multiPlayerType tier) => tier switch
    {
        multiPlayerType.Easy => 5,
        multiPlayerType.Medium => 6,
        multiPlayerType.Hard => 7,
        _ => 8,
    };

    internal void ChooseOpponentTarget()
    {
        var marks = LevelData._instance?.AITargetPos;
        if (marks is { Count: 1 })
        {
            targetPos = marks[0];
            targetType = 0;
            return;
        }
        int r = Engine.Random.Range(0, 10);
        if (GameManager.IsSinglePlayer || marks is not { Count: > 1 }) return;
        targetType = r < PreciseThreshold(GameManager.selectedMultiPlayer) ? 1 : 0;
        targetPos = marks[targetType];
    }

    /// <summary>The aim point for the current <see cref="degree"/>, and the camera orientation that looks at it.</summary>
    public void aimTarget()
    {
        var manager = GameManager._instance;
        float a = degree * 0.017453292f;
        if (targetType != 0)
        {
            radius = Engine.Random.Range(0f, PreciseRadius);
        }
        else
        {
            int r = Engine.Random.Range(0, 10);
            var tier = GameManager.selectedMultiPlayer;
            if (tier is >= multiPlayerType.Easy and <= multiPlayerType.Expert)
            {
                int low = LowestRing(tier);
                targetID = r < PreciseThreshold(tier) ? 9 : Engine.Random.Range(low, 9);
            }
            if (manager is not null && targetID >= 0 && targetID < manager.targetRadiusMin.Count && targetID < manager.targetRadiusMax.Count)
                radius = Engine.Random.Range(manager.targetRadiusMin[targetID], manager.targetRadiusMax[targetID]);
        }
        var centre = targetPos?.Position ?? Vector3.Zero;
        spawnPoint = centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
        if (manager is not null) manager.lookPos = spawnPoint;
        if (ViewCamera is { } camera)
        {
            var toward = spawnPoint - camera.Node.Position;
            // The bullet leaves a little above the eye and drops on the way: aim the solved line, not the sight line.
            if (toward.LengthSquared() > 1e-12f)
                neededRotation = Euler.ToQuaternion(new Vector3(AimSolver.Solve(camera.Node.Position, spawnPoint), 0f));
        }
        _turning = false;
    }

    /// <summary>
    /// The opponent's view over its turn: an eased turn from where the scope came up to the aim point, done in
    /// <see cref="TurnSeconds"/>; <paramref name="elapsed"/> counts from the scope being up.
    /// </summary>
    public static Quaternion TurnAt(Quaternion from, Quaternion to, float elapsed)
    {
        float s = Math.Clamp(elapsed / TurnSeconds, 0f, 1f);
        // Fast at first and settling gently, as a shooter closes on a mark.
        float eased = 1f - (1f - s) * (1f - s) * (1f - s);
        return s >= 1f ? to : Quaternion.Normalize(Quaternion.Slerp(from, to, eased));
    }

    private void MoveOpponentCamera()
    {
        if (!GameManager.isMultiPlayerAI || GameManager._instance is not { PlayerTurnID: GameManager.OpponentTurn }) return;
        if (isMoveCamera && ViewCamera is { } camera)
        {
            if (!_turning)
            {
                _turning = true;
                _turnFrom = camera.Node.LocalRotation;
                _turnElapsed = 0f;
            }
            else
            {
                _turnElapsed += Engine.Time.DeltaTime;
            }
            camera.Node.LocalRotation = TurnAt(_turnFrom, neededRotation, _turnElapsed);
        }
        if (targetSpr is not null) targetSpr.Position = spawnPoint;
    }
}
