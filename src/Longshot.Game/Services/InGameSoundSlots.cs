using Longshot.Game.Art.Models;
using Longshot.Game.Art.Sounds;

namespace Longshot.Game.Services;

/// <summary>Where the in-level clip table keeps each rifle family's shot and each surface's strike, after the named slots.</summary>
public static class InGameSoundSlots
{
    // Properties, not constants: the state dump lists class-wide fields, and slot numbers are no state.
    public static int FirstImpact => 13;
    public static int FirstShot => FirstImpact + 5;
    public static int Count => FirstShot + 5;

    public static int Impact(ImpactSurface surface) => FirstImpact + (int)surface;

    public static int Shot(GunFamily family) => FirstShot + (int)family;
}
