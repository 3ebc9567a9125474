namespace Longshot.Game.UiMotion;

/// <summary>How a <see cref="MoveMe"/> brings its nodes in.</summary>
public enum TweenType
{
    /// <summary>They grow from nothing.</summary>
    scalable = 0,
    /// <summary>They slide in from an offset.</summary>
    movable = 1,
}
