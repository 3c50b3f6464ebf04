using System.Diagnostics;

namespace ChunkRunner.Desktop;

/// <summary>
/// Per-frame cost and allocation figures of the game logic (or of drawing), kept in a fixed histogram so that a
/// session of any length costs the same small, constant memory and no frame allocates.
/// </summary>
public sealed class FrameStats
{
    // Costs are binned in octaves of microseconds, each cut into equal steps: any percentile is within 1 % of the
    // true figure, from a hundredth of a microsecond to over a minute.
    const int k_StepsPerOctave = 128;
    const int k_LowestOctave = -7;
    const int k_Octaves = 34;

    readonly long[] m_Bins = new long[k_StepsPerOctave * k_Octaves];
    double m_SumUs;
    long m_Start;
    long m_AllocStart;
    long m_AllocatedTotal;
    long m_AllocatingFrames;
    long m_AllocatedMax;

    public long Frames { get; private set; }
    public double GameSeconds { get; set; }

    /// <summary>Bytes the game thread allocated in all measured frames.</summary>
    public long AllocatedBytes => m_AllocatedTotal;

    /// <summary>Frames that allocated anything, and the most one frame allocated.</summary>
    public long AllocatingFrames => m_AllocatingFrames;
    public long AllocatedMaxBytes => m_AllocatedMax;

    public double AllocatedBytesPerFrame => Frames == 0 ? 0 : (double)m_AllocatedTotal / Frames;

    // hot path: two counter reads and one bin to count.
    public void Begin()
    {
        m_AllocStart = GC.GetAllocatedBytesForCurrentThread();
        m_Start = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long ticks = Stopwatch.GetTimestamp() - m_Start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - m_AllocStart;
        m_AllocatedTotal += bytes;
        if (bytes > 0) m_AllocatingFrames++;
        if (bytes > m_AllocatedMax) m_AllocatedMax = bytes;
        Add(ticks * 1e6 / Stopwatch.Frequency);
    }

    /// <summary>Counts one frame that cost this many microseconds.</summary>
    public void Add(double us)
    {
        m_SumUs += us;
        m_Bins[Bin(us)]++;
        Frames++;
    }

    public double MeanUs() => Frames == 0 ? 0 : m_SumUs / Frames;

    /// <summary>The nearest-rank percentile (p from 0 to 1) of the frame costs, as the middle of its bin; 0 for none.</summary>
    public double PercentileUs(double p)
    {
        if (Frames == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(p * Frames), 1, Frames);
        long seen = 0;
        for (int i = 0; i < m_Bins.Length; i++)
        {
            seen += m_Bins[i];
            if (seen >= rank) return Middle(i);
        }
        return Middle(m_Bins.Length - 1);
    }

    static int Bin(double us)
    {
        if (!(us > 0)) return 0;
        int octave = Math.ILogB(us);
        if (octave < k_LowestOctave) return 0;
        if (octave >= k_LowestOctave + k_Octaves) return k_StepsPerOctave * k_Octaves - 1;
        double fraction = us / Math.ScaleB(1.0, octave) - 1.0;
        int step = Math.Min((int)(fraction * k_StepsPerOctave), k_StepsPerOctave - 1);
        return (octave - k_LowestOctave) * k_StepsPerOctave + step;
    }

    static double Middle(int bin)
    {
        int octave = bin / k_StepsPerOctave + k_LowestOctave;
        double step = bin % k_StepsPerOctave + 0.5;
        return Math.ScaleB(1.0 + step / k_StepsPerOctave, octave);
    }
}
