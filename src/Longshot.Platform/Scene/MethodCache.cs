/*
 * Turns method names into cached invokers, and types into callback flags, so reflection is not
 * repeated on each call. Find returns null for a name that does not resolve, which
 * Node.TryCallOnComponents uses to skip a component, while Require throws.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Longshot.Platform.Scene;

/// <summary>Parameterless instance methods by type and name, resolved once per pair (delayed calls, messages, tween callbacks).</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> Cache = new();
    private static readonly ConcurrentDictionary<Type, LifecycleFlags> Hooks = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A failed lookup is cached as null too, so asking again for a missing name does not search
    /// the type again.
    /// </summary>
    public static MethodInvoker? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2));

    private static MethodInvoker? Resolve(Type type, string name)
    {
        // Searches one class at a time from the most derived, because a single lookup on the type
        // would miss private methods of its base classes. Stopping before object means ToString
        // resolves only if a class in the chain declares it.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m is not null) return MethodInvoker.Create(m);
        }
        return null;
    }

    public static MethodInvoker Require(Type type, string name) =>
        Find(type, name) ?? throw new MissingMethodException($"{type.Name} has no parameterless method '{name}'; {FixIt}");

    /// <summary>What every call by name that nothing can receive says about the fix.</summary>
    public const string FixIt = "delayed calls and messages name an existing method (use nameof).";

    /// <summary>
    /// Builds the same flags as LifecycleHooks.Of in a separate cache, so a new flag must be added
    /// to both for them to agree.
    /// </summary>
    public static LifecycleFlags HooksOf(Type type) => Hooks.GetOrAdd(type, static t =>
    {
        var flags = LifecycleFlags.None;
        if (Overrides(t, nameof(Component.OnFirstFrame))) flags |= LifecycleFlags.FirstFrame;
        if (Overrides(t, nameof(Component.OnFrame))) flags |= LifecycleFlags.Frame;
        if (Overrides(t, nameof(Component.OnAfterFrame))) flags |= LifecycleFlags.AfterFrame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) flags |= LifecycleFlags.PhysicsStep;
        if (Overrides(t, nameof(Component.OnTriggerEntered))) flags |= LifecycleFlags.TriggerEntered;
        return flags;
    });

    private static bool Overrides(Type t, string name)
    {
        foreach (var m in t.GetMethods(Flags))
        {
            if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                return true;
        }
        return false;
    }
}
