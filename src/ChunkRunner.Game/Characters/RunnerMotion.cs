using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Game.Characters;

/// <summary>The runner's movement arithmetic: move lengths by speed, the jump arc, the capped step, the slide box.</summary>
/// <remarks>One place for it, so that the runner and whatever predicts the runner (the fairness checks) agree.</remarks>
public static class RunnerMotion
{
    /// <summary>A jump or slide lasts its length at the slowest speed and twice that at the fastest.</summary>
    public static float MoveLength(float length, float speedRatio) => length * (1.0f + speedRatio);

    /// <summary>How far through a jump or slide begun at start the runner is at distance (1 = over).</summary>
    public static float Ratio(float distance, float start, float length, float speedRatio) =>
        (distance - start) / MoveLength(length, speedRatio);

    /// <summary>Height of the jump arc: a half sine, 0 at take-off and landing, height at mid-jump.</summary>
    public static float ArcHeight(float ratio, float height) => DetMath.Sin(ratio * MathF.PI) * height;

    /// <summary>The local x of a lane's centre (lanes 0, 1, 2 around the centre line).</summary>
    public static Vector3 LaneTarget(int lane, float laneOffset) => new((lane - 1) * laneOffset, 0, 0);

    /// <summary>Moves straight towards target by at most maxDelta.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        float dist = DetMath.Length(delta);
        if (dist <= maxDelta || dist < 1e-6f) return target;
        return current + delta / dist * maxDelta;
    }

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Halves a box's height for a slide keeping its bottom in place, or restores it.</summary>
    public static void SlideBox(ref Vector3 size, ref Vector3 center, bool sliding)
    {
        if (sliding)
        {
            size *= CharacterCollider.k_SlidingColliderScale;
            center -= new Vector3(0, size.Y * 0.5f, 0);
        }
        else
        {
            center += new Vector3(0, size.Y * 0.5f, 0);
            size *= CharacterCollider.k_NotSlidingColliderScale;
        }
    }
}
