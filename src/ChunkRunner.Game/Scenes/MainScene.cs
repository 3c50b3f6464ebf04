using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Scenes;

/// <summary>The "main" scene: the game manager with the loadout, run and game-over states, the track, the runner and their screens.</summary>
public static class MainScene
{
    public const string Name = "main";
    public const string ManagerName = "GameManager";
    public const string AdsName = "AdManager";

    public static void Build(Scene scene)
    {
        var world = World.Current;
        // The start screen makes the profile; opened on its own (--scene main, tests), this scene reads the local save.
        ScreenOnItsOwn.EnsureProfile();
        if (world.Services.Get<RunnerAssets>() == null) CharacterContent.Install(world);
        var kit = new MenuKit(MenuStyle.Read(world));
        var music = MusicClips.For(world);

        var camera = BuildCamera(world, kit.Style);
        var consumables = CharacterContent.CreateConsumableDatabase(world);
        var track = TrackSceneParts.Build(scene, consumables);
        track.characterController = RunnerSceneParts.Build(scene, track);
        if (MusicPlayer.instance == null) TrackSceneParts.BuildMusicPlayer(world);

        var loadout = new SceneObject(LoadoutState.Name).AddComponent<LoadoutState>();
        var run = new SceneObject(GameState.Name).AddComponent<GameState>();
        var gameOver = new SceneObject(GameOverState.Name).AddComponent<GameOverState>();

        loadout.menuTheme = music.MenuTheme;
        loadout.m_GameState = run.Object;
        var loadoutButtons = LoadoutScreen.Build(kit, loadout, world);
        ConnectMenus(loadout, loadoutButtons);

        run.trackManager = track;
        run.MainCamera = camera;
        run.gameTheme = music.RunTheme;
        HudScreen.Build(kit, run, world);
        CountdownCue.AddTo(run);

        gameOver.trackManager = track;
        gameOver.gameOverTheme = music.MenuTheme;
        var gameOverButtons = GameOverScreen.Build(kit, gameOver, world);
        ProgressionScreens.Build(kit, loadout, loadoutButtons, gameOver, gameOverButtons, world);

        var ads = new SceneObject(AdsName).AddComponent<AdManager>();
        ads.GameState = run;
        run.ad = ads.Object;

        var managerObject = new SceneObject(ManagerName);
        // Configured while inactive, so the manager registers its states only once they are set up.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.states = [loadout, run, gameOver];
        manager.m_ConsumableDatabase = consumables;
        managerObject.SetActive(true);

        // Loading twice is harmless: each catalogue loads once per world.
        RoutineHost.StartStaticRoutine(CharacterDatabase.LoadDatabase());
        RoutineHost.StartStaticRoutine(TrainersDatabase.LoadDatabase());
        RoutineHost.StartStaticRoutine(ThemeDatabase.LoadDatabase());
        // Opened on its own past a start screen that would have said so: content no run can do without is at fault.
        ContentFaultNotice.Build(world);
    }

    static SceneObject BuildCamera(World world, MenuStyle style)
    {
        var existing = world.Scenes.FindWithTag(Camera.MainCameraTag);
        if (existing != null) SceneObject.Destroy(existing);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = MenuStyle.Vec(style.menuSet.camera);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, style.menuSet.cameraPitch * MathF.PI / 180f);
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        TrackSceneParts.AddCameraParts(camera);
        return camera;
    }

    /// <summary>The loadout's settings pop-up and the shine on its run button.</summary>
    static void ConnectMenus(LoadoutState loadout, LoadoutButtons buttons)
    {
        SettingsPanel.Attach(loadout, buttons.settings);
        if (loadout.runButton != null) UI_EffectsController.AddTo(loadout.runButton);
    }
}
