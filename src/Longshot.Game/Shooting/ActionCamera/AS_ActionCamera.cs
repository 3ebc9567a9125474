using System.Numerics;
using Longshot.Game.Core.Settings;
using Longshot.Game.Level;
using Longshot.Game.Services;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Movers;
using Longshot.Platform.Input;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Game.Shooting.ActionCamera;

/// <summary>
/// The screen's bullet-time camera. Each bullet draws one of its presets (<see cref="GetPresets"/>); the presets
/// say where to look and how slow to run, and this component does the work every frame: it eases the time scale,
/// scales the physics step with it, places and aims the cinematic camera, keeps it out of walls and off the
/// ground, and when an action's real-time length has run out gives the view back to the player's cameras.
/// Its timers run on real time, so slow motion does not stretch them; while the game is paused it does nothing.
/// </summary>
public sealed class AS_ActionCamera : Component
{
    /// <summary>Closer than this to the target, the eased time scale takes the target value exactly.</summary>
    private const float TimeScaleSnap = 1e-4f;
    /// <summary>The physics step at time scale 1.</summary>
    private const float DefaultFixedStep = 0.02f;
    /// <summary>The wall check starts this far out from the looked-at point, which often lies on a collider's face.</summary>
    private const float WallSkin = 0.05f;

    public List<AS_ActionPreset> ActionPresets = [];
    /// <summary>Node the camera looks at.</summary>
    public Node? ObjectLookAt;
    /// <summary>Node the camera keeps its distance from.</summary>
    public Node? ObjectFollowing;
    /// <summary>The whole target that was detected or hit.</summary>
    public Node? ObjectLookAtRoot;
    public Vector3 Position;
    public Vector3 PositionOffset;
    public Vector3 PositionFollowOffset;
    public Vector3 PositionLookAt;
    /// <summary>Where the last hit landed.</summary>
    public Vector3 PositionHit;
    public float Raduis = 5f;
    /// <summary>Seconds of real time the current action lasts.</summary>
    public float TimeDuration = 2f;
    /// <summary>Seconds of real time the slow-motion target holds.</summary>
    public float SlowTimeDuration = 2f;
    /// <summary>The preset every bullet uses; −1 or out of range draws one at random per bullet.</summary>
    public int PresetIndex;
    public bool InAction;
    public bool Detected;
    public bool HitTarget;
    /// <summary>How fast the time scale approaches its target.</summary>
    public float TimeChangeSpeed = 10f;
    /// <summary>Physics step at time scale 1, read on the first frame.</summary>
    public float initialFixedTimeStep = 1f;
    public float initialDeltaTimeStep = 1f;
    /// <summary>Real time the current action started.</summary>
    public float timeTemp;
    /// <summary>Real time the current slow motion started.</summary>
    public float slowtimeTemp;
    /// <summary>Whether each of <see cref="cams"/> was enabled when the action took the view.</summary>
    public bool[]? cameraEnabledTemp;
    public bool[]? audiolistenerEnabledTemp;
    public float timeScaleTarget = 1f;
    /// <summary>The player's cameras are off and their states saved.</summary>
    public bool cameraTemp;
    /// <summary>The followed node is the looked-at node.</summary>
    public bool Follow;
    /// <summary>Follow distance.</summary>
    public float Length = 15f;
    public float LengthOffset;
    /// <summary>Share of the way to its place the camera moves per physics step; 1 or more places it at once.</summary>
    public float Damping = 10f;
    /// <summary>Colliders on this layer never block the camera.</summary>
    public int IgnoreCameraLayer = 11;
    public float ColliderOffset = 0.5f;
    /// <summary>The cinematic camera; off until an action takes the view.</summary>
    public Camera? Cam;
    /// <summary>The cinematic camera rig's drift.</summary>
    public Animator? anim;
    /// <summary>The player's cameras, off during an action.</summary>
    public List<Camera> cams = [];
    /// <summary>Unit direction from the looked-at point to the camera.</summary>
    public Vector3 CameraOffset;
    public Vector3 cameraPosition;
    public Vector3 LookAtOffset;
    public Vector3 lookAtPosition;
    /// <summary>Index among the level's targets of the one knocked over last.</summary>
    public int targetIndex;
    /// <summary>
    /// Seconds of real time the player's own picture stays up after an action takes the view, so the shot's flash
    /// and kick are seen first; 0 swaps at once. Only the pictures wait: the action's state changes at once.
    /// </summary>
    public float HandOverHold;

    private float _takenAt = float.NegativeInfinity;
    /// <summary>The target the hit view frames, until the action ends.</summary>
    private Node? _framedTarget;
    /// <summary>The level target the last scoring contact struck, until the restore has dealt with it.</summary>
    private Node? _struckTarget;
    private readonly HashSet<Node> _tipped = [];

    // A hit ends the hold at once: the moment of the hit is what the bullet-time camera is for.
    private bool Holding => HandOverHold > 0f && Now - _takenAt < HandOverHold && !HitTarget;

    /// <summary>
    /// The current shot's sequence runs out of sight: the player keeps the view, time keeps its pace, and the view's
    /// restore (movers, the level target, the turn) comes the frame after the hit. Set for a shot the bullet-cam
    /// setting does not show, and by a skip.
    /// </summary>
    private bool _quiet;

    private float Now => Engine.Time.RealTimeSinceStartup;

    /// <summary>Whether the current shot's sequence plays out of sight (the setting, or a skip).</summary>
    public bool IsQuiet => _quiet;

    /// <summary>A slow-motion sequence is on show: the view is taken or time is slowed for it.</summary>
    public bool IsShowing => !_quiet && (cameraTemp || timeScaleTarget < 1f);

    /// <summary>A new bullet: whether its sequence shows depends on the bullet-cam setting (a decisive shot may still show later).</summary>
    public void BeginShot()
    {
        _quiet = PlayerSettings.BulletCamMode(Engine.Prefs) switch
        {
            BulletCamMode.never => true,
            BulletCamMode.decisive => !IsLastShot(),
            _ => false,
        };
    }

    /// <summary>
    /// The bullet has found <paramref name="part"/>: in the decisive mode a head shot shows, and so does the shot whose
    /// points will reach the level's last star (it ends the level).
    /// </summary>
    public void Consider(AS_BulletHiter part)
    {
        ArgumentNullException.ThrowIfNull(part);
        // From the moment the shot meets a part, whether it is watched or not, every mover holds until the shot is
        // over: slowed, time would sample them at other moments than at full speed, and the shot would strike elsewhere.
        HoldMovers();
        if (!_quiet || PlayerSettings.BulletCamMode(Engine.Prefs) != BulletCamMode.decisive) return;
        bool ends = GameManager.IsSinglePlayer && GameManager._instance is { } gm && LevelData._instance is { thirdStarPoints: > 0 } level
            && part.points > 0 && gm.pointsCollected + part.points >= level.thirdStarPoints;
        if (part.points >= 12 || ends) _quiet = false;
    }

    /// <summary>
    /// A click or key during the sequence: the view comes back and time runs at full speed at once; the shot flies on
    /// and scores as it would have, and the restore still comes once, right after the hit (at once if it has landed).
    /// </summary>
    public void Skip()
    {
        if (_quiet) return;
        _quiet = true;
        TimeSetNow(1f);
        if (cameraTemp) GiveViewBack();
        if (HitTarget) ClearTarget();
    }

    private static bool IsLastShot() => GameManager.IsSinglePlayer && GameManager._instance is { numberOfBullets: <= 1 };

    /// <summary>The player's cameras as they were, the cinematic one off; the action itself goes on until its restore.</summary>
    private void GiveViewBack()
    {
        if (anim is not null) anim.Enabled = false;
        if (cameraEnabledTemp is not null && cameraEnabledTemp.Length == cams.Count)
        {
            for (int i = 0; i < cams.Count; i++) cams[i].Enabled = cameraEnabledTemp[i];
        }
        if (Cam is not null && !cams.Contains(Cam)) Cam.Enabled = false;
    }

    // Every key skips but the ones that pause or change the window (as they are bound).
    private bool SkipKey(Key key)
    {
        var prefs = Engine.Prefs;
        var pause = KeyBindings.Get(prefs, ControlAction.Pause);
        var window = KeyBindings.Get(prefs, ControlAction.Fullscreen);
        return key != pause.Main && key != pause.Second && key != window.Main && key != window.Second;
    }

    /// <summary>
    /// The preset for a new bullet, or null when there are none. The random draw is made on every call, so the
    /// seeded sequence does not depend on <see cref="PresetIndex"/>.
    /// </summary>
    public AS_ActionPreset? GetPresets()
    {
        int count = ActionPresets.Count;
        if (count == 0) return null;
        int r = Engine.Random.Range(0, count);
        return PresetIndex >= 0 && PresetIndex < count ? ActionPresets[PresetIndex] : ActionPresets[r];
    }

    /// <summary>Takes the view: the player's cameras go off, the cinematic camera and its drift come on.</summary>
    public void setTarget()
    {
        InAction = true;
        CameraActive();
        if (_quiet) return;
        if (Cam is not null && !Holding) Cam.Enabled = true;
        // Reduced motion keeps the cinematic camera still: no drift.
        if (anim is not null) anim.Enabled = !PlayerSettings.IsOn(Engine.Prefs, PlayerSettings.ReducedMotion);
    }

    /// <summary>Starts an action that gives the view back <paramref name="actionduration"/> seconds of real time from now.</summary>
    public void ActionBullet(float actionduration)
    {
        TimeDuration = actionduration;
        timeTemp = Now;
        setTarget();
    }

    /// <summary>Saves and switches off the player's cameras and hides the touch surface, once per action.</summary>
    public void CameraActive()
    {
        if (cameraTemp) return;
        // Whatever took the view must also give it back: a shot the prediction never saw (a moving target aimed
        // ahead of where it stood at launch) reaches here with the camera still asleep.
        Enabled = true;
        cameraEnabledTemp = new bool[cams.Count];
        audiolistenerEnabledTemp = new bool[cams.Count];
        var touch = GameManager._instance?.touchControllerImage;
        _takenAt = Now;
        for (int i = 0; i < cams.Count; i++)
        {
            var camera = cams[i];
            cameraEnabledTemp[i] = camera.Enabled;
            if (!_quiet && !Holding) camera.Enabled = false;
            touch?.SetActive(false);
        }
        cameraTemp = true;
    }

    public void StopAnim()
    {
        if (anim is not null) anim.Enabled = false;
        if (Cam is not null) Cam.Node.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Gives the view back after an action: movers resume, the level target tips over after a scoring hit, the
    /// player's cameras and touch surface return, time runs at full speed, and in a versus match the turn passes.
    /// Refused while the level is paused, out of bullets, completing, or the match is over: the page shown then
    /// owns the view.
    /// </summary>
    public void CameraRestore()
    {
        if (!cameraTemp) return;
        var gm = GameManager._instance;
        if (gm is not null && (gm.isPreLevelFail || gm.isPause || gm.isInLevelComplete || gm.isGameOver)) return;
        if (anim is not null) anim.Enabled = false;
        cameraTemp = false;
        // Some actions end while their slow motion still holds; the player's own view always runs at full speed.
        TimeSetNow(1f);
        if (cameraEnabledTemp is null) return;
        ResetAllTweenings();
        ShotOver();
        AudioClipManager.InstanceIn(Engine)?.Play(11);
        if (cams.Count > 0 && cameraEnabledTemp.Length == cams.Count)
        {
            for (int i = 0; i < cams.Count; i++) cams[i].Enabled = cameraEnabledTemp[i];
            gm?.touchControllerImage?.SetActive(true);
            // The cinematic camera draws only instead of the player's cameras, never under them.
            if (Cam is not null && !cams.Contains(Cam)) Cam.Enabled = false;
        }
        if (gm is not null && !GameManager.IsSinglePlayer && !gm.isGameOver) gm.changePlayerTurn();
    }

    /// <summary>Ends the current action and forgets what it looked at, then gives the view back.</summary>
    public void ClearTarget()
    {
        Follow = InAction = Detected = HitTarget = false;
        _framedTarget = null;
        LengthOffset = 0f;
        ObjectFollowing = ObjectLookAtRoot = ObjectLookAt = null;
        LookAtOffset = Vector3.Zero;
        CameraRestore();
        // A shot that slowed time but never took the view (a preset that only slows the approach, then a miss) has
        // no restore to end it: it ends once no bullet flies.
        if (!cameraTemp && _moversHeld && !BulletInFlight()) ShotOver();
    }

    private bool _moversHeld;
    private int _shotOverOnFrame = -1;

    /// <summary>
    /// A shot holds the range, from the moment it meets a part until the view is back, and the frame that gave it
    /// back (that frame ran at the shot's pace): whatever moves with game time and bears on the next shot (the
    /// movers, the rifle's wander) stands still meanwhile, so the next shot is the same however this one was watched.
    /// </summary>
    public bool HoldsTheRange => _moversHeld || Engine.Time.FrameCount == _shotOverOnFrame;

    private void HoldMovers()
    {
        _moversHeld = true;
        Mover.HoldAll();
    }

    /// <summary>
    /// The shot is over and the player has the view: the movers go on from where they were held, and the physics
    /// steps start their rhythm afresh, so from here the game runs the same frames however the shot was watched.
    /// </summary>
    private void ShotOver()
    {
        if (BulletInFlight()) return;
        if (_moversHeld) _shotOverOnFrame = Engine.Time.FrameCount;
        _moversHeld = false;
        AS_Bullet.perfectShot = false;
        Mover.ReleaseAll();
        Engine.Time.RestartPhysicsRhythm();
    }

    // A bullet that has ended is only removed at the end of its frame.
    private bool BulletInFlight()
    {
        foreach (var bullet in Engine.Scene.FindComponents<AS_Bullet>())
        {
            if (!bullet.destroyed) return true;
        }
        return false;
    }

    /// <summary>Where the camera is to be; unless <paramref name="blend"/>, it goes there at once.</summary>
    public void SetPosition(Vector3 position, bool blend)
    {
        cameraPosition = position;
        if (!blend) Node.Position = position;
        if (ObjectLookAt is not null) CameraOffset = Unit(position - ObjectLookAt.Position);
        cameraCollision();
    }

    public void SetLookAtPosition(Vector3 pos)
    {
        lookAtPosition = pos;
        ObjectLookAt = null;
    }

    /// <summary>Eases the time scale toward <paramref name="timescale"/> and holds it there for <paramref name="duration"/> s of real time.</summary>
    public void Slowmotion(float timescale, float duration)
    {
        timeScaleTarget = Paced(timescale);
        SlowTimeDuration = duration;
        slowtimeTemp = Now;
    }

    /// <summary>As <see cref="Slowmotion"/>, with the time scale set at once.</summary>
    public void SlowmotionNow(float timescale, float duration)
    {
        Slowmotion(timescale, duration);
        SetScaleNow(Paced(timescale));
    }

    public void TimeSet(float scale) => timeScaleTarget = Paced(scale);

    public void TimeSetNow(float scale)
    {
        timeScaleTarget = Paced(scale);
        SetScaleNow(Paced(scale));
    }

    // A sequence out of sight never slows the game.
    private float Paced(float scale) => _quiet ? 1f : scale;

    // The step follows at once: a bullet launched in this frame must not fly its first step at full length.
    private void SetScaleNow(float scale)
    {
        // A paused level keeps its stopped clock; the eased target takes over once it resumes.
        if (GameManager._instance is { isPause: true }) return;
        var time = Engine.Time;
        time.TimeScale = scale;
        if (scale > 0f) time.FixedDeltaTime = (IsStarted ? initialFixedTimeStep : DefaultFixedStep) * scale;
    }

    /// <summary>Unit vector from <paramref name="p2"/> to <paramref name="p1"/>.</summary>
    public static Vector3 Direction(Vector3 p1, Vector3 p2) => Unit(p1 - p2);

    /// <summary>
    /// Follows the looked-at or followed node, then keeps the camera out of walls (a ray from the looked-at point
    /// back past the camera) and a unit above the ground.
    /// </summary>
    public void cameraCollision()
    {
        if (ObjectLookAt is not null)
        {
            lookAtPosition = ObjectLookAt.Position;
            if (Follow) ObjectFollowing = ObjectLookAt;
        }
        if (ObjectFollowing is not null) cameraPosition = ObjectFollowing.Position + Unit(CameraOffset) * (Length + LengthOffset);

        var physics = Engine.Physics;
        int mask = LayerMask.AllExcept(IgnoreCameraLayer);
        var eye = lookAtPosition + LookAtOffset;
        float d = Vector3.Distance(eye, cameraPosition);
        // Back toward where the camera is to be: the node may still face where it looked before this placement,
        // and a check along that old line runs into the very target it is now to frame.
        var back = d > 1e-4f ? (cameraPosition - eye) / d : -Node.Forward;
        float reach = (d > 0f ? d + 1f : 2f) - WallSkin;
        if (physics.Raycast(eye + back * WallSkin, back, reach, out var wall, mask) && Blocks(wall.Collider))
        {
            cameraPosition = wall.Point;
            CameraOffset = Unit(wall.Point - lookAtPosition);
        }
        if (physics.Raycast(Node.Position, -Vector3.UnitY, 1f, out var ground, mask) && Blocks(ground.Collider))
        {
            cameraPosition.Y = ground.Point.Y + 1f;
            CameraOffset = Unit(cameraPosition - lookAtPosition);
        }
    }

    /// <summary>How far from the struck point the hit view stands: the long lens then holds a whole ring target or a head and shoulders.</summary>
    public const float HitViewDistance = 5f;
    /// <summary>The hit view keeps at least this much air under the lens.</summary>
    private const float HitViewFloorClearance = 0.35f;

    // Where to look from, as (yaw, pitch) away from the bullet's line back toward the shooter: a three-quarter view
    // first, the straight line back (always clear: the bullet came that way) last.
    private static readonly (float Yaw, float Pitch)[] HitViewAngles =
        [(28f, 9f), (-28f, 9f), (45f, 14f), (-45f, 14f), (0f, 12f), (65f, 18f), (-65f, 18f), (0f, 0f)];
    private static readonly float[] HitViewReach = [1f, 0.6f, 0.35f];

    /// <summary>
    /// Frames the struck <paramref name="point"/> of <paramref name="part"/>: the camera looks at the point itself (not
    /// the part's origin, which sits at a stand's foot or inside the board), keeps its place beside the part as it
    /// moves, and stands where no collider holds it and nothing stands between it and the point.
    /// </summary>
    public void FrameHit(AS_BulletHiter part, Vector3 point, Vector3 flight, bool blend)
    {
        ArgumentNullException.ThrowIfNull(part);
        // The view holds to the whole target, not the struck part: a steel plate swings on its hinge, and a view tied
        // to it would swing through the plate's face.
        var anchor = TargetOf(part.Node);
        _framedTarget = anchor;
        var position = HitViewPosition(point, flight);
        ObjectLookAt = ObjectFollowing = anchor;
        LookAtOffset = point - anchor.Position;
        LengthOffset = Vector3.Distance(position, anchor.Position) - Length;
        SetPosition(position, blend);
    }

    /// <summary>The level target holding <paramref name="node"/>, or the node itself when it belongs to none.</summary>
    private static Node TargetOf(Node node)
    {
        if (LevelData._instance?.target is { } targets)
        {
            foreach (var target in targets)
            {
                if (target is { IsDestroyed: false } && (node == target || node.IsDescendantOf(target))) return target;
            }
        }
        return node;
    }

    /// <summary>The first clear place to watch <paramref name="point"/> from, for a bullet that flew along <paramref name="flight"/>.</summary>
    public Vector3 HitViewPosition(Vector3 point, Vector3 flight)
    {
        var back = flight.LengthSquared() > 1e-12f ? -Vector3.Normalize(flight) : -Vector3.UnitZ;
        foreach (float reach in HitViewReach)
        {
            foreach (var (yaw, pitch) in HitViewAngles)
            {
                var candidate = point + Turn(back, yaw, pitch) * (HitViewDistance * reach);
                if (IsClearView(candidate, point)) return candidate;
            }
        }
        return point + back * (HitViewDistance * HitViewReach[^1]);
    }

    /// <summary>No collider holds <paramref name="eye"/>, it is clear of the floor, and nothing stands between it and <paramref name="point"/>.</summary>
    public bool IsClearView(Vector3 eye, Vector3 point)
    {
        var physics = Engine.Physics;
        if (physics.ColliderContaining(eye) is not null) return false;
        if (physics.Raycast(eye, -Vector3.UnitY, HitViewFloorClearance, out _)) return false;
        float d = Vector3.Distance(eye, point);
        // The last few centimetres are the struck face itself.
        return d <= 0.1f || !physics.Raycast(eye, point - eye, d - 0.08f, out _);
    }

    // Turns a direction about the world's up axis by yaw degrees, then raises it by pitch degrees.
    private static Vector3 Turn(Vector3 direction, float yaw, float pitch)
    {
        var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var flat = new Vector3(turned.X, 0f, turned.Z);
        if (flat.LengthSquared() < 1e-8f) return turned;
        flat = Vector3.Normalize(flat);
        float up = MathF.Asin(Math.Clamp(turned.Y, -1f, 1f)) + pitch * MathF.PI / 180f;
        return Vector3.Normalize(flat * MathF.Cos(up) + Vector3.UnitY * MathF.Sin(up));
    }

    // The framed target never pushes the hit view about: the view was chosen clear of it, and its own parts move
    // (a plate rocks, a bottle falls) where a wall or ground check would throw the camera onto its face.
    private bool Blocks(Collider collider) => collider.Node != Node && collider.Node.Layer != IgnoreCameraLayer
        && !(_framedTarget is { } framed && (collider.Node == framed || collider.Node.IsDescendantOf(framed)));

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>Asks every mover to hold still while the shot is a perfect one.</summary>
    public void StopAllTweenings()
    {
        if (AS_Bullet.perfectShot) Mover.HoldAll();
        else Mover.ReleaseAll();
    }

    /// <summary>A bullet struck <paramref name="part"/>: the level target holding it is the one the restore may tip over.</summary>
    public void Struck(AS_BulletHiter part)
    {
        ArgumentNullException.ThrowIfNull(part);
        var target = TargetOf(part.Node);
        _struckTarget = target != part.Node || LevelData._instance?.target.Contains(target) == true ? target : null;
    }

    /// <summary>
    /// Lets the movers go on and, after a scoring hit, tips over the level target that was struck, and only that one;
    /// never the last one standing, so the range always keeps something to aim at.
    /// </summary>
    public void ResetAllTweenings()
    {
        // The shot is over once its bullet has ended, even if it is only removed at the end of this frame (a restore
        // out of sight comes in the frame of the hit): the movers must not read it as still in flight and stay held.
        if (!BulletInFlight()) AS_Bullet.perfectShot = false;
        if (LevelData._instance is { target: { Count: > 0 } targets } && GameManager._instance is { bPoints: not 0 } && _struckTarget is { IsDestroyed: false } struck)
        {
            int index = targets.IndexOf(struck);
            bool othersStand = targets.Any(t => t != struck && t is { IsDestroyed: false } && !_tipped.Contains(t));
            if (index >= 0 && othersStand && _tipped.Add(struck))
            {
                Engine.Tweens.RotateTo(struck, TweenArgs.Of("x", 90f, "time", 0.5f, "easetype", "easeInSine"));
                targetIndex = index;
            }
        }
        _struckTarget = null;
        if (!AS_Bullet.perfectShot) Mover.ReleaseAll();
    }

    protected override void OnFirstFrame()
    {
        if (anim is not null) anim.Enabled = false;
        foreach (var preset in ActionPresets) preset.Initialize();
        initialFixedTimeStep = initialDeltaTimeStep = DefaultFixedStep;
    }

    protected override void OnFrame()
    {
        var time = Engine.Time;
        if (time.TimeScale <= 0f) return;
        float scale = time.TimeScale;
        float eased = scale + (timeScaleTarget - scale) * time.DeltaTime * TimeChangeSpeed;
        // The approach is geometric; without the snap it would stall one float step short of the target.
        if (MathF.Abs(timeScaleTarget - eased) < TimeScaleSnap) eased = timeScaleTarget;
        if (eased >= 0f && eased <= 100f) time.TimeScale = eased;
        // The step shrinks with the time scale, so the simulation keeps its resolution in slow motion.
        if (time.TimeScale > 0f) time.FixedDeltaTime = initialFixedTimeStep * time.TimeScale;

        var input = Engine.Input;
        if (IsShowing && (input.PointerPressedThisFrame || input.KeysPressedThisFrame.Any(SkipKey) || PadBindings.WasPressed(input, Engine.Prefs, ControlAction.SkipBulletCam))) Skip();

        float now = Now;
        if (now >= timeTemp + TimeDuration) ClearTarget();
        // Out of sight, the hit's result is all there is to wait for.
        if (_quiet && HitTarget && cameraTemp) ClearTarget();
        if (now >= slowtimeTemp + SlowTimeDuration) timeScaleTarget = 1f;
        if (cameraTemp && !_quiet && !Holding)
        {
            foreach (var camera in cams)
            {
                if (camera.Node != Node) camera.Enabled = false;
            }
            if (Cam is not null) Cam.Enabled = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        Node.Position = Vector3.Lerp(Node.Position, cameraPosition, MathF.Min(Damping, 1f));
        var target = lookAtPosition + LookAtOffset;
        Node.LookAt(target);
        if (Cam is { Enabled: true }) Cam.Node.LookAt(target);
        cameraCollision();
    }
}
