using System.Globalization;
using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Diagnostics;

namespace Longshot.Game.Versus;

/// <summary>
/// The built-in pool of opponent names for versus play, read from Content/opponent-names.txt and checked at start-up
/// like the level data: a missing or empty file is one line naming it, and the game does not start on it.
/// </summary>
public static class OpponentNames
{
    public const string FileName = "opponent-names.txt";

    /// <summary>The longest name taken (the shipped ones have at most 19 characters).</summary>
    public const int MaxNameLength = 32;

    private static Lazy<string> s_pool = ShippedPool();

    /// <summary>The names, one a line (line feeds only).</summary>
    public static string Text => s_pool.Value;

    public static string PathOnDisk => Path.Combine(GameCatalogue.DefaultDirectory, FileName);

    /// <summary>Reads and checks the pool in <paramref name="directory"/> and makes it the one <see cref="Text"/> gives.</summary>
    public static void Use(string? directory)
    {
        string text = Load(directory ?? GameCatalogue.DefaultDirectory);
        s_pool = new Lazy<string>(text);
    }

    internal static void ResetStatics() => s_pool = ShippedPool();

    private static Lazy<string> ShippedPool() => new(() => Load(GameCatalogue.DefaultDirectory));

    /// <summary>The pool in <paramref name="directory"/>; throws <see cref="CatalogueException"/> naming the file when it cannot be read or holds no name.</summary>
    public static string Load(string directory)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(Path.Combine(directory, FileName), GameCatalogue.MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new CatalogueException($"{FileName}: cannot be read from {directory} ({ex.Message})", ex);
        }
        text = text.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n');
        string[] lines = text.Split('\n');
        if (lines.All(string.IsNullOrWhiteSpace))
            throw new CatalogueException($"{FileName}: holds no names; it should list one opponent name a line");
        for (int i = 0; i < lines.Length; i++)
        {
            // A name is shown on the match's board: no control characters, nothing longer than a board line.
            if (lines[i].Any(char.IsControl))
                throw new CatalogueException(string.Create(CultureInfo.InvariantCulture, $"{FileName}, line {i + 1}: holds a control character"));
            if (lines[i].Length > MaxNameLength)
                throw new CatalogueException(string.Create(CultureInfo.InvariantCulture, $"{FileName}, line {i + 1}: {lines[i].Length} characters; a name has at most {MaxNameLength}"));
        }
        return text;
    }
}
