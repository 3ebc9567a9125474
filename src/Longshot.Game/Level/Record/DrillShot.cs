using System.Globalization;

namespace Longshot.Game.Level.Record;

/// <summary>
/// One shot of a drill: its station, when it left and when it struck (seconds into the drill; NaN for none), the
/// points it counted, where it struck the face (centimetres right and up of the centre; NaN for a miss) and how far
/// the target stood. Movers keep the lead aimed and the lead needed (metres along the target's motion); long range
/// the hold used and the hold needed (milliradians up and right) and the crosswind at the shot (m/s); a pop-up
/// when its target rose.
/// </summary>
public sealed record DrillShot(int Station, float Fired, float Struck, int Points, float X, float Y, float Distance)
{
    public float LeadAimed { get; init; } = float.NaN;
    public float LeadNeeded { get; init; } = float.NaN;
    public float HoldUp { get; init; } = float.NaN;
    public float HoldRight { get; init; } = float.NaN;
    public float NeedUp { get; init; } = float.NaN;
    public float NeedRight { get; init; } = float.NaN;
    public float Wind { get; init; } = float.NaN;
    public float Rose { get; init; } = float.NaN;

    public bool HasImpact => float.IsFinite(X) && float.IsFinite(Y);

    public string Format() => string.Join(',',
        I(Station), F(Fired), F(Struck), I(Points), F(X), F(Y), F(Distance), F(LeadAimed), F(LeadNeeded), F(HoldUp), F(HoldRight), F(NeedUp), F(NeedRight), F(Wind), F(Rose));

    public static DrillShot? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var f = text.Split(',');
        if (f.Length != 15) return null;
        if (!int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int station)
            || !int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int points)) return null;
        var v = new float[15];
        for (int i = 0; i < 15; i++)
        {
            if (i is 0 or 3) continue;
            if (!float.TryParse(f[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) return null;
        }
        return new DrillShot(station, v[1], v[2], points, v[4], v[5], v[6])
        {
            LeadAimed = v[7], LeadNeeded = v[8], HoldUp = v[9], HoldRight = v[10], NeedUp = v[11], NeedRight = v[12], Wind = v[13], Rose = v[14],
        };
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
