/*
 * Showing an advertisement and rewarding it are two separate steps, joined only by the placement
 * id. The play methods ask the client for a placement when it is ready and return; the outcome
 * arrives later in OnAdFinished, because OnFirstFrame registered this component as a listener. A
 * finished menu placement goes through ProvideRamdonReward, which draws the numbers, to
 * GrantReward, which changes and saves the profile and shows the matching panel. A finished
 * extra-life placement goes to GameState instead and leaves the profile alone here.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Online;

/// <summary>
/// Initialises the advertising client with the consent metadata, shows the three placements and turns a watched
/// rewarded advertisement into its reward.
/// </summary>
public class AdManager : Component, IAdListener
{
    public const string k_Interstitial = "Interstitial_Android";
    public const string k_Rewarded = "Rewarded_Android";
    public const string k_RewardedExtraLife = "Rewarded_Android_Extra_Life";

    public string gameId = "";
    public IRunSecondChance? GameState;
    public SceneObject? Popup;
    public SceneObject? coinsReward;
    public SceneObject? multiplierReward;
    public SceneObject? extraLifeReward;
    public SceneObject? invincibilityReward;
    public Label? coinsAmount;

    // The world's "ads" stream: a seeded world draws the same rewards every time.
    internal Random? m_Random;
    /// <summary>
    /// Null until the first frame, and afterwards too when no client is registered, so each use
    /// checks for null.
    /// </summary>
    IAdvertising? m_Ads;

    protected override void OnCreated()
    {
        // A generator assigned before this point is kept rather than replaced by the world's
        // stream.
        m_Random ??= World.Random("ads");
        // An id already set on the component wins; the setting only fills an empty one.
        if (string.IsNullOrEmpty(gameId)) gameId = World.Settings.GetString("adsGameId");
    }

    protected override void OnFirstFrame()
    {
        m_Ads = World.Services.Get<IAdvertising>();
        if (m_Ads == null)
        {
            Log.Warning("No advertising client is registered; no advertisement can show.");
            return;
        }
        m_Ads.Initialize(gameId, testMode: false);
        m_Ads.AddListener(this);
        m_Ads.SetMetaData("privacy", new Dictionary<string, string> { ["mode"] = "mixed" });
        if (PlayerData.instanceJson is not { olderThan16: true })
            m_Ads.SetMetaData("user", new Dictionary<string, string> { ["nonbehavioral"] = "true" });
    }

    // The client outlives this screen: it must stop calling a component that is gone.
    protected override void OnDestroyed() => m_Ads?.RemoveListener(this);

    /// <summary>The interstitial, when one is ready.</summary>
    public void PlayAd()
    {
        if (m_Ads != null && m_Ads.IsReady(k_Interstitial)) m_Ads.Show(k_Interstitial);
    }

    public void PlayRewardedAd()
    {
        if (m_Ads != null && m_Ads.IsReady(k_Rewarded)) m_Ads.Show(k_Rewarded);
        // kept: the log line reads as it always has.
        else Log.Debug("Reward is not ready bro");
    }

    public void PlayRewardedAd_ExtraLife()
    {
        if (m_Ads == null || !m_Ads.IsReady(k_RewardedExtraLife))
        {
            Log.Debug("Reward is not ready bro");
            return;
        }
        // Stopped only once an advertisement is known to be ready, so without one the countdown
        // runs on; stopping it before Show keeps it from running out during the video.
        GameState?.StopSecondChanceCountdown();
        m_Ads.Show(k_RewardedExtraLife);
    }

    public void PremiumForLife() => GameState?.PremiumForLife();

    public void OnAdReady(string placementId) => Log.Debug("ADS READY");
    public void OnAdError(string message) => Log.Debug("ERROR" + message);
    public void OnAdStarted(string placementId) => Log.Debug("VIDEO STARTED");

    public void OnAdFinished(string placementId, ShowResult result)
    {
        // Any other result earns nothing, and a finished interstitial matches neither branch
        // below.
        if (result != ShowResult.Finished) return;
        if (placementId == k_Rewarded)
        {
            Log.Debug("PLAYER IS REWARDED");
            ProvideRamdonReward();
        }
        else if (placementId == k_RewardedExtraLife)
        {
            Log.Debug("PLAYER IS REWARDED");
            var track = GameState?.trackManager;
            // Counted before SecondWind, so code reading the count from there on sees this rerun
            // included.
            if (track != null) track.numRerunAd += 1;
            GameState?.SecondWind();
        }
    }

    /// <summary>Grants the menu reward: coins 70 times in 99, otherwise one of the power-ups or coins, then saves.</summary>
    // kept: the method is published under this spelling.
    public void ProvideRamdonReward()
    {
        var random = m_Random ??= World.Random("ads");
        // The upper bound of Next is exclusive: pick is 1 to 4 and roll is 1 to 99.
        int pick = random.Next(1, 5);
        int roll = random.Next(1, 100);
        // The amount, 100 to 999, is drawn only if coins are chosen, so a power-up takes two
        // numbers from the stream and coins take three.
        GrantReward(pick, roll, () => random.Next(100, 1000));
    }

    /// <summary>0 coins, 1 score doubler, 2 invincibility, 3 extra life.</summary>
    public static int RewardChoice(int pick, int roll) => roll <= 70 ? 0 : pick - 1;

    internal void GrantReward(int pick, int roll, Func<int> coinAmount)
    {
        Popup?.SetActive(true);
        // The panels are all hidden first, so one left open by an earlier reward does not show
        // beside the new one.
        coinsReward?.SetActive(false);
        multiplierReward?.SetActive(false);
        invincibilityReward?.SetActive(false);
        extraLifeReward?.SetActive(false);
        var profile = PlayerData.instanceJson;
        if (profile == null)
        {
            Log.Error("A reward was earned before the profile existed; it cannot be granted.");
            return;
        }
        switch (RewardChoice(pick, roll))
        {
            case 0:
                int amount = coinAmount();
                profile.AddCoins(amount, "advertisement reward");
                if (coinsAmount != null) coinsAmount.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
                coinsReward?.SetActive(true);
                break;
            case 1:
                profile.Add(Consumable.ConsumableType.SCORE_MULTIPLAYER);
                multiplierReward?.SetActive(true);
                break;
            case 2:
                profile.Add(Consumable.ConsumableType.INVINCIBILITY);
                invincibilityReward?.SetActive(true);
                break;
            default:
                profile.Add(Consumable.ConsumableType.EXTRALIFE);
                extraLifeReward?.SetActive(true);
                break;
        }
        profile.SaveToJson();
    }
}
