namespace Longshot.Game.Level.Catalogue;

/// <summary>Flips to <paramref name="RotateVal"/> degrees about x and back, <paramref name="Speed"/> seconds a turn.</summary>
public sealed record RotateLoopTweenRecord(bool IsRotateTween, float Speed, int RotateVal) : MoverRecord(MoverKind.RotateLoopTween);
