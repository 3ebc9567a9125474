using System.Text.RegularExpressions;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.House;

/// <summary>
/// The platform's rooms form layers (docs/architecture.md): a room uses only rooms on lower layers, apart from the
/// arrows written down there. Read from the sources' using directives and qualified names, so a new arrow up
/// fails here by name.
/// </summary>
public sealed partial class RoomArrowsTests
{
    private static readonly Dictionary<string, int> Layer = new(StringComparer.Ordinal)
    {
        ["Diagnostics"] = 0, ["Mathematics"] = 0,
        ["Loop"] = 1, ["Links"] = 1,
        ["Input"] = 2, ["Storage"] = 2, ["Ads"] = 2, ["Analytics"] = 2, ["Notifications"] = 2,
        ["Scene"] = 3,
        ["Rendering"] = 4,
        ["Physics"] = 5, ["Tweens"] = 5, ["Audio"] = 5, ["Net"] = 5,
        ["UI"] = 6,
        ["Runtime"] = 7,
        ["Hosting"] = 8,
        ["Benchmarks"] = 9,
    };

    /// <summary>The arrows up that docs/architecture.md explains, with the files allowed to draw them.</summary>
    private static readonly HashSet<(string From, string To, string File)> Excepted =
    [
        // Nodes, components, screen builders and template factories carry the engine the game's components reach.
        ("Scene", "Runtime", "Component.cs"), ("Scene", "Runtime", "Node.cs"), ("Scene", "Runtime", "SceneGraph.cs"),
        ("Scene", "Runtime", "ScreenBuilder.cs"), ("Scene", "Runtime", "ScreenLoader.cs"), ("Scene", "Runtime", "Templates.cs"),
        // The trigger hook names the collider that entered.
        ("Scene", "Physics", "Component.cs"),
    ];

    [GeneratedRegex(@"(?<![\w.])(?:using |global::)?Longshot\.Platform\.([A-Z]\w*)")]
    private static partial Regex PlatformName();

    [Fact]
    public void Every_room_looks_down_except_where_the_house_plan_says_why()
    {
        var source = Path.Combine(RepositoryRoot.Path, "src", "Longshot.Platform");
        var upward = new List<string>();
        var rooms = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file).Split(Path.DirectorySeparatorChar);
            if (relative.Length < 2 || relative[0] is "bin" or "obj") continue;
            string room = relative[0];
            rooms.Add(room);
            Assert.True(Layer.ContainsKey(room), $"room {room} has no layer; place it in docs/architecture.md and in this table");
            foreach (string to in PlatformName().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).Distinct())
            {
                if (to == room || !Layer.TryGetValue(to, out int layer) || layer < Layer[room]) continue;
                if (!Excepted.Contains((room, to, relative[^1]))) upward.Add($"{room}/{string.Join('/', relative[1..])} -> {to}");
            }
        }
        Assert.Empty(upward);
        Assert.Superset(new HashSet<string>(["Loop", "Scene", "Runtime", "Hosting"]), rooms);
    }
}
