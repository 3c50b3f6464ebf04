using System.Numerics;
using System.Text;

namespace ChunkRunner.Game.Presentation;

/// <summary>The credits roll: the rows of content/Credits.txt scrolling up through the credits panel while it plays.</summary>
public class Credits : Component
{
    public const string COLUMN_SEP = " - ";
    public const string ROW_SEP = "\n";
    const string k_CreditsFile = "Credits.txt";
    const string k_KeyPrefix = "ID_";

    /// <summary>Set by the settings pop-up while the credits panel is open.</summary>
    public bool play;
    public int delay;
    public RectTransform? textTrans;
    public Label? text;
    public float lineHeight;
    public float yDistance;
    public float scrollSpeed = 40f;
    public int maxLinesOnScreen;
    public Wait? delayWFS;
    public float y;
    public Vector2 startingPos;
    public int linesDisplayed;
    public string[][] creditLines = [];
    public StringBuilder? sb;

    bool m_TextBuilt;

    protected override void OnFirstFrame()
    {
        delayWFS = Wait.Seconds(delay);
        if (textTrans != null) startingPos = textTrans.AnchoredPosition;
        sb = new StringBuilder();
        if (text != null) text.Text = "";
        creditLines = ReadRows(World.ContentFolder);
    }

    // hot path: the text is the same on every frame of the roll, so it is built once and only moved after that.
    protected override void OnFrame()
    {
        if (textTrans == null) return;
        if (!play)
        {
            textTrans.AnchoredPosition = Vector2.Zero;
            y = 0f;
            return;
        }
        if (!m_TextBuilt) LinesToText();
        y += Clock.Delta * scrollSpeed;
        // Once the last line has left the top of the panel the roll starts again from the bottom.
        float travel = (text?.TextHeight ?? 0f) + ViewportHeight();
        if (travel > 0f && y > travel) y = 0f;
        textTrans.AnchoredPosition = startingPos + new Vector2(0f, y);
    }

    /// <summary>Writes the rows into the label: a row's cells on lines of their own, an empty line between rows.</summary>
    public void LinesToText()
    {
        sb ??= new StringBuilder();
        sb.Clear();
        for (int row = 0; row < creditLines.Length; row++)
        {
            var cells = creditLines[row];
            for (int c = 0; c < cells.Length; c++)
            {
                if (c > 0) sb.Append(ROW_SEP);
                sb.Append(Say(cells[c]));
            }
            if (row < creditLines.Length - 1) sb.Append(ROW_SEP).Append(ROW_SEP);
        }
        if (text != null)
        {
            text.Text = sb.ToString();
            // The label is as tall as its text, so the roll knows when the last line has gone by.
            if (textTrans != null) textTrans.SizeDelta = new Vector2(textTrans.SizeDelta.X, text.TextHeight);
        }
        m_TextBuilt = true;
    }

    /// <summary>Puts the text back where the panel starts the roll.</summary>
    public void resetCredits()
    {
        if (textTrans != null) textTrans.AnchoredPosition = startingPos;
    }

    /// <summary>The rows of the credits file, each cut at its commas; empty rows and cells are left out.</summary>
    public static string[][] ReadRows(string contentFolder)
    {
        var path = Path.Combine(contentFolder, k_CreditsFile);
        var content = SafeFile.TryReadAllText(path);
        if (content == null)
        {
            Log.Error("The credits text " + path + " could not be read.");
            return [];
        }
        // A file saved with plain line feeds holds the same rows as one saved with carriage returns.
        var rows = content.Split(["\r\n", "\n"], StringSplitOptions.RemoveEmptyEntries);
        var lines = new string[rows.Length][];
        for (int i = 0; i < rows.Length; i++) lines[i] = rows[i].Split(',', StringSplitOptions.RemoveEmptyEntries);
        return lines;
    }

    // A cell that names a text key shows that text in the player's language; names and titles show as written.
    static string Say(string cell) =>
        cell.StartsWith(k_KeyPrefix, StringComparison.Ordinal)
            ? LocalizationSystemLanguage.GetTextFromId(cell.Trim(), LocalizationSystemLanguage.GetLanguage())
            : cell;

    float ViewportHeight() => textTrans?.Parent is RectTransform viewport ? viewport.Size.Y : 0f;
}
