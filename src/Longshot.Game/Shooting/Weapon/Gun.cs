using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Weapon;

/// <summary>
/// Spawns the player's bullet at the view camera when <see cref="GunController"/> asks for a shot. The opponent's
/// aim (target choice, aim point, camera motion) lives in its partial file in Versus and uses the fields below it.
/// </summary>
public sealed partial class Gun : Component
{
    public static Gun? _instance;

    /// <summary>The view camera; the bullet leaves from it along its facing.</summary>
    public Camera? mainCamera;
    /// <summary>True while the scope is up; the opponent's camera turns only then.</summary>
    public bool isMoveCamera;

    /// <summary>0: aim at a ring around <see cref="targetPos"/>; 1: almost exactly at it.</summary>
    public int targetType;
    /// <summary>The point the opponent aims around; in the shoot-off also the mark a shot is measured from.</summary>
    public Node? targetPos;
    /// <summary>Angle of the aim point around <see cref="targetPos"/>, degrees.</summary>
    public int degree;
    public Quaternion neededRotation = Quaternion.Identity;
    /// <summary>The aim point, world coordinates.</summary>
    public Vector3 spawnPoint;
    public float radius;
    public int targetID;
    public Node? centerSpr;
    public Node? targetSpr;

    protected override void OnFirstFrame()
    {
        _instance = this;
        isMoveCamera = false;
        ChooseOpponentTarget();
    }

    protected override void OnFrame()
    {
        if (GunController._instance is { isShoot: true } controller)
        {
            if (GameManager.isMultiPlayer && GameManager._instance is { } manager && ViewCamera is { } camera)
                camera.Node.LocalRotation = Euler.ToQuaternion(manager.lookPos);
            Shoot();
            controller.isShoot = false;
        }
        MoveOpponentCamera();
    }

    /// <summary>One bullet from the camera along its facing; the level's stock loses one.</summary>
    public void Shoot()
    {
        var camera = ViewCamera;
        if (camera is null)
        {
            Engine.Log.Warn("Gun.Shoot: no view camera to fire from; no bullet");
            return;
        }
        var manager = GameManager._instance;
        if (ShootingGate.OutOfBullets(manager)) return;
        Engine.Templates.Instantiate(BulletTemplate.Name, AimSolver.LaunchPoint(camera.Node.Position), camera.Node.Rotation);
        Level.Replays.PlayKeeper.Current?.MarkShot();
        // The bullet has left along the aim; now the rifle and the view may kick.
        GetComponent<ShotKick>()?.Kick();
        manager?.ReduceBulletCountByOne();
        manager?.OnVersusShotFired();
        if (GameManager.showWatchVideoPopUp)
        {
            GameManager.showWatchVideoPopUp = false;
            // The closer scope of the offer lasts one shot: back to the gun's own zoom.
            if (manager is not null && GunController._instance is { } controller)
            {
                int i = manager.CurrentGunIndex;
                if (i >= 0 && i < manager.upgradeCamFOV.Count) controller.cameraFOV = manager.upgradeCamFOV[i];
            }
        }
    }

    private Camera? ViewCamera => mainCamera ?? GunController._instance?.mainCamera;

    internal static void ResetStatics() => _instance = null;
}
