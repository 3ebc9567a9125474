using System.Reflection;
using System.Runtime.CompilerServices;

namespace Longshot.Platform.Runtime;

/// <summary>
/// Reads and sets the class-wide fields of simple types (numbers, bools, text, enums) of an assembly's classes:
/// what a recorded play must find again before its screen is built.
/// </summary>
public static class StaticState
{
    // Looked up once per assembly: a level's start reads them all, and reflection over every type is not free.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, (string Name, FieldInfo Field)[]> Known = new();

    public static List<KeyValuePair<string, object?>> Capture(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var result = new List<KeyValuePair<string, object?>>();
        foreach (var (name, field) in Fields(assembly)) result.Add(new(name, field.GetValue(null)));
        return result;
    }

    /// <summary>Sets each named field that this assembly has (with a value of its type); names it does not have are passed over.</summary>
    public static void Restore(Assembly assembly, IEnumerable<KeyValuePair<string, object?>> values)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(values);
        var fields = Fields(assembly).ToDictionary(f => f.Name, f => f.Field, StringComparer.Ordinal);
        foreach (var (name, value) in values)
        {
            if (!fields.TryGetValue(name, out var f)) continue;
            if (value is null) { if (f.FieldType == typeof(string)) f.SetValue(null, null); continue; }
            if (f.FieldType.IsEnum) f.SetValue(null, Enum.ToObject(f.FieldType, value));
            else if (value.GetType() == f.FieldType) f.SetValue(null, value);
        }
    }

    /// <summary>Whether values of this type are kept: the primitives, decimal, text and enums.</summary>
    public static bool IsSimple(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);

    private static (string Name, FieldInfo Field)[] Fields(Assembly assembly) => Known.GetOrAdd(assembly, a => [.. Find(a)]);

    private static IEnumerable<(string Name, FieldInfo Field)> Find(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }
        foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly || !IsSimple(f.FieldType) || f.IsDefined(typeof(CompilerGeneratedAttribute)) || f.Name.Contains('<', StringComparison.Ordinal)) continue;
                yield return ($"{type.FullName}.{f.Name}", f);
            }
        }
    }
}
