using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Registers the game's scenes, templates and content with a world.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = StartScene.Name;

    public static void Install(World world)
    {
        world.Scenes.Define("title", TitleScene.Build);
        world.Scenes.Define(StartScene.Name, StartScene.Build);
        TrackContent.Install(world); CharacterContent.Install(world); world.Scenes.Define(MainScene.Name, MainScene.Build);
    }
}
