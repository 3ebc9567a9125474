namespace Longshot.Game.Core;

/// <summary>Scoring rules that the level's play and the content's checks both hold to.</summary>
public static class ScoreRules
{
    /// <summary>A part worth this many points or more is a head shot.</summary>
    public const int HeadShotPoints = 12;
}
