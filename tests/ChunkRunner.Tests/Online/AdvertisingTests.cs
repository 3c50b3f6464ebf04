using ChunkRunner.Desktop.Autoplay;
using ChunkRunner.Game;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Online;

public class AdvertisingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world and the loaded profile
    /// exist when the constructor creates its objects.
    /// </summary>
    readonly OnlineFixture m_Fx = new OnlineFixture().OpenAndLoad();
    readonly AdManager m_Ads;
    readonly SecondChanceStandIn m_Run = new();

    /// <summary>Stands in for the run screen's second-chance offer, which comes with the run's screens.</summary>
    sealed class SecondChanceStandIn : IRunSecondChance
    {
        public TrackManager? trackManager { get; set; }
        /// <summary>
        /// Kept in call order, so a test can check that the countdown stops before the second wind
        /// begins.
        /// </summary>
        public readonly List<string> Calls = new();
        public void StopSecondChanceCountdown() => Calls.Add("stop countdown");
        public void SecondWind() => Calls.Add("second wind");
        public void PremiumForLife() => Calls.Add("premium for life");
    }

    public AdvertisingTests()
    {
        var canvas = Ui.CreateCanvas("Menu").Transform;
        m_Ads = new SceneObject("Ads").AddComponent<AdManager>();
        RewardPopup.Build(canvas, m_Ads, "OK");
        // The run is attached before the first step.
        m_Ads.GameState = m_Run;
        var track = new SceneObject("Track");
        // The track is never activated: the tests need only its numRerunAd counter, not a working
        // track.
        track.SetActive(false);
        m_Run.trackManager = track.AddComponent<TrackManager>();
        m_Fx.Host.Step();
    }

    /// <summary>
    /// The order matters: a test's "shown" number is an index into this array, 0 for coins up to 3
    /// for the extra life.
    /// </summary>
    SceneObject[] Pictures => [m_Ads.coinsReward!, m_Ads.multiplierReward!, m_Ads.invincibilityReward!, m_Ads.extraLifeReward!];

    [Fact]
    public void TheClientIsInitialisedWithTheGameIdAndTheConsentMetadata()
    {
        Assert.Equal("chunkrunner-house", m_Fx.Ads.GameId);
        Assert.Equal("mixed", m_Fx.Ads.MetaData["privacy"]["mode"]);
        Assert.Equal("true", m_Fx.Ads.MetaData["user"]["nonbehavioral"]);
    }

    /// <summary>
    /// Up to roll 70 the pick is ignored, so pick 4 still pays coins; from 71 the pick decides and
    /// pick 4 gives the extra life. Pick 1 means coins on either side.
    /// </summary>
    [Theory]
    [InlineData(1, 70, 0)]
    [InlineData(4, 70, 0)]
    [InlineData(1, 71, 0)]
    [InlineData(2, 71, 1)]
    [InlineData(3, 99, 2)]
    [InlineData(4, 71, 3)]
    public void TheRewardIsCoinsUpToRoll70AndThePickAfterIt(int pick, int roll, int shown)
    {
        int coins = OnlineFixture.Live.coins;

        // The amount comes from a delegate, here fixed at 345 so that the coins and the label can
        // be checked exactly.
        m_Ads.GrantReward(pick, roll, () => 345);
        m_Fx.Host.Step(2);
        var p = OnlineFixture.Live;

        Assert.True(m_Ads.Popup!.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown), Pictures.Select(o => o.ActiveSelf));
        // Same order as Pictures without the coins, hence the i + 1 when comparing with shown.
        var stock = new[] { Consumable.ConsumableType.SCORE_MULTIPLAYER, Consumable.ConsumableType.INVINCIBILITY, Consumable.ConsumableType.EXTRALIFE };
        for (int i = 0; i < 3; i++) Assert.Equal(shown == i + 1 ? 1 : 0, p.consumables[stock[i]]);
        Assert.Equal(coins + (shown == 0 ? 345 : 0), p.coins);
        if (shown == 0) Assert.Equal("345", m_Ads.coinsAmount!.Text);
        // The reward is saved at once.
        Assert.Contains("\"coins\": " + p.coins, m_Fx.Cloud.Records[m_Fx.PlayerPath]);
    }

    [Fact]
    public void RandomRewardsAreOneKindEachAndCoinsBetween100And999()
    {
        // A fixed seed makes the 200 draws the same on each run, so the count checked below cannot
        // vary by chance.
        m_Ads.m_Random = new Random(7);
        var amounts = new List<int>();
        for (int i = 0; i < 200; i++)
        {
            int before = OnlineFixture.Live.coins;
            m_Ads.ProvideRamdonReward();
            // Also shows that the previous round's picture is hidden again before the next
            // appears.
            Assert.Single(Pictures, o => o.ActiveSelf);
            // The amount is taken from the change in the profile, so it is what was really paid
            // and not only what was displayed.
            if (m_Ads.coinsReward!.ActiveSelf) amounts.Add(OnlineFixture.Live.coins - before);
        }
        Assert.All(amounts, a => Assert.InRange(a, 100, 999));
        // With evenly spread rolls, coins take about 70 percent plus a quarter of the rest, near
        // 155 of 200, the middle of this range.
        Assert.InRange(amounts.Count, 120, 190);
    }

    [Theory]
    [InlineData(ShowResult.Finished, true)]
    [InlineData(ShowResult.Skipped, false)]
    [InlineData(ShowResult.Failed, false)]
    public void OnlyAWatchedMenuAdvertisementPaysItsReward(ShowResult result, bool rewarded)
    {
        m_Fx.Ads.NextResult = result;
        m_Ads.PlayRewardedAd();
        m_Fx.Host.Step(2);

        Assert.Equal(new[] { AdManager.k_Rewarded }, m_Fx.Ads.Shown);
        Assert.Equal(rewarded, m_Ads.Popup!.ActiveSelf);
        Assert.Equal(rewarded, m_Fx.Log.Has(LogLevel.Debug, "PLAYER IS REWARDED"));
    }

    /// <summary>
    /// The countdown stops whatever the result; only a finished advertisement adds the second wind
    /// and leaves the counter one higher.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Finished, new[] { "stop countdown", "second wind" }, 2)]
    [InlineData(ShowResult.Skipped, new[] { "stop countdown" }, 1)]
    public void AWatchedSecondChanceAdvertisementContinuesTheRun(ShowResult result, string[] calls, int rerunAd)
    {
        m_Fx.Ads.NextResult = result;
        m_Ads.PlayRewardedAd_ExtraLife();
        m_Fx.Host.Step(2);

        Assert.Equal(calls, m_Run.Calls);
        Assert.Equal(rerunAd, m_Run.trackManager!.numRerunAd);
        // The run's advertisement continues the run and must not also open the menu's reward
        // popup.
        Assert.False(m_Ads.Popup!.ActiveSelf);
    }

    [Fact]
    public void APlacementThatIsNotReadyShowsNothing()
    {
        m_Fx.Ads.NotReady.UnionWith([AdManager.k_Rewarded, AdManager.k_RewardedExtraLife, AdManager.k_Interstitial]);

        m_Ads.PlayRewardedAd();
        m_Ads.PlayRewardedAd_ExtraLife();
        m_Ads.PlayAd();
        m_Fx.Host.Step(2);

        Assert.Empty(m_Fx.Ads.Shown);
        // An advertisement that cannot be shown must leave the second-chance countdown running, so
        // not even the stop call is expected.
        Assert.Empty(m_Run.Calls);
        // Three requests are refused but only two of these messages appear.
        Assert.Equal(2, m_Fx.Log.Of(LogLevel.Debug).Count(l => l == "Reward is not ready bro"));
    }

    [Fact]
    public void TheInterstitialShowsWhenReadyAndPremiumForLifeGoesToTheRun()
    {
        m_Ads.PlayAd();
        m_Ads.PremiumForLife();
        m_Fx.Host.Step(2);

        Assert.Equal(new[] { AdManager.k_Interstitial }, m_Fx.Ads.Shown);
        Assert.Equal(new[] { "premium for life" }, m_Run.Calls);
        Assert.False(m_Ads.Popup!.ActiveSelf);
    }

    public void Dispose() => m_Fx.Dispose();
}

/// <summary>The menu's advertisement button played through a whole session in a world with a seed and a fixed clock.</summary>
public class SeededAdRewardTests
{
    static readonly DateTime s_Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Presses the button each time its cool-down is over; what each watched advertisement paid, in order.</summary>
    static List<string> Session(int seed)
    {
        var now = s_Start;
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        // The clock lambda captures the local now, so each AddSeconds below moves the world's
        // time. The host is not in a using statement because its data folder has to be deleted
        // after it is disposed.
        var host = new HeadlessHost(new WorldOptions { Seed = seed, Settings = settings, WallClock = () => now });
        try
        {
            host.World.Services.Set<IAdvertising>(new MemoryAdvertising());
            GameSetup.Install(host.World);
            PlayerData.Create();
            var canvas = Ui.CreateCanvas("Menu").Transform;
            var ads = new SceneObject("Ads").AddComponent<AdManager>();
            var popup = RewardPopup.Build(canvas, ads, "OK");
            var timer = RewardPopup.BuildAdButton(canvas, ads, new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero);
            host.Step();
            var paid = new List<string>();
            for (int i = 0; i < 16; i++)
            {
                // Six seconds must be longer than the cool-down that BuildAdButton sets; the
                // assertion below fails if it is not. In the first round this passes the wait that
                // begins when the timer starts.
                now = now.AddSeconds(6);
                host.Step();
                Assert.True(timer.adButton!.Interactable, "the cool-down is over");
                int coins = PlayerData.instanceJson!.coins;
                host.Click(timer);
                host.Step(2);
                // The press must be stamped with the world's clock, not the machine's, or a
                // session could not be repeated.
                Assert.Equal((ulong)now.Ticks, timer.lastAdViewed);
                // Names the reward by its visible picture; "none" means that nothing was shown,
                // which the test rules out.
                string kind = ads.coinsReward!.ActiveSelf ? "coins" : ads.multiplierReward!.ActiveSelf ? "multiplier"
                    : ads.invincibilityReward!.ActiveSelf ? "invincibility" : ads.extraLifeReward!.ActiveSelf ? "life" : "none";
                // The coin gain is part of the entry, so two sessions must agree on amounts as
                // well as kinds. A reward of another kind that leaves the coins alone reads like
                // "life 0".
                paid.Add(kind + " " + (PlayerData.instanceJson!.coins - coins));
                // The popup is closed through its own button, so each round starts from the menu
                // with nothing open.
                host.Click(popup.Transform.FindDeep("Close")!.Object.GetComponent<Button>()!);
                Assert.False(popup.ActiveSelf);
            }
            return paid;
        }
        finally
        {
            // The world ends before its folder is removed, and finally cleans up even when an
            // assertion fails halfway.
            host.Dispose();
            Directory.Delete(host.World.DataFolder, true);
        }
    }

    [Fact]
    public void ASeededWorldWithAFixedClockPaysTheSameRewardsEveryTime()
    {
        var first = Session(2024);

        // The second session is a new world with its own folder, so only the seed and the clock
        // are carried over.
        Assert.Equal(first, Session(2024));
        Assert.DoesNotContain(first, p => p.StartsWith("none", StringComparison.Ordinal));
        // The draws come from the seed: another seed pays another series.
        Assert.NotEqual(first, Session(2025));
    }
}
