/*
 * Plays one seeded autoplay session alone, then the same session on eight threads at once, and
 * compares the results. Play does one whole game in a folder of its own and returns a Played
 * record; the test calls it first on its own thread and then once per world. State shared between
 * worlds would show up as a difference in report, save bytes or log, and FirstDifference names the
 * place where two texts part.
 */
using ChunkRunner.Desktop;
using ChunkRunner.Desktop.Autoplay;
using Xunit;

namespace ChunkRunner.Tests.Soak;

/// <summary>
/// Worlds share nothing: several games played at once in one process, each on its own thread, play exactly the game
/// one of them plays alone, down to the report, the bytes of the save file and every log line.
/// </summary>
public class ParallelWorldsTests
{
    const int k_Worlds = 8;
    const float k_GameSeconds = 600;
    const string k_PlayerId = "p0a1b2c3d4e5f60718293";

    // The identity the services would otherwise make up at first start, with a name of the player's own choosing so
    // that nobody is asked for one.
    const string k_Identity = "{\"id\":\"" + k_PlayerId + "\",\"name\":\"Tess\",\"email\":\"\",\"chosen\":true}";

    /// <summary>
    /// A fixed clock gives the sessions the same wall time, so values derived from it cannot differ
    /// between them.
    /// </summary>
    static readonly DateTime s_Now = new(2026, 11, 3, 9, 30, 0, DateTimeKind.Local);

    sealed record Played(string Report, byte[] Save, string[] Lines, int Deaths);

    static Played Play()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-worlds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The identity has to be in place before the session is built, because the GameSession
            // constructor installs the services.
            File.WriteAllText(Path.Combine(folder, "player.json"), k_Identity);
            // Declared inside the try, the session is disposed before the finally block deletes
            // its folder. It was handed the folder, so it does not delete it itself.
            using var game = new GameSession(folder, overlookChance: 0.15f, seed: 4242, skill: AutoplaySkill.Good,
                wallClock: static () => s_Now);
            game.RunFor(k_GameSeconds);
            int deaths = 0;
            foreach (var (_, n) in game.Session.Runs.DeathsByObstacle) deaths += n;
            // The folder name holds a fresh Guid, so it is masked in report and log. The save file
            // is compared as it stands.
            return new Played(
                game.DeterministicReport().Replace(folder, "<data>"),
                File.ReadAllBytes(Path.Combine(folder, "DataFile.json")),
                game.Log.Lines.Select(l => l.Level + " " + l.Text.Replace(folder, "<data>")).ToArray(),
                deaths);
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    [Fact]
    public void EightWorldsOnEightThreadsEachPlayTheSameSeededAutoplaySessionAsOneWorldAlone()
    {
        var alone = Play();
        // Several deaths make sure the comparison covers more than one uninterrupted run.
        Assert.True(alone.Deaths >= 2, "the session alone died only " + alone.Deaths + " times:\n" + alone.Report);

        // A thread writes only to its own index, and the test reads a slot after joining that
        // thread, so no lock is needed.
        var played = new Played?[k_Worlds];
        var failed = new Exception?[k_Worlds];
        var threads = new Thread[k_Worlds];
        using var start = new Barrier(k_Worlds);
        for (int i = 0; i < k_Worlds; i++)
        {
            // The lambda needs a copy: a for loop has one i for all its passes, and a thread could
            // otherwise see a later value.
            int world = i;
            threads[i] = new Thread(() =>
            {
                // An exception that escaped the thread would bring down the test process; stored,
                // it is reported with its world.
                try
                {
                    // All at once, so that the worlds really overlap.
                    if (!start.SignalAndWait(TimeSpan.FromMinutes(1))) throw new TimeoutException("the other worlds did not start");
                    played[world] = Play();
                }
                catch (Exception e) { failed[world] = e; }
            }) { IsBackground = true, Name = "world " + world };
            threads[i].Start();
        }
        // One deadline covers all the joins: if world 0 takes seven minutes, the rest have three
        // left between them.
        var deadline = DateTime.UtcNow.AddMinutes(10);
        for (int i = 0; i < k_Worlds; i++)
            if (!threads[i].Join(Max(deadline - DateTime.UtcNow))) failed[i] ??= new TimeoutException("world " + i + " did not finish");

        var differences = new List<string>();
        for (int i = 0; i < k_Worlds; i++)
        {
            if (failed[i] is { } e) { differences.Add("world " + i + " failed: " + e); continue; }
            var p = played[i]!;
            if (FirstDifference(alone.Report.Split('\n'), p.Report.Split('\n')) is { } r) differences.Add("world " + i + " report: " + r);
            if (!alone.Save.AsSpan().SequenceEqual(p.Save)) differences.Add("world " + i + " save file: " +
                FirstDifference(Text(alone.Save), Text(p.Save)));
            if (FirstDifference(alone.Lines, p.Lines) is { } l) differences.Add("world " + i + " log: " + l);
        }
        Assert.True(differences.Count == 0, string.Join("\n\n", differences));
    }

    /// <summary>
    /// Join rejects most negative times and takes -1 ms as waiting forever, so a passed deadline
    /// becomes zero, which only checks whether the thread has ended.
    /// </summary>
    static TimeSpan Max(TimeSpan left) => left > TimeSpan.Zero ? left : TimeSpan.Zero;

    static string[] Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes).Split('\n');

    static string? FirstDifference(string[] alone, string[] other)
    {
        int n = Math.Min(alone.Length, other.Length);
        for (int i = 0; i < n; i++)
            if (alone[i] != other[i]) return "line " + (i + 1) + "\n  alone: " + alone[i] + "\n  here:  " + other[i];
        // Here the shared lines are equal. With 3 lines alone and 5 here, n is 3 and the first
        // extra is other[3].
        return alone.Length == other.Length ? null
            : alone.Length + " lines alone, " + other.Length + " here; the first extra: " + (alone.Length > n ? alone[n] : other[n]);
    }
}
