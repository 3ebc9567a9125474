/*
 * Turns a method name into delegates that can be called directly, one per matching component of a
 * node. Bind takes the node's components as they are at the call, so one added later is not in the
 * array, and Resolve does the reflection search when the cache lacks the type and name.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Longshot.Platform.Scene;

namespace Longshot.Platform.Tweens;

/// <summary>Instance methods taking one float, by type and name, resolved once per pair (value tween updates).</summary>
internal static class FloatMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// A failed search is stored too, as null, so a type without the method is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>Delegates for every component of <paramref name="node"/> that has <paramref name="name"/>(float).</summary>
    public static Action<float>[] Bind(Node node, string name)
    {
        var found = new List<Action<float>>();
        foreach (var c in node.Components)
        {
            if (c.IsDestroyed) continue;
            var method = Cache.GetOrAdd((c.GetType(), name), static key => Resolve(key.Item1, key.Item2));
            if (method is not null) found.Add(method.CreateDelegate<Action<float>>(c));
        }
        return [.. found];
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    private static MethodInfo? Resolve(Type type, string name)
    {
        // Base types are asked one by one because reflection on a derived type does not return a
        // base's private methods; the most derived match wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, binder: null, types: [typeof(float)], modifiers: null);
            // Action<float> returns nothing, so a match with a return value is passed over and the
            // search goes on in the base type.
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
