/*
 * Turns one JSON object into typed values, and any mismatch into a CatalogueException that says
 * where it happened. The constructor accepts only an object without repeated keys. The typed
 * readers then go through Required or Optional, which note the name in _read and check the JSON
 * kind before a value is converted. Finish compares the object's fields with _read, so it belongs
 * after the last read, optional fields included. It looks at this object's own fields only, not at
 * those of objects nested inside.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Longshot.Game.Level.Catalogue;

/// <summary>
/// A strict view of one JSON object: every field is read by name with its expected type, and <see cref="Finish"/>
/// refuses any field that nobody read. Errors name <see cref="Where"/> (file, level or gun) and the field's path.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement _element;
    /// <summary>
    /// Names asked for so far, whether present or not. The comparison is ordinal, so a field that
    /// differs only in case counts as unread.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public JsonFields(JsonElement element, string where, string path)
    {
        // Where and Path are set before the first check because Fail and FieldPath read them to
        // build the message.
        Where = where;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object) throw Fail(path, $"expected an object, found {Describe(element)}");
        _element = element;
        // JSON lets a key repeat and the reader would take the last: an edit that meant the first would pass unseen.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
            if (!seen.Add(property.Name)) throw Fail(FieldPath(property.Name), "given twice");
    }

    /// <summary>The longest text a field holds (a gun's name, its captions); far above any the game shows.</summary>
    public const int MaxTextLength = 100;

    public string Where { get; }
    public string Path { get; }

    /// <summary>
    /// Only looks: the name is not noted as read, so a field that is probed here and never fetched
    /// is still refused by Finish.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    public CatalogueException Fail(string field, string problem) => new($"{Where}, field '{field}': {problem}");

    /// <summary>
    /// At the root the path is empty and "goal" stays "goal"; under "targets[0]" the field "name"
    /// becomes "targets[0].name".
    /// </summary>
    public string FieldPath(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public JsonElement Required(string name, JsonValueKind kind)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var value)) throw Fail(FieldPath(name), $"missing (expected {KindName(kind)})");
        return Expect(value, FieldPath(name), kind);
    }

    /// <summary>
    /// Null means the field is absent. A field written as JSON null is present with the wrong kind,
    /// so Expect throws.
    /// </summary>
    public JsonElement? Optional(string name, JsonValueKind kind)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var value)) return null;
        return Expect(value, FieldPath(name), kind);
    }

    public int Int(string name) => AsInt(Required(name, JsonValueKind.Number), FieldPath(name));

    public int Int(string name, int fallback) => Optional(name, JsonValueKind.Number) is { } v ? AsInt(v, FieldPath(name)) : fallback;

    public float Float(string name) => AsFloat(Required(name, JsonValueKind.Number), FieldPath(name));

    public float Float(string name, float fallback) => Optional(name, JsonValueKind.Number) is { } v ? AsFloat(v, FieldPath(name)) : fallback;

    public string String(string name) => Checked(name, Required(name, JsonValueKind.String).GetString()!);

    /// <summary>
    /// The fallback is returned as given; only text from the JSON passes the length and control
    /// character checks.
    /// </summary>
    public string String(string name, string fallback) => Optional(name, JsonValueKind.String)?.GetString() is { } text ? Checked(name, text) : fallback;

    private string Checked(string name, string text)
    {
        if (text.Length > MaxTextLength)
            throw Fail(FieldPath(name), string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{text.Length} characters; at most {MaxTextLength}"));
        if (text.Any(char.IsControl)) throw Fail(FieldPath(name), "holds a control character");
        return text;
    }

    /// <summary>
    /// JSON has separate kinds for true and false, so the value is matched here instead of through
    /// Optional. The fallback covers absence only: null or the string "true" throws.
    /// </summary>
    public bool Bool(string name, bool fallback)
    {
        _read.Add(name);
        if (!_element.TryGetProperty(name, out var value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(FieldPath(name), $"expected true or false, found {Describe(value)}"),
        };
    }

    public Vector3 Vector(string name) => AsVector(Required(name, JsonValueKind.Array), FieldPath(name));

    /// <summary>
    /// Takes any element with the path to report and leaves _read alone, so the caller must have
    /// read the field that holds it. A bad second number under "position" is reported at
    /// "position[1]".
    /// </summary>
    public Vector3 AsVector(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) throw Fail(path, $"expected [x, y, z], found {Describe(value)}");
        var n = new float[3];
        for (int i = 0; i < 3; i++) n[i] = AsFloat(Expect(value[i], $"{path}[{i}]", JsonValueKind.Number), $"{path}[{i}]");
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>
    /// Keeps the order of the JSON list; an empty list is accepted and comes back empty.
    /// </summary>
    public List<int> Ints(string name)
    {
        var array = Required(name, JsonValueKind.Array);
        var list = new List<int>();
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            string at = $"{FieldPath(name)}[{i++}]";
            list.Add(AsInt(Expect(item, at, JsonValueKind.Number), at));
        }
        return list;
    }

    public TEnum Enum<TEnum>(string name, IReadOnlyCollection<TEnum> allowed) where TEnum : struct, Enum
        => ParseEnum(String(name), FieldPath(name), allowed);

    /// <summary>
    /// When the field is absent the fallback is returned without being compared with the allowed
    /// values.
    /// </summary>
    public TEnum Enum<TEnum>(string name, TEnum fallback, IReadOnlyCollection<TEnum> allowed) where TEnum : struct, Enum
        => Has(name) ? ParseEnum(String(name), FieldPath(name), allowed) : fallback;

    /// <summary>Refuses every field that was not read: a misspelt or stray field is an error, not a silent default.</summary>
    public void Finish()
    {
        foreach (var property in _element.EnumerateObject())
        {
            if (!_read.Contains(property.Name)) throw Fail(FieldPath(property.Name), "unknown field");
        }
    }

    private TEnum ParseEnum<TEnum>(string text, string path, IReadOnlyCollection<TEnum> allowed) where TEnum : struct, Enum
    {
        foreach (var value in allowed)
        {
            // Matching against the allowed names, rather than parsing the enum, refuses numbers
            // such as "3", other casing, and members the caller left out.
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal)) return value;
        }
        throw Fail(path, $"unknown value '{text}'; expected one of {string.Join(", ", allowed)}");
    }

    private JsonElement Expect(JsonElement value, string path, JsonValueKind kind)
    {
        // JsonValueKind.True stands for either boolean when passed as the expected kind.
        bool ok = value.ValueKind == kind || (kind == JsonValueKind.True && value.ValueKind == JsonValueKind.False);
        if (!ok) throw Fail(path, $"expected {KindName(kind)}, found {Describe(value)}");
        return value;
    }

    /// <summary>
    /// Needs a Number element, since TryGetInt32 throws on other kinds; callers run Expect first.
    /// Both 2.5 and 3000000000 end in the error.
    /// </summary>
    private int AsInt(JsonElement value, string path) =>
        value.TryGetInt32(out int n) ? n : throw Fail(path, $"expected a whole number, found {value.GetRawText()}");

    private float AsFloat(JsonElement value, string path)
    {
        double d = value.GetDouble();
        // The limit is inclusive, so 1000000 passes and 1000001 throws. It is tested on the
        // double, before narrowing to float rounds the value.
        if (!double.IsFinite(d) || Math.Abs(d) > 1e6) throw Fail(path, $"expected a finite number, found {value.GetRawText()}");
        return (float)d;
    }

    private static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a string",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Static and independent of _element, so the constructor can call it before that field is set.
    /// Lists and objects are only named, which keeps their contents out of the message.
    /// </summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Truncate(value.GetString() ?? "")}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        _ => value.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Text of 40 characters stays whole; 41 become the first 40 and an ellipsis.
    /// </summary>
    private static string Truncate(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
