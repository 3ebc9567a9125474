namespace Longshot.Game.Versus;

/// <summary>The built-in pool of opponent names for versus play, read once from Content/opponent-names.txt.</summary>
public static class OpponentNames
{
    public const string FileName = "opponent-names.txt";

    private static readonly Lazy<string> Pool = new(Load);

    /// <summary>The names, one a line (line feeds only).</summary>
    public static string Text => Pool.Value;

    public static string PathOnDisk => System.IO.Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    private static string Load()
    {
        var text = File.ReadAllText(PathOnDisk).Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n');
        if (text.Length == 0) throw new InvalidDataException($"{PathOnDisk} holds no names; it should list one opponent name a line.");
        return text;
    }
}
