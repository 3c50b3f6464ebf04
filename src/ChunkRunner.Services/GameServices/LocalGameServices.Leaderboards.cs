/*
 * Writes the signed-in player's scores to the SQLite store and reads ranked rows back, for callers
 * and for the leaderboard overlay. Queries run at once on the calling thread; the methods that
 * take a callback only post the answer to m_World afterwards. Places are not stored but worked out
 * in each query from k_Ranked. Reporting a score and finding the player's own row need IsSignedIn,
 * because m_Player has an empty id until sign-in.
 */
using System.Globalization;

namespace ChunkRunner.Services.GameServices;

// Leaderboards keep each player's best score; places follow the score, and an equal score reached earlier ranks first.
public sealed partial class LocalGameServices
{
    /// <summary>
    /// Used as a subquery, so places are numbered over the whole board before the outer query
    /// filters. The player id settles a full tie, so no place is shared: values 50, 40, 40 get
    /// places 1, 2, 3. Comparing set_utc as text works because it is written as UTC in the
    /// fixed-width "O" format.
    /// </summary>
    const string k_Ranked =
        "SELECT player, value, ROW_NUMBER() OVER (ORDER BY value DESC, set_utc ASC, player ASC) AS place FROM scores WHERE board = $board";

    const int k_OverlayRows = 10;

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        bool ok = IsSignedIn && !string.IsNullOrWhiteSpace(leaderboardId) && m_Store.TryRun("report a score", () =>
        {
            // The strict comparison leaves the row alone when a score only equals the best: 500
            // reported over 500 keeps the first set_utc, and so its rank among ties. The affected
            // row count is not checked, so such a report does not count as a failure.
            using var cmd = m_Store.Command(
                "INSERT INTO scores (board, player, value, set_utc) VALUES ($board, $player, $value, $at) " +
                "ON CONFLICT(board, player) DO UPDATE SET value = excluded.value, set_utc = excluded.set_utc " +
                "WHERE excluded.value > scores.value;",
                ("$board", leaderboardId), ("$player", m_Player.Id), ("$value", score), ("$at", DateTime.UtcNow.ToString("O")));
            cmd.ExecuteNonQuery();
        });
        m_World.Post(() => completed(ok));
    }

    public void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, Action<IReadOnlyList<LeaderboardScore>> completed)
    {
        var rows = Scores(leaderboardId, start, rowCount);
        m_World.Post(() => completed(rows));
    }

    /// <summary>The rows of a leaderboard, from the top or around the local player, with their places.</summary>
    public IReadOnlyList<LeaderboardScore> Scores(string leaderboardId, LeaderboardStart start, int rowCount)
    {
        var rows = new List<LeaderboardScore>();
        if (rowCount <= 0) return rows;
        long first = 1;
        // Place 12 with five rows starts at 12 - 2 = 10 and shows 10 to 14; place 2 with ten rows
        // would start at -3 and is raised to 1. Without an own score the list starts at the top.
        // Near the end of the board fewer rows come back, as the window is not moved up.
        if (start == LeaderboardStart.PlayerCentered && PlayerEntry(leaderboardId) is { } mine)
            first = Math.Max(1, mine.Rank - rowCount / 2);
        m_Store.TryRun("load scores", () =>
        {
            using var cmd = m_Store.Command("SELECT player, value, place FROM (" + k_Ranked + ") WHERE place >= $first ORDER BY place LIMIT $n;",
                ("$board", leaderboardId), ("$first", first), ("$n", rowCount));
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) rows.Add(new LeaderboardScore(reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2)));
        });
        return rows;
    }

    /// <summary>The local player's own row of a leaderboard with its place, or null when they have no score there.</summary>
    public LeaderboardScore? PlayerEntry(string leaderboardId)
    {
        LeaderboardScore? entry = null;
        if (!IsSignedIn) return null;
        m_Store.TryRun("load the player's score", () =>
        {
            // The player filter must stay outside the subquery; inside it, the player would be the
            // only row ranked and get place 1.
            using var cmd = m_Store.Command("SELECT player, value, place FROM (" + k_Ranked + ") WHERE player = $player;",
                ("$board", leaderboardId), ("$player", m_Player.Id));
            using var reader = cmd.ExecuteReader();
            if (reader.Read()) entry = new LeaderboardScore(reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2));
        });
        return entry;
    }

    public void LoadUsers(IReadOnlyList<string> playerIds, Action<IReadOnlyList<PlayerIdentity>> completed)
    {
        // The answer keeps the order of the ids, with one entry for each, repeated ids included.
        var users = new List<PlayerIdentity>(playerIds.Count);
        foreach (var id in playerIds) users.Add(User(id));
        m_World.Post(() => completed(users));
    }

    PlayerIdentity User(string id)
    {
        PlayerIdentity? found = null;
        m_Store.TryRun("load a player", () =>
        {
            using var cmd = m_Store.Command("SELECT name, email FROM players WHERE id = $id;", ("$id", id));
            using var reader = cmd.ExecuteReader();
            if (reader.Read()) found = new PlayerIdentity(id, reader.GetString(0), reader.GetString(1));
        });
        // A player nobody here has met shows by id, never as an empty line.
        return found ?? new PlayerIdentity(id, id, "");
    }

    public void ShowLeaderboardUI(string? leaderboardId)
    {
        if (!IsSignedIn)
        {
            Log.Debug("Game services: the leaderboard screen needs a signed-in player.");
            return;
        }
        var rows = new List<OverlayRow>();
        // A null id shows every board that has a score, each under a header row.
        foreach (var board in leaderboardId != null ? new List<string> { leaderboardId } : Boards())
        {
            if (leaderboardId == null) rows.Add(new OverlayRow("", board, "", IsHeader: true));
            var top = Scores(board, LeaderboardStart.TopScores, k_OverlayRows);
            bool listed = false;
            foreach (var s in top)
            {
                listed |= s.PlayerId == m_Player.Id;
                rows.Add(Row(s));
            }
            // A player outside the top rows is added below them with their true place, such as 37
            // after 10.
            if (!listed && PlayerEntry(board) is { } mine) rows.Add(Row(mine));
        }
        Overlay = new GameServicesOverlay(OverlayKind.Leaderboard, "Leaderboard", rows, "No scores yet");
    }

    OverlayRow Row(LeaderboardScore s) =>
        new(s.Rank.ToString(CultureInfo.InvariantCulture), User(s.PlayerId).DisplayName, s.FormattedValue, s.PlayerId == m_Player.Id);

    List<string> Boards()
    {
        var boards = new List<string>();
        m_Store.TryRun("list leaderboards", () =>
        {
            using var cmd = m_Store.Command("SELECT DISTINCT board FROM scores ORDER BY board;");
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) boards.Add(reader.GetString(0));
        });
        return boards;
    }
}
