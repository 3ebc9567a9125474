using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Input;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Shooting.Aim;

/// <summary>
/// The computer plays a single-player level (or the player's side of a match) the way a person does: it presses the aiming surface, waits for the
/// scope, drags the view onto the best part it can see, waits for the view to settle and releases to fire.
/// With <see cref="AutoplaySkill.Human"/> each aim is off by a normal draw of <see cref="HumanAimSigma"/> degrees per axis.
/// Its waits run on game time and start when the view is back after a shot, so a level plays the same frames
/// whether its shots were watched, skipped or not shown.
/// </summary>
public sealed class Autoplay : Component
{
    /// <summary>Standard deviation of a person's aim, degrees per axis (about 4 cm at 20 units, 17 cm at 80).</summary>
    public const float HumanAimSigma = 0.12f;
    /// <summary>Where the computer puts its finger: low on the screen, clear of the top bar.</summary>
    public static readonly Vector2 PressPoint = new(0, -200);

    /// <summary>How far the eased view trails a steadily moving aim, in seconds (the aim eases at 10 per second).</summary>
    private const float ViewLag = 0.1f;

    private readonly QueuedInput _finger = new();
    private Vector3 _lastAimPoint;
    private Vector2 _noise;
    private Phase _phase = Phase.Waiting;
    private int _bulletsAtPress;
    private double _phaseStart;
    private bool _ready;

    public AutoplaySkill Skill { get; init; } = AutoplaySkill.Perfect;
    public int ShotsFired { get; private set; }
    public AS_BulletHiter? LastTarget { get; private set; }

    private enum Phase { Waiting, Scoping, Aiming, Flying }

    protected override void OnCreate() => Engine.Input.AddSource(_finger);

    protected override void OnDestroyed() => Engine.Input.ReplaceSources([.. Engine.Input.Sources.Where(s => s != _finger)]);

    protected override void OnFrame()
    {
        var gm = GameManager._instance;
        if (gm is null) return;
        double now = Engine.Time.TimeAsDouble;
        double elapsed = now - _phaseStart;
        switch (_phase)
        {
            case Phase.Waiting:
                // Nothing to aim at (the last target standing has spun away): wait for it rather than hold the scope.
                if (!CanShoot(gm) || BulletInFlight() || PickTarget() is null)
                {
                    _ready = false;
                    break;
                }
                // The pause before the press counts from the first frame the shooter has the view again: the frame
                // that gave it back ran at the last shot's pace.
                if (!_ready)
                {
                    _ready = true;
                    _phaseStart = now;
                }
                else if (elapsed > 0.4)
                {
                    _finger.Down(Engine.Viewport.CanvasToPixel(PressPoint));
                    _bulletsAtPress = gm.numberOfBullets;
                    Enter(Phase.Scoping, now);
                }
                break;
            case Phase.Scoping:
                if (gm.numberOfBullets < _bulletsAtPress)
                {
                    // Held too long, the scope's timer fired the shot: that was this press's shot.
                    _finger.Up();
                    ShotsFired++;
                    Enter(Phase.Flying, now);
                }
                // The scope takes a second to come up and the zoom a few dozen frames more.
                else if (elapsed >= 1.6 && PickTarget() is { } part && gm.mainCam is not null)
                {
                    LastTarget = part;
                    _lastAimPoint = AimPoint(part);
                    if (Skill == AutoplaySkill.Human)
                        _noise = new Vector2((float)Engine.Random.NextGaussian(), (float)Engine.Random.NextGaussian()) * HumanAimSigma;
                    else _noise = Vector2.Zero;
                    Track(gm, part);
                    Enter(Phase.Aiming, now);
                }
                break;
            case Phase.Aiming:
                // With the rifle swaying, the computer holds its breath for the shot, as a person does.
                if (Engine.Scene.FindComponent<ScopeSway>() is { } holding) holding.HoldRequested = elapsed >= 0.2;
                // A moving target is followed every frame, aimed where it will be when the view has caught up
                // and the bullet has flown.
                if (LastTarget is { IsDestroyed: false } tracked && tracked.Node.ActiveInHierarchy) Track(gm, tracked);
                if (elapsed >= 1.3)
                {
                    _finger.Up();
                    ShotsFired++;
                    Enter(Phase.Flying, now);
                }
                break;
            case Phase.Flying:
                if (Engine.Scene.FindComponent<ScopeSway>() is { } breath) breath.HoldRequested = elapsed < 0.3;
                // Once the shot has gone and ended; a release the rifle never answered is given up after a second.
                bool fired = gm.numberOfBullets < _bulletsAtPress || !GameManager.IsSinglePlayer;
                if ((fired || elapsed >= 1.0) && !BulletInFlight()) Enter(Phase.Waiting, now);
                break;
        }
    }

    private void Track(GameManager gm, AS_BulletHiter part)
    {
        var cam = gm.mainCam!.Node.Position;
        var point = AimPoint(part);
        float dt = Engine.Time.DeltaTime;
        var velocity = dt > 0 ? (point - _lastAimPoint) / dt : Vector3.Zero;
        _lastAimPoint = point;
        float lead = ViewLag + Vector3.Distance(cam, point) / AimSolver.BulletSpeed;
        var aim = AimSolver.Solve(cam, point + velocity * lead) + _noise;
        if (!AimSolver.TryDragFor(aim, out var pixels))
        {
            Engine.Log.Warn($"autoplay: '{part.Node.Path}' lies beyond the aim's reach");
            pixels = Vector2.Clamp(pixels, new(-300), new(300));
        }
        _finger.Move(Engine.Viewport.CanvasToPixel(PressPoint) + pixels);
    }

    private void Enter(Phase phase, double now)
    {
        _phase = phase;
        _phaseStart = now;
        _ready = false;
    }

    // A bullet that has ended counts no more, though it is removed only at the end of its frame.
    private bool BulletInFlight() => Engine.Scene.FindComponent<AS_Bullet>() is { destroyed: false };

    // Once the third star is in, the level is ending: a person would put the rifle down too. In a match the
    // computer shoots on the player's turns only, once each, after the strip has gone.
    private bool CanShoot(GameManager gm) =>
        (GameManager.IsSinglePlayer ? gm.numberOfBullets > 0 : MyTurn(gm)) && !gm.isPreLevelFail && !gm.isInLevelComplete
        && !(gm.isLevelComplete && gm.pointsCollected >= (LevelData._instance?.thirdStarPoints ?? int.MaxValue)) && gm.touchControllerImage is { ActiveInHierarchy: true }
        && Engine.Time.TimeScale > 0 && gm.mainCam is { } cam && !Engine.Tweens.IsTweening(cam.Node);

    private static bool MyTurn(GameManager gm) =>
        GameManager.IsVersus && gm.PlayerTurnID == GameManager.PlayerTurn && (!GameManager.isMultiPlayer || gm.canStartMultiplayerGame) && !gm.isShowingInfo && !gm.isGameOver && !gm.turnShotFired;

    /// <summary>
    /// The part worth most among the hittable parts of targets still standing; the nearest wins a tie. A target the
    /// knock-down has tipped over (its up axis far from vertical) shows no face to aim at.
    /// </summary>
    private AS_BulletHiter? PickTarget()
    {
        AS_BulletHiter? best = null;
        float bestDistance = float.MaxValue;
        var eye = GameManager._instance?.mainCam?.Node.Position ?? Vector3.Zero;
        foreach (var part in Engine.Scene.FindComponents<AS_BulletHiter>())
        {
            if (part.points <= 0 || KnockedDown(part)) continue;
            float distance = Vector3.Distance(eye, AimPoint(part));
            if (best is null || part.points > best.points || (part.points == best.points && distance < bestDistance))
            {
                best = part;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Where to aim on a part: its marked centre, else its node's origin.</summary>
    public static Vector3 AimPoint(AS_BulletHiter part) =>
        part.GetComponent<HitCentre>() is { } centre ? centre.World : part.Node.Position;

    private static bool KnockedDown(AS_BulletHiter part)
    {
        var targets = LevelData._instance?.target;
        if (targets is null) return false;
        foreach (var target in targets)
        {
            if (part.Node == target || part.Node.IsDescendantOf(target)) return target.Up.Y < 0.7f;
        }
        return false;
    }
}
