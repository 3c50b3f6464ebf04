/*
 * Follows segments, coins and late-loading obstacles through being put away and used again, within
 * one run and from one run to the next. The tests play real runs through RunFixture, step its host
 * so that loads and releases can take effect, and then look at the segments, the coin pool or the
 * kept copies. PlacedOn and Named inspect a segment at the moment it is announced, when it should
 * hold nothing but its own nodes.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

/// <summary>Passed segments are put away and placed again; a reused one must carry nothing of its earlier placement.</summary>
public class SegmentRecyclingTests
{
    /// <summary>
    /// Counts what a placement has added to a segment; a clean one gives 0. One child of objectRoot
    /// belongs to the segment itself and is taken off, so 3 children there and 5 under
    /// collectibleTransform give 3 - 1 + 5 = 7.
    /// </summary>
    static int PlacedOn(TrackSegment s)
    {
        int placed = s.objectRoot!.ChildCount - 1 + s.collectibleTransform!.ChildCount;
        // Pickups other than coins sit directly under the segment, after its own nodes.
        for (int i = 0; i < s.Transform.ChildCount; i++)
        {
            var child = s.Transform.GetChild(i).Object;
            if (child.GetComponent<Coin>() != null || child.GetComponent<Consumable>() != null) placed++;
        }
        return placed;
    }

    /// <summary>
    /// Counts direct children only, so a node of the same name deeper down does not matter.
    /// </summary>
    static int Named(Transform t, string name)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++) if (t.GetChild(i).Object.Name == name) n++;
        return n;
    }

    [Fact]
    public void AReusedSegmentArrivesEmptyJoinsTheTrackAndIsReleasedWhenTheRunEnds()
    {
        using var run = new RunFixture();
        var created = new List<TrackSegment>();
        // Faults are gathered during the run and asserted once at the end, so a failure shows them
        // together with the names of their segments.
        var faults = new List<string>();
        run.Track.newSegmentCreated += s =>
        {
            created.Add(s);
            // Its obstacles and pickups are still loading when it is announced, so anything on it is left over.
            if (PlacedOn(s) != 0) faults.Add(s.Object.Name + " arrived with " + PlacedOn(s) + " things on it");
            if (Named(s.Transform, "ObjectRoot") != 1) faults.Add(s.Object.Name + " has " + Named(s.Transform, "ObjectRoot") + " object roots");
            if (!s.Object.ActiveInHierarchy) faults.Add(s.Object.Name + " arrived inactive");
            var segments = run.Track.segments;
            // The announced segment is already last in the list, so its neighbour is at ^2. The
            // very first segment has none to join.
            if (segments.Count > 1)
            {
                segments[^2].GetPointAt(1f, out var exit, out _);
                s.GetPointAt(0f, out var entry, out _);
                if (Vector3.Distance(exit, entry) > 1e-3f) faults.Add(s.Object.Name + " does not join the one before it");
            }
        };
        run.BeginMoving();
        bool reusedCarriesObstacles = false;
        // The run has to last long enough for passed segments to come round again as new
        // placements.
        for (int second = 0; second < 90; second++)
        {
            run.Host.RunFor(1f);
            // Obstacles are placed again on a reused segment once their loads arrive.
            foreach (var s in run.Track.segments)
                if (created.Count(c => c == s) > 1 && s.objectRoot!.Object.GetComponentsInChildren<Obstacle>().Count > 0) reusedCarriesObstacles = true;
        }

        Assert.Empty(faults);
        // A reused segment is the same object announced twice, so fewer distinct objects than
        // announcements proves reuse.
        Assert.True(created.Distinct().Count() < created.Count, "no segment was reused in " + created.Count + " placements");
        Assert.True(reusedCarriesObstacles);

        run.Track.End();
        // The release is checked one frame after the end of the run.
        run.Host.Step();
        Assert.Empty(run.LiveSegments());
    }

    /// <summary>
    /// The first row is the control: while its segment stays on the track, the copy must remain
    /// active.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ACopyThatArrivesAfterItsSegmentWasPutAwayIsReleased(bool putAway, bool released)
    {
        using var run = new RunFixture();
        run.BeginMoving();
        run.Host.RunFor(1f);
        // The newest segment is taken because it is the furthest ahead, so the run itself does not
        // put it away during the test.
        var segment = run.Track.segments[^1];
        var handle = run.World.Assets.Instantiate("ObstacleBarricade");
        TrackManager.ReleaseWhenOrphaned(handle, segment);
        // Cleanup comes before the next host step, so the segment is gone by the time the copy is
        // dealt with.
        if (putAway) segment.Cleanup();

        run.Host.Step(3);

        Assert.NotNull(handle.Result);
        // Released obstacles wait, inactive, for their next placement.
        Assert.Equal(released, !handle.Result!.ActiveInHierarchy);
        Assert.NotSame(segment.Object, handle.Result.Transform.Parent?.Object);
    }

    [Fact]
    public void TheNextRunInTheSameWorldKeepsThePoolOfCoinsFull()
    {
        using var run = new RunFixture();
        run.BeginMoving();
        run.Host.RunFor(20f);
        var pool = Coin.coinPool;
        run.Track.End();
        run.Host.Step();

        run.Begin();

        Assert.Same(pool, Coin.coinPool);
        int onTrack = run.Track.segments.Sum(s => s.collectibleTransform!.ChildCount);
        // Coins may be free or lying on the new track, so both are added up. A sum below the
        // starting size means the first run's coins were not given back.
        Assert.True(Coin.coinPool!.FreeCount + onTrack >= TrackManager.k_StartingCoinPoolSize,
            "free coins " + Coin.coinPool.FreeCount + " and " + onTrack + " on the track");
    }

    [Fact]
    public void SegmentsKeptFromARunInOneWorldAreDroppedWhenTheNextRunIsInAnother()
    {
        using var run = new RunFixture();
        run.BeginMoving();
        // Still in the first zone, where the next run starts too.
        run.Host.RunFor(5f);
        var first = run.Track.currentTheme!;
        run.Track.End();
        run.Host.Step();
        // Adds up the put-away copies of every template in the theme's zones.
        int Kept(ThemeData theme) => theme.zones.Sum(z => z.templateList.Sum(t => run.World.Assets.KeptCount(t.Key!)));
        int kept = Kept(first);
        Assert.True(kept > 0);

        // The same world again reuses them; another world lets them go.
        run.BeginMoving();
        run.Host.Step(3);
        // A segment taken back into use no longer counts as kept, so the number falls when the
        // second run reuses them.
        Assert.True(Kept(first) < kept, "the second run built its segments anew");
        run.Track.End();
        run.Host.Step();
        run.UseTheme(run.Library.Theme("Frostpeak")!);
        run.Begin();
        run.Host.Step();

        Assert.Equal(0, Kept(first));
        Assert.NotSame(first, run.Track.currentTheme);
    }
}
