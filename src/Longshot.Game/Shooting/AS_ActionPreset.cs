using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting;

/// <summary>
/// A bullet-time camera preset: a bullet tells the preset it drew (<see cref="AS_ActionCamera.GetPresets"/>) about
/// five moments of its flight. This base answers none of them; the presets decide what the camera does.
/// </summary>
public abstract class AS_ActionPreset : Component
{
    /// <summary>The last preset created.</summary>
    public static AS_ActionPreset? instance;

    protected override void OnCreate() => instance = this;

    /// <summary>The bullet was created at the camera.</summary>
    public virtual void Shoot(Node bullet) { }

    /// <summary>The path predicted at launch reaches <paramref name="part"/> at <paramref name="point"/>.</summary>
    public virtual void FirstDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point) { }

    /// <summary>On the last bullet, the look-ahead ray sees <paramref name="part"/>.</summary>
    public virtual void TargetDetected(AS_Bullet bullet, AS_BulletHiter part, Vector3 point) { }

    /// <summary>The bullet struck <paramref name="part"/>; the report to the level controller follows.</summary>
    public virtual void TargetHited(AS_Bullet bullet, AS_BulletHiter part, Vector3 point) { }

    /// <summary>The bullet ends on a contact (not when its life time runs out).</summary>
    public virtual void OnBulletDestroy() { }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
