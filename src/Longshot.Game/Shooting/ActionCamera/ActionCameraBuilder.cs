using System.Numerics;
using Longshot.Game.Core;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// The bullet-time camera of the in-level screen: a rig node carrying <see cref="AS_ActionCamera"/>, the four
/// presets and the drift animator, and under it the cinematic camera, off until an action takes the view from the
/// player's main and weapon cameras.
/// </summary>
internal static class ActionCameraBuilder
{
    public const string RigName = "ActionCamera";
    public const string CameraName = "CinematicCamera";
    public const string DriftClip = "drift";
    /// <summary>A long lens: the round is a centimetre across, and the follow distances are set by the presets.</summary>
    public const float FieldOfView = 22f;

    public static AS_ActionCamera Build(ScreenBuilder screen, CameraRig rig)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(rig);
        var node = screen.AddRoot(RigName);
        node.LocalPosition = CameraRig.EyePosition;
        var camNode = node.CreateChild(CameraName);
        var cam = camNode.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            NearClip = 0.02f,
            FarClip = 600f,
            CullingMask = ~(1 << InGameLayers.Gun),
            Enabled = false,
        });

        // A slow hand-held sway on real time, so the view still breathes when time almost stands still.
        var drift = new AnimationClip(DriftClip, 6f, loop: true).Position(CameraName, KeyInterpolation.Smooth,
            (0f, Vector3.Zero), (1.5f, new Vector3(0.025f, 0.012f, 0f)), (3f, new Vector3(0f, 0.02f, 0f)),
            (4.5f, new Vector3(-0.025f, 0.008f, 0f)), (6f, Vector3.Zero));
        var anim = node.AddComponent(new Animator { DefaultClip = DriftClip, UseUnscaledTime = true, Enabled = false });
        anim.AddClip(drift);

        AS_ActionPreset[] presets =
        [
            node.AddComponent<AP_BulletFollowPreset>(),
            node.AddComponent<AP_FastHit>(),
            node.AddComponent<AP_HitSlowPreset>(),
            node.AddComponent<AP_SlowHitPreset>(),
        ];
        node.AddComponent<FlightChase>();
        var weapon = rig.Weapon.GetComponent<Camera>();
        return node.AddComponent(new AS_ActionCamera
        {
            ActionPresets = [.. presets],
            Cam = cam,
            anim = anim,
            cams = weapon is null ? [rig.MainCamera] : [rig.MainCamera, weapon],
            IgnoreCameraLayer = InGameLayers.CameraIgnore,
            // Long enough for the flash and the top of the kick; short enough that the follow still starts near the muzzle.
            HandOverHold = 0.15f,
        });
    }
}
