namespace Longshot.Platform.Tweens;

/// <summary>The property a tween animates and how its end values are read.</summary>
public enum TweenKind
{
    MoveTo,
    MoveFrom,
    RotateTo,
    RotateFrom,
    ScaleTo,
    ScaleFrom,
    /// <summary>Multiplies the current scale by the given factors.</summary>
    ScaleBy,
    /// <summary>Kicks the scale by an amount, wobbles and comes back to where it was.</summary>
    PunchScale,
    PunchPosition,
    PunchRotation,
    /// <summary>Animates a plain number and hands it to an update callback each frame.</summary>
    Value,
}
