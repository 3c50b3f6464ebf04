using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Daily;

/// <summary>The run HUD's mark of a daily run, which tells a practice (on no board) from the real one.</summary>
public sealed class DailyMark : Component
{
    public GameState? state;
    public Label? label;
    public Image? back;

    DailyRun? m_Shown;
    int m_Language = -1;

    internal static DailyMark Build(MenuKit kit, GameState state, Transform parent)
    {
        var back = kit.Panel(parent, "DailyMark", new Vector2(0.5f, 1), new Vector2(300, 40), new Vector2(0, -140), "panelLight");
        var label = kit.Label(back.Transform, "Text", null, 22, Alignment.MiddleCenter);
        ((RectTransform)label.Transform).Stretch(10, 0, 10, 0);
        label.WordWrap = false;
        MenuKit.Fit(label, 22);
        label.Color = kit.Chunks;
        var mark = back.Object.AddComponent<DailyMark>();
        mark.state = state;
        mark.label = label;
        mark.back = back;
        back.Enabled = false;
        label.Enabled = false;
        return mark;
    }

    // hot path: every frame of a run; a compare unless the run or the language changes.
    protected override void OnLateFrame()
    {
        var daily = state?.currentModifier as DailyRun;
        int language = LocalizationSystemLanguage.GetLanguage();
        if (daily == m_Shown && language == m_Language) return;
        m_Shown = daily;
        m_Language = language;
        bool on = daily != null;
        if (back != null) back.Enabled = on;
        if (label == null) return;
        label.Enabled = on;
        if (on) label.Text = LocalizationSystemLanguage.GetTextFromId(daily!.practice ? "ID_Daily_PracticeMark" : "ID_Daily_Mark", language);
    }
}
