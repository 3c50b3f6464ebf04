using System.Collections;
using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Game.Track;

/// <summary>A one-lane barrier, placed one or two to a slot.</summary>
public sealed class SimpleBarricade : Obstacle
{
    const int k_MinObstacleCount = 1;
    const int k_MaxObstacleCount = 2;
    const int k_LeftMostLaneIndex = -1;
    const int k_RightMostLaneIndex = 1;

    public override IEnumerator Spawn(TrackSegment segment, float t)
    {
        var manager = TrackManager.instance!;
        // The tutorial's very first obstacle is a lone barricade in the middle lane, so the lesson is the same for everyone.
        bool isTutorialFirst = manager.isTutorial && manager.firstObstacle && manager.segments.Count > 0 && segment == manager.currentSegment;
        if (isTutorialFirst) manager.firstObstacle = false;

        int count = isTutorialFirst ? 1 : GameRandom.Range(k_MinObstacleCount, k_MaxObstacleCount + 1);
        int startLane = isTutorialFirst ? 0 : GameRandom.Range(k_LeftMostLaneIndex, k_RightMostLaneIndex + 1);

        segment.GetPointAt(t, out var position, out var rotation);
        for (int i = 0; i < count; ++i)
        {
            int lane = startLane + i;
            lane = lane > k_RightMostLaneIndex ? k_LeftMostLaneIndex : lane;
            var op = RequestCopy(segment, position, rotation);
            yield return op;
            var copy = Arrived(op);
            if (copy == null) yield break;
            var obj = copy.Transform;
            obj.Position += DetMath.Rotate(Vector3.UnitX, obj.Rotation) * lane * segment.manager!.laneOffset;
            obj.SetParent(segment.objectRoot, true);
        }
    }
}
