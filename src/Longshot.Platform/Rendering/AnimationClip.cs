using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>
/// A small keyframe animation defined in code: channels of local position, rotation (Euler degrees), scale or a
/// number, each on the animator's node or a descendant named by path, over <see cref="Length"/> seconds.
/// <code>new AnimationClip("pulse", 0.6f, loop: true).Scale("", KeyInterpolation.Smooth, (0f, Vector3.One), (0.3f, new Vector3(1.2f)), (0.6f, Vector3.One))</code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationChannel> _channels = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above 0 seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    /// <summary>Starts over at the end; otherwise the clip stops on its last pose.</summary>
    public bool Loop { get; }
    public int ChannelCount => _channels.Count;
    internal IReadOnlyList<AnimationChannel> Channels => _channels;

    /// <summary>Animates the local position of the node at <paramref name="path"/> ("" for the animator's own node).</summary>
    public AnimationClip Position(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(path, AnimationProperty.Position, interpolation, keys, null);

    /// <summary>Animates local Euler angles in degrees.</summary>
    public AnimationClip Rotation(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(path, AnimationProperty.Rotation, interpolation, keys, null);

    public AnimationClip Scale(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Add(path, AnimationProperty.Scale, interpolation, keys, null);

    /// <summary>Animates a number; <paramref name="setter"/> receives the channel's node and the value every frame.</summary>
    public AnimationClip Float(string path, Action<Node, float> setter, KeyInterpolation interpolation, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(keys);
        var asVectors = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) asVectors[i] = (keys[i].Time, new Vector3(keys[i].Value, 0, 0));
        return Add(path, AnimationProperty.Float, interpolation, asVectors, setter);
    }

    private AnimationClip Add(string path, AnimationProperty property, KeyInterpolation interpolation, (float Time, Vector3 Value)[] keys, Action<Node, float>? setter)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException($"Clip '{Name}': a {property} channel on '{path}' needs at least one key.", nameof(keys));
        var times = new float[keys.Length];
        var values = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var (time, value) = keys[i];
            if (!(time >= 0f && time <= Length))
                throw new ArgumentOutOfRangeException(nameof(keys), time, $"Clip '{Name}': key {i} of the {property} channel on '{path}' is at {time} s; keys lie within 0 and {Length} s.");
            if (i > 0 && !(time > times[i - 1]))
                throw new ArgumentException($"Clip '{Name}': keys of the {property} channel on '{path}' must be in increasing time order (key {i} at {time} s).", nameof(keys));
            if (!float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentException($"Clip '{Name}': key {i} of the {property} channel on '{path}' is not a finite value.", nameof(keys));
            times[i] = time;
            values[i] = value;
        }
        _channels.Add(new AnimationChannel(path, property, interpolation, times, values, setter));
        return this;
    }

    /// <summary>Poses the nodes at <paramref name="time"/> seconds into the clip.</summary>
    internal void Apply(Node?[] targets, float time)
    {
        for (int i = 0; i < _channels.Count; i++)
        {
            if (targets[i] is { IsDestroyed: false } node) _channels[i].Apply(node, time);
        }
    }
}
