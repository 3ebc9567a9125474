using System.Globalization;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Record;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Level.Practice;

/// <summary>The drill's numbers while it runs: the strip at the top, and in the scope the wind, the breath and (a help) the target's distance.</summary>
public sealed class DrillHud : Component
{
    public Label? status;
    public Label? scopeWind;
    public Label? scopeRange;
    public Label? scopeBreath;

    // What each line was last written from: a line is written again only when its numbers change, so a running
    // drill does not make its strings anew every frame.
    private (DrillRecord? Record, int A, int B, int C) _statusFrom;
    private (int Wind, bool Off, bool Shows) _windFrom = (int.MinValue, false, false);
    private (int Range, int Dial, bool Shows) _rangeFrom = (int.MinValue, 0, false);

    protected override void OnFrame()
    {
        if (DrillManager._instance is not { Record: { } record } drill) return;
        if (status is not null && StatusKey(drill, record) is var key && key != _statusFrom)
        {
            _statusFrom = key;
            status.Text = Status(drill, record);
        }
        if (scopeWind is not null)
        {
            bool shows = record.Kind == DrillKind.longrange;
            var wind = (Tenths(drill.wind), drill.Assists.HasFlag(DrillAssists.windOff), shows);
            if (wind != _windFrom)
            {
                _windFrom = wind;
                scopeWind.Text = !shows ? "" : drill.Assists.HasFlag(DrillAssists.windOff) ? "WIND OFF" : WindText(drill.wind);
            }
        }
        if (scopeRange is not null)
        {
            bool shows = record.Kind == DrillKind.longrange && drill.Assists.HasFlag(DrillAssists.rangeReadout);
            var range = (Whole(drill.CurrentDistance), Tenths(drill.DialledMils), shows);
            if (range != _rangeFrom)
            {
                _rangeFrom = range;
                scopeRange.Text = shows ? $"RANGE {F0(drill.CurrentDistance)} m" + (drill.DialledMils > 0 ? $"  DIAL {F1(drill.DialledMils)} mil" : "") : "";
            }
        }
        if (scopeBreath is not null && Engine.Scene.FindComponent<Shooting.Aim.ScopeSway>() is { } sway)
            scopeBreath.Text = sway.Holding ? (sway.HeldSeconds > Shooting.Aim.SwayModel.HoldSeconds ? "BREATHE!" : "HOLDING BREATH") : sway.Recovering > 0 ? "BREATHING" : "SHIFT: HOLD BREATH";
    }

    public static string WindText(float wind) =>
        MathF.Abs(wind) < 0.05f ? "WIND CALM" : $"WIND {F1(MathF.Abs(wind))} m/s {(wind > 0 ? "→" : "←")}";

    private static string Status(DrillManager drill, DrillRecord record) => record.Kind switch
    {
        DrillKind.popup => $"{record.Title}   TIME {F0(MathF.Max(0f, record.Seconds - drill.elapsed))} s   POINTS {drill.points}",
        DrillKind.group => $"{record.Title}   SHOT {Math.Min(drill.shotsFired + 1, record.Shots)} OF {record.Shots}",
        _ => $"{record.Title}   {F0(record.Stations[drill.station].Distance)} m   SHOTS LEFT {drill.shotsLeft}   POINTS {drill.points}",
    };

    // The numbers each strip shows, as they are printed (whole seconds and metres).
    private static (DrillRecord?, int, int, int) StatusKey(DrillManager drill, DrillRecord record) => record.Kind switch
    {
        DrillKind.popup => (record, Whole(MathF.Max(0f, record.Seconds - drill.elapsed)), drill.points, 0),
        DrillKind.group => (record, drill.shotsFired, 0, 0),
        _ => (record, drill.station, drill.shotsLeft, drill.points),
    };

    // As "F0" and "F1" print them: rounded half away from zero.
    private static int Whole(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);

    private static int Tenths(float v) => (int)MathF.Round(v * 10f, MidpointRounding.AwayFromZero);

    private static string F0(float v) => v.ToString("F0", CultureInfo.InvariantCulture);

    private static string F1(float v) => v.ToString("F1", CultureInfo.InvariantCulture);
}
