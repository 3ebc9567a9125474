using System.Numerics;
using Longshot.Game.Core.Settings;
using Longshot.Game.Level;
using Longshot.Game.Services;
using Longshot.Game.Shooting.Aim;
using Longshot.Platform.Input;
using Longshot.Platform.UI;

namespace Longshot.Game.Shooting.Weapon;

/// <summary>
/// The desktop's ways to raise and fire besides the touch screen's press-and-release: mouse look (hold the right
/// button, the left fires, letting the right go lowers), the raise and fire keys, the pad's trigger (or its raise button), and
/// the scope toggle, where a click raises and the next click fires.
/// </summary>
public sealed partial class GunController
{
    /// <summary>How far a press may wander before its release is a drag rather than a click (pixels).</summary>
    public const float ClickSlop = 6f;
    /// <summary>How far the trigger is pulled before it counts as pulled, and let back before it counts as let go.</summary>
    public const float TriggerPull = 0.5f;
    public const float TriggerLetGo = 0.3f;

    private enum Holder { None, Right, Key, Pad }

    private Holder _holder;
    // Scope toggle with the drag: the press that raised the scope, whose release does nothing.
    private bool _raisingPress;
    private Vector2 _pressAt;
    private bool _triggerPulled;

    /// <summary>Mouse look turns the view: the scope is up or rising, nothing covers the range and the window has the focus.</summary>
    public bool MouseLooking { get; private set; }

    /// <summary>The scope is up or on its way up (or asked for this frame).</summary>
    public bool ScopeUp => isScoped || isReadyToShoot || checkScopeAnim;

    /// <summary>The computer plays this side (<see cref="Autoplay"/>): it presses, drags and releases as a touch does, whatever the player chose.</summary>
    public bool DrivenByAutoplay => _autoplay ??= GetComponent<Autoplay>() is not null;

    private bool? _autoplay;

    private bool Toggle => !DrivenByAutoplay && PlayerSettings.IsOn(Engine.Prefs, PlayerSettings.ScopeToggle);

    private bool MouseLookOn => !DrivenByAutoplay && PlayerSettings.MouseLook(Engine.Prefs);

    private bool Classic => !Toggle && !MouseLookOn;

    /// <summary>The aiming surface's press: raises the scope as a touch does, or, with the toggle or mouse look, what those make of it.</summary>
    public void SurfacePress()
    {
        bool mouseLook = MouseLookOn;
        bool toggle = Toggle;
        if (_holder != Holder.None && !mouseLook && !toggle)
        {
            // The pointer takes over a scope a key or the pad raised: its release fires, as a touch's does.
            _holder = Holder.None;
            _surfacePress = true;
            return;
        }
        if (!mouseLook && !toggle)
        {
            ScopeAnim();
            return;
        }
        if (toggle && !ScopeUp)
        {
            _raisingPress = true;
            ScopeAnim();
            return;
        }
        if (toggle && !mouseLook)
        {
            _surfacePress = true;
            _pressAt = Engine.Input.PointerPosition;
        }
    }

    /// <summary>The primary release under the scope toggle or mouse look; true when it was handled here.</summary>
    private bool NonClassicRelease(bool released)
    {
        if (Classic) return false;
        if (released)
        {
            bool click = _surfacePress && !_raisingPress && Vector2.Distance(Engine.Input.PointerPosition, _pressAt) <= ClickSlop;
            if (click) Lower(fire: true);
            _surfacePress = false;
            _raisingPress = false;
        }
        return true;
    }

    /// <summary>The right button, the keys and the pad, each frame the fire input is not refused.</summary>
    private void ControlsStep()
    {
        var input = Engine.Input;
        var prefs = Engine.Prefs;
        bool toggle = Toggle;
        if (MouseLookOn)
        {
            if (input.SecondaryPressedThisFrame)
            {
                if (!ScopeUp && Engine.Ui.PointerOverNode?.GetComponent<AimSurface>() is not null) Raise(Holder.Right);
                else if (toggle && ScopeUp) Lower(fire: false);
            }
            if (input.SecondaryReleasedThisFrame && _holder == Holder.Right && !toggle) Lower(fire: false);
            // The left button fires; under the toggle a click while the rifle still rises lowers it, as with the drag.
            if (input.PointerPressedThisFrame && !toggle && isReadyToShoot && MouseLooking) Lower(fire: true);
            else if (input.PointerPressedThisFrame && toggle && ScopeUp && !_raisingPress) Lower(fire: true);
        }

        if (KeyBindings.WasPressed(input, prefs, ControlAction.Raise))
        {
            if (!ScopeUp) Raise(Holder.Key);
            else if (toggle) Lower(fire: false);
        }
        else if (!toggle && _holder == Holder.Key && !KeyBindings.IsHeld(input, prefs, ControlAction.Raise)) Lower(fire: false);
        if (KeyBindings.WasPressed(input, prefs, ControlAction.Fire) && isReadyToShoot) Lower(fire: true);

        float trigger = Math.Max(input.PadAxisValue(PadAxis.RT), PadBindings.IsHeld(input, prefs, ControlAction.Raise) ? 1f : 0f);
        bool pulled = _triggerPulled ? trigger > TriggerLetGo : trigger >= TriggerPull;
        if (pulled && !_triggerPulled)
        {
            if (!ScopeUp) Raise(Holder.Pad);
            else if (toggle) Lower(fire: true);
        }
        else if (!pulled && _triggerPulled && !toggle && _holder == Holder.Pad)
        {
            Lower(fire: true);
        }
        _triggerPulled = pulled;
    }

    private void Raise(Holder holder)
    {
        var manager = GameManager._instance;
        if (ShootingGate.ScopeRefused(manager) || ShootingGate.OutOfBullets(manager) || manager is { isPause: true }) return;
        _holder = holder;
        checkScopeAnim = true;
        AudioClipManager.InstanceIn(Engine)?.Play(1);
    }

    /// <summary>Lowers the rifle; with <paramref name="fire"/> it fires first if the scope is fully up, as a release does.</summary>
    private void Lower(bool fire)
    {
        if (isScoped || isReadyToShoot) AudioClipManager.InstanceIn(Engine)?.Play(10);
        isScoped = false;
        checkScopeAnim = false;
        unScopeAnim();
        if (fire && isReadyToShoot) Shot();
        // Lowered without a shot, the lens goes at once, as when a turn runs out.
        else if (isReadyToShoot) OnUnScope();
        _holder = Holder.None;
        _surfacePress = false;
    }

    /// <summary>Captures the pointer while mouse look turns the view; lets it go on pause, focus loss and over any page.</summary>
    private void UpdateCapture(bool paused)
    {
        bool looking = !paused && MouseLookOn && (isScoped || isReadyToShoot) && Engine.Window.Focused
            && !ShootingGate.FireRefused(GameManager._instance) && Engine.Ui.PointerOverNode?.GetComponent<AimSurface>() is not null;
        MouseLooking = looking;
        Engine.Window.PointerCaptured = looking;
        // While the scope is up the arrows and the stick aim; they move no focus frame over the buttons.
        Engine.Ui.NavigationSuspended = !paused && ScopeUp;
    }

    private void ReleaseCapture()
    {
        MouseLooking = false;
        Engine.Window.PointerCaptured = false;
        Engine.Ui.NavigationSuspended = false;
    }

    protected override void OnDeactivate() => ReleaseCapture();

    protected override void OnDestroyed() => ReleaseCapture();
}
