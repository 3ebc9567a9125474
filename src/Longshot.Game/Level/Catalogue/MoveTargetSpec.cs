namespace Longshot.Game.Level.Catalogue;

/// <summary>Slides to and fro along one local axis, or (X only, <paramref name="PassOver"/>) passes across and starts again.</summary>
public sealed record MoveTargetSpec(
    MoverAxis Axis,
    float InitialPos,
    float FinalPos,
    float TimeToMove,
    string EaseEffect,
    bool PassOver,
    float MiddlePos,
    float MiddleWaitDelay) : MoverSpec(MoverKind.MoveTarget);
