/*
 * Carries out sign-in, score, achievement and saved-game requests by handing each to the
 * game-services client, with callbacks that write results through Status. Client prefers the
 * stored platform and falls back to the registered service, whereas OpenSaveToCloud reads platform
 * alone and so depends on an earlier sign-in having stored it. SignInUserWithPlayGames stores it
 * and, on success, goes straight on to open the saved game.
 */
using System.Globalization;

namespace ChunkRunner.Game.Online;

// Entry points for the buttons of the online panel; each reports its outcome on the status label.
public partial class PlayGameServices
{
    // The buttons may be pressed before the automatic sign-in has activated the client.
    IGameServices? Client => platform ?? World.Services.Get<IGameServices>();

    /// <summary>An explicit sign-in that may prompt the player once.</summary>
    public void SignInUserWithPlayGames()
    {
        var client = Client;
        if (client == null)
        {
            SignInFailedStatus();
            return;
        }
        if (!client.IsActivated) client.Activate(debugLogging: true);
        // Stored before the prompt because the success callback calls OpenSaveToCloud, which
        // returns early while platform is null.
        platform = client;
        client.SignInWithPrompt(status =>
        {
            if (status != SignInStatus.Success)
            {
                SignInFailedStatus();
                return;
            }
            Status("sign in player successfull");
            Lamp(s_Green);
            OpenSaveToCloud(false);
        });
    }

    /// <summary>
    /// Unlike AuthenticationFailed, this leaves the message panel and the retry pop-up alone.
    /// </summary>
    void SignInFailedStatus()
    {
        Status("sign in player not successfull");
        online = false;
        Lamp(s_Red);
    }

    /// <summary>Reports the whole number typed in the <see cref="leaderboard"/> field to the leaderboard.</summary>
    public void PostScoreToLeaderboard()
    {
        var text = leaderboard?.Text ?? "";
        // Accepts a leading sign but no decimal point or thousands separator: " 42 " posts 42,
        // while "1,000", "3.5", an empty field or a value beyond the range of long is only logged.
        if (!long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long score))
        {
            Log.Debug("Not a score: " + text);
            return;
        }
        var client = Client;
        if (client == null)
        {
            Status("not successful add score to leaderboard");
            return;
        }
        client.ReportScore(score, LeaderboardId, ok =>
            Status(ok ? "successfully add score to leaderboard" : "not successful add score to leaderboard"));
    }

    /// <summary>
    /// With no client the press does nothing and the status label keeps its text.
    /// </summary>
    public void ShowLeaderboard() => Client?.ShowLeaderboardUI(null);

    public void AchievementCompleted()
    {
        var client = Client;
        if (client == null)
        {
            Status("not successful unlocked achievement");
            return;
        }
        client.ReportProgress(AchievementId, 100.0, ok =>
            Status(ok ? "successfully unlocked achievement" : "not successful unlocked achievement"));
    }

    public void ShowAchievementUI() => Client?.ShowAchievementsUI();

    public void SaveToCloud() => Log.Warning("SaveToCloud is not connected: the profile goes to the cloud database on every save.");

    public void DeleteSavedGame()
    {
        var client = Client;
        if (client == null)
        {
            Status(" NOT deleted...");
            return;
        }
        // Deletion needs the metadata that opening hands back, so the game is opened first; a
        // failed open or null metadata deletes nothing.
        client.OpenSavedGame(SAVE_NAME, (ok, meta) =>
        {
            if (ok && meta != null)
            {
                client.DeleteSavedGame(meta);
                Status("deleted...");
            }
            else Status(" NOT deleted...");
        });
    }

    /// <summary>Opens the saved game "savegames" for the signed-in player; nothing is read or written yet.</summary>
    public void OpenSaveToCloud(bool saving)
    {
        var client = platform;
        // When this check fails, isSaving and the status label keep their earlier values.
        if (client == null || !client.IsSignedIn)
        {
            Log.Warning("LOCAL USER NOT AUTHENTICATED");
            return;
        }
        isSaving = saving;
        Status("inside");
        Log.Warning("[OpenSaveToCloud]SAVED GAME OPEN");
        client.OpenSavedGame(SAVE_NAME, SavedGameOpen);
        platform!.OpenSavedGame(SAVE_NAME, SavedGameOpen);
    }

    void SavedGameOpen(bool succeeded, SavedGameMetadata? meta)
    {
        Status("double inside");
        if (succeeded) Status("SaveStatus Success");
    }
}
