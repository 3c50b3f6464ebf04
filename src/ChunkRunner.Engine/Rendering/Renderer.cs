namespace ChunkRunner.Engine;

/// <summary>Anything the host draws for a scene object; drawn on its object's layer.</summary>
public abstract class Renderer : Component
{
}
