using System.Diagnostics;
using ChunkRunner.Game.Profile;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>
/// The game is killed at random moments while it saves the profile in a loop: whenever it dies, the save file reads
/// as a whole profile, and it is the last save that finished or the one being written when it died, never a mix.
/// </summary>
[Collection("Desktop processes")]
public class CrashSafetyTests
{
    const int k_Lanes = 8;
    const int k_KillsPerLane = 26;

    /// <summary>One launch killed a random moment after its first finished save; what it printed and logged.</summary>
    sealed record Kill(int LastSaved, string Errors);

    static Kill LaunchAndKill(string folder, Random random)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { DesktopProcess.DllPath, "--headless", "--dev", "--save-loop", "--data", folder }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        int last = 0;
        var firstSave = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith("saved ", StringComparison.Ordinal)) return;
            Volatile.Write(ref last, int.Parse(e.Data[6..], System.Globalization.CultureInfo.InvariantCulture));
            firstSave.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool saving = firstSave.Wait(TimeSpan.FromSeconds(30));
        if (saving) Thread.Sleep(random.Next(0, 120));
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        // Waiting for the exit also drains what the game printed: the last number is the last save that finished
        // before it died (one more may have finished without being announced).
        p.WaitForExit();
        Assert.True(saving, "the game never saved: " + errors);
        lock (errors) return new Kill(Volatile.Read(ref last), errors.ToString());
    }

    static int? SavedVersion(string folder)
    {
        var path = Path.Combine(folder, "DataFile.json");
        var text = SafeFile.TryReadAllText(path);
        Assert.True(text != null, "no save file to read in " + folder);
        var profile = PlayerJsonFormat.Read(text!, path);
        Assert.True(profile != null, "the save file does not read as a profile: " + text![..Math.Min(200, text.Length)]);
        return profile!.level;
    }

    const int k_DamagedLanes = 4;
    const int k_DamagedKillsPerLane = 10;

    // A profile with progress to lose, as a save file the first launch restores the record from.
    static void SeedProgress(string folder)
    {
        var p = new PlayerData { coins = 1825, premium = 40, playerLevel = 12, licenceAccepted = true };
        p.characters.Add(PlayerData.DefaultCharacter);
        p.trainers.Add(PlayerData.DefaultTrainers);
        p.themes.Add(PlayerData.DefaultTheme);
        File.WriteAllText(Path.Combine(folder, "DataFile.json"), PlayerJsonFormat.Write(p));
    }

    // Wrong-typed and out-of-range members in the record, as a disk or a hand could leave them.
    static void DamageRecord(string folder, int how)
    {
        var id = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "player.json")))!["id"]!.GetValue<string>();
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(folder, "cloud.db") + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = how % 2 == 0
            ? "UPDATE records SET json = json_set(json, '$.coins', 'lots', '$.playerLevel', 'x', '$.characters', 7) WHERE path = $p"
            : "UPDATE records SET json = json_set(json, '$.coins', -500, '$.premium', 2147483648, '$.usedTheme', 99) WHERE path = $p";
        cmd.Parameters.AddWithValue("$p", "User/" + id);
        Assert.Equal(1, cmd.ExecuteNonQuery());
    }

    /// <summary>Runs the lanes side by side, each in a data folder of its own; a lane reports what went wrong.</summary>
    static void RunLanes(int lanes, Action<int, string, Action<string>> lane)
    {
        using var log = Log.Capture();
        var folders = Enumerable.Range(0, lanes).Select(_ => DesktopProcess.TempFolder()).ToArray();
        var failures = new List<string>();
        try
        {
            Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes },
                i => lane(i, folders[i], failure => { lock (failures) failures.Add("lane " + i + " " + failure); }));
        }
        finally
        {
            foreach (var f in folders) if (Directory.Exists(f)) Directory.Delete(f, true);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    [Fact]
    public void KillsWithADamagedRecordInTheCycleNeverWearTheProgressDown() => RunLanes(k_DamagedLanes, (lane, folder, fail) =>
    {
        var random = new Random(lane * 104729 + 3);
        SeedProgress(folder);
        for (int k = 0; k < k_DamagedKillsPerLane; k++)
        {
            if (k % 2 == 1) DamageRecord(folder, k / 2);
            var kill = LaunchAndKill(folder, random);
            var path = Path.Combine(folder, "DataFile.json");
            var profile = PlayerJsonFormat.Read(SafeFile.TryReadAllText(path) ?? "", path);
            if (profile == null || profile.coins != 1825 || profile.premium != 40 || profile.playerLevel != 12 || kill.Errors.Contains("[error]"))
                fail("kill " + k + ": coins " + profile?.coins + ", premium " + profile?.premium + ", level " + profile?.playerLevel + " " + kill.Errors);
        }
    });

    [Fact]
    public void EveryKillLeavesTheLastOrTheNextSaveWhole() => RunLanes(k_Lanes, (lane, folder, fail) =>
    {
        var random = new Random(lane * 7919 + 17);
        for (int k = 0; k < k_KillsPerLane; k++)
        {
            var kill = LaunchAndKill(folder, random);
            int? version = SavedVersion(folder);
            bool whole = version == kill.LastSaved || version == kill.LastSaved + 1;
            // The errors the console shows are those of a damaged start: none is expected.
            if (!whole || kill.Errors.Contains("[error]"))
                fail("kill " + k + ": saved " + kill.LastSaved + ", file " + version + " " + kill.Errors);
        }
    });
}
