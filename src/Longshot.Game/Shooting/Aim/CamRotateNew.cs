using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Core.Settings;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Input;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Aim;

/// <summary>
/// Drag-to-aim on the main camera: the view eases toward an orientation set by how far the primary pointer has moved
/// since it touched down, 0.1 degree per pixel with the default <see cref="smoothFactor"/>. The offsets are absolute
/// from the current touch-down point, so a new touch keeps the old aim until the finger moves.
/// The player's settings scale the turn per pixel (aim speed), can flip the vertical, and can make it follow the
/// zoom: then each pixel of the drag turns the view by the angle that moves the picture the same distance on screen
/// as a pixel does through the first scope (30°), whatever the field of view is while the finger moves.
/// </summary>
public sealed class CamRotateNew : Component
{
    public const float MaxYaw = AimSolver.MaxYaw;
    public const float MaxPitch = AimSolver.MaxPitch;
    /// <summary>The field of view at which zoom-scaled aim turns as far per pixel as the plain mapping: the first gun's scope.</summary>
    public const float ReferenceFieldOfView = 30f;

    public static int SensitiveVal = 100;
    public static int JoystickFingreId = -1;
    public static int Fingeridvalue;
    public static bool isonJoyStick;

    public bool pressed;
    public float initX;
    public float initY;
    public float xdiff;
    public float ydiff;
    /// <summary>Aim yaw, degrees, −30..30.</summary>
    public float offsetX;
    /// <summary>Aim pitch input, degrees, −20..20 (up is positive; the view's pitch is its negative).</summary>
    public float offsetY;
    public float smoothFactor = 0.2f;
    /// <summary>Easing rate of the view toward the aim, per second.</summary>
    public float rotationSpeed = 10f;
    public float xAngle;
    public float yAngle;
    public float xAngTemp;
    public float yAngTemp;
    public Vector2 firstpoint;
    public Vector2 secondpoint;
    public int TouchIndex;
    public float xAngleDummy;

    private Camera? _camera;
    private Vector2 _lastPointer;
    // Zoom-scaled aim adds up each frame's movement at that frame's zoom, so a zoom that changes during the drag
    // never moves the aim by itself.
    private Vector2 _scaledTravel;
    // Where the current drag started from: no offset (the touch screen's way) or the last aim ("dragFrom" lastAim);
    // the keys and the pad's fine corrections add to it, so a drag in progress keeps them.
    private Vector2 _base;
    private float _keyHeldFor;

    protected override void OnCreate()
    {
        if (GetComponent<Camrotate>() is { } legacy)
        {
            legacy.Enabled = false;
            Destroy(legacy);
        }
        // Nearly level: the quaternion's small y and x components read as degrees of pitch and yaw.
        var q = Node.LocalRotation;
        Node.LocalRotation = Euler.ToQuaternion(q.Y, q.X, 0f);
        Engine.Input.MultiTouchEnabled = true;
        _camera = GetComponent<Camera>();
    }

    /// <summary>The aim speed setting's factor on the turn per pixel, times the zoom's factor when zoom-scaled aim is on.</summary>
    private float TurnScale(bool zoomScaled)
    {
        float speed = PlayerSettings.Get(Engine.Prefs, PlayerSettings.AimSpeed) / 100f;
        return zoomScaled && _camera is not null ? speed * ZoomFactor(_camera.FieldOfView) : speed;
    }

    /// <summary>How much less (or more) a pixel turns at <paramref name="fieldOfView"/> than at the reference, for the same move on screen.</summary>
    public static float ZoomFactor(float fieldOfView) =>
        MathF.Tan(fieldOfView * MathF.PI / 360f) / MathF.Tan(ReferenceFieldOfView * MathF.PI / 360f);

    protected override void OnFrame()
    {
        var manager = GameManager._instance;
        if (ShootingGate.AimRefused(manager))
        {
            pressed = false;
            return;
        }

        var input = Engine.Input;
        if (manager is { isPause: true })
        {
            // No aim while paused; a drag held through the pause goes on after it, a release ends it.
            if (input.PointerReleasedThisFrame) pressed = false;
            return;
        }
        var gun = GunController._instance;
        bool autoplay = gun is { DrivenByAutoplay: true };
        if (!autoplay && PlayerSettings.MouseLook(Engine.Prefs))
        {
            pressed = false;
            if (gun is { MouseLooking: true }) Look(input.PointerDelta);
        }
        else
        {
            Drag(input, autoplay);
        }
        if (gun is { ScopeUp: true }) FineAim(input);
        else _keyHeldFor = 0f;

        offsetX = Math.Clamp(offsetX, -MaxYaw, MaxYaw);
        offsetY = Math.Clamp(offsetY, -MaxPitch, MaxPitch);
        if (manager is not null) manager.lookPos = new Vector3(-offsetY, offsetX, 0f);

        var target = Euler.ToQuaternion(-offsetY, offsetX, 0f);
        float t = Math.Min(1f, rotationSpeed * Time.DeltaTime);
        Node.LocalRotation = Quaternion.Lerp(Node.LocalRotation, target, t);
    }

    private void Drag(InputState input, bool autoplay)
    {
        var pointer = input.PointerPosition;
        if (input.PointerPressedThisFrame)
        {
            pressed = true;
            initX = pointer.X;
            initY = pointer.Y;
            _lastPointer = pointer;
            _scaledTravel = Vector2.Zero;
            _base = !autoplay && PlayerSettings.LastAim(Engine.Prefs) ? new Vector2(offsetX, offsetY) : Vector2.Zero;
        }
        if (input.PointerReleasedThisFrame)
        {
            pressed = false;
        }
        else if (pressed && pointer != _lastPointer)
        {
            // A move on either axis aims on both, so a straight sideways or upward drag turns the view too; a new
            // touch-down still keeps the old aim until the pointer moves.
            // The computer's drag is worked out for the plain mapping; the player's aim settings are the player's.
            bool zoomScaled = !autoplay && PlayerSettings.IsOn(Engine.Prefs, PlayerSettings.ZoomAim);
            // A player's pixel is the window's: a high-density display's extra pixels do not turn the aim further.
            float scale = autoplay ? 1f : TurnScale(zoomScaled) / Engine.Viewport.PixelDensity;
            float vertical = !autoplay && PlayerSettings.IsOn(Engine.Prefs, PlayerSettings.InvertAim) ? -1f : 1f;
            if (zoomScaled) _scaledTravel += (pointer - _lastPointer) * scale;
            _lastPointer = pointer;
            xdiff = pointer.X - initX;
            ydiff = pointer.Y - initY;
            var travel = zoomScaled ? _scaledTravel : new Vector2(xdiff, ydiff) * scale;
            offsetX = _base.X + travel.X * 0.5f * smoothFactor;
            offsetY = _base.Y + vertical * travel.Y * 0.5f * smoothFactor;
        }
    }

    /// <summary>Mouse look: relative motion turns the aim by as much per pixel as a drag does, from wherever it is.</summary>
    private void Look(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        bool zoomScaled = PlayerSettings.IsOn(Engine.Prefs, PlayerSettings.ZoomAim);
        float vertical = PlayerSettings.IsOn(Engine.Prefs, PlayerSettings.InvertAim) ? -1f : 1f;
        var travel = delta * TurnScale(zoomScaled) / Engine.Viewport.PixelDensity;
        // Clamped at once, so motion past a limit is not banked and the way back turns at once.
        offsetX = Math.Clamp(offsetX + travel.X * 0.5f * smoothFactor, -MaxYaw, MaxYaw);
        offsetY = Math.Clamp(offsetY + vertical * travel.Y * 0.5f * smoothFactor, -MaxPitch, MaxPitch);
    }

    /// <summary>One press of a fine-aim key turns this far (degrees, before the aim settings): a fifth of a pixel of drag.</summary>
    public const float FineStep = 0.02f;
    /// <summary>A fine-aim key held past <see cref="FineRepeatDelay"/> turns steadily at this rate (degrees a second, before the aim settings).</summary>
    public const float FineTurnRate = 2f;
    public const float FineRepeatDelay = 0.3f;
    /// <summary>The pad's stick: no turn inside the dead zone, then a squared response up to the full rate (degrees a second).</summary>
    public const float StickDeadZone = 0.15f;
    public const float StickTurnRate = 12f;

    /// <summary>The keys and the pad's stick while the scope is up: small corrections on top of the pointer's aim.</summary>
    private void FineAim(InputState input)
    {
        var prefs = Engine.Prefs;
        bool zoomScaled = PlayerSettings.IsOn(prefs, PlayerSettings.ZoomAim);
        float scale = TurnScale(zoomScaled);
        float vertical = PlayerSettings.IsOn(prefs, PlayerSettings.InvertAim) ? -1f : 1f;
        float dt = Time.DeltaTime;

        var pressedStep = Vector2.Zero;
        if (KeyBindings.WasPressed(input, prefs, ControlAction.AimLeft)) pressedStep.X -= 1f;
        if (KeyBindings.WasPressed(input, prefs, ControlAction.AimRight)) pressedStep.X += 1f;
        if (KeyBindings.WasPressed(input, prefs, ControlAction.AimUp)) pressedStep.Y += 1f;
        if (KeyBindings.WasPressed(input, prefs, ControlAction.AimDown)) pressedStep.Y -= 1f;
        var held = Vector2.Zero;
        if (KeyBindings.IsHeld(input, prefs, ControlAction.AimLeft)) held.X -= 1f;
        if (KeyBindings.IsHeld(input, prefs, ControlAction.AimRight)) held.X += 1f;
        if (KeyBindings.IsHeld(input, prefs, ControlAction.AimUp)) held.Y += 1f;
        if (KeyBindings.IsHeld(input, prefs, ControlAction.AimDown)) held.Y -= 1f;
        if (held == Vector2.Zero) _keyHeldFor = 0f;
        else _keyHeldFor += dt;

        var turn = pressedStep * FineStep;
        if (_keyHeldFor > FineRepeatDelay) turn += held * FineTurnRate * dt;
        bool right = PlayerSettings.Get(prefs, PlayerSettings.PadStick) == 1;
        var stick = new Vector2(StickResponse(input.PadAxisValue(right ? PadAxis.RX : PadAxis.LX)), -StickResponse(input.PadAxisValue(right ? PadAxis.RY : PadAxis.LY)));
        turn += stick * StickTurnRate * dt;
        if (turn == Vector2.Zero) return;
        turn *= scale;
        turn.Y *= vertical;
        offsetX = Math.Clamp(offsetX + turn.X, -MaxYaw, MaxYaw);
        offsetY = Math.Clamp(offsetY + turn.Y, -MaxPitch, MaxPitch);
        _base = new Vector2(Math.Clamp(_base.X + turn.X, -MaxYaw, MaxYaw), Math.Clamp(_base.Y + turn.Y, -MaxPitch, MaxPitch));
    }

    /// <summary>The stick's deflection after the dead zone and the response curve, −1..1.</summary>
    public static float StickResponse(float value)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= StickDeadZone) return 0f;
        float t = Math.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone));
        return MathF.Sign(value) * t * t;
    }

    /// <summary>Records the finger of every current touch (the last one wins); a joystick press may be bound to it.</summary>
    public void GetJoystickfingerid()
    {
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            JoystickFingreId = touches[i].FingerId;
            Fingeridvalue = i;
        }
        isonJoyStick = true;
    }

    internal static void ResetStatics()
    {
        SensitiveVal = 100;
        JoystickFingreId = -1;
        Fingeridvalue = 0;
        isonJoyStick = false;
    }
}
