using Longshot.Game.Ballistics;
using Longshot.Game.Level.Balance;
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Shooting.Aim;
using Longshot.Platform.Benchmarks;

namespace Longshot.Bench;

/// <summary>Prints the balance of the 40 levels: a perfect shooter's and a person's points against the goal and the third star.</summary>
internal static class LevelsBench
{
    public static IEnumerable<BenchFigure> Run(bool sway = false) => Run(GameCatalogue.Load(), sway);

    /// <param name="sway">with <c>--settings sway=on</c>: each level's expected points with the rifle swaying follow its own (the first rifle, the lightest but one)</param>
    internal static IEnumerable<BenchFigure> Run(GameCatalogue catalogue, bool sway = false)
    {
        var figures = new List<BenchFigure>();
        var swaying = sway
            ? LevelBalanceModel.Measure(catalogue, sway: new SwayModel(RangeBallistics.WeightKilograms(catalogue.Guns[0].Weight), 1))
            : null;
        foreach (var result in LevelBalanceModel.Measure(catalogue))
        {
            int n = result.Level.Number;
            figures.Add(new BenchFigure($"L{n}_perfect", result.Perfect, "pts"));
            figures.Add(new BenchFigure($"L{n}_human", result.Human, "pts"));
            figures.Add(new BenchFigure($"L{n}_goal", result.Level.Goal, "pts"));
            figures.Add(new BenchFigure($"L{n}_third", result.Level.ThirdStar, "pts"));
            if (swaying is not null)
            {
                figures.Add(new BenchFigure($"L{n}_perfect_sway", swaying[n - 1].Perfect, "pts"));
                figures.Add(new BenchFigure($"L{n}_human_sway", swaying[n - 1].Human, "pts"));
            }
        }
        return figures;
    }
}
