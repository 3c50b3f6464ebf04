using System.Diagnostics;

namespace ChunkRunner.Tests.Server.Support;

/// <summary>
/// Debian's Chromium, headless, for looking at the server's web page as a browser runs it: the document after its
/// script ran, or a screenshot. Each call is one browser process with a profile folder of its own, stopped by its pid.
/// </summary>
public static class HeadlessChromium
{
    /// <summary>Why the browser cannot run here, or null.</summary>
    public static string? Unavailable => Program == null ? "Chromium is not installed (apt-get install -y chromium)" : null;

    static string? Program => new[] { "/usr/bin/chromium", "/usr/bin/chromium-browser" }.FirstOrDefault(File.Exists);

    /// <summary>The page's document once its script settled (the browser's clock runs until the page is idle).</summary>
    public static async Task<string> DumpDomAsync(Uri page, int width = 1280, int height = 900) =>
        await RunAsync(page, width, height, "--dump-dom");

    /// <summary>A PNG of the page at that window size.</summary>
    public static async Task ScreenshotAsync(Uri page, string file, int width, int height) =>
        await RunAsync(page, width, height, "--screenshot=" + file, "--hide-scrollbars");

    static async Task<string> RunAsync(Uri page, int width, int height, params string[] what)
    {
        var profile = Directory.CreateTempSubdirectory("chunkrunner-chromium-").FullName;
        var info = new ProcessStartInfo(Program ?? throw new InvalidOperationException(Unavailable))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Root has no sandbox to enter on these machines; the browser only ever opens our own loopback page.
        foreach (var a in new[] { "--headless", "--no-sandbox", "--disable-gpu", "--no-first-run", "--no-default-browser-check",
                     "--disable-extensions", "--disable-background-networking", "--disable-sync", "--mute-audio",
                     "--user-data-dir=" + profile, "--window-size=" + width + "," + height, "--virtual-time-budget=10000" })
            info.ArgumentList.Add(a);
        foreach (var a in what) info.ArgumentList.Add(a);
        info.ArgumentList.Add(page.ToString());
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            throw new TimeoutException("Chromium did not finish with " + page + ": " + await errors);
        }
        finally
        {
            try { Directory.Delete(profile, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        if (process.ExitCode != 0) throw new InvalidOperationException("Chromium failed (" + process.ExitCode + "): " + await errors);
        return await output;
    }
}
