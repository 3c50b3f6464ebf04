using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game;

/// <summary>Registers the game's scenes, templates and content with a world.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = StartScene.Name;

    /// <param name="shared">Content that the host's worlds share (made once per process); null: the world makes its own.</param>
    public static void Install(World world, SharedContent? shared = null)
    {
        if (shared != null) world.Services.Set(shared);
        LanguageChoice.Apply(world);
        // Content first: the catalogues and templates the scenes and the profile's start-up loads need.
        TrackContent.Install(world);
        CharacterContent.Install(world);
        world.Scenes.Define(StartScene.Name, StartScene.Build);
        // The screens over the loadout are defined before "main", whose buttons open only scenes that exist.
        ShopScene.Define(world);
        HeadquartersScene.Define(world);
        SeasonPassScene.Define(world);
        world.Scenes.Define(MainScene.Name, MainScene.Build);
        world.Scenes.Define(ControlsScene.Name, ControlsScene.Build);
    }
}
