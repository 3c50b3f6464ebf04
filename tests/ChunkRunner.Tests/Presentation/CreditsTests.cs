/*
 * Covers the credits from the text file to the moving label: how rows and cells become lines, how
 * the text scrolls, and what the shipped credits say. Roll writes a credits file into a temporary
 * content folder, starts a host on it and wires a Credits component to a label by hand. Two tests
 * then switch the play flag and step frames. The last test skips Roll and the scrolling, reading
 * the real content folder and calling LinesToText itself.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

public class CreditsTests
{
    /// <summary>A world whose content folder holds only the given credits text, with a roll in a 600x300 window.</summary>
    sealed class Roll : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly Credits Credits;
        readonly string m_Folder = Path.Combine(Path.GetTempPath(), "credits-" + Guid.NewGuid().ToString("N"));

        public Roll(string creditsText)
        {
            // The file is in place before the host and the component exist, so it can be read at
            // any point after that.
            Directory.CreateDirectory(m_Folder);
            File.WriteAllText(Path.Combine(m_Folder, "Credits.txt"), creditsText);
            Host = new HeadlessHost(new WorldOptions { ContentFolder = m_Folder });
            var canvas = Ui.CreateCanvas("Canvas");
            var window = (RectTransform)Ui.Create("Window", canvas.Transform).Transform;
            window.Place(new Vector2(0.5f), new Vector2(600, 300), Vector2.Zero);
            var label = Ui.CreateLabel("Text", window, "");
            var rt = (RectTransform)label.Transform;
            // Anchored to the bottom middle of the window and, with the pivot below, hung from its
            // own top edge: at position zero the text starts just under the window and scrolls up
            // into it.
            rt.Place(new Vector2(0.5f, 0), new Vector2(560, 100), Vector2.Zero);
            rt.Pivot = new Vector2(0.5f, 1);
            Credits = label.Object.AddComponent<Credits>();
            Credits.text = label;
            Credits.textTrans = rt;
            Credits.scrollSpeed = 60f;
        }

        public void Dispose()
        {
            // The host goes first, then the folder it was given as content.
            Host.Dispose();
            Directory.Delete(m_Folder, true);
        }
    }

    [Theory]
    [InlineData("Design,Code\r\nMusic\r\n")]
    [InlineData("Design,Code\nMusic")]
    // Empty rows and empty cells are dropped.
    [InlineData("Design,,Code\r\n\r\nMusic,")]
    public void TwoRowsShowTheirCellsOnLinesOfTheirOwnWithAnEmptyLineBetween(string file)
    {
        using var roll = new Roll(file);
        roll.Credits.play = true;
        roll.Host.Step(2);
        // Cells are joined by one line break and rows by two. "Design,,Code", an empty row and
        // "Music," come down to the rows [Design, Code] and [Music], the same as the plain file.
        Assert.Equal("Design\nCode\n\nMusic", roll.Credits.text!.Text);
    }

    [Fact]
    public void PlayingScrollsTheTextUpAtItsSpeedAndStoppingPutsItBack()
    {
        using var roll = new Roll("Design,Code\r\nMusic");
        var rt = roll.Credits.textTrans!;
        roll.Host.Step();
        // The label stays empty until play is set.
        Assert.Equal("", roll.Credits.text!.Text);

        roll.Credits.play = true;
        roll.Host.Step();
        // Measured after the first playing frame, so whatever starting up does to the position is
        // left out of the distance.
        float y0 = rt.AnchoredPosition.Y;
        roll.Host.Step(30);
        // 60 units a second over 30 frames of FrameSeconds each.
        Assert.Equal(60f * 30 * HeadlessHost.FrameSeconds, rt.AnchoredPosition.Y - y0, 0.01f);
        Assert.Equal(rt.AnchoredPosition.Y, roll.Credits.y, 0.01f);

        roll.Credits.play = false;
        roll.Host.Step();
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        Assert.Equal(0f, roll.Credits.y);
    }

    [Fact]
    public void TheShippedCreditsShowTheTeamAndToolsInThePlayersLanguage()
    {
        using var host = new HeadlessHost(new WorldOptions { Language = "es" });
        // The host was given no content folder, so this reads the one it uses by default.
        var rows = Credits.ReadRows(host.World.ContentFolder);
        var text = new List<string>();
        foreach (var row in rows) text.AddRange(row);
        Assert.Contains("Chunk Runner developers", text);
        Assert.Contains("Raylib", text);

        var label = Ui.CreateLabel("Text", Ui.CreateCanvas("Canvas").Transform, "");
        var credits = label.Object.AddComponent<Credits>();
        credits.text = label;
        credits.creditLines = rows;
        credits.LinesToText();
        Assert.Contains("Hecho por", label.Text);
        // Cells that are text keys start with ID_. One left in the label would mean a key without
        // a translation.
        Assert.DoesNotContain("ID_", label.Text);
    }
}
