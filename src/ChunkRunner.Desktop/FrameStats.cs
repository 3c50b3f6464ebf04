using System.Diagnostics;

namespace ChunkRunner.Desktop;

/// <summary>Per-frame cost samples of the game logic, kept without allocating per frame.</summary>
public sealed class FrameStats
{
    readonly List<double> m_CostUs = new(1 << 16);
    long m_Start;

    public long Frames { get; private set; }
    public double GameSeconds { get; set; }

    public void Begin() => m_Start = Stopwatch.GetTimestamp();

    public void End()
    {
        double us = (Stopwatch.GetTimestamp() - m_Start) * 1e6 / Stopwatch.Frequency;
        // hot path: a list grown in big steps, one double per frame.
        m_CostUs.Add(us);
        Frames++;
    }

    public double MeanUs()
    {
        if (m_CostUs.Count == 0) return 0;
        double sum = 0;
        foreach (var v in m_CostUs) sum += v;
        return sum / m_CostUs.Count;
    }

    public double PercentileUs(double p) => Percentile(m_CostUs, p);

    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
