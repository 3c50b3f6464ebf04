using System.Text.Json;

namespace ChunkRunner.Game.Online;

/// <summary>What a player recognises a saved profile by: its level, Chunks, Crystals and when it was last played.</summary>
public readonly record struct RecordSummary(int Level, long Chunks, long Crystals, DateTime? LastPlayedUtc)
{
    /// <summary>The summary of a record's text; members it lacks (or a text that is not a record) read as 0.</summary>
    public static RecordSummary Of(string json, DateTime? lastPlayedUtc)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new RecordSummary(0, 0, 0, lastPlayedUtc);
            return new RecordSummary((int)Number(root, "playerLevel"), Number(root, "coins"), Number(root, "premium"), lastPlayedUtc);
        }
        catch (JsonException)
        {
            return new RecordSummary(0, 0, 0, lastPlayedUtc);
        }
    }

    static long Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : 0;
}
