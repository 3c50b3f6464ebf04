using System.Numerics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Tests.Characters.Fairness;

/// <summary>A segment template as the fairness checks see it: its length, its slots' centre-line points and what each may hold.</summary>
public sealed class SegmentLayout
{
    public string Key { get; }

    /// <summary>The theme zone the template belongs to (set by whoever lists a theme's templates).</summary>
    public int Zone { get; init; }
    public float Length { get; }
    public bool Mirrored { get; }
    public IReadOnlyList<(Vector3 point, Quaternion rotation)> SlotPoints { get; }
    public IReadOnlyList<SlotChoice> Choices { get; }

    /// <summary>Obstacles, slots and lengths that decide the danger, so templates that differ only in scenery share one check.</summary>
    public string Signature { get; }

    SegmentLayout(string key, float length, bool mirrored, List<(Vector3, Quaternion)> points, List<SlotChoice> choices, string signature)
    {
        Key = key; Length = length; Mirrored = mirrored; SlotPoints = points; Choices = choices; Signature = signature;
    }

    /// <summary>Reads a real segment template by building a copy (mirrored as the spawner may mirror it) and asking it for its points.</summary>
    public static SegmentLayout Read(World world, string key, bool mirrored, int zone = 0)
    {
        var copy = world.Templates.Instantiate(key);
        try
        {
            var segment = copy.GetComponent<TrackSegment>() ?? throw new InvalidOperationException(key + " is no segment");
            copy.Transform.LocalScale = new Vector3(mirrored ? -1 : 1, 1, 1);
            segment.UpdateWorldLength();
            var points = new List<(Vector3, Quaternion)>();
            foreach (float t in segment.obstaclePositions)
            {
                segment.GetPointAt(t, out var p, out var r);
                points.Add((p, r));
            }
            var choices = new List<SlotChoice>();
            foreach (var reference in segment.possibleObstacles) choices.AddRange(SlotChoice.All(world, reference.Key!));
            segment.GetPointAt(1f, out var end, out _);
            string signature = string.Join("|", segment.obstaclePositions) + "#" + string.Join(",", Array.ConvertAll(segment.possibleObstacles, o => o.Key))
                + "#" + segment.worldLength + "#" + end + "#" + string.Join(";", points);
            return new SegmentLayout(key, segment.worldLength, mirrored, points, choices, signature) { Zone = zone };
        }
        finally { SceneObject.DestroyImmediate(copy); }
    }

    public override string ToString() => Key + (Mirrored ? " (mirrored)" : "");
}
