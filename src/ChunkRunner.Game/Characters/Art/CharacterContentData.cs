
/*
 * Holds the shapes of the runner's JSON files and the methods that read them. The nested classes
 * mirror the JSON, and their field initialisers are the defaults for values a file leaves out. The
 * public readers go through the private Read, which builds the path and hands over to ContentJson.
 * They replace a null result with an empty list or default tuning, so callers need no null check
 * on what they get back. Characters and Trainers can also say why nothing came.
 */
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>The runner's content files as read from content/character.</summary>
public static class CharacterContentData
{
    /// <summary>
    /// A palette that gives just some colours keeps these defaults for the others. The texts are
    /// parsed later by ModelKit.Color.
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
        /// Names a case in BodyBuilder.Detail, such as "stripes" or "visor"; the empty default adds
        /// no parts.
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
        /// <summary>
        /// Also picks the icon through CharacterBuilder.AccessoryShape, where an empty or unknown
        /// kind gives the hat.
        /// </summary>
        public string kind = "";
        public string color = "#FFFFFF";
    }

    public sealed class CharacterEntry
    {
        public string name = "";
        public int cost;
        public int premiumCost;
        public string description = "";
        /// <summary>
        /// "round" has no case of its own in BodyBuilder and is drawn by its default branch, as is
        /// an unknown style.
        /// </summary>
        public string body = "round";
        public float voice = 1f;
        public Palette palette = new();
        /// <summary>
        /// Starting as empty lists lets a character without skins or accessories leave them out,
        /// and the loops over Count then do nothing.
        /// </summary>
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

    /// <summary>
    /// The key names the pickup template and, with a prefix, its effect, so it must be unique. The
    /// kind decides component and figure; one that matches no case becomes an extra life with a
    /// heart.
    /// </summary>
    public sealed class PowerUpEntry
    {
        public string key = "";
        public string kind = "";
        public float duration;
        public bool canBeSpawned = true;
        public string color = "#FFFFFF";
        public string loop = "";
    }

    /// <summary>
    /// Read straight from the top level of runner.json. If the file can't be read, these values are
    /// the tuning in use.
    /// </summary>
    public sealed class RunnerTuning
    {
        public float laneChangeSpeed = 1f;
        public int maxLife = 3;
        public float jumpLength = 2f;
        public float jumpHeight = 1.2f;
        public float slideLength = 2f;
        public float[] colliderSize = [0.6f, 1.2f, 0.6f];
        /// <summary>
        /// Half the default height of 1.2, so the box runs from 0 to 1.2 and stands on the ground.
        /// Changing the height calls for a new centre.
        /// </summary>
        public float[] colliderCenter = [0f, 0.6f, 0f];
        public float cameraFieldOfView = 60f;
    }

    /// <summary>
    /// Wrappers for files whose top level is an object holding one named list rather than a bare
    /// array.
    /// </summary>
    internal sealed class CharactersFile { public List<CharacterEntry> characters = new(); }
    internal sealed class TrainersFile { public List<TrainersEntry> trainers = new(); }
    internal sealed class PowerUpsFile { public List<PowerUpEntry> powerups = new(); }

    public static List<CharacterEntry> Characters(string contentFolder) => Characters(contentFolder, out _);

    /// <param name="problem">Why no character came of the file ("missing", "damaged", "empty"); null when some did.</param>
    public static List<CharacterEntry> Characters(string contentFolder, out string? problem)
    {
        // Covers two cases: the file gave no object, or its list is an explicit null. Both end as
        // an empty list.
        var list = Read(contentFolder, "characters.json", ContentJsonContext.Default.CharactersFile, out problem)?.characters ?? new();
        // An earlier reason such as "missing" is kept; "empty" is set when the file was read well
        // but held no entries.
        if (problem == null && list.Count == 0) problem = "empty";
        return list;
    }

    public static List<TrainersEntry> Trainers(string contentFolder) => Trainers(contentFolder, out _);

    /// <param name="problem">Why no trainers came of the file ("missing", "damaged", "empty"); null when some did.</param>
    public static List<TrainersEntry> Trainers(string contentFolder, out string? problem)
    {
        // Works as Characters does, so an empty list always comes with a reason.
        var list = Read(contentFolder, "trainers.json", ContentJsonContext.Default.TrainersFile, out problem)?.trainers ?? new();
        if (problem == null && list.Count == 0) problem = "empty";
        return list;
    }

    /// <summary>Where a file of the runner's content is.</summary>
    public static string PathOf(string contentFolder, string file) => Path.Combine(contentFolder, "character", file);

    /// <summary>
    /// The reason for a failure is dropped here, so a caller can't tell a broken file from one
    /// without power-ups.
    /// </summary>
    public static List<PowerUpEntry> PowerUps(string contentFolder) =>
        Read(contentFolder, "powerups.json", ContentJsonContext.Default.PowerUpsFile)?.powerups ?? new();

    public static RunnerTuning Tuning(string contentFolder) =>
        Read(contentFolder, "runner.json", ContentJsonContext.Default.RunnerTuning) ?? new RunnerTuning();

    /// <summary>One file of content/character; a missing or broken file is logged once and yields null.</summary>
    static T? Read<T>(string contentFolder, string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) where T : class =>
        Read(contentFolder, file, info, out _);

    /// <summary>
    /// The class constraint lets null stand for "nothing read", which the callers turn into their
    /// defaults with ??.
    /// </summary>
    static T? Read<T>(string contentFolder, string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info, out string? problem) where T : class =>
        ContentJson.ReadGenerated(PathOf(contentFolder, file), "Runner content file", info, out problem);
}
