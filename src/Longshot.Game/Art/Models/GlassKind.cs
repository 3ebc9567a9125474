namespace Longshot.Game.Art.Models;

/// <summary>Drinking glasses the ranges stand up as targets.</summary>
public enum GlassKind
{
    Tumbler,
    Wine,
    Mug,
}
