using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game.Track;

/// <summary>The track's pieces of a scene: the track manager with its sky, depth plane and cloud root, the bend on the camera, the music player.</summary>
public static class TrackSceneParts
{
    /// <summary>
    /// Builds the track manager (inactive until a run begins), the parallax root, the sky and the depth plane in the scene
    /// being built (installing the track content if it is not yet). The runner is connected afterwards:
    /// <c>track.characterController = RunnerSceneParts.Build(scene, track);</c> (which also sets the camera parent).
    /// </summary>
    public static TrackManager Build(Scene scene, ConsumableDatabase? consumables)
    {
        _ = scene;
        var world = World.Current;
        var library = TrackContent.Install(world);
        var tuning = TrackTuning.Read(world);

        var parallax = new SceneObject("ParallaxRoot");

        var sky = new SceneObject("Sky");
        sky.Transform.LocalScale = new Vector3(tuning.sky.radius);
        var skyRenderer = sky.AddComponent<MeshRenderer>();
        skyRenderer.SharedMaterial = new Material("Sky") { Queue = RenderQueue.Sky, Lit = false, Fog = false, Bend = false };

        // Below and beyond the track everything fades into the world's fog colour, which hides where the track is still being built.
        var depthPlane = new SceneObject("DepthPlane");
        depthPlane.Transform.LocalPosition = new Vector3(0, tuning.depthPlane.height, 0);
        depthPlane.Transform.LocalScale = new Vector3(tuning.depthPlane.size, 1, tuning.depthPlane.size);
        var planeRenderer = depthPlane.AddComponent<MeshRenderer>();
        planeRenderer.Mesh = Mesh.Plane;
        // It reads the fog colour from the world material but stays flat: bent, it would fall away out of sight.
        planeRenderer.SharedMaterial = new Material("DepthPlane", library.WorldMaterial) { Bend = false, Lit = false };
        depthPlane.AddComponent<FogTint>();

        var obj = new SceneObject("TrackManager");
        obj.SetActive(false);
        var tm = obj.AddComponent<TrackManager>();
        tuning.ApplyTo(tm);
        if (world.Options.Seed.HasValue) tm.trackSeed = world.Options.Seed.Value;
        tm.consumableDatabase = consumables;
        tm.parallaxRoot = parallax.Transform;
        tm.skyMeshFilter = skyRenderer;
        tm.mat_depthPlane = library.WorldMaterial;
        tm.tutorialThemeData = library.TutorialTheme;
        DevQuickRun.AddTo(world, tm);
        return tm;
    }

    /// <summary>Adds the world bend to the main camera object: the swinging bend of a run and the global curve strength.</summary>
    public static SceneMasterCurvedController AddCameraParts(SceneObject mainCamera)
    {
        var tuning = TrackTuning.Read(mainCamera.World);
        var curved = mainCamera.AddComponent<SceneMasterCurvedController>();
        curved.materialsToLoad = [new AssetRef(TrackMaterials.Label)];
        curved.Depth = tuning.bend.Depth;
        curved.DepthX = tuning.bend.DepthX;
        curved.leftTargetValue = tuning.bend.leftTargetValue;
        curved.rightTargetValue = tuning.bend.rightTargetValue;
        mainCamera.AddComponent<WorldCurver>().curveStrength = tuning.bend.curveStrength;
        return curved;
    }

    /// <summary>
    /// Builds the music player (kept alive across scenes; a second one destroys itself) with its three stems: the theme
    /// layer (the menu theme to start with), the drums and the bass, played through the mixer's "Music" group.
    /// </summary>
    public static MusicPlayer BuildMusicPlayer(World world)
    {
        var clips = MusicClips.For(world);
        var tuning = TrackTuning.Read(world);
        var obj = new SceneObject("MusicPlayer");
        var mixer = world.Audio.Mixer;
        var musicGroup = EnsureMixer(mixer);
        var music = obj.AddComponent<MusicPlayer>();
        music.mixer = mixer;
        music.maxVolume = tuning.music.maxVolume;
        AudioClip[] layers = [clips.MenuTheme, clips.Drums, clips.Bass];
        music.stems = new MusicPlayer.Stem[layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            var source = new SceneObject("Stem" + i, obj.Transform).AddComponent<AudioSource>();
            source.Loop = true;
            source.Volume = 0f;
            source.Output = musicGroup;
            music.stems[i] = new MusicPlayer.Stem
            {
                source = source,
                clip = layers[i],
                startingSpeedRatio = i < clips.StemRatios.Length ? clips.StemRatios[i] : 0f,
            };
        }
        return music;
    }

    /// <summary>
    /// The mixer the music player and the settings work with: "Master" with "Music" and "SFX" under it, and the three
    /// volume parameters in decibels. Groups and parameters already there are kept.
    /// </summary>
    public static AudioMixerGroup EnsureMixer(AudioMixer mixer)
    {
        var music = mixer.Group("Master/Music");
        var sfx = mixer.Group("Master/SFX");
        var exposed = new HashSet<string>(mixer.ExposedParameters);
        if (!exposed.Contains("MasterVolume")) mixer.Expose("MasterVolume", mixer.Master);
        if (!exposed.Contains("MusicVolume")) mixer.Expose("MusicVolume", music);
        if (!exposed.Contains("MasterSFXVolume")) mixer.Expose("MasterSFXVolume", sfx);
        return music;
    }
}
