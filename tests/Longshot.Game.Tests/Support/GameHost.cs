using Longshot.Game.Core;
using Longshot.Platform.Hosting;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Support;

/// <summary>The whole game on the headless harness, started from the class-wide state of a fresh run.</summary>
internal static class GameHost
{
    public static TestHarness Start(GameLaunch? launch = null, long seed = 1, PreferenceStore? prefs = null)
    {
        GameStatics.ResetAll();
        return new TestHarness(engine => GameSetup.Configure(engine, launch ?? GameLaunch.Default), seed, prefs);
    }
}
