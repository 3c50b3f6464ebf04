/*
 * Turns a board and a moment into the texts its scores are filed under. BoardStore writes Name and
 * PeriodOf to PostgreSQL and uses RedisKey for the sorted sets, so a change to these texts cuts a
 * board off from the rows already stored.
 */
using System.Globalization;

namespace ChunkRunner.Server.Boards;

/// <summary>The three boards: all time, the ISO week (UTC) and the day (UTC).</summary>
public enum Board { AllTime, Weekly, Daily }

public static class BoardPeriods
{
    public static readonly IReadOnlyList<Board> All = [Board.AllTime, Board.Weekly, Board.Daily];

    public static bool TryParse(string text, out Board board)
    {
        switch (text)
        {
            case "alltime": board = Board.AllTime; return true;
            case "weekly": board = Board.Weekly; return true;
            case "daily": board = Board.Daily; return true;
            default: board = default; return false;
        }
    }

    public static string Name(this Board board) => board switch
    {
        Board.AllTime => "alltime",
        Board.Weekly => "weekly",
        _ => "daily",
    };

    /// <summary>The period a moment falls in on this board: "all", "2027-W01" or "2027-01-02".</summary>
    public static string PeriodOf(this Board board, DateTimeOffset at)
    {
        // UTC comes first: 2027-01-02 01:00 at +02:00 counts as 2027-01-01, whose ISO week is
        // 2026-W53, a year other than the calendar's.
        var day = at.UtcDateTime;
        return board switch
        {
            Board.AllTime => "all",
            Board.Weekly => ISOWeek.GetYear(day).ToString("D4", CultureInfo.InvariantCulture) + "-W" + ISOWeek.GetWeekOfYear(day).ToString("D2", CultureInfo.InvariantCulture),
            _ => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>
    /// For example "board:weekly:2026-W53"; BoardStore puts its key prefix in front.
    /// </summary>
    public static string RedisKey(this Board board, string period) => "board:" + board.Name() + ":" + period;
}
