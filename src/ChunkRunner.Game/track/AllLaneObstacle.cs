using System.Collections;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>A barrier across the whole track, placed on the centre line: jumped over or slid under.</summary>
public sealed class AllLaneObstacle : Obstacle
{
    public override IEnumerator Spawn(TrackSegment segment, float t)
    {
        segment.GetPointAt(t, out var position, out var rotation);
        var op = World.Assets.Instantiate(Object.Name, position, rotation);
        TrackManager.ReleaseWhenOrphaned(op, segment);
        yield return op;
        if (op.Result == null)
        {
            Log.Warning(string.Format("Unable to load obstacle {0}.", Object.Name));
            yield break;
        }
        op.Result.Transform.SetParent(segment.objectRoot, true);
    }
}
