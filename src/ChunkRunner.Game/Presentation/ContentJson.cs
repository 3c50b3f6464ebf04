using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Track.Art;
using Newtonsoft.Json;

namespace ChunkRunner.Game.Presentation;

/// <summary>Reads a screen's JSON content file; a missing or broken file is logged once and gives the defaults.</summary>
internal static class ContentJson
{
    /// <param name="what">What the file holds, for the log line ("Season content file").</param>
    public static T Read<T>(string path, string what) where T : new()
    {
        var text = SafeFile.TryReadAllText(path);
        if (text == null)
        {
            Log.Error(what + " missing: " + path);
            return new T();
        }
        try { return JsonConvert.DeserializeObject<T>(text) ?? new T(); }
        catch (Newtonsoft.Json.JsonException e)
        {
            Log.Error(what + " " + path + " could not be read: " + e.Message);
            return new T();
        }
    }

    /// <summary>
    /// Reads one of the large content files with a reader generated at build time (no reflection at start-up). A missing
    /// or broken file is logged once and gives null, with why in <paramref name="problem"/>.
    /// </summary>
    /// <param name="what">What the file holds, for the log line ("Track content file").</param>
    public static T? ReadGenerated<T>(string path, string what, JsonTypeInfo<T> info, out string? problem) where T : class
    {
        var text = SafeFile.TryReadAllText(path);
        if (text == null)
        {
            problem = "missing";
            Log.Error(what + " missing: " + path);
            return null;
        }
        try
        {
            var value = System.Text.Json.JsonSerializer.Deserialize(text, info);
            problem = value == null ? "empty" : null;
            if (value == null) Log.Error(what + " " + path + " could not be read: it holds null");
            return value;
        }
        catch (System.Text.Json.JsonException e)
        {
            problem = "damaged";
            Log.Error(what + " " + path + " could not be read: " + e.Message);
            return null;
        }
    }

    public static T? ReadGenerated<T>(string path, string what, JsonTypeInfo<T> info) where T : class =>
        ReadGenerated(path, what, info, out _);
}

/// <summary>
/// The generated readers of the track and runner content. They read as the content has always been read: member names in
/// any case, comments and trailing commas allowed, numbers also as strings, unknown members ignored.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString)]
[JsonSerializable(typeof(TrackContentData.ObstacleFile))]
[JsonSerializable(typeof(TrackContentData.LayoutFile))]
[JsonSerializable(typeof(TrackContentData.ThemeFile))]
[JsonSerializable(typeof(MusicClips.MusicEntry))]
[JsonSerializable(typeof(CharacterContentData.CharactersFile))]
[JsonSerializable(typeof(CharacterContentData.TrainersFile))]
[JsonSerializable(typeof(CharacterContentData.PowerUpsFile))]
[JsonSerializable(typeof(CharacterContentData.RunnerTuning))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
