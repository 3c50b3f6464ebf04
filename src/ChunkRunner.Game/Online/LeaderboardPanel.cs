/*
 * Assembles a leaderboard's widgets and hands them to the Leaderboard component, which later
 * shows, fills and clears them. Build makes two lists: fixed rows placed by Row, hidden until
 * Populate runs, and a scroll view that starts empty and receives copies of the row template when
 * online scores arrive. Both kinds of row get their labels from Fill, so a change there reaches
 * both.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Online;

/// <summary>Builds a leaderboard panel with its ready-made rows, the player's own row, and the online list's scroll view
/// and row template, ready for a screen to place and open.</summary>
public static class LeaderboardPanel
{
    /// <summary>The template key of one online-list row.</summary>
    public const string RowTemplate = "LeaderboardRow";

    const float k_RowHeight = 56f;

    public static Leaderboard Build(Transform parent, int readyRows = 3)
    {
        var world = parent.Object.World;
        // The template is defined once per world; a second panel in that world reuses it.
        if (!world.Templates.IsDefined(RowTemplate)) world.Templates.Define(RowTemplate, Ui.Recipe(BuildRow));

        var panel = OnlineUi.Box("Leaderboard", parent, new Vector2(0.5f, 0.5f), new Vector2(640, 560), Vector2.Zero, OnlineUi.Panel);
        var board = panel.Object.AddComponent<Leaderboard>();

        var entries = OnlineUi.Node("Entries", panel.Transform, new Vector2(0.5f, 1f), new Vector2(600, 240), new Vector2(0, -150));
        for (int i = 0; i < readyRows; i++)
        {
            var row = Row("Entry" + i, entries, i);
            row.Object.SetActive(false);
        }
        // The player's row takes the index after the ready rows and is left out of entriesCount,
        // so Populate shows it just when forcePlayerDisplay is set. Three ready rows plus this one
        // need 4 * 56 = 224 of the 240 units; a fourth ready row would need 280.
        board.playerEntry = Row("PlayerEntry", entries, readyRows);
        board.playerEntry.inputName = OnlineUi.Field("InputName", board.playerEntry.Transform, "name",
            new Vector2(0.5f, 0.5f), new Vector2(260, 44), Vector2.Zero);
        board.playerEntry.Object.SetActive(false);
        board.entriesRoot = entries;
        board.entriesCount = readyRows;

        var viewport = OnlineUi.Node("Viewport", panel.Transform, new Vector2(0.5f, 0f), new Vector2(600, 240), new Vector2(0, 140));
        viewport.ClipsChildren = true;
        var content = OnlineUi.Node("Content", viewport, new Vector2(0.5f, 1f), new Vector2(600, 240), new Vector2(0, -120));
        board.scrollView = viewport.Object.AddComponent<ScrollView>();
        board.scrollView.Viewport = viewport;
        board.scrollView.Content = content;
        board.scrollView.Horizontal = false;
        board.scrollContent = content.Object;
        // This must be the template's own row, because ShowRows refuses a row whose object has no
        // Recipe.
        board.fila = world.Templates.Get(RowTemplate).GetComponent<HighscoreUI>();
        // Placed at the viewport's anchor and offset, so it stands where the rows will appear;
        // ShowRows hides it and Close shows it again.
        board.loading = OnlineUi.Text("Loading", panel.Transform,
            LocalizationSystemLanguage.GetTextFromId("ID_Loadout_Loading", LocalizationSystemLanguage.GetLanguage()),
            28f, new Vector2(0.5f, 0f), new Vector2(600, 60), new Vector2(0, 140)).Object;
        return board;
    }

    static void BuildRow(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(600, k_RowHeight);
        Fill(root.AddComponent<HighscoreUI>(), rt);
    }

    static HighscoreUI Row(string name, Transform parent, int index)
    {
        // Offsets run down from the parent's top edge: index 0 gives -28, index 1 gives -84, index
        // 3 gives -196.
        var rt = OnlineUi.Node(name, parent, new Vector2(0.5f, 1f), new Vector2(600, k_RowHeight), new Vector2(0, -k_RowHeight * (index + 0.5f)));
        var row = rt.Object.AddComponent<HighscoreUI>();
        Fill(row, rt);
        return row;
    }

    static void Fill(HighscoreUI row, Transform rt)
    {
        row.number = OnlineUi.Text("Number", rt, "", 28f, new Vector2(0f, 0.5f), new Vector2(80, k_RowHeight), new Vector2(50, 0), bold: true);
        row.playerName = OnlineUi.Text("PlayerName", rt, "", 28f, new Vector2(0.5f, 0.5f), new Vector2(300, k_RowHeight), Vector2.Zero, Alignment.MiddleLeft);
        row.score = OnlineUi.Text("Score", rt, "", 28f, new Vector2(1f, 0.5f), new Vector2(140, k_RowHeight), new Vector2(-80, 0), Alignment.MiddleRight);
        row.score.Color = OnlineUi.Gold;
    }
}
