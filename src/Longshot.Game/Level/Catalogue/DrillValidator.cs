/*
 * Checks the drills DrillReader read and throws a CatalogueException at the first broken rule,
 * unlike CatalogueValidator, which gathers them. Validate first counts the kinds, then runs Drill
 * on the records in file order. Drill tests what the kinds have in common before the rules of the
 * drill's own kind, and those later rules lean on the earlier ones.
 */
namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// The drills' rules that a well-formed file can still break: each of the four drills exactly once, stations on the
/// range, rings that score less outward, a group with shots, a pop-up whose windows shorten and fit its time, movers
/// that move, long-range stations with shots and a wind that can change. The first broken rule is reported.
/// </summary>
internal static class DrillValidator
{
    /// <summary>The range's ground runs this far down range.</summary>
    public const float MaxDistance = 1000f;

    /// <summary>
    /// GameCatalogue.Drill takes the first drill of a kind and relies on this count: a missing kind
    /// is reported as 0 drills, a repeated one as 2.
    /// </summary>
    public static void Validate(IReadOnlyList<DrillRecord> drills)
    {
        foreach (var kind in Enum.GetValues<DrillKind>())
        {
            int n = drills.Count(d => d.Kind == kind);
            if (n != 1) throw new CatalogueException($"{DrillReader.DrillsFile}: {n} drills of kind '{kind}'; the range has exactly one of each");
        }
        for (int i = 0; i < drills.Count; i++) Drill(drills[i], i + 1);
    }

    private static void Drill(DrillRecord d, int position)
    {
        string where = $"{DrillReader.DrillsFile}, drill {position} ({d.Kind})";
        // Fail returns the exception and leaves the throw to the caller, so a call without "throw"
        // would do nothing.
        CatalogueException Fail(string field, string problem) => new($"{where}, field '{field}': {problem}");

        if (d.Title.Length is 0 or > 24) throw Fail("title", "a title of 1 to 24 characters");
        if (d.Rules.Length is 0 or > 90) throw Fail("rules", "the rules in one line of 1 to 90 characters");
        if (d.Rings.Count is < 1 or > 10) throw Fail("rings", $"{d.Rings.Count} rings; a face has 1 to 10");
        for (int i = 0; i < d.Rings.Count; i++)
        {
            if (d.Rings[i] is < 1 or > 11) throw Fail($"rings[{i}]", $"{d.Rings[i]} points; a ring is worth 1 to 11");
            // Equal scores fail as well as rising ones, so 10, 10 stops at rings[1].
            if (i > 0 && d.Rings[i] >= d.Rings[i - 1]) throw Fail($"rings[{i}]", "rings are listed from the centre out and score less outward");
        }
        if (d.Zoom is < 1f or > 16f) throw Fail("zoom", $"{d.Zoom}; the drill's scope magnifies the gun's 1 to 16 times");
        // This has to come before the pop-up's Min over the stations, which throws on an empty
        // list.
        if (d.Stations.Count == 0) throw Fail("stations", "no stations; a drill needs at least one");
        for (int i = 0; i < d.Stations.Count; i++)
        {
            var s = d.Stations[i];
            string at = $"stations[{i}]";
            if (s.Distance is < 10f or > MaxDistance) throw Fail($"{at}.distance", $"{s.Distance} m; a drill's target stands 10 to {MaxDistance} m down range");
            // The limit widens with distance: 40 m aside at 100 m, an angle of about 22°.
            if (MathF.Abs(s.X) > s.Distance * 0.4f) throw Fail($"{at}.x", $"{s.X} m; a target stays within the aim's reach (at most 0.4 × its distance aside)");
            if (s.Radius is < 0.05f or > 3f) throw Fail($"{at}.radius", $"{s.Radius} m; a face is 0.05 to 3 m across its radius");
            // A speed of 0 is fine for a target that stands; the movers' case below asks for more.
            if (s.Speed is < 0f or > 20f) throw Fail($"{at}.speed", $"{s.Speed} m/s; a mover crosses at 0 to 20 m/s");
            if (s.Shots is < 0 or > 10) throw Fail($"{at}.shots", $"{s.Shots}; a station takes 0 to 10 shots");
        }
        switch (d.Kind)
        {
            case DrillKind.group:
                if (d.Stations.Count != 1) throw Fail("stations", "a group is shot at one target");
                // A group's shots are the drill's own field, the one DrillRecord.TotalShots hands
                // out for it; its station's shots are not used there.
                if (d.Shots is < 2 or > 10) throw Fail("shots", $"{d.Shots}; a group takes 2 to 10 shots");
                break;
            case DrillKind.popup:
                if (d.Stations.Count != 2) throw Fail("stations", "a pop-up gives its nearest and farthest place as two stations");
                if (d.Seconds is < 10f or > 300f) throw Fail("seconds", $"{d.Seconds} s; a pop-up lasts 10 to 300 s");
                if (d.UpFirst is < 0.3f or > 10f) throw Fail("upFirst", $"{d.UpFirst} s; a target stays up 0.3 to 10 s");
                // The upper bound is the first window, already checked above, so the windows may
                // shorten or stay the same but not grow.
                if (d.UpLast < 0.3f || d.UpLast > d.UpFirst) throw Fail("upLast", $"{d.UpLast} s; the last targets stay up at least 0.3 s and no longer than the first ({d.UpFirst} s)");
                if (d.Gap is < 0f or > 5f) throw Fail("gap", $"{d.Gap} s; targets follow each other 0 to 5 s apart");
                // The nearer station sets the limit, because the same sideways distance is a wider
                // angle up close. With stations at 50 and 200 m, the spread may be at most 20 m.
                if (d.Spread < 0f || d.Spread > d.Stations.Min(s => s.Distance) * 0.4f) throw Fail("spread", $"{d.Spread} m; targets rise within the aim's reach");
                break;
            case DrillKind.movers:
                // The index is paired with the station so the message can name its place in the
                // array.
                foreach (var (s, i) in d.Stations.Select((s, i) => (s, i)))
                {
                    if (s.Speed <= 0f) throw Fail($"stations[{i}].speed", "a mover moves: a speed above 0");
                    if (s.Shots < 1) throw Fail($"stations[{i}].shots", "every crossing takes at least one shot");
                }
                break;
            case DrillKind.longrange:
                foreach (var (s, i) in d.Stations.Select((s, i) => (s, i)))
                    if (s.Shots < 1) throw Fail($"stations[{i}].shots", "every station takes at least one shot");
                // Base and swing are added as sizes because the base may be negative: −8 with a
                // swing of 5 peaks at 13 m/s and fails. The sum is reported under windSwing even
                // when the base alone is too large.
                if (d.WindSwing < 0f || MathF.Abs(d.WindBase) + d.WindSwing > 12f) throw Fail("windSwing", "the wind stays within 12 m/s");
                // The period matters just when the wind swings, so a steady wind may leave it out
                // and keep the default 0.
                if (d.WindSwing > 0f && d.WindPeriod is < 2f or > 600f) throw Fail("windPeriod", $"{d.WindPeriod} s; a changing wind turns over every 2 to 600 s");
                break;
        }
    }
}
