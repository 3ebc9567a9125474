using System.Numerics;
using Longshot.Game.Level;
using Longshot.Game.Level.Record;
using Longshot.Game.Services;
using Longshot.Game.Shooting.ActionCamera;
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

    /// <summary>This shot has been reported to the level controller; until then it is a shot still in flight.</summary>
    public bool Reported => _reported;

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
        _launchedAt = Engine.Time.TimeAsDouble;
        if (_body is not null) _body.Velocity = initialVelocity;
        _lastLookBack = Node.Position;
        BeginPath(Node.Position, initialVelocity);
        _pathStep = 0f;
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
        MeasureAcceleration();
        RayShoot(false);
        if (!hited && !destroyed) RunningDetectTarget();
        if (!destroyed && !_reported && FlownFor >= _nextClearCheck)
        {
            _nextClearCheck = FlownFor + ClearCheckInterval;
            if (NothingLeftToStrike()) Expire();
        }
    }

    /// <summary>How often the rest of the flight is checked for anything left to strike, seconds of game time.</summary>
    private const float ClearCheckInterval = 0.1f;
    private float _nextClearCheck = ClearCheckInterval;
    private double _launchedAt;

    private float FlownFor => (float)(Engine.Time.TimeAsDouble - _launchedAt);

    private Vector3 _lastVelocity;
    /// <summary>Length of the physics step taken since the velocity was last read; 0 before the first.</summary>
    private float _stepSinceLastVelocity;
    /// <summary>How the bullet's velocity changes, as flown: gravity and whatever else pushes it (a cross wind).</summary>
    private Vector3? _acceleration;

    // Read before this step is taken: the step's length is the one the engine is about to simulate.
    private void MeasureAcceleration()
    {
        if (_body is null) return;
        var v = _body.Velocity;
        if (_stepSinceLastVelocity > 0f) _acceleration = (v - _lastVelocity) / _stepSinceLastVelocity;
        _lastVelocity = v;
        _stepSinceLastVelocity = Engine.Time.FixedDeltaTime;
    }

    /// <summary>
    /// A shot into the sky is a miss as soon as nothing is left on the rest of its path: it is reported then, not
    /// when its flight time runs out seconds later.
    /// </summary>
    private bool NothingLeftToStrike()
    {
        // A contact already found ahead is still to come.
        if (_body is null || _pending is not null) return false;
        // The rest of the path bends as the flight so far has: gravity, and a wind's push where there is one.
        var gravity = _acceleration ?? (_body.UseGravity ? Engine.Physics.Gravity : Vector3.Zero);
        // From the end of the pieces tested so far (a step and a piece ahead of the body at most).
        var (p, v, tested) = PathTested();
        float left = LifeTime - tested;
        const float piece = 0.02f;
        for (float t = 0f; t < left; t += piece)
        {
            float dt = MathF.Min(piece, left - t);
            var next = p + v * dt + 0.5f * dt * dt * gravity;
            float length = Vector3.Distance(p, next);
            if (length > 0f && Engine.Physics.RaycastAll(p, next - p, length).Length > 0) return false;
            v += gravity * dt;
            p = next;
        }
        return true;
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

    /// <summary>Longest piece of the swept path one ray covers: short enough that the chord keeps to the curve within microns.</summary>
    private const float SweepPiece = 2f;
    private const int MostSweepPieces = 64;

    /// <summary>
    /// The look-back check: the path flown since the last check, swept from where the bullet was to where it is, and
    /// the first surface on it is the contact, however long the step (slow motion, a long frame). Returns whether
    /// that contact was accepted. Any contact that is not refused for lack of a collider ends the bullet while
    /// <see cref="DestroyWhenHit"/> is set.
    /// </summary>
    public bool RayShoot(bool first)
    {
        var position = Node.Position;
        var velocity = _body?.Velocity ?? Vector3.Zero;
        RayHit contact;
        Vector3 direction;
        if (first)
        {
            // At launch the body is still at rest: there is nothing behind it to look along.
            if (velocity.LengthSquared() < 1e-12f) return false;
            direction = Vector3.Normalize(velocity);
            if (!NearestContact(position - direction * FirstRaylength, position, out contact)) return false;
        }
        else if (!NextOnPath(position, velocity, out contact, out direction)) return false;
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

    // The bullet's true flight: its ballistic curve from where it was launched (or last put by hand), tested in
    // pieces of fixed flight time.
    private Vector3 _pathOrigin;
    private Vector3 _pathVelocity;
    private double _pathTime;
    private float _pathStep;
    private float _pieceTime;
    private int _piecesTested;

    private void BeginPath(Vector3 origin, Vector3 velocity)
    {
        _pathOrigin = origin;
        _pathVelocity = velocity;
        _pathTime = 0;
        _piecesTested = 0;
        _pending = null;
        float speed = velocity.Length();
        _pieceTime = speed > 0f ? SweepPiece / speed : DefaultStep;
    }

    private Vector3 PathPush()
    {
        var push = _body is { UseGravity: true } ? Engine.Physics.Gravity : Vector3.Zero;
        if (GetComponent<CrossWind>() is { acceleration: not 0f } wind) push.X += wind.acceleration;
        return push;
    }

    private Vector3 PathPoint(double t, Vector3 push)
    {
        float s = (float)t;
        return _pathOrigin + _pathVelocity * s + 0.5f * s * s * push;
    }

    /// <summary>
    /// The look-back along the true path: the flight is cut into pieces of the same flight time however it is stepped,
    /// each tested once, as the flight enters it, and a contact found there counts once the body has reached it (a
    /// step later at most, as a look-back would). A shot slowed to tiny steps and the same shot
    /// at full speed test the very same rays, so a bullet that grazes a bottle's rim scores alike in both (the
    /// simulation's own stepping puts the body up to a centimetre off its curve, by more the longer the step). A body
    /// moved off its curve by more than that (by hand, or by something it struck) is followed where it went.
    /// </summary>
    private bool NextOnPath(Vector3 position, Vector3 velocity, out RayHit contact, out Vector3 direction)
    {
        contact = default;
        direction = Vector3.Zero;
        _pathTime += _pathStep;
        _pathStep = Engine.Time.FixedDeltaTime;
        var push = PathPush();
        float allowed = 0.05f + push.Length() * (float)_pathTime * DefaultStep;
        if (_body is null || Vector3.Distance(PathPoint(_pathTime, push), position) > allowed)
        {
            var from = _lastLookBack;
            _lastLookBack = position;
            bool found = FirstContactAlong(from, position, velocity, out contact, out direction);
            BeginPath(position, velocity);
            return found;
        }
        _lastLookBack = position;
        // Each piece is tested as the flight enters it, and a contact found there counts once the body has reached it.
        double ahead = _pathTime + _pathStep;
        for (int n = 0; n < MostPiecesPerStep && _pending is null && _piecesTested * (double)_pieceTime < ahead - 1e-9; n++)
        {
            double start = _piecesTested * (double)_pieceTime;
            var a = PathPoint(start, push);
            var b = PathPoint(start + _pieceTime, push);
            _piecesTested++;
            if (NearestContact(a, b, out var found))
            {
                _pending = found;
                _pendingDirection = Vector3.Normalize(b - a);
                _pendingTime = start + _pieceTime * Math.Clamp(found.Distance / Vector3.Distance(a, b), 0f, 1f);
            }
        }
        if (_pending is not { } reached || _pendingTime > _pathTime + 1e-9) return false;
        _pending = null;
        contact = reached;
        direction = _pendingDirection;
        return true;
    }

    private RayHit? _pending;
    private Vector3 _pendingDirection;
    private double _pendingTime;

    /// <summary>Where the tested pieces end on the path: the rest of the flight starts here.</summary>
    private (Vector3 Point, Vector3 Velocity, float Time) PathTested()
    {
        var push = PathPush();
        double t = _piecesTested * (double)_pieceTime;
        return (PathPoint(t, push), _pathVelocity + push * (float)t, (float)t);
    }

    /// <summary>The physics step at full speed, the longest the integration's error is allowed for.</summary>
    private const float DefaultStep = 0.02f;
    /// <summary>A step at a high time scale can span thousands of pieces; beyond this many the rest wait for the next step.</summary>
    private const int MostPiecesPerStep = 4096;

    /// <summary>
    /// The first contact on the flight from <paramref name="from"/> to <paramref name="to"/>, where the bullet now
    /// moves at <paramref name="velocity"/>: the stretch is walked along its ballistic curve in short straight pieces,
    /// so the same path is tested whether it was flown in one long step or in many short ones.
    /// </summary>
    private bool FirstContactAlong(Vector3 from, Vector3 to, Vector3 velocity, out RayHit contact, out Vector3 direction)
    {
        contact = default;
        direction = Vector3.Zero;
        float span = Vector3.Distance(from, to);
        if (!(span > 1e-5f) || !float.IsFinite(span)) return false;
        var gravity = _body is { UseGravity: true } ? Engine.Physics.Gravity : Vector3.Zero;
        int pieces = Math.Clamp((int)MathF.Ceiling(span / SweepPiece), 1, MostSweepPieces);
        float duration = pieces > 1 ? StretchDuration(from, to, velocity, gravity) : 0f;
        var a = from;
        for (int i = 1; i <= pieces; i++)
        {
            float t = (float)i / pieces;
            var b = i == pieces ? to
                : duration > 0f ? PointBefore(to, velocity, gravity, duration * (1f - t))
                : Vector3.Lerp(from, to, t);
            if (NearestContact(a, b, out contact))
            {
                direction = Vector3.Normalize(b - a);
                return true;
            }
            a = b;
        }
        return false;
    }

    /// <summary>
    /// How long the bullet took from <paramref name="from"/> to <paramref name="to"/>, read from its motion across
    /// gravity (constant there); 0 when that cannot be told or the two points do not lie on one ballistic curve
    /// (the bullet was moved by hand), and the stretch is then taken as straight.
    /// </summary>
    private static float StretchDuration(Vector3 from, Vector3 to, Vector3 velocity, Vector3 gravity)
    {
        var chord = to - from;
        var across = velocity;
        if (gravity.LengthSquared() > 1e-12f)
        {
            var down = Vector3.Normalize(gravity);
            across -= Vector3.Dot(velocity, down) * down;
        }
        float speedSquared = across.LengthSquared();
        if (speedSquared < 1e-6f) return 0f;
        float duration = Vector3.Dot(chord, across) / speedSquared;
        if (!(duration > 0f) || !float.IsFinite(duration)) return 0f;
        float mismatch = Vector3.Distance(PointBefore(to, velocity, gravity, duration), from);
        return mismatch <= 1e-3f + chord.Length() * 1e-4f ? duration : 0f;
    }

    // Where a body now at `to` moving at `velocity` under `gravity` was `seconds` ago.
    private static Vector3 PointBefore(Vector3 to, Vector3 velocity, Vector3 gravity, float seconds) =>
        to - velocity * seconds + 0.5f * seconds * seconds * gravity;

    /// <summary>The contact nearest <paramref name="a"/> on the straight piece from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private bool NearestContact(Vector3 a, Vector3 b, out RayHit contact)
    {
        contact = default;
        float length = Vector3.Distance(a, b);
        if (!(length > 0f)) return false;
        var hits = Engine.Physics.RaycastAll(a, b - a, length);
        if (hits.Length == 0) return false;
        contact = hits[ChooseContact(hits)];
        return true;
    }

    /// <summary>
    /// Which contact of a look-back ray counts: the nearest along the ray, the surface the bullet meets first. Of two
    /// at the same distance, the one worth more (a collider without a part counts as worth 0); then the query's order.
    /// </summary>
    internal static int ChooseContact(ReadOnlySpan<RayHit> hits)
    {
        int chosen = 0;
        for (int i = 1; i < hits.Length; i++)
        {
            float d = hits[i].Distance, best = hits[chosen].Distance;
            if (d < best || (d == best && Worth(hits[i].Collider) > Worth(hits[chosen].Collider))) chosen = i;
        }
        return chosen;
    }

    private static int Worth(Collider? collider) => PartOf(collider)?.points ?? 0;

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
            manager?.ShotStruck(contact.Point);
            if (Vector3.Distance(contact.Point, collider.Node.Position) < 0.2f && !perfectShot) perfectShot = true;
            isFinalShot = manager?.numberOfBullets == 1;
            _actionCamera?.Consider(part);
            _actionCamera?.Struck(part);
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

    private bool HasEffect => !string.IsNullOrEmpty(ParticleHit);

    private static AS_BulletHiter? PartOf(Collider? collider) => collider?.Node.GetComponent<AS_BulletHiter>();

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
