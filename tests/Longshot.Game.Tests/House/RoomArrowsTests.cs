using System.Text.RegularExpressions;
using Longshot.Tests.Shared;

namespace Longshot.Game.Tests.House;

/// <summary>
/// The game's rooms form layers (docs/architecture.md): a room uses only rooms on lower layers, and the rooms of
/// play may also use each other. Read from the sources' using directives and qualified names, so a new arrow up
/// fails here by name.
/// </summary>
public sealed partial class RoomArrowsTests
{
    private const int Play = 4;

    private static readonly Dictionary<string, int> Layer = new(StringComparer.Ordinal)
    {
        ["Core"] = 0, ["Ballistics"] = 0,
        ["Art"] = 1, ["UiMotion"] = 1,
        ["Widgets"] = 2, ["Level.Catalogue"] = 2,
        ["Adverts"] = 3, ["Notices"] = 3, ["Gallery"] = 3, ["Level.HeadsUp"] = 3,
        ["Level"] = Play, ["Level.Outcome"] = Play, ["Level.Range"] = Play, ["Level.Balance"] = Play,
        ["Level.Lesson"] = Play, ["Level.Record"] = Play, ["Level.Replays"] = Play,
        ["Shooting.Aim"] = Play, ["Shooting.Weapon"] = Play, ["Shooting.Bullet"] = Play, ["Shooting.ActionCamera"] = Play,
        ["Shooting.Movers"] = Play, ["Versus"] = Play, ["Services"] = Play, ["Promotion"] = Play,
        ["Frontend.Navigation"] = Play, ["Frontend.MainMenu"] = Play, ["Frontend.LevelSelect"] = Play,
        ["Frontend.GunShop"] = Play, ["Frontend.CoinStore"] = Play, ["Frontend.Settings"] = Play, ["Frontend.Rating"] = Play,
        ["Frontend.Statistics"] = Play, ["Frontend.Replays"] = Play,
        ["Screens"] = 5,
        ["Startup"] = 6,
    };

    [GeneratedRegex(@"(?<![\w.])(?:using |global::)?Longshot\.Game\.([A-Z]\w*(?:\.[A-Z]\w*)?)")]
    private static partial Regex GameName();

    [GeneratedRegex(@"(?<![\w.])(Screens|Startup)\.[A-Z]\w*\.")]
    private static partial Regex TopRoomName();

    private static string RoomOf(string name)
    {
        var parts = name.Split('.');
        return parts[0] is "Shooting" or "Frontend" or "Level" && parts.Length > 1 && Layer.ContainsKey(parts[0] + "." + parts[1])
            ? parts[0] + "." + parts[1]
            : parts[0];
    }

    [Fact]
    public void Every_room_looks_down_and_only_the_rooms_of_play_look_sideways()
    {
        var source = Path.Combine(RepositoryRoot.Path, "src", "Longshot.Game");
        var wrong = new List<string>();
        var rooms = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file).Split(Path.DirectorySeparatorChar);
            if (relative.Length < 2 || relative[0] is "bin" or "obj") continue;
            string room = RoomOf(string.Join('.', relative[..^1]));
            rooms.Add(room);
            Assert.True(Layer.ContainsKey(room), $"room {room} has no layer; place it in docs/architecture.md and in this table");
            string text = File.ReadAllText(file);
            var targets = GameName().Matches(text).Select(m => m.Groups[1].Value)
                .Concat(TopRoomName().Matches(text).Select(m => m.Groups[1].Value))
                .Where(n => n != "Tests")
                .Select(RoomOf);
            foreach (string to in targets.Distinct())
            {
                if (to == room || !Layer.TryGetValue(to, out int layer)) continue;
                if (layer < Layer[room] || (layer == Play && Layer[room] == Play)) continue;
                wrong.Add($"{string.Join('/', relative)} -> {to}");
            }
        }
        Assert.Empty(wrong);
        Assert.Superset(new HashSet<string>(["Core", "Startup", "Screens", "Level", "Shooting.Aim", "Widgets"]), rooms);
    }
}
