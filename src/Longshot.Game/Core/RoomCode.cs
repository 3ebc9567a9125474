using Longshot.Platform.Loop;

namespace Longshot.Game.Core;

/// <summary>A short room name to read out to a friend: letters and digits that cannot be mistaken for each other.</summary>
public static class RoomCode
{
    public const int Length = 4;
    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static string Make(GameRandom random) =>
        new([.. Enumerable.Range(0, Length).Select(_ => Alphabet[random.Range(0, Alphabet.Length)])]);

    /// <summary>A typed code, cleaned (case, spaces), or null when it cannot be one.</summary>
    public static string? Clean(string typed)
    {
        var code = new string([.. typed.Where(c => !char.IsWhiteSpace(c)).Select(char.ToUpperInvariant)]);
        return code.Length == Length && code.All(Alphabet.Contains) ? code : null;
    }
}
