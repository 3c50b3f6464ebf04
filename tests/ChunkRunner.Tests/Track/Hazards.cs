using System.Numerics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Tests.Track;

/// <summary>Obstacles that stand still: barricades (one or two lanes) and all-lane walls and bars.</summary>
sealed class StaticHazard(List<Box> boxes) : IHazard
{
    readonly float m_BackZ = boxes.Max(b => b.Max.Z);

    public void Boxes(int frame, List<Box> into) => into.AddRange(boxes);

    public bool Passed(int frame, float runnerBackZ) => runnerBackZ > m_BackZ;
}

/// <summary>A patroller sweeping from the right lane to the left and back, met at some point of its sweep.</summary>
sealed class PatrolHazard(float slotZ, Vector3 center, Vector3 size, float laneOffset, float startSwept, float sweepSeconds, float mirror) : IHazard
{
    readonly float m_Speed = laneOffset * 2f * 2f / sweepSeconds;

    public void Boxes(int frame, List<Box> into)
    {
        float swept = startSwept + m_Speed * RunnerPredictor.Dt * (frame + 1);
        float x = mirror * (laneOffset - PatrollingObstacle.PingPong(swept, laneOffset * 2f));
        into.Add(Box.At(new Vector3(x, 0, slotZ), center, size));
    }

    public bool Passed(int frame, float runnerBackZ) => runnerBackZ > slotZ + center.Z + size.Z * 0.5f;
}

/// <summary>A missile launched when the runner entered the segment before its own, flying down its lane.</summary>
sealed class MissileHazard(float startZ, float laneX, Vector3 center, Vector3 size) : IHazard
{
    const float k_Speed = 5f;

    float Z(int frame) => startZ - k_Speed * RunnerPredictor.Dt * (frame + 1);

    public void Boxes(int frame, List<Box> into) => into.Add(Box.At(new Vector3(laneX, 0, Z(frame)), center, size));

    public bool Passed(int frame, float runnerBackZ) => Z(frame) + center.Z + size.Z * 0.5f < runnerBackZ - 0.5f;
}
