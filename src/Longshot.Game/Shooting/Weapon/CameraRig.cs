using System.Numerics;
using Longshot.Game.Art;
using Longshot.Game.Art.Models;
using Longshot.Game.Core;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Weapon;

/// <summary>
/// The player's view: the main camera at eye height on the firing line, and its first child, the weapon camera,
/// which draws the rifle over the world. The 20 rifles hang under one holder that the gun's tweens move.
/// </summary>
internal sealed class CameraRig
{
    public static readonly Vector3 EyePosition = new(0, 1.6f, 0);
    /// <summary>
    /// Where the rifle rests, held low at the right shoulder with its muzzle down the range, and its angles there
    /// (the scope raise moves it to the eye).
    /// </summary>
    public static readonly Vector3 IdlePosition = new(0.082f, 0.022f, 0.06f);
    public static readonly Vector3 IdleAngles = new(-1.5f, -3.5f, -4f);
    /// <summary>Where the scope raise takes the holder (the gun's tweens use the same numbers).</summary>
    public static readonly Vector3 EyeHolderPosition = new(0f, 0.0585f, -0.089f);
    /// <summary>Where the scope's eyepiece comes to rest when the rifle is up: just ahead of the eye, on the line of sight.</summary>
    private static readonly Vector3 EyepieceAtEye = new(0f, -0.004f, 0.035f);
    /// <summary>The eyepiece of a rifle model (a unit long, trigger at the origin), before scaling.</summary>
    private static readonly Vector3 ModelEyepiece = new(0f, 0.07f, -0.15f);
    private const float GunScale = 0.3f;

    private CameraRig(Node main, Camera mainCamera, Node weapon, Node gunParent, Node holder, Node kick, List<Node> guns)
    {
        Kick = kick;
        Main = main;
        MainCamera = mainCamera;
        Weapon = weapon;
        GunParent = gunParent;
        Holder = holder;
        Guns = guns;
    }

    public Node Main { get; }
    public Camera MainCamera { get; }
    public Node Weapon { get; }
    public Node GunParent { get; }
    /// <summary>The node the gun tweens move; it carries the gun's animator.</summary>
    public Node Holder { get; }
    public List<Node> Guns { get; }
    /// <summary>Between the holder and the rifles: the shot's recoil moves it, the gun tweens never do.</summary>
    public Node Kick { get; }

    public static CameraRig Build(ModelTextures textures)
    {
        var main = new Node("Main Camera") { Tag = "MainCamera", LocalPosition = EyePosition };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 600f;
        camera.CullingMask = ~(1 << InGameLayers.Gun);

        var weapon = main.CreateChild("WeaponCamera");
        var weaponCamera = weapon.AddComponent<Camera>();
        weaponCamera.Depth = 1;
        weaponCamera.FieldOfView = 50f;
        weaponCamera.NearClip = 0.01f;
        weaponCamera.FarClip = 5f;
        weaponCamera.ClearMode = CameraClearMode.DepthOnly;
        weaponCamera.CullingMask = 1 << InGameLayers.Gun;

        var gunParent = weapon.CreateChild("GunParent");
        gunParent.SetActive(false);
        var holder = gunParent.CreateChild("GunHolder");
        holder.Layer = InGameLayers.Gun;
        holder.LocalPosition = IdlePosition;
        holder.LocalEulerAngles = IdleAngles;
        holder.AddComponent<Animator>();
        var kick = holder.CreateChild("Kick");
        kick.Layer = InGameLayers.Gun;
        var guns = new List<Node>();
        for (int i = 0; i < GunModels.Count; i++)
        {
            var gun = ModelPlacer.Place(GunModels.Build(i, textures), kick, $"Gun{i + 1}", InGameLayers.Gun);
            // Rifles are modelled a unit long with the trigger at the origin; held, the stock meets the eye.
            gun.LocalScale = new Vector3(GunScale);
            // Square in the holder, placed so that when the raise brings the holder to the eye (angles 0) the scope
            // is on the line of sight; at the hip the holder's own angles then hold it low across the body, and the
            // raise reads as the rifle coming up to the eye.
            gun.LocalPosition = EyepieceAtEye - EyeHolderPosition - ModelEyepiece * GunScale;
            gun.SetActive(false);
            guns.Add(gun);
        }
        return new CameraRig(main, camera, weapon, gunParent, holder, kick, guns);
    }

    /// <summary>The light, ambient and fog of the range.</summary>
    public static void Light(RenderSettings render)
    {
        render.ResetEnvironment();
        render.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.4f));
        render.LightColor = new Color4(1f, 0.97f, 0.9f);
        render.LightIntensity = 1.05f;
        render.AmbientSky = Color4.FromHex("#B9D3EA");
        render.AmbientGround = Color4.FromHex("#8A8A6E");
        render.FogEnabled = true;
        render.FogStart = 60f;
        render.FogDensity = 0.006f;
    }
}
