/*
 * Turns input script text into an ordered list of events for ScriptedInput to feed. ParseFile
 * loads the text and hands it to Parse, which takes the lines one at a time, checks each time
 * against the one before and picks an event by its verb; Point, Pad, KeyOf and NoArgs check that
 * verb's arguments. The methods keep no state between calls. The first bad line ends the parse
 * with a ScriptFormatException, so a caller gets the whole script or nothing.
 */
using System.Globalization;
using System.Numerics;

namespace Longshot.Platform.Input;

/// <summary>
/// Reads the input script format: one event a line, "TIME VERB ARGS", '#' comments, blank lines ignored,
/// times in seconds of real time that never decrease, points in canvas units.
/// </summary>
internal static class ScriptParser
{
    /// <summary>The longest line read; a longer one is refused without being echoed (a script is a timeline, not a payload).</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The latest time an event may have: a day of real time, so no script holds a run open for ever.</summary>
    public const double MaxTimeSeconds = 86_400;

    /// <summary>The largest script file read: far beyond a day of events, far below a stream that never ends.</summary>
    public const int MaxFileBytes = 16 << 20;

    public static IReadOnlyList<ScriptEvent> ParseFile(string path)
    {
        string text;
        try
        {
            text = Longshot.Platform.Diagnostics.BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read, such as a missing one, surfaces as the same exception
            // type as a malformed line, so callers can catch one type for both; exceptions of
            // other kinds pass through unchanged.
            throw new ScriptFormatException($"{path}: cannot read the script ({ex.Message})");
        }
        return Parse(text, path);
    }

    public static IReadOnlyList<ScriptEvent> Parse(string text, string sourceName = "script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<ScriptEvent>();
        // Negative infinity lets the first event have any accepted time.
        double last = double.NegativeInfinity;
        // A '\r' left by Windows line ends goes with the Trim below, though it counts towards the
        // length limit.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string raw = lines[i];
            if (raw.Length > MaxLineLength)
                throw new ScriptFormatException(string.Create(CultureInfo.InvariantCulture, $"{sourceName}:{lineNo}: the line is {raw.Length} characters long; at most {MaxLineLength} are read"));
            // The first '#' starts a comment wherever it stands, even in the text of a 'type'
            // event: '1 type a#b' types just 'a'.
            int hash = raw.IndexOf('#');
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            string Where() => $"{sourceName}:{lineNo}";
            // A null separator splits on whitespace and empty parts are dropped, so parts[0] is
            // the time, parts[1] the verb and parts[2] onwards the arguments, however they are
            // spaced.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) throw new ScriptFormatException($"{Where()}: expected 'TIME VERB ...', got '{Diagnostics.Excerpt.Of(line)}'");
            // NaN can parse as a double and would slip through the comparisons below, so the
            // finite test has to come here.
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
                throw new ScriptFormatException($"{Where()}: '{Diagnostics.Excerpt.Of(parts[0])}' is not a time in seconds");
            if (time > MaxTimeSeconds)
                throw new ScriptFormatException(string.Create(CultureInfo.InvariantCulture, $"{Where()}: time {Diagnostics.Excerpt.Of(parts[0])} is beyond {MaxTimeSeconds} seconds (a day)"));
            // Equal times are allowed and keep their file order. ScriptedInput stops at the first
            // event not yet due, so an earlier time further down would be held up behind a later
            // one.
            if (time < last) throw new ScriptFormatException($"{Where()}: time {parts[0]} is earlier than the line before");
            last = time;
            string verb = parts[1].ToLowerInvariant();
            // Cut from the line itself, not joined from parts, so runs of spaces inside typed text
            // survive. Searching from the left finds the verb, since a valid time contains none of
            // the known verbs.
            string rest = parts.Length > 2 ? line[(line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length)..].Trim() : "";
            events.Add(verb switch
            {
                "down" => new ScriptEvent(lineNo, time, ScriptEventKind.Down, Point(parts, Where())),
                "move" => new ScriptEvent(lineNo, time, ScriptEventKind.Move, Point(parts, Where())),
                "up" => NoArgs(parts, Where(), new ScriptEvent(lineNo, time, ScriptEventKind.Up)),
                "quit" => NoArgs(parts, Where(), new ScriptEvent(lineNo, time, ScriptEventKind.Quit)),
                "key" => new ScriptEvent(lineNo, time, ScriptEventKind.Key, Key: KeyOf(parts, Where())),
                "click" => parts.Length == 3 ? new ScriptEvent(lineNo, time, ScriptEventKind.Click, Text: parts[2])
                    : throw new ScriptFormatException($"{Where()}: 'click' takes one button name"),
                "type" => rest.Length > 0 ? new ScriptEvent(lineNo, time, ScriptEventKind.Type, Text: rest)
                    : throw new ScriptFormatException($"{Where()}: 'type' needs the text to type"),
                "rdown" => NoArgs(parts, Where(), new ScriptEvent(lineNo, time, ScriptEventKind.SecondaryDown)),
                "rup" => NoArgs(parts, Where(), new ScriptEvent(lineNo, time, ScriptEventKind.SecondaryUp)),
                "rel" => new ScriptEvent(lineNo, time, ScriptEventKind.Relative, Point(parts, Where())),
                "keydown" => new ScriptEvent(lineNo, time, ScriptEventKind.KeyDown, Key: KeyOf(parts, Where())),
                "keyup" => new ScriptEvent(lineNo, time, ScriptEventKind.KeyUp, Key: KeyOf(parts, Where())),
                "pad" => Pad(parts, Where(), lineNo, time),
                _ => throw new ScriptFormatException($"{Where()}: unknown event '{parts[1]}' (down, move, up, key, keydown, keyup, click, type, rdown, rup, rel, pad, quit)"),
            });
        }
        return events;
    }

    /// <summary>
    /// Serves canvas points and the relative motion of 'rel' alike. The invariant culture makes
    /// '1.5' read the same under any system locale.
    /// </summary>
    private static Vector2 Point(string[] parts, string where)
    {
        if (parts.Length != 4) throw new ScriptFormatException($"{where}: '{parts[1]}' takes two canvas coordinates, x and y");
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x) ||
            !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
            throw new ScriptFormatException($"{where}: '{parts[2]} {parts[3]}' is not a canvas point");
        return new Vector2(x, y);
    }

    /// <summary>
    /// Both forms have five parts: time, 'pad', 'axis' or 'button', a name, then a value or
    /// direction. Any other shape falls to the last throw.
    /// </summary>
    private static ScriptEvent Pad(string[] parts, string where, int lineNo, double time)
    {
        if (parts.Length == 5 && string.Equals(parts[2], "axis", StringComparison.OrdinalIgnoreCase))
        {
            // Enum.TryParse also takes numbers, so without the int test '3' would pass as RY. The
            // code stored is the enum's value, 0 to 5, which ScriptedInput uses directly as an
            // index into its six axes.
            if (!Enum.TryParse(parts[3], ignoreCase: true, out PadAxis axis) || !Enum.IsDefined(axis) || int.TryParse(parts[3], out _))
                throw new ScriptFormatException($"{where}: unknown pad axis '{parts[3]}' (LX, LY, RX, RY, LT, RT)");
            if (!float.TryParse(parts[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value < -1f || value > 1f)
                throw new ScriptFormatException($"{where}: '{parts[4]}' is not an axis value from -1 to 1");
            return new ScriptEvent(lineNo, time, ScriptEventKind.PadAxis, Code: (int)axis, Value: value);
        }
        if (parts.Length == 5 && string.Equals(parts[2], "button", StringComparison.OrdinalIgnoreCase))
        {
            // As with axes, a number is refused: '1' would otherwise mean B.
            if (!Enum.TryParse(parts[3], ignoreCase: true, out PadButton button) || !Enum.IsDefined(button) || int.TryParse(parts[3], out _))
                throw new ScriptFormatException($"{where}: unknown pad button '{parts[3]}' (A, B, X, Y, LB, RB, Start, Back, Up, Down, Left, Right)");
            bool down = parts[4].ToLowerInvariant() switch
            {
                "down" => true,
                "up" => false,
                _ => throw new ScriptFormatException($"{where}: a pad button goes 'down' or 'up', not '{parts[4]}'"),
            };
            return new ScriptEvent(lineNo, time, ScriptEventKind.PadButton, Code: (int)button, Down: down);
        }
        throw new ScriptFormatException($"{where}: 'pad' takes 'axis NAME VALUE' or 'button NAME down|up'");
    }

    private static Key KeyOf(string[] parts, string where)
    {
        if (parts.Length != 3) throw new ScriptFormatException($"{where}: 'key' takes one key name");
        return KeyNames.TryParse(parts[2], out var key) ? key : throw new ScriptFormatException($"{where}: unknown key '{parts[2]}' (raylib names: Space, Escape, F11, A ...)");
    }

    /// <summary>
    /// The caller builds the event first; it is handed back only if the line holds nothing but a
    /// time and a verb.
    /// </summary>
    private static ScriptEvent NoArgs(string[] parts, string where, ScriptEvent e) =>
        parts.Length == 2 ? e : throw new ScriptFormatException($"{where}: '{parts[1]}' takes no arguments");
}
