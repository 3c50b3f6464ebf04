using System.Globalization;
using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Daily;

/// <summary>
/// The loadout's "Daily run" button: under its caption, the time left in the UTC day and the player's best today, or
/// the practice it offers offline, or why it cannot be pressed yet.
/// </summary>
public sealed class DailyButton : Component
{
    public LoadoutState? loadout;
    public Button? button;
    public Label? detail;

    string m_ShownKey = "";
    long m_ShownMinute = -1, m_ShownBest = long.MinValue;
    int m_ShownLanguage = -1;
    string m_ShownDay = "";

    /// <summary>Builds the button at the top of the loadout, over the character's head.</summary>
    internal static DailyButton Build(MenuKit kit, LoadoutState state, Transform root)
    {
        var size = new Vector2(400, 84);
        var button = kit.Button(root, "DailyButton", "ID_Daily_Button", new Vector2(0.5f, 1), size, new Vector2(0, -102),
            kit.Style.Color("button"), () => { }, MenuKit.Shape(SpriteShape.Star, kit.Chunks));
        // Greyed less than other buttons: while it cannot be pressed, its second line says why, and must still read.
        button.DisabledColor = new Vector4(0.72f, 0.72f, 0.78f, 0.9f);
        // The caption and a small star share the top line; the detail has the whole width of the line under them.
        var caption = button.GetComponentInChildren<Label>()!;
        ((RectTransform)caption.Transform).Stretch(48, 40, 16, 4);
        MenuKit.Fit(caption, 28);
        if (button.Transform.Find("Icon") is RectTransform icon) icon.Place(new Vector2(0, 1), new Vector2(30, 30), new Vector2(30, -22));
        var detail = kit.Label(button.Transform, "Detail", null, 19, Alignment.MiddleCenter);
        ((RectTransform)detail.Transform).Stretch(10, 6, 10, 46);
        detail.Bold = false;
        detail.WordWrap = false;
        detail.Color = kit.Text;
        MenuKit.Fit(detail, 19);
        var daily = button.Object.AddComponent<DailyButton>();
        daily.loadout = state;
        daily.button = button;
        daily.detail = detail;
        button.OnClick.AddListener(daily.Press);
        return daily;
    }

    public void Press()
    {
        if (loadout == null || button == null || !button.Interactable) return;
        DailyRuns.Of(World).Start(loadout);
    }

    protected override void OnEnabled() => DailyRuns.Of(World).Refresh(force: true);

    // hot path: every frame of the loadout; the text is rebuilt only when the minute, the best or the state changes.
    protected override void OnLateFrame()
    {
        var daily = DailyRuns.Of(World);
        daily.Refresh();
        int language = LocalizationSystemLanguage.GetLanguage();
        bool languageChanged = language != m_ShownLanguage;
        m_ShownLanguage = language;
        if (daily.asking) { Show("ID_Daily_Asking", false, languageChanged); return; }
        if (daily.online)
        {
            var now = daily.nowUtc;
            var info = daily.info;
            var closes = info?.ClosesUtc ?? now.Date.AddDays(1);
            long minutes = Math.Max(0, (long)Math.Ceiling((closes - now).TotalMinutes));
            long best = info?.BestScore ?? -1;
            if (m_ShownKey == "online" && minutes == m_ShownMinute && best == m_ShownBest && !languageChanged) return;
            m_ShownKey = "online";
            m_ShownMinute = minutes;
            m_ShownBest = best;
            SetInteractable(true);
            string left = Format("ID_Daily_TimeLeft", language, minutes / 60, minutes % 60);
            string score = best >= 0 ? Format("ID_Daily_BestToday", language, best) : Text("ID_Daily_NoRunToday", language);
            if (detail != null) detail.Text = left + "  ·  " + score;
            return;
        }
        if (daily.kept is { } kept)
        {
            if (m_ShownKey == "practice" && m_ShownDay == kept.Day && !languageChanged) return;
            m_ShownKey = "practice";
            m_ShownDay = kept.Day;
            SetInteractable(true);
            if (detail != null) detail.Text = Format("ID_Daily_Practice", language, kept.Day);
            return;
        }
        Show("ID_Daily_NeedsServer", false, languageChanged);
    }

    void Show(string key, bool interactable, bool languageChanged)
    {
        if (m_ShownKey == key && !languageChanged) return;
        m_ShownKey = key;
        SetInteractable(interactable);
        if (detail != null) detail.Text = Text(key, m_ShownLanguage);
    }

    void SetInteractable(bool on)
    {
        if (button != null && button.Interactable != on) button.Interactable = on;
    }

    static string Text(string key, int language) => LocalizationSystemLanguage.GetTextFromId(key, language);

    static string Format(string key, int language, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Text(key, language), values);
}
