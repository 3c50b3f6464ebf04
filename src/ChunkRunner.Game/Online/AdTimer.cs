using System.Globalization;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Online;

/// <summary>
/// The cool-down of the menu's advertisement button: after a press the button waits <see cref="msToWait"/> and shows
/// the time left. The time of the last press is kept in the preferences, so a restart does not reset it.
/// </summary>
public class AdTimer : Component
{
    public const string k_PreferenceKey = "LastAdViewed";

    public float msToWait = 5000f;
    public Label? adTimer;
    public Button? adButton;
    public ulong lastAdViewed;
    public string key = "ID_Ads_Ready";

    int m_ShownHours = -1, m_ShownMinutes = -1, m_ShownSeconds = -1;

    protected override void OnFirstFrame()
    {
        adButton = GetComponent<Button>();
        var prefs = World.Preferences;
        if (prefs.HasKey(k_PreferenceKey) &&
            ulong.TryParse(prefs.GetString(k_PreferenceKey), NumberStyles.None, CultureInfo.InvariantCulture, out ulong stored))
            lastAdViewed = stored;
        else
            AdClick();
        if (!IsAdReady() && adButton != null) adButton.Interactable = false;
    }

    // hot path: the label is rebuilt only when a shown number changes.
    protected override void OnFrame()
    {
        if (adButton == null || adButton.Interactable) return;
        if (IsAdReady())
        {
            adButton.Interactable = true;
            m_ShownHours = -1;
            return;
        }
        float r = RemainingSeconds();
        int hours = (int)r / 3600;
        int minutes = (int)(r - hours * 3600) / 60;
        int seconds = (int)MathF.Round((r - hours * 3600) % 60f, MidpointRounding.AwayFromZero);
        if (hours == m_ShownHours && minutes == m_ShownMinutes && seconds == m_ShownSeconds) return;
        (m_ShownHours, m_ShownMinutes, m_ShownSeconds) = (hours, minutes, seconds);
        if (adTimer != null) adTimer.Text = Countdown(hours, minutes, seconds);
    }

    /// <summary>The button's press: the cool-down starts now.</summary>
    public void AdClick()
    {
        lastAdViewed = Now();
        World.Preferences.SetString(k_PreferenceKey, lastAdViewed.ToString(CultureInfo.InvariantCulture));
        World.Preferences.Save();
        if (adButton != null) adButton.Interactable = false;
    }

    /// <summary>True once the cool-down is over; the label then shows the button's caption.</summary>
    public bool IsAdReady()
    {
        if (RemainingSeconds() >= 0f) return false;
        if (adTimer != null) adTimer.Text = LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage());
        return true;
    }

    /// <summary>Seconds of the cool-down left; a clock set back before the last press wraps around and counts as over.</summary>
    float RemainingSeconds()
    {
        ulong elapsedMs = unchecked(Now() - lastAdViewed) / 10000UL;
        return (msToWait - (float)elapsedMs) / 1000f;
    }

    /// <summary>The world's wall clock in ticks (100 ns since the start of year 1), so a replay or a test can set the time.</summary>
    ulong Now() => (ulong)World.Options.WallClock().Ticks;

    /// <summary>"0h 05m 09s ": hours, then minutes and seconds with at least two digits, each followed by a blank.</summary>
    public static string Countdown(int hours, int minutes, int seconds) =>
        hours.ToString(CultureInfo.InvariantCulture) + "h " + minutes.ToString("00", CultureInfo.InvariantCulture) + "m " +
        seconds.ToString("00", CultureInfo.InvariantCulture) + "s ";
}
