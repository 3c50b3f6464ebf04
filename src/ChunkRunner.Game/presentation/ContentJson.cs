using ChunkRunner.Engine;
using Newtonsoft.Json;

namespace ChunkRunner.Game;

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
        catch (JsonException e)
        {
            Log.Error(what + " " + path + " could not be read: " + e.Message);
            return new T();
        }
    }
}
