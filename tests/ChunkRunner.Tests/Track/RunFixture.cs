using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Tests.Track;

/// <summary>A headless "main" scene with the real track, runner and content; runs are begun and ended directly on the track manager.</summary>
sealed class RunFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public TrackManager Track = null!;
    public CharacterInputController Runner = null!;
    public SceneObject Camera = null!;
    public MusicPlayer? Music;
    RunHost m_Driver = null!;

    /// <param name="invincible">The runner passes through obstacles, so the track never stops on a hit.</param>
    /// <param name="wallClock">The world's clock (the real one when null).</param>
    public RunFixture(int? seed = 1234, bool invincible = true, bool music = false, Action<World>? beforeScene = null,
        Func<DateTime>? wallClock = null)
    {
        Host = new HeadlessHost(wallClock == null ? new WorldOptions { Seed = seed } : new WorldOptions { Seed = seed, WallClock = wallClock });
        var world = Host.World;
        TrackContent.Install(world);
        CharacterContent.Install(world);
        beforeScene?.Invoke(world);
        var consumables = CharacterContent.CreateConsumableDatabase(world);
        world.Scenes.Define("main", scene =>
        {
            Camera = new SceneObject("Main Camera") { Tag = ChunkRunner.Engine.Rendering.Camera.MainCameraTag };
            Camera.AddComponent<Camera>();
            Camera.Transform.Position = new Vector3(0, 3, -5);
            TrackSceneParts.AddCameraParts(Camera);
            Track = TrackSceneParts.Build(scene, consumables);
            Track.invincible = invincible;
            Runner = RunnerSceneParts.Build(scene, Track);
            Track.characterController = Runner;
            if (music) Music = TrackSceneParts.BuildMusicPlayer(world);
            m_Driver = new SceneObject("RunHost").AddComponent<RunHost>();
        });
        world.Scenes.LoadNow("main");
        PlayerData.Create();
        RoutineHost.StartStaticRoutine(ThemeDatabase.LoadDatabase());
        Host.RunUntil(() => ThemeDatabase.loaded, 2, "theme catalogue loaded");
    }

    public World World => Host.World;
    public PlayerData Profile => PlayerData.instanceJson!;
    public TrackLibrary Library => TrackLibrary.Of(World)!;

    /// <summary>Starts Begin as the run screen does (hosted on another object) and waits for the preparation.</summary>
    public void Begin(bool tutorial = false)
    {
        Track.isTutorial = tutorial;
        // isLoaded stays set after the first run, so the routine itself is waited for.
        var begin = m_Driver.StartRoutine(Track.Begin());
        Host.RunUntil(() => begin.IsDone, 5, "run prepared");
        if (!Track.isLoaded) throw new InvalidOperationException("The run did not load.");
    }

    /// <summary>Begins and runs the countdown out, so the track is moving.</summary>
    public void BeginMoving(bool tutorial = false)
    {
        Begin(tutorial);
        Host.RunUntil(() => Track.isMoving, 6, "track moving");
    }

    /// <summary>Makes a world the selected one of the run (added to the catalogue and owned).</summary>
    public void UseTheme(ThemeData theme)
    {
        ThemeDatabase.dictionary![theme.themeName] = theme;
        if (!Profile.themes.Contains(theme.themeName)) Profile.themes.Add(theme.themeName);
        Profile.usedTheme = Profile.themes.IndexOf(theme.themeName);
    }

    /// <summary>A world like Duzirad whose only zone holds the given segment templates.</summary>
    public ThemeData ThemeOf(string name, int zoneLength, params string[][] zones)
    {
        var basis = Library.Theme("Duzirad")!;
        return new ThemeData
        {
            themeName = name,
            zones = zones.Select(z => new ThemeZone { length = zoneLength, templateList = z.Select(k => new AssetRef(k)).ToArray() }).ToArray(),
            collectibleTemplate = basis.collectibleTemplate,
            premiumCollectible = basis.premiumCollectible,
            cloudTemplates = basis.cloudTemplates,
            skyMesh = basis.skyMesh,
            fogColor = basis.fogColor,
        };
    }

    /// <summary>A run whose only segment is a straight of the given length with one slot, in the middle, for the obstacle.</summary>
    public static RunFixture WithObstacle(string obstacle, float length = 20f)
    {
        var run = new RunFixture(beforeScene: world => DefineSegment(world, "TestSegment", length, [0.5f], obstacle));
        run.UseTheme(run.ThemeOf("Obstacle Test", 100000, ["TestSegment"]));
        return run;
    }

    /// <summary>Defines a straight segment template of the given length with obstacle slots.</summary>
    public static void DefineSegment(World world, string key, float length, float[] slots, params string[] obstacles) =>
        world.Assets.DefineTemplate(key, root =>
        {
            var seg = root.AddComponent<TrackSegment>();
            var path = new SceneObject("Path", root.Transform).Transform;
            new SceneObject("P0", path);
            new SceneObject("P1", path).Transform.LocalPosition = new Vector3(0, 0, length);
            seg.pathParent = path;
            seg.obstaclePositions = slots;
            seg.possibleObstacles = obstacles.Select(o => new AssetRef(o)).ToArray();
            // An asymmetric marker shows whether the segment was mirrored.
            new SceneObject("Marker", root.Transform).Transform.LocalPosition = new Vector3(3, 0, 1);
        });

    /// <summary>Defines an all-lane obstacle whose hit box is the given one (so it can block chosen lanes only).</summary>
    public static void DefineBlock(World world, string key, Vector3 center, Vector3 size)
    {
        world.Assets.DefineTemplate(key, root =>
        {
            root.Layer = Layers.Obstacle;
            var box = root.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
            root.AddComponent<AllLaneObstacle>();
        });
        world.Assets.DefineData(key, () => world.Templates.Get(key));
    }

    /// <summary>Every live segment of the scene (on the track, passed, or still being placed).</summary>
    public List<TrackSegment> LiveSegments() =>
        World.Scenes.Active.Roots.Where(r => !r.IsDestroyed).Select(r => r.GetComponent<TrackSegment>()).OfType<TrackSegment>().ToList();

    public void Dispose()
    {
        Host.Dispose();
    }

    sealed class RunHost : Component { }
}
