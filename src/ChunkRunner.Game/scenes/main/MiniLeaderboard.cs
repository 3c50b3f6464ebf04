/*
 * Builds a leaderboard panel sized for a given number of score rows plus one editable row for the
 * player. Build creates the panel and a vertical layout group, has Row make every line, and
 * connects the results to two components: HighscoreRows gets the score rows, Leaderboard gets the
 * container and the player's row. The caller receives the Leaderboard.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the game-over screen's small leaderboard: rows of the best local runs and the player's own row with the name field.</summary>
internal static class MiniLeaderboard
{
    const float k_RowHeight = 40f;

    public static Leaderboard Build(MenuKit kit, Transform parent, string name, int entries)
    {
        // The extra row is the player's. Five entries give 110 + 6 * 40 = 350; zero entries still
        // leave room for the player's row.
        var panel = kit.Panel(parent, name, new Vector2(0.5f, 0.5f), new Vector2(460, 110 + (entries + 1) * k_RowHeight), new Vector2(250, -10));
        var board = panel.Object.AddComponent<Leaderboard>();

        // Holds only rows, because the layout group positions its children. The title hangs from
        // the panel instead, or it would be stacked as another row.
        var rows = kit.Group(panel.Transform, "Entries", stretch: false);
        var rt = (RectTransform)rows.Transform;
        rt.Place(new Vector2(0.5f, 1), new Vector2(430, (entries + 1) * k_RowHeight), new Vector2(0, -56));
        rt.Pivot = new Vector2(0.5f, 1);
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.Spacing = 0;
        kit.Label(panel.Transform, "Title", "ID_GameOver_BestScores", 24, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(430, 40), new Vector2(0, -10));

        var filler = rows.AddComponent<HighscoreRows>();
        filler.rows = new HighscoreUI[entries];
        for (int i = 0; i < entries; i++)
        {
            // Score rows start hidden, so places without a score show no blank line until
            // something activates them.
            filler.rows[i] = Row(kit, rows.Transform, "Entry" + i, editable: false);
            filler.rows[i].Object.SetActive(false);
        }
        board.entriesRoot = rows.Transform;
        board.entriesCount = entries;
        // Created last so the layout puts it at the bottom. It shares the container but is not in
        // filler.rows, so code walking that array does not reach it.
        board.playerEntry = Row(kit, rows.Transform, "PlayerEntry", editable: true);
        board.forcePlayerDisplay = true;
        return board;
    }

    /// <summary>One row: place, name (a text field on the player's row) and score.</summary>
    static HighscoreUI Row(MenuKit kit, Transform parent, string name, bool editable)
    {
        var row = Ui.Create(name, parent);
        ((RectTransform)row.Transform).SizeDelta = new Vector2(430, k_RowHeight);
        var entry = row.AddComponent<HighscoreUI>();
        // Columns fit the 430 width: the name runs from 60 to 300 and the score from 302 to 422.
        entry.number = kit.Label(row.Transform, "Number", null, 22, Alignment.MiddleLeft, new Vector2(0, 0.5f), new Vector2(50, k_RowHeight), new Vector2(8, 0));
        entry.score = kit.Label(row.Transform, "Score", null, 22, Alignment.MiddleRight, new Vector2(1, 0.5f), new Vector2(120, k_RowHeight), new Vector2(-8, 0));
        entry.score.Color = kit.Style.Accent("gameover");
        if (!editable)
        {
            entry.playerName = kit.Label(row.Transform, "Name", null, 22, Alignment.MiddleLeft, new Vector2(0, 0.5f), new Vector2(240, k_RowHeight), new Vector2(60, 0));
            return entry;
        }
        var box = kit.Panel(row.Transform, "NameField", new Vector2(0, 0.5f), new Vector2(240, k_RowHeight - 4), new Vector2(56, 0), "panelLight");
        var field = box.Object.AddComponent<TextField>();
        field.CharacterLimit = 16;
        field.TextComponent = kit.Label(box.Transform, "Text", null, 22, Alignment.MiddleLeft);
        ((RectTransform)field.TextComponent.Transform).Stretch(10, 0, 10, 0);
        field.Placeholder = kit.Label(box.Transform, "Placeholder", "ID_GameOver_EnterName", 20, Alignment.MiddleLeft);
        ((RectTransform)field.Placeholder.Transform).Stretch(10, 0, 10, 0);
        field.Placeholder.Color = kit.TextDim;
        entry.inputName = field;
        // The field's own text label doubles as playerName, so both kinds of row offer a name
        // label; inputName is set only on the editable one.
        entry.playerName = field.TextComponent;
        return entry;
    }
}
