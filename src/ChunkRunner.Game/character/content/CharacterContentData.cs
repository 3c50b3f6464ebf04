/*
 * Reads the runner's JSON files into plain entry objects whose public field names are the JSON
 * keys. The four public readers go through Read, which yields null on failure, and replace that
 * with an empty list or default tuning, so callers get no null back. Nothing is cached: each call
 * reads its file again. Field initialisers are the defaults for keys left out, but an explicit
 * null in the JSON overwrites them.
 */
using Newtonsoft.Json;

namespace ChunkRunner.Game;

/// <summary>The runner's content files as read from content/character.</summary>
public static class CharacterContentData
{
    /// <summary>
    /// A partial palette is filled from these values, not from the character's own: a skin giving
    /// only "main" gets white trim even if its character's trim is red.
    /// </summary>
    public sealed class Palette
    {
        public string main = "#FF7A1A";
        public string trim = "#FFFFFF";
        public string skin = "#FFC99A";
        public string eyes = "#111111";
    }

    public sealed class SkinEntry
    {
        public string name = "";
        public int cost;
        public int premiumCost;
        public string description = "";
        /// <summary>
        /// Matched by name in BodyBuilder.Detail; an unknown name leaves the skin with colours
        /// only.
        /// </summary>
        public string detail = "";
        public Palette palette = new();
    }

    public sealed class AccessoryEntry
    {
        public string name = "";
        public int cost;
        public int premiumCost;
        public string description = "";
        public string kind = "";
        public string color = "#FFFFFF";
    }

    public sealed class CharacterEntry
    {
        /// <summary>
        /// Also the template name and part of the showcase keys, so it should be unique.
        /// </summary>
        public string name = "";
        public int cost;
        public int premiumCost;
        public string description = "";
        public string body = "round";
        public float voice = 1f;
        public Palette palette = new();
        public List<SkinEntry> skins = new();
        public List<AccessoryEntry> accessories = new();
    }

    public sealed class TrainersEntry
    {
        public string name = "";
        public int cost;
        public int premiumCost;
        public string description = "";
        public string style = "low";
        public string upper = "#FFFFFF";
        public string sole = "#222222";
        public string accent = "#FF0000";
    }

    public sealed class PowerUpEntry
    {
        public string key = "";
        /// <summary>
        /// Matched exactly when the pickup is built; an unlisted kind becomes an ExtraLife with the
        /// heart figure.
        /// </summary>
        public string kind = "";
        public float duration;
        public bool canBeSpawned = true;
        public string color = "#FFFFFF";
        public string loop = "";
    }

    public sealed class RunnerTuning
    {
        public float laneChangeSpeed = 1f;
        public int maxLife = 3;
        public float jumpLength = 2f;
        public float jumpHeight = 1.2f;
        public float slideLength = 2f;
        public float[] colliderSize = [0.6f, 1.2f, 0.6f];
        /// <summary>
        /// The middle value is half the default height: 0.6 with 1.2 puts the box's bottom at 0.
        /// Change both together.
        /// </summary>
        public float[] colliderCenter = [0f, 0.6f, 0f];
        public float cameraFieldOfView = 60f;
    }

    /// <summary>
    /// These wrappers mirror the files' root, an object holding one named array, not a bare array.
    /// </summary>
    sealed class CharactersFile { public List<CharacterEntry> characters = new(); }
    sealed class TrainersFile { public List<TrainersEntry> trainers = new(); }
    sealed class PowerUpsFile { public List<PowerUpEntry> powerups = new(); }

    public static List<CharacterEntry> Characters(string contentFolder) =>
        Read<CharactersFile>(contentFolder, "characters.json")?.characters ?? new();

    public static List<TrainersEntry> Trainers(string contentFolder) =>
        Read<TrainersFile>(contentFolder, "trainers.json")?.trainers ?? new();

    public static List<PowerUpEntry> PowerUps(string contentFolder) =>
        Read<PowerUpsFile>(contentFolder, "powerups.json")?.powerups ?? new();

    /// <summary>
    /// Here the root object is the tuning itself, so no wrapper is needed.
    /// </summary>
    public static RunnerTuning Tuning(string contentFolder) =>
        Read<RunnerTuning>(contentFolder, "runner.json") ?? new RunnerTuning();

    /// <summary>One file of content/character; a missing or broken file is logged once and yields null.</summary>
    static T? Read<T>(string contentFolder, string file) where T : class
    {
        var path = Path.Combine(contentFolder, "character", file);
        var text = ChunkRunner.Engine.SafeFile.TryReadAllText(path);
        if (text == null)
        {
            ChunkRunner.Engine.Log.Error("Runner content file missing: " + path);
            return null;
        }
        // One value of the wrong type rejects the whole file, so a bad cost in one character loses
        // them all. Empty text parses to null without an error.
        try { return JsonConvert.DeserializeObject<T>(text); }
        catch (JsonException e)
        {
            ChunkRunner.Engine.Log.Error("Runner content file " + path + " could not be read: " + e.Message);
            return null;
        }
    }
}
