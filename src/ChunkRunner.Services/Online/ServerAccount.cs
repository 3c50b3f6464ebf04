using System.Text.Json;

namespace ChunkRunner.Services.Online;

/// <summary>The account this computer holds on one server, kept in the data folder readable by the player alone.</summary>
public sealed record ServerAccount(string Server, string PlayerId, string Token, string Name, bool NameChosen = false)
{
    public const string FileName = "server-account.json";

    /// <summary>The kept account for that server, or null (none, another server's, or a damaged file).</summary>
    public static ServerAccount? Load(string path, string server)
    {
        if (!File.Exists(path)) return null;
        var text = SafeFile.TryReadAllText(path);
        try
        {
            var account = text == null ? null : JsonSerializer.Deserialize<ServerAccount>(text);
            if (account is not { Server: not null, PlayerId: not null, Token: not null }) return null;
            return account.Server == server ? account with { Name = account.Name ?? "" } : null;
        }
        catch (JsonException e)
        {
            Log.Error("The server account file " + path + " is damaged and is not used: " + e.Message);
            return null;
        }
    }

    public bool Save(string path) => SafeFile.TryWriteAllText(path, JsonSerializer.Serialize(this));

    public static void Forget(string path)
    {
        foreach (var file in new[] { path, SafeFile.BackupPath(path) })
        {
            try { if (File.Exists(file)) File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not remove " + file + ": " + e.Message); }
        }
    }

    // The token never reaches a log line, even when the record is printed.
    public override string ToString() => "ServerAccount { Server = " + Server + ", PlayerId = " + PlayerId + ", Name = " + Name + ", NameChosen = " + NameChosen + " }";
}
