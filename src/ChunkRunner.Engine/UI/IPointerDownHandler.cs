namespace ChunkRunner.Engine.UI;

/// <summary>Hears a finger going down on it.</summary>
/// <remarks>Events go to the first component on the hit widget's object or its ancestors that handles them.</remarks>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
