using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// The run's readout of its ghosts, one row each: the ghost's name ("Best", or the day's leader) and how far the
/// player is ahead of it ("+12 m") or behind it ("−8 m"). Hidden while the run has no ghost.
/// </summary>
public sealed class GhostHud : Component
{
    const string k_BestKey = "ID_Ghost_Best";
    const string k_Ahead = "+", k_Behind = "\u2212", k_Metres = " m";

    public GhostRace? race;
    public Image? back;
    public SceneObject?[] rows = new SceneObject?[2];
    public Label?[] names = new Label?[2];
    public Label?[] gaps = new Label?[2];
    public Vector4 aheadColor, behindColor;

    readonly GhostPath?[] m_Named = new GhostPath?[2];
    readonly int[] m_Shown = { int.MinValue, int.MinValue };
    int m_Language = -1;
    int m_Rows = -1;

    const float k_Pad = 8f, k_RowHeight = 44f, k_RowStep = 46f;

    /// <summary>Builds the readout on the run's HUD under the pause button, and the race it reads on the run screen.</summary>
    internal static GhostHud Build(MenuKit kit, GameState state, Transform parent)
    {
        var race = state.Object.AddComponent<GhostRace>();
        race.state = state;
        var back = kit.Panel(parent, "Ghosts", new Vector2(0, 1), new Vector2(270, 104), new Vector2(20, -190));
        var hud = back.Object.AddComponent<GhostHud>();
        hud.race = race;
        hud.aheadColor = kit.Style.Accent("hud");
        hud.behindColor = kit.Style.Color("danger");
        for (int i = 0; i < 2; i++)
        {
            var row = kit.Group(back.Transform, "Row" + i, stretch: false);
            ((RectTransform)row.Transform).Place(new Vector2(0.5f, 1), new Vector2(250, k_RowHeight), new Vector2(0, -k_Pad - i * k_RowStep));
            ((RectTransform)row.Transform).Pivot = new Vector2(0.5f, 1);
            var name = kit.Label(row.Transform, "Name", null, 22, Alignment.MiddleLeft, new Vector2(0, 0.5f), new Vector2(150, 40), Vector2.Zero);
            name.WordWrap = false;
            MenuKit.Fit(name, 22);
            name.Color = i == 0 ? kit.Crystals : kit.Chunks;
            var gap = kit.Label(row.Transform, "Gap", null, 28, Alignment.MiddleRight, new Vector2(1, 0.5f), new Vector2(110, 40), Vector2.Zero);
            gap.WordWrap = false;
            hud.rows[i] = row;
            hud.names[i] = name;
            hud.gaps[i] = gap;
        }
        hud.back = back;
        return hud;
    }

    // hot path: every frame of a run; the texts change only when a ghost comes or the gap changes.
    protected override void OnLateFrame()
    {
        var r = race;
        if (r == null) return;
        int language = LocalizationSystemLanguage.GetLanguage();
        bool any = false;
        for (int i = 0; i < 2; i++)
        {
            var kind = (GhostKind)i;
            bool has = r.TryGap(kind, out int metres);
            var row = rows[i];
            if (row != null && row.ActiveSelf != has) row.SetActive(has);
            if (!has) { m_Named[i] = null; continue; }
            any = true;
            var path = r.Path(kind);
            if (path != m_Named[i] || language != m_Language)
            {
                m_Named[i] = path;
                if (names[i] is { } name) name.Text = kind == GhostKind.Best || path!.name.Length == 0
                    ? LocalizationSystemLanguage.GetTextFromId(k_BestKey, language) : path.name;
                m_Shown[i] = int.MinValue;
            }
            if (metres == m_Shown[i] || gaps[i] is not { } gap) continue;
            m_Shown[i] = metres;
            gap.SetNumber(Math.Abs(metres), metres < 0 ? k_Behind : k_Ahead, k_Metres);
            gap.Color = metres < 0 ? behindColor : aheadColor;
        }
        m_Language = language;
        // The panel itself stays active so this keeps running; its back shows only with a ghost, as tall as its rows.
        int count = (rows[0]?.ActiveSelf == true ? 1 : 0) + (rows[1]?.ActiveSelf == true ? 1 : 0);
        if (back == null) return;
        if (back.Enabled != any) back.Enabled = any;
        if (count != m_Rows)
        {
            m_Rows = count;
            var rect = (RectTransform)back.Transform;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, k_Pad * 2 + Math.Max(1, count) * k_RowStep - (k_RowStep - k_RowHeight));
            // The leader's row moves up when it is the only one.
            if (rows[1] != null) ((RectTransform)rows[1]!.Transform).AnchoredPosition = new Vector2(0, -k_Pad - (count == 2 ? k_RowStep : 0));
        }
    }
}
