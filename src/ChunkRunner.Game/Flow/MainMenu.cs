namespace ChunkRunner.Game.Flow;

/// <summary>For menu buttons: opens a scene by name in place of the current one.</summary>
public class MainMenu : Component
{
    public void LoadScene(string name) => World.Scenes.Load(name, LoadMode.Replace);
}
