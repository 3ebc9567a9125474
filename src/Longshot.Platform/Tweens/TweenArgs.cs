using System.Globalization;
using System.Numerics;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Tweens;

/// <summary>
/// The named parameters of one tween request. Write them as key/value pairs, keys matched without regard to case:
/// <code>TweenArgs.Of("x", 3f, "time", 0.5f, "easetype", "easeOutBack", "oncomplete", "OnScope", "oncompletetarget", node)</code>
/// or with typed properties: <c>new TweenArgs { X = 3f, Time = 0.5f, Ease = EaseType.EaseOutBack }</c>.
/// Two requests with equal arguments are the same request (a repeat of a running one is dropped).
/// </summary>
public sealed record TweenArgs
{
    private static readonly string[] KeyNames =
    [
        "x", "y", "z", "position", "amount", "time", "delay", "easetype", "looptype", "islocal",
        "oncomplete", "oncompletetarget", "onupdate", "onupdatetarget", "from", "to", "ignoretimescale",
    ];

    /// <summary>Target of one axis; an axis left unnamed keeps its value.</summary>
    public float? X { get; init; }
    public float? Y { get; init; }
    public float? Z { get; init; }
    /// <summary>Move target as a point: world, or local to the parent with <see cref="IsLocal"/>.</summary>
    public Vector3? Position { get; init; }
    /// <summary>Move target as a node: its world position when the tween starts.</summary>
    public Node? PositionOf { get; init; }
    /// <summary>Punch size per axis, or the factors of a scale-by.</summary>
    public Vector3? Amount { get; init; }
    /// <summary>Duration in seconds (default 1).</summary>
    public float Time { get; init; } = 1f;
    /// <summary>Seconds before the tween starts, on the tween's own clock.</summary>
    public float Delay { get; init; }
    /// <summary>Ease curve (default easeOutExpo).</summary>
    public EaseType Ease { get; init; } = EaseType.EaseOutExpo;
    public LoopType Loop { get; init; }
    /// <summary>Positions and rotations in the parent's space instead of the world's. Scale is always local.</summary>
    public bool IsLocal { get; init; }
    /// <summary>Parameterless method called on every component of <see cref="OnCompleteTarget"/> at the end.</summary>
    public string? OnComplete { get; init; }
    /// <summary>Receiver of <see cref="OnComplete"/>; the tweened node when unset.</summary>
    public Node? OnCompleteTarget { get; init; }
    /// <summary>Value tweens: a method taking one float, called with the current value every frame.</summary>
    public string? OnUpdate { get; init; }
    public Node? OnUpdateTarget { get; init; }
    public float? From { get; init; }
    public float? To { get; init; }
    /// <summary>Runs (and waits its delay) on unscaled time, so pause and slow motion do not touch it.</summary>
    public bool IgnoreTimeScale { get; init; }

    /// <summary>
    /// Reads key/value pairs. An unknown key or a value of the wrong type throws at once with what to write instead.
    /// </summary>
    public static TweenArgs Of(params object?[] keysAndValues)
    {
        ArgumentNullException.ThrowIfNull(keysAndValues);
        if (keysAndValues.Length % 2 != 0)
            throw new ArgumentException($"Tween arguments come in pairs of key and value; got {keysAndValues.Length} items. Write TweenArgs.Of(\"x\", 3f, \"time\", 0.5f).", nameof(keysAndValues));

        var args = new TweenArgs();
        Span<bool> seen = stackalloc bool[KeyNames.Length];
        for (int i = 0; i < keysAndValues.Length; i += 2)
        {
            if (keysAndValues[i] is not string rawKey)
                throw new ArgumentException($"Tween argument {i} should be a key name (a string such as \"time\"), not {Describe(keysAndValues[i])}.", nameof(keysAndValues));
            string key = rawKey.Trim().ToLowerInvariant();
            int index = Array.IndexOf(KeyNames, key);
            if (index < 0)
                throw new ArgumentException($"Tween key '{rawKey}' is unknown; the keys are {string.Join(", ", KeyNames)}.", nameof(keysAndValues));
            if (seen[index])
                throw new ArgumentException($"Tween key '{rawKey}' is given twice; give each key once.", nameof(keysAndValues));
            seen[index] = true;
            args = args.With(key, keysAndValues[i + 1]);
        }
        return args;
    }

    private TweenArgs With(string key, object? value) => key switch
    {
        "x" => this with { X = Number(key, value) },
        "y" => this with { Y = Number(key, value) },
        "z" => this with { Z = Number(key, value) },
        "position" => value switch
        {
            Vector3 v => this with { Position = v },
            Node n => this with { PositionOf = n },
            _ => throw WrongType(key, value, "a Vector3 point or a Node", "\"position\", new Vector3(0, 1, 0)"),
        },
        "amount" => value switch
        {
            Vector3 v => this with { Amount = v },
            _ when IsNumber(value) => this with { Amount = new Vector3(Number(key, value)) },
            _ => throw WrongType(key, value, "a Vector3 or one number for all axes", "\"amount\", new Vector3(0.2f, 0.2f, 0)"),
        },
        "time" => this with { Time = Number(key, value) },
        "delay" => this with { Delay = Number(key, value) },
        "easetype" => value switch
        {
            EaseType e => this with { Ease = e },
            string s when Tweens.Ease.TryParse(s, out var e) => this with { Ease = e },
            string s => throw new ArgumentException($"Tween key 'easetype': '{s}' is not an ease curve; write linear, spring, or easeIn/easeOut/easeInOut + Quad, Cubic, Quart, Quint, Sine, Expo, Circ, Back, Elastic or Bounce (\"easeOutBack\")."),
            _ => throw WrongType(key, value, "an ease name or EaseType", "\"easetype\", \"easeOutBack\""),
        },
        "looptype" => value switch
        {
            LoopType l => this with { Loop = l },
            string s => this with { Loop = ParseLoop(s) },
            _ => throw WrongType(key, value, "a loop name or LoopType", "\"looptype\", \"pingPong\""),
        },
        "islocal" => this with { IsLocal = Flag(key, value) },
        "ignoretimescale" => this with { IgnoreTimeScale = Flag(key, value) },
        "oncomplete" => this with { OnComplete = MethodName(key, value) },
        "onupdate" => this with { OnUpdate = MethodName(key, value) },
        "oncompletetarget" => this with { OnCompleteTarget = TargetNode(key, value) },
        "onupdatetarget" => this with { OnUpdateTarget = TargetNode(key, value) },
        "from" => this with { From = Number(key, value) },
        "to" => this with { To = Number(key, value) },
        _ => throw new InvalidOperationException($"Tween key '{key}' has no reader."),
    };

    /// <summary>Checks that these arguments make sense for <paramref name="kind"/>; the message says what to write.</summary>
    internal void Validate(TweenKind kind, Node node)
    {
        // The message is made only for a request that fails: a valid one, made every few seconds by a mover, makes no garbage.
        if (Problem(kind) is { } problem) throw new ArgumentException($"{kind} on '{node.Name}'{problem}");
    }

    /// <summary>What is wrong with the request for a tween of <paramref name="kind"/>, to follow its name; null when nothing is.</summary>
    private string? Problem(TweenKind kind)
    {
        if ((NotFinite("time", Time) ?? NotFinite("delay", Delay)) is { } infinite) return infinite;
        if (Time < 0f) return $": \"time\" is {Time}; give 0 or more seconds.";
        if (Delay < 0f) return $": \"delay\" is {Delay}; give 0 or more seconds.";
        if (Loop != LoopType.None && Time <= 0f) return ": a looping tween needs a \"time\" above 0.";
        if (X is { } x && NotFinite("x", x) is { } badX) return badX;
        if (Y is { } y && NotFinite("y", y) is { } badY) return badY;
        if (Z is { } z && NotFinite("z", z) is { } badZ) return badZ;
        if (From is { } f && NotFinite("from", f) is { } badFrom) return badFrom;
        if (To is { } t && NotFinite("to", t) is { } badTo) return badTo;
        if (Amount is { } a && !float.IsFinite(a.X + a.Y + a.Z)) return $": \"amount\" is {a}; give finite numbers.";
        if (Position is { } p && !float.IsFinite(p.X + p.Y + p.Z)) return $": \"position\" is {p}; give finite numbers.";
        if (OnCompleteTarget is not null && OnComplete is null)
            return ": \"oncompletetarget\" names a receiver but no \"oncomplete\" method; add \"oncomplete\", \"MethodName\".";
        if (OnUpdateTarget is not null && OnUpdate is null)
            return ": \"onupdatetarget\" names a receiver but no \"onupdate\" method; add \"onupdate\", \"MethodName\".";

        bool axes = X.HasValue || Y.HasValue || Z.HasValue;
        bool position = Position.HasValue || PositionOf is not null;
        switch (kind)
        {
            case TweenKind.MoveTo or TweenKind.MoveFrom:
                if ((Forbid("amount", Amount.HasValue, "\"x\", \"y\", \"z\" or \"position\"") ?? ForbidValueKeys()) is { } move) return move;
                if (Position.HasValue && PositionOf is not null) return ": give \"position\" once.";
                if (position && axes) return ": give either \"position\" or \"x\"/\"y\"/\"z\", not both.";
                if (!position && !axes) return " has no target; give \"x\", \"y\", \"z\" or \"position\".";
                return null;
            case TweenKind.RotateTo or TweenKind.RotateFrom or TweenKind.ScaleTo or TweenKind.ScaleFrom:
                if ((Forbid("position", position, "\"x\", \"y\" or \"z\"") ?? Forbid("amount", Amount.HasValue, "\"x\", \"y\" or \"z\"") ?? ForbidValueKeys()) is { } turn) return turn;
                if (!axes) return " has no target; give \"x\", \"y\" or \"z\".";
                return null;
            case TweenKind.ScaleBy or TweenKind.PunchScale or TweenKind.PunchPosition or TweenKind.PunchRotation:
                if ((Forbid("position", position, "\"amount\" or \"x\"/\"y\"/\"z\"") ?? ForbidValueKeys()) is { } scale) return scale;
                if (Amount.HasValue && axes) return ": give either \"amount\" or \"x\"/\"y\"/\"z\", not both.";
                if (!Amount.HasValue && !axes) return " has no amount; give \"amount\" or \"x\", \"y\", \"z\".";
                return null;
            case TweenKind.Value:
                const string value = "\"from\", \"to\" and \"onupdate\"";
                if ((Forbid("x/y/z", axes, value) ?? Forbid("position", position, value) ?? Forbid("amount", Amount.HasValue, value) ?? Forbid("islocal", IsLocal, value)) is { } number) return number;
                if (From is null || To is null) return " needs \"from\" and \"to\" numbers.";
                if (OnUpdate is null) return " needs \"onupdate\", the name of a method taking one float.";
                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a tween kind.");
        }
    }

    private string? ForbidValueKeys()
    {
        const string instead = "value tweens (engine.Tweens.ValueTo)";
        return Forbid("from", From.HasValue, instead) ?? Forbid("to", To.HasValue, instead) ?? Forbid("onupdate", OnUpdate is not null, instead);
    }

    private static string? Forbid(string key, bool given, string instead) => given ? $" does not take \"{key}\"; it takes {instead}." : null;

    private static string? NotFinite(string key, float value) => float.IsFinite(value) ? null : $": \"{key}\" is {value}; give a finite number.";

    private static bool IsNumber(object? value) => value is float or double or int or long or short or byte or decimal;

    private static float Number(string key, object? value) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        short s => s,
        byte b => b,
        decimal m => (float)m,
        _ => throw WrongType(key, value, "a number", $"\"{key}\", 0.5f"),
    };

    private static bool Flag(string key, object? value) =>
        value as bool? ?? throw WrongType(key, value, "true or false", $"\"{key}\", true");

    private static string MethodName(string key, object? value) => value switch
    {
        string s when s.Length > 0 => s,
        _ => throw WrongType(key, value, "a method name", $"\"{key}\", nameof(MyMethod)"),
    };

    // A receiver may be passed as null (an unset field); the tweened node then receives the call.
    private static Node? TargetNode(string key, object? value) => value switch
    {
        null => null,
        Node n => n,
        Component c => throw WrongType(key, value, "a Node", $"\"{key}\", {c.GetType().Name}.Node"),
        _ => throw WrongType(key, value, "a Node", $"\"{key}\", someNode"),
    };

    private static LoopType ParseLoop(string s) => s.Trim().ToLowerInvariant() switch
    {
        "none" => LoopType.None,
        "loop" => LoopType.Loop,
        "pingpong" or "ping-pong" or "ping_pong" => LoopType.PingPong,
        _ => throw new ArgumentException($"'{s}' is not a loop type; write \"none\", \"loop\" or \"pingPong\"."),
    };

    private static ArgumentException WrongType(string key, object? value, string expected, string example) =>
        new($"Tween key '{key}' takes {expected}, not {Describe(value)}; write {example}.");

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => $"the string \"{s}\"",
        _ => $"{value.GetType().Name} {Convert.ToString(value, CultureInfo.InvariantCulture)}",
    };
}
