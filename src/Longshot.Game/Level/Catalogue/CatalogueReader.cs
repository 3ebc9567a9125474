/*
 * Turns the text of the two catalogue files into lists of records, which GameCatalogue.Parse then
 * hands to CatalogueValidator. ReadLevels and ReadGuns open the JSON, take the one array from the
 * root and walk it in file order; a level goes down through ReadLevel, ReadTarget and ReadMover.
 * An object is wrapped in a JsonFields that carries its place for error messages, its fields are
 * read, and Finish comes last. Nothing is kept between calls, and a problem leaves as an exception
 * instead of being collected.
 */
using System.Text.Json;
using Longshot.Game.Art.Models;

namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// Reads levels.json and guns.json into records, strictly: every field has one type, fields of another target kind
/// or mover kind are refused like misspelt ones, and the first problem stops the read with a message naming the
/// level (or gun) and the field. Rules about values (reachable goals, rising prices) are the validator's.
/// </summary>
internal static class CatalogueReader
{
    public const string LevelsFile = "levels.json";
    public const string GunsFile = "guns.json";

    /// <summary>
    /// The prop kinds are spread in from PropTargetRecord, so a kind added there is accepted here
    /// too and lands in the default arm of ReadTarget's switch.
    /// </summary>
    public static readonly TargetType[] TargetKinds = [TargetType.circleTarget, TargetType.humanTarget, .. PropTargetRecord.Kinds];

    private static readonly MoverKind[] MoverKinds = Enum.GetValues<MoverKind>();
    private static readonly MoverAxis[] Axes = Enum.GetValues<MoverAxis>();
    private static readonly HumanTargetStyle[] Styles = Enum.GetValues<HumanTargetStyle>();

    /// <summary>
    /// A trailing comma, a comment or nesting deeper than 16 makes the parse throw, and Open turns
    /// that into a CatalogueException.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16 };

    public static List<LevelRecord> ReadLevels(string json)
    {
        // The elements are views into this document, so the records must be complete before the
        // method returns and disposes it.
        using var document = Open(json, LevelsFile);
        var root = new JsonFields(document.RootElement, LevelsFile, "");
        var array = root.Required("levels", JsonValueKind.Array);
        root.Finish();
        var levels = new List<LevelRecord>();
        int index = 0;
        foreach (var item in array.EnumerateArray())
        {
            // The index is raised before the call, so positions count from 1, as the levels' own
            // numbers do.
            levels.Add(ReadLevel(item, ++index));
        }
        return levels;
    }

    public static List<GunRecord> ReadGuns(string json)
    {
        using var document = Open(json, GunsFile);
        var root = new JsonFields(document.RootElement, GunsFile, "");
        var array = root.Required("guns", JsonValueKind.Array);
        root.Finish();
        var guns = new List<GunRecord>();
        int index = 0;
        foreach (var item in array.EnumerateArray())
        {
            // Guns carry no number in the file; their place in the array, counted from 1, is what
            // messages name them by.
            var f = new JsonFields(item, $"{GunsFile}, gun {++index}", "");
            guns.Add(new GunRecord(
                f.String("name"), f.Int("vehicleCost"), f.String("gunWeight"), f.String("range"), f.String("scope"), f.String("accuracy"),
                f.Float("upgradeCamFOV")));
            f.Finish();
        }
        return guns;
    }

    private static JsonDocument Open(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            throw new CatalogueException($"{file}: not valid JSON at line {(ex.LineNumber ?? 0) + 1}: {Platform.Diagnostics.Excerpt.Of(FirstSentence(ex.Message), 120)}", ex);
        }
    }

    private static LevelRecord ReadLevel(JsonElement element, int position)
    {
        var f = new JsonFields(element, $"{LevelsFile}, level {position}", "");
        int number = f.Int("level");
        // GameCatalogue.Level finds level n at index n−1, which holds because of this check: a
        // second entry that says 3 is refused here.
        if (number != position) throw f.Fail("level", $"says {number} but stands at position {position}; levels are listed 1 to 40 in order");
        string theme = f.String("theme");
        int bullets = f.Int("bullets", LevelRecord.DefaultBullets);
        int goal = f.Int("goal");
        var targetArray = f.Required("targets", JsonValueKind.Array);
        var targets = new List<TargetRecord>();
        int i = 0;
        foreach (var item in targetArray.EnumerateArray())
        {
            // Target indexes count from 0 like JSON paths, while levels count from 1; f.Where
            // passes the level's place on to the target's messages.
            targets.Add(ReadTarget(new JsonFields(item, f.Where, $"targets[{i++}]")));
        }
        f.Finish();
        return new LevelRecord { Number = number, Theme = theme, Bullets = bullets, Goal = goal, Targets = targets };
    }

    private static TargetRecord ReadTarget(JsonFields f)
    {
        string name = f.String("name");
        var kind = f.Enum("kind", TargetKinds);
        var position = f.Vector("position");
        float turn = f.Float("turn", 0f);
        // A target without a mover keeps null here, and the validator then skips the mover rules.
        var mover = f.Optional("mover", JsonValueKind.Object) is { } m ? ReadMover(new JsonFields(m, f.Where, f.FieldPath("mover"))) : null;
        // Just the arm of the target's own kind reads its fields, and Finish comes after it. A
        // "radius" on a humanTarget is therefore still unread at that point and is refused.
        TargetRecord target = kind switch
        {
            TargetType.circleTarget => new RingTargetRecord
            {
                Name = name, Position = position, Turn = turn, Mover = mover,
                Rings = f.Ints("rings"),
                Radius = f.Float("radius"),
                Height = f.Float("height", TargetRecord.DefaultRingHeight),
            },
            TargetType.humanTarget => new HumanTargetRecord
            {
                Name = name, Position = position, Turn = turn, Mover = mover,
                Head = f.Int("head"),
                Body = f.Int("body"),
                Style = f.Enum("style", HumanTargetStyle.Cardboard, Styles),
            },
            _ => new PropTargetRecord(kind)
            {
                Name = name, Position = position, Turn = turn, Mover = mover,
                Points = f.Int("points"),
                Scale = f.Float("scale", TargetRecord.DefaultPropScale),
                Stand = f.Float("stand", TargetRecord.DefaultStandHeight),
                Variant = f.Int("variant", 0),
            },
        };
        f.Finish();
        return target;
    }

    private static MoverRecord ReadMover(JsonFields f)
    {
        var kind = f.Enum("kind", MoverKinds);
        // As with targets, the chosen arm decides which fields are known. The key strings are the
        // spellings the file must use, "inititialPos" and "pendumum_time" included, so changing
        // one here refuses files that hold it. An omitted axis means X, except for RotateObjectP,
        // where it means Z.
        MoverRecord mover = kind switch
        {
            MoverKind.MoveTarget => new MoveTargetRecord(
                f.Enum("axis", MoverAxis.X, Axes), f.Float("inititialPos"), f.Float("finalPos"), f.Float("timeToMove"),
                f.String("easeEffect", "easeInQuad"), f.Bool("passOver", false), f.Float("middlePos", 0f), f.Float("middleWaitDelay", 0f)),
            MoverKind.BoxMover => new BoxMoverRecord(Waypoints(f), f.Float("time")),
            MoverKind.RotateObject => new RotateObjectRecord(f.Float("speed"), f.Enum("axis", MoverAxis.X, Axes)),
            MoverKind.RotateObjectP => new RotateObjectPRecord(
                RType(f), f.Enum("axis", MoverAxis.Z, Axes), f.Float("pendulum_dist"), f.Float("pendumum_time")),
            MoverKind.RotateLoopTween => new RotateLoopTweenRecord(f.Bool("isRotateTween", true), f.Float("speed"), f.Int("rotateVal")),
            _ => throw new ArgumentOutOfRangeException(nameof(f), kind, "A mover kind with no record to read it into."),
        };
        f.Finish();
        return mover;
    }

    /// <summary>
    /// The result is true for a pendulum. A missing r_type reads as Rotation, which the validator
    /// refuses, so a usable RotateObjectP has to say Pendulum, in exactly that case.
    /// </summary>
    private static bool RType(JsonFields f) => f.String("r_type", "Rotation") switch
    {
        "Pendulum" => true,
        "Rotation" => false,
        var other => throw f.Fail(f.FieldPath("r_type"), $"unknown value '{other}'; expected Rotation or Pendulum"),
    };

    /// <summary>
    /// An empty array gives an empty list here; the minimum of two waypoints is the validator's
    /// rule.
    /// </summary>
    private static List<System.Numerics.Vector3> Waypoints(JsonFields f)
    {
        var array = f.Required("box", JsonValueKind.Array);
        var list = new List<System.Numerics.Vector3>();
        int i = 0;
        foreach (var item in array.EnumerateArray()) list.Add(f.AsVector(item, $"{f.FieldPath("box")}[{i++}]"));
        return list;
    }

    /// <summary>
    /// Cuts before the first full stop that a space follows, so "Bad value. LineNumber: 0" becomes
    /// "Bad value" and a number such as 12.5 is not split. A message without such a stop just loses
    /// its closing dots.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }
}
