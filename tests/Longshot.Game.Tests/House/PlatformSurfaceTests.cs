/*
 * Loads no game: it compares two sets built from the compiled assemblies. TypesTheGameNames reads
 * the game's metadata for the platform type names it refers to, and Shown runs once for each
 * exported platform type, adding the types its visible members mention to one shared set. An
 * exported top-level type found in neither set fails the test by name.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Longshot.Game.Level;
using Longshot.Platform.Runtime;

namespace Longshot.Game.Tests.House;

/// <summary>
/// The platform's public surface is what the game uses: a public platform type is named by the game's code (its
/// metadata references it, directly or through a member it calls) or shown by a public member of another public
/// type. Everything else is internal; the executable and the tests see internals anyway.
/// </summary>
public sealed class PlatformSurfaceTests
{
    [Fact]
    public void Every_public_platform_type_is_one_the_game_reaches()
    {
        var platform = typeof(GameEngine).Assembly;
        var reached = TypesTheGameNames(typeof(GameManager).Assembly, platform.GetName().Name!);
        var shown = new HashSet<Type>();
        foreach (var type in platform.GetExportedTypes()) Shown(type, platform, shown);

        // Nested types are left out because the name set holds only top-level names; their
        // enclosing types are judged instead. A type shown by a needless type still counts as
        // shown, so making one type internal can bring up another on the next run.
        var needless = platform.GetExportedTypes()
            .Where(t => !t.IsNested && !reached.Contains(t.FullName!) && !shown.Contains(t))
            .Select(t => t.FullName!)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(needless.Count == 0, $"public platform types the game never reaches; make them internal: {string.Join(", ", needless)}");
    }

    private static HashSet<string> TypesTheGameNames(Assembly game, string platformName)
    {
        // Reflection lists the assemblies a program references but not the types, so the file on
        // disk is read. Disposing the reader closes the stream too.
        using var pe = new PEReader(File.OpenRead(game.Location));
        var md = pe.GetMetadataReader();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var handle in md.TypeReferences)
        {
            var reference = md.GetTypeReference(handle);
            // A nested type's scope is its enclosing type's reference, not an assembly, so it is
            // skipped here; the enclosing type has a row of its own.
            if (reference.ResolutionScope.Kind != HandleKind.AssemblyReference) continue;
            var assembly = md.GetAssemblyReference((AssemblyReferenceHandle)reference.ResolutionScope);
            if (md.GetString(assembly.Name) != platformName) continue;
            // Joined this way the name equals Type.FullName for a top-level type, the arity mark
            // of a generic one included, which the lookup in the test relies on.
            names.Add($"{md.GetString(reference.Namespace)}.{md.GetString(reference.Name)}");
        }
        return names;
    }

    /// <summary>The platform types that <paramref name="type"/>'s public and protected surface shows.</summary>
    private static void Shown(Type type, Assembly platform, HashSet<Type> into)
    {
        const BindingFlags Visible = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // Unwraps a type down to definitions: List<Foo[]> leads to Foo through the type argument
        // and then the array element, while List itself is dropped as another assembly's. A type
        // that mentions only itself is not recorded, or a method returning its own type would
        // justify it.
        void Add(Type? t)
        {
            if (t is null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericType && !t.IsGenericTypeDefinition) foreach (var a in t.GetGenericArguments()) Add(a);
            if (t.IsGenericParameter) return;
            var definition = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
            if (definition.Assembly == platform && definition != type) into.Add(definition);
        }
        static bool Seen(MethodBase? m) => m is not null && (m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly);

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var m in type.GetMembers(Visible))
        {
            switch (m)
            {
                case FieldInfo f when f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly: Add(f.FieldType); break;
                case PropertyInfo p when Seen(p.GetMethod) || Seen(p.SetMethod): Add(p.PropertyType); break;
                case EventInfo e when Seen(e.AddMethod): Add(e.EventHandlerType); break;
                // Constructors arrive here as well as methods; they have no return type, hence the
                // check for MethodInfo before reading one.
                case MethodBase b when Seen(b):
                    if (b is MethodInfo mi) Add(mi.ReturnType);
                    foreach (var p in b.GetParameters()) Add(p.ParameterType);
                    break;
            }
        }
    }
}
