namespace Longshot.Game.Core;

/// <summary>What the command line asks of the game itself (the host options stay with the host).</summary>
public sealed record GameLaunch
{
    public static GameLaunch Default { get; } = new();

    /// <summary>Start the in-level screen directly in test mode with this level (1 to 40).</summary>
    public int? Level { get; init; }
    /// <summary>The gun (1 to 20) of a test-mode start.</summary>
    public int Gun { get; init; } = 1;
    /// <summary>Start a match against the computer opponent of this tier directly on the in-level screen.</summary>
    public multiPlayerType? Versus { get; init; }
    /// <summary>Host or join a friend match directly on the in-level screen.</summary>
    public FriendSetup? Friend { get; init; }
    /// <summary>Start the practice range directly with this drill (group, popup, movers, longrange) and <see cref="Gun"/>.</summary>
    public string? Drill { get; init; }
    /// <summary>The drill's helps as their flags (1 drop compensation, 2 wind off, 4 range readout).</summary>
    public int DrillAssists { get; init; }
    /// <summary>The computer plays the player's side: the level, or the player's turns of a match.</summary>
    public AutoplaySkill? Autoplay { get; init; }
    /// <summary>Address of the cross-promotion feed ("/Apps.xml"); null: the feed counts as unreachable.</summary>
    public string? Feed { get; init; }
    /// <summary>Show the gallery of every sprite, mesh and widget instead of the game.</summary>
    public bool Gallery { get; init; }
    /// <summary>Player settings for this run only (<c>--settings KEY=VALUE</c>), by setting name; the store keeps the player's own.</summary>
    public IReadOnlyDictionary<string, int> Settings { get; init; } = new Dictionary<string, int>();
    /// <summary>Start on the main menu with the replays page open (back from the theatre).</summary>
    public bool ShowReplays { get; init; }
    /// <summary>The folder of levels.json and guns.json; null for the content shipped beside the game.</summary>
    public string? ContentDirectory { get; init; }
}
