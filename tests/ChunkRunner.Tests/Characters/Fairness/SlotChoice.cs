using System.Numerics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Tests.Characters.Fairness;

/// <summary>One thing the spawner can put in a slot: an obstacle template with its lanes, phase or flight.</summary>
public sealed class SlotChoice(string obstacle, string variant, Func<Placement, IEnumerable<Hazard>> build)
{
    public string Obstacle { get; } = obstacle;
    public string Variant { get; } = variant;
    public IEnumerable<Hazard> Build(Placement p) => build(p);
    public override string ToString() => Obstacle + "(" + Variant + ")";

    /// <summary>Every choice the spawner's rules allow for one obstacle template, read from the template itself.</summary>
    public static IEnumerable<SlotChoice> All(World world, string obstacleKey)
    {
        var template = world.Templates.Get(obstacleKey);
        var box = template.GetComponent<BoxCollider>() ?? throw new InvalidOperationException(obstacleKey + " has no hit box");
        var obstacle = template.GetComponent<Obstacle>() ?? throw new InvalidOperationException(obstacleKey + " is no obstacle");
        switch (obstacle)
        {
            case SimpleBarricade:
                // One or two barricades from a start lane; a lane past the right wraps to the left.
                for (int count = 1; count <= 2; count++)
                    for (int start = -1; start <= 1; start++)
                    {
                        int n = count, s0 = start;
                        yield return new SlotChoice(obstacleKey, n + "@" + s0, p =>
                        {
                            var list = new List<Hazard>();
                            for (int i = 0; i < n; i++)
                            {
                                int lane = s0 + i > 1 ? -1 : s0 + i;
                                list.Add(new StaticHazard(obstacleKey + "[" + lane + "]", p.BoxAt(box, p.Right * lane * p.LaneOffset)));
                            }
                            return list;
                        });
                    }
                break;
            case AllLaneObstacle:
                yield return new SlotChoice(obstacleKey, "all", p => [new StaticHazard(obstacleKey, p.BoxAt(box, Vector3.Zero))]);
                break;
            case PatrollingObstacle patrol:
                // Any sweep time in its range and any point of the sweep when the runner comes by.
                foreach (float d in new[] { patrol.minTime, (patrol.minTime + patrol.maxTime) * 0.5f, patrol.maxTime })
                    for (int phase = 0; phase < 16; phase++)
                    {
                        float time = d, f = phase / 16f;
                        yield return new SlotChoice(obstacleKey, "d" + d + "p" + phase, p =>
                        {
                            float speed = p.LaneOffset * 4f / time;
                            var rest = p.BoxAt(box, p.Right * p.LaneOffset);
                            return [new PatrolHazard(obstacleKey, rest, p.Right, p.LaneOffset, speed, f * 4f * p.LaneOffset)];
                        });
                    }
                break;
            case Missile:
                for (int lane = -1; lane <= 1; lane++)
                {
                    int l = lane;
                    yield return new SlotChoice(obstacleKey, "lane" + l, p =>
                    {
                        var turn = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * p.Rotation);
                        var rest = p.BoxAt(box, p.Right * l * p.LaneOffset, turn);
                        return [new MissileHazard(obstacleKey + "[" + l + "]", rest, Vector3.Transform(Vector3.UnitZ, turn), 5f, p.LaunchZ)];
                    });
                }
                break;
            default:
                throw new InvalidOperationException("No spawning rule known for " + obstacle.GetType().Name);
        }
    }
}

/// <summary>Where a slot's obstacles stand: the centre-line point and rotation, the lanes' spacing, the missile launch.</summary>
public sealed record Placement(Vector3 Point, Quaternion Rotation, float LaneOffset, float LaunchZ)
{
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world box of a template's hit box with its root at Point + offset and the given rotation.</summary>
    public Box BoxAt(BoxCollider box, Vector3 offset, Quaternion? rotation = null)
    {
        var rot = rotation ?? Rotation;
        var center = Point + offset + Vector3.Transform(box.Center, rot);
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var h = box.Size * 0.5f;
        var half = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Box(center - half, center + half);
    }
}
