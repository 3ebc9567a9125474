/*
 * Breaks the shipped levels and guns data one way at a time and checks the message of the
 * CatalogueException that follows. Most tests edit a fresh JSON tree, or the raw text where a tree
 * could not hold the fault, and hand the result to GameCatalogue.Parse. The last two write files
 * to a temporary directory and go through GameHost.Start, to show that the game itself refuses to
 * start. Expected texts quote numbers from the shipped files, so changing a level's goal, bullets
 * or targets there can require changing them here.
 */
using System.Text.Json.Nodes;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Tests.Support;

namespace Longshot.Game.Tests.Content;

/// <summary>
/// Broken catalogue files give one clear line per broken rule naming the level (or gun) and the field, and stop the
/// game.
/// </summary>
public sealed class BrokenCatalogueTests
{
    /// <summary>
    /// Kept as text and parsed anew by the tests that edit it, so one case's damage cannot reach
    /// the next.
    /// </summary>
    private static readonly string LevelsJson = File.ReadAllText(Path.Combine(GameCatalogue.DefaultDirectory, "levels.json"));
    private static readonly string GunsJson = File.ReadAllText(Path.Combine(GameCatalogue.DefaultDirectory, "guns.json"));

    /// <summary>
    /// Takes the level's number, counted from 1, so level 9 is element 8. The object returned is
    /// part of the tree, and editing it edits root.
    /// </summary>
    private static JsonObject Level(JsonNode root, int n) => root["levels"]![n - 1]!.AsObject();
    /// <summary>
    /// The level n counts from 1 but the target i from 0, as in the messages: Target(r, 6, 1) is
    /// reported as level 6, 'targets[1]'.
    /// </summary>
    private static JsonObject Target(JsonNode root, int n, int i) => Level(root, n)["targets"]![i]!.AsObject();

    /// <summary>
    /// A row holds a name for the failure text, the edit, and a part of the expected message. An
    /// edit must break exactly one rule, because the test refuses a message of several lines. Where
    /// a row trips a sum, the message shows it: a goal of 45 on level 1 puts the third star at 45 +
    /// 8 = 53, above the 50 its bullets can score, and cutting its bullets to 2 leaves at most 20
    /// points for a goal of 28.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> LevelCases => new()
    {
        { "missing field", r => Level(r, 3).Remove("goal"), "levels.json, level 3, field 'goal': missing" },
        { "wrong type", r => Level(r, 5)["bullets"] = "five", "levels.json, level 5, field 'bullets': expected a number, found the string \"five\"" },
        { "fraction for a whole number", r => Level(r, 6)["goal"] = 12.5, "level 6, field 'goal': expected a whole number" },
        { "unknown field", r => Level(r, 2)["gaol"] = 20, "levels.json, level 2, field 'gaol': unknown field" },
        { "unknown target kind", r => Target(r, 7, 0)["kind"] = "Cannon", "levels.json, level 7, field 'targets[0].kind': unknown value 'Cannon'" },
        { "a field of another kind", r => Target(r, 6, 1)["rings"] = new JsonArray(10, 5), "level 6, field 'targets[1].rings': unknown field" },
        { "unreachable goal", r => Level(r, 9)["goal"] = 999, "levels.json, level 9, field 'goal': 999 points, but a perfect shooter scores at most 37 with 5 bullets" },
        { "unreachable third star", r => Level(r, 1)["goal"] = 45, "level 1, field 'goal': the third star (45 + 8 = 53) is beyond the 50" },
        { "fewer bullets than the goal needs", r => Level(r, 1)["bullets"] = 2, "level 1, field 'goal': 28 points, but a perfect shooter scores at most 20 with 2 bullets" },
        { "39 levels", r => r["levels"]!.AsArray().RemoveAt(39), "levels.json: 39 levels; the game has exactly 40" },
        { "levels out of order", r => Level(r, 12)["level"] = 13, "level 12, field 'level': says 13 but stands at position 12" },
        { "unknown theme", r => Level(r, 4)["theme"] = "moon", "level 4, field 'theme': unknown theme 'moon'" },
        { "rings scoring more outward", r => Target(r, 1, 0)["rings"] = new JsonArray(2, 4, 6, 8, 10), "level 1, field 'targets[0].rings[1]': 4 points after 2" },
        { "a head that is no head shot", r => Target(r, 4, 0)["head"] = 11, "level 4, field 'targets[0].head': 11 points; a head is a head shot" },
        { "position not a point", r => Target(r, 2, 0)["position"] = new JsonArray(0, 0), "level 2, field 'targets[0].position': expected [x, y, z]" },
        { "out of the aim's reach", r => Target(r, 1, 0)["position"] = new JsonArray(30, 0, 20), "level 1, field 'targets[0].position': (30, 0, 20) lies outside the aim's reach" },
        { "unknown mover kind", r => Target(r, 8, 1)["mover"]!["kind"] = "Teleport", "level 8, field 'targets[1].mover.kind': unknown value 'Teleport'" },
        { "a field of another mover", r => Target(r, 8, 1)["mover"]!["speed"] = 3, "level 8, field 'targets[1].mover.speed': unknown field" },
        { "an ease that does not exist", r => Target(r, 8, 1)["mover"]!["easeEffect"] = "wobbly", "level 8, field 'targets[1].mover.easeEffect': 'wobbly' is not an ease curve" },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void A_broken_levels_file_names_the_level_and_the_field(string name, Action<JsonNode> breakIt, string expected)
    {
        var root = JsonNode.Parse(LevelsJson)!;
        breakIt(root);
        var error = Assert.Throws<CatalogueException>(() => GameCatalogue.Parse(root.ToJsonString(), GunsJson));
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{name}: {error.Message}");
        // A single broken rule stands alone on its line, without the count that heads a message of
        // several.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Random_bytes_for_a_levels_file_give_one_short_escaped_line()
    {
        var bytes = new byte[3000];
        // The fixed seed gives the same bytes on every run. Decoding replaces invalid sequences
        // instead of throwing, so the parser does receive a string.
        new Random(135).NextBytes(bytes);
        var error = Assert.Throws<CatalogueException>(() => GameCatalogue.Parse(System.Text.Encoding.UTF8.GetString(bytes), GunsJson));
        Assert.StartsWith("levels.json: not valid JSON at line 1", error.Message, StringComparison.Ordinal);
        // The length limit and the ban on control characters keep the file's raw content from
        // being echoed into the message.
        Assert.True(error.Message.Length < 200, error.Message);
        Assert.DoesNotContain(error.Message, c => char.IsControl(c));
    }

    [Fact]
    public void A_key_given_twice_is_refused_rather_than_the_last_one_taken()
    {
        // Done on the text because a JsonObject cannot hold a key twice. It doubles the key in
        // every level, with 1 before the real value, so a reader that took the last one would load
        // the file without complaint. The match needs the colon directly after the quoted key.
        string json = LevelsJson.Replace("\"goal\":", "\"goal\": 1, \"goal\":", StringComparison.Ordinal);
        var error = Assert.Throws<CatalogueException>(() => GameCatalogue.Parse(json, GunsJson));
        Assert.Contains("levels.json, level 1, field 'goal': given twice", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_broken_rule_of_the_files_is_reported_at_once()
    {
        // Three faults in the levels and one in the guns show that reading goes on after the first
        // fault, within a level, across levels and across both files.
        var levels = JsonNode.Parse(LevelsJson)!;
        Level(levels, 4)["theme"] = "moon";
        Target(levels, 4, 0)["head"] = 11;
        Level(levels, 9)["goal"] = 999;
        var guns = JsonNode.Parse(GunsJson)!;
        guns["guns"]![6]!["vehicleCost"] = 10;

        var error = Assert.Throws<CatalogueException>(() => GameCatalogue.Parse(levels.ToJsonString(), guns.ToJsonString()));

        string[] lines = error.Message.Split('\n');
        Assert.StartsWith("4 broken rules:", lines[0], StringComparison.Ordinal);
        // Assert.Collection needs exactly four lines in this order: levels before guns, and by
        // level number within the levels.
        Assert.Collection(lines[1..],
            l => Assert.Contains("level 4, field 'theme'", l, StringComparison.Ordinal),
            l => Assert.Contains("level 4, field 'targets[0].head'", l, StringComparison.Ordinal),
            l => Assert.Contains("level 9, field 'goal'", l, StringComparison.Ordinal),
            l => Assert.Contains("gun 7, field 'vehicleCost'", l, StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows are built like the level rows. Indexes count from 0 and messages from 1, so element 6
    /// is reported as gun 7. Price and scope are judged against the neighbouring guns, which is why
    /// 10 is too cheap for gun 7 and 40 too wide for gun 11. A name of 1 &lt;&lt; 20 characters is
    /// the 1048576 in its message, and a single space counts as empty.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> GunCases => new()
    {
        { "19 guns", r => r["guns"]!.AsArray().RemoveAt(19), "guns.json: 19 guns; the gun shop has exactly 20" },
        { "missing price", r => r["guns"]![4]!.AsObject().Remove("vehicleCost"), "guns.json, gun 5, field 'vehicleCost': missing" },
        { "falling price", r => r["guns"]![6]!["vehicleCost"] = 10, "guns.json, gun 7, field 'vehicleCost': 10 is below" },
        { "a worse scope on a better gun", r => r["guns"]![10]!["upgradeCamFOV"] = 40, "guns.json, gun 11, field 'upgradeCamFOV': 40° is not below" },
        { "first gun not free", r => r["guns"]![0]!["vehicleCost"] = 100, "guns.json, gun 1, field 'vehicleCost': 100; the first gun is owned" },
        { "empty accuracy", r => r["guns"]![3]!["accuracy"] = " ", "guns.json, gun 4, field 'accuracy': empty" },
        { "a name of a megabyte", r => r["guns"]![2]!["name"] = new string('M', 1 << 20), "guns.json, gun 3, field 'name': 1048576 characters; at most 100" },
        { "a control character in a name", r => r["guns"]![2]!["name"] = "Ranger\u001b[31m", "guns.json, gun 3, field 'name': holds a control character" },
    };

    [Theory]
    [MemberData(nameof(GunCases))]
    public void A_broken_guns_file_names_the_gun_and_the_field(string name, Action<JsonNode> breakIt, string expected)
    {
        var root = JsonNode.Parse(GunsJson)!;
        breakIt(root);
        var error = Assert.Throws<CatalogueException>(() => GameCatalogue.Parse(LevelsJson, root.ToJsonString()));
        // Only the expected part is looked for, so a row here may break further rules without
        // failing.
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{name}: {error.Message}");
    }

    [Fact]
    public void Text_that_is_not_json_says_where()
    {
        var error = Assert.Throws<CatalogueException>(() => GameCatalogue.Parse("{ \"levels\": [ }", GunsJson));
        Assert.StartsWith("levels.json: not valid JSON at line 1", error.Message);
    }

    [Fact]
    public void The_game_does_not_start_on_a_broken_catalogue()
    {
        string dir = Directory.CreateTempSubdirectory("longshot-content-").FullName;
        try
        {
            // Changes the kind of every bottle, so the message may run to several lines and is
            // searched for parts only. The replacement depends on the file's spacing after the
            // colon.
            File.WriteAllText(Path.Combine(dir, "levels.json"), LevelsJson.Replace("\"kind\": \"Bottle\"", "\"kind\": \"Botle\"", StringComparison.Ordinal));
            File.WriteAllText(Path.Combine(dir, "guns.json"), GunsJson);
            // Dispose matters only if the start wrongly succeeds: the host is then released before
            // Assert.Throws fails.
            var error = Assert.Throws<CatalogueException>(() => GameHost.Start(new GameLaunch { ContentDirectory = dir }).Dispose());
            Assert.Contains("field 'targets[", error.Message);
            Assert.Contains("unknown value 'Botle'", error.Message);

            // A missing file must raise the same exception type as a broken one.
            File.Delete(Path.Combine(dir, "guns.json"));
            Assert.Throws<CatalogueException>(() => GameHost.Start(new GameLaunch { ContentDirectory = dir }).Dispose());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Null stands for no file at all, while the other two write a file that is empty or holds only
    /// blanks and line breaks.
    /// </summary>
    [Theory]
    [InlineData(null, "cannot be read from")]
    [InlineData("", "holds no names")]
    [InlineData("\n  \n\n", "holds no names")]
    public void A_missing_or_empty_name_pool_is_one_line_naming_the_file_and_the_game_does_not_start(string? names, string expected)
    {
        string dir = Directory.CreateTempSubdirectory("longshot-content-").FullName;
        try
        {
            // The levels and guns are the shipped ones, so only the name pool can stop the start.
            File.WriteAllText(Path.Combine(dir, "levels.json"), LevelsJson);
            File.WriteAllText(Path.Combine(dir, "guns.json"), GunsJson);
            if (names is not null) File.WriteAllText(Path.Combine(dir, "opponent-names.txt"), names);
            var error = Assert.Throws<CatalogueException>(() => GameHost.Start(new GameLaunch { ContentDirectory = dir }).Dispose());
            Assert.StartsWith("opponent-names.txt: ", error.Message, StringComparison.Ordinal);
            Assert.Contains(expected, error.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', error.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            // The next game in this process reads the shipped pool again.
            Longshot.Game.Versus.OpponentNames.Use(null);
        }
    }
}
