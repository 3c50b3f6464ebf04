using System.Numerics;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// Turns what the view saw into the threats of each lane: for every obstacle, the time the runner (kept in that lane at
/// the present speed) would start and stop overlapping it, the obstacle's own motion included, and the way past it.
/// </summary>
public sealed class LaneJudge
{
    // A hair of room on every side, so a pass by a hair counts as a hit.
    const float k_Margin = 0.06f;
    const float k_SlideTop = 0.6f;

    readonly Threat[] m_First = new Threat[3];
    readonly Threat[] m_FirstSolid = new Threat[3];
    readonly Threat[] m_Second = new Threat[3];

    /// <summary>The runner's box: half width and depth, and the x of each lane's centre.</summary>
    public float HalfWidth = 0.3f, HalfDepth = 0.3f, LaneOffset = 1f, TrackX, TrackY;

    /// <summary>The first obstacle of the lane, whatever its kind; the first one that can only be gone around; the one after the first.</summary>
    public ref readonly Threat First(int lane) => ref m_First[lane];
    public ref readonly Threat FirstSolid(int lane) => ref m_FirstSolid[lane];
    public ref readonly Threat Second(int lane) => ref m_Second[lane];

    public float LaneX(int lane) => TrackX + (lane - 1) * LaneOffset;

    // hot path: a few dozen obstacles times three lanes; arithmetic only.
    public void Judge(TrackView view, float runnerZ, float speed)
    {
        for (int l = 0; l < 3; l++) m_First[l] = m_FirstSolid[l] = m_Second[l] = Threat.None;
        for (int i = 0; i < view.ObstacleCount; i++)
        {
            ref readonly var o = ref view.Obstacle(i);
            if (o.Overlooked) continue;
            float closing = speed - o.Velocity.Z;
            if (closing <= 0.1f) closing = 0.1f;
            float enter = (o.Min.Z - k_Margin - (runnerZ + HalfDepth)) / closing;
            float exit = (o.Max.Z + k_Margin - (runnerZ - HalfDepth)) / closing;
            if (exit < 0) continue;
            if (enter < 0) enter = 0;

            var threat = new Threat { Enter = enter, Exit = exit, Top = o.Max.Y - TrackY, Passage = PassageOf(o) };
            for (int l = 0; l < 3; l++)
                if (Crosses(o, LaneX(l), enter, exit)) Add(l, threat);
        }
    }

    Passage PassageOf(in TrackView.Seen o)
    {
        if (o.Min.Y - TrackY > k_SlideTop + k_Margin) return Passage.Under;
        if (o.Max.Y - TrackY < 0.62f) return Passage.Over;
        return Passage.Around;
    }

    // Whether the obstacle's x span meets the lane's at the start, middle or end of the overlap in time.
    bool Crosses(in TrackView.Seen o, float laneX, float enter, float exit)
    {
        float half = (o.Max.X - o.Min.X) * 0.5f;
        float centre = (o.Max.X + o.Min.X) * 0.5f + o.Misread;
        float reach = half + HalfWidth + k_Margin;
        float vx = o.Velocity.X;
        if (MathF.Abs(vx) < 0.05f) return MathF.Abs(centre - laneX) < reach;
        // Sweepers turn at the outer lanes: their path is folded back into the track's width.
        float low = TrackX - LaneOffset, high = TrackX + LaneOffset;
        for (int k = 0; k <= 4; k++)
        {
            float t = enter + (exit - enter) * k / 4f;
            if (MathF.Abs(Fold(centre + vx * t, low, high) - laneX) < reach) return true;
        }
        return false;
    }

    static float Fold(float x, float low, float high)
    {
        float width = high - low;
        if (width <= 0) return x;
        float period = width * 2;
        float m = (x - low) % period;
        if (m < 0) m += period;
        return low + (m <= width ? m : period - m);
    }

    void Add(int lane, in Threat t)
    {
        if (t.Enter < m_First[lane].Enter)
        {
            m_Second[lane] = m_First[lane];
            m_First[lane] = t;
        }
        else if (t.Enter < m_Second[lane].Enter) m_Second[lane] = t;
        if (t.Passage == Passage.Around && t.Enter < m_FirstSolid[lane].Enter) m_FirstSolid[lane] = t;
    }

    /// <summary>The lane of a point on the track (nearest lane centre).</summary>
    public int LaneOf(Vector3 p) => Math.Clamp((int)MathF.Round((p.X - TrackX) / LaneOffset) + 1, 0, 2);
}
