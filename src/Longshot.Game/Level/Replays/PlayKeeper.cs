using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Game.Level.Replays;

/// <summary>
/// Keeps the play of its screen: the engine records from the moment the screen begins to be built, and when the
/// screen is left (or the game closes) the play goes to the store with its summary. A replaying engine keeps nothing.
/// A screen other than the level's (a drill's) is kept the same way: list its name with <see cref="KeepScreen"/>,
/// put a keeper on it with its kind and name, and <see cref="Report"/> its score when it ends.
/// </summary>
public sealed class PlayKeeper(AutoplaySkill? autoplay, bool testing) : Component
{
    /// <summary>The keeper of the screen being played, if any.</summary>
    public static PlayKeeper? Current;

    private static readonly HashSet<string> KeptScreenNames = new(StringComparer.Ordinal) { ScreenNames.InGame, ScreenNames.Range };
    private readonly List<int> _shots = [];
    private Dictionary<string, int> _runSettings = [];
    private (int Score, int Stars, PlayResult Result)? _reported;
    private bool _kept;

    public PlayKind Kind { get; init; } = PlayKind.Level;
    /// <summary>The drill's name (a match's tier is found by itself).</summary>
    public string Detail { get; init; } = "";
    /// <summary>The drill's helps, as their flags.</summary>
    public int Assists { get; init; }
    /// <summary>A drill's gun (1 to 20); a level or a match asks its controller.</summary>
    public int Gun { get; init; }

    /// <summary>Also record the plays of the screen named <paramref name="screenName"/> (its keeper keeps them).</summary>
    public static void KeepScreen(string screenName) => KeptScreenNames.Add(screenName);

    /// <summary>Starts the engine's recording whenever a kept screen begins to be built (never in a replay).</summary>
    public static void Watch(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.IsReplay) return;
        engine.Screens.Building += name =>
        {
            // A screen left without its keeper's word (none on it) ends its recording unkept.
            engine.StopTaping();
            if (KeptScreenNames.Contains(name)) engine.StartTaping([.. StaticState.Capture(typeof(PlayKeeper).Assembly), .. PersistentState.Capture(engine)]);
        };
    }

    /// <summary>A replay's screen is built: the components that lived across screens get what the play found in them.</summary>
    public static void Resumed(Engine engine, KeptPlay play)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(play);
        if (play.Recording is { } recording) PersistentState.Restore(engine, recording.Start.Statics);
    }

    /// <summary>Keeps the play under way as left (the game is closing).</summary>
    public static void KeepOnExit() => Current?.Keep();

    protected override void OnCreate()
    {
        Current = this;
        _runSettings = PlayerSettings.RunOnly();
    }

    protected override void OnDestroyed()
    {
        Keep();
        if (Current == this) Current = null;
    }

    /// <summary>A shot left the muzzle in this frame.</summary>
    public void MarkShot()
    {
        if (Engine.IsTaping) _shots.Add(Engine.TapedFrames);
    }

    /// <summary>The screen's own outcome (a drill's): what the list shows for this play.</summary>
    public void Report(int score, int stars, PlayResult result) => _reported = (score, stars, result);

    /// <summary>Keeps the play now (the outcome page's "watch again"), as far as it has gone; its store row, or 0 when none was kept.</summary>
    public long KeepNow() => Keep();

    private long Keep()
    {
        if (_kept || Engine.IsReplay) return 0;
        _kept = true;
        var recording = Engine.StopTaping();
        if (recording is null || recording.Frames == 0) return 0;
        // A match against a friend over the network cannot be played again without the friend.
        if (Kind != PlayKind.Drill && GameManager.isMultiPlayer) return 0;
        var gm = GameManager._instance;
        var play = new KeptPlay
        {
            Build = BuildStamp.Current,
            Screen = Engine.Screens.CurrentName ?? ScreenNames.InGame,
            Kind = Kind == PlayKind.Level && GameManager.isMultiPlayerAI ? PlayKind.Versus : Kind,
            Gun = Math.Clamp(Kind == PlayKind.Drill ? Gun : (gm?.CurrentGunIndex ?? 0) + 1, 1, 20),
            Frames = recording.Frames,
            Seconds = Math.Max(0, Engine.Time.RealTimeSinceStartupAsDouble - recording.Start.RealTime),
            Shots = [.. _shots],
            Testing = testing,
            Autoplay = autoplay,
            RunSettings = _runSettings,
            Recording = recording,
        };
        play = play.Kind switch
        {
            PlayKind.Level => LevelOutcome(play with { Level = gm?.CurrentLevelNumber ?? 0 }, gm),
            PlayKind.Versus => MatchOutcome(play with { Detail = GameManager.selectedMultiPlayer.ToString().ToLowerInvariant() }, gm),
            _ => (_reported is { } r ? play with { Score = r.Score, Stars = r.Stars, Result = r.Result } : play) with { Detail = Detail, Assists = Assists },
        };
        if (play.Kind == PlayKind.Level && play.Level < 1) return 0;
        return KeptPlays.Keep(Engine.Prefs, play);
    }

    private static KeptPlay LevelOutcome(KeptPlay play, GameManager? gm)
    {
        if (gm is null) return play;
        int points = gm.pointsCollected;
        int stars = 0;
        if (LevelData._instance is { } level)
            stars = points >= level.thirdStarPoints ? 3 : points >= level.secondStarPoints ? 2 : points >= level.firstStarPoints ? 1 : 0;
        var result = gm.isInLevelComplete ? PlayResult.Complete
            : gm.levelFail is { ActiveInHierarchy: true } ? PlayResult.Failed
            : PlayResult.Left;
        return play with { Score = points, Stars = result == PlayResult.Complete ? stars : 0, Result = result };
    }

    private static KeptPlay MatchOutcome(KeptPlay play, GameManager? gm)
    {
        if (gm is null) return play;
        var result = !gm.isGameOver ? PlayResult.Left : gm.finalWinner == 0 ? PlayResult.Won : PlayResult.Lost;
        return play with { Score = gm.MyPlayerWinsCount, Result = result };
    }

    internal static void ResetStatics() => Current = null;
}
