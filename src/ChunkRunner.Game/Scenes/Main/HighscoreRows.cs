using System.Globalization;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Gives the mini leaderboard's ready-made rows the profile's best local scores whenever the board shows.</summary>
/// <remarks>Rows past the end of the table are hidden once the board has shown them, so no blank lines appear.</remarks>
public sealed class HighscoreRows : Component
{
    public HighscoreUI[] rows = [];

    bool m_Tidy;

    protected override void OnEnabled()
    {
        Fill();
        m_Tidy = true;
    }

    // The board activates its rows after this object wakes; the empty ones are put away at the end of that frame.
    protected override void OnLateFrame()
    {
        if (!m_Tidy) return;
        m_Tidy = false;
        int count = PlayerData.instanceJson?.highscores.Count ?? 0;
        for (int i = count; i < rows.Length; i++) rows[i].Object.SetActive(false);
    }

    bool m_Fitted;

    // An assisted run says so after its name; the name's type shrinks rather than run into the score.
    string NameOf(HighscoreEntry entry)
    {
        if (entry.assisted != true) return entry.name;
        if (!m_Fitted)
        {
            m_Fitted = true;
            for (int i = 0; i < rows.Length; i++)
                if (rows[i].playerName is { } label) MenuKit.Fit(label, label.FontSize);
        }
        return entry.name + " \u00b7 " + LocalizationSystemLanguage.GetTextFromId("ID_Access_AssistedMark", LocalizationSystemLanguage.GetLanguage());
    }

    /// <summary>Writes place, name and score of the best entries into the rows.</summary>
    public void Fill()
    {
        var scores = PlayerData.instanceJson?.highscores;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            bool has = scores != null && i < scores.Count;
            if (row.number != null) row.number.Text = has ? (i + 1).ToString(CultureInfo.InvariantCulture) : "";
            if (row.playerName != null) row.playerName.Text = has ? NameOf(scores![i]) : "";
            if (row.score != null) row.score.Text = has ? scores![i].score.ToString(CultureInfo.InvariantCulture) : "";
        }
    }
}
