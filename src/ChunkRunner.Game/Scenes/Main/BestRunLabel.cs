using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>The loadout's "best run": the top score of the profile's table, or a word saying there is none yet.</summary>
public sealed class BestRunLabel : Component
{
    public Label? label;

    const string k_NoneKey = "ID_Loadout_NoBest";

    int m_Shown = int.MinValue;

    // hot path: one compare per frame; the text changes only with the best score.
    protected override void OnLateFrame()
    {
        if (label == null) return;
        var scores = PlayerData.instanceJson?.highscores;
        int best = scores != null && scores.Count > 0 ? scores[0].score : -1;
        if (best == m_Shown) return;
        m_Shown = best;
        if (best < 0) label.Text = LocalizationSystemLanguage.GetTextFromId(k_NoneKey, LocalizationSystemLanguage.GetLanguage());
        else label.SetNumber(best);
    }
}
