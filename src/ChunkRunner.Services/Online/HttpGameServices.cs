/*
 * Signs the player in to the server, deletes the account and opens saved games, and holds the
 * state the boards and runs code shares. Activate must come before sign-in. SignInWithPrompt then
 * checks the kept account through CheckedAccount or makes one through CreateAccount; both end in
 * SignedIn or Failed. SignedIn sets m_Player and IsSignedIn, which the board, achievement and
 * saved-game calls test. Results reach the caller through callbacks, posted to the world when no
 * request is made and otherwise run from the server's reply.
 */
using System.Text.Json;
using ChunkRunner.Services.GameServices;

namespace ChunkRunner.Services.Online;

/// <summary>
/// The game-services client on the game server. Signing in makes an account on the first launch and reuses the kept
/// one after; boards and achievements come from the server, with the last known board shown while it is away.
/// A score the game reports is this computer's pending best until a verified run puts it on the server's board.
/// Saved games without a server counterpart stay in the local services this wraps.
/// </summary>
public sealed partial class HttpGameServices : IGameServices, IServiceScreens, IOnlineAccount, IPlayerNaming
{
    readonly World m_World;
    readonly ServerConnection m_Server;
    readonly Outbox m_Outbox;
    readonly LocalGameServices m_Local;
    /// <summary>
    /// Null when the name is blank, which sends a JSON null as the name for a new account.
    /// </summary>
    readonly string? m_ConfiguredName;
    /// <summary>
    /// Display names by player id, filled by SignedIn and by each board that is parsed. It is not
    /// stored itself; kept boards refill it.
    /// </summary>
    readonly Dictionary<string, string> m_Names = new(StringComparer.Ordinal);
    /// <summary>
    /// The id is empty while nobody is signed in.
    /// </summary>
    PlayerIdentity m_Player = new("", "", "");

    public HttpGameServices(World world, ServerConnection server, Outbox outbox, LocalGameServices local, string? playerName)
    {
        m_World = world;
        m_Server = server;
        m_Outbox = outbox;
        m_Local = local;
        m_ConfiguredName = string.IsNullOrWhiteSpace(playerName) ? null : playerName.Trim();
    }

    public bool IsActivated { get; private set; }
    public bool IsSignedIn { get; private set; }
    public PlayerIdentity LocalPlayer => m_Player;
    public GameServicesOverlay? Overlay { get; private set; }
    /// <summary>
    /// Not the same as IsSignedIn: it needs a kept account and a server that has answered, and does
    /// not wait for sign-in to finish.
    /// </summary>
    public bool IsOnline => m_Server.Account != null && m_Server.Answered;

    public void CloseOverlay() => Overlay = null;

    public void Activate(bool debugLogging)
    {
        IsActivated = true;
        m_Local.Activate(debugLogging);
    }

    /// <summary>
    /// Folds each failure into false; use SignInWithPrompt to tell a network failure from a refused
    /// one.
    /// </summary>
    public void SignIn(Action<bool> completed) => SignInWithPrompt(status => completed(status == SignInStatus.Success));

    public void SignInWithPrompt(Action<SignInStatus> completed)
    {
        if (!IsActivated)
        {
            Log.Warning("Game services: sign-in before the client was activated.");
            m_World.Post(() => completed(SignInStatus.NotAuthenticated));
            return;
        }
        // A repeated sign-in succeeds without another request.
        if (IsSignedIn)
        {
            m_World.Post(() => completed(SignInStatus.Success));
            return;
        }
        if (m_Server.Account == null) CreateAccount(completed);
        else m_Server.Send(HttpMethod.Get, "v1/players/me", null, reply => CheckedAccount(reply, completed));
    }

    /// <summary>
    /// Decides between three outcomes: the same player id signs in, 401 or 404 starts a new
    /// account, and anything else fails but keeps the account and outbox for the next try.
    /// </summary>
    void CheckedAccount(ServerReply reply, Action<SignInStatus> completed)
    {
        var json = ServerJson.Parse(reply.Body);
        if (reply.Ok && ServerJson.String(json, "playerId") == m_Server.Account?.PlayerId)
        {
            // The server's name wins over the kept one, which fills in only when the answer has
            // none.
            SignedIn(m_Server.Account!.PlayerId, ServerJson.String(json, "name") ?? m_Server.Account.Name, completed);
            return;
        }
        if (reply.Status is 401 or 404)
        {
            // The kept account is gone from the server (deleted from another computer): this computer starts a new one.
            Log.Warning("Game services: the server no longer knows this computer's account; a new one is made.");
            m_Server.ForgetAccount();
            // Waiting work belongs to the forgotten account and must go before the new one exists,
            // or it would be sent under the wrong player. This also drops pending bests and last
            // known boards.
            m_Outbox.Clear();
            CreateAccount(completed);
            return;
        }
        Failed(reply, "check the kept account", completed);
    }

    void CreateAccount(Action<SignInStatus> completed)
    {
        var body = JsonSerializer.Serialize(new Dictionary<string, string?> { ["name"] = m_ConfiguredName });
        m_Server.Send(HttpMethod.Post, "v1/players", body, reply =>
        {
            var json = ServerJson.Parse(reply.Body);
            // Both the id and the token must be present and non-empty, as later launches sign in
            // with the kept pair.
            if (reply.Ok && ServerJson.String(json, "playerId") is { Length: > 0 } id && ServerJson.String(json, "token") is { Length: > 0 } token)
            {
                var name = ServerJson.String(json, "name") ?? "";
                // A failed write does not stop the sign-in: the player goes on with this account
                // for the session.
                if (!m_Server.KeepAccount(m_Server.NewAccount(id, token, name)))
                    Log.Error("Game services: the new account could not be kept in the data folder; the next launch makes another.");
                SignedIn(id, name, completed);
                return;
            }
            Failed(reply, "make an account", completed);
        });
    }

    void SignedIn(string id, string name, Action<SignInStatus> completed)
    {
        // A player without a name is shown by id, so the display name is not empty.
        m_Player = new PlayerIdentity(id, name.Length > 0 ? name : id, "");
        m_Names[id] = m_Player.DisplayName;
        // Set before the callback runs, so code started from it already passes the IsSignedIn
        // checks.
        IsSignedIn = true;
        // The local client keeps what the server has no place for (achievement progress, saved games).
        m_Local.SignIn(static _ => { });
        Log.Debug("Game services: signed in to " + m_Server.Server.GetLeftPart(UriPartial.Authority) + " as " + m_Player.DisplayName);
        completed(SignInStatus.Success);
    }

    void Failed(ServerReply reply, string what, Action<SignInStatus> completed)
    {
        Log.Error("Game services: could not " + what + ": " +
                  (reply.Ok ? "the server's answer could not be read (status " + reply.Status + ")" : reply.Describe()) + ".");
        // Any answer from the server, even an unreadable one, is InternalError; NetworkError means
        // it was not reached.
        completed(reply.Reached ? SignInStatus.InternalError : SignInStatus.NetworkError);
    }

    public void DeleteAccount(Action<bool> completed)
    {
        if (m_Server.Account == null)
        {
            m_World.Post(() => completed(false));
            return;
        }
        m_Server.Send(HttpMethod.Delete, "v1/players/me", null, reply =>
        {
            // A 401 counts as deleted too: the server no longer accepts this account, so the local
            // traces are cleared the same way.
            if (reply.Status is 204 or 200 or 401)
            {
                m_Server.ForgetAccount();
                m_Outbox.Clear();
                IsSignedIn = false;
                m_Player = new PlayerIdentity("", "", "");
                Log.Debug("Game services: the server account was deleted.");
                completed(true);
                return;
            }
            // On any other reply the account, outbox and sign-in stay as they were, so the
            // deletion can be tried again.
            Log.Error("Game services: the server account could not be deleted: " + reply.Describe() + ".");
            completed(false);
        });
    }

    public void OpenSavedGame(string name, Action<bool, SavedGameMetadata?> completed)
    {
        if (!IsSignedIn || !IsSlotName(name))
        {
            m_World.Post(() => completed(false, null));
            return;
        }
        m_Server.Send(HttpMethod.Get, "v1/saves/me/" + name, null, reply =>
        {
            // A 404 is a slot not saved yet and opens like an existing one. Only the name is
            // passed on; the saved content is not read here.
            bool ok = reply.Ok || reply.Status == 404;
            if (!ok) Log.Warning("Game services: the saved game " + name + " could not be opened: " + reply.Describe() + ".");
            completed(ok, ok ? new SavedGameMetadata(name, TimeSpan.Zero) : null);
        });
    }

    // The server has no removal of a saved game; the local one goes, as it always did.
    public void DeleteSavedGame(SavedGameMetadata metadata) => m_Local.DeleteSavedGame(metadata);

    /// <summary>
    /// The name goes straight into the request path, so only ASCII letters, digits, hyphen and
    /// underscore pass, up to 64 characters. "slot-1" is accepted; "a/b" is not, as the slash would
    /// change the path.
    /// </summary>
    static bool IsSlotName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (char c in name) if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }
}
