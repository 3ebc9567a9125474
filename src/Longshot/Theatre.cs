using Longshot.CommandLine;
using Longshot.Game.Core;
using Longshot.Game.Level.Replays;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot;

/// <summary>The replay theatre in a window: a kept play played back with pause, speeds, shot jumps and views.</summary>
public static class Theatre
{
    public static void Run(KeptPlay play, LaunchOptions o, GameLog log, PreferenceStore prefs, Func<GameServices> services)
    {
        throw new UsageException("the theatre window is not built yet; use --headless");
    }
}
