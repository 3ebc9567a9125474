/*
 * Opens the statistics page from the menu and compares its labels with figures worked out by hand.
 * One test fills an in-memory store before the menu starts and browses from the newest shot's gun;
 * the other starts without shots and checks that the arrows wrap round the gun list.
 */
using Longshot.Game.Frontend.Statistics;
using Longshot.Game.Level.Record;
using Longshot.Platform.Storage;

namespace Longshot.Game.Tests.Level;

/// <summary>The statistics page over a record of two guns, and before any shot.</summary>
public sealed class StatisticsPageTests
{
    [Fact]
    public void The_range_card_shows_each_guns_group_and_the_levels_bests()
    {
        var prefs = PreferenceStore.OpenInMemory();
        // Gun 2: four impacts on a 6 × 8 box (spread 10 cm, mean point (4, 6): 7.21 cm, 9.9 MOA at 25 m) and a miss; gun 5: one impact.
        float[][] box = [[1, 2], [7, 2], [1, 10], [7, 10]];
        foreach (var p in box) ShotLog.Append(prefs, new ShotRecord(1, 3, 2, "ring_1", 9, p[0], p[1], 25f, 1f));
        // The miss adds no mark and no spread, yet it lowers the average: 4 × 9 points over 5
        // shots is 7.20.
        ShotLog.Append(prefs, new ShotRecord(1, 3, 2, ShotRecord.Miss, 0, float.NaN, float.NaN, 0f, 2f));
        ShotLog.Append(prefs, new ShotRecord(2, 4, 5, "head", 12, 0.5f, -0.5f, 30f, 3f));
        using var h = Frontend.MenuPlay.Start(prefs);
        h.Click("Statistics");
        var stats = h.Get<ShotStatistics>();

        // The newest shot's gun first; the arrows browse every gun, naming each, with or without shots.
        Assert.Equal(5, stats.gun);
        h.Click("StatisticsNextGun");
        Assert.Equal(6, stats.gun);
        // Gun numbers start at 1 and gunNames at 0, so gun 6 is named by index 5.
        Assert.Equal($"6. {stats.gunNames[5]}".ToUpperInvariant(), h.LabelText("Canvas/statisticsPage/rangeCard/gun"));
        Assert.Equal("NO SHOTS YET", h.LabelText("Canvas/statisticsPage/rangeCard/shots"));
        // Four steps back from gun 6 lead to gun 2, passing guns without shots on the way.
        for (int i = 0; i < 4; i++) h.Click("StatisticsPreviousGun");
        Assert.Equal(2, stats.gun);
        Assert.Equal($"2. {stats.gunNames[1]}".ToUpperInvariant(), h.LabelText("Canvas/statisticsPage/rangeCard/gun"));
        // 10 cm at 25 m is 13.75 minutes of angle, shown with one decimal as 13.8.
        Assert.Equal("EXTREME SPREAD 10.0 cm = 13.8 MOA", h.LabelText("spread"));
        Assert.Equal("MEAN POINT OF IMPACT 4.0 cm R 6.0 cm U = 9.9 MOA", h.LabelText("mpi"));
        Assert.Equal("AVERAGE 7.20 POINTS A SHOT", h.LabelText("Canvas/statisticsPage/rangeCard/points"));
        // Marks already destroyed can still be listed among the children, so they are left out of
        // the count.
        Assert.Equal(4, stats.diagram!.Children.Count(c => c.Name == "impact" && !c.IsDestroyed));
        // Level 3 shows 36, the sum of its one play (4 × 9 + 0), level 4 shows 12, and a level
        // without shots shows a dash.
        Assert.Equal("3\n36", h.LabelText("Canvas/statisticsPage/levelsCard/level3/text"));
        Assert.Equal("4\n12", h.LabelText("Canvas/statisticsPage/levelsCard/level4/text"));
        Assert.Equal("1\n-", h.LabelText("Canvas/statisticsPage/levelsCard/level1/text"));
    }

    [Fact]
    public void Before_any_shot_the_card_names_each_gun_the_arrows_step_to_and_wraps_round()
    {
        using var h = Frontend.MenuPlay.Start();
        h.Click("Statistics");
        var stats = h.Get<ShotStatistics>();
        string Gun(int g) => $"{g}. {stats.gunNames[g - 1]}".ToUpperInvariant();

        Assert.Equal(Gun(1), h.LabelText("Canvas/statisticsPage/rangeCard/gun"));
        Assert.Equal("NO SHOTS YET", h.LabelText("Canvas/statisticsPage/rangeCard/shots"));
        h.Click("StatisticsNextGun");
        Assert.Equal(Gun(2), h.LabelText("Canvas/statisticsPage/rangeCard/gun"));
        // From gun 2 the first click reaches gun 1 and the second wraps to the last gun.
        h.Click("StatisticsPreviousGun");
        h.Click("StatisticsPreviousGun");
        Assert.Equal(Gun(stats.gunNames.Count), h.LabelText("Canvas/statisticsPage/rangeCard/gun"));
        Assert.Equal("NO SHOTS YET", h.LabelText("Canvas/statisticsPage/rangeCard/shots"));
    }
}
