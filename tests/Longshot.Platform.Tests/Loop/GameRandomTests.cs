/*
 * Checks the seeded random source: equal seeds repeat a sequence, whole-number ranges leave out
 * their maximum, and real ranges stay within both ends. The seeds are fixed, so a failure can be
 * repeated.
 */
using Longshot.Platform.Loop;

namespace Longshot.Platform.Tests.Loop;

public sealed class GameRandomTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var c = new GameRandom(8);
        // ToArray draws the numbers once; a lazy query would draw new ones each time it was read.
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToArray());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    public void Whole_numbers_cover_min_inclusive_to_max_exclusive(int min, int max)
    {
        var r = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Seeing max - min distinct values shows that none is missed, including min and max - 1.
        Assert.Equal(max - min, seen.Count);
        // An empty range returns its minimum and does not throw.
        Assert.Equal(4, r.Range(4, 4));
    }

    [Fact]
    public void Reals_stay_within_both_ends()
    {
        var r = new GameRandom(5);
        for (int i = 0; i < 2000; i++) Assert.InRange(r.Range(-1.5f, 2.5f), -1.5f, 2.5f);
    }
}
