using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Record;

namespace Longshot.Game.Level.Practice;

/// <summary>
/// A drill to start: which, with which gun (1 to 20) and helps. The range page leaves one in <see cref="Next"/> for
/// the range screen; a drill that ends leaves itself in <see cref="Returning"/>, so the menu opens on the range page.
/// </summary>
public sealed record DrillLaunch(DrillKind Kind, int Gun, DrillAssists Assists)
{
    public static DrillLaunch? Next { get; set; }
    public static DrillLaunch? Returning { get; set; }

    internal static void ResetStatics()
    {
        Next = null;
        Returning = null;
    }
}
