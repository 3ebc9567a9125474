/*
 * Holds the key times and values of one animated property, finds the value at a given time and
 * writes it to a node. AnimationClip checks the keys before it builds a channel, so the two arrays
 * match in length, hold at least one key and strictly increase in time; the lookups here rely on
 * that. A plain number travels as the X of a vector.
 */
using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>One animated property of one node of a clip: keys sorted by time.</summary>
internal sealed class AnimationChannel
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public AnimationChannel(string path, AnimationProperty property, KeyInterpolation interpolation, float[] times, Vector3[] values, Action<Node, float>? setter)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        _times = times;
        _values = values;
        Setter = setter;
    }

    /// <summary>Slash-separated names from the animator's node; empty for the node itself.</summary>
    public string Path { get; }
    public AnimationProperty Property { get; }
    public KeyInterpolation Interpolation { get; }
    public Action<Node, float>? Setter { get; }
    public float FirstTime => _times[0];
    public float LastTime => _times[^1];

    public Vector3 Sample(float time)
    {
        if (time <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        // A miss returns the complement of the index of the first later key, and the range checks
        // above keep that index between 1 and last. With keys at 0, 0.3 and 0.6, time 0.4 gives hi
        // 2, lo 1 and u of about 0.33.
        int hi = Array.BinarySearch(_times, time);
        if (hi >= 0) return _values[hi];
        hi = ~hi;
        int lo = hi - 1;
        float u = (time - _times[lo]) / (_times[hi] - _times[lo]);
        u = Interpolation switch
        {
            KeyInterpolation.Smooth => u * u * (3f - 2f * u),
            KeyInterpolation.Step => 0f,
            _ => u,
        };
        return Vector3.Lerp(_values[lo], _values[hi], u);
    }

    public void Apply(Node target, float time)
    {
        var v = Sample(time);
        switch (Property)
        {
            case AnimationProperty.Position: target.LocalPosition = v; break;
            case AnimationProperty.Rotation: target.LocalEulerAngles = v; break;
            case AnimationProperty.Scale: target.LocalScale = v; break;
            // Setter is null for the other properties; AnimationClip.Float rejects a null one.
            case AnimationProperty.Float: Setter!(target, v.X); break;
        }
    }
}
