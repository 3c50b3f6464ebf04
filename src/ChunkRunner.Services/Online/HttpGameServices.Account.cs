using System.Text.Json;

namespace ChunkRunner.Services.Online;

// The display name (unique on the server, so the server has the last word) and joining other computers with a code.
public sealed partial class HttpGameServices
{
    /// <summary>Raised on the game thread when this computer has joined another account.</summary>
    public event Action? Joined;

    public bool NameChosen => m_ConfiguredName != null || m_Server.Account is { NameChosen: true };

    /// <summary>The rule's verdict at once; an accepted name is then asked of the server, and kept only if it agrees.</summary>
    public PlayerNameVerdict Rename(string typed)
    {
        var verdict = PlayerNameRule.Check(typed, out var name);
        if (verdict == PlayerNameVerdict.Accepted) RenameOnServer(name, static _ => { });
        return verdict;
    }

    public void RenameOnServer(string name, Action<ServerNameAnswer> completed)
    {
        // The server checks the same rule; checking here first spares a request and keeps the message the game's own.
        if (PlayerNameRule.Check(name, out var kept) != PlayerNameVerdict.Accepted || !IsSignedIn || m_Server.Account == null)
        {
            m_World.Post(() => completed(ServerNameAnswer.Refused));
            return;
        }
        if (kept == m_Player.DisplayName)
        {
            // Keeping the shown name asks the server nothing, but counts as a choice.
            KeepName(kept);
            m_World.Post(() => completed(ServerNameAnswer.Kept));
            return;
        }
        var body = JsonSerializer.Serialize(new Dictionary<string, string> { ["name"] = kept });
        m_Server.Send(HttpMethod.Put, "v1/players/me/name", body, reply =>
        {
            if (reply.Ok)
            {
                KeepName(ServerJson.String(ServerJson.Parse(reply.Body), "name") is { Length: > 0 } n ? n : kept);
                completed(ServerNameAnswer.Kept);
                return;
            }
            Log.Warning("Game services: the name was not changed: " + reply.Describe() + ".");
            completed(reply.Status == 409 ? ServerNameAnswer.Taken : reply.Reached ? ServerNameAnswer.Refused : ServerNameAnswer.Unreachable);
        });
    }

    void KeepName(string name)
    {
        m_Player = m_Player with { DisplayName = name };
        m_Names[m_Player.Id] = name;
        if (m_Server.Account is { } a && !m_Server.KeepAccount(a with { Name = name, NameChosen = true }))
            Log.Error("Game services: the chosen name could not be kept in the data folder.");
    }

    public void CreateLinkCode(Action<LinkCode?> completed)
    {
        if (!IsSignedIn)
        {
            m_World.Post(() => completed(null));
            return;
        }
        m_Server.Send(HttpMethod.Post, "v1/players/me/link-codes", null, reply =>
        {
            var json = ServerJson.Parse(reply.Body);
            if (reply.Ok && ServerJson.String(json, "code") is { Length: > 0 } code && ServerJson.Time(json, "expiresAt") is { } until)
            {
                completed(new LinkCode(code, until));
                return;
            }
            Log.Error("Game services: no link code: " + (reply.Ok ? "the server's answer could not be read" : reply.Describe()) + ".");
            completed(null);
        });
    }

    /// <summary>Codes are letters and digits; spaces and dashes a player types between groups are dropped, case is ignored.</summary>
    public static string? CleanCode(string typed)
    {
        var chars = new List<char>(8);
        foreach (char c in typed ?? "")
        {
            if (c is ' ' or '-') continue;
            if (!char.IsAsciiLetterOrDigit(c) || chars.Count == 16) return null;
            chars.Add(char.ToUpperInvariant(c));
        }
        return chars.Count == 8 ? new string(chars.ToArray()) : null;
    }

    public void JoinWithCode(string typed, Action<LinkAnswer> completed)
    {
        if (CleanCode(typed) is not { } code)
        {
            m_World.Post(() => completed(LinkAnswer.Malformed));
            return;
        }
        var body = JsonSerializer.Serialize(new Dictionary<string, string> { ["code"] = code });
        m_Server.Send(HttpMethod.Post, "v1/players/link", body, reply =>
        {
            var json = ServerJson.Parse(reply.Body);
            if (reply.Ok && ServerJson.String(json, "playerId") is { Length: > 0 } id && ServerJson.String(json, "token") is { Length: > 0 } token)
            {
                var name = ServerJson.String(json, "name") ?? "";
                // What waits for the old account is not this account's: the profile is saved again under the new one,
                // and meets the cloud copy (and the player's choice) if there is one.
                m_Outbox.Clear();
                if (!m_Server.KeepAccount(m_Server.NewAccount(id, token, name) with { NameChosen = true }))
                    Log.Error("Game services: the joined account could not be kept in the data folder; the next launch asks again.");
                m_Player = new PlayerIdentity(id, name.Length > 0 ? name : id, "");
                m_Names[id] = m_Player.DisplayName;
                Log.Debug("Game services: this computer joined the account of " + m_Player.DisplayName);
                Joined?.Invoke();
                completed(LinkAnswer.Joined);
                return;
            }
            if (!reply.Ok) Log.Warning("Game services: joining with a code failed: " + reply.Describe() + ".");
            completed(reply.Status switch
            {
                0 => LinkAnswer.Unreachable,
                404 => LinkAnswer.UnknownCode,
                410 => LinkAnswer.UsedOrExpired,
                400 => LinkAnswer.Malformed,
                _ => LinkAnswer.Unreachable,
            });
        });
    }
}
