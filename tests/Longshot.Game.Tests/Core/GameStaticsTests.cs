/*
 * Uses reflection to find classes with changeable static fields that GameStatics does not reset.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Longshot.Game.Startup;

namespace Longshot.Game.Tests.Core;

public sealed class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_class_with_class_wide_state_is_reset_by_the_one_reset_function()
    {
        // Goes by the class that declares the reset method, so a lambda registered in its place
        // would not count for its class.
        var registered = GameStatics.Resetters.Select(r => r.Method.DeclaringType).ToHashSet();
        // Constants and readonly fields are skipped; the generated field behind a settable static
        // property counts.
        var missing = GameAssembly.Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && t != typeof(GameStatics))
            .Where(t => t.GetFields(Statics).Any(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute))
                || (f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.IsInitOnly)))
            .Where(t => !registered.Contains(t))
            .Select(t => t.FullName)
            .ToList();
        Assert.True(missing.Count == 0, "add ResetStatics() to GameStatics.Resetters for: " + string.Join(", ", missing));
    }
}
