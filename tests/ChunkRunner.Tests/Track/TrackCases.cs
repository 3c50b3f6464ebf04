using System.Numerics;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Tests.Track;

/// <summary>One obstacle template as its template defines it: kind, hit box and sweep times.</summary>
sealed record ObstacleShape(string Key, Type Kind, Vector3 Center, Vector3 Size, float MinTime, float MaxTime)
{
    public static ObstacleShape Of(World world, string key)
    {
        var template = world.Templates.Get(key);
        var obstacle = template.GetComponent<Obstacle>()!;
        var box = template.GetComponent<BoxCollider>()!;
        var patrol = obstacle as PatrollingObstacle;
        return new ObstacleShape(key, obstacle.GetType(), box.Center, box.Size, patrol?.minTime ?? 0, patrol?.maxTime ?? 0);
    }
}

/// <summary>A slot of a segment template: where it is, how much free track leads to it, what may stand in it.</summary>
sealed record SlotCase(string Theme, string Segment, int Slot, float SlotZ, float RunUp, float PreviousSegmentLength, float SegmentLength, ObstacleShape Obstacle);

/// <summary>Every slot of every segment template of every world (the training ground included), read from the built templates.</summary>
static class TrackCases
{
    public static List<SlotCase> All(World world)
    {
        var library = TrackLibrary.Of(world)!;
        var themes = library.ThemeNames.Select(n => library.Theme(n)!).ToList();
        themes.Add(library.TutorialTheme!);
        var cases = new List<SlotCase>();
        foreach (var theme in themes)
        {
            var segments = theme.zones.SelectMany(z => z.templateList).Select(r => Read(world, r.Key)).ToList();
            float shortest = segments.Min(s => s.length);
            float shortestTail = segments.Min(s => s.length * (1 - s.slots.DefaultIfEmpty(0).Max()));
            foreach (var s in segments)
            {
                for (int k = 0; k < s.slots.Length; k++)
                {
                    float z = s.slots[k] * s.length;
                    float gap = k == 0 ? z + shortestTail : z - s.slots[k - 1] * s.length;
                    foreach (var key in s.obstacles.Distinct())
                        cases.Add(new SlotCase(theme.themeName, s.key, k, z, gap, shortest, s.length, ObstacleShape.Of(world, key)));
                }
            }
        }
        return cases;
    }

    static (string key, float length, float[] slots, string[] obstacles) Read(World world, string key)
    {
        var copy = world.Templates.Instantiate(key);
        var segment = copy.GetComponent<TrackSegment>()!;
        var result = (key, segment.worldLength, segment.obstaclePositions, segment.possibleObstacles.Select(o => o.Key).ToArray());
        SceneObject.DestroyImmediate(copy);
        return result;
    }
}
