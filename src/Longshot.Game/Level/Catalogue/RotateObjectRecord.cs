namespace Longshot.Game.Level.Catalogue;

/// <summary>Spins about its own axis at <paramref name="Speed"/> degrees a second.</summary>
public sealed record RotateObjectRecord(float Speed, MoverAxis Axis) : MoverRecord(MoverKind.RotateObject);
