/*
 * Pins how PlayerData ranks and stores high scores: GetScorePlace gives the index a score would
 * take, and InsertScore puts the entry there while the table stays sorted, best first, with ten
 * entries at most. The tests with a full table ask for the place before they insert, because the
 * insert itself shifts the entries that the answer depends on. Everything runs on bare PlayerData
 * objects, without a world or a save file.
 */
using ChunkRunner.Game.Profile;
using Xunit;

namespace ChunkRunner.Tests.Profile;

public class HighscoreTests
{
    // Ten entries from 1000 down to 100, named after their score.
    static PlayerData FullTable()
    {
        var p = new PlayerData();
        for (int s = 1000; s >= 100; s -= 100) p.highscores.Add(new HighscoreEntry { name = "p" + s, score = s });
        return p;
    }

    /// <summary>
    /// Place 10 is one past the last index: 50 ranks below all ten entries, so the table stays as
    /// it was. 650 follows four better scores, takes index 4 and pushes 100 out.
    /// </summary>
    [Theory]
    [InlineData(50, 10, new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 })]
    [InlineData(5000, 0, new[] { 5000, 1000, 900, 800, 700, 600, 500, 400, 300, 200 })]
    [InlineData(650, 4, new[] { 1000, 900, 800, 700, 650, 600, 500, 400, 300, 200 })]
    [InlineData(101, 9, new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 101 })]
    public void AFullTableKeepsTheTenBestInOrder(int score, int place, int[] after)
    {
        var p = FullTable();
        Assert.Equal(place, p.GetScorePlace(score));

        p.InsertScore(score, "new");

        Assert.Equal(after, p.highscores.Select(h => h.score));
        if (place < 10) Assert.Equal("new", p.highscores[place].name);
    }

    [Fact]
    public void AScoreEqualToAnEntryGoesInFrontOfTheEntryTheSearchMeets()
    {
        var p = FullTable();
        int place = p.GetScorePlace(500);

        p.InsertScore(500, "tie");

        // Five scores (1000 to 600) beat 500, so the tie takes index 5 and p500 moves to 6.
        Assert.Equal(5, place);
        Assert.Equal(("tie", 500), (p.highscores[5].name, p.highscores[5].score));
        Assert.Equal(("p500", 500), (p.highscores[6].name, p.highscores[6].score));
        Assert.Equal(10, p.highscores.Count);
    }

    [Fact]
    public void AnEmptyTableTakesTheFirstScoreAtPlaceZero()
    {
        var p = new PlayerData();
        Assert.Equal(0, p.GetScorePlace(10));

        p.InsertScore(10, "first");
        p.InsertScore(30, "second");
        p.InsertScore(20, "third");

        Assert.Equal(["second", "third", "first"], p.highscores.Select(h => h.name));
    }
}
