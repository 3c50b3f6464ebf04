namespace ChunkRunner.Engine.UI;

/// <summary>Hears a drag end, when the finger lifts.</summary>
/// <remarks>Events go to the first component on the hit widget's object or its ancestors that handles them.</remarks>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
