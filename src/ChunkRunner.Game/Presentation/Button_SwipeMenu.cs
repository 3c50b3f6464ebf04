namespace ChunkRunner.Game.Presentation;

/// <summary>Marks a tab button of a strip as the highlighted one.</summary>
public class Button_SwipeMenu : Component
{
    public bool isHighlighted;
}
