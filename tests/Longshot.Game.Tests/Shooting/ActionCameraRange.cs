using System.Numerics;
using Longshot.Game.Level;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// The shooting range with the real bullet-time camera in place of the spy: the given presets on one node, the
/// range's main and weapon cameras as the player's cameras, a touch surface on the controller, a blink recorder on
/// the controller's node, a level with <paramref name="levelTargets"/> targets to knock down, and a plate worth
/// <paramref name="points"/> 25 units down the range.
/// </summary>
internal sealed class ActionCameraRange : IDisposable
{
    public const float PlateDistance = 25f;

    public ActionCameraRange(Func<Node, AS_ActionPreset[]>? presets = null, int points = 5, int levelTargets = 0, int bullets = 5)
    {
        Range = new ShootingRange((range, root) =>
        {
            Plate = ShootingRange.AddPlate(root, "plate", new Vector3(0f, ShootingRange.Muzzle.Y, PlateDistance), 0.5f, points, AS_Bullet.TargetTag);
            Touch = root.CreateChild("touchControllerImage");
            range.Manager.touchControllerImage = Touch;
            var level = root.CreateChild("Level");
            Data = level.AddComponent<LevelData>();
            for (int i = 0; i < levelTargets; i++)
            {
                var t = level.CreateChild($"levelTarget{i}");
                t.LocalPosition = new Vector3(3f + i, 0f, 40f);
                Data.target.Add(t);
            }
            var rig = root.CreateChild("ActionCamera");
            var camNode = rig.CreateChild("CinematicCamera");
            var cam = camNode.AddComponent(new Camera { Enabled = false });
            var anim = rig.AddComponent(new Animator { Enabled = false });
            Presets = presets?.Invoke(rig) ?? [rig.AddComponent<AP_BulletFollowPreset>()];
            Camera = rig.AddComponent(new AS_ActionCamera
            {
                ActionPresets = [.. Presets],
                Cam = cam,
                anim = anim,
                cams = [range.MainCamera, range.WeaponCamera.GetComponent<Camera>()!],
            });
        }, bullets: bullets, withPreset: false);
    }

    public ShootingRange Range { get; }
    public AS_ActionCamera Camera { get; private set; } = null!;
    public AS_ActionPreset[] Presets { get; private set; } = [];
    public SpyPart Plate { get; private set; } = null!;
    public Node Touch { get; private set; } = null!;
    public LevelData Data { get; private set; } = null!;
    public float RealTime => Range.Engine.Time.RealTimeSinceStartup;

    /// <summary>The cinematic camera has the view: the player's cameras and touch surface are off.</summary>
    public bool Cinematic => Camera.cameraTemp && Camera.Cam!.Enabled && Camera.cams.All(c => !c.Enabled) && !Touch.ActiveSelf;

    /// <summary>The player has the view back at full speed.</summary>
    public bool PlayerView => !Camera.cameraTemp && !Camera.Cam!.Enabled && Camera.cams.All(c => c.Enabled) && Touch.ActiveSelf
        && Range.Engine.Time.TimeScale == 1f && Range.Engine.Time.FixedDeltaTime == 0.02f;

    public void Dispose() => Range.Dispose();
}
