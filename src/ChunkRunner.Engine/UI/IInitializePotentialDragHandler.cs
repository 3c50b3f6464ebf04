namespace ChunkRunner.Engine.UI;

/// <summary>Hears a press that may become a drag (sent at the press, to the drag handler).</summary>
/// <remarks>Events go to the first component on the hit widget's object or its ancestors that handles them.</remarks>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEvent e);
}
