using Longshot.Game.Art.Sounds;
using Longshot.Game.Services;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>Which strike a contact sounds like, from the surface it belongs to.</summary>
internal static class ImpactSound
{
    /// <summary>The clip-table slot for a bullet striking <paramref name="struck"/>; the generic strike where no surface says.</summary>
    public static int SlotFor(Node? struck)
    {
        var surface = Surface.Of(struck);
        ImpactSurface? sound = surface?.Kind switch
        {
            // A printed ring face is paper on a board; a figure's face is printed on cardboard.
            SurfaceKind.Paper => IsFigure(struck) ? ImpactSurface.Cardboard : ImpactSurface.Paper,
            SurfaceKind.Steel => ImpactSurface.Steel,
            SurfaceKind.Wood => ImpactSurface.Wood,
            SurfaceKind.Earth => ImpactSurface.Ground,
            _ => null,
        };
        return sound is { } s ? InGameSoundSlots.Impact(s) : (int)InGameSounds.CarIdle;
    }

    private static bool IsFigure(Node? node) => node?.Name is "head" or "body";
}
