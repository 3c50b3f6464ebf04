namespace ChunkRunner.Tests.Characters.Fairness;

/// <summary>
/// Looks for a way through a stretch of track: from each settled start lane, the sequences of swipes a quick player
/// could make (one every few frames) are tried depth first, frame by frame, doing nothing first, and a state found to
/// lead nowhere is remembered so that it is never tried again. No way is missed: every swipe is tried at every frame.
/// </summary>
public sealed class SurvivalSearch(RunnerModel model)
{
    /// <summary>Seconds between the player's decisions (one frame of the headless game).</summary>
    public float DecisionStep = 1f / 30f;
    /// <summary>Movement steps per decision.</summary>
    public int SubSteps = 2;
    /// <summary>Decisions that must pass after a swipe before the next one (a person cannot swipe faster).</summary>
    public int Cooldown = 5;
    /// <summary>The runner's box is grown by this on every side (shrunk when negative), so a way found has room to spare.</summary>
    public float Margin = 0.03f;
    /// <summary>The swipes the player may make; doing nothing is always allowed.</summary>
    public Move[] Moves = [Move.None, Move.Left, Move.Right, Move.Jump, Move.Slide];

    IReadOnlyList<Hazard> m_Hazards = [];
    float m_Speed, m_Ratio, m_From;
    int m_Steps;
    readonly HashSet<Key> m_Dead = new();

    /// <summary>The states explored by the last search (to keep an eye on its cost).</summary>
    public int Explored { get; private set; }

    /// <summary>For each start lane (0, 1, 2): whether the runner gets from fromZ to toZ untouched and ends there settled.</summary>
    public bool[] Survivors(IReadOnlyList<Hazard> hazards, float speed, float fromZ, float toZ)
    {
        m_Hazards = hazards;
        m_Speed = speed;
        m_Ratio = model.SpeedRatio(speed);
        m_From = fromZ;
        m_Steps = (int)MathF.Ceiling((toZ - fromZ) / (speed * DecisionStep));
        if (m_Steps is < 0 or > 3000) throw new ArgumentException("A stretch from " + fromZ + " to " + toZ + " is no stretch to search");
        m_Dead.Clear();
        Explored = 0;
        var result = new bool[3];
        for (int lane = 0; lane < 3; lane++) result[lane] = Explore(RunnerState.Settled(lane, model), 0, 0);
        return result;
    }

    bool Explore(RunnerState state, int cooldown, int step)
    {
        if (step == m_Steps) return state.IsSettled(model);
        var key = KeyOf(state, cooldown, step);
        if (m_Dead.Contains(key)) return false;
        Explored++;
        float z = m_From + step * m_Speed * DecisionStep;
        foreach (var move in Moves)
        {
            if (move != Move.None && cooldown > 0) continue;
            var s = state;
            s.Apply(move, z);
            if (move != Move.None && Same(s, state)) continue;
            if (!Advance(ref s, z)) continue;
            if (Explore(s, move == Move.None ? Math.Max(0, cooldown - 1) : Cooldown, step + 1)) return true;
        }
        m_Dead.Add(key);
        return false;
    }

    bool Advance(ref RunnerState s, float z)
    {
        float dt = DecisionStep / SubSteps;
        for (int i = 1; i <= SubSteps; i++)
        {
            float d = z + m_Speed * dt * i;
            s.Step(model, d, m_Ratio, dt);
            var box = s.Box(d, Margin);
            for (int h = 0; h < m_Hazards.Count; h++)
                if (box.Overlaps(m_Hazards[h].At(d, m_Speed))) return false;
        }
        return true;
    }

    static bool Same(in RunnerState a, in RunnerState b) =>
        a.Lane == b.Lane && a.Jumping == b.Jumping && a.Sliding == b.Sliding && a.JumpStart == b.JumpStart && a.SlideStart == b.SlideStart;

    // Origins share what they learn: a state that leads nowhere does so whichever lane the runner came from.
    Key KeyOf(in RunnerState s, int cooldown, int step)
    {
        float z = m_From + step * m_Speed * DecisionStep;
        return new Key(step, s.Lane, Q(s.Node.X, 0.01f), Q(s.Node.Y, 0.01f),
            s.Jumping ? Q(z - s.JumpStart, 0.05f) : -1, s.Sliding ? Q(z - s.SlideStart, 0.05f) : -1, cooldown);
    }

    static int Q(float v, float step) => (int)MathF.Round(v / step);

    readonly record struct Key(int Step, int Lane, int X, int Y, int Jump, int Slide, int Cooldown);
}
