/*
 * Assembles the small score panel out of kit widgets and wires the parts to the components that
 * use them. Build makes the panel, its heading and button, then a vertical group of rows, and
 * hands that group to both the Leaderboard on the panel and the HighscoreRows on the group. Row
 * makes the entry rows and the player's row alike up to the name, where the player's row gets a
 * text field instead of a plain label. Nothing here reads or writes scores; the rows hold only
 * labels and references.
 */
using System.Numerics;
using ChunkRunner.Game.Online;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Builds the game-over screen's small leaderboard: rows of the best local runs and the player's own row with the name field.</summary>
internal static class MiniLeaderboard
{
    const float k_RowHeight = 44f;
    const float k_RowWidth = 448f;

    /// <summary>The panel hangs from its top edge at position; openFull is the trophy button that opens the full leaderboard.</summary>
    public static Leaderboard Build(MenuKit kit, Transform parent, string name, int entries, Vector2 size, Vector2 position, Action openFull)
    {
        var top = new Vector2(0.5f, 1);
        var panel = kit.Panel(parent, name, top, size, position);
        var board = panel.Object.AddComponent<Leaderboard>();

        var title = kit.Label(panel.Transform, "Title", "ID_GameOver_BestScores", 26, Alignment.MiddleLeft, new Vector2(0, 1), new Vector2(300, 56), new Vector2(20, -8));
        MenuKit.Fit(title, 26);
        kit.IconButton(panel.Transform, "LeaderboardButton", MenuKit.Shape(SpriteShape.Trophy, kit.Chunks), new Vector2(1, 1), new Vector2(-12, -8),
            kit.Style.Color("button"), openFull);

        var rows = kit.Group(panel.Transform, "Entries", stretch: false);
        var rt = (RectTransform)rows.Transform;
        // One row more than entries, for the player's own: 5 entries give 6 * 44 = 264 pixels of
        // height.
        rt.Place(top, new Vector2(k_RowWidth, (entries + 1) * k_RowHeight), new Vector2(0, -80));
        // With the pivot on the top edge, the -80 offset places the group's top below the heading,
        // and more entries extend it downwards.
        rt.Pivot = top;
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = Alignment.UpperCenter;
        layout.Spacing = 0;

        var filler = rows.AddComponent<HighscoreRows>();
        filler.rows = new HighscoreUI[entries];
        for (int i = 0; i < entries; i++)
        {
            filler.rows[i] = Row(kit, rows.Transform, "Entry" + i, editable: false);
            // Entry rows start hidden, so an unfilled place shows no blank row.
            filler.rows[i].Object.SetActive(false);
        }
        board.entriesRoot = rows.Transform;
        board.entriesCount = entries;
        // Created after the entries, so the vertical layout puts it beneath them.
        board.playerEntry = Row(kit, rows.Transform, "PlayerEntry", editable: true);
        board.forcePlayerDisplay = true;
        return board;
    }

    /// <summary>One row: place, name (a text field on the player's row) and score.</summary>
    static HighscoreUI Row(MenuKit kit, Transform parent, string name, bool editable)
    {
        var row = Ui.Create(name, parent);
        ((RectTransform)row.Transform).SizeDelta = new Vector2(k_RowWidth, k_RowHeight);
        var entry = row.AddComponent<HighscoreUI>();
        // Made on the player's row too, where it only turns transparent, so entry.number is set on
        // both kinds of row.
        entry.number = Cell(kit, row.Transform, "Number", Alignment.MiddleCenter, new Vector2(0, 0.5f), 44, 4);
        entry.number.Color = kit.TextDim;
        entry.score = Cell(kit, row.Transform, "Score", Alignment.MiddleRight, new Vector2(1, 0.5f), 130, -12);
        entry.score.Color = kit.Style.Accent("gameover");
        // Plain rows leave here with inputName unset; only the player's row has a field.
        if (!editable)
        {
            entry.playerName = Cell(kit, row.Transform, "Name", Alignment.MiddleLeft, new Vector2(0, 0.5f), 250, 60);
            return entry;
        }
        // This run has no place yet: its row carries the player's mark where the others show theirs.
        entry.number.Color = new Vector4(0, 0, 0, 0);
        // Centred where the number would be: 11 + 30 / 2 and 4 + 44 / 2 both give 26.
        kit.Icon(row.Transform, "You", MenuKit.Shape(SpriteShape.Person, kit.Style.Accent("gameover")), new Vector2(0, 0.5f), 30, new Vector2(11, 0));
        var box = kit.Panel(row.Transform, "NameField", new Vector2(0, 0.5f), new Vector2(262, k_RowHeight - 6), new Vector2(52, 0), "panelLight");
        var field = box.Object.AddComponent<TextField>();
        field.CharacterLimit = 16;
        field.TextComponent = kit.Label(box.Transform, "Text", null, 24, Alignment.MiddleLeft);
        ((RectTransform)field.TextComponent.Transform).Stretch(12, 0, 12, 0);
        field.TextComponent.WordWrap = false;
        field.Placeholder = kit.Label(box.Transform, "Placeholder", "ID_GameOver_EnterName", 22, Alignment.MiddleLeft);
        ((RectTransform)field.Placeholder.Transform).Stretch(12, 0, 12, 0);
        field.Placeholder.Color = kit.TextDim;
        entry.inputName = field;
        // Shares the field's own text label, so playerName and inputName refer to the same shown
        // text.
        entry.playerName = field.TextComponent;
        return entry;
    }

    /// <summary>
    /// The anchor picks the row edge that x counts from: positive x goes inwards from the left,
    /// negative from the right.
    /// </summary>
    static Label Cell(MenuKit kit, Transform row, string name, Alignment align, Vector2 anchor, float width, float x)
    {
        var label = kit.Label(row, name, null, 24, align, anchor, new Vector2(width, k_RowHeight), new Vector2(x, 0));
        label.WordWrap = false;
        return label;
    }
}
