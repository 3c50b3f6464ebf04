using System.Collections;

namespace ChunkRunner.Game.Track;

/// <summary>A barrier across the whole track, placed on the centre line: jumped over or slid under.</summary>
public sealed class AllLaneObstacle : Obstacle
{
    public override IEnumerator Spawn(TrackSegment segment, float t)
    {
        segment.GetPointAt(t, out var position, out var rotation);
        var op = RequestCopy(segment, position, rotation);
        yield return op;
        var copy = Arrived(op);
        if (copy == null) yield break;
        copy.Transform.SetParent(segment.objectRoot, true);
    }
}
