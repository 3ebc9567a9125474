namespace Longshot.Game.Art.Sounds;

/// <summary>What a bullet strikes, as far as its sound goes.</summary>
public enum ImpactSurface
{
    Paper,
    Cardboard,
    Steel,
    Wood,
    Ground,
}
