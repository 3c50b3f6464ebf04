/*
 * Drives the overlay screens with pointer and key calls and reads the outcome from the service
 * behind them. Each test registers an advertising or game service in a headless world, has it show
 * its screen, and then clicks or calls Back or Submit on the shared Overlays. A screen has closed
 * when the service's Card or Overlay is null.
 */
using System.Numerics;
using ChunkRunner.Desktop.UI;
using ChunkRunner.Services;
using ChunkRunner.Services.Ads;
using ChunkRunner.Services.GameServices;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>The buttons of the services' own screens the window draws: the advertisement's skip and the list's close.</summary>
public class UiOverlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder name of its own.
    /// </summary>
    readonly string m_Data = DesktopFolder();
    readonly HeadlessHost m_Host;
    readonly Overlays m_Overlays;

    public UiOverlayTests()
    {
        m_Host = new HeadlessHost(new WorldOptions { DataFolder = m_Data });
        m_Overlays = new Overlays(m_Host.World);
    }

    static string DesktopFolder() => Path.Combine(Path.GetTempPath(), "cr-overlay-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The overlays were built before this service is registered, so the IsOpen check proves that
    /// they pick it up and that a later null Card means a skip.
    /// </summary>
    HouseAdvertising ShowAd()
    {
        var ads = new HouseAdvertising(m_Host.World, HouseAdCatalogue.Load(Path.Combine(m_Host.World.ContentFolder, ServiceSetup.HouseAdsFile)));
        m_Host.World.Services.Set<IAdvertising>(ads);
        ads.Initialize("house", testMode: true);
        ads.Show("Rewarded_Android");
        Assert.True(m_Overlays.IsOpen);
        return ads;
    }

    /// <summary>
    /// Signs in before asking for the leaderboard. The caller owns the returned service and
    /// disposes it.
    /// </summary>
    LocalGameServices ShowList()
    {
        var games = new LocalGameServices(m_Host.World, Path.Combine(m_Data, "games.db"), Path.Combine(m_Data, "player.json"), "Ana");
        m_Host.World.Services.Set<IGameServices>(games);
        games.Activate(false);
        games.SignIn(_ => { });
        games.ShowLeaderboardUI(null);
        Assert.True(m_Overlays.IsOpen);
        return games;
    }

    /// <summary>
    /// Press and release are separate events in window pixels, so a test can let go somewhere other
    /// than where it pressed.
    /// </summary>
    void Click(Vector2 down, Vector2 up, Vector2 window)
    {
        m_Overlays.Pointer(down, pressed: true, released: false, 0, window);
        m_Overlays.Pointer(up, pressed: false, released: true, 0, window);
    }

    // The skip button's centre is at (1065, 632) of the 1280x720 layout, which is scaled and centred in the window.
    [Theory]
    [InlineData(1280, 720, 1065, 632, 1065, 632, true)]
    [InlineData(1920, 1080, 1597, 948, 1597, 948, true)]
    [InlineData(1600, 720, 1225, 632, 1225, 632, true)]   // a wide window: the layout sits in the middle
    [InlineData(1600, 720, 1000, 632, 1000, 632, false)]  // where the button would be unshifted: beside it
    [InlineData(1280, 720, 1065, 632, 300, 300, false)]   // pressed on it, let go elsewhere
    [InlineData(1280, 720, 300, 300, 1065, 632, false)]   // pressed elsewhere, let go on it
    public void TheAdvertisementIsSkippedOnlyByAPressAndReleaseOnItsButton(float w, float h, float x0, float y0, float x1, float y1, bool skipped)
    {
        // At 1920x1080 the layout scales by 1.5, putting the button at (1597.5, 948). At 1600x720
        // the scale stays 1 and the layout shifts right by (1600 - 1280) / 2 = 160, so 1065
        // becomes 1225.
        var ads = ShowAd();
        Click(new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(w, h));
        Assert.Equal(skipped, ads.Card == null);
    }

    [Fact]
    public void EnterSkipsTheAdvertisementButEscapeDoesNot()
    {
        var ads = ShowAd();
        // Back must leave the card up, so the same advertisement is still there for Submit to
        // skip.
        m_Overlays.Back();
        Assert.NotNull(ads.Card);
        m_Overlays.Submit();
        Assert.Null(ads.Card);
        Assert.False(m_Overlays.IsOpen);
    }

    [Theory]
    [InlineData("escape", false)]
    [InlineData("close button", false)]
    [InlineData("outside the panel", false)]
    [InlineData("inside the panel", true)]
    public void TheListClosesByEscapeItsCloseButtonOrAClickBesideIt(string how, bool stillOpen)
    {
        // The using disposes the service when the test ends, before the class's Dispose deletes
        // the folder holding its database.
        using var games = ShowList();
        var window = new Vector2(1280, 720);
        switch (how)
        {
            case "escape": m_Overlays.Back(); break;
            case "close button": Click(new Vector2(993, 97), new Vector2(993, 97), window); break;
            case "outside the panel": Click(new Vector2(100, 360), new Vector2(100, 360), window); break;
            case "inside the panel": Click(new Vector2(640, 400), new Vector2(640, 400), window); break;
        }
        Assert.Equal(stillOpen, games.Overlay != null);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        // Pooled SQLite connections keep their database file open after being closed, which can
        // make deleting the folder fail, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(m_Data)) Directory.Delete(m_Data, true);
    }
}
