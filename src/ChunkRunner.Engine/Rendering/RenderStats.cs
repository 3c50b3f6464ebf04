namespace ChunkRunner.Engine.Rendering;

/// <summary>Draw calls counted by the host: this frame, the last one, and over the whole session.</summary>
public sealed class RenderStats
{
    int m_Current;

    /// <summary>Draw calls of the frame being drawn so far.</summary>
    public int DrawCalls => m_Current;

    /// <summary>Draw calls of the last finished frame.</summary>
    public int LastFrameDrawCalls { get; private set; }

    public long Frames { get; private set; }
    public long TotalDrawCalls { get; private set; }
    public int MaxDrawCalls { get; private set; }

    public double MeanDrawCalls => Frames == 0 ? 0 : TotalDrawCalls / (double)Frames;

    public void BeginFrame() => m_Current = 0;

    /// <summary>Counts draw calls issued for this frame (the 3D pass, the interface, anything else).</summary>
    public void Add(int drawCalls = 1) => m_Current += drawCalls;

    public void EndFrame()
    {
        LastFrameDrawCalls = m_Current;
        Frames++;
        TotalDrawCalls += m_Current;
        if (m_Current > MaxDrawCalls) MaxDrawCalls = m_Current;
    }
}
