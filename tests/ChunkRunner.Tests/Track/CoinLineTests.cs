using System.Numerics;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class CoinLineTests
{
    // A block over lanes 0 and 1, over lanes 1 and 2, or over every lane for the whole segment.
    [Theory]
    [InlineData(-0.5f, 1.8f, 0.4f, 2)]
    [InlineData(0.5f, 1.8f, 0.4f, 0)]
    [InlineData(0f, 3.4f, 40f, -1)]
    public void ACoinLineKeepsItsLaneUntilItIsBlockedThenTakesTheNextFreeLaneToTheRight(float blockX, float blockWidth, float blockDepth, int laneAfter)
    {
        using var run = new RunFixture(beforeScene: world =>
        {
            // Lane centres are at x -1, 0 and 1. A block at -0.5 and 1.8 wide spans -1.4 to 0.4,
            // covering lanes 0 and 1 and leaving lane 2. At 0.5 it covers lanes 1 and 2, so the
            // step to the right wraps round to lane 0.
            RunFixture.DefineBlock(world, "TestBlock", new Vector3(blockX, 0.5f, 0), new Vector3(blockWidth, 1f, blockDepth));
            RunFixture.DefineSegment(world, "TestCoinSegment", 30f, [0.5f], "TestBlock");
        });
        // Every free slot is filled, so the line is unbroken.
        run.Track.RandomLineChanceMaxValue = 1;
        run.UseTheme(run.ThemeOf("Coin Test", 100000, ["TestCoinSegment"]));
        var created = new List<TrackSegment>();
        run.Track.newSegmentCreated += created.Add;
        run.Begin();
        run.Host.RunFor(1f);

        foreach (var segment in created.Skip(2))
        {
            var coins = segment.collectibleTransform!.Object.GetComponentsInChildren<Coin>()
                .Select(c => (z: c.Transform.Position.Z - segment.Transform.Position.Z, lane: (int)MathF.Round(c.Transform.Position.X - segment.Transform.Position.X) + 1))
                .OrderBy(c => c.z).ToList();
            if (laneAfter < 0)
            {
                Assert.Empty(coins);
                continue;
            }
            Assert.Equal(20, coins.Count);
            var before = coins.Where(c => c.z < 14.9f).Select(c => c.lane).Distinct().ToList();
            var after = coins.Where(c => c.z > 14.9f).Select(c => c.lane).Distinct().ToList();
            Assert.Single(before);
            Assert.Equal(new[] { laneAfter }, after);
        }
    }

    // The starting world's first zone puts a coin on every free slot; its other zones keep the track's one in two.
    [Theory]
    [InlineData("Duzirad_0_Gate", 24f, true)]
    [InlineData("Duzirad_1_Breather", 20f, false)]
    public void AZoneWithItsOwnCoinLineChanceFillsItsSegmentsByIt(string template, float length, bool everySlot)
    {
        using var run = new RunFixture();
        Assert.Equal(2, run.Track.RandomLineChanceMaxValue);
        run.UseTheme(run.ThemeOf("Zone Coins", 100000, [template]));
        var created = new List<TrackSegment>();
        run.Track.newSegmentCreated += created.Add;
        run.Begin();
        run.Host.RunFor(1f);

        int slots = (int)MathF.Ceiling(length / run.Track.DistanceBetweenCoins);
        var filled = created.Skip(2).Select(s => s.collectibleTransform!.ChildCount).ToList();
        Assert.Equal(8, filled.Count);
        Assert.Equal(everySlot ? 1 : 0, created[2].coinLineChance);
        // No slot of these layouts is blocked in all three lanes, so only the draw leaves one empty.
        if (everySlot) Assert.All(filled, n => Assert.Equal(slots, n));
        else Assert.InRange(filled.Sum(), 1, filled.Count * slots * 3 / 4);
    }
}
