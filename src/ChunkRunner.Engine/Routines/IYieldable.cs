namespace ChunkRunner.Engine.Routines;

/// <summary>Anything a routine can wait on until it reports done (asset handles, scene operations).</summary>
public interface IYieldable
{
    bool IsDone { get; }
}
