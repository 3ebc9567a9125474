using Longshot.Game.Art;
using Longshot.Game.Art.Cache;
using Longshot.Game.Art.Sounds;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Screens;
using Longshot.Game.Shooting.Aim;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Game.Startup;

/// <summary>Registers the game's screens and templates with an engine and names the screen to start on.</summary>
public static class GameSetup
{
    // Painting the art takes a few hundred milliseconds; one copy serves every engine of the process.
    private static readonly ProcessShared<GameArt> SharedArt = new(GameArt.Create);

    /// <summary>
    /// Starts painting the art and synthesising the sounds on other cores at once, reading them from (and storing
    /// them in) <paramref name="cacheFolder"/> when given, so they are ready by the first frame. Call it first thing;
    /// without it they are made on first use.
    /// </summary>
    public static void Prepare(string? cacheFolder)
    {
        var cache = cacheFolder is null ? null : new ArtCache(cacheFolder);
        SharedArt.Prepare(cache);
        GameSounds.Prepare(cache);
    }

    /// <summary>Throws <see cref="CatalogueException"/> when the level or gun catalogue or the name pool is broken: the game does not start on it.</summary>
    public static string Configure(Engine engine, GameLaunch launch, GameServices? services = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(launch);
        var catalogue = GameCatalogue.Load(launch.ContentDirectory);
        Versus.OpponentNames.Use(launch.ContentDirectory);
        foreach (var (key, value) in launch.Settings)
        {
            if (KeyBindings.FindAction(key) is { } action)
            {
                KeyBindings.SetForRun(action, value);
                continue;
            }
            var setting = PlayerSettings.Find(key) ?? throw new ArgumentException($"There is no setting '{key}'; the settings are {string.Join(", ", PlayerSettings.All.Select(s => s.Key))}.", nameof(launch));
            PlayerSettings.SetForRun(setting, value);
        }
        // The player's sound, volumes and window choices hold from the first frame, on every screen.
        SettingsEffects.Apply(engine);
        var art = SharedArt.Value;
        bool showReplays = launch.ShowReplays;
        engine.Screens.Register(FirstScreen.Name, FirstScreen.BuildIndex, b => FirstScreen.Build(b, art, services ?? GameServices.None, launch, catalogue));
        engine.Screens.Register(MainMenuScreen.Name, MainMenuScreen.BuildIndex, b =>
        {
            // Only the first menu of the run opens on the replays page (back from the theatre), not every return to it.
            MainMenuScreen.Build(b, art, catalogue, services, showReplays);
            showReplays = false;
        });
        engine.Screens.Register(InGameScreen.Name, InGameScreen.BuildIndex, b => InGameScreen.Build(b, art, launch, catalogue, services));
        BulletTemplate.Register(engine);
        ShotTemplates.Register(engine, art.Particles);
        Level.Replays.PlayKeeper.Watch(engine);
        // Whatever the first screen, the player hears about their saved progress over it.
        Notices.StoreNoticeLayout.Attach(engine, art);
        engine.Screens.Register(GalleryScreen.Name, GalleryScreen.BuildIndex, b => GalleryScreen.Build(b, art));
        engine.Screens.Register(RangeScreen.Name, RangeScreen.BuildIndex, b => RangeScreen.Build(b, art, launch, catalogue, services));
        if (launch.Gallery) return GalleryScreen.Name;
        if (launch.Drill is not null) return RangeScreen.Name;
        if (launch.Level is not null) return InGameScreen.Name;
        if (launch.Friend is { } friend)
        {
            // As the host-or-join page leaves it: a friend match is next.
            Level.GameManager.isMultiPlayerAI = false;
            Level.GameManager.isMultiPlayer = true;
            Versus.FriendMatch.Pending = friend;
            return InGameScreen.Name;
        }
        if (launch.Versus is { } tier)
        {
            // As the lobby leaves it: a match against the computer of that tier is next.
            Level.GameManager.isMultiPlayerAI = true;
            Level.GameManager.isMultiPlayer = false;
            Level.GameManager.selectedMultiPlayer = tier;
            return InGameScreen.Name;
        }
        return FirstScreen.Name;
    }

    /// <summary>
    /// Sets a replaying engine up as <paramref name="play"/> began: the screens, the launch it was started with, the
    /// class-wide values it found, and the menu's choice of level and gun for a play started from the menu. The
    /// engine's store must already hold the play's values. Returns the screen to start on.
    /// </summary>
    public static string ConfigureReplay(Engine engine, Level.Replays.KeptPlay play, GameServices? services = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(play);
        var recording = play.Recording ?? throw new ArgumentException("The play's recording is needed.", nameof(play));
        if (!engine.IsReplay) throw new ArgumentException("Replays run on a replaying engine (EngineOptions.Replay).", nameof(engine));
        var launch = new GameLaunch
        {
            Level = play.Testing && play.Kind == Level.Replays.PlayKind.Level ? play.Level : null,
            Drill = play.Kind == Level.Replays.PlayKind.Drill ? play.Detail : null,
            DrillAssists = play.Assists,
            Gun = play.Gun,
            Autoplay = play.Autoplay,
            Settings = play.RunSettings,
        };
        Configure(engine, launch, services);
        StaticState.Restore(GameAssembly.Assembly, recording.Start.Statics);
        if (play.Kind == Level.Replays.PlayKind.Drill && Enum.TryParse(play.Detail, out Level.Catalogue.DrillKind drill))
        {
            // The range page hands its drill over as the command line's does.
            Level.Practice.DrillLaunch.Next = new Level.Practice.DrillLaunch(drill, play.Gun, (Level.Record.DrillAssists)play.Assists);
        }
        else if (!play.Testing)
        {
            // Started from the menu, the level reads the level strip's and the gun shop's last choice.
            Frontend.LevelSelect.LevelSelection._instance = new Frontend.LevelSelect.LevelSelection { levelNumber = play.Level };
            Frontend.GunShop.Upgrade._instance = new Frontend.GunShop.Upgrade { gunIndex = play.Gun - 1 };
            if (play.Kind == Level.Replays.PlayKind.Level)
            {
                var rewards = new Frontend.LevelSelect.ClearRewards { pointsArray = [.. GameCatalogue.Load(null).Goals] };
                rewards.Compute(play.Level);
                Frontend.LevelSelect.ClearRewards._instance = rewards;
            }
        }
        return play.Screen;
    }

    /// <summary>The replay's screen is built: what lived across screens when the play began is set again.</summary>
    public static void ReplayStarted(Engine engine, Level.Replays.KeptPlay play) => Level.Replays.PlayKeeper.Resumed(engine, play);

    /// <summary>The game is closing: the play under way is kept as left.</summary>
    public static void Closing() => Level.Replays.PlayKeeper.KeepOnExit();

    /// <summary>Every player setting with its value, for the state dump's <c>settings</c>.</summary>
    public static IEnumerable<KeyValuePair<string, object>> DumpedSettings(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return PlayerSettings.Snapshot(engine.Prefs);
    }

    /// <summary>Components the state dump lists beside the registered instances: the aim, which registers nowhere.</summary>
    public static IEnumerable<Component> DumpedObjects(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Scene.FindComponent<CamRotateNew>() is { } aim) yield return aim;
        // The held rifle's wander, where it is on (the range, or the sway setting).
        if (engine.Scene.FindComponent<ScopeSway>() is { } sway) yield return sway;
    }
}
