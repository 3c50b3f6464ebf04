namespace ChunkRunner.Engine.UI;

/// <summary>Hears the mouse wheel turn over it.</summary>
/// <remarks>Events go to the first component on the hit widget's object or its ancestors that handles them.</remarks>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
