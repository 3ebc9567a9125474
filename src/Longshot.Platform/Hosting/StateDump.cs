/*
 * Turns a running engine into one JSON object by reading live state through its properties and
 * through reflection over the game assembly. Write is the entry point: the path overload opens the
 * file and hands over to the stream overload, which calls StaticFields, RegisteredInstances,
 * InstanceFields and UiPaths in turn and sends field, store and setting values through WriteValue.
 * The JSON writer emits keys in call order and does not sort, so the ordering comes from sorted
 * dictionaries, explicit sorts and the sequence of calls in Write. Nothing is cached between
 * calls, so each dump reflects the moment it is taken.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Writes the run's state as JSON with sorted keys, so two identical runs give byte-identical files: the screen,
/// clocks, every store key, the class-wide fields of the game's classes, the fields of the live registered
/// instances, the active UI paths and the log's error and warning counts.
/// </summary>
internal static class StateDump
{
    /// <summary>
    /// When a class declares several of these fields and more than one holds a live component, the
    /// later name in this array wins, because RegisteredInstances overwrites its entry.
    /// </summary>
    private static readonly string[] RegistryFieldNames = ["_instance", "instance", "mee"];

    /// <summary>
    /// Missing parent directories are created, and an existing file at the path is replaced. The
    /// arguments are checked first, so a null engine or assembly leaves an old dump untouched.
    /// </summary>
    public static void Write(Engine engine, Assembly gameAssembly, string path, IEnumerable<Component>? extraObjects = null, IEnumerable<KeyValuePair<string, object>>? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gameAssembly);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var stream = File.Create(full);
        Write(engine, gameAssembly, stream, extraObjects, settings);
    }

    /// <param name="extraObjects">Components to list beside the registered instances (one per screen, not registered).</param>
    /// <param name="settings">The player's settings by name, written as the <c>settings</c> object when given.</param>
    public static void Write(Engine engine, Assembly gameAssembly, Stream stream, IEnumerable<Component>? extraObjects = null, IEnumerable<KeyValuePair<string, object>>? settings = null)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        // Keys in ordinal order at every level.
        w.WriteNumber("frame", engine.Time.FrameCount);
        w.WriteNumber("gameTime", engine.Time.TimeAsDouble);
        w.WriteStartObject("log");
        w.WriteNumber("errors", engine.Log.Errors);
        w.WriteNumber("warnings", engine.Log.Warnings);
        w.WriteEndObject();
        w.WriteStartObject("objects");
        var objects = RegisteredInstances(gameAssembly);
        foreach (var extra in extraObjects ?? [])
        {
            // The dictionary is keyed by bare class name, so a registered instance wins over an
            // extra of the same class, and of two extras of one class only the first is written.
            if (!extra.IsDestroyed) objects.TryAdd(extra.GetType().Name, extra);
        }
        foreach (var (name, component) in objects)
        {
            w.WriteStartObject(name);
            foreach (var (field, value) in InstanceFields(component)) WriteValue(w, field, value);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartObject("prefs");
        foreach (var kv in engine.Prefs.Snapshot().OrderBy(k => k.Key, StringComparer.Ordinal)) WriteValue(w, kv.Key, kv.Value);
        w.WriteEndObject();
        w.WriteNumber("realTime", engine.Time.RealTimeSinceStartupAsDouble);
        w.WriteString("screen", engine.Screens.CurrentName);
        // Null leaves the key out altogether, while an empty sequence still gives an empty object.
        if (settings is not null)
        {
            w.WriteStartObject("settings");
            foreach (var kv in settings.OrderBy(k => k.Key, StringComparer.Ordinal)) WriteValue(w, kv.Key, kv.Value);
            w.WriteEndObject();
        }
        w.WriteStartObject("statics");
        foreach (var (name, value) in StaticFields(gameAssembly)) WriteValue(w, name, value);
        w.WriteEndObject();
        w.WriteNumber("timeScale", engine.Time.TimeScale);
        w.WriteStartArray("ui");
        foreach (var p in UiPaths(engine)) w.WriteStringValue(p);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>"Class.field" → value for every class-wide field of a simple type in the game's classes.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    public static SortedDictionary<string, object?> StaticFields(Assembly gameAssembly)
    {
        var result = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var type in GameTypes(gameAssembly))
        {
            // DeclaredOnly lists an inherited static once, under the class that declares it.
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Backing fields of static auto-properties carry the compiler-generated mark, so
                // they are dropped here; InstanceFields has no such check and keeps those of
                // instances.
                if (!IsSimple(f.FieldType) || f.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                string name = FieldName(f);
                if (name.Contains('<', StringComparison.Ordinal)) continue;
                // A constant is read from metadata, so an enum constant comes out as its
                // underlying number, whereas a static enum field comes out by name. Reading a
                // non-constant field can run the class's static initializer if it has not run yet.
                // Classes sharing a bare name share keys, and the later full name wins.
                result[$"{type.Name}.{name}"] = f.IsLiteral ? f.GetRawConstantValue() : f.GetValue(null);
            }
        }
        return result;
    }

    /// <summary>The live components held by the game's registered-instance fields, by class name.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    public static SortedDictionary<string, Component> RegisteredInstances(Assembly gameAssembly)
    {
        var result = new SortedDictionary<string, Component>(StringComparer.Ordinal);
        foreach (var type in GameTypes(gameAssembly))
        {
            foreach (var fieldName in RegistryFieldNames)
            {
                var f = type.GetField(fieldName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // A missing field, a null value, a destroyed component and a component with a null
                // or destroyed node all fail this test and are left out.
                if (f?.GetValue(null) is Component c && !c.IsDestroyed && c.Node is { IsDestroyed: false }) result[type.Name] = c;
            }
        }
        return result;
    }

    /// <summary>
    /// Walks from the object's own class up through its bases and stops before Component, so the
    /// engine's base fields stay out of the dump. Private fields of each base are found because
    /// every level is queried separately.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    public static SortedDictionary<string, object?> InstanceFields(object instance)
    {
        var result = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        for (var t = instance.GetType(); t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsSimple(f.FieldType)) continue;
                // For example, "<Score>k__BackingField" has its '>' at index 6, so the slice from
                // 1 to 6 gives "Score". Names that still hold '<' afterwards are skipped below.
                string name = FieldName(f);
                if (name.Contains('<', StringComparison.Ordinal)) continue;
                // The most derived class is visited first, so its field wins over a base field of
                // the same name.
                result.TryAdd(name, f.GetValue(instance));
            }
        }
        return result;
    }

    /// <summary>
    /// Only nodes below a canvas are listed, each path starting with the canvas name; the canvas
    /// gets no entry of its own.
    /// </summary>
    public static List<string> UiPaths(Engine engine)
    {
        var paths = new List<string>();
        foreach (var canvas in engine.Ui.Canvases)
        {
            if (!canvas.ActiveInHierarchy) continue;
            Collect(canvas, canvas.Name, 0, paths);
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>
    /// Depth counts levels below the canvas, which starts at 0. With a chain Hud/A/B/C/D, the calls
    /// at depths 0, 1 and 2 add Hud/A, Hud/A/B and Hud/A/B/C, and the call for C returns at 3, so D
    /// is omitted. An inactive child is skipped with its whole subtree.
    /// </summary>
    private static void Collect(Node node, string path, int depth, List<string> paths)
    {
        if (depth == 3) return;
        foreach (var child in node.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            string p = path + "/" + child.Name;
            paths.Add(p);
            Collect(child, p, depth + 1, paths);
        }
    }

    /// <summary>
    /// Structs, enums and interfaces are excluded, as are open generic classes, whose static fields
    /// have no value to read without type arguments. Sorting by full name fixes which class wins
    /// when bare names clash.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    private static IEnumerable<Type> GameTypes(Assembly a) =>
        a.GetTypes().Where(t => t.IsClass && !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<', StringComparison.Ordinal) && !t.IsGenericTypeDefinition)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    // Auto-properties appear under their property's name.
    private static string FieldName(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;

    /// <summary>
    /// Judges the declared type, so an object field holding a string is left out, as are nullable
    /// values and collections. References to other objects are therefore never followed, and cycles
    /// cannot arise.
    /// </summary>
    private static bool IsSimple(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(System.Numerics.Vector3);

    /// <summary>
    /// Chooses by the value's runtime type, since stored preferences and settings arrive without
    /// passing IsSimple; types with no case of their own fall through to their ToString text.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, string name, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(name); break;
            case string s: w.WriteString(name, s); break;
            case bool b: w.WriteBoolean(name, b); break;
            case Enum e: w.WriteString(name, e.ToString()); break;
            case float f: WriteFloat(w, name, f); break;
            // JSON has no number form for NaN or the infinities, so these become strings in
            // invariant culture.
            case double d: if (double.IsFinite(d)) w.WriteNumber(name, d); else w.WriteString(name, d.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case char c: w.WriteString(name, c.ToString()); break;
            case int i: w.WriteNumber(name, i); break;
            case long l: w.WriteNumber(name, l); break;
            case uint u: w.WriteNumber(name, u); break;
            case ulong ul: w.WriteNumber(name, ul); break;
            case short sh: w.WriteNumber(name, sh); break;
            case ushort us: w.WriteNumber(name, us); break;
            case byte by: w.WriteNumber(name, by); break;
            case sbyte sb: w.WriteNumber(name, sb); break;
            case decimal m: w.WriteNumber(name, m); break;
            case System.Numerics.Vector3 v:
                w.WriteStartArray(name);
                w.WriteNumberValue(v.X);
                w.WriteNumberValue(v.Y);
                w.WriteNumberValue(v.Z);
                w.WriteEndArray();
                break;
            default: w.WriteString(name, value.ToString()); break;
        }
    }

    /// <summary>
    /// Kept apart from double so the value is written at float precision: 0.1f gives 0.1, where
    /// widening it first would give 0.10000000149011612.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter w, string name, float f)
    {
        if (float.IsFinite(f)) w.WriteNumber(name, f);
        else w.WriteString(name, f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
