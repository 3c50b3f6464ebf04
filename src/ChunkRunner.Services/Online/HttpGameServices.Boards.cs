/*
 * Answers the game's leaderboard and achievement calls from the server and turns the replies into
 * overlay screens. Board requests go through LoadBoard, which keeps each readable answer in the
 * outbox's boards table and falls back to that copy when the request fails or the answer cannot be
 * read. Rows parses fresh and kept answers alike and fills m_Names, which LoadUsers and the
 * leaderboard screen read afterwards. A reported score is not sent from here: it waits in the
 * outbox's known table as the pending best. Reports, board loads and both screens need a signed-in
 * player.
 */
using System.Globalization;
using System.Text.Json;
using ChunkRunner.Services.GameServices;

namespace ChunkRunner.Services.Online;

// Boards come from the server and are kept as last known; achievements unlock on the server.
public sealed partial class HttpGameServices
{
    /// <summary>The server board the game's leaderboard is.</summary>
    public const string Board = "alltime";

    public const string LoadingKey = "ID_Overlay_Loading", LastKnownKey = "ID_Overlay_LastKnown", PendingBestKey = "ID_Overlay_PendingBest";

    /// <summary>
    /// Pending bests share the outbox's known table with the confirmed records; the prefix keeps
    /// their keys apart. Changing it would lose sight of bests already stored.
    /// </summary>
    const string k_BestTarget = "best/";
    const int k_OverlayRows = 10;

    /// <summary>This computer's best score not yet on the server's board (0 when none).</summary>
    public long PendingBest(string leaderboardId) =>
        m_Outbox.Known(k_BestTarget + leaderboardId) is { } k && long.TryParse(k.Body, NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v : 0;

    /// <summary>
    /// True means the score is covered by the stored best, not that the server has it. With 500
    /// stored, reporting 400 succeeds without a write, while 700 is written over it and succeeds
    /// only if the write does. Zero, negative scores and blank ids give false.
    /// </summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        // Only a run the server replayed goes on its board; until then the best stays here, shown as waiting.
        bool ok = IsSignedIn && !string.IsNullOrWhiteSpace(leaderboardId) && score > 0 &&
                  (score <= PendingBest(leaderboardId) || m_Outbox.SetKnown(k_BestTarget + leaderboardId, score.ToString(CultureInfo.InvariantCulture), 0));
        m_World.Post(() => completed(ok));
    }

    /// <summary>
    /// The fresh flag is dropped here, so the caller cannot tell last known rows from new ones.
    /// </summary>
    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, Action<IReadOnlyList<LeaderboardScore>> completed) =>
        LoadBoard(start, rowCount, (rows, _) => completed(rows));

    /// <summary>Loads rows from the server; when it is away, the last rows it gave (fresh = false).</summary>
    void LoadBoard(LeaderboardStart start, int rowCount, Action<IReadOnlyList<LeaderboardScore>, bool> completed)
    {
        // Only the top list takes a row count, held to 1 to 100; both kinds are cut to rowCount by
        // Take when they arrive.
        string path = start == LeaderboardStart.TopScores
            ? "v1/boards/" + Board + "/top?n=" + Math.Clamp(rowCount, 1, 100).ToString(CultureInfo.InvariantCulture)
            : "v1/boards/" + Board + "/around/me";
        // The row count is not part of the key, so a top list of 10 replaces a kept one of 50.
        string cacheKey = Board + (start == LeaderboardStart.TopScores ? "/top" : "/around");
        if (!IsSignedIn || rowCount <= 0)
        {
            m_World.Post(() => completed([], false));
            return;
        }
        m_Server.Send(HttpMethod.Get, path, null, reply =>
        {
            // Parsed before it is kept, so an unreadable answer cannot overwrite the last good
            // board. An empty list is readable and does replace it.
            if (reply.Ok && Rows(reply.Body) is { } rows)
            {
                m_Outbox.KeepBoard(cacheKey, reply.Body);
                completed(Take(rows, rowCount), true);
                return;
            }
            Log.Warning("Game services: the board could not be loaded: " +
                        (reply.Ok ? "the server's answer is not a list of rows" : reply.Describe()) + "; the last known ranks are shown.");
            // The kept text goes through Rows again, which also refills m_Names, so names show
            // after a restart without the server. With no kept board the list is empty.
            completed(Take(m_Outbox.Board(cacheKey) is { } kept ? Rows(kept) ?? [] : [], rowCount), false);
        });
    }

    static List<LeaderboardScore> Take(List<LeaderboardScore> rows, int n) => rows.Count <= n ? rows : rows.GetRange(0, n);

    /// <summary>
    /// All or nothing: one row without a player id, score or rank makes the whole answer null,
    /// which LoadBoard treats as a failed load. Names read before the bad row stay in m_Names.
    /// </summary>
    List<LeaderboardScore>? Rows(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var rows = new List<LeaderboardScore>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (ServerJson.String(e, "playerId") is not { } id || ServerJson.Long(e, "score") is not { } score ||
                    ServerJson.Long(e, "rank") is not { } rank) return null;
                if (ServerJson.String(e, "name") is { Length: > 0 } name) m_Names[id] = name;
                // Only a run id that is one is kept: it goes into the address the replay is fetched from.
                string? run = ServerJson.String(e, "runId") is { } r && Guid.TryParse(r, out var g) ? g.ToString() : null;
                // The rank arrives as a long; clamping before the cast turns 0 into 1 and
                // 3000000000 into 2147483647, where a bare cast would wrap to a negative rank.
                rows.Add(new LeaderboardScore(id, score, (int)Math.Clamp(rank, 1, int.MaxValue), run));
            }
            return rows;
        }
        catch (JsonException) { return null; }
    }

    public void LoadUsers(IReadOnlyList<string> playerIds, Action<IReadOnlyList<PlayerIdentity>> completed)
    {
        var users = new List<PlayerIdentity>(playerIds.Count);
        // Names came with the board rows; a player no board has shown reads as their id, never as an empty line.
        foreach (var id in playerIds) users.Add(new PlayerIdentity(id, m_Names.TryGetValue(id, out var n) ? n : id, ""));
        m_World.Post(() => completed(users));
    }

    public void ShowLeaderboardUI(string? leaderboardId)
    {
        if (!IsSignedIn)
        {
            Log.Debug("Game services: the leaderboard screen needs a signed-in player.");
            return;
        }
        // This id only selects the pending best to compare with; the rows themselves come from
        // Board.
        string board = leaderboardId ?? m_World.Settings.GetString("leaderboardId");
        var loading = new GameServicesOverlay(OverlayKind.Leaderboard, "Leaderboard", [new OverlayRow("", LoadingKey, "")], "No scores yet");
        // Set before the request, because this very instance is the mark the reply checks for.
        // Opening the screen again makes another instance, so the earlier reply is dropped.
        Overlay = loading;
        LoadBoard(LeaderboardStart.TopScores, k_OverlayRows, (top, fresh) =>
        {
            // Closed (or replaced) while it loaded: the player moved on.
            if (!ReferenceEquals(Overlay, loading)) return;
            var rows = new List<OverlayRow>();
            if (!fresh) rows.Add(new OverlayRow("", LastKnownKey, ""));
            // Stays 0 when the player is not among the loaded rows, and any pending best is then
            // shown.
            long mine = 0;
            foreach (var s in top)
            {
                bool me = s.PlayerId == m_Player.Id;
                if (me) mine = s.Value;
                rows.Add(new OverlayRow(s.Rank.ToString(CultureInfo.InvariantCulture), m_Names.TryGetValue(s.PlayerId, out var n) ? n : s.PlayerId, s.FormattedValue, me,
                    RunId: s.RunId));
            }
            long pending = PendingBest(board);
            // Shown only while it beats the listed score: with 500 on the board, a pending 700
            // adds a row and a pending 400 does not.
            if (pending > mine) rows.Add(new OverlayRow("", PendingBestKey, pending.ToString(CultureInfo.InvariantCulture), IsLocalPlayer: true));
            // A single row here is just the last-known notice with nothing under it; clearing it
            // leaves the overlay with no rows, only its empty text.
            if (rows.Count == 1 && !fresh) rows.Clear();
            Overlay = new GameServicesOverlay(OverlayKind.Leaderboard, "Leaderboard", rows, "No scores yet");
        });
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        if (!IsSignedIn || string.IsNullOrWhiteSpace(achievementId))
        {
            m_World.Post(() => completed(false));
            return;
        }
        // Progress goes to the local services first, whatever the server later says, since the
        // achievements screen reads it from there. Their answer is ignored.
        m_Local.ReportProgress(achievementId, progress, _ => { });
        // The server is told of finished achievements only, so partial progress succeeds without a
        // request.
        if (progress < 100)
        {
            m_World.Post(() => completed(true));
            return;
        }
        m_Server.Send(HttpMethod.Put, "v1/achievements/me", JsonSerializer.Serialize(new Dictionary<string, string> { ["id"] = achievementId }), reply =>
        {
            if (!reply.Ok) Log.Warning("Game services: the achievement " + achievementId + " could not be unlocked on the server: " + reply.Describe() + ".");
            completed(reply.Ok);
        });
    }

    public void ShowAchievementsUI()
    {
        if (!IsSignedIn)
        {
            Log.Debug("Game services: the achievements screen needs a signed-in player.");
            return;
        }
        var loading = new GameServicesOverlay(OverlayKind.Achievements, "Achievements", [new OverlayRow("", LoadingKey, "")], "No achievements");
        Overlay = loading;
        m_Server.Send(HttpMethod.Get, "v1/achievements/me", null, reply =>
        {
            if (!ReferenceEquals(Overlay, loading)) return;
            var unlocked = new HashSet<string>(StringComparer.Ordinal);
            try
            {
                // A failed reply leaves the set empty, and the rows then rest on local progress
                // alone.
                if (reply.Ok)
                    foreach (var e in JsonDocument.Parse(reply.Body).RootElement.EnumerateArray())
                        if (ServerJson.String(e, "id") is { } id) unlocked.Add(id);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                // InvalidOperationException is what EnumerateArray throws when the answer is valid
                // JSON but not an array.
                Log.Warning("Game services: the server's achievements could not be read: " + e.Message);
            }
            var rows = new List<OverlayRow>();
            foreach (var id in new[] { m_World.Settings.GetString("achievementId") })
            {
                if (string.IsNullOrWhiteSpace(id)) continue;
                // Remove must come first: it also takes the id out of the set, so the loop below
                // does not list it twice. With A and B unlocked on the server and A configured, A
                // is added here and B below.
                bool done = unlocked.Remove(id) || m_Local.AchievementProgress(id) >= 100;
                rows.Add(Achievement(id, done));
            }
            foreach (var id in unlocked) rows.Add(Achievement(id, true));
            Overlay = new GameServicesOverlay(OverlayKind.Achievements, "Achievements", rows, "No achievements");
        });
    }

    /// <summary>
    /// The cast cuts the fraction off, so 99.9 reads as 99% and a locked achievement does not show
    /// 100% early.
    /// </summary>
    OverlayRow Achievement(string id, bool unlocked) => new(unlocked ? LocalGameServices.UnlockedMark : "",
        LocalGameServices.AchievementKeyPrefix + id, unlocked ? LocalGameServices.UnlockedKey :
        ((int)m_Local.AchievementProgress(id)).ToString(CultureInfo.InvariantCulture) + "%", unlocked);
}
