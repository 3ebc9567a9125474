using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Level;
using Longshot.Game.Shooting.ActionCamera;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Game.Shooting.Weapon;
using Longshot.Game.Startup;
using Longshot.Platform.Hosting;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Tests.Shooting;

/// <summary>
/// A small range on the headless harness: the main camera with the aim controls and the weapon camera holding the
/// gun model, the level controller, a canvas with the touch surface and the scope overlay (with its timer), the gun
/// controller and the gun, a bullet-time camera with a spy preset, and whatever targets the test puts on the range.
/// Input goes through the harness; points are canvas units (at 1280×720 one unit is one pixel).
/// </summary>
internal sealed class ShootingRange : IDisposable
{
    public const string ScreenName = "ShootingRange";
    public static readonly Vector3 Eye = new(0f, 1.6f, 0f);
    public static readonly Vector3 Muzzle = Eye + AimSolver.MuzzleOffset;

    public ShootingRange(Action<ShootingRange, Node>? range = null, int bullets = 5, bool withPreset = true, Action? beforeStart = null, double frameTime = TestHarness.DefaultDt)
    {
        GameStatics.ResetAll();
        beforeStart?.Invoke();
        Harness = new TestHarness(engine =>
        {
            BulletTemplate.Register(engine);
            engine.Screens.Register(ScreenName, 0, b => Build(b, range, bullets, withPreset));
            return ScreenName;
        }, dt: frameTime);
    }

    public TestHarness Harness { get; }
    public Engine Engine => Harness.Engine;
    public GameManager Manager { get; private set; } = null!;
    public CamRotateNew Aim { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;
    public Node WeaponCamera { get; private set; } = null!;
    public Node GunModel { get; private set; } = null!;
    public GunController Controller { get; private set; } = null!;
    public Gun Gun { get; private set; } = null!;
    public Node Overlay { get; private set; } = null!;
    public ScopeFiller Timer { get; private set; } = null!;
    public Image TimerBar { get; private set; } = null!;
    public SpyPreset? Preset { get; private set; }
    public Node CanvasNode { get; private set; } = null!;

    public List<AS_Bullet> Bullets => Engine.Scene.FindComponents<AS_Bullet>();
    public int ImpactEffects => Engine.Scene.FindComponents<ParticleEffect>().Count;

    private void Build(ScreenBuilder screen, Action<ShootingRange, Node>? range, int bullets, bool withPreset)
    {
        var main = screen.AddRoot(new Node("Main Camera") { Tag = "MainCamera", LocalPosition = Eye });
        MainCamera = main.AddComponent(new Camera { FieldOfView = 60f });
        Aim = main.AddComponent<CamRotateNew>();
        WeaponCamera = main.CreateChild("WeaponCamera");
        WeaponCamera.AddComponent(new Camera { Depth = 1 });
        GunModel = WeaponCamera.CreateChild("GunModel");
        var gunAnimator = GunModel.AddComponent<Animator>();

        Manager = screen.AddRoot("GameManager").AddComponent(new GameManager { numberOfBullets = bullets });

        var canvas = CanvasNode = screen.AddRoot("Canvas");
        canvas.AddComponent<Canvas>();
        var surface = canvas.CreateChild("TouchSurface");
        surface.AddComponent(new UiRect(1280f, 720f));
        surface.AddComponent(new Image { Color = Color4.Clear });
        var aimSurface = surface.AddComponent<AimSurface>();
        Overlay = canvas.CreateChild("ScopeOverlay");
        Overlay.AddComponent(new UiRect(1280f, 720f));
        Overlay.AddComponent(new Image { RaycastTarget = false });
        Overlay.SetActive(false);
        var timer = Overlay.CreateChild("ScopeTimer");
        timer.AddComponent(new UiRect(300f, 20f));
        var bar = timer.CreateChild("Bar");
        bar.AddComponent(new UiRect(300f, 20f));
        TimerBar = bar.AddComponent(new Image { FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        bar.AddComponent<Animator>();
        Timer = timer.AddComponent<ScopeFiller>();

        var gunNode = screen.AddRoot("Gun");
        Controller = gunNode.AddComponent(new GunController { gunAnimator = gunAnimator, weaponCamera = WeaponCamera, mainCamera = MainCamera, scopeOverlay = Overlay });
        Gun = gunNode.AddComponent(new Gun { mainCamera = MainCamera });
        aimSurface.gunController = Controller;

        if (withPreset)
        {
            var action = screen.AddRoot("ActionCamera");
            Preset = action.AddComponent<SpyPreset>();
            action.AddComponent(new AS_ActionCamera { ActionPresets = [Preset] });
        }

        var root = screen.AddRoot("Range");
        range?.Invoke(this, root);
    }

    // Input, in canvas units.

    public void Press(float x = 0f, float y = 0f)
    {
        Harness.PointerDown(x, y);
        Harness.RunFrames(1);
    }

    public void Move(float x, float y)
    {
        Harness.PointerMove(x, y);
        Harness.RunFrames(1);
    }

    public void Release()
    {
        Harness.PointerUp();
        Harness.RunFrames(1);
    }

    /// <summary>Touch at the centre, drag by <paramref name="drag"/>, hold until the scope is up and the view has settled, release.</summary>
    public void Fire(Vector2 drag = default)
    {
        Press();
        if (drag != Vector2.Zero) Move(drag.X, drag.Y);
        Harness.RunSeconds(1.5);
        Release();
    }

    /// <summary>Runs until no bullet is left (or <paramref name="maxSeconds"/> pass); false if one still flies.</summary>
    public bool RunUntilNoBullet(double maxSeconds = 4.0) => Harness.RunUntil(() => Bullets.Count == 0, maxSeconds);

    public void Dispose() => Harness.Dispose();

    /// <summary>
    /// A round face of rings centred at <paramref name="centre"/>, facing along the range (the XY plane): ring 0 is a
    /// disc, each later ring the band out to its radius; every ring is tagged "Target" and carries its points.
    /// </summary>
    public static List<SpyPart> AddRingTarget(Node parent, string name, Vector3 centre, params (float Outer, int Points)[] rings)
    {
        var target = parent.CreateChild(name);
        target.LocalPosition = centre;
        var parts = new List<SpyPart>();
        float inner = 0f;
        for (int i = 0; i < rings.Length; i++)
        {
            var ring = target.CreateChild($"ring_{i}");
            ring.Tag = AS_Bullet.TargetTag;
            if (i == 0) ring.AddComponent(new DiscCollider { Radius = rings[i].Outer });
            else ring.AddComponent(new RingCollider { InnerRadius = inner, OuterRadius = rings[i].Outer });
            parts.Add(ring.AddComponent(new SpyPart { points = rings[i].Points }));
            inner = rings[i].Outer;
        }
        return parts;
    }

    /// <summary>A flat disc across the range at <paramref name="centre"/> carrying a part worth <paramref name="points"/>.</summary>
    public static SpyPart AddPlate(Node parent, string name, Vector3 centre, float radius, int points, string tag = "Untagged")
    {
        var plate = parent.CreateChild(name);
        plate.LocalPosition = centre;
        plate.Tag = tag;
        plate.AddComponent(new DiscCollider { Radius = radius });
        return plate.AddComponent(new SpyPart { points = points });
    }

    /// <summary>A box without a hittable part.</summary>
    public static Node AddBox(Node parent, string name, Vector3 centre, Vector3 size, string tag = "Untagged")
    {
        var box = parent.CreateChild(name);
        box.LocalPosition = centre;
        box.Tag = tag;
        box.AddComponent(new BoxCollider { Size = size });
        return box;
    }
}
