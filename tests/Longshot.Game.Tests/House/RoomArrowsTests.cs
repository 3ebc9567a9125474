using Longshot.Tests.Shared;

namespace Longshot.Game.Tests.House;

/// <summary>
/// Both projects' rooms form layers (docs/architecture.md): a room uses only rooms on lower layers, apart from the
/// sideways arrows between the game's rooms of play and the platform's arrows the plan explains. Read from the
/// sources bound as the compiler binds them, so every type a file names counts, however it is spelt.
/// </summary>
public sealed class RoomArrowsTests
{
    [Fact]
    public void Every_game_room_looks_down_and_only_the_rooms_of_play_look_sideways()
    {
        var compilation = SourceCompilation.OfProject(Path.Combine(RepositoryRoot.Path, "src", "Longshot.Game"), "Longshot.Game");
        var arrows = new RoomArrows("Longshot.Game", HouseLayers.GameRoom).Find(compilation);

        Assert.Empty(Unplaced(compilation.SyntaxTrees.Select(t => t.FilePath), HouseLayers.GameRoom, HouseLayers.Game));
        string wrong = Wrong(arrows, HouseLayers.GameAllows);
        Assert.True(wrong.Length == 0, $"arrows up a layer:{wrong}");
        Assert.Superset(new HashSet<string>(["Level", "Shooting.Aim", "Widgets", "Screens", "Startup"]), arrows.Select(a => a.From).ToHashSet());
    }

    [Fact]
    public void Every_platform_room_looks_down_except_where_the_house_plan_says_why()
    {
        var compilation = SourceCompilation.OfProject(Path.Combine(RepositoryRoot.Path, "src", "Longshot.Platform"), "Longshot.Platform");
        var arrows = new RoomArrows("Longshot.Platform", HouseLayers.PlatformRoom).Find(compilation);

        Assert.Empty(Unplaced(compilation.SyntaxTrees.Select(t => t.FilePath), HouseLayers.PlatformRoom, HouseLayers.Platform));
        string wrong = Wrong(arrows, HouseLayers.PlatformAllows);
        Assert.True(wrong.Length == 0, $"arrows up a layer that docs/architecture.md does not explain:{wrong}");
        Assert.Superset(new HashSet<string>(["Scene", "Runtime", "Hosting", "UI"]), arrows.Select(a => a.From).ToHashSet());
    }

    /// <summary>
    /// Arrows a text search misses: a type found through the enclosing namespace, a partial qualification, a
    /// using of a parent namespace, an inferred <c>var</c>, a target-typed <c>new()</c>, an enum member, a member that
    /// a room above adds to a low type (how the platform's subsystems reach the scene's engine).
    /// </summary>
    [Fact]
    public void The_guard_sees_arrows_however_they_are_spelt()
    {
        var compilation = SourceCompilation.OfFiles("Longshot.Game",
            ("Shooting/Weapon/Gun.cs", "namespace Longshot.Game.Shooting.Weapon; public class Gun { public static Gun _instance = new(); public static Gun Make() => _instance; }"),
            ("Frontend/GunShop/Upgrade.cs", "namespace Longshot.Game.Frontend.GunShop; public class Upgrade { }"),
            ("Level/GameManager.cs", "namespace Longshot.Game.Level; public class GameManager { }"),
            ("Versus/multiPlayerType.cs", "namespace Longshot.Game.Versus; public enum multiPlayerType { Easy }"),
            ("Core/Low.cs", "namespace Longshot.Game.Core; public static class Low { public const int Points = 12; }"),
            ("Core/Partial.cs", "namespace Longshot.Game.Core { class Partial { object g = Shooting.Weapon.Gun._instance; } }"),
            ("Core/Parent.cs", "namespace Longshot.Game.Core { class Parent { Frontend.GunShop.Upgrade? u; } }"),
            ("Core/Inferred.cs", "namespace Longshot.Game.Core { class Inferred { void M() { var g = Longshot.Game.Shooting.Weapon.Gun.Make(); } } }"),
            ("Core/Enum.cs", "namespace Longshot.Game.Core { class Enum { int e = (int)Versus.multiPlayerType.Easy; } }"),
            ("Level/Catalogue/Reader.cs", "namespace Longshot.Game.Level.Catalogue { class Reader { GameManager? m = new(); int p = Core.Low.Points; } }"),
            ("Core/Holder.cs", "namespace Longshot.Game.Core; public sealed class Holder { }"),
            ("Shooting/Weapon/GunReach.cs", "namespace Longshot.Game.Shooting.Weapon; public static class GunReach { extension(Core.Holder h) { public int Reach => 1; } }"),
            ("Core/Extended.cs", "using Longshot.Game.Shooting.Weapon; namespace Longshot.Game.Core { class Extended { int R(Holder h) => h.Reach; } }"));

        var found = new RoomArrows("Longshot.Game", HouseLayers.GameRoom).Find(compilation)
            .Where(a => !HouseLayers.GameAllows(a))
            .Select(a => (a.File, a.To))
            .ToHashSet();

        Assert.Equal(new HashSet<(string, string)>
        {
            ("Core/Partial.cs", "Shooting.Weapon"), ("Core/Parent.cs", "Frontend.GunShop"), ("Core/Inferred.cs", "Shooting.Weapon"),
            ("Core/Enum.cs", "Versus"), ("Level/Catalogue/Reader.cs", "Level"), ("Core/Extended.cs", "Shooting.Weapon"),
        }, found);
    }

    /// <summary>One line per broken arrow, so the failure names every file and type at once.</summary>
    private static string Wrong(IEnumerable<Arrow> arrows, Func<Arrow, bool> allowed) =>
        string.Concat(arrows.Where(a => !allowed(a)).Select(a => Environment.NewLine + a));

    private static IEnumerable<string> Unplaced(IEnumerable<string> files, Func<string, string> room, Dictionary<string, int> layers) =>
        files.Where(f => f.Contains('/', StringComparison.Ordinal))
            .Select(f => room(f[..f.LastIndexOf('/')].Replace('/', '.')))
            .Distinct()
            .Where(r => !layers.ContainsKey(r))
            .Select(r => $"room {r} has no layer; place it in docs/architecture.md and in {nameof(HouseLayers)}");
}
