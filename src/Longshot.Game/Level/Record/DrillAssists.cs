namespace Longshot.Game.Level.Record;

/// <summary>The long-range drill's helps, each switched on its own; a result made with any of them is marked.</summary>
[Flags]
public enum DrillAssists
{
    none = 0,
    /// <summary>The scope is dialled for the target's distance: aim dead on, the drop is taken care of.</summary>
    dropCompensation = 1,
    /// <summary>No crosswind: the flags hang and the bullet flies straight.</summary>
    windOff = 2,
    /// <summary>The scope reads out the target's distance.</summary>
    rangeReadout = 4,
}
