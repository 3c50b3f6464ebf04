/*
 * Predicts, without playing the frames, whether a runner can get past the obstacles the track may
 * place. TrackCases supplies the slots, Variants turns each one into the hazards its obstacle kind
 * can produce, and RunnerPredictor looks for a way through from a lane and a starting Z. One test
 * asks that some way exists for each hazard, the other restricts the permitted moves to show which
 * one works. The fixture is created for each test case and disposed after it.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Track;

/// <summary>
/// Every slot of every segment can be survived, at the slowest and the fastest speed, from any lane, whatever the
/// spawner puts there; the all-lane obstacles stop a runner who does nothing and can be passed in one way only.
/// The runner is predicted from its real tuning and movement arithmetic; obstacles from their real templates.
/// </summary>
public class FairnessTests : IDisposable
{
    // Obstacles are grown a little so that a pass by a hair does not count as fair.
    const float k_Margin = 0.03f;

    readonly RunFixture m_Run = new();

    public void Dispose() => m_Run.Dispose();

    RunnerModel Model => RunnerModel.Of(m_Run.Runner, m_Run.Track);

    /// <summary>
    /// False runs at the track's minimum speed with a speed ratio of 0, true at its maximum with a
    /// ratio of 1; speed and ratio must be switched together.
    /// </summary>
    public static TheoryData<bool> Speeds => new() { false, true };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void EverySlotOfEverySegmentCanBeSurvivedFromEveryLane(bool fastest)
    {
        var track = m_Run.Track;
        float speed = fastest ? track.maxSpeed : track.minSpeed;
        var predictor = new RunnerPredictor(Model, speed, fastest ? 1f : 0f);
        // The longer of jump and slide is taken, so the run-up left over holds whichever move the
        // runner made before.
        float moveLength = RunnerMotion.MoveLength(Math.Max(Model.JumpLength, Model.SlideLength), fastest ? 1f : 0f);
        var failures = new List<string>();
        var checkedCases = new HashSet<string>();

        foreach (var c in TrackCases.All(m_Run.World))
        {
            // The runner may still be finishing a jump or slide over the slot before: only the rest of the gap is free.
            float runUp = c.RunUp - moveLength;
            // The key holds what Variants uses from a case, so equal layouts are predicted once
            // even if several themes share them. The previous segment's length is part of it
            // because a missile's starting distance depends on it.
            string shape = c.Obstacle.Key + "|" + c.SlotZ + "|" + runUp + "|" + c.PreviousSegmentLength;
            if (!checkedCases.Add(shape)) continue;
            Assert.True(runUp > 1f, c.Segment + " slot " + c.Slot + " leaves no room after the slot before it");

            foreach (var (name, hazard, startZ) in Variants(c, runUp))
                for (int lane = 0; lane < 3; lane++)
                    if (!predictor.Survives(hazard, lane, startZ))
                        failures.Add(c.Theme + "/" + c.Segment + " slot " + c.Slot + " " + name + " from lane " + lane);
        }
        // Failures are gathered rather than thrown at the first one, so a single run shows how
        // widespread a problem is; the message stops at 30.
        Assert.True(failures.Count == 0, "Unfair at speed " + speed + ":\n" + string.Join("\n", failures.Take(30)));
    }

    [Theory]
    [MemberData(nameof(Speeds))]
    public void AllLaneObstaclesStopAnIdleRunnerAndArePassedOneWayOnly(bool fastest)
    {
        var track = m_Run.Track;
        var model = Model;
        float speed = fastest ? track.maxSpeed : track.minSpeed;
        var predictor = new RunnerPredictor(model, speed, fastest ? 1f : 0f, decisionEvery: 1);
        var walls = TrackCases.All(m_Run.World).Where(c => c.Obstacle.Kind == typeof(AllLaneObstacle)).Select(c => c.Obstacle).Distinct().ToList();
        Assert.True(walls.Count >= 2, "there should be a wall to jump and a bar to slide under");
        int jumpOnly = 0, slideOnly = 0;

        foreach (var wall in walls)
        {
            var hazard = new StaticHazard([Box.At(new Vector3(0, 0, 10), wall.Center, wall.Size).Grow(k_Margin)]);
            for (int lane = 0; lane < 3; lane++)
            {
                // The last argument filters the moves the predictor may make. Refusing them all
                // leaves a runner who just keeps going, and that one must be hit.
                Assert.False(predictor.Survives(hazard, lane, 0, (_, _) => false), wall.Key + " lets a runner who does nothing through lane " + lane);
                bool byJump = predictor.Survives(hazard, lane, 0, (_, move) => move == 3);
                bool bySlide = predictor.Survives(hazard, lane, 0, (_, move) => move == 4);
                // Exactly one of the two may succeed: both would make the obstacle too lenient,
                // neither would make it impassable. Moves 3 and 4 are the jump and the slide.
                Assert.True(byJump != bySlide, wall.Key + " from lane " + lane + ": passed by jumping " + byJump + ", by sliding " + bySlide);
                if (byJump) jumpOnly++; else slideOnly++;
            }
        }
        Assert.True(jumpOnly > 0 && slideOnly > 0, "one all-lane kind is jumped, the other slid under");
    }

    IEnumerable<(string name, IHazard hazard, float startZ)> Variants(SlotCase c, float runUp)
    {
        var o = c.Obstacle;
        float lane = Model.LaneOffset;
        // The runner starts the free run-up before the slot: with the slot at 15 and 9 free,
        // prediction begins at 6.
        float startZ = c.SlotZ - runUp;
        foreach (float mirror in new[] { 1f, -1f })
        {
            if (o.Kind == typeof(SimpleBarricade))
            {
                // Covers one or two barricades side by side from each starting lane, with lanes
                // numbered -1 to 1.
                for (int start = -1; start <= 1; start++)
                    for (int count = 1; count <= 2; count++)
                    {
                        var boxes = new List<Box>();
                        for (int i = 0; i < count; i++)
                        {
                            // A lane past the right edge wraps to the left one: start 1 with count
                            // 2 fills lanes 1 and -1, leaving the middle open.
                            int l = start + i > 1 ? -1 : start + i;
                            boxes.Add(Box.At(new Vector3(mirror * l * lane, 0, c.SlotZ), o.Center, o.Size).Grow(k_Margin));
                        }
                        yield return ($"{o.Key} x{count} from lane {start} mirror {mirror}", new StaticHazard(boxes), startZ);
                    }
            }
            else if (o.Kind == typeof(AllLaneObstacle))
            {
                yield return ($"{o.Key} mirror {mirror}", new StaticHazard([Box.At(new Vector3(0, 0, c.SlotZ), o.Center, o.Size).Grow(k_Margin)]), startZ);
            }
            else if (o.Kind == typeof(PatrollingObstacle))
            {
                foreach (float sweep in new[] { o.MinTime, (o.MinTime + o.MaxTime) * 0.5f, o.MaxTime })
                    for (int phase = 0; phase < 16; phase++)
                    {
                        // A sweep there and back covers four lane offsets, so the phases split
                        // that path evenly: with an offset of 1, phase 4 has swept 1 and stands in
                        // the middle lane, and phase 8 has swept 2 and stands at the far side.
                        float swept = phase / 16f * lane * 4f;
                        // The size is a full extent, so twice the margin is added to move each
                        // face out by one margin.
                        yield return ($"{o.Key} sweep {sweep}s phase {phase}/16 mirror {mirror}",
                            new PatrolHazard(c.SlotZ, o.Center, o.Size + new Vector3(2 * k_Margin), lane, swept, sweep, mirror), startZ);
                    }
            }
            else if (o.Kind == typeof(Missile))
            {
                // It starts flying when the runner enters the segment before its own.
                float missileZ = c.PreviousSegmentLength + c.SlotZ;
                // Z counts from the start of the previous segment here, so the runner starts at 0:
                // a previous segment of 30 and a slot at 15 put the missile at 45.
                for (int l = -1; l <= 1; l++)
                    yield return ($"{o.Key} lane {l} mirror {mirror}", new MissileHazard(missileZ, mirror * l * lane, o.Center, o.Size + new Vector3(2 * k_Margin)), 0f);
            }
        }
    }
}
