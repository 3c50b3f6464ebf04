using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;
using ChunkRunner.Tests.Characters.Fairness;

namespace ChunkRunner.Tests.Track;

/// <summary>What the runner can do, from its real tuning and the shared movement arithmetic of RunnerMotion.</summary>
sealed record RunnerModel(float LaneChangeSpeed, float JumpLength, float JumpHeight, float SlideLength,
    Vector3 BoxSize, Vector3 BoxCenter, float LaneOffset)
{
    public static RunnerModel Of(CharacterInputController runner, TrackManager track)
    {
        var box = runner.characterCollider.Object.GetComponent<ChunkRunner.Engine.Collision.BoxCollider>()!;
        return new RunnerModel(runner.laneChangeSpeed, runner.jumpLength, runner.jumpHeight, runner.slideLength,
            box.Size, box.Center, track.laneOffset);
    }
}

/// <summary>An axis-aligned box in track space (x across, y up, z along the track).</summary>
readonly record struct Box(Vector3 Min, Vector3 Max)
{
    public static Box At(Vector3 position, Vector3 center, Vector3 size) =>
        new(position + center - size * 0.5f, position + center + size * 0.5f);

    public Box Grow(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    public bool Overlaps(in Box o) =>
        Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y && Min.Z < o.Max.Z && o.Min.Z < Max.Z;
}

/// <summary>A hazard of one slot: its boxes at a frame of the scenario, and when it is behind the runner.</summary>
interface IHazard
{
    void Boxes(int frame, List<Box> into);
    bool Passed(int frame, float runnerBackZ);
}

/// <summary>
/// Searches the runner's moves frame by frame, as the game runs them (the track moves the runner, then the runner reads
/// its move, steps its jump and slide and makes its capped move, then the obstacles move; the physics step of the next
/// frame sees the result). A move may be made every few frames only, so that what survives does not need frame-perfect play.
/// </summary>
sealed class RunnerPredictor(RunnerModel model, float speed, float speedRatio, int decisionEvery = 3)
{
    public const float Dt = 1f / 30f;
    const int k_MaxFrames = 30 * 12;

    enum Move { None, Left, Right, Jump, Slide }

    struct State
    {
        public float X, Y, Distance;
        public int Lane;
        public float JumpStart, SlideStart;
        public bool Jumping, Sliding;
    }

    /// <summary>Whether some sequence of moves from startLane (0..2), starting at track distance startZ, gets past the hazard.</summary>
    public bool Survives(IHazard hazard, int startLane, float startZ, Func<int, int, bool>? allowed = null)
    {
        var states = new List<State> { new() { X = (startLane - 1) * model.LaneOffset, Lane = startLane, Distance = startZ } };
        var next = new List<State>();
        var seen = new HashSet<long>();
        var boxes = new List<Box>();
        for (int frame = 0; frame < k_MaxFrames; frame++)
        {
            next.Clear();
            seen.Clear();
            boxes.Clear();
            hazard.Boxes(frame, boxes);
            bool decide = frame % decisionEvery == 0;
            foreach (var s in states)
            {
                for (var m = Move.None; m <= Move.Slide; m++)
                {
                    if (m != Move.None && !decide) break;
                    if (allowed != null && m != Move.None && !allowed(frame, (int)m)) continue;
                    var n = Step(s, m);
                    if (Hit(n, boxes)) continue;
                    if (hazard.Passed(frame, n.Distance + model.BoxCenter.Z - model.BoxSize.Z * 0.5f)) return true;
                    if (seen.Add(Key(n))) next.Add(n);
                }
            }
            if (next.Count == 0) return false;
            (states, next) = (next, states);
        }
        return false;
    }

    State Step(State s, Move move)
    {
        s.Distance += speed * Dt;
        switch (move)
        {
            case Move.Left when s.Lane > 0: s.Lane--; break;
            case Move.Right when s.Lane < 2: s.Lane++; break;
            case Move.Jump when !s.Jumping:
                s.Sliding = false;
                s.Jumping = true;
                s.JumpStart = s.Distance;
                break;
            case Move.Slide when !s.Sliding:
                s.Jumping = false;
                s.Sliding = true;
                s.SlideStart = s.Distance;
                break;
        }
        var target = RunnerMotion.LaneTarget(s.Lane, model.LaneOffset);
        if (s.Sliding && RunnerMotion.Ratio(s.Distance, s.SlideStart, model.SlideLength, speedRatio) >= 1f) s.Sliding = false;
        if (s.Jumping)
        {
            float ratio = RunnerMotion.Ratio(s.Distance, s.JumpStart, model.JumpLength, speedRatio);
            if (ratio >= 1f) s.Jumping = false;
            else target.Y = RunnerMotion.ArcHeight(ratio, model.JumpHeight);
        }
        var node = RunnerMotion.MoveTowards(new Vector3(s.X, s.Y, 0), target, model.LaneChangeSpeed * Dt);
        s.X = node.X;
        s.Y = node.Y;
        return s;
    }

    bool Hit(in State s, List<Box> boxes)
    {
        var size = model.BoxSize;
        var center = model.BoxCenter;
        if (s.Sliding) RunnerMotion.SlideBox(ref size, ref center, true);
        var runner = Box.At(new Vector3(s.X, s.Y, s.Distance), center, size);
        for (int i = 0; i < boxes.Count; i++)
            if (runner.Overlaps(boxes[i])) return true;
        return false;
    }

    static long Key(in State s)
    {
        long k = s.Lane;
        k = k * 2 + (s.Jumping ? 1 : 0);
        k = k * 2 + (s.Sliding ? 1 : 0);
        k = k * 4096 + (s.Jumping ? (int)MathF.Round((s.Distance - s.JumpStart) * 100) & 4095 : 0);
        k = k * 4096 + (s.Sliding ? (int)MathF.Round((s.Distance - s.SlideStart) * 100) & 4095 : 0);
        k = k * 1024 + ((int)MathF.Round(s.X * 100) & 1023);
        k = k * 1024 + ((int)MathF.Round(s.Y * 100) & 1023);
        return k;
    }
}
