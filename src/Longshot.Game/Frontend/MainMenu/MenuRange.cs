using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Game.Core;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Level.Range;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Frontend.MainMenu;

/// <summary>
/// The living range behind the menu pages: the landscape of the player's highest open level with that level's
/// targets standing down the lane, a rifle resting on a bench in the foreground, and a camera that drifts slowly
/// along the firing line and back. Real time, so it keeps moving whatever the pages do with the time scale.
/// </summary>
public sealed class MenuRange : Component
{
    /// <summary>Seconds for one slow drift out and back.</summary>
    public const float Period = 40f;

    public Camera? view;

    protected override void OnAfterFrame()
    {
        if (view is null) return;
        float t = Engine.Time.RealTimeSinceStartup;
        float s = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / Period);
        view.Node.LocalPosition = new Vector3(-0.5f + 0.3f * s, 1.35f + 0.05f * MathF.Sin(t * 0.37f), -1.2f + 1.6f * s);
        view.Node.LocalRotation = Euler.ToQuaternion(5f + 1f * MathF.Sin(t * 0.23f), 6f - 5f * s, 0f);
    }

    /// <summary>Builds the range under a new root and points the screen's light and sky at it.</summary>
    public static Node Build(Engine engine, GameArt art, GameCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(catalogue);
        var root = new Node("MenuRange");
        // Its own stream: building the menu backdrop must not shift the draws the menu makes.
        int highest = Math.Clamp(engine.Prefs.GetInt(GameEnum.levelUnlocked, 1), 1, catalogue.Levels.Count);
        var level = catalogue.Level(highest);
        // Only the landscape on show is built in full; the others stand as empty nodes.
        int shown = Math.Max(0, Array.IndexOf(ThemeNames.Landscapes, level.Theme));
        var theme = RangeThemes.Build(root, LookRandom.For(engine), shown)[shown];
        theme.Land.SetActive(true);
        CameraRig.Light(engine.Render);
        engine.Render.Sky = theme.Sky;

        // The level's own targets, without their motions: the menu only shows them standing.
        var targets = root.CreateChild("Targets");
        foreach (var target in level.Targets) LevelBuilder.BuildTarget(targets, target, art.Textures, movers: false);

        var bench = root.CreateChild("Bench");
        bench.LocalPosition = new Vector3(0.75f, 0f, 1.5f);
        bench.LocalRotation = Euler.ToQuaternion(0f, -18f, 0f);
        var wood = new Material("bench", Color4.White, art.Textures.Wood) { Specular = 0.05f };
        Box(bench, "top", new Vector3(0, 0.8f, 0), new Vector3(0.6f, 0.06f, 1.5f), wood);
        foreach (var (x, z) in new[] { (-0.24f, -0.65f), (0.24f, -0.65f), (-0.24f, 0.65f), (0.24f, 0.65f) })
            Box(bench, "leg", new Vector3(x, 0.39f, z), new Vector3(0.07f, 0.78f, 0.07f), wood);
        // A sandbag rest under the fore-end, as on a real firing line.
        var bag = new Material("sandbag", Color4.FromHex("#B59B6A")) { Specular = 0.02f };
        var rest = bench.CreateChild("rest");
        rest.LocalPosition = new Vector3(0f, 0.85f, 0.42f);
        rest.LocalScale = new Vector3(0.14f, 0.06f, 0.1f);
        rest.AddComponent(new MeshRenderer(Bag, bag));
        int gun = Math.Clamp(Frontend.GunShop.Upgrade._instance?.gunIndex ?? engine.Prefs.GetInt("latestGunUnlockedIndex", 0), 0, GunModels.Count - 1);
        var rifle = ModelPlacer.Place(GunModels.Build(gun, art.Textures), bench, "rifle");
        // Resting along the bench on the sandbag, muzzle towards the range.
        rifle.LocalPosition = new Vector3(0f, 0.93f, -0.05f);
        rifle.LocalRotation = Euler.ToQuaternion(-2f, 0f, 0f);
        rifle.LocalScale = new Vector3(1.1f);
        // The bench and the rifle on it throw the sun's shadow on the ground as the targets do.
        bench.CreateChild("castShadow").AddComponent(new CastShadow { strength = 0.36f });

        var cameraNode = root.CreateChild("MenuCamera");
        var camera = cameraNode.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.1f, FarClip = 600f, Depth = -10f });
        root.AddComponent(new MenuRange { view = camera });
        return root;
    }

    private static void Box(Node parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = position;
        node.LocalScale = size;
        node.AddComponent(new MeshRenderer(UnitBox, material));
    }

    private static readonly Mesh UnitBox = MeshFactory.Box("bench box", Vector3.One);
    private static readonly Mesh Bag = MeshFactory.Sphere("sandbag", 1f, 12, 8);
}
