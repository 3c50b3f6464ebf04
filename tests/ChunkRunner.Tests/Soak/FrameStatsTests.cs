/*
 * Feeds known frame costs to FrameStats and compares its mean and percentiles with figures worked
 * out from the full sorted list. The sets range from constant costs to a single huge stall, so
 * both dense and far-apart values are covered.
 */
using ChunkRunner.Desktop;
using Xunit;

namespace ChunkRunner.Tests.Soak;

/// <summary>The report's frame figures come from a fixed histogram; they must still match the exact ones closely.</summary>
public class FrameStatsTests
{
    public static TheoryData<string, double[]> Sets => new()
    {
        { "steady frames", Enumerable.Repeat(28.4, 5000).ToArray() },
        { "a ramp", Enumerable.Range(1, 1000).Select(i => (double)i).ToArray() },
        { "rare spikes", Enumerable.Range(0, 10000).Select(i => i % 97 == 0 ? 850.0 : 25.0 + i % 7).ToArray() },
        { "drawn frames in milliseconds", Enumerable.Range(0, 3000).Select(i => 6000.0 + i % 500 * 9.0).ToArray() },
        { "a long stall", [.. Enumerable.Repeat(30.0, 99), 2_500_000.0] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void MeanAndPercentilesMatchTheExactFigures(string name, double[] costs)
    {
        var stats = new FrameStats();
        foreach (var c in costs) stats.Add(c);
        var sorted = costs.OrderBy(c => c).ToArray();

        Assert.Equal(costs.Length, stats.Frames);
        Assert.Equal(costs.Average(), stats.MeanUs(), 6);
        foreach (var p in new[] { 0.5, 0.99, 1.0 })
        {
            // Nearest rank: with 100 costs, p 0.99 gives ceil(99) - 1 = index 98, the last 30.0 of
            // the long stall, while p 1.0 gives index 99, the stall itself.
            double exact = sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
            double got = stats.PercentileUs(p);
            // The histogram may be off by one percent of the exact figure, so 30.0 allows 0.3; the
            // mean above must agree to six decimals.
            Assert.True(Math.Abs(got - exact) <= exact * 0.01, $"{name}: p{p * 100} is {got}, exactly {exact}");
        }
    }

    [Fact]
    public void AnEmptySessionReportsZero()
    {
        // With no frames there is nothing to divide by or rank, and both figures must come out as
        // 0.
        var stats = new FrameStats();
        Assert.Equal(0, stats.MeanUs());
        Assert.Equal(0, stats.PercentileUs(0.99));
    }
}
