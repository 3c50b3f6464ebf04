/*
 * Drives the house ad service in a headless world and checks the cards it shows, the events it
 * raises and the consent data it keeps. xUnit builds a new instance of the class for every test
 * case, so the constructor gives each its own world, data folder and Listener. The Listener turns
 * callbacks into strings in arrival order, and the tests compare those strings. A test calls
 * Initialize and Show, steps the host so that frames pass, and then reads the card and the
 * recorded events.
 */
using ChunkRunner.Services;
using ChunkRunner.Services.Ads;
using Xunit;

namespace ChunkRunner.Tests.Services;

public class HouseAdvertisingTests : IDisposable
{
    readonly ServicesFixture m_Fx = new();
    readonly HouseAdvertising m_Ads;
    readonly Listener m_Listener = new();

    sealed class Listener : IAdListener
    {
        public readonly List<string> Events = new();
        public void OnAdReady(string placementId) => Events.Add("ready " + placementId);
        /// <summary>
        /// Drops the message, so tests can check that an error came without depending on its
        /// wording.
        /// </summary>
        public void OnAdError(string message) => Events.Add("error");
        public void OnAdStarted(string placementId) => Events.Add("started " + placementId);
        public void OnAdFinished(string placementId, ShowResult result) => Events.Add(placementId + " " + result);
    }

    public HouseAdvertisingTests()
    {
        var content = Path.Combine(m_Fx.World.ContentFolder, ServiceSetup.HouseAdsFile);
        m_Ads = new HouseAdvertising(m_Fx.World, HouseAdCatalogue.Load(content));
        m_Ads.AddListener(m_Listener);
    }

    [Theory]
    [InlineData("Interstitial_Android", 5f, false)]
    [InlineData("Rewarded_Android", 15f, true)]
    [InlineData("Rewarded_Android_Extra_Life", 15f, true)]
    public void AWatchedCardFinishesAfterItsCountdownOnRealTime(string placement, float seconds, bool rewarded)
    {
        m_Ads.Initialize("house", testMode: false);
        m_Fx.Host.Step();
        Assert.Contains("ready " + placement, m_Listener.Events);

        m_Ads.Show(placement);
        var card = m_Ads.Card!;
        // The cast turns the 5f or 15f of the test data into the whole seconds the card counts in.
        Assert.Equal((placement, rewarded, (int)seconds), (card.PlacementId, card.Rewarded, card.CountdownSeconds));
        Assert.False(m_Ads.IsReady(placement));

        // A paused game (time scale 0) does not stop the card's countdown.
        m_Fx.World.Clock.TimeScale = 0f;
        // For a 15 second card this runs 14 seconds, so the countdown must read 1 or 2; the 1.5
        // seconds further down bring the total to 15.5, just past the end.
        m_Fx.Host.RunFor(seconds - 1f);
        Assert.NotNull(m_Ads.Card);
        Assert.InRange(m_Ads.Card!.CountdownSeconds, 1, 2);
        Assert.DoesNotContain(placement + " Finished", m_Listener.Events);

        m_Fx.Host.RunFor(1.5f);
        Assert.Null(m_Ads.Card);
        // Ready events are filtered out, so the exact comparison covers only the start and the
        // finish, in that order.
        Assert.Equal(new[] { "started " + placement, placement + " Finished" },
            m_Listener.Events.Where(e => !e.StartsWith("ready", StringComparison.Ordinal)));
        Assert.True(m_Ads.IsReady(placement));
    }

    [Fact]
    public void TheSkipButtonEndsTheCardAsSkipped()
    {
        m_Ads.Initialize("house", false);
        m_Ads.Show("Rewarded_Android");
        m_Fx.Host.RunFor(2f);

        Assert.True(m_Ads.Skip());
        m_Fx.Host.Step();

        Assert.Null(m_Ads.Card);
        Assert.Equal("Rewarded_Android Skipped", m_Listener.Events[^1]);
        // Skip answers true only while a card is up; the first call has already ended this one.
        Assert.False(m_Ads.Skip());
    }

    [Theory]
    [InlineData(false, "Rewarded_Android")]
    [InlineData(true, "NoSuchPlacement")]
    public void APlacementThatCannotShowFails(bool initialised, string placement)
    {
        // The two cases fail for different reasons: a known placement before Initialize, and an
        // unknown one after it.
        if (initialised) m_Ads.Initialize("house", false);
        m_Ads.Show(placement);
        m_Fx.Host.Step();

        Assert.Null(m_Ads.Card);
        Assert.Contains("error", m_Listener.Events);
        Assert.Equal(placement + " Failed", m_Listener.Events[^1]);
    }

    [Fact]
    public void ConsentMetadataIsKeptByCategory()
    {
        m_Ads.SetMetaData("privacy", new Dictionary<string, string> { ["mode"] = "mixed" });
        m_Ads.SetMetaData("user", new Dictionary<string, string> { ["nonbehavioral"] = "true" });

        Assert.Equal("mixed", m_Ads.MetaData["privacy"]["mode"]);
        Assert.Equal("true", m_Ads.MetaData["user"]["nonbehavioral"]);
    }

    public void Dispose()
    {
        // The world is closed first, so that nothing still holds files in the folder when it is
        // deleted.
        m_Fx.Dispose();
        ServicesFixture.DeleteFolder(m_Fx.DataFolder);
    }
}
