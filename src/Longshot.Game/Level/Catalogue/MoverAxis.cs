namespace Longshot.Game.Level.Catalogue;

/// <summary>The local axis a mover slides along or turns about.</summary>
public enum MoverAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
