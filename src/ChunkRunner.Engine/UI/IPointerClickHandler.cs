namespace ChunkRunner.Engine.UI;

/// <summary>Hears a click: a press and a release on the same widget, without a drag between.</summary>
/// <remarks>Events go to the first component on the hit widget's object or its ancestors that handles them.</remarks>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
