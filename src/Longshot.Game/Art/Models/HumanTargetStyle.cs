namespace Longshot.Game.Art.Models;

/// <summary>The look of a human silhouette target.</summary>
public enum HumanTargetStyle
{
    Cardboard,
    Steel,
}
