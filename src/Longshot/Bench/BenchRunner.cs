/*
 * Maps a benchmark name to its source of figures and writes each figure as a line formatted with
 * that name; an unknown name throws a usage error before anything is printed.
 */
using Longshot.Platform.Benchmarks;

namespace Longshot.Bench;

/// <summary>Runs one named benchmark and prints its figures, then "NAME: done".</summary>
internal static class BenchRunner
{
    public static int Run(string name, TextWriter output, CommandLine.LaunchOptions? options = null)
    {
        IEnumerable<BenchFigure> figures = name switch
        {
            "core" => CoreBench.Run(),
            "physics" => PhysicsBench.Run(),
            "render" => RenderBench.Run(),
            "levels" => LevelsBench.Run(options?.Settings.TryGetValue(Game.Core.Settings.PlayerSettings.Sway.Key, out int sway) == true && sway != 0),
            "store" => StoreBench.Run(),
            "frame" => FrameBench.Run(options?.Level, options?.Menu ?? false, options?.Autoplay, options?.Quality, options?.Versus, options?.Drill, options?.Theatre ?? false,
                options is { SizeGiven: true } sized ? (sized.Width, sized.Height) : null),
            _ => throw new CommandLine.UsageException($"benchmark '{name}' is not part of this build"),
        };
        // CoreBench.Run is an iterator, so its measuring happens inside this loop. An exception
        // there leaves the "done" line unprinted.
        foreach (var f in figures) output.WriteLine(f.Format(name));
        output.WriteLine($"{name}: done");
        return 0;
    }
}
