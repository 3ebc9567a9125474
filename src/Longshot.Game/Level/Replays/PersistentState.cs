using System.Reflection;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Replays;

/// <summary>
/// The simple fields of the components that live across screens (the advertising front, the notices): what the
/// menu left in them, the level reads. Kept with a play's class-wide values under names of their own
/// ("@Root/Type.field"), and set again on the replay's fresh copies once its screen is built.
/// </summary>
internal static class PersistentState
{
    private const string Prefix = "@";

    public static IEnumerable<KeyValuePair<string, object?>> Capture(Engine engine)
    {
        foreach (var (name, component, field) in Fields(engine)) yield return new($"{Prefix}{name}", field.GetValue(component));
    }

    public static void Restore(Engine engine, IEnumerable<KeyValuePair<string, object?>> values)
    {
        var wanted = values.Where(v => v.Key.StartsWith(Prefix, StringComparison.Ordinal)).ToDictionary(v => v.Key[Prefix.Length..], v => v.Value, StringComparer.Ordinal);
        if (wanted.Count == 0) return;
        foreach (var (name, component, field) in Fields(engine))
        {
            if (!wanted.TryGetValue(name, out var value)) continue;
            if (value is null) { if (field.FieldType == typeof(string)) field.SetValue(component, null); }
            else if (field.FieldType.IsEnum) field.SetValue(component, Enum.ToObject(field.FieldType, value));
            else if (value.GetType() == field.FieldType) field.SetValue(component, value);
        }
    }

    private static IEnumerable<(string Name, Component Component, FieldInfo Field)> Fields(Engine engine)
    {
        foreach (var root in engine.Scene.Roots)
        {
            if (!root.IsPersistent) continue;
            foreach (var component in root.Components)
            {
                for (var t = component.GetType(); t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                {
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (f.IsInitOnly || !StaticState.IsSimple(f.FieldType) || f.Name.Contains('<', StringComparison.Ordinal)) continue;
                        yield return ($"{root.Name}/{t.FullName}.{f.Name}", component, f);
                    }
                }
            }
        }
    }
}
