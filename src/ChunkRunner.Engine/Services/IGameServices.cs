namespace ChunkRunner.Engine.Services;

/// <summary>The signed-in player as the game-services client knows them.</summary>
public sealed record PlayerIdentity(string Id, string DisplayName, string Email);

/// <summary>Outcome of a sign-in that may prompt the player.</summary>
public enum SignInStatus { Success, Canceled, NetworkError, InternalError, NotAuthenticated }

/// <summary>One leaderboard row; <see cref="RunId"/> names the verified run behind it, whose replay can be watched, when a
/// game server keeps one.</summary>
public sealed record LeaderboardScore(string PlayerId, long Value, int Rank, string? RunId = null)
{
    public string FormattedValue => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Where a leaderboard load starts.</summary>
public enum LeaderboardStart { TopScores, PlayerCentered }

/// <summary>A saved game opened by name.</summary>
public sealed record SavedGameMetadata(string Name, TimeSpan TotalTimePlayed);

/// <summary>The game-services client: sign-in, leaderboards, achievements and saved games.
/// Every callback arrives on the game thread, on a later frame.</summary>
public interface IGameServices
{
    bool IsActivated { get; }
    bool IsSignedIn { get; }

    /// <summary>The local player (valid once signed in).</summary>
    PlayerIdentity LocalPlayer { get; }

    /// <summary>Builds the configuration with saved games enabled and activates the client.</summary>
    void Activate(bool debugLogging);

    void SignIn(Action<bool> completed);
    void SignInWithPrompt(Action<SignInStatus> completed);
    void ReportScore(long score, string leaderboardId, Action<bool> completed);
    void ReportProgress(string achievementId, double progress, Action<bool> completed);
    void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, Action<IReadOnlyList<LeaderboardScore>> completed);
    void LoadUsers(IReadOnlyList<string> playerIds, Action<IReadOnlyList<PlayerIdentity>> completed);

    /// <summary>Opens the client's own leaderboard screen (one leaderboard, or all when null).</summary>
    void ShowLeaderboardUI(string? leaderboardId);
    void ShowAchievementsUI();

    /// <summary>Opens a saved game by name, resolving conflicts by the longest play time.</summary>
    void OpenSavedGame(string name, Action<bool, SavedGameMetadata?> completed);
    void DeleteSavedGame(SavedGameMetadata metadata);
}
