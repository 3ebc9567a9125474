using Longshot.Game.Core;
using Longshot.Game.Frontend.GunShop;
using Longshot.Game.Frontend.LevelSelect;
using Longshot.Game.Level;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Startup;
using Longshot.Platform.Hosting;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Support;

/// <summary>The whole game on the headless harness, started from the class-wide state of a fresh run.</summary>
internal static class GameHost
{
    public static TestHarness Start(GameLaunch? launch = null, long seed = 1, PreferenceStore? prefs = null, Action? beforeStart = null)
    {
        GameStatics.ResetAll();
        beforeStart?.Invoke();
        return new TestHarness(engine => GameSetup.Configure(engine, launch ?? GameLaunch.Default), seed, prefs);
    }

    /// <summary>
    /// The in-level screen as the menu hands it over: the level chosen on the level strip, the gun on show in the
    /// shop and the rewards page's numbers for that level (so the level plays to its real goal, not the test one).
    /// </summary>
    public static TestHarness StartFromMenu(int level, int gunIndex, AutoplaySkill? autoplay = null, long seed = 1, PreferenceStore? prefs = null,
        IReadOnlyDictionary<string, int>? settings = null)
    {
        var catalogue = GameCatalogue.Load();
        var launch = new GameLaunch { Level = level, Gun = gunIndex + 1, Autoplay = autoplay };
        if (settings is not null) launch = launch with { Settings = settings };
        return Start(launch, seed, prefs, beforeStart: () =>
        {
            // Having been through the menu clears the test switches, exactly as in play.
            GameManager.cameFromStarting = true;
            LevelSelection._instance = new LevelSelection { levelNumber = level };
            Upgrade._instance = new Upgrade { gunIndex = gunIndex };
            var rewards = new ClearRewards { pointsArray = [.. catalogue.Goals] };
            rewards.Compute(level);
            ClearRewards._instance = rewards;
        });
    }
}
