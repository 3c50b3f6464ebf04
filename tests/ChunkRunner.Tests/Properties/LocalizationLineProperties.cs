/*
 * Checks LocalizationSystemLanguage in two ways: splitLine on single lines, and GetTextFromId on a
 * whole table read from a temporary folder. Encode writes a generated cell as the table would, and
 * Expected says what the parser should return for it, so the two must follow the same quoting
 * rule.
 */
using ChunkRunner.Game.Presentation;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace ChunkRunner.Tests.Properties;

/// <summary>The table's line parser: any text splits without faulting; cells written the table's way come back.</summary>
public class LocalizationLineProperties
{
    static readonly string[] s_Pieces = ["a", "Ñ", "ü", " ", ",", "\"", "!", "¡", "¿", "'", "x y", "0", "\t", "😀", "{0}", "<b>"];

    /// <summary>
    /// At least one piece is drawn, because the parser returns no empty cells and an empty one
    /// could not come back.
    /// </summary>
    static Gen<string> Cell() =>
        from n in Gen.Choose(1, 6)
        from parts in Gen.ArrayOf(Gen.Elements(s_Pieces), n)
        select string.Concat(parts);

    static Gen<string[]> Cells() =>
        from n in Gen.Choose(1, 5)
        from cells in Gen.ArrayOf(Cell(), n)
        select cells;

    // A cell with a comma, or one that would open with a quote, is quoted; quotes inside a quoted cell are doubled.
    static bool NeedsQuotes(string cell) => cell.Contains(',') || cell.StartsWith('"');

    /// <summary>
    /// For example, the cell a," is written as "a,""" and read back as a,"" with the outer quotes
    /// gone. A quote in the middle of a cell without a comma is left as it is.
    /// </summary>
    static string Encode(string cell) => NeedsQuotes(cell) ? "\"" + cell.Replace("\"", "\"\"") + "\"" : cell;

    // The parser keeps doubled quotes doubled, exactly as the table holds them.
    static string Expected(string cell) => NeedsQuotes(cell) ? cell.Replace("\"", "\"\"") : cell;

    [Property(MaxTest = 500)]
    public Property AnyTextSplitsIntoNonEmptyCells() =>
        Prop.ForAll(ArbMap.Default.ArbFor<string>(), line =>
            LocalizationSystemLanguage.splitLine(line ?? "").All(c => c.Length > 0));

    [Property(MaxTest = 500)]
    public Property CellsWrittenTheTablesWayComeBackWithOrWithoutACarriageReturn() =>
        Prop.ForAll(Cells().ToArbitrary(), cells =>
        {
            string line = string.Join(",", cells.Select(Encode));
            var expected = cells.Select(Expected).ToArray();
            return LocalizationSystemLanguage.splitLine(line).SequenceEqual(expected)
                && LocalizationSystemLanguage.splitLine(line + "\r").SequenceEqual(expected);
        });

    [Property(MaxTest = 25)]
    public Property ATableFileGivesEachKeyItsTextsInBothColumns() =>
        Prop.ForAll(Gen.ArrayOf(Gen.Zip(Cell(), Cell()), 6).ToArbitrary(), rows =>
        {
            var content = Path.Combine(Path.GetTempPath(), "cr-loc-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(content);
            try
            {
                var lines = new List<string> { "Key,English,Spanish" };
                for (int i = 0; i < rows.Length; i++) lines.Add("ID_Row" + i + "," + Encode(rows[i].Item1) + "," + Encode(rows[i].Item2));
                File.WriteAllText(Path.Combine(content, "Localization.csv"), string.Join("\r\n", lines));
                using var log = Log.Capture();
                // The host and the log are disposed when the try block ends, before the finally
                // deletes the folder they were started on.
                using var host = new HeadlessHost(new WorldOptions { ContentFolder = content });
                for (int i = 0; i < rows.Length; i++)
                {
                    // Column 0 is the English text and column 1 the Spanish one, in the order of
                    // the header row.
                    if (LocalizationSystemLanguage.GetTextFromId("ID_Row" + i, 0) != Expected(rows[i].Item1)) return false;
                    if (LocalizationSystemLanguage.GetTextFromId("ID_Row" + i, 1) != Expected(rows[i].Item2)) return false;
                }
                // An unknown key comes back as itself.
                return LocalizationSystemLanguage.GetTextFromId("ID_Missing", 1) == "ID_Missing";
            }
            finally { Directory.Delete(content, true); }
        });
}
