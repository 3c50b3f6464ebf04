using System.Globalization;
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Online;

/// <summary>
/// When a cloud save meets a newer copy on the server, asks which one the player keeps: "This computer" or "Cloud",
/// each with its level, Chunks, Crystals and last-played time. Neither is overwritten until a button is pressed; the
/// cloud's copy, when chosen, becomes the profile at once.
/// </summary>
public sealed class CloudConflictPopup : Component
{
    public const string CanvasName = "CloudConflictCanvas";
    public const string TitleKey = "ID_Conflict_Title", TextKey = "ID_Conflict_Text";
    public const string LocalKey = "ID_Conflict_ThisComputer", CloudKey = "ID_Conflict_Cloud";
    public const string LevelKey = "ID_Conflict_Level", ChunksKey = "ID_Conflict_Chunks", CrystalsKey = "ID_Conflict_Crystals";
    public const string PlayedKey = "ID_Conflict_LastPlayed", UnknownKey = "ID_Conflict_Unknown";

    // Above every screen and pop-up, the save notice included.
    const int k_SortOrder = 95;

    SceneObject? m_Root;
    IRecordConflicts? m_Conflicts;
    RecordConflict? m_Shown;
    int m_Language = -1;
    bool m_Choosing;
    readonly Label[] m_Local = new Label[4], m_Cloud = new Label[4];
    readonly NumberFormatInfo m_SpanishNumbers = new() { NumberGroupSeparator = ".", NumberDecimalSeparator = "," };

    /// <summary>The "This computer" and "Cloud" buttons.</summary>
    public Button? KeepLocalButton { get; private set; }
    public Button? KeepCloudButton { get; private set; }

    public bool Showing => m_Root is { ActiveSelf: true };

    /// <summary>The detail lines of the two sides as shown (level, Chunks, Crystals, last played).</summary>
    public IReadOnlyList<string> LocalLines => Lines(m_Local);
    public IReadOnlyList<string> CloudLines => Lines(m_Cloud);

    /// <summary>Makes the pop-up for a world whose cloud saves can conflict, unless it has one; null for the others.</summary>
    public static CloudConflictPopup? Ensure(World world)
    {
        var conflicts = world.Services.Get<IRecordConflicts>();
        if (conflicts == null) return null;
        if (world.Find(CanvasName)?.GetComponent<CloudConflictPopup>() is { } existing) return existing;
        var canvas = Ui.CreateCanvas(CanvasName, k_SortOrder);
        canvas.Object.KeepAlive();
        var popup = canvas.Object.AddComponent<CloudConflictPopup>();
        popup.m_Conflicts = conflicts;
        popup.Build(PanelLook.Read(world), canvas.Transform);
        return popup;
    }

    void Build(PanelLook look, Transform parent)
    {
        var kit = look.Kit;
        var size = new Vector2(960, 560);
        var (root, panel) = look.Popup(parent, "CloudConflict", size, TitleKey, look.Accent, MenuKit.Shape(SpriteShape.Globe, look.Accent));
        m_Root = root;
        var text = kit.Label(panel, "Message", TextKey, 25, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(880, 64), new Vector2(0, -110));
        text.Bold = false;
        text.WordWrap = true;
        text.Color = kit.TextDim;
        // The local copy is the safe default: Enter at once keeps what this computer has.
        KeepLocalButton = Side(look, panel, "ThisComputer", LocalKey, -230, SpriteShape.House, m_Local, KeepLocal);
        KeepLocalButton.DefaultFocus = true;
        KeepCloudButton = Side(look, panel, "Cloud", CloudKey, 230, SpriteShape.Globe, m_Cloud, KeepCloud, look.Accent);
        root.SetActive(false);
    }

    Button Side(PanelLook look, Transform panel, string name, string key, float x, SpriteShape shape, Label[] lines, Action choose,
        Vector4? iconColor = null)
    {
        var kit = look.Kit;
        var cardSize = new Vector2(420, 330);
        var card = Ui.CreateImage(name + "Card", panel, cardSize, kit.Rounded(kit.Style.Color("panelLight"), cardSize, 18));
        ((RectTransform)card.Transform).Place(new Vector2(0.5f, 0), cardSize, new Vector2(x, 36));
        ((RectTransform)card.Transform).Pivot = new Vector2(0.5f, 0);
        card.RaycastTarget = false;
        var colors = new[] { kit.Text, kit.Chunks, kit.Crystals, kit.TextDim };
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = kit.Label(card.Transform, name + "Line" + i, null, 26, Alignment.MiddleLeft, new Vector2(0.5f, 1), new Vector2(360, 40), new Vector2(0, -22 - i * 46));
            lines[i].Color = colors[i];
            lines[i].Bold = i < 3;
            // One line each: a longer translation shrinks rather than wrapping into the next.
            lines[i].WordWrap = false;
            MenuKit.Fit(lines[i], 26);
        }
        return look.Button(card.Transform, name + "Button", key, new Vector2(0.5f, 0), new Vector2(360, 76), new Vector2(0, 20),
            kit.Style.Color("button"), choose, MenuKit.Shape(shape, iconColor ?? kit.Text), 26);
    }

    // hot path: a field read per frame; texts are made only when a conflict appears or the language changes.
    protected override void OnFrame()
    {
        if (m_Conflicts == null || m_Root == null) return;
        var pending = m_Conflicts.Pending;
        if (pending == null)
        {
            if (m_Root.ActiveSelf && !m_Choosing) m_Root.SetActive(false);
            m_Shown = null;
            return;
        }
        int language = LocalizationSystemLanguage.GetLanguage();
        if (!ReferenceEquals(pending, m_Shown) || language != m_Language)
        {
            m_Shown = pending;
            m_Language = language;
            Fill(m_Local, RecordSummary.Of(pending.LocalJson, pending.LocalSavedUtc), language);
            Fill(m_Cloud, RecordSummary.Of(pending.CloudJson, pending.CloudSavedUtc), language);
        }
        if (!m_Root.ActiveSelf) m_Root.SetActive(true);
    }

    void Fill(Label[] lines, RecordSummary s, int language)
    {
        string T(string key) => LocalizationSystemLanguage.GetTextFromId(key, language);
        // The game runs without culture data: the thousands mark is the language's own, the time reads the same in both.
        var numbers = language == 1 ? m_SpanishNumbers : NumberFormatInfo.InvariantInfo;
        lines[0].Text = T(LevelKey) + " " + s.Level.ToString(CultureInfo.InvariantCulture);
        lines[1].Text = T(ChunksKey) + " " + s.Chunks.ToString("#,0", numbers);
        lines[2].Text = T(CrystalsKey) + " " + s.Crystals.ToString("#,0", numbers);
        lines[3].Text = T(PlayedKey) + " " + (s.LastPlayedUtc is { } t ? t.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : T(UnknownKey));
    }

    public void KeepLocal() => Choose(ConflictChoice.ThisComputer);

    public void KeepCloud() => Choose(ConflictChoice.Cloud);

    void Choose(ConflictChoice choice)
    {
        if (m_Conflicts == null || m_Choosing || m_Conflicts.Pending == null) return;
        m_Choosing = true;
        m_Conflicts.Resolve(choice, ok =>
        {
            m_Choosing = false;
            if (!ok)
            {
                // The choice was not kept: the question stays until it can be.
                Log.Error("The choice between this computer's save and the cloud's could not be kept; it is asked again.");
                return;
            }
            m_Root?.SetActive(false);
            if (choice == ConflictChoice.Cloud) ReloadProfile();
        });
    }

    // The cloud's copy is now the record: the profile is loaded from it as at start.
    void ReloadProfile()
    {
        var mirror = World.Find(Fb_Database.ObjectName)?.GetComponent<Fb_Database>();
        if (mirror != null) mirror.loadData();
        else Log.Error("No profile mirror is loaded; the cloud's copy becomes the profile at the next start.");
    }

    static string[] Lines(Label[] labels)
    {
        var texts = new string[labels.Length];
        for (int i = 0; i < labels.Length; i++) texts[i] = labels[i]?.Text ?? "";
        return texts;
    }
}
