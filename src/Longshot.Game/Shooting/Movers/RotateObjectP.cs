using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Shooting.Movers;

/// <summary>
/// Swings its node like a pendulum, <see cref="pendulum_dist"/> degrees either side of the angle it has, one swing
/// per <see cref="pendumum_time"/> seconds. A shot holds the swing where it is and it goes on from there, about
/// the same centre (a swing restarted from where it stood would drift and jump at every shot). Left at
/// <see cref="Typee.Rotation"/> it does not move.
/// </summary>
public sealed class RotateObjectP : Mover
{
    public static RotateObjectP? _instance;

    public Typee r_type = Typee.Rotation;
    public RotationAxis axis = RotationAxis.Z;
    /// <summary>Degrees either side.</summary>
    public float pendulum_dist = 1f;
    /// <summary>Seconds per swing.</summary>
    public float pendumum_time = 1f;
    public float speed;
    public bool isRotateP;

    protected override void OnFirstFrame()
    {
        _instance = this;
        MoveToInitPos();
        CheckAnyTweening();
    }

    public void CheckAnyTweening()
    {
        if (AS_Bullet.perfectShot) Hold();
        else Release();
    }

    public void MoveToInitPos()
    {
        if (r_type != Typee.Pendulum) return;
        var angles = Node.LocalEulerAngles;
        float start = axis switch
        {
            RotationAxis.X => angles.X,
            RotationAxis.Y => angles.Y,
            _ => angles.Z,
        } - pendulum_dist;
        angles = axis switch
        {
            RotationAxis.X => angles with { X = start },
            RotationAxis.Y => angles with { Y = start },
            _ => angles with { Z = start },
        };
        Node.LocalEulerAngles = angles;
        string key = axis switch
        {
            RotationAxis.X => "x",
            RotationAxis.Y => "y",
            _ => "z",
        };
        Engine.Tweens.RotateTo(Node, TweenArgs.Of(key, start + 2f * pendulum_dist, "easeType", "easeInOutSine", "loopType", "pingPong",
            "time", pendumum_time, "islocal", true));
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_instance == this) _instance = null;
    }

    internal static void ResetStatics() => _instance = null;
}
