using Longshot.Platform.Scene;

namespace Longshot.Platform.Rendering;

/// <summary>
/// Plays code-defined keyframe clips on its node and descendants, on game time (or unscaled time when asked).
/// A disabled animator holds its pose; enabling it again (or showing its node) restarts <see cref="DefaultClip"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (AnimationClip Clip, Node?[] Targets)> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private Node?[] _targets = [];
    private double _time;

    /// <summary>Rate of play: 1 is normal, 3 three times as fast, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Clip started each time the animator becomes active; none when null.</summary>
    public string? DefaultClip { get; set; }
    /// <summary>Run on unscaled time, so slow motion and pause do not touch the clip.</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimationClip? CurrentClip => _current;
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => (float)_time;

    /// <summary>Position in the current clip from 0 (start) to 1 (end); setting it poses the nodes there.</summary>
    public float NormalizedTime
    {
        get => _current is null ? 0f : (float)(_time / _current.Length);
        set
        {
            if (_current is null) throw new InvalidOperationException($"Animator on '{Node.Name}' has no clip playing; call Play first.");
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Normalized time is a finite number, 0 to 1.");
            _time = Math.Clamp(value, 0f, 1f) * _current.Length;
            _current.Apply(_targets, (float)_time);
        }
    }

    /// <summary>Adds a clip; its channels find their nodes by path when it is first played.</summary>
    public Animator AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.TryAdd(clip.Name, (clip, null!)))
            throw new ArgumentException($"Animator on '{Node.Name}' already has a clip named '{clip.Name}'.", nameof(clip));
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays the named clip from its start and poses the nodes at once.</summary>
    public void Play(string clipName)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        if (!_clips.TryGetValue(clipName, out var entry))
            throw new ArgumentException($"Animator on '{Node.Name}' has no clip '{clipName}'; add it with AddClip (clips: {string.Join(", ", _clips.Keys)}).", nameof(clipName));
        if (entry.Targets is null)
        {
            entry = (entry.Clip, Bind(entry.Clip));
            _clips[clipName] = entry;
        }
        _current = entry.Clip;
        _targets = entry.Targets;
        _time = Speed < 0f ? _current.Length : 0f;
        IsPlaying = true;
        _current.Apply(_targets, (float)_time);
    }

    /// <summary>Stops where the clip is; the nodes keep the pose.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnActivate()
    {
        if (DefaultClip is not null) Play(DefaultClip);
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying || _current is null) return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        double length = _current.Length;
        _time += dt * Speed;
        if (_current.Loop)
        {
            _time %= length;
            if (_time < 0) _time += length;
        }
        else if (_time >= length || (_time <= 0 && Speed < 0f))
        {
            _time = Math.Clamp(_time, 0, length);
            IsPlaying = false;
        }
        _current.Apply(_targets, (float)_time);
    }

    private Node?[] Bind(AnimationClip clip)
    {
        var targets = new Node?[clip.ChannelCount];
        for (int i = 0; i < targets.Length; i++)
        {
            string path = clip.Channels[i].Path;
            targets[i] = path.Length == 0 ? Node : Node.Find(path)
                ?? throw new InvalidOperationException($"Clip '{clip.Name}' animates '{path}', but '{Node.Path}' has no such descendant.");
        }
        return targets;
    }
}
