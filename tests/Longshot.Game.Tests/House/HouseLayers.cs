namespace Longshot.Game.Tests.House;

/// <summary>The layers of docs/architecture.md, for the game and for the platform.</summary>
internal static class HouseLayers
{
    /// <summary>The rooms of play share one layer and may use each other.</summary>
    public const int Play = 4;

    public static readonly Dictionary<string, int> Game = new(StringComparer.Ordinal)
    {
        ["Core"] = 0, ["Ballistics"] = 0,
        ["Art"] = 1, ["UiMotion"] = 1,
        ["Widgets"] = 2, ["Level.Catalogue"] = 2,
        ["Adverts"] = 3, ["Notices"] = 3, ["Gallery"] = 3, ["Level.HeadsUp"] = 3,
        ["Level"] = Play, ["Level.Outcome"] = Play, ["Level.Range"] = Play, ["Level.Balance"] = Play,
        ["Level.Lesson"] = Play, ["Level.Record"] = Play, ["Level.Practice"] = Play, ["Level.Replays"] = Play,
        ["Shooting.Aim"] = Play, ["Shooting.Weapon"] = Play, ["Shooting.Bullet"] = Play, ["Shooting.ActionCamera"] = Play,
        ["Shooting.Movers"] = Play, ["Versus"] = Play, ["Services"] = Play, ["Promotion"] = Play,
        ["Frontend.Navigation"] = Play, ["Frontend.MainMenu"] = Play, ["Frontend.LevelSelect"] = Play,
        ["Frontend.GunShop"] = Play, ["Frontend.CoinStore"] = Play, ["Frontend.Settings"] = Play, ["Frontend.Rating"] = Play,
        ["Frontend.Statistics"] = Play, ["Frontend.PracticeRange"] = Play, ["Frontend.Replays"] = Play,
        ["Screens"] = 5,
        ["Startup"] = 6,
    };

    public static readonly Dictionary<string, int> Platform = new(StringComparer.Ordinal)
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

    /// <summary>The platform's arrows up that docs/architecture.md explains, with the files allowed to draw them.</summary>
    public static readonly HashSet<(string From, string To, string File)> PlatformExcepted =
    [
        // The trigger hook names the collider that entered.
        ("Scene", "Physics", "Scene/Component.cs"),
    ];

    /// <summary>A game folder or namespace (dotted, under the root) to its room: the nested rooms keep two names.</summary>
    public static string GameRoom(string name)
    {
        var parts = name.Split('.');
        return parts.Length > 1 && Game.ContainsKey(parts[0] + "." + parts[1]) ? parts[0] + "." + parts[1] : parts[0];
    }

    public static string PlatformRoom(string name) => name.Split('.')[0];

    /// <summary>Whether the arrow keeps to the game's plan: down a layer, or sideways between rooms of play.</summary>
    public static bool GameAllows(Arrow arrow) =>
        Game.TryGetValue(arrow.From, out int from) && Game.TryGetValue(arrow.To, out int to) && (to < from || (to == Play && from == Play));

    public static bool PlatformAllows(Arrow arrow) =>
        Platform.TryGetValue(arrow.From, out int from) && Platform.TryGetValue(arrow.To, out int to)
        && (to < from || PlatformExcepted.Contains((arrow.From, arrow.To, arrow.File)));
}
