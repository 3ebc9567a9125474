/*
 * Checks the opponents' name pool as raw text, so that stray spaces, repeats and odd characters
 * show up.
 */
using System.Text.RegularExpressions;
using Longshot.Game.Versus;

namespace Longshot.Game.Tests.Content;

/// <summary>The opponents' name pool reads as the names of players: gamer tags and short first names.</summary>
public sealed partial class OpponentNamesTests
{
    [GeneratedRegex("^[A-Za-z0-9 ]{2,19}$")]
    private static partial Regex NameShape();

    [Fact]
    public void The_pool_holds_803_distinct_names_of_letters_digits_and_spaces()
    {
        // Empty entries are kept: a line break at the end of the text would make 804 entries, and
        // a carriage return would break the name shape.
        var names = OpponentNames.Text.Split('\n');
        Assert.Equal(803, names.Length);
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(names, n => Assert.Matches(NameShape(), n));
        Assert.All(names, n => Assert.False(n.StartsWith(' '), $"'{n}' starts with a space"));
        // Trailing spaces are trimmed first, so only names with an inner space count.
        Assert.Equal(11, names.Count(n => n.TrimEnd(' ').Contains(' ', StringComparison.Ordinal)));
        Assert.Equal(2, names.Count(n => n.EndsWith(' ')));
        Assert.Contains(names, n => n.Any(char.IsUpper) && n.Any(char.IsLower));
        foreach (var example in new[] { "SniperLyfe", "ArcticBlade", "Snipershot", "NinjaTrick", "Blaze", "Moon Man06Ox" }) Assert.Contains(example, names);
    }
}
