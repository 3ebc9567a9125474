using Longshot.Platform.Diagnostics;

namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// The range's content as validated data: the 40 levels and the 20 guns, read from Content/levels.json and
/// Content/guns.json. A catalogue that exists has passed every check of <see cref="CatalogueValidator"/>.
/// </summary>
public sealed class GameCatalogue
{
    private GameCatalogue(IReadOnlyList<LevelRecord> levels, IReadOnlyList<GunRecord> guns, IReadOnlyList<DrillRecord> drills)
    {
        Levels = levels;
        Guns = guns;
        Drills = drills;
    }

    /// <summary>The folder beside the game's assembly that holds the shipped content.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Content");

    public IReadOnlyList<LevelRecord> Levels { get; }
    public IReadOnlyList<GunRecord> Guns { get; }
    /// <summary>The practice range's drills, one of each kind (Content/drills.json).</summary>
    public IReadOnlyList<DrillRecord> Drills { get; }

    public DrillRecord Drill(DrillKind kind) => Drills.First(d => d.Kind == kind);

    /// <summary>Point goal per level, element n−1 for level n (the rewards page's list).</summary>
    public IReadOnlyList<int> Goals => [.. Levels.Select(l => l.Goal)];

    /// <summary>Scoped field of view per gun, in catalogue order.</summary>
    public IReadOnlyList<float> ScopeFieldOfView => [.. Guns.Select(g => g.ScopeFieldOfView)];

    /// <summary>Gun prices in catalogue order.</summary>
    public IReadOnlyList<int> VehicleCostArray => [.. Guns.Select(g => g.Price)];

    public LevelRecord Level(int number) => number >= 1 && number <= Levels.Count
        ? Levels[number - 1]
        : throw new ArgumentOutOfRangeException(nameof(number), number, $"Levels are numbered 1 to {Levels.Count}.");

    /// <summary>Reads and checks the two files of <paramref name="directory"/>; any problem is one <see cref="CatalogueException"/>.</summary>
    public static GameCatalogue Load(string? directory = null)
    {
        directory ??= DefaultDirectory;
        // A folder of levels and guns alone (a test's, a modder's) practises on the shipped drills.
        string drills = File.Exists(Path.Combine(directory, DrillReader.DrillsFile)) ? directory : DefaultDirectory;
        return Parse(ReadFile(directory, CatalogueReader.LevelsFile), ReadFile(directory, CatalogueReader.GunsFile), ReadFile(drills, DrillReader.DrillsFile));
    }

    public static GameCatalogue Parse(string levelsJson, string gunsJson, string? drillsJson = null)
    {
        ArgumentNullException.ThrowIfNull(levelsJson);
        ArgumentNullException.ThrowIfNull(gunsJson);
        var levels = CatalogueReader.ReadLevels(levelsJson);
        var guns = CatalogueReader.ReadGuns(gunsJson);
        CatalogueValidator.Validate(levels, guns);
        drillsJson ??= File.ReadAllText(Path.Combine(DefaultDirectory, DrillReader.DrillsFile));
        var drills = DrillReader.Read(drillsJson);
        DrillValidator.Validate(drills);
        return new GameCatalogue(levels, guns, drills);
    }

    /// <summary>The largest content file read (the shipped ones are a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    private static string ReadFile(string directory, string name)
    {
        string path = Path.Combine(directory, name);
        try
        {
            return BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new CatalogueException($"{name}: cannot be read from {directory} ({ex.Message})", ex);
        }
    }
}
