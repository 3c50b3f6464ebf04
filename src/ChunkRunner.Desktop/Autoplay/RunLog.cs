using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// Watches the track from outside and keeps the report's figures of the runs: how many, how far, how long, the best
/// score and what ended each life. A run lasts from the track's set-up to its take-down, second chances included.
/// </summary>
public sealed class RunLog
{
    readonly List<double> m_RunSeconds = new();
    readonly List<int> m_RunChunks = new();
    readonly SortedDictionary<string, int> m_Deaths = new(StringComparer.Ordinal);
    TrackManager? m_Track;
    bool m_InRun;
    bool m_Tutorial;
    int m_LastLife;
    float m_Distance, m_Seconds;
    int m_Score, m_Chunks;
    double m_StartedAt, m_Now;

    /// <summary>Finished runs (tutorial runs apart), and the tutorial runs.</summary>
    public int Runs => m_RunSeconds.Count;
    public int TutorialRuns { get; private set; }

    /// <summary>World units run over every run, the one in progress included.</summary>
    public double Distance => m_DistanceDone + (m_InRun ? m_Distance : 0);
    double m_DistanceDone;

    public int BestScore { get; private set; }

    /// <summary>Moving seconds of each finished run, in order.</summary>
    public IReadOnlyList<double> RunSeconds => m_RunSeconds;

    /// <summary>Chunks picked up in each finished run, in order (a run pays what it picked up).</summary>
    public IReadOnlyList<int> RunChunks => m_RunChunks;

    /// <summary>The first finished tutorial: seconds from its set-up to its take-down (hints and countdown included)
    /// and its distance; zero until one has finished.</summary>
    public double TutorialSeconds { get; private set; }
    public double TutorialDistance { get; private set; }

    /// <summary>The cheapest power-up's Chunks price, and the run (1 for the first after the tutorial) in which the
    /// Chunks in hand plus the rewards of complete missions first covered it; null until then.</summary>
    public int? FirstItemPrice { get; private set; }
    public int? FirstAffordableRun { get; private set; }

    /// <summary>Obstacle class name to the number of lives it ended on its last hit.</summary>
    public IReadOnlyDictionary<string, int> DeathsByObstacle => m_Deaths;

    public bool InRun => m_InRun;

    // hot path: a handful of field reads a frame.
    public void Check(World world)
    {
        WatchFirstItem();
        var track = TrackManager.instance;
        // The class-wide instance may still name a track of an earlier world.
        if (track != null && track.World != world) track = null;
        if (track != m_Track)
        {
            if (m_InRun) Finish();
            m_Track = track;
        }
        if (track == null || track.IsDestroyed || track.characterController == null)
        {
            if (m_InRun) Finish();
            return;
        }
        var runner = track.characterController;
        bool active = !runner.IsDestroyed && runner.Object.ActiveSelf && track.Object.ActiveSelf;
        if (!active)
        {
            if (m_InRun) Finish();
            return;
        }
        if (!m_InRun)
        {
            m_InRun = true;
            m_Tutorial = track.isTutorial;
            m_LastLife = runner.currentLife;
            m_StartedAt = world.Clock.RealTime;
        }
        m_Tutorial |= track.isTutorial;
        m_Distance = track.worldDistance;
        m_Seconds = track.playTimer;
        m_Score = track.score;
        m_Chunks = runner.coins;
        m_Now = world.Clock.RealTime;
        int life = runner.currentLife;
        if (m_LastLife > 0 && life <= 0 && !m_Tutorial)
        {
            string kind = runner.characterCollider.deathData.obstacleType;
            if (string.IsNullOrEmpty(kind)) kind = "unknown";
            m_Deaths[kind] = m_Deaths.TryGetValue(kind, out int n) ? n + 1 : 1;
        }
        m_LastLife = life;
    }

    void WatchFirstItem()
    {
        if (FirstAffordableRun.HasValue || PlayerData.instanceJson is not { } profile) return;
        if (!FirstItemPrice.HasValue)
        {
            int cheapest = int.MaxValue;
            for (var kind = Consumable.ConsumableType.COIN_MAG; kind < Consumable.ConsumableType.MAX_COUNT; kind++)
                if (ConsumableDatabase.GetConsumbale(kind) is { } c && c.GetPrice() > 0) cheapest = Math.Min(cheapest, c.GetPrice());
            if (cheapest == int.MaxValue) return;
            FirstItemPrice = cheapest;
        }
        long wealth = profile.coins;
        foreach (var m in profile.missions) if (m.isComplete) wealth += m.reward;
        int run = Runs + (m_InRun && !m_Tutorial ? 1 : 0);
        if (wealth >= FirstItemPrice && run > 0) FirstAffordableRun = run;
    }

    void Finish()
    {
        m_InRun = false;
        m_DistanceDone += m_Distance;
        if (m_Tutorial)
        {
            if (TutorialRuns++ == 0)
            {
                TutorialSeconds = m_Now - m_StartedAt;
                TutorialDistance = m_Distance;
            }
        }
        else
        {
            m_RunSeconds.Add(m_Seconds);
            m_RunChunks.Add(m_Chunks);
            if (m_Score > BestScore) BestScore = m_Score;
        }
        m_Distance = m_Seconds = 0;
        m_Score = m_Chunks = 0;
    }

    /// <summary>The median of the finished runs' moving seconds; 0 without any.</summary>
    public double MedianRunSeconds()
    {
        if (m_RunSeconds.Count == 0) return 0;
        var sorted = m_RunSeconds.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The mean of the Chunks picked up per finished run; 0 without any.</summary>
    public double ChunksPerRun()
    {
        if (m_RunChunks.Count == 0) return 0;
        long sum = 0;
        foreach (int c in m_RunChunks) sum += c;
        return (double)sum / m_RunChunks.Count;
    }
}
