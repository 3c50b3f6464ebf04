using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Registers the game's scenes, templates and content with a world.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = "title";

    public static void Install(World world)
    {
        world.Scenes.Define(FirstScene, TitleScene.Build);
        TrackContent.Install(world); CharacterContent.Install(world); world.Scenes.Define(MainScene.Name, MainScene.Build);
    }
}
