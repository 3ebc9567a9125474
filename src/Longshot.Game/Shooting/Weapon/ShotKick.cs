using Longshot.Game.Art;
using System.Numerics;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Shooting.Weapon;

/// <summary>
/// What one shot feels like from the shooter's seat: the rifle jumps back and up, the view kicks up and settles, a
/// flash and a puff of smoke leave the muzzle. It all runs on real time, so bullet time does not stretch the kick,
/// and it only moves what is drawn: the bullet has already left along the aim when the kick starts.
/// </summary>
public sealed class ShotKick : Component
{
    /// <summary>Seconds from the shot to the top of the kick; it has settled after about eight times this.</summary>
    public const float PeakTime = 0.035f;

    /// <summary>The node between the gun tweens' node and the rifles: the kick moves it, the tweens never do.</summary>
    public Node? kickNode;
    /// <summary>Cameras whose picture kicks (the view and the rifle's own camera).</summary>
    public List<Camera> cameras = [];
    /// <summary>Templates left at the muzzle: the flash and the smoke.</summary>
    public string? flashTemplate;
    public string? smokeTemplate;
    /// <summary>How far the rifle comes back (its own units) and how far its muzzle rises, degrees.</summary>
    public float rifleBack = 0.05f;
    public float rifleRise = 7f;
    /// <summary>How far the view kicks up, degrees; a little sideways at random.</summary>
    public float viewRise = 1.6f;
    public float viewSide = 0.35f;

    /// <summary>
    /// The lens as it was when the shot broke, held up while the kick plays (the rifle is still at the eye, and its
    /// back end is all the player would see); <see cref="lens"/> is the live scope picture it copies, and
    /// <see cref="afterimageFlash"/> the muzzle's light filling the lens.
    /// </summary>
    public Node? afterimage;
    public Image? afterimageLens;
    public Image? afterimageFlash;
    public Image? lens;
    /// <summary>Seconds of real time the afterimage stays up.</summary>
    public float afterimageTime = 0.15f;

    // The ride's pace against the jolt's (it peaks about three times later) and its size against the jolt's.
    private static float RideRate => 0.3f;
    private static float RideShare => 0.8f;

    private double _start = double.NegativeInfinity;
    private float? _scopedFov;
    private int? _rifleMask;
    private float _side;

    /// <summary>True from the shot until the kick has settled.</summary>
    public bool Kicking => Now - _start < PeakTime * 9;

    private double Now => Engine.Time.RealTimeSinceStartupAsDouble;

    /// <summary>Starts the kick and leaves the flash and the smoke at the muzzle of the rifle that is out.</summary>
    public void Kick()
    {
        _start = Now;
        _side = LookRandom.For(Engine).Range(-1f, 1f);
        if (afterimage is not null)
        {
            if (afterimageLens is not null) afterimageLens.Sprite = lens?.Sprite;
            afterimage.SetActive(true);
            // Through the held lens the range stays zoomed, and the rifle (still at the eye) stays out of the picture.
            if (cameras.Count > 0 && _scopedFov is { } fov) cameras[0].PictureFieldOfView = fov;
            if (cameras.Count > 1 && _rifleMask is null)
            {
                _rifleMask = cameras[1].CullingMask;
                cameras[1].CullingMask = 0;
            }
        }
        if (Muzzle() is not { } muzzle) return;
        var (position, rotation, layer) = muzzle;
        Leave(flashTemplate, position, rotation, layer);
        Leave(smokeTemplate, position, rotation, layer);
    }

    private void Leave(string? name, Vector3 position, Quaternion rotation, int layer)
    {
        if (string.IsNullOrEmpty(name) || !Engine.Templates.Has(name)) return;
        SetLayer(Engine.Templates.Instantiate(name, position, rotation), layer);
    }

    /// <summary>The kick's strength at <paramref name="t"/> seconds: 0 at the shot, 1 at the peak, easing back to 0.</summary>
    public static float Curve(float t)
    {
        if (t <= 0f) return 0f;
        float x = t / PeakTime;
        return x * MathF.Exp(1f - x);
    }

    protected override void OnAfterFrame()
    {
        float t = (float)(Now - _start);
        float k = t < PeakTime * 12 ? Curve(t) : 0f;
        // The rifle rides the recoil: the sharp jolt, then the slower push back into the shoulder with the muzzle
        // climbing, which is still plain to see once the held lens lets the rifle show, and settles as it comes down.
        float ride = t < PeakTime * 40 ? Curve(t * RideRate) * RideShare : 0f;
        if (kickNode is not null)
        {
            float back = rifleBack * (k + ride);
            kickNode.LocalPosition = new Vector3(0f, back * 0.15f, -back);
            kickNode.LocalRotation = Euler.ToQuaternion(-rifleRise * (k + ride * 1.3f), 0f, 0f);
        }
        // The view lags the rifle a little: its kick peaks later and settles more slowly.
        float v = t < PeakTime * 16 ? Curve(t * 0.7f) : 0f;
        var look = Euler.ToQuaternion(-viewRise * v, viewSide * _side * v, 0f);
        foreach (var camera in cameras) camera.LookOffset = look;
        if (lens is { Node.ActiveInHierarchy: true } && cameras.Count > 0) _scopedFov = cameras[0].FieldOfView;
        if (afterimage is { ActiveSelf: true })
        {
            // Gone when its time is up, or as soon as the bullet-time camera has the view.
            if (t >= afterimageTime || (cameras.Count > 0 && !cameras[0].Enabled)) EndAfterimage();
            // A warm bloom, brightest the frame the shot breaks.
            if (afterimageFlash is not null) afterimageFlash.Color = new Color4(1f, 0.85f, 0.55f, 0.55f * MathF.Max(0f, 1f - t / 0.06f));
        }
    }

    private void EndAfterimage()
    {
        afterimage?.SetActive(false);
        if (cameras.Count > 0) cameras[0].PictureFieldOfView = null;
        if (_rifleMask is { } mask && cameras.Count > 1) cameras[1].CullingMask = mask;
        _rifleMask = null;
    }

    protected override void OnDeactivate()
    {
        foreach (var camera in cameras) camera.LookOffset = Quaternion.Identity;
    }

    /// <summary>The muzzle of the rifle that is out, in the world, facing along its barrel; null when none is out.</summary>
    private (Vector3 Position, Quaternion Rotation, int Layer)? Muzzle()
    {
        if (kickNode is null) return null;
        foreach (var gun in kickNode.Children)
        {
            if (!gun.ActiveInHierarchy) continue;
            float front = 0f, top = 0f;
            foreach (var renderer in gun.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.Mesh is not { } mesh || renderer.Node.Name != "metal") continue;
                front = MathF.Max(front, renderer.Node.LocalPosition.Z + mesh.BoundsMax.Z);
                top = renderer.Node.LocalPosition.Y + 0.006f;
            }
            if (front <= 0f) continue;
            var position = Vector3.Transform(new Vector3(0f, top, front), gun.WorldMatrix);
            return (position, gun.Rotation, gun.Layer);
        }
        return null;
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children) SetLayer(child, layer);
    }
}
