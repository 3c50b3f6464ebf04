/*
 * Starts the executable with arguments, displays or data folders it must refuse, and checks the
 * message, the status 2 and that files stay as they were. The private Run launches the short runs,
 * because these tests need control over the display variables; the test with two copies starts the
 * long-lived first one itself. The last tests look at what accepted starts and faults write: the
 * JSON report, the log headers that Headers also counts, and the crash file. Each test works in a
 * temporary folder and deletes it in a finally block.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using ChunkRunner.Desktop;
using ChunkRunner.Game.Track;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>
/// The executable started with what it cannot work with: each gets one clear line and the exit status 2, without a
/// fault and without touching the player's files; and what a normal start leaves behind can tell launches apart.
/// </summary>
[Collection("Desktop processes")]
public class RefusedStartTests
{
    /// <summary>
    /// Runs the game to its end and returns its status and output. A null display removes both the
    /// X11 and the Wayland variable, so the child finds no display even when the tests run on a
    /// desktop.
    /// </summary>
    static (int code, string stdout, string stderr) Run(string? display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(DesktopProcess.DllPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display == null) { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); }
        else psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block,
        // and the wait would then run into its timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // After 60 seconds the child and its own children are killed, and the arguments are thrown
        // as the message so the hanging case can be told.
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException(string.Join(' ', args)); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    // {data} is a fresh data folder, {file} a plain file; a headless start unless the case is about the window.
    [Theory]
    [InlineData("the data folder {file} is a file", "--headless", "--data", "{file}")]
    [InlineData("--data needs a folder", "--headless", "--data", "")]
    [InlineData("probeTimeoutSeconds takes a number", "--headless", "--data", "{data}", "--set", "probeTimeoutSeconds=-1")]
    [InlineData("probeTimeoutSeconds takes a number", "--headless", "--data", "{data}", "--set", "probeTimeoutSeconds=1e30")]
    [InlineData("--seconds takes a number", "--headless", "--data", "{data}", "--seconds", "Infinity")]
    [InlineData("--fps takes 0", "--headless", "--data", "{data}", "--fps", "-1")]
    [InlineData("there is no setting probeTimeout", "--headless", "--data", "{data}", "--set", "probeTimeout=3")]
    [InlineData("fps takes a whole number", "--headless", "--data", "{data}", "--set", "fps=fast")]
    [InlineData("msaa takes true or false", "--headless", "--data", "{data}", "--set", "msaa=yes")]
    [InlineData("there is no scene nosuch", "--headless", "--data", "{data}", "--scene", "nosuch")]
    [InlineData("--report cannot write", "--headless", "--data", "{data}", "--report", "{data}/no/such/folder/r.json")]
    [InlineData("databasePath must name a file inside the data folder", "--headless", "--data", "{data}", "--set", "databasePath=../x.db")]
    [InlineData("gameServicesPath must name a file inside the data folder", "--headless", "--data", "{data}", "--set", "gameServicesPath=/tmp/elsewhere.db")]
    [InlineData("no display to open the window on", "--data", "{data}", "--seconds", "1")]
    [InlineData("--save-loop prints to standard output", "--headless", "--data", "{data}", "--dev", "--save-loop", "--report", "-")]
    [InlineData("playerName takes a name of 1 to 16 printable characters", "--headless", "--data", "{data}", "--set", "playerName=Ana\tBo")]
    [InlineData("playerName takes a name of 1 to 16 printable characters", "--headless", "--data", "{data}", "--set", "playerName=ABCDEFGHIJKLMNOPQ")]
    [InlineData("--screenshot needs the window", "--headless", "--data", "{data}", "--screenshot", "{data}/x.png")]
    [InlineData("--screenshot cannot write {file}/x.png", "--data", "{data}", "--screenshot", "{file}/x.png")]
    [InlineData("--screenshot /tmp is a folder", "--data", "{data}", "--screenshot", "/tmp")]
    public void WhatTheGameCannotWorkWithIsRefusedInOneLine(string expected, params string[] args)
    {
        var root = DesktopProcess.TempFolder();
        try
        {
            // Only the path is made here, not the folder, so each case starts with no data folder
            // at all.
            var data = Path.Combine(root, "data");
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "not a folder");
            // "{file}/x.png" becomes a path beneath a plain file, which cannot be written because
            // the file is no folder.
            var filled = args.Select(a => a.Replace("{data}", data).Replace("{file}", file)).ToArray();
            // There is no display for any case, so a bad screenshot path has to be reported even
            // where the window could not open anyway.
            var (code, _, stderr) = Run(null, filled);
            Assert.True(code == 2, "exit " + code + ": " + stderr);
            Assert.Contains("[error] ", stderr);
            Assert.Contains(expected.Replace("{file}", file).Replace("{data}", data), stderr);
            // These two texts mark the runtime's report of an unhandled exception and the lines of
            // a stack trace.
            Assert.DoesNotContain("Unhandled", stderr);
            Assert.DoesNotContain("   at ", stderr);
            Assert.False(File.Exists(Path.Combine(data, "DataFile.json")));
            Assert.Equal("not a folder", File.ReadAllText(file));
            // "../x.db" taken from the data folder would land here, in root, so this shows that
            // the refused path was not used.
            Assert.False(File.Exists(Path.Combine(root, "x.db")));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void ADisplayThatIsNotRunningIsSaidBeforeAnyWindowIsTried()
    {
        var data = DesktopProcess.TempFolder();
        try
        {
            // Relies on no display server running as number 87 on the test machine.
            var (code, _, stderr) = Run(":87", "--data", data, "--seconds", "1");
            Assert.True(code == 2, "exit " + code + ": " + stderr);
            Assert.Contains("the display :87 is not running; run with --headless", stderr);
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndWritesNothing()
    {
        var data = DesktopProcess.TempFolder();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // No --seconds is given, so the first copy plays on until the finally block kills it.
        foreach (var a in new[] { DesktopProcess.DllPath, "--headless", "--autoplay", "--data", data }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        // The empty handlers keep draining the output, so the first copy cannot stall on a full
        // pipe while the others run.
        first.OutputDataReceived += (_, _) => { };
        first.ErrorDataReceived += (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            // The saved profile is the sign that the first copy is well under way. It is looked
            // for every 100 ms, for at most 60 seconds.
            var save = Path.Combine(data, "DataFile.json");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(save) && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Assert.True(File.Exists(save), "the first copy never saved");
            // Counted before the second copies start, so that any header they add to the shared
            // log shows as a difference.
            int headers = Headers(data);

            foreach (var mode in new[] { "--headless", "--autoplay" })
            {
                var (code, _, stderr) = Run(null, "--headless", mode, "--seconds", "2", "--data", data);
                Assert.True(code == 2, "exit " + code + ": " + stderr);
                Assert.Contains("the game is already running with the data folder " + data, stderr);
            }
            // The second copies stopped before their first log line.
            Assert.Equal(headers, Headers(data));
        }
        finally
        {
            // The copy must be gone before its folder is deleted, and Kill does not wait for that,
            // hence WaitForExit.
            first.Kill(true);
            first.WaitForExit();
            Directory.Delete(data, true);
        }
        // Status 2 would mean that the first copy had itself been refused.
        Assert.False(first.HasExited && first.ExitCode == 2);
    }

    /// <summary>
    /// Counts the launches recorded in the log by their header line, which names the game and the
    /// data folder.
    /// </summary>
    static int Headers(string data)
    {
        // Sharing for read and write lets the log be opened while the first copy still holds it
        // for writing.
        using var stream = new FileStream(Path.Combine(data, "chunkrunner.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return Regex.Matches(reader.ReadToEnd(), "\\[debug\\] Chunk Runner .* data folder ").Count;
    }

    [Fact]
    public void TheReportOnStandardOutputIsCleanJsonAndTheLogTellsLaunchesApart()
    {
        var data = DesktopProcess.TempFolder();
        try
        {
            for (int launch = 0; launch < 2; launch++)
            {
                var (code, stdout, stderr) = Run(null, "--headless", "--autoplay", "--seconds", "20", "--data", data, "--report", "-");
                Assert.True(code == 0, stderr);
                // Parse throws on any text besides the one JSON value, so this is also the check
                // that no log line strayed into standard output. 20 seconds at 30 frames each give
                // the 600 below.
                using var doc = JsonDocument.Parse(stdout);
                Assert.Equal(600, doc.RootElement.GetProperty("frames").GetInt32());
            }
            var log = File.ReadAllLines(Path.Combine(data, "chunkrunner.log"));
            var headers = log.Where(l => l.Contains("[debug] Chunk Runner ", StringComparison.Ordinal)).ToArray();
            // Both launches used the same folder, so two headers show that the second one added to
            // the log and did not replace it.
            Assert.Equal(2, headers.Length);
            Assert.All(headers, h => Assert.Contains(StartupChecks.Version + " on ", h));
            Assert.All(headers, h => Assert.EndsWith("data folder " + data, h));
            // Lines starting otherwise, such as the later lines of a longer message, are passed
            // over. A line starting with "[" is picked so that it fails: the pattern wants the
            // date and time first.
            Assert.All(log.Where(l => l.StartsWith("20", StringComparison.Ordinal) || l.StartsWith('[')),
                l => Assert.Matches("^\\d{4}-\\d\\d-\\d\\d \\d\\d:\\d\\d:\\d\\d\\.\\d{3} \\[(debug|warning|error)\\] ", l));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void ACrashFileSaysWhenWhatAndTheLastLines()
    {
        var data = DesktopProcess.TempFolder();
        try
        {
            // The folder's path in the message ties the line found in the crash file to this test.
            Log.Warning("a line just before the fault " + data);
            Exception fault;
            // Thrown and caught, not merely constructed, so that the exception carries a stack
            // trace as a real fault does.
            try { throw new InvalidOperationException("the fault itself"); }
            catch (InvalidOperationException e) { fault = e; }
            var path = StartupChecks.WriteCrashFile(data, fault);
            Assert.NotNull(path);
            Assert.Equal(data, Path.GetDirectoryName(path));
            var text = File.ReadAllText(path!);
            Assert.Contains("Time (UTC): " + DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), text);
            Assert.Contains("Version: " + StartupChecks.Version, text);
            Assert.Contains("InvalidOperationException: the fault itself", text);
            Assert.Contains("a line just before the fault " + data, text);
        }
        finally { Directory.Delete(data, true); }
    }
}
