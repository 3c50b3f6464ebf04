using System.Collections;
using ChunkRunner.Engine;
using ChunkRunner.Game;

namespace ChunkRunner.Tests.Track;

/// <summary>A headless "main" scene with the real track, runner and content; runs are begun and ended directly on the track manager.</summary>
sealed class RunFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public TrackManager Track = null!;
    public CharacterInputController Runner = null!;
    public SceneObject Camera = null!;
    RunHost m_Driver = null!;

    public RunFixture(int? seed = 1234, Action<World>? beforeScene = null)
    {
        PlayerData.ResetForTests();
        Host = new HeadlessHost(new WorldOptions { Seed = seed });
        var world = Host.World;
        TrackContent.Install(world);
        CharacterContent.Install(world);
        beforeScene?.Invoke(world);
        var consumables = CharacterContent.CreateConsumableDatabase(world);
        world.Scenes.Define("main", scene =>
        {
            Camera = new SceneObject("Main Camera") { Tag = ChunkRunner.Engine.Camera.MainCameraTag };
            Camera.AddComponent<Camera>();
            Track = TrackSceneParts.Build(scene, consumables);
            Runner = RunnerSceneParts.Build(scene, Track);
            Track.characterController = Runner;
            m_Driver = new SceneObject("RunHost").AddComponent<RunHost>();
        });
        world.Scenes.LoadNow("main");
        PlayerData.Create();
        RoutineHost.StartStaticRoutine(ThemeDatabase.LoadDatabase());
        Host.RunUntil(() => ThemeDatabase.loaded, 2, "theme catalogue loaded");
    }

    public World World => Host.World;
    public PlayerData Profile => PlayerData.instanceJson!;

    /// <summary>Starts Begin as the run screen does (hosted on another object) and waits for the preparation.</summary>
    public void Begin(bool tutorial = false)
    {
        Track.isTutorial = tutorial;
        m_Driver.StartRoutine(Track.Begin());
        Host.RunUntil(() => Track.isLoaded, 5, "run loaded");
    }

    /// <summary>Begins and runs the countdown out, so the track is moving.</summary>
    public void BeginMoving(bool tutorial = false)
    {
        Begin(tutorial);
        Host.RunUntil(() => Track.isMoving, 6, "track moving");
    }

    /// <summary>Runs until the condition holds, turning every hit into an instant recovery so the track keeps going.</summary>
    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void Dispose()
    {
        Host.Dispose();
        PlayerData.ResetForTests();
    }

    sealed class RunHost : Component { }
}
