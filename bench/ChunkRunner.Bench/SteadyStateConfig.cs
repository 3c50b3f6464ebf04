using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace ChunkRunner.Bench;

/// <summary>
/// Measures code once the runtime has finished optimising it: a headless game runs thousands of frames a second, so
/// the runtime's wait before promoting hot methods would otherwise keep them at their first, quick compilation.
/// </summary>
public sealed class SteadyStateConfig : ManualConfig
{
    public SteadyStateConfig()
    {
        AddJob(Job.Default.WithWarmupCount(5).WithIterationCount(60)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
