/*
 * Plays the game-services client from plain collections that a test can fill and inspect. A call
 * reads or changes that state at once and posts just its callback to the target world, so the
 * effect is visible before the answer arrives. Reporting scores or progress and opening a saved
 * game succeed only after a sign-in, while loading scores and users does not check for one.
 */
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Services.Twins;

/// <summary>Game services in memory: a local player, leaderboards and achievements, answers on a later frame.</summary>
public sealed class MemoryGameServices : IGameServices
{
    readonly World? m_World;

    /// <summary>Answers are posted to the given world; with none, to the world current when a call is made (kept for a
    /// store that outlives one game, as a test's across a restart).</summary>
    public MemoryGameServices(World? world = null) => m_World = world;

    World Target => m_World ?? World.Current;

    public PlayerIdentity Player { get; set; } = new("player-1", "Player", "");
    public bool SignInSucceeds { get; set; } = true;
    public Dictionary<string, Dictionary<string, long>> Leaderboards { get; } = new();
    public Dictionary<string, double> Achievements { get; } = new();
    public HashSet<string> SavedGames { get; } = new() { "savegames" };
    public List<string> UiShown { get; } = new();

    public bool IsActivated { get; private set; }
    public bool IsSignedIn { get; private set; }
    public PlayerIdentity LocalPlayer => Player;

    public void Activate(bool debugLogging) => IsActivated = true;

    public void SignIn(Action<bool> completed)
    {
        // Overwrites the earlier state, so a failed attempt also signs out a player who was signed
        // in.
        IsSignedIn = SignInSucceeds;
        // The result is captured now, so the callback reports this attempt even if IsSignedIn
        // changes before it runs.
        bool ok = IsSignedIn;
        Target.Post(() => completed(ok));
    }

    public void SignInWithPrompt(Action<SignInStatus> completed)
    {
        IsSignedIn = SignInSucceeds;
        var status = IsSignedIn ? SignInStatus.Success : SignInStatus.Canceled;
        Target.Post(() => completed(status));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        bool ok = IsSignedIn;
        if (ok)
        {
            if (!Leaderboards.TryGetValue(leaderboardId, out var board)) Leaderboards[leaderboardId] = board = new();
            // Keeps the player's best: after 500, a report of 300 changes nothing and 700 replaces
            // it. The callback gets true either way.
            if (!board.TryGetValue(Player.Id, out var best) || score > best) board[Player.Id] = score;
        }
        Target.Post(() => completed(ok));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        bool ok = IsSignedIn;
        if (ok) Achievements[achievementId] = progress;
        Target.Post(() => completed(ok));
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, Action<IReadOnlyList<LeaderboardScore>> completed)
    {
        var rows = new List<LeaderboardScore>();
        if (Leaderboards.TryGetValue(leaderboardId, out var board))
        {
            var sorted = board.OrderByDescending(kv => kv.Value).ToList();
            // Rank is the position in the sorted list, so ties still get different ranks: 900,
            // 900, 500 become 1, 2, 3. An unknown leaderboard gives an empty list, not null.
            for (int i = 0; i < sorted.Count && rows.Count < rowCount; i++)
                rows.Add(new LeaderboardScore(sorted[i].Key, sorted[i].Value, i + 1));
        }
        Target.Post(() => completed(rows));
    }

    public void LoadUsers(IReadOnlyList<string> playerIds, Action<IReadOnlyList<PlayerIdentity>> completed)
    {
        var list = new List<PlayerIdentity>();
        // Answers one identity per requested id, in the same order; an id other than the local
        // player's doubles as its display name.
        foreach (var id in playerIds) list.Add(id == Player.Id ? Player : new PlayerIdentity(id, id, ""));
        Target.Post(() => completed(list));
    }

    public void ShowLeaderboardUI(string? leaderboardId) => UiShown.Add("leaderboard:" + (leaderboardId ?? "all"));
    public void ShowAchievementsUI() => UiShown.Add("achievements");

    public void OpenSavedGame(string name, Action<bool, SavedGameMetadata?> completed)
    {
        bool ok = IsSignedIn && SavedGames.Contains(name);
        var meta = ok ? new SavedGameMetadata(name, TimeSpan.Zero) : null;
        Target.Post(() => completed(ok, meta));
    }

    public void DeleteSavedGame(SavedGameMetadata metadata) => SavedGames.Remove(metadata.Name);
}
