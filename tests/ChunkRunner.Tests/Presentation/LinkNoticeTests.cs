/*
 * Checks what happens when a web page cannot be opened, at two levels. The first test runs
 * OsAppLink against a small shell script whose exit code plays the browser's answer. The other
 * replaces the IAppLink service with a fake and follows a link in a label by keyboard, then looks
 * for the notice on screen. A failure can come in two ways, as false from OpenUrl or later through
 * the callback on another thread, and both must lead to the same notice.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Services.Web;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

/// <summary>A page that no browser opened is not a dead link: the opener's failure is noticed and the player told.</summary>
public class LinkNoticeTests
{
    [SkippableTheory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void AnOpenerThatFindsNoBrowserIsAFailure(int exitCode, bool opened)
    {
        // Reported as skipped elsewhere rather than passed, since the script needs /bin/sh.
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the opener stand-in is a shell script");
        var folder = Directory.CreateTempSubdirectory("cr-opener-").FullName;
        try
        {
            var opener = Path.Combine(folder, "opener.sh");
            File.WriteAllText(opener, "#!/bin/sh\nexit " + exitCode + "\n");
            // The script cannot be started without the execute bit. The guard is there because
            // SetUnixFileMode is not supported on Windows.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            using var log = Log.Capture();
            using var failed = new ManualResetEventSlim();
            // The click returns at once; the verdict comes later from the opener's own thread.
            Assert.True(new OsAppLink(opener).OpenUrl("https://chunkrunner.example/terms", failed.Set));
            // For exit code 3 the wait ends as soon as the callback sets the event, with 10 s as
            // the limit. For 0 no callback may come, so the full 3 s go by before Wait returns
            // false.
            Assert.Equal(!opened, failed.Wait(opened ? 3000 : 10000));
            Assert.Equal(!opened, log.Of(LogLevel.Warning).Any(l => l.Contains("exit code " + exitCode, StringComparison.Ordinal)));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Fails on the spot: the false return is the whole answer, and failedLater is never called.
    /// </summary>
    sealed class RefusingLink : IAppLink
    {
        public bool OpenUrl(string url, Action? failedLater = null) => false;
    }

    /// <summary>Takes the page; the test then says, from another thread, that no browser did.</summary>
    sealed class LateRefusingLink : IAppLink
    {
        /// <summary>
        /// Kept from the last OpenUrl call, and null until a link has been followed.
        /// </summary>
        public Action? FailedLater;

        public bool OpenUrl(string url, Action? failedLater = null)
        {
            FailedLater = failedLater;
            return true;
        }
    }

    [Theory]
    [InlineData("en", false, "No browser could open the page. Its address: https://chunkrunner.example/terms")]
    [InlineData("es", false, "Ningún navegador pudo abrir la página. Su dirección: https://chunkrunner.example/terms")]
    [InlineData("en", true, "No browser could open the page. Its address: https://chunkrunner.example/terms")]
    public void APageThatDidNotOpenIsSaidOnScreenWithItsAddressThenGoesAway(string language, bool late, string said)
    {
        var settings = new Settings();
        settings.Set("termsUrl", "https://chunkrunner.example/terms");
        using var host = new HeadlessHost(new WorldOptions { Settings = settings, Language = language });
        using var log = Log.Capture();
        var lateLink = new LateRefusingLink();
        // Swapped in before the link is followed, so the label's click goes to the fake and no
        // browser is started.
        host.World.Services.Set<IAppLink>(late ? lateLink : new RefusingLink());
        var canvas = Ui.CreateCanvas("Canvas");
        var label = Ui.CreateLabel("Links", canvas.Transform, "", 30, Alignment.MiddleLeft);
        ((RectTransform)label.Transform).Place(new Vector2(0.5f), new Vector2(800, 60), Vector2.Zero);
        label.RichText = true;
        label.Text = "Read the <link=\"License\">terms</link>";
        label.Object.AddComponent<ClickableText>().text = label;
        host.Step(2);

        // Focusing the link's stop and pressing Submit follows the link without a pointer.
        host.World.Ui.Focused = canvas.GetComponentInChildren<LinkStop>();
        host.Key(Key.Submit);
        if (late)
        {
            // OpenUrl returned true, so as far as the game knows the page is opening and no notice
            // may show yet.
            Assert.Null(host.World.Find("LinkNotice"));
            var opener = new Thread(() => lateLink.FailedLater!());
            opener.Start();
            // Join makes sure the callback has finished on its thread; the two frames after it
            // give the game's own loop time to put the notice up.
            opener.Join();
            host.Step(2);
        }
        var notice = host.World.Find("LinkNotice");
        Assert.NotNull(notice);
        Assert.Equal(said, notice!.GetComponentInChildren<Label>()!.Text);
        // The notice removes itself: no key is pressed, and after 7 s it can no longer be found.
        host.RunFor(7f);
        Assert.Null(host.World.Find("LinkNotice"));
    }
}
