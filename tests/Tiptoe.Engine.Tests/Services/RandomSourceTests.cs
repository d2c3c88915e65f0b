/*
 * Checks that seeded integer draws keep to their range, spread evenly over it and repeat for an
 * equal seed.
 */
namespace Tiptoe.Engine.Tests.Services;

public sealed class RandomSourceTests
{
    [Fact]
    public void Integer_draws_stay_below_the_exclusive_bound_and_reach_every_value()
    {
        var r = new RandomSource(42);
        var seen = new int[5];
        for (var i = 0; i < 10_000; i++) seen[r.Range(0, 5)]++;
        // 10,000 draws over five values average 2,000 each, with 10% allowed either way; the fixed
        // seed gives the same counts on each run.
        Assert.All(seen, n => Assert.InRange(n, 1_800, 2_200));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, r.Range(3, 3));
    }

    [Fact]
    public void The_same_seed_repeats_the_sequence()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var c = new RandomSource(8);
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        var sb = Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray();
        var sc = Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }
}
