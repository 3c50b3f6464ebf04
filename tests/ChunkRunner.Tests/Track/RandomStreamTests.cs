using System.Globalization;
using System.Text;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

/// <summary>The track comes from the run's seed alone: clouds, the bend, sounds, animations and UI draw elsewhere.</summary>
public class RandomStreamTests
{
    const int k_Segments = 30;

    // What the runner meets on each segment: its layout, its mirror, and every obstacle, Chunk and pickup on it.
    static string Describe(TrackSegment segment)
    {
        var text = new StringBuilder();
        text.Append(segment.Object.TemplateKey).Append(" x").Append(segment.Transform.LocalScale.X.ToString(CultureInfo.InvariantCulture));
        var root = segment.objectRoot!;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child == segment.collectibleTransform)
            {
                text.Append(" chunks:").Append(child.ChildCount);
                for (int c = 0; c < child.ChildCount; c++) text.Append(' ').Append(Place(child.GetChild(c)));
                continue;
            }
            text.Append(" | ").Append(child.Object.Name).Append(' ').Append(Place(child));
            var patrol = child.Object.GetComponent<PatrollingObstacle>();
            if (patrol != null) text.Append(" sweep ").Append(patrol.sweepSpeed.ToString("R", CultureInfo.InvariantCulture));
        }
        for (int i = 0; i < segment.Transform.ChildCount; i++)
        {
            // The template's own parts stand the same in every copy; pickups placed on the segment join them.
            var child = segment.Transform.GetChild(i);
            if (child != root) text.Append(" + ").Append(child.Object.Name).Append(' ').Append(Place(child));
        }
        return text.ToString();
    }

    static string Place(Transform t) => string.Create(CultureInfo.InvariantCulture, $"({t.Position.X:F3},{t.Position.Y:F3},{t.Position.Z:F3})");

    // The first segments of a run at this seed, each described as the runner reaches it.
    static List<string> Layout(int seed, int cloudsTimes = 1, bool cosmeticDraws = false)
    {
        using var run = new RunFixture(seed);
        if (cloudsTimes != 1)
        {
            var theme = ThemeDatabase.GetThemeData(run.Profile.themes[run.Profile.usedTheme])!;
            theme.cloudNumber *= cloudsTimes;
        }
        var seen = new List<string>();
        run.Track.currentSegementChanged += s => seen.Add(Describe(s));
        run.BeginMoving();
        seen.Insert(0, Describe(run.Track.currentSegment));
        var world = run.World;
        for (int frame = 0; seen.Count < k_Segments && frame < 30 * 600; frame++)
        {
            if (cosmeticDraws)
            {
                world.Random(CosmeticStream.Clouds).Next();
                world.Random(CosmeticStream.Bend).Next();
                world.Random(CosmeticStream.Sounds).Next();
                world.Random("animation").Next();
                world.Random("ui").Next();
            }
            run.Host.Step();
        }
        Assert.True(seen.Count >= k_Segments, "the run reached " + k_Segments + " segments");
        return seen.GetRange(0, k_Segments);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void MoreCloudsOrOtherCosmeticDrawsLeaveTheFirstSegmentsAndTheirObstaclesAsTheSeedGives(int cloudsTimes, bool cosmeticDraws)
    {
        var plain = Layout(4242);
        var dressed = Layout(4242, cloudsTimes, cosmeticDraws);

        Assert.Equal(plain, dressed);
        Assert.Contains(plain, s => s.Contains(" | ", StringComparison.Ordinal));
        Assert.NotEqual(plain, Layout(4243));
    }

    [Fact]
    public void AnUnseededRunTakesASecureSeedThatItKeepsAndThatReplaysItsTrack()
    {
        // Both worlds see the same instant: a seed taken from the clock would be the same twice.
        var instant = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        int First(out List<string> keys)
        {
            using var run = new RunFixture(seed: null, wallClock: () => instant);
            var spawned = new List<string>();
            run.Track.newSegmentCreated += s => spawned.Add(s.Object.TemplateKey!);
            run.BeginMoving();
            run.Host.Step(30 * 20);
            keys = spawned.GetRange(0, 15);
            return run.Track.run.seed;
        }

        int a = First(out var keysA);
        int b = First(out _);
        Assert.NotEqual(a, b);
        Assert.True(a >= 0 && b >= 0, "a drawn seed is never the -1 that means none");

        // The kept seed replays the run's track.
        using var again = new RunFixture(seed: a);
        var replayed = new List<string>();
        again.Track.newSegmentCreated += s => replayed.Add(s.Object.TemplateKey!);
        again.BeginMoving();
        again.Host.Step(30 * 20);
        Assert.Equal(a, again.Track.run.seed);
        Assert.Equal(keysA, replayed.GetRange(0, 15));
    }

    // Missions and ad rewards come from the world's own named streams: a seeded world gives them in a fixed order,
    // and a run's track draws never shift them.
    [Fact]
    public void TheProfilesDrawsFollowTheWorldSeedAndNotTheRuns()
    {
        string Draws(int worldSeed, bool playFirst)
        {
            using var run = new RunFixture(worldSeed);
            if (playFirst)
            {
                run.BeginMoving();
                run.Host.Step(30 * 10);
            }
            var profile = run.Profile;
            profile.missions.Clear();
            profile.translatedMissionsList.Clear();
            for (int i = 0; i < 6; i++) profile.AddMission();
            var text = new StringBuilder();
            foreach (var m in profile.missions) text.Append(m.GetMissionType()).Append(' ').Append(m.max).Append(' ').Append(m.reward).Append("; ");
            var ads = run.World.Random("ads");
            for (int i = 0; i < 5; i++) text.Append(ads.Next(1000)).Append(' ');
            return text.ToString();
        }

        var first = Draws(11, playFirst: false);
        Assert.Equal(first, Draws(11, playFirst: true));
        Assert.NotEqual(first, Draws(12, playFirst: false));
    }
}
