using Xunit;

namespace ChunkRunner.Tests.Support;

/// <summary>
/// The tests that weigh what a frame allocates on its thread. They run alone, after the others: while other tests
/// keep the process compiling new code, the runtime's tiered compilation now and then charges a few kilobytes to
/// whichever thread is running, which would read as a frame that allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameAllocations
{
    public const string Name = "Frame allocations";
}
