/*
 * Checks the values in the records CatalogueReader built and throws one CatalogueException if any
 * rule is broken. Validate makes the list of problems and passes it down: Level and Gun wrap it in
 * a local Fail that adds the place and field, and Level hands that function on to Target and
 * Mover, which write to the same list without knowing the level. Problems are thrown after both
 * lists have been walked. GameCatalogue.Parse calls this before it builds a catalogue, so later
 * code can count on these ranges.
 */
using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Core;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// The rules the game relies on that a well-formed file can still break: 40 levels and 20 guns, themes that exist,
/// rings that score more toward the centre, head shots above the body, targets within the aim's reach, movers that
/// can run, goals and third stars a perfect shooter reaches with the level's bullets, prices that rise and scopes
/// that zoom closer on better guns. Every broken rule is reported at once, each naming the level or gun and the field,
/// so one pass over a file finds all that is wrong with it.
/// </summary>
internal static class CatalogueValidator
{
    public const int LevelCount = 40;
    public const int GunCount = 20;
    /// <summary>The aim turns ±30° and ±20°; a target keeps a little inside that.</summary>
    private const float MaxYaw = 28f;
    private const float MaxPitch = 18f;

    /// <summary>
    /// A wrong count does not stop the walk, so the entries that are there are still checked. One
    /// problem becomes the whole message; with three, the message starts "3 broken rules:" and
    /// lists them below, indented, one to a line.
    /// </summary>
    public static void Validate(IReadOnlyList<LevelRecord> levels, IReadOnlyList<GunRecord> guns)
    {
        var problems = new List<string>();
        if (levels.Count != LevelCount) problems.Add($"{CatalogueReader.LevelsFile}: {levels.Count} levels; the game has exactly {LevelCount}");
        foreach (var level in levels) Level(level, problems);
        if (guns.Count != GunCount) problems.Add($"{CatalogueReader.GunsFile}: {guns.Count} guns; the gun shop has exactly {GunCount}");
        for (int i = 0; i < guns.Count; i++) Gun(guns, i, problems);
        if (problems.Count == 1) throw new CatalogueException(problems[0]);
        if (problems.Count > 1) throw new CatalogueException($"{problems.Count} broken rules:{string.Concat(problems.Select(p => Environment.NewLine + "  " + p))}");
    }

    private static void Level(LevelRecord level, List<string> problems)
    {
        string where = $"{CatalogueReader.LevelsFile}, level {level.Number}";
        void Fail(string field, string problem) => problems.Add($"{where}, field '{field}': {problem}");

        if (!ThemeNames.Landscapes.Contains(level.Theme)) Fail("theme", $"unknown theme '{level.Theme}'; expected one of {string.Join(", ", ThemeNames.Landscapes)}");
        if (level.Bullets is < 1 or > 20) Fail("bullets", $"{level.Bullets} bullets; a level grants 1 to 20");
        if (level.Targets.Count == 0) Fail("targets", "no targets; a level needs at least one");
        // Names are compared by exact characters, so "Can" and "can" are two names. Add returns
        // false for a name already seen, which reports the second target and not the first.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Targets.Count; i++)
        {
            var t = level.Targets[i];
            string at = $"targets[{i}]";
            if (t.Name.Length == 0 || !names.Add(t.Name)) Fail($"{at}.name", $"'{t.Name}' is empty or used twice in the level");
            Target(t, at, Fail);
        }
        if (level.Goal < 1) Fail("goal", $"{level.Goal}; a goal is at least 1 point");
        int perfect = level.PerfectPoints;
        // The else keeps one unreachable goal from being reported twice. With a perfect score of
        // 50, a goal of 51 fails the first test; a goal of 50 passes it and is then judged by its
        // third star.
        if (level.Goal > perfect)
            Fail("goal", $"{level.Goal} points, but a perfect shooter scores at most {perfect} with {level.Bullets} bullets");
        else if (level.ThirdStar > perfect)
            Fail("goal", $"the third star ({level.Goal} + {LevelRecord.ThirdStarMargin} = {level.ThirdStar}) is beyond the {perfect} a perfect shooter scores with {level.Bullets} bullets");
    }

    /// <summary>
    /// The fail function is the one Level made, so field paths here start at the target, as in
    /// "targets[2].radius". The shared rules come first, then those of the target's type, then its
    /// mover's.
    /// </summary>
    private static void Target(TargetRecord t, string at, Action<string, string> fail)
    {
        var p = t.Position;
        // The bounds themselves pass, here and in the range patterns below: a target at exactly 5
        // or 150 m is accepted.
        if (p.Z is < 5f or > 150f) fail($"{at}.position", $"z {p.Z}; targets stand 5 to 150 m down range");
        if (p.Y is < -1f or > 12f) fail($"{at}.position", $"y {p.Y}; targets stand between -1 and 12 m");
        // Measured from the eye to the target's middle height, as the aim has to turn.
        var eye = new Vector3(0, 1.6f, 0);
        // The middle is taken as 1 m above the position and the eye as 1.6 m up, so the direction
        // is the position lowered by 0.6 m. At z 10, an x of 5.4 lies about 28.4° aside and is
        // refused, though the same x is well within reach farther out.
        var angles = AimSolver.AnglesOf(p + new Vector3(0, 1f, 0) - eye);
        if (MathF.Abs(angles.Y) > MaxYaw || MathF.Abs(angles.X) > MaxPitch) fail($"{at}.position", $"({p.X}, {p.Y}, {p.Z}) lies outside the aim's reach (yaw ±{MaxYaw}°, pitch ±{MaxPitch}°)");
        if (MathF.Abs(t.Turn) > 75f) fail($"{at}.turn", $"{t.Turn}°; a target turned past 75° shows no face to the shooter");

        // A new target record needs a case here. Without one the default arm throws an
        // ArgumentException at once, since that is an error in the program and not in the file.
        switch (t)
        {
            case RingTargetRecord r:
                if (r.Rings.Count is < 1 or > 10) fail($"{at}.rings", $"{r.Rings.Count} rings; a ring target has 1 to 10");
                for (int i = 0; i < r.Rings.Count; i++)
                {
                    if (r.Rings[i] < 1 || r.Rings[i] > 11) fail($"{at}.rings[{i}]", $"{r.Rings[i]} points; a ring is worth 1 to 11 (12 and more count as head shots)");
                    // Equal neighbours fail too: 10, 8, 8 is reported at rings[2]. Ten strictly
                    // falling values still fit in the allowed 1 to 11. The loop ends at the first
                    // wrong step, so rings after it are looked at once that one is put right.
                    if (i > 0 && r.Rings[i] >= r.Rings[i - 1])
                    {
                        // One reversed list is one fault, however many rings follow it.
                        fail($"{at}.rings[{i}]", $"{r.Rings[i]} points after {r.Rings[i - 1]}; rings are listed from the centre out and score less outward");
                        break;
                    }
                }
                if (r.Radius is < 0.1f or > 3f) fail($"{at}.radius", $"{r.Radius} m; a ring target's face is 0.1 to 3 m across its radius");
                // The lower bound moves with the radius because the face reaches that far below
                // its centre. A radius of 0.5 m at a height of 0.4 m would put the bottom edge 0.1
                // m under the ground; equal values just touch it.
                if (r.Height < r.Radius || r.Height > 6f) fail($"{at}.height", $"{r.Height} m; the face centre stands above its own radius ({r.Radius}) and below 6 m");
                break;
            case HumanTargetRecord h:
                if (h.Head < ScoreRules.HeadShotPoints) fail($"{at}.head", $"{h.Head} points; a head is a head shot, worth {ScoreRules.HeadShotPoints} or more");
                if (h.Head > 50) fail($"{at}.head", $"{h.Head} points; a head is worth at most 50");
                if (h.Body < 1 || h.Body >= h.Head) fail($"{at}.body", $"{h.Body} points; the body scores at least 1 and less than the head ({h.Head})");
                // Being below the head is not enough: a body of 15 under a head of 20 passes the
                // test above but would be scored as a head shot.
                if (h.Body >= ScoreRules.HeadShotPoints) fail($"{at}.body", $"{h.Body} points; a body hit worth {ScoreRules.HeadShotPoints} or more would count as a head shot");
                break;
            case PropTargetRecord prop:
                if (prop.Points is < 1 or > 11) fail($"{at}.points", $"{prop.Points} points; a prop is worth 1 to 11 (12 and more count as head shots)");
                if (prop.Scale is < 0.5f or > 4f) fail($"{at}.scale", $"{prop.Scale}; props are shown at 0.5 to 4 times life size");
                if (prop.Stand is < 0f or > 3f) fail($"{at}.stand", $"{prop.Stand} m; a prop stands on the ground (0) or on a stand up to 3 m");
                // Variants count from 0, so a Bottle takes 0 to 2 and a kind not listed takes 0
                // alone, which is also what the reader fills in when the field is missing. A kind
                // that gains a variant needs its number raised here.
                int variants = prop.Kind switch { TargetType.Bottle => 3, TargetType.Glass => 3, TargetType.Apple => 2, _ => 1 };
                if (prop.Variant < 0 || prop.Variant >= variants) fail($"{at}.variant", $"{prop.Variant}; a {prop.Kind} comes in variants 0 to {variants - 1}");
                break;
            default:
                throw new ArgumentException($"No rules are checked for a {t.GetType().Name}; give it a case in {nameof(CatalogueValidator)}.", nameof(t));
        }
        if (t.Mover is { } mover) Mover(mover, $"{at}.mover", fail);
    }

    private static void Mover(MoverRecord mover, string at, Action<string, string> fail)
    {
        // The lower bound is shut out and the upper let in: 0.05 s fails and 60 s passes.
        static bool Time(float s) => s is > 0.05f and <= 60f;
        switch (mover)
        {
            case MoveTargetRecord m:
                if (!Time(m.TimeToMove)) fail($"{at}.timeToMove", $"{m.TimeToMove} s; a leg takes more than 0.05 and at most 60 s");
                // The tween library's own parser decides, so this class holds no list of curve
                // names to keep in step.
                if (!Ease.TryParse(m.EaseEffect, out _)) fail($"{at}.easeEffect", $"'{m.EaseEffect}' is not an ease curve (for example easeInOutSine)");
                if (m.PassOver && m.Axis != MoverAxis.X) fail($"{at}.passOver", "passes run along X only");
                if (m.MiddleWaitDelay is < 0f or > 30f) fail($"{at}.middleWaitDelay", $"{m.MiddleWaitDelay} s; 0 to 30");
                // The distance between the ends is what counts, not the positions: −10 to 25 is 35
                // m and fails.
                if (MathF.Abs(m.FinalPos - m.InitialPos) > 30f) fail($"{at}.finalPos", "the travel is longer than 30 m");
                break;
            case BoxMoverRecord b:
                if (b.Waypoints.Count < 2) fail($"{at}.box", $"{b.Waypoints.Count} waypoints; a loop needs at least 2");
                if (!Time(b.Time)) fail($"{at}.time", $"{b.Time} s; a leg takes more than 0.05 and at most 60 s");
                break;
            case RotateObjectRecord r:
                // The sign is free, so −720 passes; zero is refused because the mover would stand
                // still.
                if (r.Speed == 0f || MathF.Abs(r.Speed) > 720f) fail($"{at}.speed", $"{r.Speed}°/s; a spin turns at up to 720°/s and not 0");
                break;
            case RotateObjectPRecord p:
                // A mover that leaves r_type out was read as Rotation, so it is reported here as
                // well.
                if (!p.Pendulum) fail($"{at}.r_type", "Rotation does not move; use Pendulum");
                if (p.PendulumDist is <= 0f or > 90f) fail($"{at}.pendulum_dist", $"{p.PendulumDist}°; a swing reaches above 0 and at most 90° either side");
                if (!Time(p.PendulumTime)) fail($"{at}.pendumum_time", $"{p.PendulumTime} s; a swing takes more than 0.05 and at most 60 s");
                break;
            case RotateLoopTweenRecord l:
                if (!Time(l.Speed)) fail($"{at}.speed", $"{l.Speed} s; a turn takes more than 0.05 and at most 60 s");
                if (l.RotateVal is < -180 or > 180 || l.RotateVal == 0) fail($"{at}.rotateVal", $"{l.RotateVal}°; a flip turns -180 to 180° and not 0");
                break;
        }
    }

    /// <summary>
    /// Takes the whole list and an index because price and scope are compared with the gun before.
    /// Comparing neighbours is enough to put the entire list in order, and the first gun skips
    /// those tests.
    /// </summary>
    private static void Gun(IReadOnlyList<GunRecord> guns, int i, List<string> problems)
    {
        var g = guns[i];
        string where = $"{CatalogueReader.GunsFile}, gun {i + 1}";
        void Fail(string field, string problem) => problems.Add($"{where}, field '{field}': {problem}");
        if (g.Name.Trim().Length == 0) Fail("name", "empty");
        // Pairs the JSON key with the property's value, so the message names the field as the file
        // spells it. Text of spaces alone counts as empty.
        foreach (var (field, text) in new[] { ("gunWeight", g.Weight), ("range", g.Range), ("scope", g.Scope), ("accuracy", g.Accuracy) })
        {
            if (text.Trim().Length == 0) Fail(field, "empty; every gun shows this detail");
        }
        if (i == 0 && g.Price != 0) Fail("vehicleCost", $"{g.Price}; the first gun is owned from the start and costs 0");
        if (g.Price < 0) Fail("vehicleCost", $"{g.Price}; a price is 0 or more");
        // Equal neighbouring prices pass, so 0, 500, 500 is accepted; the scope rule below is
        // strict, and two guns at 20° fail it.
        if (i > 0 && g.Price < guns[i - 1].Price) Fail("vehicleCost", $"{g.Price} is below the {guns[i - 1].Price} of the gun before; prices rise along the shop");
        if (g.ScopeFieldOfView is < 2f or > 60f) Fail("upgradeCamFOV", $"{g.ScopeFieldOfView}°; a scope shows 2 to 60°");
        if (i > 0 && g.ScopeFieldOfView >= guns[i - 1].ScopeFieldOfView)
            Fail("upgradeCamFOV", $"{g.ScopeFieldOfView}° is not below the {guns[i - 1].ScopeFieldOfView}° of the gun before; better guns zoom closer");
    }

}
