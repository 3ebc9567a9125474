namespace Longshot.Game.Core;

/// <summary>The versus difficulty tiers.</summary>
public enum multiPlayerType
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Expert = 3,
}
