/*
 * Reads the practice drills into records for DrillValidator, which GameCatalogue.Parse calls next.
 * Read opens the JSON and walks the "drills" array, and ReadDrill builds one record with its
 * stations. Which fields a kind needs is not decided here: an omitted optional field gets a
 * default, and the validator judges the result.
 */
using System.Text.Json;

namespace Longshot.Game.Level.Catalogue;

/// <summary>Reads drills.json into records as strictly as the levels are read: a stray or misspelt field stops the read.</summary>
internal static class DrillReader
{
    public const string DrillsFile = "drills.json";

    private static readonly DrillKind[] Kinds = Enum.GetValues<DrillKind>();
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16 };

    public static List<DrillRecord> Read(string json)
    {
        // Declared outside the try so that the catch covers the parse alone; errors from reading
        // fields pass through with their own messages.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            // The parser counts lines from 0, so one is added for the reader of the message.
            throw new CatalogueException($"{DrillsFile}: not valid JSON at line {(ex.LineNumber ?? 0) + 1}", ex);
        }
        using (document)
        {
            var root = new JsonFields(document.RootElement, DrillsFile, "");
            var array = root.Required("drills", JsonValueKind.Array);
            root.Finish();
            var drills = new List<DrillRecord>();
            int index = 0;
            foreach (var item in array.EnumerateArray()) drills.Add(ReadDrill(new JsonFields(item, $"{DrillsFile}, drill {++index}", "")));
            return drills;
        }
    }

    private static DrillRecord ReadDrill(JsonFields f)
    {
        var kind = f.Enum("kind", Kinds);
        var stations = new List<DrillStation>();
        int i = 0;
        foreach (var item in f.Required("stations", JsonValueKind.Array).EnumerateArray())
        {
            var s = new JsonFields(item, f.Where, $"stations[{i++}]");
            // Speed and shots default to 0, which suits a group; movers and longrange are later
            // refused without them.
            stations.Add(new DrillStation(s.Float("distance"), s.Float("x", 0f), s.Float("radius"), s.Float("speed", 0f), s.Int("shots", 0)));
            s.Finish();
        }
        // Unlike targets, drills of all kinds share one set of fields, so a "gap" on a group is
        // read and accepted. The fallback for rings is the record's own 10 down to 1.
        var drill = new DrillRecord
        {
            Kind = kind,
            Title = f.String("title"),
            Rules = f.String("rules"),
            Stations = stations,
            Rings = f.Has("rings") ? f.Ints("rings") : DrillRecord.DefaultRings,
            Zoom = f.Float("zoom", 1f),
            Shots = f.Int("shots", 0),
            Seconds = f.Float("seconds", 0f),
            Seed = f.Int("seed", 0),
            Spread = f.Float("spread", 0f),
            UpFirst = f.Float("upFirst", 0f),
            UpLast = f.Float("upLast", 0f),
            Gap = f.Float("gap", 0f),
            WindBase = f.Float("windBase", 0f),
            WindSwing = f.Float("windSwing", 0f),
            WindPeriod = f.Float("windPeriod", 0f),
        };
        f.Finish();
        return drill;
    }
}
