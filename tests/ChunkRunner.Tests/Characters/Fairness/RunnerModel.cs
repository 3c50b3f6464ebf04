using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Tests.Characters.Fairness;

/// <summary>The runner's tuning as the game's scene configures it: what the predictions move with.</summary>
public sealed record RunnerModel(float LaneChangeSpeed, float JumpLength, float JumpHeight, float SlideLength,
    Vector3 BoxSize, Vector3 BoxCenter, float LaneOffset, float MinSpeed, float MaxSpeed)
{
    public float SpeedRatio(float speed) => (speed - MinSpeed) / (MaxSpeed - MinSpeed);

    public static RunnerModel Of(CharacterInputController runner, TrackManager track)
    {
        var box = runner.characterCollider.GetComponent<ChunkRunner.Engine.Collision.BoxCollider>()!;
        return new RunnerModel(runner.laneChangeSpeed, runner.jumpLength, runner.jumpHeight, runner.slideLength,
            box.Size, box.Center, track.laneOffset, track.minSpeed, track.maxSpeed);
    }
}

/// <summary>What a player can do in one frame.</summary>
public enum Move : byte { None, Left, Right, Jump, Slide }

/// <summary>
/// The runner's state as its controller keeps it (lane, collider node offset, jump and slide with their start
/// distances, trigger box), stepped frame by frame with the game's own movement arithmetic.
/// </summary>
public struct RunnerState
{
    public int Lane;
    public Vector3 Node;
    public bool Jumping, Sliding;
    public float JumpStart, SlideStart;
    public Vector3 BoxSize, BoxCenter;

    public static RunnerState Settled(int lane, RunnerModel m) => new()
    {
        Lane = lane,
        Node = RunnerMotion.LaneTarget(lane, m.LaneOffset),
        BoxSize = m.BoxSize,
        BoxCenter = m.BoxCenter,
    };

    /// <summary>On the ground, upright and at its lane's centre: ready for anything.</summary>
    public readonly bool IsSettled(RunnerModel m) =>
        !Jumping && !Sliding && Node.Y < 1e-4f && MathF.Abs(Node.X - RunnerMotion.LaneTarget(Lane, m.LaneOffset).X) < 1e-4f;

    /// <summary>The controller's reaction to a swipe.</summary>
    public void Apply(Move move, float distance)
    {
        switch (move)
        {
            case Move.Left: if (Lane > 0) Lane--; break;
            case Move.Right: if (Lane < 2) Lane++; break;
            case Move.Jump:
                if (Jumping) break;
                if (Sliding) EndSlide();
                JumpStart = distance;
                Jumping = true;
                break;
            case Move.Slide:
                if (Sliding) break;
                Jumping = false;
                SlideStart = distance;
                Sliding = true;
                RunnerMotion.SlideBox(ref BoxSize, ref BoxCenter, true);
                break;
        }
    }

    /// <summary>One frame of the controller's movement while the track moves.</summary>
    public void Step(RunnerModel m, float distance, float speedRatio, float dt)
    {
        var target = RunnerMotion.LaneTarget(Lane, m.LaneOffset);
        if (Sliding && RunnerMotion.Ratio(distance, SlideStart, m.SlideLength, speedRatio) >= 1f) EndSlide();
        if (Jumping)
        {
            float ratio = RunnerMotion.Ratio(distance, JumpStart, m.JumpLength, speedRatio);
            if (ratio >= 1f) Jumping = false;
            else target.Y = RunnerMotion.ArcHeight(ratio, m.JumpHeight);
        }
        Node = RunnerMotion.MoveTowards(Node, target, m.LaneChangeSpeed * dt);
    }

    void EndSlide()
    {
        Sliding = false;
        RunnerMotion.SlideBox(ref BoxSize, ref BoxCenter, false);
    }

    /// <summary>The trigger box in track space for a runner root at distance z, grown (or shrunk) by margin on every side.</summary>
    public readonly Box Box(float z, float margin)
    {
        var c = new Vector3(Node.X, Node.Y, z) + BoxCenter;
        var half = BoxSize * 0.5f + new Vector3(margin);
        return new Box(c - half, c + half);
    }
}

/// <summary>An axis-aligned box in track space.</summary>
public readonly record struct Box(Vector3 Min, Vector3 Max)
{
    public bool Overlaps(in Box o) =>
        Min.X < o.Max.X && Max.X > o.Min.X && Min.Y < o.Max.Y && Max.Y > o.Min.Y && Min.Z < o.Max.Z && Max.Z > o.Min.Z;

    public Box Offset(Vector3 d) => new(Min + d, Max + d);
}
