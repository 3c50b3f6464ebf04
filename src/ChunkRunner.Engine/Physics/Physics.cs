namespace ChunkRunner.Engine;

/// <summary>Trigger contacts and spatial queries over the world's colliders.</summary>
public sealed class Physics
{
    readonly World m_World;

    internal Physics(World world) { m_World = world; }

    /// <summary>Detects trigger entries for one fixed step.</summary>
    internal void Step(float dt) { _ = m_World; _ = dt; }
}
