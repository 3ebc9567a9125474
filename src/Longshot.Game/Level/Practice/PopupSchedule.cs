using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Loop;

namespace Longshot.Game.Level.Practice;

/// <summary>
/// The pop-up drill's rises, drawn from the drill's seed so every run of it is the same: one target at a time,
/// each up for a window that shortens evenly from the drill's first to its last, a gap between them, at a place
/// drawn across the spread and between the two stations' distances. No target rises too late to drop in time.
/// </summary>
public static class PopupSchedule
{
    public static List<PopupTarget> For(DrillRecord drill)
    {
        ArgumentNullException.ThrowIfNull(drill);
        var random = new GameRandom(drill.Seed);
        var list = new List<PopupTarget>();
        float near = drill.Stations.Min(s => s.Distance);
        float far = drill.Stations.Max(s => s.Distance);
        // The first rise waits for the rifle to come up.
        float t = 1.5f;
        while (true)
        {
            float share = Math.Clamp(t / drill.Seconds, 0f, 1f);
            float up = drill.UpFirst + (drill.UpLast - drill.UpFirst) * share;
            if (t + up > drill.Seconds) break;
            float x = random.Range(-drill.Spread, drill.Spread);
            float distance = random.Range(near, far);
            list.Add(new PopupTarget(list.Count, t, up, x, distance));
            t += up + drill.Gap + random.Range(0f, drill.Gap);
        }
        return list;
    }
}
