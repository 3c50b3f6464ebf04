using ChunkRunner.Services.Storage;

namespace ChunkRunner.Services.GameServices;

/// <summary>
/// Game services on the player's own machine: the local player signs in (answered on a later frame), scores, achievements
/// and saved games live in SQLite, and the client's own screens are overlays the window draws.
/// </summary>
public sealed partial class LocalGameServices : IGameServices, IServiceScreens, IDisposable
{
    const string k_Schema = """
        CREATE TABLE IF NOT EXISTS players (id TEXT PRIMARY KEY NOT NULL, name TEXT NOT NULL, email TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS scores (board TEXT NOT NULL, player TEXT NOT NULL, value INTEGER NOT NULL,
            set_utc TEXT NOT NULL, PRIMARY KEY (board, player));
        CREATE TABLE IF NOT EXISTS achievements (player TEXT NOT NULL, id TEXT NOT NULL, progress REAL NOT NULL,
            unlocked_utc TEXT, PRIMARY KEY (player, id));
        CREATE TABLE IF NOT EXISTS saved_games (player TEXT NOT NULL, name TEXT NOT NULL, data BLOB NOT NULL,
            played_seconds REAL NOT NULL, modified_utc TEXT NOT NULL, PRIMARY KEY (player, name));
        """;

    readonly World m_World;
    readonly SqliteStore m_Store;
    readonly string m_IdentityPath;
    readonly string? m_ConfiguredName;
    readonly string? m_ConfiguredEmail;
    readonly List<string> m_KnownAchievements;
    PlayerIdentity m_Player = new("", "", "");

    /// <param name="databasePath">The SQLite file of scores, achievements and saved games.</param>
    /// <param name="identityPath">The file that keeps this machine's player id.</param>
    /// <param name="achievementIds">Achievements the game has, shown on the achievements screen even while locked.</param>
    public LocalGameServices(World world, string databasePath, string identityPath, string? playerName = null,
        string? playerEmail = null, IEnumerable<string>? achievementIds = null)
    {
        m_World = world;
        m_IdentityPath = identityPath;
        m_ConfiguredName = playerName;
        m_ConfiguredEmail = playerEmail;
        m_KnownAchievements = achievementIds?.Where(a => !string.IsNullOrWhiteSpace(a)).ToList() ?? new();
        m_Store = SqliteStore.Open(databasePath, "game services", k_Schema);
    }

    /// <summary>The SQLite file of scores, achievements and saved games.</summary>
    public SqliteStore Store => m_Store;

    public bool IsActivated { get; private set; }
    public bool IsSignedIn { get; private set; }
    public bool DebugLogging { get; private set; }
    public PlayerIdentity LocalPlayer => m_Player;

    /// <summary>The client's own screen while one is open, for the window to draw; null otherwise.</summary>
    public GameServicesOverlay? Overlay { get; private set; }

    /// <summary>Closes the open screen (the window's close button or Escape).</summary>
    public void CloseOverlay() => Overlay = null;

    public void Activate(bool debugLogging)
    {
        IsActivated = true;
        DebugLogging = debugLogging;
    }

    public void SignIn(Action<bool> completed)
    {
        bool ok = TrySignIn();
        m_World.Post(() => completed(ok));
    }

    public void SignInWithPrompt(Action<SignInStatus> completed)
    {
        var status = !IsActivated ? SignInStatus.NotAuthenticated : TrySignIn() ? SignInStatus.Success : SignInStatus.InternalError;
        m_World.Post(() => completed(status));
    }

    bool TrySignIn()
    {
        if (!IsActivated)
        {
            Log.Warning("Game services: sign-in before the client was activated.");
            return false;
        }
        if (IsSignedIn) return true;
        m_Player = ChunkRunner.Services.GameServices.LocalPlayer.LoadOrCreate(m_IdentityPath, m_ConfiguredName, m_ConfiguredEmail);
        bool stored = m_Store.TryRun("record the player", () =>
        {
            using var cmd = m_Store.Command(
                "INSERT INTO players (id, name, email) VALUES ($id, $name, $email) " +
                "ON CONFLICT(id) DO UPDATE SET name = excluded.name, email = excluded.email;",
                ("$id", m_Player.Id), ("$name", m_Player.DisplayName), ("$email", m_Player.Email));
            cmd.ExecuteNonQuery();
        });
        // The player's profile does not live in this table: a database that is busy or on a full disk must not keep
        // the player from signing in and playing.
        if (!stored) Log.Warning("Game services: the player could not be recorded for now; signed in all the same.");
        IsSignedIn = true;
        if (DebugLogging) Log.Debug("Game services: signed in as " + m_Player.DisplayName);
        return true;
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        bool ok = IsSignedIn && !string.IsNullOrWhiteSpace(achievementId) && m_Store.TryRun("report an achievement", () =>
        {
            // Progress only grows; reaching 100 unlocks it once, at the first time it was reached.
            using var cmd = m_Store.Command(
                "INSERT INTO achievements (player, id, progress, unlocked_utc) VALUES ($p, $id, $v, CASE WHEN $v >= 100 THEN $at END) " +
                "ON CONFLICT(player, id) DO UPDATE SET progress = max(progress, excluded.progress), " +
                "unlocked_utc = coalesce(unlocked_utc, excluded.unlocked_utc);",
                ("$p", m_Player.Id), ("$id", achievementId), ("$v", Math.Clamp(progress, 0, 100)), ("$at", DateTime.UtcNow.ToString("O")));
            cmd.ExecuteNonQuery();
        });
        m_World.Post(() => completed(ok));
    }

    public void Dispose() => m_Store.Dispose();
}
