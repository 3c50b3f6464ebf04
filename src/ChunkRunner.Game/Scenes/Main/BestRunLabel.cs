using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>The loadout's "best run": the top score of the profile's table, or a word saying there is none yet.</summary>
public sealed class BestRunLabel : Component
{
    public Label? label;

    const string k_NoneKey = "ID_Loadout_NoBest";

    int m_Shown = int.MinValue;
    int m_ShownLanguage = -1;

    // hot path: two compares per frame; the text changes only with the best score, or the language while it is a word.
    protected override void OnLateFrame()
    {
        if (label == null) return;
        var scores = PlayerData.instanceJson?.highscores;
        int best = scores != null && scores.Count > 0 ? scores[0].score : -1;
        int language = LocalizationSystemLanguage.GetLanguage();
        if (best == m_Shown && (best >= 0 || language == m_ShownLanguage)) return;
        m_Shown = best;
        m_ShownLanguage = language;
        if (best < 0) label.Text = LocalizationSystemLanguage.GetTextFromId(k_NoneKey, language);
        else label.SetNumber(best);
    }
}
