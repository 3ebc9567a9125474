/*
 * Turns a recorded play into one flat run of fields and back, through a TapeWriter and a
 * TapeReader that the caller supplies. Write and Read mirror each other: fixed start fields, store
 * pairs, class-wide pairs, frame count, then the timeline bytes. Nothing in the stream names a
 * field, so position alone gives meaning, and a change to one side needs the same change on the
 * other. Pair values carry a leading type byte, so they come back boxed in the type that byte
 * names. The timeline passes through undecoded; GameEngine.Resume decodes it when the play is
 * started.
 */
using System.Globalization;
using Longshot.Platform.Input;

namespace Longshot.Platform.Runtime;

/// <summary>
/// The bytes of a <see cref="PlayRecording"/>: the start (clocks, random source, store values, class-wide values)
/// then the timeline. Reading is for outside input: each count and value is checked against its bound, and
/// anything else throws <see cref="TapeFormatException"/>.
/// </summary>
public static class PlayRecordingFormat
{
    /// <summary>
    /// Gives 5,184,000 frames. Read also subtracts it from int.MaxValue to bound the starting frame
    /// number, so start plus length cannot exceed an int: 2,142,299,647 + 5,184,000 is exactly
    /// int.MaxValue.
    /// </summary>
    public const int MaxFrames = 86_400 * 60;
    /// <summary>
    /// Applies to the store pairs and the class-wide pairs separately, not to their sum.
    /// </summary>
    public const int MaxValues = 20_000;
    public const int MaxNameBytes = 512;
    public const int MaxTextBytes = 64 * 1024;
    public const int MaxTapeBytes = 64 * 1024 * 1024;

    /// <summary>
    /// The order of these calls is the format. Both lists are preceded by their count, which is how
    /// Read knows where each one ends.
    /// </summary>
    public static void Write(TapeWriter w, PlayRecording play)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(play);
        var s = play.Start;
        w.Signed(s.Seed);
        w.Unsigned(s.Random0);
        w.Unsigned(s.Random1);
        w.Unsigned(s.Random2);
        w.Unsigned(s.Random3);
        w.Double(s.RealTime);
        w.Double(s.Time);
        w.Double(s.UnscaledTime);
        w.Unsigned((ulong)s.FrameCount);
        w.Float(s.TimeScale);
        w.Float(s.FixedDeltaTime);
        w.Float(s.MaximumDeltaTime);
        w.Float(s.DeltaTime);
        w.Float(s.UnscaledDeltaTime);
        w.Double(s.PhysicsAccumulator);
        w.Unsigned((ulong)s.ViewportWidth);
        w.Unsigned((ulong)s.ViewportHeight);
        w.Byte(s.PointerWasDown ? (byte)1 : (byte)0);
        w.Unsigned((ulong)s.Prefs.Count);
        foreach (var (key, value) in s.Prefs)
        {
            w.Text(key);
            WriteValue(w, value);
        }
        w.Unsigned((ulong)s.Statics.Count);
        foreach (var (key, value) in s.Statics)
        {
            w.Text(key);
            WriteValue(w, value);
        }
        w.Unsigned((ulong)play.Frames);
        w.Bytes(play.Tape.Span);
    }

    public static PlayRecording Read(TapeReader r)
    {
        ArgumentNullException.ThrowIfNull(r);
        // Object initializers run in textual order, so these lines consume the stream as they
        // stand; sorting or regrouping them would misread each field after the move.
        var s = new PlayStart
        {
            Seed = r.Signed(),
            Random0 = r.Unsigned(),
            Random1 = r.Unsigned(),
            Random2 = r.Unsigned(),
            Random3 = r.Unsigned(),
            RealTime = Time(r.FiniteDouble("the start's real time")),
            Time = Time(r.FiniteDouble("the start's game time")),
            UnscaledTime = Time(r.FiniteDouble("the start's unscaled time")),
            FrameCount = r.Count(int.MaxValue - MaxFrames, "the start's frame"),
            TimeScale = Positive(r.FiniteFloat("the time scale"), allowZero: true, "the time scale"),
            FixedDeltaTime = Positive(r.FiniteFloat("the physics step"), allowZero: false, "the physics step"),
            MaximumDeltaTime = Positive(r.FiniteFloat("the longest frame"), allowZero: false, "the longest frame"),
            DeltaTime = Positive(r.FiniteFloat("the frame time"), allowZero: true, "the frame time"),
            UnscaledDeltaTime = Positive(r.FiniteFloat("the frame time"), allowZero: true, "the frame time"),
            PhysicsAccumulator = Time(r.FiniteDouble("the physics remainder")),
            ViewportWidth = Side(r.Count(16384, "the viewport width")),
            ViewportHeight = Side(r.Count(16384, "the viewport height")),
            PointerWasDown = Flag(r.Byte()),
        };
        var prefs = new List<KeyValuePair<string, object>>();
        int n = r.Count(MaxValues, "the number of stored values");
        for (int i = 0; i < n; i++)
        {
            string key = r.Text(MaxNameBytes, "a store key");
            object? value = ReadValue(r);
            // The store takes only int and string, so the type byte matters and not just the
            // number: 5 written as an int passes, 5 written as a long is refused.
            if (value is not (int or string)) throw new TapeFormatException($"store key '{Shown(key)}' holds neither a number nor text");
            prefs.Add(new(key, value));
        }
        var statics = new List<KeyValuePair<string, object?>>();
        n = r.Count(MaxValues, "the number of class-wide values");
        for (int i = 0; i < n; i++) statics.Add(new(r.Text(MaxNameBytes, "a class-wide field"), ReadValue(r)));
        // The pairs follow the fixed fields in the stream, so the start is built without them and
        // copied once both lists are read.
        s = s with { Prefs = prefs, Statics = statics };
        int frames = r.Count(MaxFrames, "the number of frames");
        var tape = r.Bytes(MaxTapeBytes, "the timeline");
        return new PlayRecording(s, frames, tape);
    }

    /// <summary>
    /// An enum reports the type code of its underlying type, so an int-based enum is written as
    /// Int32 and reads back as a plain int.
    /// </summary>
    private static void WriteValue(TapeWriter w, object? value)
    {
        var code = value is null ? TypeCode.Empty : Type.GetTypeCode(value.GetType());
        w.Byte((byte)code);
        switch (value)
        {
            case null: break;
            case bool b: w.Byte(b ? (byte)1 : (byte)0); break;
            case float f: w.Float(f); break;
            case double d: w.Double(d); break;
            case string t: w.Text(t); break;
            case decimal m: w.Text(m.ToString(CultureInfo.InvariantCulture)); break;
            case ulong u: w.Unsigned(u); break;
            // Must stay ahead of the default case: a ulong-based enum can exceed long.MaxValue,
            // where Convert.ToInt64 would throw. ReadValue also expects the unsigned form for this
            // type code.
            case Enum e when Type.GetTypeCode(e.GetType()) == TypeCode.UInt64: w.Unsigned(Convert.ToUInt64(e, CultureInfo.InvariantCulture)); break;
            default: w.Signed(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static object? ReadValue(TapeReader r)
    {
        var code = (TypeCode)r.Byte();
        return code switch
        {
            TypeCode.Empty => null,
            TypeCode.Boolean => Flag(r.Byte()),
            TypeCode.Single => r.Float(),
            TypeCode.Double => r.Double(),
            TypeCode.String => r.Text(MaxTextBytes, "a text value"),
            TypeCode.Decimal => decimal.TryParse(r.Text(64, "a decimal"), NumberStyles.Number, CultureInfo.InvariantCulture, out var m) ? m : throw new TapeFormatException("a decimal does not read"),
            TypeCode.UInt64 => r.Unsigned(),
            TypeCode.Char or TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 =>
                Narrow(r.Signed(), code),
            _ => throw new TapeFormatException($"a value of unknown type {(int)code}"),
        };
    }

    /// <summary>
    /// Restores the exact integer type from the shared signed form: 300 tagged Int16 becomes a
    /// short, while 300 tagged Byte overflows and is reported as a format error.
    /// </summary>
    private static object Narrow(long v, TypeCode code)
    {
        try
        {
            return Convert.ChangeType(v, code, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new TapeFormatException($"the number {v} does not fit its type");
        }
    }

    private static bool Flag(byte b) => b switch { 0 => false, 1 => true, _ => throw new TapeFormatException("a yes-or-no value is neither") };

    /// <summary>
    /// NaN fails both comparisons and is refused too. The physics remainder shares this range.
    /// </summary>
    private static double Time(double t) => t >= 0 && t <= 1e9 ? t : throw new TapeFormatException($"a start time of {t} s is out of bounds");

    /// <summary>
    /// Zero is allowed for the time scale, where it means no physics steps, but not for the physics
    /// step: subtracting 0 would never lower the accumulator, so frames would run to their step
    /// cap.
    /// </summary>
    private static float Positive(float v, bool allowZero, string what) =>
        (allowZero ? v >= 0 : v > 0) && v <= 1000 ? v : throw new TapeFormatException($"{what} is {v}, out of bounds");

    /// <summary>
    /// Count is handed only the upper limit, 16384; this adds the lower one.
    /// </summary>
    private static int Side(int v) => v >= 1 ? v : throw new TapeFormatException("the viewport has no size");

    /// <summary>
    /// Keys may run to 512 bytes, so error messages show at most 40 characters and an ellipsis.
    /// </summary>
    private static string Shown(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
