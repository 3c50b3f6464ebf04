using System.Globalization;
using System.Text.Json;

namespace ChunkRunner.Services.Online;

/// <summary>A finished run waiting in the outbox: its ticket and its replay, kept as one JSON text.</summary>
public sealed record HandedInRun(string RunId, int Seed, DateTime IssuedUtc, DateTime ExpiresUtc, string? Day, byte[] Replay)
{
    public static string Target(string runId) => "v1/runs/" + runId;

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["runId"] = RunId,
        ["seed"] = Seed,
        ["issuedAt"] = IssuedUtc.ToString("O", CultureInfo.InvariantCulture),
        ["expiresAt"] = ExpiresUtc.ToString("O", CultureInfo.InvariantCulture),
        ["day"] = Day,
        ["replay"] = Convert.ToBase64String(Replay),
    });

    /// <summary>The run from its outbox text, or null when the text is not one.</summary>
    public static HandedInRun? Read(string json)
    {
        var e = ServerJson.Parse(json);
        if (ServerJson.String(e, "runId") is not { } id || !Guid.TryParse(id, out _) || ServerJson.Long(e, "seed") is not { } seed ||
            ServerJson.String(e, "replay") is not { } replay) return null;
        byte[] bytes;
        try { bytes = Convert.FromBase64String(replay); }
        catch (FormatException) { return null; }
        return new HandedInRun(id, (int)seed, ServerJson.Time(e, "issuedAt") ?? default, ServerJson.Time(e, "expiresAt") ?? default,
            ServerJson.String(e, "day"), bytes);
    }
}
