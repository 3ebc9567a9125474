using Longshot.Game.Art;
using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// A steel plate that rings and rocks when a bullet strikes it: the plates swing back on their post about
/// <see cref="Pivot"/> and settle like a damped spring. The plates' colliders swing with them.
/// </summary>
public sealed class SteelRing : Component
{
    /// <summary>The plates that swing (their rest poses are taken on the first frame).</summary>
    public List<Node> plates = [];
    /// <summary>Where they hinge, in the target's own space.</summary>
    public Vector3 Pivot;
    public AudioClip? ringClip;
    /// <summary>Swing of a hit, degrees; a hit near the top swings further.</summary>
    public float swing = 9f;
    public float frequency = 2.6f;
    public float damping = 2.4f;

    private readonly List<(Node Node, Vector3 Position, Quaternion Rotation)> _rest = [];
    private float _amplitude;
    private float _phase = float.PositiveInfinity;
    private AudioSource? _voice;

    protected override void OnFirstFrame()
    {
        foreach (var plate in plates) _rest.Add((plate, plate.LocalPosition, plate.LocalRotation));
        _voice = Node.AddComponent(new AudioSource { Clip = ringClip, Volume = 0.8f });
    }

    /// <summary>A bullet struck at <paramref name="point"/> flying along <paramref name="direction"/>.</summary>
    public void Ring(Vector3 point, Vector3 direction)
    {
        float height = Vector3.Transform(point, Invert(Node.WorldMatrix)).Y - Pivot.Y;
        _amplitude = swing * Math.Clamp(0.5f + height, 0.5f, 1.4f);
        _phase = 0f;
        if (_voice is not null && ringClip is not null)
        {
            // Each hit rings a little differently.
            _voice.Pitch = LookRandom.For(Engine).Range(0.94f, 1.06f);
            _voice.PlayOneShot(ringClip, 0.8f);
        }
    }

    protected override void OnFrame()
    {
        if (float.IsPositiveInfinity(_phase) || _rest.Count == 0) return;
        _phase += Time.DeltaTime;
        float angle = _amplitude * MathF.Exp(-damping * _phase) * MathF.Sin(MathF.Tau * frequency * _phase);
        if (_amplitude * MathF.Exp(-damping * _phase) < 0.05f)
        {
            angle = 0f;
            _phase = float.PositiveInfinity;
        }
        // Pushed away from the shooter (+Z), the plate tips back about the hinge's X axis.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * (MathF.PI / 180f));
        foreach (var (node, position, rotation) in _rest)
        {
            node.LocalRotation = turn * rotation;
            node.LocalPosition = Pivot + Vector3.Transform(position - Pivot, turn);
        }
    }

    private static System.Numerics.Matrix4x4 Invert(System.Numerics.Matrix4x4 m) => System.Numerics.Matrix4x4.Invert(m, out var inv) ? inv : System.Numerics.Matrix4x4.Identity;
}
