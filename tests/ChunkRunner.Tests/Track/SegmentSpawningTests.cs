/*
 * Checks which segments a run lays and what it puts on them: the empty start, the tutorial's own
 * rules, the draw of templates within a zone and the move from zone to zone. Each test subscribes
 * to newSegmentCreated before starting the run, because the first segments would otherwise be
 * missed. It then lets the host run and judges the recorded order. Obstacles and pickups are
 * counted only after some frames, since they load after their segment is announced.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class SegmentSpawningTests
{
    static int ObstaclesOn(TrackSegment s) => s.objectRoot!.Object.GetComponentsInChildren<Obstacle>().Count;

    /// <summary>
    /// Ordinary coins are counted as children of collectibleTransform, so the search through the
    /// whole segment takes premium coins only and does not count the others twice.
    /// </summary>
    static int PickupsOn(TrackSegment s) =>
        s.collectibleTransform!.ChildCount + s.Object.GetComponentsInChildren<Coin>().Count(c => c.isPremium)
        + s.Object.GetComponentsInChildren<Consumable>().Count;

    [Fact]
    public void TheFirstTwoSegmentsOfARunAreEmptyAndTheNextOnesCarryObstaclesAndPickups()
    {
        using var run = new RunFixture();
        var created = new List<TrackSegment>();
        run.Track.newSegmentCreated += created.Add;
        run.Begin();
        run.Host.RunFor(1f);

        // Ten announced and ten on the track: none has been recycled yet, so the indexes below
        // follow the order along the track.
        Assert.Equal(10, created.Count);
        Assert.Equal(10, run.Track.spawnedSegments);
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(0, ObstaclesOn(created[i]));
            Assert.Equal(0, PickupsOn(created[i]));
        }
        var rest = created.Skip(2).ToList();
        // Obstacles are required on each segment, but pickups only in total, so a single segment
        // may have none.
        Assert.All(rest, s => Assert.True(ObstaclesOn(s) > 0, s.Object.TemplateKey + " has no obstacle"));
        Assert.True(rest.Sum(PickupsOn) > 10);
        // Chained end to end in the order they arrived.
        for (int i = 1; i < created.Count; i++)
        {
            created[i - 1].GetPointAt(1f, out var exit, out _);
            created[i].GetPointAt(0f, out var entry, out _);
            Assert.True(Vector3.Distance(exit, entry) < 1e-3f);
        }
    }

    [Fact]
    public void TheTutorialKeepsFourSegmentsWithObstaclesFromTheFirstAndNoPickups()
    {
        using var run = new RunFixture();
        var created = new List<TrackSegment>();
        run.Track.newSegmentCreated += created.Add;
        run.BeginMoving(tutorial: true);
        run.Host.RunFor(8f);

        Assert.Equal(4, run.Track.spawnedSegments);
        Assert.True(ObstaclesOn(created[0]) > 0);
        Assert.All(created, s => Assert.Equal(0, PickupsOn(s)));
        // After eight seconds the speed is still the minimum, so the tutorial does not accelerate.
        Assert.Equal(run.Track.minSpeed, run.Track.speed);
        Assert.Equal(run.Library.TutorialTheme, run.Track.currentTheme);
        // The lesson's first barricade stands alone in the middle lane.
        var first = created[0].objectRoot!.Object.GetComponentsInChildren<SimpleBarricade>();
        Assert.Single(first);
        Assert.Equal(0f, first[0].Transform.Position.X - created[0].Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(new[] { "Duzirad_0_Gate", "Duzirad_0_Hurdle" }, "ABABABABAB")]
    [InlineData(new[] { "Duzirad_0_Gate" }, "AAAAAAAAAA")]
    public void AZoneNeverRepeatsATemplateTwiceInARowUnlessItHasOnlyOne(string[] templates, string expected)
    {
        using var run = new RunFixture();
        // A single array of templates makes a single zone, so no zone change can disturb the
        // pattern.
        run.UseTheme(run.ThemeOf("Two Step", 100000, templates));
        var created = new List<TrackSegment>();
        run.Track.newSegmentCreated += created.Add;
        run.Begin();
        run.Host.Step(3);

        // Two templates may give ABABABABAB or its swap BABABABABA. A sole template has to repeat,
        // which gives ten times A.
        var letters = string.Concat(created.Select(s => s.Object.TemplateKey == templates[0] ? "A" : "B"));
        // Which template comes first is drawn; after that they alternate.
        Assert.True(letters == expected || letters == new string(expected.Select(c => c == 'A' ? 'B' : 'A').ToArray()), letters);
    }

    [Fact]
    public void RequestsMoveToTheNextZoneOnceTheZoneHasBeenRunAndWrapAround()
    {
        using var run = new RunFixture();
        // One template per zone lets the zone be read from the key of a segment.
        run.UseTheme(run.ThemeOf("Three Zones", 40, ["Duzirad_0_Gate"], ["Duzirad_1_Underpass"], ["Duzirad_2_Mixed"]));
        var keys = new List<string>();
        run.Track.newSegmentCreated += s => keys.Add(s.Object.TemplateKey!);
        run.BeginMoving();
        run.Host.RunFor(40f);

        var order = new List<int>();
        foreach (var k in keys)
        {
            int z = k.Contains("_0_") ? 0 : k.Contains("_1_") ? 1 : 2;
            // Repeats are folded together, so zones 0, 0, 1, 1, 2, 0 become 0, 1, 2, 0.
            if (order.Count == 0 || order[^1] != z) order.Add(z);
        }
        // The ten segments laid at the start all belong to the first zone, so the change follows
        // the distance run and not the number laid.
        Assert.Equal(10, keys.Take(10).Count(k => k.Contains("_0_")));
        Assert.True(order.Count >= 4, string.Join(",", order));
        // The fourth entry is the wrap from the last zone back to the first.
        Assert.Equal(new[] { 0, 1, 2, 0 }, order.Take(4));
    }
}
