using Longshot.Game.Core;
using Longshot.Platform.Runtime;

namespace Longshot.Game.Level.Replays;

/// <summary>
/// One play kept for watching again: what was played (level or match or drill, gun), how it went (score, stars,
/// result, length, the frames its shots left at), how it was started (test mode, the computer at the trigger,
/// the run's settings), the build that made it, and the recording itself (absent when only the summary was read).
/// </summary>
public sealed record KeptPlay
{
    /// <summary>The store's row; 0 for a play read from a file.</summary>
    public long Id { get; init; }
    /// <summary>When the store kept it, in seconds since 1970 (0 when unknown).</summary>
    public long At { get; init; }
    public string Build { get; init; } = "";
    public PlayKind Kind { get; init; } = PlayKind.Level;
    /// <summary>The screen the play was made on.</summary>
    public string Screen { get; init; } = ScreenNames.InGame;
    /// <summary>The level (1 to 40); 0 in a match or a drill.</summary>
    public int Level { get; init; }
    /// <summary>The gun (1 to 20).</summary>
    public int Gun { get; init; } = 1;
    /// <summary>The match's tier or the drill's name; empty for a level.</summary>
    public string Detail { get; init; } = "";
    /// <summary>The level's points, in a match the sets won, in a group drill the spread in millimetres made negative (so more is better, as everywhere).</summary>
    public int Score { get; init; }
    public int Stars { get; init; }
    public PlayResult Result { get; init; }
    public int Frames { get; init; }
    public double Seconds { get; init; }
    /// <summary>The frame (counted from the play's first) at which each shot left the muzzle.</summary>
    public IReadOnlyList<int> Shots { get; init; } = [];
    /// <summary>A drill's helps, as their flags (0 for a level or a match).</summary>
    public int Assists { get; init; }
    /// <summary>Started straight into the level from the command line (test mode), not through the menu.</summary>
    public bool Testing { get; init; }
    public AutoplaySkill? Autoplay { get; init; }
    /// <summary>Settings the run held for itself only (the command line's), by name.</summary>
    public IReadOnlyDictionary<string, int> RunSettings { get; init; } = new Dictionary<string, int>();
    public PlayRecording? Recording { get; init; }

    /// <summary>What "each level's best" groups by: the level, the match's tier or the drill.</summary>
    public string BestKey => Kind switch
    {
        PlayKind.Level => $"level:{Level}",
        PlayKind.Versus => $"versus:{Detail}",
        _ => $"drill:{Detail}",
    };

    public bool FromThisBuild => string.Equals(Build, BuildStamp.Current, StringComparison.Ordinal);

    /// <summary>What was played, as a list shows it: "Level 12", "Match (hard)", "Drill: group".</summary>
    public string Title => Kind switch
    {
        PlayKind.Level => $"Level {Level}",
        PlayKind.Versus => $"Match ({Detail})",
        _ => $"Drill: {Detail}",
    };

    /// <summary>The score as a list shows it: points, sets, or a group's spread.</summary>
    public string ScoreText => Kind switch
    {
        PlayKind.Versus => $"{Score} sets",
        PlayKind.Drill when Detail == "group" => Result == PlayResult.Left || Score == int.MinValue ? "no group" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{-Score / 10.0:F1} cm"),
        _ => $"{Score} pts",
    };

    /// <summary>The outcome as a list shows it: the stars of a completed level, or the result's word.</summary>
    public string Outcome => Result switch
    {
        PlayResult.Complete => Stars switch { 0 => "complete", 1 => "1 star", _ => $"{Stars} stars" },
        PlayResult.Failed => "failed",
        PlayResult.Won => "won",
        PlayResult.Lost => "lost",
        PlayResult.Finished => "finished",
        _ => "left",
    };
}
