using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Scenes;

/// <summary>The "SeasonPass" scene: the season screen on its own, loaded over the main scene after a run.</summary>
public static class SeasonPassScene
{
    public const string Name = SeasonPassSceneUI.SceneName;
    public const string CanvasName = "SeasonPassSceneCanvas";
    const int k_SortOrder = 40;

    /// <summary>Makes the scene known to the world.</summary>
    public static void Define(World world) => world.Scenes.Define(Name, Build);

    public static void Build(Scene scene)
    {
        var world = World.Current;
        ScreenOnItsOwn.EnsureProfile();
        var kit = new MenuKit(MenuStyle.Read(world));
        var camera = world.Scenes.FindWithTag(Camera.MainCameraTag)?.Transform ?? OwnCamera();

        SeasonPassSceneUI? ui = null;
        var screen = SeasonScreen.Build(kit, world, CanvasName, k_SortOrder, camera, () => ui?.CloseScene());
        ui = screen.Canvas.Object.AddComponent<SeasonPassSceneUI>();
        ui.season = screen.Season;
        screen.Buy.trackManager = TrackManager.instance;
        // The showcase stands in front of the main scene's camera, so it has to be taken away with this scene.
        if (screen.Showcase.Object.Scene != scene) screen.Companions.destroyWithScreen.Add(screen.Showcase.Object);
        ProgressionScreens.HideUnder(screen, GameManager.instance?.FindState(LoadoutState.Name) as LoadoutState);
        screen.Canvas.Object.SetActive(true);
    }

    // Opened on its own (--scene SeasonPass) there is no main camera to stand the showcase in front of.
    static Transform OwnCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 1.35f, -3.6f);
        camera.AddComponent<Camera>();
        return camera.Transform;
    }
}
