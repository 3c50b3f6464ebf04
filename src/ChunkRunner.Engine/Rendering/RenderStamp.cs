namespace ChunkRunner.Engine;

/// <summary>Counts changes to materials and global shader values, so resolved values are recomputed only after one.</summary>
internal static class RenderStamp
{
    public static int Value { get; private set; } = 1;

    public static void Bump() => Value++;
}
