using Longshot.Platform.Benchmarks;

namespace Longshot.Bench;

/// <summary>Runs one named benchmark and prints its figures, then "NAME: done".</summary>
public static class BenchRunner
{
    public static int Run(string name, TextWriter output)
    {
        IEnumerable<BenchFigure> figures = name switch
        {
            "core" => CoreBench.Run(),
            "physics" => PhysicsBench.Run(),
            "render" => RenderBench.Run(),
            "levels" => LevelsBench.Run(),
            _ => throw new CommandLine.UsageException($"benchmark '{name}' is not part of this build"),
        };
        foreach (var f in figures) output.WriteLine(f.Format(name));
        output.WriteLine($"{name}: done");
        return 0;
    }
}
