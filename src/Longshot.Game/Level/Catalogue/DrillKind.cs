namespace Longshot.Game.Level.Catalogue;

/// <summary>The four drills of the practice range, named as the command line and the drills file spell them.</summary>
public enum DrillKind
{
    group,
    popup,
    movers,
    longrange,
}
