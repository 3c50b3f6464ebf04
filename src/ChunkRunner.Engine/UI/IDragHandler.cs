namespace ChunkRunner.Engine.UI;

/// <summary>Hears every movement of a drag (the frame it begins included).</summary>
/// <remarks>Events go to the first component on the hit widget's object or its ancestors that handles them.</remarks>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
