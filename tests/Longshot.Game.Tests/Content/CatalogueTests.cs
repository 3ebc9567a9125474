/*
 * Checks the shipped catalogue as data: its counts, names, prices and themes, the spread of target
 * and mover kinds, and the rise in difficulty. It is loaded once and compared with literal tables,
 * with the theme lists of a GameManager, and with what LevelBalanceModel measures by shooting the
 * levels. A change to the shipped files that upsets one of these relations fails here even if the
 * file itself still loads.
 */
using Longshot.Game.Level;
using Longshot.Game.Level.Balance;
using Longshot.Game.Level.Catalogue;

namespace Longshot.Game.Tests.Content;

/// <summary>The shipped catalogue: it loads, agrees with the game's fixed tables, and its numbers hold together.</summary>
public sealed class CatalogueTests(ITestOutputHelper output)
{
    /// <summary>
    /// Shared by the tests, which only read it. A catalogue that does not load shows up as a type
    /// initialisation error.
    /// </summary>
    private static readonly GameCatalogue Shipped = GameCatalogue.Load();

    [Fact]
    public void The_shipped_catalogue_loads_with_40_levels_and_20_guns()
    {
        Assert.Equal(40, Shipped.Levels.Count);
        Assert.Equal(Enumerable.Range(1, 40), Shipped.Levels.Select(l => l.Number));
        Assert.Equal(20, Shipped.Guns.Count);
    }

    [Fact]
    public void Gun_names_and_the_first_ten_weights_are_the_shops_and_scopes_zoom_closer_as_prices_rise()
    {
        string[] names = ["Garett R20", "Zmalite", "Laserez", "Sragunova", "Ror rifle", "Maskin", "GT-40", "T15 rifle", "Yastav K07", "RZ 500 Sniper",
            "ksvk001", "Galil ace", "M4A1", "MP-40", "Vector", "AKM_15", "Modern Russian AR", "SAR_17", "ak47", "Mowa R1500"];
        string[] weights = ["2.2 kg", "2.3 kg", "2.4 kg", "2.5 kg", "2.6 kg", "2.7 kg", "2.8 kg", "3.2 kg", "3.4 kg", "3.6 kg"];
        Assert.Equal(names, Shipped.Guns.Select(g => g.Name));
        Assert.Equal(weights, Shipped.Guns.Take(10).Select(g => g.Weight));
        Assert.Equal(0, Shipped.VehicleCostArray[0]);
        // Pairs each scope with the next one, 19 pairs for 20 guns. Equal neighbours fail too, as
        // the view must strictly narrow.
        Assert.True(Shipped.ScopeFieldOfView.Zip(Shipped.ScopeFieldOfView.Skip(1)).All(p => p.Second < p.First));
        // The first guns are bought from the coins of a first pass of the levels at one star (100 each).
        int firstPass = 40 * 100;
        Assert.True(Shipped.VehicleCostArray.Take(5).Sum() <= firstPass);
    }

    [Fact]
    public void Every_theme_is_the_one_the_controller_shows_and_level_38_keeps_the_prepared_jungle()
    {
        var gm = new GameManager();
        var lists = new (string Theme, List<int> Levels)[] { ("green", gm.greenThemeLevels), ("desert", gm.desertThemeLevels), ("snow", gm.snowThemeLevels), ("jungle", gm.jungleThemeLevels) };
        foreach (var level in Shipped.Levels)
        {
            // Later lists win; a level in none keeps the range as the screen prepares it: the jungle.
            string shown = lists.LastOrDefault(l => l.Levels.Contains(level.Number)).Theme ?? "jungle";
            Assert.True(shown == level.Theme, $"level {level.Number}: data says {level.Theme}, the controller shows {shown}");
        }
        Assert.Equal("snow", Shipped.Level(4).Theme);
        Assert.Equal("jungle", Shipped.Level(38).Theme);
    }

    [Fact]
    public void The_levels_use_every_target_kind_and_every_mover_kind_and_grow_harder()
    {
        var targets = Shipped.Levels.SelectMany(l => l.Targets).ToList();
        // Comparing the sorted sets works both ways: a kind no level uses fails, and so does a
        // kind the reader does not list.
        Assert.Equal(CatalogueReader.TargetKinds.Order(), targets.Select(t => t.Kind).Distinct().Order());
        Assert.Equal(Enum.GetValues<MoverKind>(), targets.Where(t => t.Mover is not null).Select(t => t.Mover!.Kind).Distinct().Order());
        Assert.Contains(targets, t => t.Mover is MoveTargetRecord { PassOver: true });
        Assert.Contains(targets, t => t.Mover is MoveTargetRecord { Axis: MoverAxis.Y });
        Assert.Contains(targets.OfType<RingTargetRecord>(), t => t.Rings.Count == 10);
        Assert.All(targets.OfType<HumanTargetRecord>(), t => Assert.True(t.Head >= 12 && t.Body < t.Head));

        // Farther on average, and more targets, decade by decade.
        var decades = Shipped.Levels.Chunk(10).Select(d => (Distance: d.Average(l => l.Targets.Average(t => t.Position.Z)), Targets: d.Average(l => l.Targets.Count))).ToList();
        for (int i = 1; i < decades.Count; i++)
        {
            Assert.True(decades[i].Distance > decades[i - 1].Distance);
            Assert.True(decades[i].Targets >= decades[i - 1].Targets);
        }
        Assert.Single(Shipped.Level(1).Targets);
        Assert.True(Shipped.Level(40).Targets.Count >= 4);
    }

    [Fact]
    public void The_balance_model_matches_the_data_and_people_find_late_levels_harder()
    {
        var balance = LevelBalanceModel.Measure(Shipped, humanRuns: 20);
        foreach (var b in balance)
        {
            // Written before the assertions, so the figures of a failing level are in the output.
            output.WriteLine($"L{b.Level.Number}: perfect {b.Perfect}, human {b.Human:F1}, goal {b.Level.Goal}, third {b.Level.ThirdStar}, {b.Level.Targets.Count} targets, {b.Vertices} vertices");
            // Shooting the real colliders without aim noise scores what the data promises.
            Assert.True(b.Perfect == b.Level.PerfectPoints, $"level {b.Level.Number}: geometry gives {b.Perfect}, the data {b.Level.PerfectPoints}");
            Assert.True(b.Vertices < 120_000, $"level {b.Level.Number} has {b.Vertices} vertices");
        }
        // Early levels are won by a person most of the time, the last ones are a stretch.
        Assert.All(balance.Take(5), b => Assert.True(b.Human >= b.Level.Goal, $"level {b.Level.Number}: a person scores {b.Human:F1} for a goal of {b.Level.Goal}"));
        // Dividing by the goal makes levels with different goals comparable. The two groups are
        // levels 1 to 10 and 31 to 40.
        double early = balance.Take(10).Average(b => b.Human / b.Level.Goal);
        double late = balance.Skip(30).Average(b => b.Human / b.Level.Goal);
        Assert.True(late < early, $"human share of the goal: first ten {early:F2}, last ten {late:F2}");
    }
}
