namespace ChunkRunner.Game.Flow;

/// <summary>The run state under another class name; the tutorial itself lives in <see cref="GameState"/>.</summary>
public class TutorialState : GameState
{
}
