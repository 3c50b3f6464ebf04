using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Shows the finished run's score in large type, and its distance and takings, when the game-over screen opens.</summary>
public sealed class RunResult : Component
{
    public Label? score;
    public Label? distance;
    public Label? coins;
    public Label? premium;
    /// <summary>"New best!" when the run beats every kept score, else the best kept score.</summary>
    public Label? best;
    public Vector4 bestColor = UiColors.White;
    public Vector4 newBestColor = UiColors.White;
    /// <summary>Shown only for a run played below full game speed, with that speed.</summary>
    public Label? assisted;

    protected override void OnEnabled()
    {
        var track = TrackManager.instance;
        if (track == null) return;
        score?.SetNumber(track.score);
        ShowBest(track.score);
        distance?.SetNumber((int)MathF.Floor(track.worldDistance), "", "m");
        ShowAssisted();
        var runner = track.characterController;
        if (runner == null) return;
        coins?.SetNumber(runner.coins);
        premium?.SetNumber(runner.premium);
    }

    void ShowAssisted()
    {
        if (assisted == null) return;
        var run = GameManager.instance?.FindState(GameState.Name) as GameState;
        bool on = run != null && run.runAssisted;
        // The label sits on a plate of its own, which shows with it.
        (assisted.Transform.Parent?.Object ?? assisted.Object).SetActive(on);
        if (!on) return;
        assisted.Text = LocalizationSystemLanguage.GetTextFromId("ID_Access_Assisted", LocalizationSystemLanguage.GetLanguage()) + " \u00b7 "
            + run!.runSpeedPercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }

    // The run's score goes into the table only when the screen is left, so the table still holds the earlier best.
    void ShowBest(int runScore)
    {
        if (best == null) return;
        var scores = PlayerData.instanceJson?.highscores;
        int language = LocalizationSystemLanguage.GetLanguage();
        if (scores == null || scores.Count == 0 || runScore > scores[0].score)
        {
            best.Text = LocalizationSystemLanguage.GetTextFromId("ID_GameOver_NewBest", language);
            best.Color = newBestColor;
            return;
        }
        best.Text = LocalizationSystemLanguage.GetTextFromId("ID_GameOver_Best", language) + " "
            + scores[0].score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        best.Color = bestColor;
    }
}
