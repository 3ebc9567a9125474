using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Practice;

/// <summary>
/// The range's gun: fires when the gun controller asks, as the levels' gun does, but at the rifle's own muzzle
/// velocity, with the crosswind's push and the drop dialled out when that help is on; it tells the drill of every
/// shot that leaves and of every bullet that ends without striking a ring.
/// </summary>
public sealed class DrillGun : Component
{
    public Camera? mainCamera;
    public float muzzleVelocity = AimSolver.BulletSpeed;

    private readonly List<AS_Bullet> _flying = [];

    protected override void OnFrame()
    {
        if (GunController._instance is { isShoot: true } controller)
        {
            controller.isShoot = false;
            Shoot();
        }
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            var bullet = _flying[i];
            if (!bullet.IsDestroyed && !bullet.Node.IsDestroyed) continue;
            _flying.RemoveAt(i);
            DrillManager._instance?.OnBulletEnded(bullet);
        }
    }

    /// <summary>Bullets still in the air.</summary>
    public int Flying => _flying.Count;

    public void Shoot()
    {
        var manager = DrillManager._instance;
        if (mainCamera is null || manager is null || !manager.AcceptsShot) return;
        var aim = mainCamera.Node.Rotation;
        var rotation = aim;
        // Dialled for the target's distance: the bore points up by the drop's hold, the reticle stays on the target.
        if (manager.DialledMils is > 0f and var mils) rotation = aim * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -mils / 1000f);
        var node = Engine.Templates.Instantiate(BulletTemplate.Name, AimSolver.LaunchPoint(mainCamera.Node.Position), rotation);
        var bullet = node.GetComponent<AS_Bullet>()!;
        // The template launches at the levels' speed; the range's rifle has its own.
        var velocity = Vector3.Transform(Vector3.UnitZ, rotation) * muzzleVelocity;
        bullet.initialVelocity = velocity;
        if (node.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.Velocity = velocity;
        float wind = manager.Wind;
        if (wind != 0f) node.AddComponent(new CrossWind { acceleration = RangeBallistics.WindCoupling * wind });
        _flying.Add(bullet);
        manager.OnFired(bullet, Vector3.Transform(Vector3.UnitZ, aim), AimSolver.LaunchPoint(mainCamera.Node.Position));
        GetComponent<ShotKick>()?.Kick();
    }
}
