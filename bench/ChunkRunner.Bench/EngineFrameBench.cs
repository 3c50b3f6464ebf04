using BenchmarkDotNet.Attributes;

namespace ChunkRunner.Bench;

/// <summary>Cost of an empty frame of the engine loop, the floor under every game frame.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    HeadlessHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost();
        for (int i = 0; i < 200; i++) new SceneObject("node" + i);
    }

    [Benchmark]
    public void Frame() => m_Host.Step();
}
