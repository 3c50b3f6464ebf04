/*
 * Builds two separate pieces of developer UI under one canvas and stores their widgets in the
 * PlayGameServices fields, so the wrapper can write its status and read the typed values. The
 * buttons call the wrapper's methods directly, which means the services object must exist before
 * Build runs. The visible flag governs the control panel alone; the message panel starts hidden
 * either way.
 */
using System.Numerics;

namespace ChunkRunner.Game.Online;

/// <summary>The developer's online panel (shown with --dev): the status text and lamp of the game-services wrapper and its
/// buttons, plus the wrapper's message panel.</summary>
public static class OnlinePanel
{
    static readonly Vector2 s_Top = new(0.5f, 1f);

    public static void Build(Transform canvas, PlayGameServices services, bool visible)
    {
        var panel = OnlineUi.Box("OnlinePanel", canvas, new Vector2(1f, 0.5f), new Vector2(380, 690), new Vector2(-200, 0), OnlineUi.Panel).Transform;
        OnlineUi.Text("Heading", panel, "Online", 30f, s_Top, new Vector2(340, 44), new Vector2(0, -30), bold: true);
        services.onlineStatus = OnlineUi.Box("OnlineStatus", panel, new Vector2(0f, 1f), new Vector2(28, 28), new Vector2(36, -80),
            new Vector4(0.5f, 0.5f, 0.5f, 1f));
        services.debugText = OnlineUi.Text("DebugText", panel, "", 20f, s_Top, new Vector2(290, 60), new Vector2(20, -80), Alignment.MiddleLeft);
        services.leaderboard = OnlineUi.Field("LeaderboardScore", panel, "score", s_Top, new Vector2(340, 46), new Vector2(0, -140));
        services.dataToCloud = OnlineUi.Field("DataToCloud", panel, "data", s_Top, new Vector2(340, 46), new Vector2(0, -194));

        (string name, string text, Action press)[] buttons =
        {
            ("SignIn", "Sign in", services.SignInUserWithPlayGames),
            ("PostScore", "Post score", services.PostScoreToLeaderboard),
            ("ShowLeaderboard", "Leaderboard", services.ShowLeaderboard),
            ("ShowAchievements", "Achievements", services.ShowAchievementUI),
            ("CompleteAchievement", "Unlock achievement", services.AchievementCompleted),
            ("DeleteSavedGame", "Delete saved game", services.DeleteSavedGame),
        };
        // Each button is 64 high on a step of 70, leaving gaps of 6. The six offsets run from -262
        // to -612 in a panel 690 high, so a longer list needs a taller panel.
        for (int i = 0; i < buttons.Length; i++)
            OnlineUi.Button(buttons[i].name, panel, buttons[i].text, s_Top, new Vector2(340, 64), new Vector2(0, -262 - i * 70), buttons[i].press);
        panel.Object.SetActive(visible);

        // Its parent is the canvas, not the online panel, so it can be shown while that panel is
        // hidden.
        var message = OnlineUi.Box("MessagePanel", canvas, s_Top, new Vector2(520, 80), new Vector2(0, -60), OnlineUi.Panel);
        OnlineUi.Text("Text", message.Transform, "", 30f, new Vector2(0.5f, 0.5f), new Vector2(500, 70), Vector2.Zero, bold: true);
        message.Object.AddComponent<AudioSource>().Clip = Chime();
        message.Object.SetActive(false);
        services.debugServices = message.Object;
    }

    // A short rising two-note chime for the message panel.
    static AudioClip Chime()
    {
        const int rate = 22050;
        // Integer division gives 5512 samples, about a quarter of a second.
        var samples = new float[rate / 4];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // The switch comes at sample 2756, near 0.125 s, when 660 Hz has run about 82.5 cycles
            // and 880 Hz about 110. Both waves are then close to zero, so the notes join without a
            // large jump.
            float frequency = i < samples.Length / 2 ? 660f : 880f;
            // The last factor fades the volume in a straight line, from a peak of 0.25 to nearly
            // nothing at the final sample, so the sound does not stop abruptly.
            samples[i] = 0.25f * MathF.Sin(2 * MathF.PI * frequency * t) * (1f - i / (float)samples.Length);
        }
        return new AudioClip("OnlineChime", samples, rate);
    }
}
