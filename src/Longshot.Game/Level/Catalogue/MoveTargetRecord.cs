namespace Longshot.Game.Level.Catalogue;

/// <summary>Slides to and fro along one local axis, or (X only, <paramref name="PassOver"/>) passes across and starts again.</summary>
public sealed record MoveTargetRecord(
    MoverAxis Axis,
    float InitialPos,
    float FinalPos,
    float TimeToMove,
    string EaseEffect,
    bool PassOver,
    float MiddlePos,
    float MiddleWaitDelay) : MoverRecord(MoverKind.MoveTarget);
