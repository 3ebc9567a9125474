/*
 * Turns a level's mover record into components on the target's node. Attach chooses a case by the
 * record's runtime type, copies the record's values into a new mover and adds it to the target;
 * the axis helpers translate the catalogue's axis into the separate enum that mover uses. Nothing
 * is remembered between calls, so a second call for one target adds a second mover.
 */
using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Physics;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Shooting.Movers;

/// <summary>
/// Puts a target's mover from the level data onto the target's node. Every record kind has its case and every
/// axis its name, so a record added to the catalogue without a mover here fails instead of standing still.
/// </summary>
internal static class MoverAttacher
{
    public static void Attach(Node level, Node target, MoverRecord entry)
    {
        switch (entry)
        {
            case MoveTargetRecord m:
                target.AddComponent(new MoveTarget
                {
                    axis = SlideAxis(m.Axis),
                    inititialPos = m.InitialPos,
                    finalPos = m.FinalPos,
                    timeToMove = m.TimeToMove,
                    easeEffect = Ease.Parse(m.EaseEffect),
                    passOver = m.PassOver,
                    middlePos = m.MiddlePos,
                    middleWaitDelay = m.MiddleWaitDelay,
                });
                break;
            case RotateObjectRecord r:
                // RotateObject recomputes rotate on its first frame from AS_Bullet.perfectShot, so
                // the value set here lasts only until then.
                target.AddComponent(new RotateObject { speed = r.Speed, axis = SpinAxis(r.Axis), rotate = true });
                break;
            case RotateObjectPRecord p:
                target.AddComponent(new RotateObjectP
                {
                    r_type = p.Pendulum ? Typee.Pendulum : Typee.Rotation,
                    axis = SwingAxis(p.Axis),
                    pendulum_dist = p.PendulumDist,
                    pendumum_time = p.PendulumTime,
                });
                break;
            case RotateLoopTweenRecord l:
                // The record's axis is not involved: RotateLoopTween turns about x whatever its
                // axis field says.
                target.AddComponent(new RotateLoopTween { isRotateTween = l.IsRotateTween, speed = l.Speed, rotateVal = l.RotateVal });
                break;
            case BoxMoverRecord b:
                // The target carries a small trigger that meets trigger markers at its waypoints (offsets from where it stands).
                target.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
                // The box list is filled after the mover is added, but must be complete by the
                // mover's first frame, when each waypoint gets its rigid body.
                var mover = target.AddComponent(new BoxMover { target = target, time = b.Time });
                for (int i = 0; i < b.Waypoints.Count; i++)
                {
                    // BoxMover finds the waypoint it met by name, so names must differ: with three
                    // waypoints, a target T gets T_wp0 to T_wp2, and meeting T_wp2 sends it back
                    // to T_wp0. As children of the level, waypoints stay put while the target
                    // travels.
                    var waypoint = level.CreateChild($"{target.Name}_wp{i}");
                    // Adding the offset to the target's local position is right only while the
                    // target shares the level node's local space.
                    waypoint.LocalPosition = target.LocalPosition + b.Waypoints[i];
                    waypoint.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
                    mover.box.Add(waypoint);
                }
                break;
            default:
                throw new ArgumentException($"No mover is made for a {entry.GetType().Name} ({entry.Kind}); give it a case in {nameof(MoverAttacher)}.", nameof(entry));
        }
    }

    private static moveAxis SlideAxis(MoverAxis axis) => axis switch
    {
        MoverAxis.X => moveAxis.X,
        MoverAxis.Y => moveAxis.Y,
        MoverAxis.Z => moveAxis.Z,
        _ => throw UnknownAxis(axis),
    };

    private static rotateAxis SpinAxis(MoverAxis axis) => axis switch
    {
        MoverAxis.X => rotateAxis.X,
        MoverAxis.Y => rotateAxis.Y,
        MoverAxis.Z => rotateAxis.Z,
        _ => throw UnknownAxis(axis),
    };

    private static RotationAxis SwingAxis(MoverAxis axis) => axis switch
    {
        MoverAxis.X => RotationAxis.X,
        MoverAxis.Y => RotationAxis.Y,
        MoverAxis.Z => RotationAxis.Z,
        _ => throw UnknownAxis(axis),
    };

    private static ArgumentOutOfRangeException UnknownAxis(MoverAxis axis) => new(nameof(axis), axis, "A mover's axis is X, Y or Z.");
}
