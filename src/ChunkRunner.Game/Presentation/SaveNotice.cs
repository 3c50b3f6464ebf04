using System.Numerics;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Presentation;

/// <summary>
/// A short line at the top of every screen while the progress cannot be stored (full, read-only or locked disk): it
/// says the progress is kept and will be saved when possible, and goes away once a save succeeds.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string CanvasName = "SaveNoticeCanvas";
    public const string TextKey = "ID_SaveNotice_Kept";

    // Above every screen and pop-up.
    const int k_SortOrder = 90;

    SceneObject? m_Panel;
    Label? m_Label;
    int m_Language = -1;

    /// <summary>Whether the notice is showing.</summary>
    public bool Showing => m_Panel is { ActiveSelf: true };

    /// <summary>What it says.</summary>
    public string Text => m_Label?.Text ?? "";

    /// <summary>Makes the notice for the world unless it has one.</summary>
    public static SaveNotice Ensure(World world)
    {
        var existing = world.Find(CanvasName)?.GetComponent<SaveNotice>();
        if (existing != null) return existing;
        var canvas = Ui.CreateCanvas(CanvasName, k_SortOrder);
        canvas.Object.KeepAlive();
        // At the foot of the screen, clear of the top bars and the run's counters.
        var panel = Ui.CreateImage("SaveNoticePanel", canvas.Transform, new Vector2(760, 40), color: UiColors.FromBytes(60, 20, 20, 220));
        ((RectTransform)panel.Transform).Place(new Vector2(0.5f, 0f), new Vector2(760, 40), new Vector2(0, 28));
        panel.RaycastTarget = false;
        var label = Ui.CreateLabel("SaveNoticeText", panel.Transform, "", 22f);
        label.Color = UiColors.FromBytes(255, 236, 200);
        var notice = canvas.Object.AddComponent<SaveNotice>();
        notice.m_Panel = panel.Object;
        notice.m_Label = label;
        panel.Object.SetActive(false);
        return notice;
    }

    protected override void OnFrame()
    {
        if (m_Panel == null || m_Label == null) return;
        bool failing = SaveStatus.Failing;
        if (failing)
        {
            int language = LocalizationSystemLanguage.GetLanguage();
            if (language != m_Language)
            {
                m_Language = language;
                m_Label.Text = LocalizationSystemLanguage.GetTextFromId(TextKey, language);
            }
        }
        if (m_Panel.ActiveSelf != failing) m_Panel.SetActive(failing);
    }
}
