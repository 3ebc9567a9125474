/*
 * Checks the shipped drills and the messages for broken ones. A broken case is a short text such
 * as "drills[0].shots=1", which the test turns into an edit of the parsed drills file. The result
 * is parsed together with the untouched levels and guns, so the error can only come from the
 * drill, and it must name the file and the field.
 */
using System.Text.Json.Nodes;
using Longshot.Game.Level.Catalogue;

namespace Longshot.Game.Tests.Content;

/// <summary>The drills file is checked like the levels: the shipped one passes, a broken one names the drill and the field.</summary>
public sealed class DrillContentTests
{
    private static readonly string Levels = File.ReadAllText(Path.Combine(GameCatalogue.DefaultDirectory, "levels.json"));
    private static readonly string Guns = File.ReadAllText(Path.Combine(GameCatalogue.DefaultDirectory, "guns.json"));
    private static readonly string Drills = File.ReadAllText(Path.Combine(GameCatalogue.DefaultDirectory, "drills.json"));

    [Fact]
    public void The_shipped_drills_are_one_of_each_kind()
    {
        var catalogue = GameCatalogue.Load();
        // The order counts as well: the file must list its drills in the order of the enum's
        // values.
        Assert.Equal(Enum.GetValues<DrillKind>(), catalogue.Drills.Select(d => d.Kind));
        Assert.Equal([300f, 500f, 800f], catalogue.Drill(DrillKind.longrange).Stations.Select(s => s.Distance));
        Assert.Equal(60f, catalogue.Drill(DrillKind.popup).Seconds);
        Assert.Equal(5, catalogue.Drill(DrillKind.group).TotalShots);
    }

    /// <summary>
    /// A row is a path, an equals sign and the new value, followed by a part of the expected
    /// message. Indexes in the path count from 0 and drills in messages from 1, so drills[0] is
    /// drill 1.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "drills[1].kind=group", "2 drills of kind 'group'" },
        { "drills[0].shots=1", "drill 1 (group), field 'shots'" },
        { "drills[0].colour=red", "drill 1, field 'colour': unknown field" },
        { "drills[1].upLast=9", "drill 2 (popup), field 'upLast'" },
        { "drills[2].stations[0].speed=0", "field 'stations[0].speed'" },
        { "drills[3].stations[2].distance=5000", "field 'stations[2].distance'" },
        { "drills[3].rings=[3,5]", "field 'rings[1]'" },
        { "drills[3].zoom=40", "field 'zoom'" },
        { "drills[3].windSwing=20", "field 'windSwing'" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_drill_stops_the_start_naming_the_drill_and_the_field(string change, string mention)
    {
        var root = JsonNode.Parse(Drills)!;
        int eq = change.IndexOf('=', StringComparison.Ordinal);
        var path = change[..eq].Split('.');
        JsonNode node = root;
        foreach (var step in path[..^1]) node = Step(node, step);
        string last = path[^1];
        // A value starting with a bracket or a digit is taken as JSON, so [3,5] becomes an array
        // and 9 a number. Anything else is quoted, as red becomes "red"; that would include true
        // or a negative number.
        var value = JsonNode.Parse(change[(eq + 1)..] is var v && (v.StartsWith('[') || char.IsDigit(v[0])) ? v : $"\"{v}\"");
        // Replaces the field or adds it if absent, which is how the unknown 'colour' gets in. The
        // last step must be a plain name, because an index is only understood by Step.
        node.AsObject()[last] = value;
        var error = Assert.Throws<CatalogueException>(() => GameCatalogue.Parse(Levels, Guns, root.ToJsonString()));
        Assert.Contains(mention, error.Message);
        Assert.Contains("drills.json", error.Message);
    }

    /// <summary>
    /// Follows one step of the path. "stations[2]" takes the array under "stations" and returns
    /// element 2; a step without a bracket is a plain field.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step)
    {
        int bracket = step.IndexOf('[', StringComparison.Ordinal);
        if (bracket < 0) return node[step]!;
        var array = node[step[..bracket]]!;
        return array[int.Parse(step[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
    }
}
