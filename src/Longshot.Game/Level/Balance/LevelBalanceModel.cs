using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Range;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Loop;
using Longshot.Platform.Physics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Balance;

/// <summary>
/// The balance of the 40 levels: what a perfect shooter and a person score with each level's bullets, against the
/// goal and the third star (the bench prints it, a test holds the data to it).
/// The model, computed on the real level geometry (the colliders the game builds) without playing:
/// - each shot goes at the best part of the targets still standing (most points, the nearest on a tie), at its
///   marked centre, as the autoplay picks it;
/// - the aim solver cancels the drop, so a shot is a straight line from the muzzle along the aim; a person's aim is
///   off by a normal draw of <see cref="Autoplay.HumanAimSigma"/> degrees per axis (seeded, 20 runs averaged);
/// - the bullet scores the first part it meets (a nearer target shadows a farther);
/// - every scoring hit knocks over the target it struck, unless it is the last one standing; a miss knocks nothing.
/// </summary>
internal static class LevelBalanceModel
{
    public const int HumanRuns = 20;

    /// <param name="sway">with the sway setting on: the rifle whose held wander each shot carries (the breath held, as the autoplay holds it)</param>
    internal static List<LevelBalance> Measure(GameCatalogue catalogue, int humanRuns = HumanRuns, long seed = 12, SwayModel? sway = null)
    {
        using var engine = Engine.StartInMemory(seed, "LevelBalance");
        var root = new Node("range");
        var levels = catalogue.Levels.Select(entry => LevelBuilder.BuildLevel(root, entry, null, movers: false)).ToList();
        engine.Scene.AttachRoot(root);
        var random = new GameRandom(seed);
        var results = new List<LevelBalance>();
        for (int i = 0; i < levels.Count; i++)
        {
            var entry = catalogue.Levels[i];
            var node = levels[i];
            // A swaying rifle makes even a perfect shooter's points a matter of chance: their mean over the runs, rounded.
            int perfect = sway is null ? (int)Play(engine, node, entry, null, null, random)
                : (int)Math.Round(Enumerable.Range(0, Math.Max(1, humanRuns)).Average(_ => Play(engine, node, entry, null, sway, random)));
            double human = 0;
            for (int run = 0; run < humanRuns; run++) human += Play(engine, node, entry, random, sway, random);
            results.Add(new LevelBalance(entry, perfect, humanRuns > 0 ? human / humanRuns : 0, LevelBuilder.VertexCount(node)));
        }
        return results;
    }

    /// <summary>Seconds the scope has been up when the autoplay breaks a shot, and how long its breath has been held then.</summary>
    private const float ScopedAtShot = 2.9f;
    private const float HeldAtShot = 1.1f;

    private static double Play(GameEngine engine, Node level, LevelRecord entry, GameRandom? noise, SwayModel? sway, GameRandom swayClock)
    {
        level.SetActive(true);
        var targets = level.GetComponent<LevelData>()!.target;
        foreach (var t in targets) t.SetActive(true);
        engine.RunFrame(1.0 / 60);
        var eye = CameraRig.EyePosition;
        var muzzle = AimSolver.LaunchPoint(eye);
        var standing = new List<Node>(targets);
        int points = 0;
        for (int shot = 0; shot < entry.Bullets; shot++)
        {
            var part = Best(standing, eye);
            if (part is null) break;
            var aim = AimSolver.AnglesOf(Autoplay.AimPoint(part) - muzzle);
            if (noise is not null) aim += new Vector2((float)noise.NextGaussian(), (float)noise.NextGaussian()) * Autoplay.HumanAimSigma;
            // The wander at a moment of its cycle drawn at random: a shot breaks wherever the rifle happens to be.
            if (sway is not null) aim += sway.Offset(swayClock.Range(0f, 100f), ScopedAtShot, HeldAtShot) * ScopeSway.Degrees;
            var struck = Score(engine.Physics, muzzle, AimSolver.Direction(aim));
            int scored = struck?.points ?? 0;
            points += Math.Max(0, scored);
            if (scored > 0 && standing.Count > 1 && standing.FirstOrDefault(t => struck!.Node == t || struck.Node.IsDescendantOf(t)) is { } hit)
            {
                hit.SetActive(false);
                standing.Remove(hit);
            }
        }
        level.SetActive(false);
        return points;
    }

    private static AS_BulletHiter? Best(List<Node> standing, Vector3 eye)
    {
        AS_BulletHiter? best = null;
        float bestDistance = float.MaxValue;
        foreach (var target in standing)
        {
            foreach (var part in target.GetComponentsInChildren<AS_BulletHiter>())
            {
                if (part.points <= 0) continue;
                float d = Vector3.Distance(eye, Autoplay.AimPoint(part));
                if (best is null || part.points > best.points || (part.points == best.points && d < bestDistance))
                {
                    best = part;
                    bestDistance = d;
                }
            }
        }
        return best;
    }

    // The part the shot strikes: the first surface on its line, as the bullet takes it; null for a stand or nothing.
    private static AS_BulletHiter? Score(PhysicsWorld physics, Vector3 from, Vector3 direction)
    {
        var hits = physics.RaycastAll(from, direction, 200f);
        if (hits.Length == 0) return null;
        return hits[AS_Bullet.ChooseContact(hits)].Collider.Node.GetComponent<AS_BulletHiter>();
    }
}
