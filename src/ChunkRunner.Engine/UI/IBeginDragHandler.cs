namespace ChunkRunner.Engine.UI;

/// <summary>Hears a press turn into a drag, once it has moved past the drag threshold.</summary>
/// <remarks>Events go to the first component on the hit widget's object or its ancestors that handles them.</remarks>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
