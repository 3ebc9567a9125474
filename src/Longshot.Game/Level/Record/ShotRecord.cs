using System.Globalization;

namespace Longshot.Game.Level.Record;

/// <summary>
/// One shot as the record keeps it: which play of which level with which gun, the part it struck (or "miss") and its
/// points, where it landed on the target face (centimetres right and up of the point the part is aimed at; NaN for a
/// shot that met no target), how far the target stood (metres) and when in the run it was fired (seconds).
/// </summary>
public sealed record ShotRecord(int Play, int Level, int Gun, string Part, int Points, float X, float Y, float Distance, float Seconds)
{
    public const string Miss = "miss";

    public bool HasImpact => float.IsFinite(X) && float.IsFinite(Y);

    /// <summary>One line, fields separated by ';' (a part name never holds one), numbers in the invariant culture.</summary>
    public string Format() => string.Join(';',
        "1", I(Play), I(Level), I(Gun), Part.Replace(';', '_'), I(Points), F(X), F(Y), F(Distance), F(Seconds));

    /// <summary>The record from <see cref="Format"/>'s line, or null for a line that is not one (written by hand, or by a later game).</summary>
    public static ShotRecord? Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var f = line.Split(';');
        if (f.Length != 10 || f[0] != "1") return null;
        if (!int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int play)
            || !int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
            || !int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int gun)
            || !int.TryParse(f[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out int points)
            || !float.TryParse(f[6], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(f[7], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.TryParse(f[8], NumberStyles.Float, CultureInfo.InvariantCulture, out float distance)
            || !float.TryParse(f[9], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
            return null;
        return new ShotRecord(play, level, gun, f[4], points, x, y, distance, seconds);
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
