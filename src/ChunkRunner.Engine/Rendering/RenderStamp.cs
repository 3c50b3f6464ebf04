namespace ChunkRunner.Engine.Rendering;

/// <summary>Counts changes to materials and global shader values, so resolved values are recomputed only after one.</summary>
/// <remarks>
/// Shared by every world: it only hands out fresh stamps, so a change in another world costs one extra recompute and
/// nothing more. Kept atomic, as worlds on other threads bump it too.
/// </remarks>
internal static class RenderStamp
{
    static int s_Value = 1;

    public static int Value => Volatile.Read(ref s_Value);

    public static void Bump() => Interlocked.Increment(ref s_Value);
}
