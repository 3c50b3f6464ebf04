using ChunkRunner.Tests.Soak;
using Xunit;

namespace ChunkRunner.Tests.Engine.Time;

/// <summary>The whole game played by the built-in player, once tick by tick as the headless host runs it and once
/// through the window's tick loop fed jittered display frames: the same session, figure for figure and byte for byte.</summary>
public class TickedSessionTests
{
    const int k_Ticks = 150 * 30;
    static readonly DateTime s_Day = new(2026, 6, 1, 10, 0, 0);

    [Theory]
    [InlineData(60, 11)]
    [InlineData(144, 12)]
    [InlineData(24, 13)]
    public void AJitteredDisplayPlaysTheSameSessionAsTickByTick(int displayHz, int seed)
    {
        var (stepped, steppedSave) = Play(session =>
        {
            for (int i = 0; i < k_Ticks; i++) session.Step();
        });
        var loop = new TickLoop();
        var (ticked, tickedSave) = Play(session =>
        {
            var random = new Random(seed);
            int run = 0;
            while (run < k_Ticks)
            {
                double frame = 1.0 / displayHz * (1 + 0.3 * (2 * random.NextDouble() - 1));
                for (int due = loop.Advance(frame); due > 0 && run < k_Ticks; due--, run++) session.Step();
            }
        });

        using (var doc = System.Text.Json.JsonDocument.Parse(stepped))
            Assert.True(doc.RootElement.GetProperty("autoplay").GetProperty("runsStarted").GetInt32() >= 2, "the session never got past the tutorial into a run");
        Assert.Equal(stepped, ticked);
        Assert.Equal(steppedSave, tickedSave);
        // The display really did fall between ticks and behind them.
        Assert.True(loop.Frames != loop.Ticks);
        if (displayHz < 30) Assert.True(loop.CatchUpTicks > 0);
    }

    static (string report, byte[] save) Play(Action<GameSession> drive)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-ticked-" + Guid.NewGuid().ToString("N"));
        try
        {
            string report;
            using (var session = new GameSession(folder, overlookChance: 0.2f, seed: 321, wallClock: static () => s_Day))
            {
                drive(session);
                report = session.DeterministicReport();
            }
            return (report, File.ReadAllBytes(Path.Combine(folder, "DataFile.json")));
        }
        finally { GameSession.DeleteFolder(folder); }
    }
}
