using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Shooting.Aim;

/// <summary>
/// The touch surface of the level: a press raises the scope. It needs a pointer-catching graphic on its node (a
/// clear full-screen image will do); the drag and the release are read by the aim and the gun from the pointer itself.
/// </summary>
public sealed class AimSurface : Component, IPointerDownHandler
{
    /// <summary>The controller to raise; the screen's current one when not set.</summary>
    public GunController? gunController;

    public void OnPointerDown(PointerEventData eventData) => (gunController ?? GunController._instance)?.SurfacePress();
}
