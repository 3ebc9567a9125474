using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Longshot.Platform.Loop;

/// <summary>Parameterless instance methods by type and name, resolved once per pair (delayed calls, messages, tween callbacks).</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> Cache = new();

    internal const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInvoker? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    private static MethodInvoker? Resolve(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, binder: null, types: Type.EmptyTypes, modifiers: null);
            if (m is not null) return MethodInvoker.Create(m);
        }
        return null;
    }

    /// <summary>
    /// Resolves every parameterless method <paramref name="type"/> declares below <paramref name="stopAt"/>, once per
    /// type as its first instance is made, so a call by name made in play (a delayed call, a message, a tween's
    /// completion) finds its method without reflecting in that frame.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    public static void Warm(Type type, Type stopAt)
    {
        // Most derived first: a method a type declares hides the one of that name its base declares, as in Resolve.
        for (var t = type; t is not null && t != typeof(object) && t != stopAt; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.IsGenericMethodDefinition || m.IsAbstract || m.GetParameters().Length != 0) continue;
                if (!Cache.ContainsKey((type, m.Name))) Cache.TryAdd((type, m.Name), MethodInvoker.Create(m));
            }
        }
    }

    public static MethodInvoker Require(Type type, string name) =>
        Find(type, name) ?? throw new MissingMethodException($"{type.Name} has no parameterless method '{name}'; {FixIt}");

    /// <summary>What every call by name that nothing can receive says about the fix.</summary>
    public const string FixIt = "delayed calls and messages name an existing method (use nameof).";
}
