namespace ChunkRunner.Game.Flow;

/// <summary>For menu buttons: opens a level (a scene) by name in place of the current one.</summary>
public class LevelLoader : Component
{
    public void LoadLevel(string name) => World.Scenes.Load(name, LoadMode.Replace);
}
