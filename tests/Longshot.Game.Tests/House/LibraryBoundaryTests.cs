using Longshot.Game.Level;

namespace Longshot.Game.Tests.House;

/// <summary>
/// Raylib and Jitter2 belong to the platform. The build keeps them out of the game and the executable (no compile
/// reference flows from the platform, and both ban the namespaces); this catches a use that slipped past anyway.
/// </summary>
public sealed class LibraryBoundaryTests
{
    public static TheoryData<string> Assemblies => new() { "Longshot.Game", "Longshot" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Neither_the_game_nor_the_executable_reference_raylib_or_jitter2(string name)
    {
        var assembly = name == "Longshot" ? typeof(Program).Assembly : typeof(GameManager).Assembly;
        Assert.Equal(name, assembly.GetName().Name);
        var references = assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Longshot.Platform", references);
        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Jitter2", references);
        Assert.DoesNotContain("Microsoft.Data.Sqlite", references);
        Assert.DoesNotContain("LiteNetLib", references);
    }
}
