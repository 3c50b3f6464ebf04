using System.Diagnostics;

namespace ChunkRunner.Desktop;

/// <summary>Per-frame cost and allocation samples of the game logic, kept without allocating per frame.</summary>
public sealed class FrameStats
{
    // Blocks of 8192 samples (about 4.5 minutes at 30 frames a second) stay below the large-object size, so the
    // samples never add to the large-object heap that would bring on a full collection.
    const int k_BlockSize = 1 << 13;

    readonly List<double[]> m_Blocks = new();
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

    // hot path: two counter reads; the sample store is a preallocated block.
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

        int index = (int)(Frames % k_BlockSize);
        if (index == 0) m_Blocks.Add(new double[k_BlockSize]);
        m_Blocks[^1][index] = ticks * 1e6 / Stopwatch.Frequency;
        Frames++;
    }

    public double MeanUs()
    {
        if (Frames == 0) return 0;
        double sum = 0;
        for (long i = 0; i < Frames; i++) sum += Sample(i);
        return sum / Frames;
    }

    public double PercentileUs(double p)
    {
        var all = new double[Frames];
        for (long i = 0; i < Frames; i++) all[i] = Sample(i);
        return Percentile(all, p);
    }

    double Sample(long i) => m_Blocks[(int)(i / k_BlockSize)][i % k_BlockSize];

    /// <summary>The nearest-rank percentile (p from 0 to 1) of the values; 0 for none.</summary>
    public static double Percentile(IReadOnlyCollection<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
