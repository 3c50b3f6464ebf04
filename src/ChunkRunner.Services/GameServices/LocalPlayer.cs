using System.Security.Cryptography;
using System.Text.Json;

namespace ChunkRunner.Services.GameServices;

/// <summary>The player of this machine: an id made once and kept in the data folder, with a display name and an e-mail.</summary>
public static class LocalPlayer
{
    // chosen: the player picked (or kept) the name themselves, so it wins over a configured one and is not asked again.
    sealed record Stored(string id, string name, string email, bool chosen = false);

    /// <summary>
    /// Reads the identity file (or its backup), making a new id when there is none. A configured name or e-mail wins over
    /// the stored one; without any name the system's user name is used. The file is rewritten only when something changed.
    /// </summary>
    public static PlayerIdentity LoadOrCreate(string path, string? configuredName, string? configuredEmail)
    {
        var stored = Read(path) ?? Read(SafeFile.BackupPath(path));
        if (stored == null && (File.Exists(path) || File.Exists(SafeFile.BackupPath(path))))
            Log.Error("The player identity in " + path + " could not be read; a new player id was made.");

        string id = !string.IsNullOrWhiteSpace(stored?.id) ? stored!.id : NewId();
        // The id is the key of the player's cloud record: one that is not plain would be refused there at every start.
        if (!IsPlain(id))
        {
            string made = NewId();
            Log.Warning("The player id in " + path + " is not a plain id; the player now has the id " + made + ".");
            id = made;
        }
        if (!string.IsNullOrWhiteSpace(configuredName) && !PlayerNameRule.IsValid(configuredName))
        {
            Log.Warning("The configured player name \"" + configuredName + "\" is not one the game would take; it is not used.");
            configuredName = null;
        }
        string name = !string.IsNullOrWhiteSpace(configuredName) ? configuredName!.Trim()
            : !string.IsNullOrWhiteSpace(stored?.name) ? stored!.name : SystemUserName();
        string email = !string.IsNullOrWhiteSpace(configuredEmail) ? configuredEmail!.Trim() : stored?.email ?? "";
        // A name the player chose themselves wins over a configured one.
        bool chosen = stored?.chosen == true && PlayerNameRule.IsValid(stored.name);
        if (chosen) name = stored!.name;

        var now = new Stored(id, name, email, chosen);
        if (now != stored) SafeFile.TryWriteAllText(path, JsonSerializer.Serialize(now));
        return new PlayerIdentity(id, name, email);
    }

    /// <summary>True when the identity file says the player chose their name.</summary>
    public static bool NameChosen(string path)
    {
        var stored = Read(path) ?? Read(SafeFile.BackupPath(path));
        return stored?.chosen == true && PlayerNameRule.IsValid(stored.name);
    }

    /// <summary>Keeps a name the player chose (already checked by the name rule) for this player; false when the file
    /// could not be written, in which case nothing changed on disk.</summary>
    public static bool SaveChosenName(string path, PlayerIdentity player, string name) =>
        SafeFile.TryWriteAllText(path, JsonSerializer.Serialize(new Stored(player.Id, name, player.Email, true)));

    // Member by member: one member of the wrong kind must not cost the player their id, the key of their cloud record.
    static Stored? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var root = doc.RootElement;
            string? name = Text(root, "name", path);
            // The system's user name is the game's own default and stays as it is; any other must pass the name rule.
            if (!string.IsNullOrWhiteSpace(name) && !PlayerNameRule.IsValid(name) && name != SystemUserName())
            {
                Log.Warning("The player name in " + path + " is not one the game would take (" + PlayerNameRule.Check(name, out _) +
                    "); it is not shown.");
                name = null;
            }
            bool chosen = false;
            if (root.TryGetProperty("chosen", out var c))
            {
                if (c.ValueKind is JsonValueKind.True or JsonValueKind.False) chosen = c.GetBoolean();
                else if (c.ValueKind != JsonValueKind.Null) Log.Warning("The \"chosen\" of " + path + " is not true or false; the name counts as not chosen.");
            }
            return new Stored(Text(root, "id", path) ?? "", name ?? "", Text(root, "email", path) ?? "", chosen);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { return null; }
    }

    static string? Text(JsonElement root, string member, string path)
    {
        if (!root.TryGetProperty(member, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Log.Warning("The \"" + member + "\" of " + path + " is not a text (" + v.ValueKind.ToString().ToLowerInvariant() + "); it is left out.");
        return null;
    }

    // Letters, digits, "-" and "_", as the cloud record's key takes them.
    static bool IsPlain(string id)
    {
        if (id.Length > 128) return false;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }

    // A plain id of letters and digits: it is also the key of the player's cloud record.
    static string NewId() => "p" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(10));

    static string SystemUserName()
    {
        var user = Environment.UserName;
        return string.IsNullOrWhiteSpace(user) ? "Player" : user;
    }
}
