using System.Numerics;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Tweens;

/// <summary>
/// Animates one property of one node per request: position, rotation (Euler degrees), scale, or a plain value.
/// Tweens run on game time after the frame's routines unless they ignore the time scale, and they are evaluated
/// against their start time and duration, so slow motion and pause need nothing special.
/// <list type="bullet">
/// <item>A request equal to a running one of the same kind on the same node is dropped; a request of the same kind
/// with other arguments replaces the running one, whose completion then never fires.</item>
/// <item>To-tweens read where the node stands when their delay is over; from-tweens put the node at the from value
/// at once and move it back to where it stood when requested.</item>
/// <item>Tweens run whether or not their node is active; stopping or destroying the node ends them.</item>
/// <item>A completion runs after its tween has left the facility, so it may start new tweens on the same node.</item>
/// </list>
/// </summary>
public sealed partial class TweenFacility
{
    private readonly GameTime _time;
    private readonly FaultPolicy _faults;
    private readonly List<Tween> _tweens = new(64);
    private readonly Stack<Tween> _pool = new();
    private readonly Dictionary<Node, RotationMemo> _rotations = [];
    private int _dead;

    internal TweenFacility(GameTime time, FaultPolicy faults)
    {
        _time = time;
        _faults = faults;
    }

    /// <summary>Tweens running, waiting out their delay or paused.</summary>
    public int Count => _tweens.Count - _dead;

    /// <summary>Entries in the update list, finished ones included until the end of the frame that finished them.</summary>
    internal int Held => _tweens.Count;

    public bool MoveTo(Node node, TweenArgs args) => Start(node, TweenKind.MoveTo, args);
    public bool MoveFrom(Node node, TweenArgs args) => Start(node, TweenKind.MoveFrom, args);
    public bool RotateTo(Node node, TweenArgs args) => Start(node, TweenKind.RotateTo, args);
    public bool RotateFrom(Node node, TweenArgs args) => Start(node, TweenKind.RotateFrom, args);
    public bool ScaleTo(Node node, TweenArgs args) => Start(node, TweenKind.ScaleTo, args);
    public bool ScaleFrom(Node node, TweenArgs args) => Start(node, TweenKind.ScaleFrom, args);
    public bool ScaleBy(Node node, TweenArgs args) => Start(node, TweenKind.ScaleBy, args);
    public bool PunchScale(Node node, TweenArgs args) => Start(node, TweenKind.PunchScale, args);
    public bool PunchPosition(Node node, TweenArgs args) => Start(node, TweenKind.PunchPosition, args);
    public bool PunchRotation(Node node, TweenArgs args) => Start(node, TweenKind.PunchRotation, args);
    public bool ValueTo(Node node, TweenArgs args) => Start(node, TweenKind.Value, args);

    /// <summary>
    /// Starts a tween of <paramref name="kind"/> on <paramref name="node"/>. Returns false when an equal request is
    /// already running there (or the node is destroyed), true when this one runs. Bad arguments, or a callback
    /// method that no component of its receiver has, throw at once.
    /// </summary>
    public bool Start(Node node, TweenKind kind, TweenArgs args)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(args);
        args.Validate(kind, node);
        if (node.IsDestroyed) return false;
        if (args.OnComplete is { } complete) RequireMethod(args.OnCompleteTarget ?? node, complete, node, kind);
        Action<float>[]? updaters = null;
        if (kind == TweenKind.Value)
        {
            var receiver = args.OnUpdateTarget ?? node;
            updaters = FloatMethods.Bind(receiver, args.OnUpdate!);
            if (updaters.Length == 0 && !receiver.IsDestroyed)
                throw new ArgumentException($"{kind} on '{node.Name}': no component of '{receiver.Name}' has a method {args.OnUpdate}(float); \"onupdate\" names one that takes the current value.");
        }

        for (int i = 0; i < _tweens.Count; i++)
        {
            var running = _tweens[i];
            if (running.Dead || running.Node != node || running.Kind != kind) continue;
            if (running.Args.Equals(args)) return false;
            Kill(running);
        }

        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Node = node;
        t.Kind = kind;
        t.Args = args;
        t.Unscaled = args.IgnoreTimeScale;
        t.StartTime = Clock(t.Unscaled) + args.Delay;
        t.Duration = args.Time;
        t.Ease = args.Ease;
        t.Loop = args.Loop;
        t.Local = args.IsLocal;
        t.Updaters = updaters;
        if (kind is TweenKind.MoveFrom or TweenKind.RotateFrom or TweenKind.ScaleFrom)
        {
            // The node waits out the delay at the from value, so staggered entrances start hidden.
            Capture(t);
            Apply(t, 0f);
        }
        _tweens.Add(t);
        return true;
    }

    /// <summary>Ends every tween of the node where it stands; no completion fires.</summary>
    public void Stop(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Node == node) Kill(_tweens[i]);
        }
    }

    /// <summary>Ends the node's tween of one kind, if any.</summary>
    public void Stop(Node node, TweenKind kind)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Node == node && _tweens[i].Kind == kind) Kill(_tweens[i]);
        }
    }

    /// <summary>Holds every tween of the node (delays included) keeping its progress.</summary>
    public void Pause(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Dead || t.Paused || t.Node != node) continue;
            t.Paused = true;
            t.PausedAt = Clock(t.Unscaled);
        }
    }

    /// <summary>Continues the node's paused tweens from where they were held.</summary>
    public void Resume(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Dead || !t.Paused || t.Node != node) continue;
            t.Paused = false;
            t.StartTime += Clock(t.Unscaled) - t.PausedAt;
        }
    }

    /// <summary>The node has a tween running, waiting or paused.</summary>
    public bool IsTweening(Node node) => CountOf(node) > 0;

    public bool IsTweening(Node node, TweenKind kind)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.Dead && t.Node == node && t.Kind == kind) return true;
        }
        return false;
    }

    public int CountOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (!_tweens[i].Dead && _tweens[i].Node == node) n++;
        }
        return n;
    }

    internal void OnNodeDestroyed(Node node)
    {
        _rotations.Remove(node);
        if (_tweens.Count == _dead) return;
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Node == node) Kill(_tweens[i]);
        }
    }

    private void Kill(Tween t)
    {
        if (t.Dead) return;
        t.Dead = true;
        _dead++;
    }

    private double Clock(bool unscaled) => unscaled ? _time.UnscaledTimeAsDouble : _time.TimeAsDouble;

    private static void RequireMethod(Node receiver, string method, Node node, TweenKind kind)
    {
        // A receiver destroyed already simply gets no call, like one destroyed while the tween runs.
        if (receiver.IsDestroyed) return;
        // By index: the components' list is read through an interface, whose enumerator would be garbage every leg.
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed && MethodCache.Find(c.GetType(), method) is not null) return;
        }
        throw new ArgumentException($"{kind} on '{node.Name}': no component of '{receiver.Name}' has a parameterless method '{method}'; \"oncomplete\" names one (use nameof), and \"oncompletetarget\" the node that carries it.");
    }

    private static int AxesOf(TweenArgs a) => (a.X.HasValue ? 1 : 0) | (a.Y.HasValue ? 2 : 0) | (a.Z.HasValue ? 4 : 0);

    private static Vector3 Named(TweenArgs a, Vector3 otherwise) => new(a.X ?? otherwise.X, a.Y ?? otherwise.Y, a.Z ?? otherwise.Z);
}
