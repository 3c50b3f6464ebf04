/*
 * Loads the scene's tuning numbers from JSON and hands the running values to the track manager.
 * Read gives a usable object whether the file is missing, malformed or partial, because the field
 * initialisers act as the defaults. ApplyTo then copies the trackManager group and the camera
 * look; the other groups are only held here.
 */
using Newtonsoft.Json;

namespace ChunkRunner.Game.Track.Art;

/// <summary>The scene values of content/track/track.json; a missing file leaves the built-in defaults.</summary>
internal sealed class TrackTuning
{
    public TrackManagerValues trackManager = new();
    public BendValues bend = new();
    public MusicValues music = new();
    public SkyValues sky = new();
    public DepthPlaneValues depthPlane = new();
    public RunCameraLook camera = new();

    public static TrackTuning Read(World world)
    {
        var path = Path.Combine(world.ContentFolder, TrackContentData.Folder, "track.json");
        var text = SafeFile.TryReadAllText(path);
        if (text == null)
        {
            Log.Error("Track tuning file missing: " + path);
            return new TrackTuning();
        }
        // JSON that deserialises to null, such as an empty file, also ends in defaults; a
        // JsonException discards the whole file, including values before the error.
        try { return JsonConvert.DeserializeObject<TrackTuning>(text) ?? new TrackTuning(); }
        catch (JsonException e)
        {
            Log.Error("Track tuning file " + path + " could not be read: " + e.Message);
            return new TrackTuning();
        }
    }

    public void ApplyTo(TrackManager tm)
    {
        // The numbers are copied once, so changing them here afterwards does not reach the manager
        // until this runs again.
        var v = trackManager;
        tm.minSpeed = v.minSpeed;
        tm.maxSpeed = v.maxSpeed;
        tm.speedStep = v.speedStep;
        tm.laneOffset = v.laneOffset;
        tm.PremiumChances = v.PremiumChances;
        tm.DistanceBetweenCoins = v.DistanceBetweenCoins;
        tm.RandomLineChanceMaxValue = v.RandomLineChanceMaxValue;
        tm.parallaxRatio = v.parallaxRatio;
        tm.SeasonXpMultiplier = v.SeasonXpMultiplier;
        tm.runCameraLook = camera;
    }

    internal sealed class TrackManagerValues
    {
        public float minSpeed = 5f, maxSpeed = 10f;
        public int speedStep = 4;
        public float laneOffset = 1f, PremiumChances = 0.001f, DistanceBetweenCoins = 1.5f;
        public int RandomLineChanceMaxValue = 2;
        public float parallaxRatio = 0.5f, SeasonXpMultiplier = 1f;
    }

    internal sealed class BendValues
    {
        /// <summary>
        /// Depth and DepthX have no initialiser of their own, so they start at 0.
        /// </summary>
        public float Depth, DepthX, leftTargetValue = -1f, rightTargetValue = 1f, curveStrength = 0.01f;
    }

    internal sealed class MusicValues { public float maxVolume = 0.1f; }
    internal sealed class SkyValues { public float radius = 300f; }
    internal sealed class DepthPlaneValues { public float size = 3000f, height = -0.6f; }
}
