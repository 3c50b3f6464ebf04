/*
 * Checks that clicks on linked text and on website buttons pass an address to the app-link service
 * only when it is a web page. Each test registers a MemoryAppLink as the world's IAppLink, builds
 * a canvas with one clickable item, runs a frame and then clicks a point. The recorder's Opened
 * list is the result that gets compared, so no browser is involved. Host and LinkLabel do the
 * set-up, and PointOn turns a laid-out piece of text into the screen position to click.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

public class LinkTests
{
    const string k_Terms = "https://chunkrunner.example/terms";
    const string k_Privacy = "https://chunkrunner.example/privacy";

    /// <summary>
    /// The caller keeps the reference to links, so it can read what was opened after the click.
    /// </summary>
    static HeadlessHost Host(MemoryAppLink links, string terms = k_Terms)
    {
        var settings = new Settings();
        settings.Set("termsUrl", terms);
        settings.Set("privacyUrl", k_Privacy);
        var host = new HeadlessHost(new WorldOptions { Settings = settings });
        host.World.Services.Set<IAppLink>(links);
        return host;
    }

    static Label LinkLabel(string linkId)
    {
        var canvas = Ui.CreateCanvas("Canvas");
        var label = Ui.CreateLabel("Links", canvas.Transform, "", 30, Alignment.MiddleLeft);
        ((RectTransform)label.Transform).Place(new Vector2(0.5f), new Vector2(800, 60), Vector2.Zero);
        label.RichText = true;
        label.RaycastTarget = true;
        label.Text = "Read the <link=\"" + linkId + "\">page</link> first";
        label.Object.AddComponent<ClickableText>().text = label;
        return label;
    }

    /// <summary>The screen point in the middle of the label's first link (or of its first plain word).</summary>
    static Vector2 PointOn(Label label, bool link)
    {
        var r = label.Rect;
        foreach (var p in label.Pieces)
        {
            // A negative Link marks plain text, so one test covers both searches: link true skips
            // plain pieces, link false skips linked ones.
            if ((p.Link >= 0) != link) continue;
            // Pieces measure y downwards from the label's top while the canvas measures it
            // upwards, hence the subtraction. In this 60-unit label, a piece at Y 10 with height
            // 30 gives r.Y + 60 - 25 = r.Y + 35. Horizontally the point stays at most 20 units
            // from the piece's left edge.
            var canvas = new Vector2(r.X + p.X + Math.Min(p.Width / 2, 20), r.Y + r.Height - (p.Y + p.Height / 2));
            return label.Canvas!.CanvasToScreen(canvas);
        }
        throw new InvalidOperationException("no such piece");
    }

    [Theory]
    [InlineData("License", k_Terms, k_Terms)]
    [InlineData("PrivacyPolicy", k_Terms, k_Privacy)]
    [InlineData("SomethingElse", k_Terms, null)]
    // A settings file pointing the terms at anything but a web page opens nothing.
    [InlineData("License", "file:///etc/passwd", null)]
    [InlineData("License", "javascript:alert(1)", null)]
    public void ClickingALinkOpensOnlyItsOwnWebPage(string link, string termsSetting, string? opened)
    {
        var links = new MemoryAppLink();
        using var host = Host(links, termsSetting);
        var label = LinkLabel(link);
        host.Step();

        host.Click(PointOn(label, link: true));

        // A null expectation means the list must stay empty, which covers both an unknown link id
        // and a refused address.
        Assert.Equal(opened == null ? [] : [opened], links.Opened);
    }

    [Fact]
    public void AClickBesideTheLinkDoesNothing()
    {
        var links = new MemoryAppLink();
        using var host = Host(links);
        using var log = Log.Capture();
        var label = LinkLabel("License");
        host.Step();

        host.Click(PointOn(label, link: false));

        Assert.Empty(links.Opened);
        // A miss must also be silent: a logged line here would mean the click was treated as a
        // failed link.
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("https://www.raylib.com/", true)]
    [InlineData("http://sqlite.org/", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void AWebsiteButtonOpensOnlyWebAddresses(string address, bool opens)
    {
        var links = new MemoryAppLink();
        using var host = Host(links);
        var canvas = Ui.CreateCanvas("Canvas");
        var button = Ui.CreateButton("Site", canvas.Transform, new Vector2(200, 80), "Site");
        var open = button.Object.AddComponent<OpenURL>();
        open.websiteAddress = address;
        button.OnClick.AddListener(open.OpenURLOnClick);
        host.Step();

        host.Click(button);

        Assert.Equal(opens ? [address] : [], links.Opened);
    }
}
