/*
 * Holds the weapon camera node, the main camera, two field-of-view values and a static instance
 * reference, which ResetStatics sets back to null.
 */
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting;

/// <summary>Scope states, gun-model animation, zoom and fire input.</summary>
public sealed class GunController : Component
{
    public static GunController? _instance;

    public Node? weaponCamera;
    public Camera? mainCamera;
    public float cameraFOV = 40f;
    public float normalFOV = 60f;

    internal static void ResetStatics() => _instance = null;
}
