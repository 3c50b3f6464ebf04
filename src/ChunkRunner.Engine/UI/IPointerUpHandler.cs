namespace ChunkRunner.Engine.UI;

/// <summary>Hears the finger that went down on it come up (wherever it is then).</summary>
/// <remarks>Events go to the first component on the hit widget's object or its ancestors that handles them.</remarks>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
