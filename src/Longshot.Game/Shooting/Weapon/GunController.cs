using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Art.Models;
using Longshot.Game.Level;
using Longshot.Game.Services;
using Longshot.Game.Shooting.Aim;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;
using Longshot.Platform.UI;

namespace Longshot.Game.Shooting.Weapon;

/// <summary>
/// Scope states, gun-model animation, zoom and fire input. A press on the aiming surface raises the rifle (1 s);
/// once it is up the overlay shows and the view zooms one degree a frame; releasing then fires. A release while
/// the rifle is still rising only lowers it. The shot itself is handed to <see cref="Gun"/> through <see cref="isShoot"/>.
/// </summary>
public sealed partial class GunController : Component
{
    public static GunController? _instance;

    /// <summary>Animator of the gun model; its node is the node every gun tween moves.</summary>
    public Animator? gunAnimator;
    /// <summary>The scope is raised or rising.</summary>
    public bool isScoped;
    /// <summary>The camera node that draws the gun model; hidden while looking through the scope.</summary>
    public Node? weaponCamera;
    /// <summary>The view camera whose field of view zooms.</summary>
    public Camera? mainCamera;
    /// <summary>A scope request waits for the next per-frame step.</summary>
    public bool checkScopeAnim;
    /// <summary>A shot waits for <see cref="Gun"/>.</summary>
    public bool isShoot;
    /// <summary>The scope is fully raised: a release now fires.</summary>
    public bool isReadyToShoot;
    /// <summary>Field of view while scoped; set per gun a second into the level.</summary>
    public float cameraFOV = 40f;
    public float normalFOV = 60f;
    /// <summary>Full-screen scope picture shown while scoped.</summary>
    public Node? scopeOverlay;
    /// <summary>One scope picture per gun, by catalogue index.</summary>
    public List<Sprite?> scopes = [];
    /// <summary>The zoom-in runs every frame.</summary>
    public bool isZoom;

    /// <summary>The node every gun tween moves.</summary>
    public Node? GunModel => gunAnimator?.Node;

    /// <summary>The pointer went down on the aiming surface and has not been released since.</summary>
    private bool _surfacePress;
    /// <summary>The press that holds the scope was released while the level was paused.</summary>
    private bool _releasedWhilePaused;

    protected override void OnFirstFrame()
    {
        _instance = this;
        isShoot = false;
        IdleAnim();
        bool testing = GameManager._instance?.testing ?? false;
        if (testing || scopes.Count == 0) return;
        int gun = Upgrade._instance?.gunIndex ?? 0;
        if (gun >= 0 && gun < scopes.Count && scopeOverlay?.GetComponent<Image>() is { } picture) picture.Sprite = scopes[gun];
    }

    /// <summary>The aiming surface's press: asks for the scope on the next per-frame step.</summary>
    public void ScopeAnim()
    {
        var manager = GameManager._instance;
        if (ShootingGate.ScopeRefused(manager) || ShootingGate.OutOfBullets(manager) || manager is { isPause: true }) return;
        _surfacePress = true;
        checkScopeAnim = true;
        AudioClipManager.InstanceIn(Engine)?.Play(1);
    }

    protected override void OnFrame()
    {
        var manager = GameManager._instance;
        bool released = Engine.Input.PointerReleasedThisFrame;
        UpdateCapture(manager is { isPause: true });
        if (manager is { isPause: true })
        {
            // Paused means paused: a release now belongs to no shot, but it is not forgotten either.
            if (released && _surfacePress) _releasedWhilePaused = true;
            if (released) _surfacePress = false;
            if (Engine.Input.SecondaryReleasedThisFrame && _holder == Holder.Right) _holder = Holder.None;
            return;
        }
        if (_releasedWhilePaused)
        {
            // The button was let go behind the pause page: the resumed level finds the rifle lowered, not held up
            // by nothing until its timer fires it.
            _releasedWhilePaused = false;
            checkScopeAnim = false;
            LowerWithoutShot();
        }
        if (ShootingGate.FireRefused(manager)) return;
        ControlsStep();
        if (checkScopeAnim)
        {
            scopeAnim();
            checkScopeAnim = false;
        }
        if (!NonClassicRelease(released) && released)
        {
            // Only the release of a press on the aiming surface lowers or fires; a click on a button does neither.
            if (_surfacePress)
            {
                if (isScoped || isReadyToShoot) AudioClipManager.InstanceIn(Engine)?.Play(10);
                isScoped = false;
                unScopeAnim();
                if (isReadyToShoot) Shot();
            }
            _surfacePress = false;
        }
        if (isZoom && mainCamera is not null)
        {
            float fov = mainCamera.FieldOfView - 1f;
            mainCamera.FieldOfView = fov <= cameraFOV ? cameraFOV : fov;
        }
    }

    /// <summary>Raises the rifle to the eye over a second; <see cref="OnScoped"/> follows.</summary>
    public void scopeAnim()
    {
        isScoped = true;
        if (GunModel is not { } model) return;
        var tweens = Engine.Tweens;
        tweens.Stop(model);
        var eye = CameraRig.EyeHolderPosition;
        tweens.MoveTo(model, TweenArgs.Of("x", eye.X, "y", eye.Y, "z", eye.Z, "time", 1f, "islocal", true, "easetype", "easeInOutSine"));
        tweens.RotateTo(model, TweenArgs.Of("x", 0f, "y", 0f, "z", 0f, "time", 1f, "islocal", true, "easetype", "easeInOutSine",
            "oncomplete", nameof(OnScoped), "oncompletetarget", Node));
    }

    public void OnScoped()
    {
        isReadyToShoot = true;
        scopeOverlay?.SetActive(true);
        weaponCamera?.SetActive(false);
        isZoom = true;
        if (Gun._instance is { } gun) gun.isMoveCamera = true;
    }

    /// <summary>
    /// Lowers the rifle over 0.3 s. The move's completion (<see cref="OnUnScope"/>) asks for the lowering again, and
    /// the rotation's completion (<see cref="IdleAnim"/>) in the same frame stops that repeat and starts the sway.
    /// </summary>
    public void unScopeAnim()
    {
        isScoped = false;
        if (GunModel is not { } model) return;
        var tweens = Engine.Tweens;
        var rest = CameraRig.IdlePosition;
        var angles = CameraRig.IdleAngles;
        tweens.MoveTo(model, TweenArgs.Of("x", rest.X, "y", rest.Y, "z", rest.Z, "time", 0.3f, "islocal", true, "easetype", "linear",
            "oncomplete", nameof(OnUnScope), "oncompletetarget", Node));
        tweens.RotateTo(model, TweenArgs.Of("x", angles.X, "y", angles.Y, "z", angles.Z, "time", 0.3f, "islocal", true, "easetype", "linear",
            "oncomplete", nameof(IdleAnim), "oncompletetarget", Node));
    }

    public void OnUnScope()
    {
        isReadyToShoot = false;
        scopeOverlay?.SetActive(false);
        weaponCamera?.SetActive(true);
        unScopeAnim();
        isZoom = false;
        if (Gun._instance is { } gun) gun.isMoveCamera = false;
        if (mainCamera is not null) mainCamera.FieldOfView = normalFOV;
    }

    /// <summary>The gun at rest: a slow breathing bob of 5 mm and a slight roll, until the next stop.</summary>
    public void IdleAnim()
    {
        if (GunModel is not { } model) return;
        var tweens = Engine.Tweens;
        tweens.Stop(model);
        var rest = CameraRig.IdlePosition;
        var angles = CameraRig.IdleAngles;
        model.LocalPosition = rest;
        model.LocalEulerAngles = angles;
        tweens.MoveTo(model, TweenArgs.Of("y", rest.Y + 0.005f, "time", 1.6f, "islocal", true, "looptype", "pingPong", "easetype", "easeInOutSine"));
        tweens.RotateTo(model, TweenArgs.Of("x", angles.X - 0.5f, "y", angles.Y + 0.4f, "z", angles.Z + 0.8f, "time", 2.3f, "islocal", true, "looptype", "pingPong", "easetype", "easeInOutSine"));
    }

    /// <summary>Fires: the gunshot, the scope comes down, and <see cref="Gun"/> spawns the bullet on its next step.</summary>
    public void Shot()
    {
        if (ShootingGate.OutOfBullets(GameManager._instance))
        {
            OnUnScope();
            checkScopeAnim = false;
            return;
        }
        // Each rifle family has its own voice; slot 2 is the plain shot where the table has no family's.
        var sounds = AudioClipManager.InstanceIn(Engine);
        int slot = InGameSoundSlots.Shot(GunModels.FamilyOf(GameManager._instance?.CurrentGunIndex ?? 0));
        sounds?.Play(sounds.canPlay(slot) ? slot : 2);
        OnUnScope();
        checkScopeAnim = false;
        isShoot = true;
    }

    private void LowerWithoutShot()
    {
        if (!isScoped && !isReadyToShoot) return;
        AudioClipManager.InstanceIn(Engine)?.Play(10);
        isScoped = false;
        unScopeAnim();
        if (isReadyToShoot) OnUnScope();
    }

    /// <summary>The versus turn ran out: drop the scope without a shot.</summary>
    public void reset()
    {
        isScoped = false;
        unScopeAnim();
        if (isReadyToShoot)
        {
            OnUnScope();
            checkScopeAnim = false;
            isShoot = false;
        }
    }

    internal static void ResetStatics() => _instance = null;
}
