using ChunkRunner.Game.Progression;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace ChunkRunner.Game.Profile;

/// <summary>The JSON form of the profile: the writer's settings and a reader that also takes the lenient default text.</summary>
internal static class PlayerJsonFormat
{
    static readonly JsonSerializer s_Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Formatting = Formatting.Indented,
        NullValueHandling = NullValueHandling.Ignore,
        TypeNameHandling = TypeNameHandling.Auto,
        SerializationBinder = new MissionTypeBinder(),
        Converters = { new IsoDateTimeConverter() },
        Error = SkipBadMission,
    });

    /// <summary>The profile as the save file holds it.</summary>
    public static string Write(PlayerData profile)
    {
        // One newline character whatever the platform, so the file is the same everywhere.
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture) { NewLine = "\n" };
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, Indentation = 2, IndentChar = ' ' })
            s_Serializer.Serialize(writer, profile, typeof(PlayerData));
        return text.ToString();
    }

    /// <summary>A fresh profile holding the text's members, or null (with an error line) when the text is not a profile.</summary>
    public static PlayerData? Read(string text, string source)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            var profile = s_Serializer.Deserialize<PlayerData>(reader);
            if (profile == null) Log.Error("The profile in " + source + " is empty");
            return profile;
        }
        catch (JsonException e)
        {
            Log.Error("The profile in " + source + " is damaged and was not read: " + e.Message);
            return null;
        }
    }

    // A mission element that names no known kind is left out; the rest of the profile still reads.
    static void SkipBadMission(object? sender, Newtonsoft.Json.Serialization.ErrorEventArgs args)
    {
        if (args.CurrentObject is not List<MissionBase>) return;
        Log.Warning("Skipping a stored mission at " + args.ErrorContext.Path + ": " + args.ErrorContext.Error.Message);
        args.ErrorContext.Handled = true;
    }
}
