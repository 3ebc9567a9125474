/*
 * Reflects over a component type on its first lookup and answers later ones from a dictionary;
 * Lifecycle copies the result into Component.Hooks just before OnCreate, and Lifecycle.Learn asks
 * early so that the reflection happens at load.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Longshot.Platform.Loop;

namespace Longshot.Platform.Scene;

/// <summary>Which lifecycle hooks a component type overrides, found once per type, so the per-frame lists hold only those that step.</summary>
internal static class LifecycleHooks
{
    private static readonly ConcurrentDictionary<Type, LifecycleFlags> Hooks = new();

    public static LifecycleFlags Of(Type type) => Hooks.GetOrAdd(type, static t =>
    {
        // OnCreate, OnActivate, OnDeactivate and OnDestroyed get no flag because Lifecycle calls
        // them unconditionally. A type overriding OnFrame and OnPhysicsStep yields 2 | 8 = 10, so
        // AddToLists puts it in _frame and _physics only, besides _listed.
        var flags = LifecycleFlags.None;
        if (Overrides(t, nameof(Component.OnFirstFrame))) flags |= LifecycleFlags.FirstFrame;
        if (Overrides(t, nameof(Component.OnFrame))) flags |= LifecycleFlags.Frame;
        if (Overrides(t, nameof(Component.OnAfterFrame))) flags |= LifecycleFlags.AfterFrame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) flags |= LifecycleFlags.PhysicsStep;
        if (Overrides(t, nameof(Component.OnTriggerEntered))) flags |= LifecycleFlags.TriggerEntered;
        MethodCache.Warm(t, typeof(Component));
        return flags;
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Looks up the game's and the engine's own types by name; package builds keep those assemblies whole (TrimmerRootAssembly in Longshot.csproj).")]
    private static bool Overrides(Type t, string name)
    {
        foreach (var m in t.GetMethods(MethodCache.Flags))
        {
            // GetBaseDefinition traces an override to the slot's first declaration, so an
            // unrelated virtual of the same name does not count, while an override inherited from
            // an intermediate class does.
            if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                return true;
        }
        return false;
    }
}
