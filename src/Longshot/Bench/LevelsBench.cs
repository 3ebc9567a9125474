using Longshot.Game.Level.Balance;
using Longshot.Game.Level.Catalogue;
using Longshot.Platform.Benchmarks;

namespace Longshot.Bench;

/// <summary>Prints the balance of the 40 levels: a perfect shooter's and a person's points against the goal and the third star.</summary>
internal static class LevelsBench
{
    public static IEnumerable<BenchFigure> Run() => Run(GameCatalogue.Load());

    internal static IEnumerable<BenchFigure> Run(GameCatalogue catalogue)
    {
        var figures = new List<BenchFigure>();
        foreach (var result in LevelBalanceModel.Measure(catalogue))
        {
            int n = result.Level.Number;
            figures.Add(new BenchFigure($"L{n}_perfect", result.Perfect, "pts"));
            figures.Add(new BenchFigure($"L{n}_human", result.Human, "pts"));
            figures.Add(new BenchFigure($"L{n}_goal", result.Level.Goal, "pts"));
            figures.Add(new BenchFigure($"L{n}_third", result.Level.ThirdStar, "pts"));
        }
        return figures;
    }
}
