namespace Longshot.Game.Level.Catalogue;

/// <summary>The motions a target can carry, named as the mover components are.</summary>
public enum MoverKind
{
    MoveTarget,
    BoxMover,
    RotateObject,
    RotateObjectP,
    RotateLoopTween,
}
