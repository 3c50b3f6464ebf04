using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Core;

/// <summary>What one thread is working in: its current world and its own log scope.</summary>
/// <remarks>
/// The engine's one thread-static. Per thread, not per async flow: work handed to the pool from the game thread sees
/// no world here, so code that wrongly reaches for one off the game thread fails at once instead of touching a world
/// it does not own.
/// </remarks>
internal sealed class ThreadContext
{
    [ThreadStatic] static ThreadContext? t_Context;

    /// <summary>This thread's context, made on first use.</summary>
    public static ThreadContext Here => t_Context ??= new ThreadContext();

    /// <summary>The world whose frames this thread runs, or null.</summary>
    public World? World;

    /// <summary>Where this thread's log lines go when no world is current; a world made here adopts it.</summary>
    public LogScope Log = new();
}
