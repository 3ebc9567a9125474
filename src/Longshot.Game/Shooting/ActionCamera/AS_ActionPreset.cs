using System.Numerics;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// A bullet-time camera preset: a bullet tells the preset it drew (<see cref="AS_ActionCamera.GetPresets"/>) about
/// five moments of its flight. This base records what was detected or hit on the camera; the presets add where
/// the camera goes and how slow time runs. Without a camera in the screen every operation does nothing.
/// </summary>
public abstract class AS_ActionPreset : Component
{
    /// <summary>The last preset created.</summary>
    public static AS_ActionPreset? instance;

    /// <summary>The screen's bullet-time camera.</summary>
    public AS_ActionCamera? ActionCam;

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        Engine.Time.TimeScale = 1f;
        Initialize();
        // The camera sleeps until the first detection of the level wakes it.
        if (ActionCam is not null) ActionCam.Enabled = false;
    }

    public void Initialize() => ActionCam = Engine.Scene.FindComponent<AS_ActionCamera>();

    /// <summary>The bullet was created at the camera.</summary>
    public virtual void Shoot(Node bullet) { }

    /// <summary>The path predicted at launch reaches <paramref name="part"/> at <paramref name="point"/>; wakes the camera.</summary>
    public virtual void FirstDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        cam.Enabled = true;
        cam.Detected = true;
        cam.ObjectLookAtRoot = part.RootObject;
    }

    /// <summary>On the last bullet, the look-ahead ray sees <paramref name="part"/>.</summary>
    public virtual void TargetDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        cam.Detected = true;
        cam.ObjectLookAtRoot = part.RootObject;
    }

    /// <summary>The bullet struck <paramref name="part"/> at <paramref name="point"/>; the report to the level controller follows.</summary>
    public virtual void TargetHited(AS_Bullet bullet, AS_BulletHiter part, Vector3 point)
    {
        if (ActionCam is not { } cam) return;
        cam.HitTarget = true;
        cam.ObjectLookAtRoot = part.RootObject;
        cam.PositionHit = point;
    }

    /// <summary>The bullet ends on a contact (not when its life time runs out); without a hit the action ends now.</summary>
    public virtual void OnBulletDestroy()
    {
        if (ActionCam is not { } cam || cam.HitTarget) return;
        cam.ClearTarget();
        cam.timeScaleTarget = 1f;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
