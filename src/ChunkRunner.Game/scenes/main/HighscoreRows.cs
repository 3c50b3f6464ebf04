using System.Globalization;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Gives the mini leaderboard's ready-made rows the profile's best local scores whenever the board shows.</summary>
public sealed class HighscoreRows : Component
{
    public HighscoreUI[] rows = [];

    protected override void OnEnabled() => Fill();

    /// <summary>Writes place, name and score of the best entries into the rows; rows past the table stay blank.</summary>
    public void Fill()
    {
        var scores = PlayerData.instanceJson?.highscores;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            bool has = scores != null && i < scores.Count;
            if (row.number != null) row.number.Text = has ? (i + 1).ToString(CultureInfo.InvariantCulture) : "";
            if (row.playerName != null) row.playerName.Text = has ? scores![i].name : "";
            if (row.score != null) row.score.Text = has ? scores![i].score.ToString(CultureInfo.InvariantCulture) : "";
        }
    }
}
