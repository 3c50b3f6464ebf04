/*
 * Sells the two season passes for the profile's premium currency and hands out what they include.
 * A Buy method goes through Offer, which checks the season and the balance, and then AreYouSure,
 * which writes the pass title on the panel and hooks up its two buttons. The answer comes back
 * through PurchaseAccepted or PurchaseNotAccepted, and both finish in EndConfirmation. Nothing is
 * charged before acceptance, and the title on the panel is what carries the choice of pass from
 * the question to the answer.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Shop;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>
/// Buying the season pass or the premium season pass with Crystals: the offer pop-up, the confirmation, the
/// not-enough-Crystals notice, and what each pass grants.
/// </summary>
public class BuySeasonPass : Component
{
    /// <summary>
    /// Both titles are also the keys PurchaseAccepted compares with the panel's text, so they must
    /// stay different from each other and reach the label unaltered.
    /// </summary>
    public const string SeasonPassTitle = "Seasson Pass";
    public const string PremiumPassTitle = "Premium Seasson Pass";

    public Season? seasson;
    public SceneObject? SeassonPassUI_Panel;
    public SceneObject? SeassonPassPopup_Buy;
    public SceneObject? SeassonPassBase;
    public SceneObject? SeassonPassBoost;
    public SceneObject? NotEnoughCrystals_Popup;
    /// <summary>The confirmation pop-up; carries an <see cref="AreYouSure_References"/>.</summary>
    public SceneObject? AreYouSurePanel;
    public Label? base_priceText;
    public Label? premium_priceText;
    public TrackManager? trackManager;
    public ProgressBar? seasonProgressBar;
    public PlayerLevel_ProgressBar? playerLevelProgressBar;
    public SceneObject? premiumSeassonPurchased_Popup;
    public SceneObject? seasonPurchased_Popup;
    public List<int> levelsWithFreeReward = new();
    /// <summary>The last answer of the confirmation.</summary>
    public bool Accepted;

    const float k_PremiumClimbDuration = 0.1f;

    // One instance of each, so the listener that is added is the very one that is removed again.
    readonly Action m_Accept, m_Refuse;

    public BuySeasonPass()
    {
        m_Accept = PurchaseAccepted;
        m_Refuse = PurchaseNotAccepted;
    }

    protected override void OnFirstFrame()
    {
        // Prices are written once, on the first frame, so the season must be assigned and priced
        // by then for the labels to show them.
        if (seasson == null) return;
        base_priceText?.SetNumber(seasson.SeassonPassPrice);
        premium_priceText?.SetNumber(seasson.PremiumSeassonPassPrice);
    }

    public void Open_Buy_SeassonPassPopUp() => SeassonPassPopup_Buy?.SetActive(true);

    public void Close_SeassonPassPopup() => SeassonPassPopup_Buy?.SetActive(false);

    public void Close_NotEnoughCrystals() => NotEnoughCrystals_Popup?.SetActive(false);

    /// <summary>
    /// The 0 used when there is no season never becomes a free sale, because Offer returns early in
    /// that case.
    /// </summary>
    public void Buy_SeassonPas() => Offer(SeasonPassTitle, seasson?.SeassonPassPrice ?? 0);

    public void Buy_Premium_SeassonPas() => Offer(PremiumPassTitle, seasson?.PremiumSeassonPassPrice ?? 0);

    public void Buy_Boost() { }

    void Offer(string purchase, int price)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null || seasson == null) return;
        // The pass grants from the loaded reward lists: sold before they are whole, it would grant too little.
        if (!seasson.allAssetsLoaded)
        {
            Log.Warning("The season is still loading; the pass can be bought once its rewards are ready.");
            return;
        }
        // A balance equal to the price is enough: 500 Crystals buy a pass at 500, while 499 bring
        // up the notice.
        if (profile.premium < price)
        {
            NotEnoughCrystals_Popup?.SetActive(true);
            return;
        }
        AreYouSure(purchase, price);
    }

    /// <summary>Asks for confirmation of a purchase at a price in Crystals.</summary>
    public void AreYouSure(string purchase, int price)
    {
        var refs = AreYouSurePanel?.GetComponent<AreYouSure_References>();
        // Without the panel or its references there is no way to answer, so no question is opened
        // and no purchase follows.
        if (refs == null) return;
        AreYouSurePanel!.SetActive(true);
        if (refs.Title != null) refs.Title.Text = purchase;
        if (refs.DescriptionAndPrice != null) refs.DescriptionAndPrice.Text = "You are about to buy it for: " + price + " Crystals";
        // Each opening adds the listeners and each answer takes them off again. One left behind
        // would run the purchase again on a later press.
        refs.Buy?.OnClick.AddListener(m_Accept);
        refs.DontBuy?.OnClick.AddListener(m_Refuse);
    }

    public void PurchaseAccepted()
    {
        Accepted = true;
        var refs = AreYouSurePanel?.GetComponent<AreYouSure_References>();
        // A missing title or any other text matches neither case, so nothing is charged or granted
        // and the confirmation simply closes.
        switch (refs?.Title?.Text)
        {
            case SeasonPassTitle: Give_SeasonPass(); break;
            case PremiumPassTitle: Give_PremiumSeasonPass(); break;
        }
        EndConfirmation(refs);
    }

    public void PurchaseNotAccepted()
    {
        Accepted = false;
        EndConfirmation(AreYouSurePanel?.GetComponent<AreYouSure_References>());
    }

    /// <summary>
    /// Undoes what AreYouSure set up. With null references there are no listeners to remove, but
    /// the panel is still hidden.
    /// </summary>
    void EndConfirmation(AreYouSure_References? refs)
    {
        refs?.Buy?.OnClick.RemoveListener(m_Accept);
        refs?.DontBuy?.OnClick.RemoveListener(m_Refuse);
        AreYouSurePanel?.SetActive(false);
    }

    public void Give_SeasonPass()
    {
        var profile = PlayerData.instanceJson!;
        profile.AddPremium(-seasson!.SeassonPassPrice, "season pass");
        // Must be set before the two grants below, since both check this flag and give nothing
        // without it.
        profile.seasonPass = true;
        GiveInstantReward();
        GiveRewards();
        // Granting does not save, so this one save after the grants stores the price, the pass and
        // the rewards together.
        PlayerData.instanceJson!.SaveToJson();
        seasonPurchased_Popup?.SetActive(true);
        if (GameManager.instance?.topState is LoadoutState loadout) loadout.Refresh();
    }

    /// <summary>
    /// Differs from the plain pass in that GiveRewards is not called: the levels are left to the
    /// season bar. The price, the pass and the instant reward are saved before the bar starts to
    /// move.
    /// </summary>
    public void Give_PremiumSeasonPass()
    {
        var profile = PlayerData.instanceJson!;
        profile.AddPremium(-seasson!.PremiumSeassonPassPrice, "season pass");
        profile.seasonPass = true;
        GiveInstantReward();
        PlayerData.instanceJson!.SaveToJson();
        premiumSeassonPurchased_Popup?.SetActive(true);
        // The climb grants every level's reward and each closed tier's free rewards on its way up.
        seasonProgressBar?.UpdateProgress(seasson.MaxLevel, k_PremiumClimbDuration);
    }

    public void GiveInstantReward()
    {
        var profile = PlayerData.instanceJson;
        if (profile != null && profile.seasonPass && seasson != null) RewardDescription.Grant(profile, seasson.instantRewardName);
    }

    /// <summary>Grants the rewards of every level already reached.</summary>
    public void GiveRewards()
    {
        var profile = PlayerData.instanceJson;
        if (profile == null || seasson == null) return;
        // The level is used as a count from the start of the list: level 3 grants entries 0, 1 and
        // 2. If the level exceeds the number of rewards, the loop stops at the end of the list.
        int reached = profile.seasonLevel;
        for (int i = 0; i < reached; i++)
        {
            if (!profile.seasonPass) continue;
            if (i >= seasson.rewardNames.Count) break;
            RewardDescription.Grant(profile, seasson.rewardNames[i]);
        }
    }

    public void CloseEverythingAndGoToMainMenu()
    {
        if (GameManager.instance?.topState is LoadoutState loadout) loadout.Refresh();
        premiumSeassonPurchased_Popup?.SetActive(false);
        seasonPurchased_Popup?.SetActive(false);
        SeassonPassPopup_Buy?.SetActive(false);
        NotEnoughCrystals_Popup?.SetActive(false);
        // On the season screen this panel is the object that carries this very component, and it
        // goes after the pop-ups have been hidden.
        SeassonPassUI_Panel?.SetActive(false);
    }
}
