using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// Plays a run: each frame it looks ahead, judges every lane, and answers with at most one swipe: a jump or slide
/// timed to the obstacle in its lane, a lane change around what can only be gone around, or a move towards coins.
/// </summary>
public sealed class RunPilot
{
    // A swipe queued now acts two frames later, when the track has moved on twice.
    const int k_LatencyFrames = 2;
    // A solid obstacle closer than this in the runner's lane is an emergency: any better lane will do.
    const float k_Urgent = 1.6f;
    const float k_LaneChangeSafe = 0.45f;
    // Beyond this a solid obstacle in the lane is left for later when the other lanes hold obstacles too.
    const float k_WaitUntil = 3.2f;
    const float k_CoinLook = 9f;
    const float k_MoveMargin = 0.04f;

    readonly TrackView m_View = new();
    readonly Random m_Random;
    readonly float m_OverlookChance;
    readonly float m_MisreadChance;
    readonly float m_ReactionDelay;
    readonly LaneJudge m_Judge = new();
    readonly int[] m_Coins = new int[3];
    readonly int[] m_Powerups = new int[3];
    int m_Lane = 1;
    int m_SettledFrames;
    float m_LastX;
    float m_ZNow;

    /// <summary>A player who overlooks each obstacle with the given chance (0 sees everything), rolling from the seed.</summary>
    public RunPilot(int seed, float overlookChance) : this(seed, SkillModel.Good with { OverlookChance = overlookChance }) { }

    /// <summary>A player of the given skill, rolling its slips from the seed. Its moves are planned to land after its
    /// reaction delay (the fingers wait that long), so a move decided now cannot be taken back.</summary>
    public RunPilot(int seed, SkillModel skill)
    {
        m_Random = new Random(seed);
        m_OverlookChance = skill.OverlookChance;
        m_MisreadChance = skill.MisreadChance;
        m_ReactionDelay = skill.ReactionDelay;
    }

    /// <summary>Obstacles that came into view, and those taken for one standing in the next lane.</summary>
    public int ObstaclesSeen { get; private set; }
    public int Misread { get; private set; }

    public int LaneChanges { get; private set; }
    public int Overlooked { get; private set; }
    public int Jumps { get; private set; }
    public int Slides { get; private set; }

    /// <summary>Forgets the last run's view and lane.</summary>
    public void Reset()
    {
        m_View.Clear();
        m_Lane = 1;
        m_SettledFrames = 0;
    }

    /// <summary>Looks at the run after a frame and maybe swipes; false when it did nothing.</summary>
    public bool Step(World world, TrackManager track, Fingers fingers)
    {
        var runner = track.characterController;
        var node = runner.characterCollider.Transform;
        var root = runner.Transform.Position;
        float dt = world.Clock.Delta;
        SyncLane(node.LocalPosition.X, track.laneOffset, fingers.Busy);

        m_View.Look(world.Physics, node.Position, dt);
        m_ZNow = node.Position.Z;
        var bounds = runner.characterCollider.collider?.Bounds;
        m_Judge.HalfWidth = bounds is { } b ? (b.Max.X - b.Min.X) * 0.5f : 0.3f;
        m_Judge.HalfDepth = bounds is { } d ? (d.Max.Z - d.Min.Z) * 0.5f : 0.3f;
        m_Judge.LaneOffset = track.laneOffset;
        m_Judge.TrackX = root.X;
        m_Judge.TrackY = root.Y;
        Notice();
        if (!track.isMoving || fingers.Busy) return false;

        float speed = MathF.Max(track.speed, 0.1f);
        m_Judge.Judge(m_View, node.Position.Z, speed);
        float frame = dt > 0 ? dt : 1f / 30f;
        // The reaction itself ends on the first frame after the delay (see Fingers).
        float reaction = m_ReactionDelay > 0 ? MathF.Ceiling(m_ReactionDelay / frame - 1e-3f) * frame : 0f;
        float latency = k_LatencyFrames * frame + reaction;

        ref readonly var ahead = ref m_Judge.First(m_Lane);
        if (ahead.Exists && ahead.Passage != Passage.Around)
        {
            if (TryTimedMove(runner, track, ahead, speed, latency, fingers)) return true;
        }

        if (TryDodge(latency, fingers)) return true;
        if (ahead.Exists && ahead.Passage == Passage.Around && ahead.Enter < k_Urgent)
        {
            // Nowhere better to go: a low enough solid obstacle may still be jumped.
            var over = ahead;
            over.Passage = Passage.Over;
            if (TryTimedMove(runner, track, over, speed, latency, fingers)) return true;
        }
        return TryCoins(fingers);
    }

    // Like a person, the player now and then fails to notice an obstacle coming, or sees it in the wrong lane.
    void Notice()
    {
        for (int i = 0; i < m_View.ObstacleCount; i++)
        {
            ref readonly var o = ref m_View.Obstacle(i);
            if (!o.IsNew) continue;
            ObstaclesSeen++;
            if (m_OverlookChance > 0f && m_Random.NextDouble() < m_OverlookChance)
            {
                m_View.Overlook(i);
                Overlooked++;
                continue;
            }
            if (m_MisreadChance <= 0f || m_Random.NextDouble() >= m_MisreadChance) continue;
            // One lane over, towards the middle from an outer lane, either way from the middle one.
            int lane = m_Judge.LaneOf((o.Min + o.Max) * 0.5f);
            int step = lane == 0 ? 1 : lane == 2 ? -1 : (m_Random.Next(2) == 0 ? -1 : 1);
            m_View.Misread(i, step * m_Judge.LaneOffset);
            Misread++;
        }
    }

    void SyncLane(float localX, float offset, bool swiping)
    {
        // The lane is taken from where the runner stands once it has stood still sideways for a few frames.
        m_SettledFrames = MathF.Abs(localX - m_LastX) < 1e-3f && !swiping ? m_SettledFrames + 1 : 0;
        m_LastX = localX;
        if (m_SettledFrames >= 3) m_Lane = Math.Clamp((int)MathF.Round(localX / offset) + 1, 0, 2);
    }

    bool TryTimedMove(CharacterInputController runner, TrackManager track, in Threat t, float speed, float latency, Fingers fingers)
    {
        float ratio = track.speedRatio;
        if (t.Passage == Passage.Under)
        {
            if (runner.isSliding) return false;
            float length = RunnerMotion.MoveLength(runner.slideLength, ratio) / speed;
            if (!Due(t.Exit + k_MoveMargin - length, t.Enter - k_MoveMargin, latency)) return false;
            if (!fingers.Swipe(SwipeDirection.Down)) return false;
            Slides++;
            return true;
        }
        if (runner.isJumping) return false;
        float height = t.Top + 0.06f;
        if (height >= runner.jumpHeight) return false;
        float duration = RunnerMotion.MoveLength(runner.jumpLength, ratio) / speed;
        float r = MathF.Asin(height / runner.jumpHeight) / MathF.PI;
        float earliest = t.Exit - (1 - r) * duration + k_MoveMargin, latest = t.Enter - r * duration - k_MoveMargin;
        if (!Due(earliest, latest, latency)) return false;
        if (!fingers.Swipe(SwipeDirection.Up)) return false;
        Jumps++;
        return true;
    }

    // Acts when a swipe made now starts the move at the middle of the window [earliest, latest] of start times
    // (or as soon as possible once that middle has gone by); an empty window means the move cannot pass.
    static bool Due(float earliest, float latest, float latency)
    {
        if (earliest > latest) return false;
        return (earliest + latest) * 0.5f - latency <= 1f / 60f;
    }

    bool TryDodge(float latency, Fingers fingers)
    {
        float here = m_Judge.FirstSolid(m_Lane).Enter;
        if (float.IsPositiveInfinity(here)) return false;
        int best = m_Lane;
        float bestTime = here;
        for (int step = -1; step <= 1; step += 2)
        {
            int lane = m_Lane + step;
            if (lane < 0 || lane > 2) continue;
            float t = m_Judge.FirstSolid(lane).Enter;
            if (t < latency + k_LaneChangeSafe) continue;
            if (t > bestTime + 0.25f) { best = lane; bestTime = t; }
        }
        // Two lanes over, through a middle lane that stays clear while the runner crosses it.
        if (best == m_Lane && m_Lane != 1 && m_Judge.FirstSolid(1).Enter > latency + k_LaneChangeSafe * 2)
        {
            int far = 2 - m_Lane;
            float t = m_Judge.FirstSolid(far).Enter;
            if (t > bestTime + 0.25f && t > latency + k_LaneChangeSafe * 2) best = 1;
        }
        if (best == m_Lane) return false;
        // Far away there is time: the move waits until the solid obstacle is near, unless the lane is blocked for good.
        if (here > k_WaitUntil && !float.IsPositiveInfinity(bestTime)) return false;
        return Change(best, fingers);
    }

    bool TryCoins(Fingers fingers)
    {
        if (m_Judge.FirstSolid(m_Lane).Enter < k_Urgent) return false;
        Array.Clear(m_Coins);
        Array.Clear(m_Powerups);
        float z0 = m_ZNow;
        for (int i = 0; i < m_View.PickupCount; i++)
        {
            var p = m_View.Pickup(i);
            if (p.Z < z0 || p.Z > z0 + k_CoinLook) continue;
            int lane = m_Judge.LaneOf(p);
            if (i < m_View.PowerupCount) m_Powerups[lane]++;
            else m_Coins[lane]++;
        }
        int best = m_Lane;
        int bestValue = Value(m_Lane);
        for (int step = -1; step <= 1; step += 2)
        {
            int lane = m_Lane + step;
            if (lane < 0 || lane > 2 || m_Judge.FirstSolid(lane).Enter < k_WaitUntil + 0.3f) continue;
            if (Value(lane) >= bestValue + 2) { best = lane; bestValue = Value(lane); }
        }
        return best != m_Lane && Change(best, fingers);
    }

    int Value(int lane) => m_Coins[lane] + 10 * m_Powerups[lane];

    bool Change(int lane, Fingers fingers)
    {
        var direction = lane < m_Lane ? SwipeDirection.Left : SwipeDirection.Right;
        if (!fingers.Swipe(direction)) return false;
        m_Lane += lane < m_Lane ? -1 : 1;
        m_SettledFrames = 0;
        LaneChanges++;
        return true;
    }
}
