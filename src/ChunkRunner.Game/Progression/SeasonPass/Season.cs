namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>
/// A season: its tiers of rewards, the prices of the two passes, and the in-memory reward lists that each load of
/// the season screen rebuilds (one description per level, one free list per tier, the instant reward).
/// </summary>
public partial class Season : Component
{
    /// <summary>The level that shows "MAX"; also the number of levels the premium pass adds.</summary>
    public int MaxLevel;
    public int SeassonPassPrice;
    public int PremiumSeassonPassPrice;
    public string SeasonName = "";
    /// <summary>Template of one reward entry.</summary>
    public AssetRef rewardEntry;
    /// <summary>The scrolling list; carries a <see cref="SeasonRewardsList"/>.</summary>
    public SceneObject? BattlePassSlideScrollView;
    /// <summary>Where the model of the selected reward is shown.</summary>
    public Transform? loadRewardPosition;
    public List<List<Reward>> tiers = new();
    public AssetRef instantReward;
    public bool allAssetsLoaded;
    /// <summary>When set as a load completes, the whole load runs once more and the flag is cleared.</summary>
    public bool firstInit;
    public int assetsInt;
    public int unlocklevels;
    public List<Reward> assets = new();
    public List<serializableRewards> Tiers = new();
    public int loadingTier;
    /// <summary>Entry i describes the reward of season level i + 1.</summary>
    public List<string> rewardNames = new();
    public List<classOfLists> freeRewardLists = new();
    public string instantRewardName = "";

    // Every load gets a number; completions of an abandoned load see a newer number and take nothing in.
    int m_Load;

    /// <summary>Rebuilds the reward lists and the entries of the season screen.</summary>
    public void LoadSeasonPass()
    {
        DeleteChildrenAndReset();
        rewardNames.Clear();
        freeRewardLists.Clear();
        allAssetsLoaded = false;
        StartRoutine(PopulateInstantReward());

        var list = RewardsList;
        if (list == null) return;
        for (int i = 0; i < list.tierButtons.Count; i++)
            if (i >= Tiers.Count) list.tierButtons[i]?.SetActive(false);
    }

    /// <summary>Empties the list of entries and resets the load counters; a load still running is abandoned.</summary>
    public void DeleteChildrenAndReset()
    {
        m_Load++;
        StopAllRoutines();
        loadingTier = 0;
        assetsInt = 0;
        unlocklevels = 0;
        var content = RewardsList?.contentObject;
        if (content == null) return;
        for (int i = content.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = content.Transform.GetChild(i).Object;
            if (!World.Assets.ReleaseInstance(child)) SceneObject.Destroy(child);
        }
    }

    SeasonRewardsList? RewardsList => BattlePassSlideScrollView?.GetComponent<SeasonRewardsList>();
}
