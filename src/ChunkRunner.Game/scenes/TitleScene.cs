using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>A holding screen shown until the real menus are in place.</summary>
public static class TitleScene
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Title");
        root.AddComponent<TitleCard>();
    }
}

/// <summary>Marks the title screen; the window draws the game's name over it.</summary>
public sealed class TitleCard : Component
{
    public string Title { get; set; } = "Chunk Runner";
}
