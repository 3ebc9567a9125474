using System.Numerics;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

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

    private double _start = double.NegativeInfinity;
    private float _side;

    /// <summary>True from the shot until the kick has settled.</summary>
    public bool Kicking => Now - _start < PeakTime * 9;

    private double Now => Engine.Time.RealTimeSinceStartupAsDouble;

    /// <summary>Starts the kick and leaves the flash and the smoke at the muzzle of the rifle that is out.</summary>
    public void Kick()
    {
        _start = Now;
        _side = Engine.Random.Range(-1f, 1f);
        if (Muzzle() is not { } muzzle) return;
        var (position, rotation, layer) = muzzle;
        foreach (var name in new[] { flashTemplate, smokeTemplate })
        {
            if (string.IsNullOrEmpty(name) || !Engine.Templates.Has(name)) continue;
            var effect = Engine.Templates.Instantiate(name, position, rotation);
            SetLayer(effect, layer);
        }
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
        if (kickNode is not null)
        {
            kickNode.LocalPosition = new Vector3(0f, rifleBack * 0.15f * k, -rifleBack * k);
            kickNode.LocalRotation = Euler.ToQuaternion(-rifleRise * k, 0f, 0f);
        }
        // The view lags the rifle a little: its kick peaks later and settles more slowly.
        float v = t < PeakTime * 16 ? Curve(t * 0.7f) : 0f;
        var look = Euler.ToQuaternion(-viewRise * v, viewSide * _side * v, 0f);
        foreach (var camera in cameras) camera.LookOffset = look;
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
