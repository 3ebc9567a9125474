using System.Numerics;
using Longshot.Game.Level;
using Longshot.Game.Level.Record;
using Longshot.Game.Services;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Audio;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// A bullet: a body launched from the camera that flies under gravity and finds what it strikes with rays of its
/// own. Each physics step it looks back over the stretch it flew (scoring the part it crossed, then ending) and
/// ahead along its flight; at launch it predicts its whole path. The bullet-time preset it drew hears of each stage.
/// </summary>
public sealed class AS_Bullet : Component
{
    /// <summary>A layer mask kept with the bullet's settings; no ray uses it.</summary>
    public const int ignoreWalkThru = -738197525;
    /// <summary>Tag of the parts the prediction reports first even when the shot is not a perfect one.</summary>
    public const string TargetTag = "Target";

    /// <summary>The current shot is one the bullet-time camera may dwell on; shared by every bullet.</summary>
    public static bool perfectShot;
    /// <summary>Set at each scoring contact to whether the next shot is the level's last.</summary>
    public static bool isFinalShot;

    /// <summary>Template of the impact effect placed at a contact.</summary>
    public string? ParticleHit;
    /// <summary>Launch speed, units per second.</summary>
    public float ForceShoot = 1500f;
    /// <summary>Seconds of game time before the bullet removes itself.</summary>
    public int LifeTime = 3;
    /// <summary>Push given to a struck rigid body along the flight, as a force over one step.</summary>
    public int HitForce = 3000;
    public int HitCountMax = 10;
    /// <summary>The first contact the look-back reaches ends the bullet, accepted or refused.</summary>
    public bool DestroyWhenHit = true;
    public float RunningRaylength = 40f;
    public float FirstRaylength = 20f;
    /// <summary>Steps of the launch prediction, about one unit of path each.</summary>
    public float DetectorLength = 2000f;
    /// <summary>Tags the bullet never scores on.</summary>
    public string[] IgnoreTag = ["Player"];
    public string[] DestroyerTag = ["scene"];
    public bool hited;
    public bool firsthited;
    public bool destroyed;
    /// <summary>Some check has met a hittable part.</summary>
    public bool detected;
    public AS_ActionPreset? actionPreset;
    /// <summary>Distance from the shot point to the hit, recorded at a hit.</summary>
    public float runningLength;
    public Vector3 pointShoot;
    public Vector3 initialPosition;
    public Vector3 initialVelocity;
    public List<Collider> hittedList = [];
    public bool FinalTarget;
    /// <summary>Distance flown during the last frame, at least 2.</summary>
    public float runningmMagnitude;
    public Vector3 latestPosition;

    private Rigidbody? _body;
    private AS_ActionCamera? _actionCamera;
    private Vector3 _lastLookBack;
    /// <summary>This shot has been reported to the level controller (a part's points, or a miss).</summary>
    private bool _reported;

    // ---- start-up, launch, flight --------------------------------------------------------------

    protected override void OnCreate()
    {
        perfectShot = true;
        initialVelocity = Node.Forward * ForceShoot;
        initialPosition = pointShoot = latestPosition = Node.Position;
        _body = GetComponent<Rigidbody>();
        if (_body is not null)
        {
            _body.Mass = 1f;
            _body.Drag = 0f;
            _body.AngularDrag = 0f;
        }
        if (Engine.Scene.FindComponent<AS_ActionCamera>() is { } actionCamera)
        {
            actionCamera.BeginShot();
            _actionCamera = actionCamera;
            actionPreset = actionCamera.GetPresets();
            actionPreset?.Shoot(Node);
        }
        if (Node.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer) renderer.Enabled = true;
    }

    protected override void OnFirstFrame()
    {
        hited = firsthited = destroyed = detected = false;
        if (GetComponent<AudioSource>() is { } sound) sound.Mute = false;
        // The body is still at rest, so this look-back has no direction and finds nothing.
        if (!RayShoot(true))
        {
            if (_body is { UseGravity: true }) PredictionTrajectory();
            else Engine.Log.Info("bullet without gravity: no path prediction");
        }
        CallLater(nameof(Expire), LifeTime);
        if (_body is not null) _body.Velocity = initialVelocity;
        _lastLookBack = Node.Position;
        FinalTarget = true;
    }

    protected override void OnFrame()
    {
        var position = Node.Position;
        runningmMagnitude = MathF.Max(Vector3.Distance(position, latestPosition), 2f);
        latestPosition = position;
    }

    protected override void OnPhysicsStep()
    {
        // Destruction waits for the end of the frame; a second step in this frame must not score again.
        if (destroyed) return;
        if (_body is not null)
        {
            var velocity = _body.Velocity;
            if (velocity.LengthSquared() > 0f) Node.Rotation = Euler.LookRotation(velocity);
        }
        RayShoot(false);
        if (!hited && !destroyed) RunningDetectTarget();
    }

    protected override void OnDestroyed() => perfectShot = false;

    /// <summary>The flight time is up: a shot that struck nothing is reported as a miss, then removed.</summary>
    public void Expire()
    {
        if (destroyed) return;
        destroyed = true;
        ReportMiss();
        Destroy(Node);
    }

    /// <summary>
    /// Every fired shot ends in one report: a bullet that ends without striking a scoring part (sky, ground, a stand,
    /// its flight time) counts as a 0-point miss, so the miss banner and the out-of-bullets check follow every shot.
    /// </summary>
    private void ReportMiss()
    {
        if (_reported) return;
        _reported = true;
        GameManager._instance?.OnHitComplete(0);
        ShotRecorder.Current?.Shot(null, null, 0, pointShoot);
    }

    public bool tagCheck(string tag) => Array.IndexOf(IgnoreTag, tag) < 0;

    /// <summary>Records <paramref name="collider"/> as hit; false when it was already hit or the list is over full.</summary>
    public bool hitedCheck(Collider collider)
    {
        if (hittedList.Count > HitCountMax || hittedList.Contains(collider)) return false;
        hittedList.Add(collider);
        return true;
    }

    // ---- look-back -----------------------------------------------------------------------------

    /// <summary>
    /// The look-back check: a ray over the stretch just behind the bullet, ending at its position. Returns whether
    /// a contact was accepted. Any contact that is not refused for lack of a collider ends the bullet while
    /// <see cref="DestroyWhenHit"/> is set.
    /// </summary>
    public bool RayShoot(bool first)
    {
        var position = Node.Position;
        float travelled = first ? FirstRaylength : runningmMagnitude;
        if (!first)
        {
            // The frame's travel misses the flight of a step that follows a frame without one (frames and physics
            // steps do not keep in step); the distance since the last look-back closes that gap.
            travelled = MathF.Max(travelled, Vector3.Distance(position, _lastLookBack));
            _lastLookBack = position;
        }
        float length = travelled > 2f ? travelled : 2.5f;
        var velocity = _body?.Velocity ?? Vector3.Zero;
        if (velocity.LengthSquared() < 1e-12f) return false;
        var direction = Vector3.Normalize(velocity);
        var hits = Engine.Physics.RaycastAll(position - direction * length, direction, length);
        if (hits.Length == 0) return false;
        var contact = hits[ChooseContact(hits)];
        var collider = contact.Collider;
        if (collider is null) return false;

        bool result = false;
        if (tagCheck(collider.Tag) && collider.Tag != Node.Tag && hitedCheck(collider))
        {
            Accept(contact, direction, first);
            result = true;
        }

        if (DestroyWhenHit || hittedList.Count >= HitCountMax) destroyed = true;
        if (destroyed)
        {
            ReportMiss();
            actionPreset?.OnBulletDestroy();
            Destroy(Node);
        }
        return result;
    }

    /// <summary>
    /// Which contact of a look-back ray counts: the last, in the query's order, on a part worth at least a point;
    /// else the first. A collider without a part counts as worth 0.
    /// </summary>
    internal static int ChooseContact(ReadOnlySpan<RayHit> hits)
    {
        int chosen = -1;
        for (int i = 0; i < hits.Length; i++)
        {
            if (PartOf(hits[i].Collider) is { points: >= 1 }) chosen = i;
        }
        return chosen < 0 ? 0 : chosen;
    }

    private void Accept(RayHit contact, Vector3 direction, bool first)
    {
        var sounds = AudioClipManager.InstanceIn(Engine);
        int slot = ImpactSound.SlotFor(contact.Collider.Node);
        sounds?.Play(sounds.canPlay(slot) ? slot : 3);
        detected = true;
        if (first) firsthited = true;
        else hited = true;
        contact.Rigidbody?.AddForce(direction * HitForce, ForceMode.Force);

        var collider = contact.Collider;
        var hitNode = contact.BodyNode;
        Node? effect = null;
        if (PartOf(collider) is { } part)
        {
            var manager = GameManager._instance;
            RecordShootOff(manager, contact.Point);
            if (Vector3.Distance(contact.Point, collider.Node.Position) < 0.2f && !perfectShot) perfectShot = true;
            isFinalShot = manager?.numberOfBullets == 1;
            _actionCamera?.Consider(part);
            actionPreset?.TargetHited(this, part, contact.Point);
            Node.Position = contact.Point;
            _reported = true;
            part.OnHit(contact, this);
            runningLength = Vector3.Distance(pointShoot, Node.Position);
            int reported = manager?.bPoints ?? part.points;
            ShotRecorder.Current?.Shot(part, contact.Point, reported, pointShoot);
            if (HasEffect && reported != 0) effect = Engine.Templates.Instantiate(ParticleHit!, contact.Point, Quaternion.Identity, hitNode.Parent);
        }
        else if (HasEffect)
        {
            effect = Engine.Templates.Instantiate(ParticleHit!, contact.Point, hitNode.Rotation, hitNode.Parent);
        }
        if (effect is not null) effect.Rotation = Euler.LookRotation(contact.Normal);
        ImpactDressing.Leave(Engine, contact, direction);
    }

    /// <summary>In a versus shoot-off the shooter's score is how far the shot landed from the mark (smaller is better).</summary>
    private static void RecordShootOff(GameManager? manager, Vector3 point)
    {
        if (manager is null || GameManager.IsSinglePlayer || manager.setType != 4) return;
        if (Gun._instance?.targetPos is not { } mark) return;
        float distance = Vector3.Distance(point, mark.Position);
        if (manager.PlayerTurnID == 0) manager.MyScore = distance;
        else if (manager.PlayerTurnID == 1) manager.AIScore = distance;
    }

    private bool HasEffect => !string.IsNullOrEmpty(ParticleHit);

    private static AS_BulletHiter? PartOf(Collider? collider) => collider?.Node.GetComponent<AS_BulletHiter>();

    // ---- look-ahead and prediction -------------------------------------------------------------

    /// <summary>A ray ahead along the flight; on the level's last bullet a part seen there drives the bullet-time camera.</summary>
    public void RunningDetectTarget()
    {
        if (!Engine.Physics.Raycast(Node.Position, Node.Forward, RunningRaylength, out var hit)) return;
        string tag = hit.Collider.Tag;
        if (!tagCheck(tag) || tag == Node.Tag) return;
        detected = true;
        if (PartOf(hit.Collider) is { } part && isFinalShot)
        {
            perfectShot = true;
            _actionCamera?.Consider(part);
            actionPreset?.TargetDetected(this, part, hit.Point);
        }
    }

    /// <summary>Walks the ballistic path from the launch in steps of about one unit until a part is reported.</summary>
    public void PredictionTrajectory()
    {
        var gravity = _body is { UseGravity: true } ? Engine.Physics.Gravity : Vector3.Zero;
        int steps = (int)DetectorLength;
        if (steps < 1) return;
        float speed = initialVelocity.Length();
        if (!(speed > 0f)) return;
        float dt = 1f / speed;
        var p = initialPosition;
        var v = initialVelocity;
        for (int i = 0; i < steps; i++)
        {
            var next = p + v * dt + 0.5f * gravity * dt * dt;
            v += gravity * dt;
            if (RayPrediction(p, next)) return;
            p = next;
        }
    }

    /// <summary>One unit of the predicted path: true when a part on it was reported to the preset.</summary>
    public bool RayPrediction(Vector3 lastpos, Vector3 currentpos)
    {
        var hits = Engine.Physics.RaycastAll(lastpos, currentpos - lastpos, 1f);
        for (int i = 0; i < hits.Length; i++)
        {
            if (PartOf(hits[i].Collider) is not { } part) continue;
            detected = true;
            if ((actionPreset is not null && !firsthited && part.Node.Tag == TargetTag) || perfectShot)
            {
                _actionCamera?.Consider(part);
                actionPreset?.FirstDetected(this, part, hits[i].Point);
                return true;
            }
        }
        return false;
    }

    internal static void ResetStatics()
    {
        perfectShot = false;
        isFinalShot = false;
    }
}
