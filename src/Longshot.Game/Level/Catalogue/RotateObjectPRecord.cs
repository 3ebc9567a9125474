namespace Longshot.Game.Level.Catalogue;

/// <summary>Swings like a pendulum <paramref name="PendulumDist"/> degrees either side, <paramref name="PendulumTime"/> seconds a swing.</summary>
public sealed record RotateObjectPRecord(bool Pendulum, MoverAxis Axis, float PendulumDist, float PendulumTime) : MoverRecord(MoverKind.RotateObjectP);
