using Longshot.Game.Art;
using Longshot.Game.Art.Sounds;
using Longshot.Game.Level.HeadsUp;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Audio;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Screens;

/// <summary>
/// The rig and the rifle as every screen that shoots wires them alike (a level, a match, the practice range): the lit
/// rig on its stand, the controller that raises the scope and fires, the kick, the touch surface and the scope timer.
/// A screen adds its own gun between the controller and the kick, so the shooter's components keep one order.
/// </summary>
internal static class ShooterWiring
{
    /// <summary>The lit camera rig with its view on the shooting stand ("playerObj").</summary>
    public static (CameraRig Rig, Node Stand) Stand(ScreenBuilder screen, GameArt art)
    {
        CameraRig.Light(screen.Engine.Render);
        var rig = CameraRig.Build(art.Textures);
        var stand = screen.AddRoot("playerObj");
        rig.Main.SetParent(stand, worldPositionStays: false);
        return (rig, stand);
    }

    /// <summary>The aim on the rig and the "Shooter" root with the controller that raises the rig's scope over the HUD.</summary>
    public static GunController Controller(ScreenBuilder screen, CameraRig rig, Hud hud)
    {
        rig.Main.AddComponent<CamRotateNew>();
        var controller = screen.AddRoot("Shooter").AddComponent<GunController>();
        controller.gunAnimator = rig.Holder.GetComponent<Animator>();
        controller.weaponCamera = rig.Weapon;
        controller.mainCamera = rig.MainCamera;
        controller.scopeOverlay = hud.ScopeOverlay;
        return controller;
    }

    /// <summary>The shot's kick and afterimage, the touch surface that raises and fires, and the scope timer.</summary>
    public static void KickAndTimer(GunController controller, CameraRig rig, Hud hud)
    {
        controller.Node.AddComponent(new ShotKick
        {
            kickNode = rig.Kick,
            cameras = [rig.MainCamera, rig.Weapon.GetComponent<Camera>()!],
            flashTemplate = ShotTemplates.MuzzleFlash,
            smokeTemplate = ShotTemplates.MuzzleSmoke,
            afterimage = hud.ScopeKick,
            afterimageLens = hud.ScopeKickLens,
            afterimageFlash = hud.ScopeKickFlash,
            lens = hud.ScopeImage,
        });
        hud.TouchSurface.AddComponent<AimSurface>().gunController = controller;

        var timer = hud.ScopeTimer.AddComponent<ScopeFiller>();
        timer.filler = hud.ScopeTimerBar.Node;
        timer.fillerImage = hud.ScopeTimerBar;
        // The bar pulses from half time on (the timer switches the animator on) and the ticking starts when the
        // timer switches its source on at a quarter.
        var pulse = hud.ScopeTimerBar.Node.AddComponent(new Animator { DefaultClip = ScopeFiller.PulseClip, Enabled = false });
        pulse.AddClip(ScopeFiller.BuildPulse());
        var tick = hud.ScopeTimer.AddComponent(new AudioSource { Clip = GameSounds.Shared.Tick, Loop = true, PlayOnActivate = true, Enabled = false });
        timer.timerAudioSrc = tick;
        timer.timerClip = GameSounds.Shared.Tick;
    }
}
